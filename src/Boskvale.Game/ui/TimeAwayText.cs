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
        if (days > 0)
        {
            var (one, two) = days == 1 ? (Texts.DurationDay, Texts.DurationDayHours) : (Texts.DurationDays, Texts.DurationDaysHours);
            return Two(one, two, "days", days, "hours", hours);
        }
        if (hours > 0) return Two(Texts.DurationHours, Texts.DurationHoursMinutes, "hours", hours, "minutes", minutes);
        if (minutes > 0) return Two(Texts.DurationMinutes, Texts.DurationMinutesSeconds, "minutes", minutes, "seconds", secs);
        return TextFill.With(Texts.DurationSeconds, "seconds", Number(secs));
    }

    public static string Away(TimeSpan away) => TextFill.With(Texts.AwayFor, "duration", Duration(away));

    public static string Counted(TimeSpan away) => TextFill.With(
        OffLinePanel.IsCapped(away) ? Texts.AwayCountedCapped : Texts.AwayCountedAll, "duration", Duration(OffLinePanel.MaxCounted));

    public static string Rate(IdleCurrency perSecond) => TextFill.With(Texts.AwayRate,
        "percent", Number(OffLinePanel.OfflineSharePercent), "amount", perSecond.ToShortString());

    // The larger unit alone when the smaller is zero ("2 h", not "2 h 0 min").
    private static string Two(string alone, string both, string bigName, long big, string smallName, long small) =>
        small == 0 ? TextFill.With(alone, bigName, Number(big)) : TextFill.With(both, bigName, Number(big), smallName, Number(small));

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
