using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// The statistics' stored totals, one key each: cash earned by source, seconds played, seconds
/// away, the largest welcome-back reward, the welcome-backs collected, and the two income
/// histories' texts. Read on every get,
/// written on every add, like the rest of the save.
/// </summary>
public static class StatisticsStore
{
    public const string IncomePrefix = "stats_income_";
    public const string PlaySecondsKey = "stats_playSeconds";
    public const string AwaySecondsKey = "stats_awaySeconds";
    public const string LargestWelcomeBackKey = "stats_largestWelcomeBack";
    public const string HourHistoryKey = "stats_incomeLastHour";
    public const string DayHistoryKey = "stats_incomeLastDay";
    /// <summary>The part of those periods that came from rewards, videos and welcome-backs.</summary>
    public const string HourRewardsKey = "stats_rewardsLastHour";
    public const string DayRewardsKey = "stats_rewardsLastDay";
    public const string WelcomeBacksKey = "stats_welcomeBacks";
    /// <summary>Far more welcome-backs than a player can collect; the stored count is kept below it.</summary>
    public const int MaxWelcomeBacks = 10_000_000;

    /// <summary>The sources the panel lists, in its order.</summary>
    public static readonly IncomeSource[] Sources =
    {
        IncomeSource.FatherTree, IncomeSource.EntryEarnings, IncomeSource.TruckSales, IncomeSource.Rewards, IncomeSource.WelcomeBack,
    };

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly string[] IncomeKeys = MakeIncomeKeys();

    private static string[] MakeIncomeKeys()
    {
        var values = Enum.GetValues<IncomeSource>();
        var keys = new string[values.Length];
        foreach (var v in values) keys[(int)v] = IncomePrefix + v;
        return keys;
    }

    /// <summary>
    /// Most seconds a total may hold: far beyond any player's life, and well inside what a time
    /// span can show (1e308 threw at every opening of the statistics panel).
    /// </summary>
    public const double MaxSeconds = 1e10;

    public static void AddStoredBounds(StoredValueBounds bounds)
    {
        bounds.Text(PlaySecondsKey, CheckSeconds).Text(AwaySecondsKey, CheckSeconds)
            .Text(LargestWelcomeBackKey, IdleCurrency.CheckStoredText)
            .Text(HourHistoryKey, CheckHistory).Text(DayHistoryKey, CheckHistory)
            .Text(HourRewardsKey, CheckHistory).Text(DayRewardsKey, CheckHistory);
        foreach (var key in IncomeKeys) bounds.Text(key, IdleCurrency.CheckStoredText);
        bounds.Int(WelcomeBacksKey, 0, MaxWelcomeBacks);
    }

    private static (string text, string why)? CheckSeconds(string stored)
    {
        if (!double.TryParse(stored, NumberStyles.Float, Invariant, out double s) || !double.IsFinite(s) || s < 0)
            return ("0", "seconds 0 … " + MaxSeconds.ToString("G3", Invariant));
        if (s > MaxSeconds) return (MaxSeconds.ToString("R", Invariant), "seconds 0 … " + MaxSeconds.ToString("G3", Invariant));
        return null;
    }

    // The histories read their own texts; one that does not read starts empty.
    private static (string text, string why)? CheckHistory(string stored) =>
        new IncomeHistory(2, 1).Load(stored) ? null : ("", "an income history (amounts and seconds, not negative)");

    public static IdleCurrency Income(IncomeSource source) => IdleCurrency.GetIdleCurrency(IncomeKeys[(int)source]);

    public static void AddIncome(IncomeSource source, IdleCurrency amount)
    {
        if (!(amount.Value > 0)) return;
        IdleCurrency.SetIdleCurrency(IncomeKeys[(int)source], Income(source) + amount);
    }

    public static double PlaySeconds => ReadSeconds(PlaySecondsKey);

    public static void AddPlaySeconds(double seconds) => AddSeconds(PlaySecondsKey, seconds);

    public static double AwaySeconds => ReadSeconds(AwaySecondsKey);

    public static void AddAwaySeconds(double seconds) => AddSeconds(AwaySecondsKey, seconds);

    public static IdleCurrency LargestWelcomeBack => IdleCurrency.GetIdleCurrency(LargestWelcomeBackKey);

    /// <summary>Keeps <paramref name="amount"/> when it is the largest welcome-back reward yet.</summary>
    public static void OfferWelcomeBack(IdleCurrency amount)
    {
        if (amount > LargestWelcomeBack) IdleCurrency.SetIdleCurrency(LargestWelcomeBackKey, amount);
    }

    /// <summary>Welcome-back rewards collected.</summary>
    public static int WelcomeBacks => Math.Clamp(Prefs.GetInt(WelcomeBacksKey), 0, MaxWelcomeBacks);

    public static void CountWelcomeBack() => Prefs.SetInt(WelcomeBacksKey, Math.Min(MaxWelcomeBacks, WelcomeBacks + 1));

    private static double ReadSeconds(string key)
    {
        var text = Prefs.GetText(key);
        return double.TryParse(text, NumberStyles.Float, Invariant, out double s) && double.IsFinite(s) && s > 0 ? s : 0;
    }

    // Formatted into a buffer and stored as characters: nothing is allocated.
    private static void AddSeconds(string key, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        Span<char> text = stackalloc char[32];
        (ReadSeconds(key) + seconds).TryFormat(text, out int length, "R", Invariant);
        Prefs.SetText(key, text[..length]);
    }
}
