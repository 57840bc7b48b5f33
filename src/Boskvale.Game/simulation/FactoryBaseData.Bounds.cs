using Boskvale.Engine;

namespace Boskvale.Simulation;

// The bounds of the building's stored values, checked once when the game starts.
public partial class FactoryBaseData
{
    /// <summary>
    /// The places the scene has for this building's objects waiting to move on: the grow area's
    /// wait area only. A building without one holds nothing there; a count there would rebuild that
    /// many movers at every start (a million made a start run for half an hour).
    /// </summary>
    public int WaitAreaPlaces => StageTable.HasWaitArea(factoryType) ? QueueLimit : 0;

    /// <summary>
    /// Most goods on trucks from one queue, and most waiting beside it. An 8-hour autoplay gathered
    /// at most 200 beside a queue and 22 aboard; each is a mover rebuilt at start, and with every
    /// such counter at this bound (16,000 goods) a start takes about 2 s (at 5,000 it took 8 s).
    /// </summary>
    public const int WaitingGoodsLimit = 1_000;

    /// <summary>
    /// Adds this building's keys: the flag and level first, then the counters, whose bounds follow
    /// from the level (capacity) and the manager's level (box capacity), both checked before them.
    /// A locked building holds nothing. <paramref name="manager"/> is the record of the building's
    /// manager, or null when it has none.
    /// </summary>
    public void AddStoredBounds(StoredValueBounds bounds, ManagerBaseData? manager)
    {
        bounds.Flag(Key(KeyUnlock));
        bounds.Flag(Key(KeyAutoSend));
        bounds.Int(Key(KeyLevel), 0, Math.Max(0, (int)MaxLevel));
        bounds.Int(Key(KeyFirstTwenty), 0, FirstSeedsCount + 1);

        // The father tree and the supermarket have no inside, queue or wait area of their own: the
        // tree's seeds count at the nursery, and goods sold leave the game at the supermarket.
        bool holdsNothing = factoryType is FactoryType.FatherTree or FactoryType.Supermarket;
        int Open(int most) => isFactoryUnlock == 1 && !holdsNothing ? Math.Max(0, most) : 0;
        int Capacity() => (int)capacity;
        // A building without a manager record keeps the seed queues' limit, as its queue does.
        int Boxes() => manager is null || hasSeedQueue ? QueueLimit : manager.boxCapacity;
        int Queue() => Boxes();
        int QueueTakesIn() => Math.Max(QueueLimit, Boxes());
        int WaitArea() => WaitAreaPlaces;

        bounds.Int(Key(KeyInFactory), () => 0, () => Open(Capacity()));
        bounds.Int(Key(KeyStartedFactory), () => 0, () => Open(Capacity() - objectInFactory));
        bounds.Int(Key(KeyInQueue), () => 0, () => Open(Queue()));
        bounds.Int(Key(KeyStartedQueue), () => 0, () => Open(QueueTakesIn() - objectInQueue));
        bounds.Int(Key(KeyInWait), () => 0, () => Open(WaitArea()));
        bounds.Int(Key(KeyStartedWait), () => 0, () => Open(WaitArea() - objectInWaitArea));
        // What trucks carry and hold. A truck frees its queue as it leaves the loading point, so
        // several loads from one queue can be on the road at once; they all come back to the queue
        // or wait beside it at a restart, so they share the bound of the goods waiting there.
        // A reservation is part of what is on its way.
        bounds.Int(Key(KeyOnTruck), () => 0, () => Open(WaitingGoodsLimit));
        bounds.Int(Key(KeyReservedByTruck), () => 0, () => Open(objectStartedForThisFactory));
        bounds.Int(Key(KeyWaitingForQueue), () => 0, () => Open(WaitingGoodsLimit));
        bounds.Int(Key(KeyWaitingForRoom), () => 0, () => Open(factoryType == FactoryType.Roots_MedicalResearch ? WaitingGoodsLimit : 0));
        bounds.Int(Key(KeyFruitFallen), () => 0, () => Open(objectInQueue));
        // The summed remaining stay of what is inside: at most a full stay for every place.
        bounds.Float(Key(KeyTotalRemain), () => Math.Max(0, holdsNothing ? 0 : Capacity() + QueueLimit) * (float)Math.Max(Math.Max(defaultTimeToStay, FirstSeedsStay), 1));
    }
}
