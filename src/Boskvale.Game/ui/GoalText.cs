using System.Globalization;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>The goal bar's words: "FRUIT PACKING: 62 %, about 4 min", "GROW AREA LEVEL 12: ready".</summary>
public static class GoalText
{
    public const string Ready = "ready";
    public const string ReplantReady = "REPLANT: the town is complete";

    public static string Title(Goal goal) => goal.kind switch
    {
        GoalKind.Upgrade => goal.name + " LEVEL " + goal.level.ToString(CultureInfo.InvariantCulture),
        _ => goal.name,
    };

    /// <summary>The whole line for a share (0 … 100) and the seconds left (infinite: no estimate).</summary>
    public static string Line(Goal goal, int percent, double secondsLeft)
    {
        if (goal.kind == GoalKind.Replant) return ReplantReady;
        if (percent >= 100 || secondsLeft <= 0) return Title(goal) + ": " + Ready;
        var text = Title(goal) + ": " + percent.ToString(CultureInfo.InvariantCulture) + " %";
        return double.IsFinite(secondsLeft) ? text + ", about " + Estimate(secondsLeft) : text;
    }

    /// <summary>A rough time: seconds under a minute, then minutes, hours and days, rounded up.</summary>
    public static string Estimate(double seconds)
    {
        if (seconds < 60) return Whole(Math.Max(1, Math.Ceiling(seconds))) + " s";
        if (seconds < 3600) return Whole(Math.Ceiling(seconds / 60)) + " min";
        if (seconds < 48 * 3600) return Whole(Math.Ceiling(seconds / 3600)) + " h";
        return seconds < 999 * 86400 ? Whole(Math.Ceiling(seconds / 86400)) + " days" : "ages";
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
