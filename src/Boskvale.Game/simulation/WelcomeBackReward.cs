using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// The welcome-back reward. An absence of more than two minutes earns ten percent of the income
/// per second for every second away, counted for at most an hour; the player takes that, or ten
/// times as much for a video or two gems. An offer shown and not yet collected is kept in the save
/// (its seconds) until it is paid, and the next absence adds to it. The panel
/// (<c>OffLinePanel</c>) and the interface root (<c>UIHandler</c>) show and time what this decides.
/// </summary>
public static class WelcomeBackReward
{
    /// <summary>Shorter absences earn nothing.</summary>
    public const double MinimumMinutesAway = 2;
    public const int GemsCost = 2;
    public const int TenfoldMultiplier = 10;
    public const double MaxMinutesCounted = 60;
    public const float MaxSecondsCounted = (float)(MaxMinutesCounted * 60);
    public static readonly TimeSpan MaxCounted = TimeSpan.FromMinutes(MaxMinutesCounted);
    public const int OfflineSharePercent = 10;
    /// <summary>Seconds of absence an offer shown and not yet collected counts.</summary>
    public const string PendingAwayKey = "OfflinePendingAway";

    private static readonly IdleCurrency OfflineShare = new(OfflineSharePercent / 100.0);

    /// <summary>True when an absence is long enough to earn anything.</summary>
    public static bool Counts(TimeSpan away) => away.TotalMinutes > MinimumMinutesAway;

    /// <summary>True when the time away is longer than the hour that counts.</summary>
    public static bool IsCapped(TimeSpan away) => away.TotalMinutes > MaxMinutesCounted;

    /// <summary>The time an offer counts: the new absence when it is long enough, and what an offer not yet collected counted.</summary>
    public static TimeSpan Offered(TimeSpan comeBack, TimeSpan pending) => (Counts(comeBack) ? comeBack : TimeSpan.Zero) + pending;

    /// <summary>The reward for each second away, at today's income per second.</summary>
    public static IdleCurrency PerSecond(IdleCurrency incomePerSecond) => incomePerSecond * OfflineShare;

    /// <summary>The reward taken unchanged: every second away at <paramref name="perSecond"/>, at most an hour of them.</summary>
    public static IdleCurrency Reward(IdleCurrency perSecond, TimeSpan away) =>
        IsCapped(away) ? perSecond * MaxSecondsCounted : perSecond * (float)away.TotalSeconds;

    /// <summary>The absence an offer not yet collected counts; zero when none waits (or the stored value cannot be read).</summary>
    public static TimeSpan PendingAway =>
        double.TryParse(Prefs.GetString(PendingAwayKey, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
        && double.IsFinite(seconds) && seconds > 0
            ? TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2))
            : TimeSpan.Zero;

    /// <summary>Keeps the offer's time in the save until it is paid: a quit does not lose it.</summary>
    public static void KeepPending(TimeSpan away) =>
        Prefs.SetString(PendingAwayKey, away.TotalSeconds.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>The offer was paid: nothing waits any more.</summary>
    public static void ClearPending() => Prefs.DeleteKey(PendingAwayKey);
}
