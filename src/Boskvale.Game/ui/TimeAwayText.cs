using System.Globalization;
using Boskvale.Core;

namespace Boskvale.UI;

/// <summary>
/// The welcome-back panel's words: how long the player was away, how much of it counts (an hour at
/// most) and at what rate. Each line says only what the offer below it really pays.
/// </summary>
public static class TimeAwayText
{
    /// <summary>A time span the way a player says it: "45 s", "3 min 12 s", "2 h 5 min", "3 days 4 h".</summary>
    public static string Duration(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        var seconds = (long)span.TotalSeconds;
        long days = seconds / 86400, hours = seconds / 3600 % 24, minutes = seconds / 60 % 60, secs = seconds % 60;
        if (days > 0) return Two(days, days == 1 ? "day" : "days", hours, "h");
        if (hours > 0) return Two(hours, "h", minutes, "min");
        if (minutes > 0) return Two(minutes, "min", secs, "s");
        return Invariant($"{secs} s");
    }

    public static string Away(TimeSpan away) => "You were away for " + Duration(away);

    public static string Counted(TimeSpan away) => OffLinePanel.IsCapped(away)
        ? Duration(OffLinePanel.MaxCounted) + " of it counts (the most that does)"
        : "All of it counts (up to " + Duration(OffLinePanel.MaxCounted) + ")";

    public static string Rate(IdleCurrency perSecond) =>
        Invariant($"at {OffLinePanel.OfflineSharePercent}% of your income: {perSecond.ToShortString()}{TopHUD.PerSecondSuffix}");

    private static string Two(long big, string bigUnit, long small, string smallUnit) =>
        small == 0 ? Invariant($"{big} {bigUnit}") : Invariant($"{big} {bigUnit} {small} {smallUnit}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
