using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Keeps the statistics while the game runs: it listens to the wallet for cash earned, counts
/// time played, and closes the income history's periods (a minute each for the last hour, a
/// quarter of an hour each for the last day). What it has gathered goes into the save each time a
/// minute closes and when the game is paused or quits, so frames in between allocate nothing; a
/// crash loses at most that last minute of statistics, never any of the game.
/// </summary>
public class GameStatistics : Singleton<GameStatistics>
{
    public const int HourPeriods = 60;
    public const float HourPeriodSeconds = 60f;
    public const int DayPeriods = 96;
    public const float DayPeriodSeconds = 900f;

    public readonly IncomeHistory lastHour = new(HourPeriods, HourPeriodSeconds);
    public readonly IncomeHistory lastDay = new(DayPeriods, DayPeriodSeconds);
    /// <summary>The part of each period that came from rewards, videos and welcome-backs, which come in spikes.</summary>
    public readonly IncomeHistory rewardsLastHour = new(HourPeriods, HourPeriodSeconds);
    public readonly IncomeHistory rewardsLastDay = new(DayPeriods, DayPeriodSeconds);

    // Gathered since the last save: cash by source (as plain numbers) and seconds played.
    private readonly IdleCurrency[] _earned = new IdleCurrency[Enum.GetValues<IncomeSource>().Length];
    private double _played;
    private DataStructure? _wallet;

    protected override void Awake()
    {
        if (!lastHour.Load(Prefs.GetString(StatisticsStore.HourHistoryKey, "")))
            Debug.Log("Statistics: the stored income of the last hour cannot be read; it starts again");
        if (!lastDay.Load(Prefs.GetString(StatisticsStore.DayHistoryKey, "")))
            Debug.Log("Statistics: the stored income of the last day cannot be read; it starts again");
        // Saves from before the rewards were kept apart have none: their periods count as steady.
        if (!rewardsLastHour.Load(Prefs.GetString(StatisticsStore.HourRewardsKey, ""))) rewardsLastHour.Clear();
        if (!rewardsLastDay.Load(Prefs.GetString(StatisticsStore.DayRewardsKey, ""))) rewardsLastDay.Clear();
    }

    /// <summary>Whether cash from a source comes in spikes (a reward, a video, a welcome-back) rather than steadily.</summary>
    public static bool IsReward(IncomeSource source) => source is IncomeSource.Rewards or IncomeSource.WelcomeBack;

    protected override void OnEnable() => Listen();

    protected override void Start() => Listen();

    protected override void OnDisable()
    {
        Save();
        if (_wallet != null) _wallet.CashEarned -= OnCashEarned;
        _wallet = null;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) Save();
    }

    protected override void OnApplicationQuit() => Save();

    // The wallet may be made after this component; the first frame listens again.
    private void Listen()
    {
        var wallet = DataStructure.Instance;
        if (wallet == null || wallet == _wallet) return;
        if (_wallet != null) _wallet.CashEarned -= OnCashEarned;
        _wallet = wallet;
        wallet.CashEarned += OnCashEarned;
    }

    private void OnCashEarned(IdleCurrency amount, IncomeSource source)
    {
        _earned[(int)source] += amount;
        double plain = amount.RealValue;
        lastHour.Add(plain);
        lastDay.Add(plain);
        if (IsReward(source))
        {
            rewardsLastHour.Add(plain);
            rewardsLastDay.Add(plain);
        }
        if (source != IncomeSource.WelcomeBack) return;
        StatisticsStore.OfferWelcomeBack(amount);
        StatisticsStore.CountWelcomeBack();
    }

    protected override void Update()
    {
        double dt = Time.unscaledDeltaTime;
        _played += dt;
        lastDay.Advance(dt);
        rewardsLastDay.Advance(dt);
        rewardsLastHour.Advance(dt);
        if (lastHour.Advance(dt)) Save();
    }

    /// <summary>Cash earned from <paramref name="source"/> since the game began, the part not yet saved included.</summary>
    public IdleCurrency Income(IncomeSource source) => StatisticsStore.Income(source) + _earned[(int)source];

    /// <summary>Periods of the last hour that give the income "now": five minutes, so one reward does not swing it.</summary>
    public const int RecentPeriods = 5;

    /// <summary>
    /// Income per second lately: the mean of the last five closed minutes, or the minute running
    /// when none has closed yet.
    /// </summary>
    public double RecentIncomePerSecond
    {
        get
        {
            int n = Math.Min(RecentPeriods, lastHour.Count);
            if (n == 0) return lastHour.RunningRate;
            double sum = 0;
            for (int i = lastHour.Count - n; i < lastHour.Count; i++) sum += lastHour[i];
            return sum / n;
        }
    }

    /// <summary>Seconds played, the part not yet saved included.</summary>
    public double PlaySeconds => StatisticsStore.PlaySeconds + _played;

    /// <summary>Writes what has been gathered into the save.</summary>
    public void Save()
    {
        for (int i = 0; i < _earned.Length; i++)
        {
            if (!(_earned[i].Value > 0)) continue;
            StatisticsStore.AddIncome((IncomeSource)i, _earned[i]);
            _earned[i] = default;
        }
        StatisticsStore.AddPlaySeconds(_played);
        _played = 0;
        Prefs.SetText(StatisticsStore.HourHistoryKey, lastHour.SaveText());
        Prefs.SetText(StatisticsStore.DayHistoryKey, lastDay.SaveText());
        Prefs.SetText(StatisticsStore.HourRewardsKey, rewardsLastHour.SaveText());
        Prefs.SetText(StatisticsStore.DayRewardsKey, rewardsLastDay.SaveText());
    }
}
