using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Scenes;

/// <summary>
/// Adds the game's single-instance components to the built world and wires them to what the
/// earlier steps made: wallet, game manager with the building configs and stage templates,
/// managers with their box templates and parents, upgrade registry, hints, tutorial and the
/// camera's drag and zoom.
/// </summary>
public sealed class GameWiringStep : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        var refs = context.refs;
        var game = new GameObject("Game").transform;

        Child<DataStructure>(game, "Wallet");
        Child<TutorialHandler>(game, "TutorialHandler");

        var upgrades = Child<UpgradeHandler>(game, "UpgradeHandler");
        foreach (var (type, site) in refs.buildings)
            if (site.root is not null) upgrades.AssignRoot(type, site.root);

        var managers = Child<ManagerData>(game, "ManagerData");
        managers.managerList = GameConfig.LoadManagers();
        managers.boxPrefabList.AddRange(refs.boxPrefabList);
        managers.boxParentList.AddRange(refs.boxParentList);

        var ftue = Child<FTUE>(game, "FTUE");
        WireTutorialViews(ftue, context);

        if (refs.camera is { } cam)
        {
            var drag = cam.gameObject.AddComponent<DragCamera2D>();
            drag.cam = cam;
            var zoom = cam.gameObject.AddComponent<PanZoom>();
            zoom.gamePlayCamera = cam;
            ftue._cam = cam;
            ftue.cameraRoot = cam.transform;
        }

        var gm = Child<GameManager>(game, "GameManager");
        gm.AllFactories = GameConfig.LoadFactories();
        foreach (ObjectStageType stage in Enum.GetValues<ObjectStageType>())
            gm.AllFactoryprefab.Add(new FactoryPrefab { stageType = stage, prefab = StageModels.ForStage(stage) });
        gm.seedPre = SeedTemplate;
        gm.prefabAfterFruitPlucking = GoodsTemplate;
        gm.seedParent = refs.seedParent;
        gm.Parent_AfterLogging = refs.parentAfterLogging;
        gm.fruitFallingParent = refs.fruitFallingParent;
        gm.seedPoint = refs.seedPoint;
        gm.fruitFallingPre = StageModels.Fruit;
        gm.entryEarningPre = EntryEarningText;
        gm.dustParticle = Dust;
        gm.levelUnlockConfettiePre = Confetti;
        gm._ftue = ftue;
        gm.isStoreImplemented = true;
        gm.facTypeToSkipWaitTime = FactoryType.GrowArea;
        if (refs.buildings.TryGetValue(FactoryType.FatherTree, out var tree)) gm.fatherTreeAnim = AddShake(tree.site);
    }

    private static T Child<T>(Transform parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }

    // Until the tutorial has its own views, every step looks from the default view.
    private static void WireTutorialViews(FTUE ftue, SceneBuildContext context)
    {
        var view = context.layout.camera.defaultView;
        var position = context.Point3(view.position, "camera.defaultView.position");
        var angle = context.Point3(view.angle, "camera.defaultView.angle");
        ftue.default_CameraPosition = ftue.ftue_1_CameraPosition = ftue.ftue_2_CameraPosition = ftue.ftue_3_CameraPosition = ftue.ftue_4_CameraPosition = position;
        ftue.default_CameraAngle = ftue.ftue_1_CameraAngle = ftue.ftue_2_CameraAngle = ftue.ftue_3_CameraAngle = ftue.ftue_4_CameraAngle = angle;
        ftue.default_defaultFov = ftue.ftue_1_defaultFov = ftue.ftue_2_defaultFov = ftue.ftue_3_defaultFov = ftue.ftue_4_defaultFov = view.fov;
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

    public static readonly Prefab SeedTemplate = new("Seed", () =>
    {
        var g = new GameObject("Seed");
        g.AddComponent<Seed_NavAgent>();
        return g;
    });

    public static readonly Prefab GoodsTemplate = new("Goods", () =>
    {
        var g = new GameObject("Goods");
        g.AddComponent<ObjectAfterLogging>();
        return g;
    });

    /// <summary>The floating "+" earning: a small world-space canvas whose first child holds the text.</summary>
    public static readonly Prefab EntryEarningText = new("EntryEarningText", () =>
    {
        var g = new GameObject("EntryEarning", isUI: true);
        var canvas = g.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = 5;
        canvas.worldScale = 0.5f;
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

    public static readonly Prefab Dust = new("Dust", () =>
    {
        var g = new GameObject("Dust");
        var ps = g.AddComponent<ParticleSystem>();
        ps.burstCount = 24;
        ps.duration = 0.6f;
        ps.startLifetime = 0.9f;
        ps.startSpeed = 4f;
        ps.startSize = 0.6f;
        ps.spreadAngle = 80f;
        ps.gravity = 2f;
        ps.startColor = new Color(0.78f, 0.68f, 0.52f, 0.9f);
        ps.endColor = new Color(0.78f, 0.68f, 0.52f, 0f);
        // A one-shot puff: gone once its particles have died.
        GameObject.Destroy(g, 3f);
        return g;
    });

    public static readonly Prefab Confetti = new("Confetti", () =>
    {
        var g = new GameObject("Confetti");
        var ps = g.AddComponent<ParticleSystem>();
        ps.burstCount = 60;
        ps.maxParticles = 60;
        ps.duration = 1.2f;
        ps.startLifetime = 1.6f;
        ps.startSpeed = 12f;
        ps.startSize = 0.45f;
        ps.spreadAngle = 35f;
        ps.gravity = 9f;
        ps.startColor = new Color(1f, 0.8f, 0.2f);
        ps.endColor = new Color(0.95f, 0.3f, 0.5f, 0.6f);
        // A one-shot puff: gone once its particles have died.
        GameObject.Destroy(g, 3f);
        return g;
    });
}
