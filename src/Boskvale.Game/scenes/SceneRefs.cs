using Boskvale.DebugAids;
using Boskvale.Engine;
using Boskvale.Engine.Navigation;
using Boskvale.Engine.Rendering;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>
/// What the scene builder made, for the components wired after it (game manager, managers, workers,
/// trucks, panels, tutorial, camera): found with <c>GameObject.FindObjectOfType&lt;SceneRefs&gt;()</c>
/// or taken from <see cref="SetupSceneBuilder.Build"/>. Holds data only.
/// </summary>
public class SceneRefs : Component
{
    public SceneLayout layout = new();
    public TargetPointHandler? targetPoints;
    public readonly Dictionary<FactoryType, BuildingSite> buildings = new();

    /// <summary>The thirteen route groups in route order (FruitPlucking_To_FruitPacking … FurnitureFactory_To_SM), each with three leg children of cubic segments.</summary>
    public readonly List<Transform> truckRouteGroups = new();
    public readonly Dictionary<string, Transform> truckRoutesByName = new();

    /// <summary>Per manager: its queue group, used as its box parent.</summary>
    public readonly List<PrefabClass> boxParentList = new();
    /// <summary>Per manager: the template of its queue boxes.</summary>
    public readonly List<PrefabClass> boxPrefabList = new();
    public readonly List<PrefabClass> listOfWorker = new();
    public readonly List<PrefabClass> listOfStartingPoint = new();
    public readonly List<PrefabClass> listOfStartingPointToBringBoxInQueue = new();
    public readonly List<PrefabClass> listOfEndingPointToBringBoxInQueue = new();
    public readonly List<PrefabClass> listOftruck = new();

    public Transform? seedParent;
    public Transform? parentAfterLogging;
    public Transform? fruitFallingParent;
    public Transform? seedPoint;
    public Transform? workerParent;
    public Transform? truckParent;
    public Transform? uiRoot;

    public Camera? camera;
    public Transform? light;
    public NavArea? navArea;
    public DebugOverlay? debugOverlay;
}
