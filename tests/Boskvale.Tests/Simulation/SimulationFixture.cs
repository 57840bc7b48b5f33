/*
 * Builds the scene the simulation tests run in and gives them short ways to reach its main
 * components. The constructor creates the host with Build registered as the scene's builder, then
 * loads that scene; Build lets the test's callback change the configs before it creates the
 * objects and wires them together. Create stops there, so a test can set state before the first
 * frame, while Start also runs that frame. Tests then drive the game through Host, whose
 * preference store carries progress from one fixture to the next.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Guidance;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.Simulation;

/// <summary>All simulation tests run one after another: they share the fixture scene's builder and the assets folder.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SimulationCollection
{
    /// <summary>
    /// A constant because attribute arguments must be constants; the test classes name their
    /// collection through it.
    /// </summary>
    public const string Name = "Simulation";
}

/// <summary>
/// A small game scene for headless rule tests: wallet, top bar, hints, upgrade registry, point
/// groups (20 slots in each seed queue and the wait area, a few in the managed queues), managers
/// and the game manager with the shipped building and manager configs.
/// </summary>
public sealed class SimulationFixture
{
    public const string SceneName = "Simulation fixture";
    public const int SeedQueueSlots = 20;
    /// <summary>
    /// Kept below the fruit box manager's capacity, so that CreateBox still has slots to add from
    /// the document.
    /// </summary>
    public const int ManagedQueueSlots = 2;

    private readonly Action<SimulationFixture>? _configure;

    public GameHost Host { get; }
    /// <summary>
    /// This and the lookups below search the host on each use. The objects do not exist yet while
    /// the configure callback runs, so the callback can work only with the config lists and
    /// templates.
    /// </summary>
    public GameManager Game => Host.Find<GameManager>()!;
    public ManagerData Managers => Host.Find<ManagerData>()!;
    public DataStructure Wallet => Host.Find<DataStructure>()!;
    public TargetPointHandler Points => Host.Find<TargetPointHandler>()!;

    /// <summary>
    /// Loaded anew for each fixture by the field initialiser, which runs before the constructor
    /// body, so the lists are filled by the time Build needs them. A test may edit these records
    /// without touching another test's.
    /// </summary>
    public List<FactoryBaseData> Factories = GameConfig.LoadFactories();
    public List<ManagerBaseData> ManagerRecords = GameConfig.LoadManagers();
    /// <summary>When false the managers get no box templates, so queues keep only the slots placed here.</summary>
    public bool BoxTemplates = true;
    public readonly Prefab BoxTemplate = new("Box", () => new GameObject("Box"));

    private SimulationFixture(IPreferenceStore store, Action<SimulationFixture>? configure, string? dataDir)
    {
        Host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = s => s.Register(SceneName, Build), DataDir = dataDir });
        // Must be set before LoadScene, because Build reads it; set later, the test's changes to
        // the configs would be lost.
        _configure = configure;
        Host.LoadScene(SceneName);
    }

    /// <summary>Builds the scene (configure may change the configs first); the first frame has not run yet.</summary>
    public static SimulationFixture Create(IPreferenceStore store, Action<SimulationFixture>? configure = null, string? dataDir = null) =>
        new(store, configure, dataDir);

    /// <summary>Builds the scene and runs its first frame.</summary>
    public static SimulationFixture Start(IPreferenceStore store, Action<SimulationFixture>? configure = null)
    {
        var f = Create(store, configure);
        f.Host.StepFrame();
        return f;
    }

    /// <summary>
    /// Returns the running copy held by the game manager, not the record in Factories, so changes
    /// made through it reach the game. The type must be one the manager knows, as the null result
    /// is not checked.
    /// </summary>
    public FactoryBaseData Info(FactoryType type) => Game.GetInfo(type)!;

    private void Build(Boskvale.Engine.Scene scene)
    {
        var f = this;
        // Runs ahead of everything below, so replaced lists, edited records and a cleared
        // BoxTemplates flag all take effect.
        _configure?.Invoke(f);

        // As in the game scene: the analytics hear of the levels bought.
        Boskvale.Services.UpgradeAnalytics.Listen(World.Current);
        new GameObject("Wallet").AddComponent<DataStructure>();
        new GameObject("Hints").AddComponent<TutorialHandler>();
        new GameObject("UpgradeHandler").AddComponent<UpgradeHandler>();

        var points = new GameObject("Points").AddComponent<TargetPointHandler>();
        // The entrances are empty groups: the handler gets a transform to point at, with no slots
        // below it.
        points.nursaryTargetPoints = Group("NurseryEntrance", 0);
        points.growTargetPoints = Group("GrowEntrance", 0);
        points.fruitPluckingTargetPoints = Group("PluckEntrance", 0);
        points.loggingTargetPoints = Group("LoggingEntrance", 0);
        points.nursaryQueueTargetPoints = Group("NurseryQueue", SeedQueueSlots);
        points.growQueueTargetPoints = Group("GrowQueue", SeedQueueSlots);
        points.fruitPluckingQueueTargetPoints = Group("PluckQueue", SeedQueueSlots);
        points.growWaitAreaTargetPoints = Group("WaitArea", SeedQueueSlots);
        points.fruitPlucking_FruitBox_QueueTargetPoints = Group("FruitBoxQueue", ManagedQueueSlots);
        points.loggingQueueTargetPoints_Log = Group("LogQueue", ManagedQueueSlots);
        points.loggingQueueTargetPoints_Roots = Group("RootQueue", ManagedQueueSlots);
        points.juiceQueueTargetPoints = Group("JuiceQueue", ManagedQueueSlots);

        var managers = new GameObject("Managers").AddComponent<ManagerData>();
        managers.managerList = f.ManagerRecords;
        var template = f.BoxTemplates ? f.BoxTemplate : null;
        // Passes the same transforms the point handler holds, so slots added by a manager appear
        // in the queue groups that buildings and tests look at.
        AddBoxes(managers, ManagerType.FruitBox, points.fruitPlucking_FruitBox_QueueTargetPoints, template);
        AddBoxes(managers, ManagerType.LoggingFactory, points.loggingQueueTargetPoints_Log, template);
        AddBoxes(managers, ManagerType.Roots_MedicalResearch, points.loggingQueueTargetPoints_Roots, template);
        AddBoxes(managers, ManagerType.JuiceFactory, points.juiceQueueTargetPoints, template);

        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // Fields are filled after AddComponent but before the first frame, in which the buildings
        // are initialised from this list.
        gm.AllFactories = f.Factories;
        gm.seedParent = new GameObject("Seeds").transform;
        gm.Parent_AfterLogging = new GameObject("Goods").transform;
        gm.seedPre = new Prefab("Seed", () =>
        {
            var g = new GameObject("Seed");
            // Gives each seed the component by which tests count the seeds in the scene.
            g.AddComponent<Seed_NavAgent>();
            return g;
        });
        gm.prefabAfterFruitPlucking = new Prefab("Goods", () =>
        {
            var g = new GameObject("Item");
            g.AddComponent<ObjectAfterLogging>();
            return g;
        });
        gm.entryEarningPre = new Prefab("EntryText", () =>
        {
            var g = new GameObject("EntryText");
            var label = new GameObject("Text", isUI: true);
            label.AddComponent<Boskvale.Engine.UI.Text>();
            // The label has to be the first child, since the text is looked up at child index 0.
            // Passing false keeps its local placement instead of its world position.
            label.transform.SetParent(g.transform, false);
            return g;
        });
        var ftue = new GameObject("FTUE").AddComponent<FTUE>();
        gm._ftue = ftue;

        var hud = new GameObject("TopHUD").AddComponent<TopHUD>();
        hud.gameManager = gm;
    }

    /// <summary>
    /// Registers a manager's queue as two entries that are matched by type: one holds the template
    /// to copy, the other holds the parent. In the parent entry _prefab is the live queue object in
    /// the scene, so boxes are added straight to it. A null template leaves the queue with its
    /// placed slots.
    /// </summary>
    private static void AddBoxes(ManagerData managers, ManagerType type, Transform parent, Prefab? template)
    {
        managers.boxPrefabList.Add(new PrefabClass { type = type, template = template });
        managers.boxParentList.Add(new PrefabClass { type = type, _prefab = parent.gameObject });
    }

    /// <summary>
    /// Makes a parent with its slots one unit apart along x: LogQueue with 2 slots gets LogQueue_0
    /// at x = 0 and LogQueue_1 at x = 1. Zero slots give an empty parent.
    /// </summary>
    private static Transform Group(string name, int slots)
    {
        var group = new GameObject(name);
        for (int i = 0; i < slots; i++)
        {
            var slot = new GameObject($"{name}_{i}");
            slot.transform.SetParent(group.transform, false);
            slot.transform.localPosition = new Vector3(i, 0, 0);
        }
        return group.transform;
    }
}
