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
        if (inQueue + startedQueue > f.queueLimit)
            Fault($"{inQueue} queued and {startedQueue} on the way exceed the queue limit {f.queueLimit}");
        if (inQueue > Math.Max(0, f.boxCapacity)) Fault($"{inQueue} queued exceed the box capacity {f.boxCapacity}");
        if (inWait + startedWait > FactoryBaseData.QueueLimit)
            Fault($"{inWait} waiting and {startedWait} on the way exceed the wait-area limit {FactoryBaseData.QueueLimit}");
        if (f.isFactoryUnlock != 1 && inside + started + inQueue + startedQueue + inWait + startedWait > 0)
            Fault("locked but holds objects");
    }

    /// <summary>
    /// Seeds and goods in the scene against the counters. Every seed counted by the nursery, the
    /// grow area (with its wait area) or fruit plucking, on its way or arrived, is one seed mover
    /// (trees walking on to logging are counted by logging's goods instead). A managed queue shows
    /// no more box slots than it counts goods (a slot may still be hidden while its good arrives).
    /// </summary>
    public static List<string> CheckScene(World world, GameManager gm)
    {
        var faults = new List<string>();
        var counted = 0;
        foreach (var type in StageTable.SeedBuildings)
        {
            var f = gm.GetInfo(type);
            if (f is null) continue;
            counted += f.objectStartedForThisFactory + f.objectInFactory + f.objectStartedForQueue + f.objectInQueue
                       + f.objectStartedForWaitArea + f.objectInWaitArea;
        }
        var movers = 0;
        foreach (var seed in world.FindObjectsOfType<Seed_NavAgent>())
            if (seed.objectInfo is not { currentObjectStage: ObjectStageType.Started_For_LoggingFactory }) movers++;
        if (counted != movers) faults.Add($"seeds: {counted} by the counters, {movers} in the scene");
        CheckSeedStages(world, gm, faults);

        foreach (var f in gm.AllFactories)
        {
            if (f.hasSeedQueue || f.factoryType is FactoryType.FatherTree or FactoryType.Supermarket) continue;
            var shown = f.ActiveBoxes;
            if (shown > f.objectInQueue) faults.Add($"{f.factoryType}: {shown} queue slots shown for {f.objectInQueue} queued");
        }
        return faults;
    }

    // Stage by stage: every seed counter of a building equals the seeds at the stage it counts.
    private static void CheckSeedStages(World world, GameManager gm, List<string> faults)
    {
        var found = new Dictionary<ObjectStageType, int>();
        foreach (var seed in world.FindObjectsOfType<Seed_NavAgent>())
        {
            var stage = seed.objectInfo.currentObjectStage;
            found[stage] = found.GetValueOrDefault(stage) + 1;
        }
        foreach (var type in StageTable.SeedBuildings)
        {
            var f = gm.GetInfo(type);
            if (f is null) continue;
            void Compare(StageKind kind, int counted)
            {
                var stage = StageTable.StageOf(type, kind);
                if (stage == ObjectStageType.None) return;
                int seeds = found.GetValueOrDefault(stage);
                if (seeds != counted) faults.Add($"{type}: {counted} seeds at {stage} by the counters, {seeds} in the scene");
            }
            Compare(StageKind.SettingOut, f.objectStartedForThisFactory);
            Compare(StageKind.Inside, f.objectInFactory);
            Compare(StageKind.SettingOutForQueue, f.objectStartedForQueue);
            Compare(StageKind.InQueue, f.objectInQueue);
            Compare(StageKind.SettingOutForWaitArea, f.objectStartedForWaitArea);
            Compare(StageKind.InWaitArea, f.objectInWaitArea);
        }
    }

    /// <summary>
    /// The goods after fruit plucking against the counters that stand for them, stage by stage:
    /// items inside a building, items on their way to its queue with a place there, items waiting
    /// beside it without one, goods aboard the trucks from it, places the trucks hold at it, units
    /// unloaded at it and not counted in yet, the trees walking to logging (with the places their
    /// roots hold, at most one each), the roots waiting beside a full root research and the
    /// fruit-plucking trees whose fruit has fallen. With these equal, the
    /// counters are exactly what the player owns, and a restart that rebuilds from them loses nothing.
    /// </summary>
    public static List<string> CheckGoods(World world, GameManager gm)
    {
        var faults = new List<string>();
        int n = (int)FactoryType.Supermarket + 1;
        var inside = new int[n];
        var placed = new int[n];
        var waiting = new int[n];
        var elsewhere = new int[n];
        var aboard = new int[n];
        var reserved = new int[n];
        var waitingForRoom = new int[n];
        foreach (var item in world.FindObjectsOfType<ObjectAfterLogging>())
        {
            var stage = item.objectInfo.currentObjectStage;
            var building = gm.GetInfoBasedOnObjectStage(stage);
            if (building is null) continue;
            int b = (int)building.factoryType;
            var kind = StageTable.Of(stage).Kind;
            if (kind == StageKind.Inside) inside[b]++;
            else if (kind == StageKind.SettingOutForQueue)
            {
                if (item.holdsQueuePlace) placed[b]++;
                else if (item.waitsForQueuePlace) waiting[b]++;
                else elsewhere[b]++;
            }
            else if (kind == StageKind.SettingOut && item.waitsForRoom) waitingForRoom[b]++;
            else elsewhere[b]++;
        }
        foreach (var truck in world.FindObjectsOfType<Truck>())
        {
            aboard[(int)TruckRoute.SourceOf(truck.managerTypeForThisTruck)] += truck.goodsAboard;
            if (truck.reservedAt is { } at) reserved[(int)at.factoryType] += truck.placesReserved;
        }
        int trees = 0, fruitless = 0;
        foreach (var seed in world.FindObjectsOfType<Seed_NavAgent>())
        {
            var stage = seed.objectInfo.currentObjectStage;
            if (stage == ObjectStageType.Started_For_LoggingFactory) trees++;
            else if (stage == ObjectStageType.At_FruitPluckingArea_Queue && seed.fruitFallen) fruitless++;
        }
        var handler = TruckHandler.Instance;

        void Compare(FactoryBaseData f, string what, int counted, int found)
        {
            if (counted != found) faults.Add($"{f.factoryType}: {counted} {what} by the counters, {found} in the scene");
        }

        foreach (var f in gm.AllFactories)
        {
            var type = f.factoryType;
            if (type == FactoryType.FruitPluckingArea) Compare(f, "trees without fruit", f.objectFruitFallen, fruitless);
            if (!GoodsCensus.IsGoodsBuilding(type)) continue;
            int b = (int)type;
            Compare(f, "inside", f.objectInFactory, inside[b]);
            Compare(f, "on their way to the queue", f.objectStartedForQueue, placed[b]);
            Compare(f, "waiting beside the queue", f.objectWaitingForQueue, waiting[b]);
            Compare(f, "waiting beside it for room", f.objectWaitingForRoom, waitingForRoom[b]);
            Compare(f, "aboard trucks", f.objectOnTruck, aboard[b]);
            Compare(f, "held for trucks", f.objectReservedByTruck, reserved[b]);
            if (elsewhere[b] > 0) faults.Add($"{type}: {elsewhere[b]} goods in the scene at no counted stage");
            if (type == FactoryType.LoggingFactory)
                Compare(f, "on their way (trees walking to logging)", f.objectStartedForThisFactory, trees);
            else if (type == FactoryType.Roots_MedicalResearch)
            {
                // A walking tree holds a place for its root only when there was one as it set out.
                if (f.objectStartedForThisFactory > trees)
                    faults.Add($"{type}: {f.objectStartedForThisFactory} places held for roots, only {trees} trees walking to logging");
            }
            else
            {
                var stage = gm.GetObjectStageTypeFromFactoryType(type, true);
                int counting = handler?.UnitsStillToCountIn(stage) ?? 0;
                Compare(f, "unloaded and still to count in", f.objectStartedForThisFactory - f.objectReservedByTruck, counting);
            }
        }
        return faults;
    }

}
