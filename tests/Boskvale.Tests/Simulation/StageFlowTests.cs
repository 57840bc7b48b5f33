/*
 * Tests how an object moves from stage to stage: which stage it is given next, and how the
 * buildings' counters change when it leaves one stage or arrives at another. The cases sit in
 * tables of rows, and each row starts its own game on a new in-memory store, so no counters carry
 * over between rows. For the next stage, Apply first puts the buildings in a named state and the
 * game is then asked once. For the counters, Seed sets them to a known value before the call and
 * Changes afterwards turns the differences into the text that the row expects.
 */
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;
using S = Boskvale.Simulation.ObjectStageType;
using F = Boskvale.Simulation.FactoryType;

namespace Boskvale.Tests.Simulation;

[Collection(SimulationCollection.Name)]
public class StageFlowTests
{
    /// <summary>
    /// Building states for the NextStages rows. Empty has no case in Apply, so it leaves the game
    /// just as it started.
    /// </summary>
    public enum Setup { Empty, GrowUnlocked, GrowUnlockedQueueFull, GrowUnlockedAllFull, WaitAreaFull, PluckUnlocked, PluckUnlockedQueueFull, LoggingUnlocked, LoggingUnlockedRootsFull, NurseryQueueFull, TruckAtPluck }

    /// <summary>
    /// Writes straight into the started game's building records, so it must run after Start and
    /// before the question is asked. Whatever a case does not set keeps its starting value.
    /// </summary>
    private static void Apply(SimulationFixture f, Setup setup)
    {
        var grow = f.Info(F.GrowArea);
        var pluck = f.Info(F.FruitPluckingArea);
        switch (setup)
        {
            case Setup.GrowUnlocked: grow.isFactoryUnlock = 1; break;
            // Twenty objects on their way take up the queue although none has arrived yet. A seed
            // in the nursery queue then sets out for the grow area itself instead of its queue.
            case Setup.GrowUnlockedQueueFull: grow.isFactoryUnlock = 1; grow.objectStartedForQueue = 20; break;
            case Setup.GrowUnlockedAllFull:
                // With the queue and the inside both taken there is nowhere left to go, so the
                // same seed gets None.
                grow.isFactoryUnlock = 1; grow.objectStartedForQueue = 20; grow.objectStartedForThisFactory = (int)grow.capacity; break;
            // Objects on their way and objects already there share the places: 12 + 8 = 20 fills
            // the wait area, though neither number does so alone.
            case Setup.WaitAreaFull: grow.objectStartedForWaitArea = 12; grow.objectInWaitArea = 8; break;
            case Setup.PluckUnlocked: pluck.isFactoryUnlock = 1; break;
            // Here the queue is filled by objects standing in it, not by objects on their way as
            // in the grow area case; both must count as taken places.
            case Setup.PluckUnlockedQueueFull: pluck.isFactoryUnlock = 1; pluck.objectInQueue = 20; break;
            case Setup.LoggingUnlocked: f.Info(F.LoggingFactory).isFactoryUnlock = 1; break;
            case Setup.LoggingUnlockedRootsFull:
                f.Info(F.LoggingFactory).isFactoryUnlock = 1;
                f.Info(F.Roots_MedicalResearch).objectInFactory = (int)f.Info(F.Roots_MedicalResearch).capacity;
                break;
            case Setup.NurseryQueueFull: f.Info(F.Nursary).objectStartedForQueue = 20; break;
            // The queue still has room here, so the row for this setup shows that a truck at the
            // building sends the tree straight there and past the queue.
            case Setup.TruckAtPluck: pluck.isFactoryUnlock = 1; pluck.currentTruck = new GameObject("Truck").AddComponent<Seed_NavAgent>(); break;
        }
    }

    /// <summary>
    /// Each row holds the current stage, the building state and the expected next stage. None means
    /// the object stays where it is for now. FatherTree is the answer for stages with no onward
    /// choice here, among them objects still on their way and the undefined value 99. An object
    /// inside the grow area or fruit plucking is only offered that building's own queue, so a full
    /// queue gives None.
    /// </summary>
    public static TheoryData<S, Setup, S> NextStages => new()
    {
        { S.At_Nursary, Setup.Empty, S.Started_For_Nursary_Queue },
        { S.At_Nursary, Setup.NurseryQueueFull, S.None },
        { S.At_Nursary_Queue, Setup.Empty, S.None },
        { S.At_Nursary_Queue, Setup.GrowUnlocked, S.Started_For_GrowArea_Queue },
        { S.At_Nursary_Queue, Setup.GrowUnlockedQueueFull, S.Started_For_GrowArea },
        { S.At_Nursary_Queue, Setup.GrowUnlockedAllFull, S.None },
        { S.At_GrowArea, Setup.GrowUnlocked, S.Started_For_GrowArea_Queue },
        { S.At_GrowArea, Setup.GrowUnlockedQueueFull, S.None },
        { S.At_GrowArea_Queue, Setup.Empty, S.Started_For_GrowArea_WaitArea },
        { S.At_GrowArea_Queue, Setup.WaitAreaFull, S.None },
        { S.At_GrowArea_WaitArea, Setup.Empty, S.None },
        { S.At_GrowArea_WaitArea, Setup.PluckUnlocked, S.Started_For_FruitPluckingArea_Queue },
        { S.At_GrowArea_WaitArea, Setup.PluckUnlockedQueueFull, S.Started_For_FruitPluckingArea },
        { S.At_GrowArea_WaitArea, Setup.TruckAtPluck, S.Started_For_FruitPluckingArea },
        { S.At_FruitPluckingArea, Setup.Empty, S.Started_For_FruitPluckingArea_Queue },
        { S.At_FruitPluckingArea, Setup.PluckUnlockedQueueFull, S.None },
        { S.At_FruitPluckingArea_Queue, Setup.Empty, S.None },
        { S.At_FruitPluckingArea_Queue, Setup.LoggingUnlocked, S.Started_For_LoggingFactory },
        // Logging alone decides: a full root research holds no tree back (its root waits beside it).
        { S.At_FruitPluckingArea_Queue, Setup.LoggingUnlockedRootsFull, S.Started_For_LoggingFactory },
        { S.Started_For_Nursary, Setup.Empty, S.FatherTree },
        { S.Started_For_GrowArea_WaitArea, Setup.Empty, S.FatherTree },
        { S.FatherTree, Setup.Empty, S.FatherTree },
        { S.At_FruitBox, Setup.Empty, S.FatherTree },
        { (S)99, Setup.Empty, S.FatherTree },
    };

    /// <summary>
    /// Asks for the next stage only; the counters are moved by Update_OutCount and Update_InCount,
    /// which have their own tests below.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextStages))]
    public void GetNextStageType(S current, Setup setup, S expected)
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        Apply(f, setup);
        Assert.Equal(expected, f.Game.GetNextStageType(current));
    }

    // Counter names: F factory started, I inside, Q queue started, N in queue, W wait started, A in wait area.
    public static TheoryData<S, S, string> OutCounts => new()
    {
        { S.Started_For_Nursary, S.None, "Nursary.F+1" },
        { S.Started_For_Nursary_Queue, S.FatherTree, "Nursary.Q+1" },
        { S.Started_For_Nursary_Queue, S.At_Nursary, "Nursary.I-1 Nursary.Q+1" },
        { S.Started_For_GrowArea, S.At_Nursary_Queue, "Nursary.N-1 GrowArea.F+1" },
        { S.Started_For_GrowArea_Queue, S.At_GrowArea, "GrowArea.I-1 GrowArea.Q+1" },
        { S.Started_For_GrowArea_Queue, S.At_Nursary_Queue, "Nursary.N-1 GrowArea.Q+1" },
        { S.Started_For_GrowArea_WaitArea, S.At_GrowArea_Queue, "GrowArea.N-1 GrowArea.W+1" },
        { S.Started_For_FruitPluckingArea, S.At_GrowArea_WaitArea, "GrowArea.A-1 FruitPluckingArea.F+1" },
        { S.Started_For_FruitPluckingArea_Queue, S.At_GrowArea_WaitArea, "GrowArea.A-1 FruitPluckingArea.Q+1" },
        { S.Started_For_FruitPluckingArea_Queue, S.At_FruitPluckingArea, "FruitPluckingArea.I-1 FruitPluckingArea.Q+1" },
        // The tree's fruit counts itself into the fruit box queue when that queue has room; its root
        // holds a place at the root research only where there is room (none here: it is locked).
        { S.Started_For_LoggingFactory, S.At_FruitPluckingArea_Queue, "FruitPluckingArea.N-1 LoggingFactory.F+1" },
        { S.At_FruitBox, S.None, "FruitBox.I-1" },
        { S.At_FruitBox_Queue, S.None, "FruitBox.N-1" },
        { S.At_LoggingFactory, S.None, "LoggingFactory.I-1 LoggingFactory.Q+1" },
        { S.At_Roots_MedicalResearch, S.None, "Roots_MedicalResearch.I-1 Roots_MedicalResearch.Q+1" },
        { S.At_PlaywoodFactory, S.None, "PlywoodFactory.I-1 PlywoodFactory.Q+1" },
        { S.At_FurnitureFactory, S.None, "FurnitureFactory.I-1 FurnitureFactory.Q+1" },
        { S.At_JuiceFactory_Queue, S.None, "JuiceFactory.N-1" },
        { S.At_R_n_D_Center_Queue, S.None, "R_n_D_Center.N-1" },
        { S.At_Nursary, S.None, "" },
        { S.Started_For_JuiceFactory, S.None, "" },
        { S.Supermarket, S.None, "" },
    };

    /// <summary>
    /// The previous stage decides which counter goes down. Setting out for the nursery queue from
    /// FatherTree only adds Q+1, while from At_Nursary it also gives I-1. The whole text is
    /// compared, so a change to a counter the row does not name fails as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutCounts))]
    public void Update_OutCount(S stage, S previous, string expected)
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        Seed(f);
        f.Game.Update_OutCount(stage, previous);
        Assert.Equal(expected, Changes(f));
    }

    // A full root research lets trees go on while the roots waiting beside it (and the trees on their
    // way, which may bring one each) stay under the bound a save keeps; beyond it, none would be kept.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(FactoryBaseData.WaitingGoodsLimit - 2, 1, true)]
    [InlineData(FactoryBaseData.WaitingGoodsLimit - 1, 1, false)]
    [InlineData(FactoryBaseData.WaitingGoodsLimit, 0, false)]
    public void Trees_go_on_to_logging_while_their_roots_can_wait(int waiting, int walking, bool goesOn)
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var roots = f.Game.GetInfo(F.Roots_MedicalResearch)!;
        var logging = f.Game.GetInfo(F.LoggingFactory)!;
        logging.isFactoryUnlock = 1;
        // The inside must be full first, or the root would have a place there and the number
        // waiting would not matter.
        roots.objectInFactory = (int)roots.capacity;
        roots.objectWaitingForRoom = waiting;
        // Trees walking to logging are counted with the waiting roots: limit - 2 waiting and 1
        // walking makes limit - 1, so the tree goes on; limit - 1 and 1 reaches the limit and
        // stops it.
        logging.objectStartedForThisFactory = walking;
        var expected = goesOn ? S.Started_For_LoggingFactory : S.None;
        Assert.Equal(expected, f.Game.GetNextStageType(S.At_FruitPluckingArea_Queue));
    }

    // A tree setting out for logging holds its root a place at the root research while there is one.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tree_for_logging_holds_its_root_a_place_only_where_there_is_room(bool rootsFull, int held)
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var roots = f.Game.GetInfo(F.Roots_MedicalResearch)!;
        // Logging is unlocked here, unlike in the OutCounts row for the same move, where the root
        // research counters do not change.
        f.Game.GetInfo(F.LoggingFactory)!.isFactoryUnlock = 1;
        if (rootsFull) roots.objectInFactory = (int)roots.capacity;
        f.Game.Update_OutCount(S.Started_For_LoggingFactory, S.At_FruitPluckingArea_Queue);
        Assert.Equal(held, roots.objectStartedForThisFactory);
        // The tree itself is counted towards logging in both cases; only the place for its root
        // depends on room.
        Assert.Equal(1, f.Game.GetInfo(F.LoggingFactory)!.objectStartedForThisFactory);
    }

    /// <summary>
    /// Each row holds the stage reached, the counter changes and the number of new
    /// ObjectAfterLogging objects. An arrival moves one from the started counter to the matching
    /// present counter, such as Q-1 and N+1 for a queue. Stages of setting out change nothing,
    /// since Update_OutCount has already counted them.
    /// </summary>
    public static TheoryData<S, string, int> InCounts => new()
    {
        { S.At_Nursary, "Nursary.F-1 Nursary.I+1", 0 },
        { S.At_GrowArea, "GrowArea.F-1 GrowArea.I+1", 0 },
        { S.At_LoggingFactory, "LoggingFactory.F-1 LoggingFactory.I+1", 0 },
        { S.At_Roots_MedicalResearch, "Roots_MedicalResearch.F-1 Roots_MedicalResearch.I+1", 0 },
        { S.At_JuiceFactory, "JuiceFactory.F-1 JuiceFactory.I+1", 1 },
        { S.At_FurnitureFactory, "FurnitureFactory.F-1 FurnitureFactory.I+1", 1 },
        { S.At_Nursary_Queue, "Nursary.Q-1 Nursary.N+1", 0 },
        { S.At_FruitBox_Queue, "FruitBox.Q-1 FruitBox.N+1", 0 },
        { S.At_JuiceFactory_Queue, "JuiceFactory.Q-1 JuiceFactory.N+1", 0 },
        { S.At_GrowArea_WaitArea, "GrowArea.W-1 GrowArea.A+1", 0 },
        { S.Started_For_Nursary, "", 0 },
        { S.Started_For_GrowArea_Queue, "", 0 },
        { S.FatherTree, "", 0 },
    };

    [Theory]
    [MemberData(nameof(InCounts))]
    public void Update_InCount(S stage, string expected, int newObjects)
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        Seed(f);
        // Taken before the call, so that the difference below counts just the objects the arrival
        // itself created.
        int before = f.Host.FindAll<ObjectAfterLogging>().Count;
        f.Game.Update_InCount(stage);
        Assert.Equal(expected, Changes(f));
        Assert.Equal(newObjects, f.Host.FindAll<ObjectAfterLogging>().Count - before);
    }

    /// <summary>
    /// Checks the lookups between stages and buildings: which building owns a stage, which stages
    /// count as queue stages, and which stage belongs to a building.
    /// </summary>
    [Fact]
    public void StageOwnersAndQueueStages()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        Assert.Null(f.Game.GetInfoBasedOnObjectStage(S.Supermarket));
        Assert.Null(f.Game.GetInfoBasedOnObjectStage(S.FatherTree));
        Assert.Equal(F.GrowArea, f.Game.GetInfoBasedOnObjectStage(S.At_GrowArea_WaitArea)!.factoryType);
        Assert.Equal(F.PlywoodFactory, f.Game.GetInfoBasedOnObjectStage(S.At_PlaywoodFactory_Queue)!.factoryType);
        Assert.Equal(F.FurnitureFactory, f.Game.GetInfoBasedOnObjectStage(S.Started_For_FurnitureFactory)!.factoryType);
        // The wait area is not a queue, although objects wait in both.
        Assert.False(f.Game.CheckIfInQueue(S.At_GrowArea_WaitArea));
        Assert.True(f.Game.CheckIfInQueue(S.At_FruitBox_Queue));
        var queues = new List<int>();
        // Walks the raw numbers 0 to 48, so the list below also pins the numeric values of the
        // stages: a stage inserted among them shifts the later numbers and fails here.
        for (int s = 0; s <= 48; s++) if (f.Game.CheckIfInQueue((S)s)) queues.Add(s);
        Assert.Equal(new[] { 4, 5, 8, 9, 14, 15, 18, 19, 22, 23, 26, 27, 30, 31, 34, 35, 38, 39, 42, 43, 46, 47 }, queues);
        // True asks for the stage inside the building and false for the one in its queue; the
        // supermarket has no such stage and gives None.
        Assert.Equal(S.At_PlaywoodFactory, f.Game.GetObjectStageTypeFromFactoryType(F.PlywoodFactory, true));
        Assert.Equal(S.At_GrowArea_Queue, f.Game.GetObjectStageTypeFromFactoryType(F.GrowArea, false));
        Assert.Equal(S.None, f.Game.GetObjectStageTypeFromFactoryType(F.Supermarket, true));
    }

    // Every counter of every building starts at 2 (within every bound), so each change shows.
    private static void Seed(SimulationFixture f)
    {
        foreach (var b in f.Game.AllFactories)
        {
            b.objectStartedForThisFactory = 2; b.objectStartedForQueue = 2; b.objectStartedForWaitArea = 2; b.objectInWaitArea = 2;
            // These two counters are seeded through their stored keys, built from the building's
            // enum name. Changes reads them back from the building, so the stored 2 has to show
            // there or every row would report extra differences.
            Prefs.SetInt(b.factoryType + "_objectInFactory", 2);
            Prefs.SetInt(b.factoryType + "_objectInQueue", 2);
        }
    }

    /// <summary>
    /// Lists each counter that is no longer 2, building by building in the order of AllFactories
    /// and within a building as F, I, Q, N, W, A. Expected texts must keep that order, which is why
    /// Nursary.N-1 stands before GrowArea.F+1.
    /// </summary>
    private static string Changes(SimulationFixture f)
    {
        var parts = new List<string>();
        foreach (var b in f.Game.AllFactories)
        {
            // A value of 3 gives "+1" and a value of 1 gives "-1"; only the plus is added by hand,
            // as a negative number brings its own sign.
            void Note(string name, int value) { if (value != 2) parts.Add($"{b.factoryType}.{name}{(value > 2 ? "+" : "")}{value - 2}"); }
            Note("F", b.objectStartedForThisFactory);
            Note("I", b.objectInFactory);
            Note("Q", b.objectStartedForQueue);
            Note("N", b.objectInQueue);
            Note("W", b.objectStartedForWaitArea);
            Note("A", b.objectInWaitArea);
        }
        // No change gives an empty text, which is what the rows without any effect expect.
        return string.Join(" ", parts);
    }
}
