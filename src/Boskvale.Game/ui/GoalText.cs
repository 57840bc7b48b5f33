using Boskvale.Core;
using System.Globalization;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>The goal bar's words: "FRUIT PACKING: 62 %, about 4 min", "GROW AREA LEVEL 12: ready".</summary>
public static class GoalText
{
    public const string ReplantReady = Texts.GoalReplantReady;

    public static string Title(Goal goal) => goal.kind switch
    {
        GoalKind.Upgrade => TextFill.With(Texts.GoalLevel, "building", goal.name, "level", goal.level.ToString(CultureInfo.InvariantCulture)),
        _ => goal.name,
    };

    /// <summary>The whole line for a share (0 … 100) and the seconds left (infinite: no estimate).</summary>
    public static string Line(Goal goal, int percent, double secondsLeft)
    {
        if (goal.kind == GoalKind.Replant) return ReplantReady;
        if (percent >= 100 || secondsLeft <= 0) return TextFill.With(Texts.GoalReady, "goal", Title(goal));
        var share = percent.ToString(CultureInfo.InvariantCulture);
        return double.IsFinite(secondsLeft)
            ? TextFill.With(Texts.GoalPercentAbout, "goal", Title(goal), "percent", share, "estimate", Estimate(secondsLeft))
            : TextFill.With(Texts.GoalPercent, "goal", Title(goal), "percent", share);
    }

    /// <summary>A rough time: seconds under a minute, then minutes, hours and days, rounded up.</summary>
    public static string Estimate(double seconds)
    {
        if (seconds < 60) return TextFill.With(Texts.GoalSeconds, "count", Whole(Math.Max(1, Math.Ceiling(seconds))));
        if (seconds < 3600) return TextFill.With(Texts.GoalMinutes, "count", Whole(Math.Ceiling(seconds / 60)));
        if (seconds < 48 * 3600) return TextFill.With(Texts.GoalHours, "count", Whole(Math.Ceiling(seconds / 3600)));
        return seconds < 999 * 86400 ? TextFill.With(Texts.GoalDays, "count", Whole(Math.Ceiling(seconds / 86400))) : Texts.GoalAges;
    }

    /// <summary>A key that changes exactly when <see cref="Estimate"/> would read differently.</summary>
    public static long EstimateKey(double seconds)
    {
        if (!double.IsFinite(seconds)) return -1;
        if (seconds < 60) return (long)Math.Max(1, Math.Ceiling(seconds));
        if (seconds < 3600) return 100 + (long)Math.Ceiling(seconds / 60);
        if (seconds < 48 * 3600) return 1000 + (long)Math.Ceiling(seconds / 3600);
        return seconds < 999 * 86400 ? 10000 + (long)Math.Ceiling(seconds / 86400) : 99999;
    }

    private static string Whole(double v) => ((long)v).ToString(CultureInfo.InvariantCulture);
}
