using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;
using Boskvale.Scenes.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Adds the game's single-instance components the interface needs (game manager, wallet,
/// managers, upgrade registry, truck requests, camera glide) when no earlier step made them, so
/// the core loop can be played. Each is made only if missing; drop this step once the scene wires
/// the game components itself.
/// </summary>
public sealed class GameCoreStopgapStep : ISceneBuildStep
{
    public const string ObjectName = "Game";

    public void Build(SceneBuildContext context)
    {
        var refs = context.refs;
        var holder = new GameObject(ObjectName);
        if (GameObject.FindObjectOfType<DataStructure>() == null) holder.AddComponent<DataStructure>();
        if (GameObject.FindObjectOfType<UpgradeHandler>() == null) holder.AddComponent<UpgradeHandler>();
        if (GameObject.FindObjectOfType<ManagerUpgradeHandler>() == null) holder.AddComponent<ManagerUpgradeHandler>();
        if (GameObject.FindObjectOfType<TruckHandler>() == null) holder.AddComponent<TruckHandler>();
        if (GameObject.FindObjectOfType<ManagerData>() == null)
        {
            var managers = holder.AddComponent<ManagerData>();
            managers.managerList = GameConfig.LoadManagers();
            managers.boxParentList.AddRange(refs.boxParentList);
            managers.boxPrefabList.AddRange(refs.boxPrefabList);
        }
        if (GameObject.FindObjectOfType<DragCamera2D>() == null)
        {
            var drag = holder.AddComponent<DragCamera2D>();
            drag.cam = refs.camera;
            var view = context.layout.camera;
            drag.minFov = view.minFov;
            drag.maxFov = view.maxFov;
            if (view.limitsAtMinZoom is { Length: 4 } a)
                (drag.min_xLimit_AtMinZoom, drag.max_xLimit_AtMinZoom, drag.min_yLimit_AtMinZoom, drag.max_yLimit_AtMinZoom) = (a[0], a[1], a[2], a[3]);
            if (view.limitsAtMaxZoom is { Length: 4 } b)
                (drag.min_xLimit_AtMaxZoom, drag.max_xLimit_AtMaxZoom, drag.min_yLimit_AtMaxZoom, drag.max_yLimit_AtMaxZoom) = (b[0], b[1], b[2], b[3]);
        }
        if (GameObject.FindObjectOfType<GameManager>() == null)
        {
            var gm = holder.AddComponent<GameManager>();
            gm.AllFactories = GameConfig.LoadFactories();
            gm.seedParent = refs.seedParent;
            gm.Parent_AfterLogging = refs.parentAfterLogging;
            gm.fruitFallingParent = refs.fruitFallingParent;
            gm.seedPoint = refs.seedPoint;
            gm.levelUnlockConfettiePre = EffectTemplates.Confetti;
        }
    }
}
