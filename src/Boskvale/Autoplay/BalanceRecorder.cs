using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Autoplay;

/// <summary>
/// Writes down how an autoplay run goes: when each building is unlocked and reaches every tenth
/// level, income, cash, gems, player level, seeds and trucks over time, the longest stall, and
/// the exceptions and error lines of the run. Reads the game's records; changes nothing.
/// Every sample also carries the cash earned since the sample before, by the statistics panel's
/// sources, heard from the wallet as it is paid; and the run keeps the longest time between two
/// purchases (unlocks, building and manager levels) over its first day.
/// </summary>
public sealed class BalanceRecorder
{
    private const string PlayerLevelKey = SaveKeys.PlayerLevel;

    private readonly GameHost _host;
    private readonly AutoPlayer _player;
    private readonly Dictionary<FactoryType, int> _levels = new();
    private readonly HashSet<FactoryType> _unlocked = new();
    private double _lastCash = double.NaN;
    private double _beforeTick;
    private double _incomeSinceSample;
    private double _lastSampleTime;
    private int _exceptionsAtStart;
    private int _errorsSeen;
    private DataStructure? _wallet;
    private readonly EarnedBySource _earned = new();
    private int _purchasesSeen = -1;
    private double _lastPurchase;
    private double _longestPurchaseGap;
    // From the 24th hour on: the last purchase and the longest gap between two (with when it ended).
    private double _lastPurchaseAfterDay = PurchaseGapWindowSeconds;
    private double _longestGapAfterDay;
    private double _longestGapAfterDayEndedAt;
    private int _replantsSeen = -1;

    /// <summary>The purchase gap is measured over this much game time from the start.</summary>
    public const double PurchaseGapWindowSeconds = 24 * 3600;

    public BalanceRecorder(GameHost host, AutoPlayer player, double samplePeriodSeconds = 60)
    {
        _host = host;
        _player = player;
        SamplePeriodSeconds = samplePeriodSeconds;
        // Exceptions and error lines from before this point are left out of the report.
        _exceptionsAtStart = host.World.ExceptionCount;
        _errorsSeen = host.World.Log.Errors.Count;
    }

    public double SamplePeriodSeconds { get; }
    public BalanceReport Report { get; } = new();
    /// <summary>Most error lines kept in the report.</summary>
    public int MaxErrorLines { get; set; } = 50;

    private double Now => _host.World.Time.unscaledTime;

    /// <summary>Longest game time without a purchase so far, the open stretch up to now included.</summary>
    public double LongestPurchaseGapSeconds => Math.Max(_longestPurchaseGap, Math.Min(Now, PurchaseGapWindowSeconds) - _lastPurchase);

    // The wallet may be made again (a restart); listen to the one there is.
    private void Listen()
    {
        var wallet = DataStructure.Instance;
        if (wallet == _wallet) return;
        if (_wallet is not null) _wallet.CashEarned -= OnCashEarned;
        _wallet = wallet;
        if (wallet is not null) wallet.CashEarned += OnCashEarned;
    }

    private void OnCashEarned(IdleCurrency amount, IncomeSource source) => _earned.Add(source, amount.RealValue);

    private void CollectErrors()
    {
        var errors = _host.World.Log.Errors;
        // The log drops its oldest lines when it grows long.
        if (errors.Count < _errorsSeen) _errorsSeen = 0;
        // The index lives on between calls, so each call reads only new lines. errorCount goes on
        // rising after the kept texts reach their limit, and the time written is that of the
        // collection.
        for (; _errorsSeen < errors.Count; _errorsSeen++)
        {
            Report.errorCount++;
            if (Report.errorLines.Count < MaxErrorLines) Report.errorLines.Add($"{Now:F1} s: {errors[_errorsSeen]}");
        }
    }

    /// <summary>Before the player's decision this frame.</summary>
    public void BeforeTick()
    {
        Listen();
        var cash = Cash();
        if (!double.IsNaN(_lastCash) && cash > _lastCash) _incomeSinceSample += cash - _lastCash;
        _beforeTick = cash;
    }

    /// <summary>After the player's decision this frame: money a tap paid counts as income, money it spent does not.</summary>
    public void AfterTick()
    {
        var cash = Cash();
        if (cash > _beforeTick) _incomeSinceSample += cash - _beforeTick;
        _lastCash = cash;
        CollectErrors();
        Watch();
        // Tested only on decision frames, so samples can lie slightly further apart than the
        // period; the margin absorbs rounding in the clock.
        if (Now - _lastSampleTime >= SamplePeriodSeconds - 1e-6) Sample();
    }

    private void Watch()
    {
        Listen();
        var gm = GameManager.Instance;
        if (gm is null) return;
        var purchases = 0;
        foreach (var f in gm.AllFactories)
        {
            var type = f.factoryType;
            if (type is not (FactoryType.FruitBox or FactoryType.Roots_MedicalResearch or FactoryType.Supermarket))
                purchases += f.currentLevel + (type > FactoryType.Nursary ? f.isFactoryUnlock : 0);
            if (type is FactoryType.FruitBox or FactoryType.Roots_MedicalResearch or FactoryType.Supermarket) continue;
            if (f.isFactoryUnlock == 1 && _unlocked.Add(type) && Now > 0.5 && type > FactoryType.Nursary)
                Report.unlocks.Add(new BalanceEvent { time = Math.Round(Now, 1), building = type.ToString(), level = f.currentLevel });
            var level = f.currentLevel;
            if (_levels.TryGetValue(type, out var was) && level > was)
            {
                for (var l = was + 1; l <= level; l++)
                    if (l % 10 == 0) Report.levelMilestones.Add(new BalanceEvent { time = Math.Round(Now, 1), building = type.ToString(), level = l });
            }
            _levels[type] = level;
        }
        if (ManagerData.Instance is { } md)
            foreach (var m in md.managerList) purchases += m.currentLevel;
        NotePurchases(purchases);
        NoteReplants();
    }

    private void NoteReplants()
    {
        var replants = GoldenSeeds.Replants;
        var seen = _replantsSeen;
        _replantsSeen = replants;
        if (seen < 0 || replants <= seen) return;
        var had = Report.replants.Count > 0 ? Report.replants[^1].goldenSeeds : 0;
        Report.replants.Add(new BalanceReplant { time = Math.Round(Now, 1), gained = GoldenSeeds.Count - had, goldenSeeds = GoldenSeeds.Count });
    }

    private void NoteGapAfterDay(double now)
    {
        if (now <= PurchaseGapWindowSeconds) return;
        var gap = now - _lastPurchaseAfterDay;
        if (gap > _longestGapAfterDay)
        {
            _longestGapAfterDay = gap;
            _longestGapAfterDayEndedAt = now;
        }
    }

    private void NotePurchases(int purchases)
    {
        var seen = _purchasesSeen;
        _purchasesSeen = purchases;
        if (seen < 0 || purchases <= seen) return;
        NoteGapAfterDay(Now);
        if (Now > PurchaseGapWindowSeconds) _lastPurchaseAfterDay = Now;
        var now = Math.Min(Now, PurchaseGapWindowSeconds);
        _longestPurchaseGap = Math.Max(_longestPurchaseGap, now - _lastPurchase);
        _lastPurchase = now;
    }

    public void Sample()
    {
        var now = Now;
        var span = now - _lastSampleTime;
        var gm = GameManager.Instance;
        int unlocked = 0, levels = 0, managerLevels = 0;
        if (gm is not null)
            foreach (var f in gm.AllFactories)
            {
                if (f.factoryType is FactoryType.FruitBox or FactoryType.Roots_MedicalResearch or FactoryType.Supermarket) continue;
                if (f.isFactoryUnlock == 1) unlocked++;
                levels += f.currentLevel;
            }
        if (ManagerData.Instance is { } md)
            foreach (var m in md.managerList) managerLevels += m.currentLevel;
        Report.samples.Add(new BalanceSample
        {
            time = Math.Round(now, 1),
            incomePerSecond = span > 0 ? Round(_incomeSinceSample / span) : 0,
            cash = Round(Cash()),
            gems = Round(Gems()),
            playerLevel = Prefs.GetInt(PlayerLevelKey, 1),
            seedsMade = gm?.TotalSeedGenerated ?? 0,
            trucksSent = _player.Activity.trucksSent,
            buildingsUnlocked = unlocked,
            buildingLevels = levels,
            managerLevels = managerLevels,
            earnedBySource = _earned.TakeRounded(),
        });
        _incomeSinceSample = 0;
        _lastSampleTime = now;
    }

    /// <summary>Closes the report at the end of the run.</summary>
    public BalanceReport Finish(double wallSeconds, int seed)
    {
        CollectErrors();
        Sample();
        var a = _player.Activity;
        var r = Report;
        r.seed = seed;
        r.gameSeconds = Math.Round(Now, 1);
        r.wallSeconds = Math.Round(wallSeconds, 2);
        r.frames = _host.World.Time.frameCount;
        r.finalCash = Round(Cash());
        r.finalGems = Round(Gems());
        r.playerLevel = Prefs.GetInt(PlayerLevelKey, 1);
        r.seedsMade = GameManager.Instance?.TotalSeedGenerated ?? 0;
        r.trucksSent = a.trucksSent;
        if (TruckHandler.Instance is { } trucks)
        {
            r.truckLoads = trucks.loadsLeft;
            r.meanTruckLoad = trucks.loadsLeft > 0 ? Math.Round(trucks.goodsLeft / (double)trucks.loadsLeft, 2) : 0;
            r.largestTruckLoad = trucks.largestLoad;
        }
        r.waitAreaSends = a.waitAreaSends;
        r.upgradesBought = a.upgradesBought;
        r.managerUpgradesBought = a.managerUpgradesBought;
        r.levelUpsClaimed = a.levelUpsClaimed;
        r.skips = a.skips;
        r.seedTaps = a.seedTaps;
        r.totalTaps = a.TotalTaps;
        r.longestStallSeconds = Math.Round(a.longestStallSeconds, 1);
        r.longestStallEndedAt = Math.Round(a.longestStallEndedAt, 1);
        r.exceptions = _host.World.ExceptionCount - _exceptionsAtStart;
        r.longestPurchaseGapSeconds = Math.Round(LongestPurchaseGapSeconds, 1);
        // The stretch after the last purchase counts too.
        NoteGapAfterDay(Now);
        r.longestPurchaseGapAfterDaySeconds = Math.Round(_longestGapAfterDay, 1);
        r.longestPurchaseGapAfterDayEndedAt = Math.Round(_longestGapAfterDayEndedAt, 1);
        r.milestonesReached = Milestones.ReachedCount;
        r.goldenSeeds = GoldenSeeds.Count;
        if (_wallet is not null) _wallet.CashEarned -= OnCashEarned;
        _wallet = null;
        return r;
    }

    /// <summary>
    /// Whole numbers from 100 up, two decimals below: 123.4 becomes 123 and 12.346 becomes 12.35.
    /// </summary>
    private static double Round(double v) => v >= 100 ? Math.Round(v) : Math.Round(v, 2);

    /// <summary>
    /// Reads the live amount while a DataStructure exists, else the one stored under the save key.
    /// </summary>
    private static double Cash() => ToDouble(DataStructure.Instance is { } d ? d.gameCurrency : IdleCurrency.GetIdleCurrency(SaveKeys.Cash));
    private static double Gems() => ToDouble(DataStructure.Instance is { } d ? d.gems : IdleCurrency.GetIdleCurrency(SaveKeys.Gems));

    /// <summary>
    /// A value of 2.5 with exponent 6 gives 2500000. Exponents above 300 are cut to the largest
    /// double, because the power would soon overflow to infinity; two such balances compare as
    /// equal, so no income is booked between them.
    /// </summary>
    private static double ToDouble(IdleCurrency c) => c.Exp > 300 ? double.MaxValue : c.Value * Math.Pow(10, c.Exp);
}
