using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Autoplay;

/// <summary>
/// Checks the game's bookkeeping from outside: every building counter within its bounds, read
/// through the building records' stored properties, and the moving objects in the scene matching
/// the counters. Returns plain sentences, one per broken rule (empty when all hold).
/// </summary>
public static class InvariantChecker
{
    /// <summary>The counter rules of every building record of the running game.</summary>
    public static List<string> CheckCounters(GameManager gm)
    {
        var faults = new List<string>();
        foreach (var f in gm.AllFactories) CheckCounters(f, faults);
        return faults;
    }

    public static void CheckCounters(FactoryBaseData f, List<string> faults)
    {
        var name = f.factoryType.ToString();
        int inside = f.objectInFactory, started = f.objectStartedForThisFactory;
        int inQueue = f.objectInQueue, startedQueue = f.objectStartedForQueue;
        int inWait = f.objectInWaitArea, startedWait = f.objectStartedForWaitArea;
        int level = f.currentLevel;

        void Fault(string what) => faults.Add($"{name}: {what}");

        if (inside < 0 || started < 0 || inQueue < 0 || startedQueue < 0 || inWait < 0 || startedWait < 0)
            Fault($"negative counter (in {inside}, started {started}, queue {inQueue}, started for queue {startedQueue}, wait {inWait}, started for wait {startedWait})");
        if (level < 0 || level > f.MaxLevel) Fault($"level {level} outside 0..{f.MaxLevel}");
        if (f.factoryType is FactoryType.FatherTree or FactoryType.Supermarket) return;

        var capacity = (int)f.capacity;
        if (inside + started > capacity) Fault($"{inside} inside and {started} on the way exceed the capacity {capacity}");
        if (inQueue + startedQueue > FactoryBaseData.QueueLimit)
            Fault($"{inQueue} queued and {startedQueue} on the way exceed the queue limit {FactoryBaseData.QueueLimit}");
        if (inQueue > Math.Max(0, f.boxCapacity)) Fault($"{inQueue} queued exceed the box capacity {f.boxCapacity}");
        if (inWait + startedWait > FactoryBaseData.QueueLimit)
            Fault($"{inWait} waiting and {startedWait} on the way exceed the wait-area limit {FactoryBaseData.QueueLimit}");
        if (f.isFactoryUnlock != 1 && inside + started + inQueue + startedQueue + inWait + startedWait > 0)
            Fault("locked but holds objects");
    }

    /// <summary>
    /// Seeds and goods in the scene against the counters: per building, the movers whose stage says
    /// they are inside, queued or waiting there must equal the stored counts. Objects setting out
    /// are not compared: a seed falling from the tree or a good being unloaded from a truck may be
    /// counted a moment before or after its mover exists.
    /// </summary>
    public static List<string> CheckScene(World world, GameManager gm)
    {
        var faults = new List<string>();
        var counted = new Dictionary<ObjectStageType, int>();
        foreach (var seed in world.FindObjectsOfType<Seed_NavAgent>())
            if (seed.objectInfo is { } info) Add(counted, info.currentObjectStage);
        foreach (var item in world.FindObjectsOfType<ObjectAfterLogging>())
            if (item.objectInfo is { } info) Add(counted, info.currentObjectStage);

        foreach (var f in gm.AllFactories)
        {
            var home = gm.GetObjectStageTypeFromFactoryType(f.factoryType, inHome: true);
            if (home == ObjectStageType.None || f.isFactoryUnlock != 1) continue;
            var queue = gm.GetObjectStageTypeFromFactoryType(f.factoryType, inHome: false);
            Compare(faults, f.factoryType, "inside", f.objectInFactory, Get(counted, home));
            Compare(faults, f.factoryType, "queued", f.objectInQueue, Get(counted, queue));
            if (f.factoryType == FactoryType.GrowArea)
                Compare(faults, f.factoryType, "waiting", f.objectInWaitArea, Get(counted, ObjectStageType.At_GrowArea_WaitArea));
        }
        return faults;
    }

    private static void Compare(List<string> faults, FactoryType type, string what, int stored, int inScene)
    {
        if (stored != inScene) faults.Add($"{type}: {stored} {what} by the counters, {inScene} in the scene");
    }

    private static void Add(Dictionary<ObjectStageType, int> d, ObjectStageType s) => d[s] = Get(d, s) + 1;

    private static int Get(Dictionary<ObjectStageType, int> d, ObjectStageType s) => d.TryGetValue(s, out var n) ? n : 0;
}
