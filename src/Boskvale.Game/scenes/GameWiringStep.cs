using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Scenes.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Scenes;

/// <summary>
/// Adds the game's single-instance components to the built world and wires them to what the
/// earlier steps made: wallet, game manager with the building configs and stage templates,
/// managers with their box templates and parents, upgrade registry, tutorial and the
/// camera's drag and zoom.
/// </summary>
public sealed class GameWiringStep : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        var refs = context.refs;
        var game = new GameObject("Game").transform;

        Child<DataStructure>(game, "Wallet");

        var upgrades = Child<UpgradeHandler>(game, "UpgradeHandler");
        upgrades.gameObject.AddComponent<BuildingLevelShow>();
        foreach (var (type, site) in refs.buildings)
            if (site.root is not null) BuildingRegistry.Current.AssignRoot(type, site.root);

        var managers = Child<ManagerData>(game, "ManagerData");
        managers.managerList = GameConfig.LoadManagers();
        managers.boxPrefabList.AddRange(refs.boxPrefabList);
        managers.boxParentList.AddRange(refs.boxParentList);

        var ftue = Child<FTUE>(game, "FTUE");

        if (refs.camera is { } cam)
        {
            var drag = cam.gameObject.AddComponent<DragCamera2D>();
            drag.cam = cam;
            var view = context.layout.camera;
            drag.minFov = view.minFov;
            drag.maxFov = view.maxFov;
            if (view.limitsAtMinZoom is { Length: 4 } a)
                (drag.min_xLimit_AtMinZoom, drag.max_xLimit_AtMinZoom, drag.min_yLimit_AtMinZoom, drag.max_yLimit_AtMinZoom) = (a[0], a[1], a[2], a[3]);
            if (view.limitsAtMaxZoom is { Length: 4 } b)
                (drag.min_xLimit_AtMaxZoom, drag.max_xLimit_AtMaxZoom, drag.min_yLimit_AtMaxZoom, drag.max_yLimit_AtMaxZoom) = (b[0], b[1], b[2], b[3]);
            var zoom = cam.gameObject.AddComponent<PanZoom>();
            zoom.gamePlayCamera = cam;
            ftue._cam = cam;
            ftue.cameraRoot = cam.transform;
        }

        // The analytics hear of every level bought from the buildings' news.
        Boskvale.Services.UpgradeAnalytics.Listen(World.Current);
        Child<Boskvale.Services.SaveBackupKeeper>(game, "SaveBackups").ignoredWhenComparing = Boskvale.UI.GameBackups.IgnoredWhenComparing;
        var gm = Child<GameManager>(game, "GameManager");
        gm.AllFactories = GameConfig.LoadFactories();
        gm.seedPoint = refs.seedPoint;
        gm.entryEarningPre = EntryEarningText;
        gm.dustParticle = EffectTemplates.Dust;
        gm.levelUnlockConfettiePre = UI.EffectTemplates.Confetti;
        gm._ftue = ftue;
        gm.isStoreImplemented = true;
        gm.facTypeToSkipWaitTime = FactoryType.GrowArea;
        if (refs.buildings.TryGetValue(FactoryType.FatherTree, out var tree)) gm.fatherTreeAnim = AddShake(tree.site);
        // The movers' templates: seeds, post-plucking goods, falling fruit and a model per stage.
        MoversBuilder.WireGameManager(refs);
        // Before any component wakes and reads the save.
        StoredValueCheck.Run(gm.AllFactories, managers.managerList);
    }

    private static T Child<T>(Transform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    private static Animator AddShake(Transform treeSite)
    {
        var animator = treeSite.gameObject.AddComponent<Animator>();
        var rest = treeSite.localScale;
        // A short squash of the tree each time it drops a seed.
        animator.AddState("Shake", new AnimationClip("Shake", 0.35f, false, (root, t) =>
        {
            var k = MathF.Sin(t * MathF.PI) * 0.06f;
            root.localScale = new Vector3(rest.X * (1 + k), rest.Y * (1 - k), rest.Z * (1 + k));
        }));
        return animator;
    }

    /// <summary>The floating "+" earning: a small world-space canvas whose first child holds the text.</summary>
    public static readonly Prefab EntryEarningText = new("EntryEarningText", () =>
    {
        var g = new GameObject("EntryEarning", isUI: true);
        var canvas = g.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = 5;
        canvas.worldScale = 0.5f;
        g.AddComponent<WorldLabel>().kind = LabelKind.Earning;
        var rect = (RectTransform)g.transform;
        rect.sizeDelta = new Vector2(320, 80);
        var label = new GameObject("Text", isUI: true);
        label.transform.SetParent(g.transform, false);
        ((RectTransform)label.transform).Stretch();
        var text = label.AddComponent<Text>();
        text.fontSize = 56;
        text.bold = true;
        text.color = Palette.EarningText;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        var outline = label.AddComponent<Outline>();
        outline.effectColor = new Color(0.2f, 0.12f, 0.05f, 0.9f);
        return g;
    });
}
