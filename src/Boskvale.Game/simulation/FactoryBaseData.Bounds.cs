using Boskvale.Engine;

namespace Boskvale.Simulation;

// The bounds of the building's stored values, checked once when the game starts.
public partial class FactoryBaseData
{
    /// <summary>Most objects counted by the father tree or the supermarket, which keep no capacity of their own.</summary>
    public const int UncappedCounterLimit = 1_000_000;

    /// <summary>
    /// Most goods waiting beside one queue. A long game gathers a few hundred there; each is a mover
    /// rebuilt at start, so a count far above that would only make the start slow and large.
    /// </summary>
    public const int WaitingGoodsLimit = 5_000;

    /// <summary>
    /// Adds this building's keys: the flag and level first, then the counters, whose bounds follow
    /// from the level (capacity) and the manager's level (box capacity), both checked before them.
    /// A locked building holds nothing. <paramref name="manager"/> is the record of the building's
    /// manager, or null when it has none.
    /// </summary>
    public void AddStoredBounds(StoredValueBounds bounds, ManagerBaseData? manager)
    {
        bounds.Flag(Key(KeyUnlock));
        bounds.Int(Key(KeyLevel), 0, Math.Max(0, (int)MaxLevel));
        bounds.Int(Key(KeyFirstTwenty), 0, FirstSeedsCount + 1);

        bool uncapped = factoryType is FactoryType.FatherTree or FactoryType.Supermarket;
        int Open(int most) => isFactoryUnlock == 1 ? Math.Max(0, most) : 0;
        int Capacity() => uncapped ? UncappedCounterLimit : (int)capacity;
        // A building without a manager record keeps the seed queues' limit, as its queue does.
        int Boxes() => manager is null || hasSeedQueue ? QueueLimit : manager.boxCapacity;
        int Queue() => uncapped ? UncappedCounterLimit : Boxes();
        int QueueTakesIn() => uncapped ? UncappedCounterLimit : Math.Max(QueueLimit, Boxes());
        int WaitArea() => uncapped ? UncappedCounterLimit : QueueLimit;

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
        bounds.Int(Key(KeyFruitFallen), () => 0, () => Open(objectInQueue));
        // The summed remaining stay of what is inside: at most a full stay for every place.
        bounds.Float(Key(KeyTotalRemain), () => Math.Max(0, Capacity()) * (float)Math.Max(Math.Max(defaultTimeToStay, FirstSeedsStay), 1));
    }
}
