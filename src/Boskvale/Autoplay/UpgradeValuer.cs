using Boskvale.Core;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Autoplay;

/// <summary>
/// What a strong player knows about the chain: how fast seeds go through it, how much each seed
/// earns on its way, which buildings stand full and which queues stand shut, and from that how
/// much income one more level of a building or a manager would add each second. The shopping
/// rounds weigh that against the cost (the payback time). A level that would make the chain
/// slower is never worth buying. Watches the game's own records; changes nothing.
/// </summary>
public sealed class UpgradeValuer
{
    /// <summary>Game seconds of history behind the flow and the earnings (and the time the shares settle in).</summary>
    public const double WindowSeconds = 300;
    /// <summary>Seconds of the father tree's earning a new seed is counted for: each seed raises it for good.</summary>
    public const double SeedFutureSeconds = 300;
    /// <summary>Share of the chain's income a manager's hire is worth beyond its levels: it sends by itself from then on.</summary>
    public const double HireShare = 0.05;

    private readonly Queue<(double time, long seeds, double earned)> _history = new();
    private readonly Dictionary<FactoryType, double> _fullShare = new();
    private readonly Dictionary<FactoryType, double> _shutShare = new();
    private DataStructure? _wallet;
    private double _earned;
    private double _lastObserved = double.NaN;

    /// <summary>Seeds made per second over the last few minutes.</summary>
    public double SeedsPerSecond { get; private set; }
    /// <summary>Cash earned per second over the last few minutes, every source counted.</summary>
    public double EarnedPerSecond { get; private set; }

    private static GameManager? Gm => GameManager.Instance;

    /// <summary>Called every decision tick.</summary>
    public void Observe(double now)
    {
        Listen();
        var gm = Gm;
        if (gm is null) return;
        var dt = double.IsNaN(_lastObserved) ? 0 : Math.Max(0, now - _lastObserved);
        _lastObserved = now;
        _history.Enqueue((now, gm.TotalSeedGenerated, _earned));
        while (_history.Count > 2 && now - _history.Peek().time > WindowSeconds) _history.Dequeue();
        var (t0, s0, e0) = _history.Peek();
        var span = now - t0;
        if (span > 1)
        {
            SeedsPerSecond = (gm.TotalSeedGenerated - s0) / span;
            EarnedPerSecond = (_earned - e0) / span;
        }
        if (dt <= 0) return;
        var a = Math.Min(1, dt / WindowSeconds);
        foreach (var f in gm.AllFactories)
        {
            if (f.isFactoryUnlock != 1) continue;
            Blend(_fullShare, f.factoryType, IsFull(f), a);
            Blend(_shutShare, f.factoryType, IsShut(f), a);
        }
    }

    private static void Blend(Dictionary<FactoryType, double> shares, FactoryType type, bool on, double a) =>
        shares[type] = shares.GetValueOrDefault(type) * (1 - a) + (on ? a : 0);

    private static bool IsFull(FactoryBaseData f) =>
        f.objectInFactory + f.objectStartedForThisFactory >= Math.Max(1, (int)f.capacity);

    // A queue that takes nothing now: a truck is assigned to it, or it is at its limit.
    private static bool IsShut(FactoryBaseData f) =>
        f.currentTruck is not null || !f.CheckIfWeCanStartForThisFactory_Queue();

    private void Listen()
    {
        var wallet = DataStructure.Instance;
        if (wallet == _wallet) return;
        if (_wallet is not null) _wallet.CashEarned -= OnCashEarned;
        _wallet = wallet;
        if (wallet is not null) wallet.CashEarned += OnCashEarned;
    }

    private void OnCashEarned(IdleCurrency amount, IncomeSource source)
    {
        var v = amount.RealValue;
        if (v > 0 && !double.IsInfinity(v)) _earned += v;
    }

    /// <summary>Share of the recent time the building stood full (0 … 1).</summary>
    public double FullShare(FactoryType type) => _fullShare.GetValueOrDefault(type);

    /// <summary>Share of the recent time the building's queue took nothing (0 … 1).</summary>
    public double ShutShare(FactoryType type) => _shutShare.GetValueOrDefault(type);

    private static FactoryBaseData? Building(FactoryType type) => Gm?.GetInfo(type);

    private static bool Unlocked(FactoryType type) => Building(type) is { isFactoryUnlock: 1 };

    /// <summary>
    /// How many times the building's entry earning one seed brings on average: once for each
    /// building a seed or its goods enter, twice at a factory a truck supplies (the truck is paid
    /// for the load, and each item pays again as it goes in). Goods go to the first factory that
    /// takes them, so a second choice gets what the first leaves while it stands full.
    /// </summary>
    public double PaidPerSeed(FactoryType type)
    {
        if (!Unlocked(type)) return 0;
        return type switch
        {
            FactoryType.Nursary or FactoryType.GrowArea or FactoryType.FruitPluckingArea or FactoryType.FruitBox
                or FactoryType.LoggingFactory => 1,
            FactoryType.FruitPacking or FactoryType.PlywoodFactory or FactoryType.R_n_D_Center => 2,
            FactoryType.JuiceFactory => Unlocked(FactoryType.FruitPacking) ? 2 * FullShare(FactoryType.FruitPacking) : 2,
            FactoryType.FurnitureFactory => Unlocked(FactoryType.PlywoodFactory) ? 2 : 0,
            _ => 0,
        };
    }

    /// <summary>What one more seed through the chain is worth: the chain's earnings on its way and a while of the father tree's.</summary>
    public double ValuePerSeed()
    {
        var gm = Gm;
        if (gm is null) return 0;
        double v = 0;
        foreach (var f in gm.AllFactories) v += PaidPerSeed(f.factoryType) * f.entryEarning;
        var tree = gm.GetInfo(FactoryType.FatherTree);
        return v + (tree?.entryEarning ?? 0) * SeedFutureSeconds;
    }

    /// <summary>The chain's own income a second now (entry earnings and truck loads).</summary>
    public double ChainIncome()
    {
        var gm = Gm;
        if (gm is null) return 0;
        double v = 0;
        foreach (var f in gm.AllFactories) v += PaidPerSeed(f.factoryType) * f.entryEarning;
        return v * SeedsPerSecond;
    }

    /// <summary>Throughput of a building as items a second (capacity over the stay).</summary>
    public static double Rate(FactoryBaseData f, int level)
    {
        var stay = Math.Max(1, f.defaultTimeToStay - f.timeSubscriptor * level);
        return Math.Floor(f.CapacityAtLevel(level)) / stay;
    }

    // The buildings every seed must pass: one standing full holds the whole chain back.
    private static bool Gates(FactoryType type) =>
        type is FactoryType.Nursary or FactoryType.GrowArea or FactoryType.FruitPluckingArea or FactoryType.LoggingFactory;

    /// <summary>Income a second one more level of the building would add; negative when the level would slow the chain.</summary>
    public double Gain(FactoryType type)
    {
        var gm = Gm;
        var f = Building(type);
        if (gm is null || f is null || f.isFactoryUnlock != 1 || f.currentLevel >= f.MaxLevel) return 0;
        var level = f.currentLevel;
        var earningRise = f.entryEarning * (f.entryEarningMultiPlier - 1);
        if (type == FactoryType.FatherTree) return earningRise * (gm.TotalSeedGenerated + SeedsPerSecond * SeedFutureSeconds);
        var now = Rate(f, level);
        var next = Rate(f, level + 1);
        if (next < now - 1e-9 || earningRise < 0) return -1;
        var gain = earningRise * PaidPerSeed(type) * SeedsPerSecond;
        if (now > 0)
        {
            var flowValue = Gates(type) ? ValuePerSeed() : f.entryEarning * PaidPerSeed(type);
            gain += FullShare(type) * (next / now - 1) * SeedsPerSecond * flowValue;
        }
        return gain;
    }

    /// <summary>
    /// Income a second one more manager level would add: its queue is shut part of the time while
    /// its building stands full, and a bigger load or quicker loaders and trucks shorten that.
    /// Negative when the level would slow its walks or its trucks.
    /// </summary>
    public double Gain(ManagerBaseData m)
    {
        if (m.currentLevel >= Math.Min(m.MaxLevel, ManagerBaseData.LevelLimit)) return 0;
        var worker = m.defaultWorkerSpeed * Math.Pow(m.workerSpeedMultiplier, m.currentLevel + 1);
        var truck = m.defaultTruckSpeed * Math.Pow(m.truckSpeedMultiplier, m.currentLevel + 1);
        if (Slows(m)) return -1;
        var type = BuildingOf(m.managerType);
        var f = Building(type);
        if (f is null || f.isFactoryUnlock != 1) return 0;
        var boxes = Math.Max(1, m.boxCapacity);
        var ratio = (double)Math.Min(boxes + 1, ManagerBaseData.BoxCapacityLimit) / boxes
                    * Math.Sqrt(Math.Min(truck, ManagerBaseData.SpeedLimit) / Math.Max(1e-3, m.truckSpeed))
                    * Math.Sqrt(Math.Min(worker, ManagerBaseData.SpeedLimit) / Math.Max(1e-3, m.workerSpeed));
        var source = type == FactoryType.FruitPluckingArea ? FactoryType.FruitBox : type;
        var pressure = Math.Min(ShutShare(source), FullShare(source));
        var flowValue = type == FactoryType.LoggingFactory ? ValuePerSeed() : DownstreamValue(type);
        var gain = pressure * (ratio - 1) * SeedsPerSecond * flowValue;
        if (!m.isHired) gain += HireShare * ChainIncome();
        return gain;
    }

    /// <summary>Whether the manager's next level makes its walks or its trucks slower (below the speed limit).</summary>
    public static bool Slows(ManagerBaseData m)
    {
        var worker = m.defaultWorkerSpeed * Math.Pow(m.workerSpeedMultiplier, m.currentLevel + 1);
        var truck = m.defaultTruckSpeed * Math.Pow(m.truckSpeedMultiplier, m.currentLevel + 1);
        return (worker < m.workerSpeed - 1e-6 && m.workerSpeed < ManagerBaseData.SpeedLimit)
               || (truck < m.truckSpeed - 1e-6 && m.truckSpeed < ManagerBaseData.SpeedLimit);
    }

    // What an item leaving the building's queue earns further on.
    private double DownstreamValue(FactoryType type)
    {
        double Paid(FactoryType t) => Unlocked(t) ? 2 * (Building(t)?.entryEarning ?? 0) : 0;
        return type switch
        {
            FactoryType.FruitPluckingArea => Math.Max(Paid(FactoryType.FruitPacking), Paid(FactoryType.JuiceFactory)),
            FactoryType.Roots_MedicalResearch => Paid(FactoryType.R_n_D_Center),
            FactoryType.PlywoodFactory => Paid(FactoryType.FurnitureFactory),
            _ => (Building(type)?.entryEarning ?? 0) * Truck.SupermarketShare,
        };
    }

    /// <summary>The building whose queue a manager's trucks empty.</summary>
    public static FactoryType BuildingOf(ManagerType type) => ManagerData.BuildingOf(type);

    /// <summary>Stops listening to the wallet.</summary>
    public void Stop()
    {
        if (_wallet is not null) _wallet.CashEarned -= OnCashEarned;
        _wallet = null;
    }
}
