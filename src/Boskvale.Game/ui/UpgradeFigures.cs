using System.Globalization;
using Boskvale.Core;

namespace Boskvale.UI;

/// <summary>
/// The texts of the upgrade panels' stat rows: a value now and what the next level changes.
/// A change is the difference of the two values as the panel writes them, so a row whose figure
/// will not move shows nothing rather than "+0"; a row held at its limit says "Max". Small numbers
/// keep their leading zero ("0.08"). An entry earning is written as whole money in short form
/// ("5", "1.8K"), the father tree's below 10 with its decimals; what a level adds to it is written
/// out in full ("+1800"), in short form only where the digits would not fit its field.
/// </summary>
public static class UpgradeFigures
{
    public const string MaxText = "Max";

    // Below this the father tree's earning is written with up to two decimals; from it on, as whole money.
    public const float DecimalsBelow = 10f;

    private const string DecimalFormat = "0.##";
    private const int Decimals = 2;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // An earning gain is written in full up to 7 digits before the point; a longer one would run out
    // of its field and falls back to the money short form.
    public const double GainInFullBelow = 10_000_000d;

    /// <summary>
    /// An entry earning: the whole amount in short form ("5", "1.5K"); with <paramref name="keepDecimals"/>
    /// (the father tree, whose earning starts near 1) an earning below 10 keeps its decimals ("1.12").
    /// </summary>
    public static string Earning(float entryEarning, bool keepDecimals)
    {
        if (keepDecimals && Math.Abs(entryEarning) < DecimalsBelow) return Decimal(entryEarning);
        return new IdleCurrency(Math.Truncate((double)entryEarning)).ToShortString("#.#");
    }

    /// <summary>What the next level adds to the entry earning: "+0.12", "+7", "+1800"; "" for nothing.</summary>
    public static string EarningGain(float gain)
    {
        double rounded = Round(gain);
        if (Math.Abs(rounded) < GainInFullBelow) return Signed(rounded);
        string text = new IdleCurrency(Math.Abs((double)gain)).ToShortString();
        return (gain < 0 ? "-" : "+") + text;
    }

    /// <summary>A whole figure (capacity, stay seconds, box places).</summary>
    public static string Whole(int value) => value.ToString(Invariant);

    /// <summary>The change of a whole figure, sign included: "+1", "-1"; "" when it stays.</summary>
    public static string WholeChange(int now, int next)
    {
        int change = next - now;
        if (change == 0) return "";
        return (change > 0 ? "+" : "") + change.ToString(Invariant);
    }

    /// <summary>A figure with decimals (a speed): "2", "1.92", "0.61".</summary>
    public static string Decimal(float value) => Round(value).ToString(DecimalFormat, Invariant);

    /// <summary>
    /// The change of a figure with decimals whose next value is held at <paramref name="limit"/>:
    /// "+0.05", "-0.08"; "Max" once it stands at the limit; "" when the written figure stays.
    /// </summary>
    public static string DecimalChange(float now, float nextUnlimited, float limit)
    {
        if (Round(now) >= Round(limit)) return MaxText;
        float next = MathF.Min(nextUnlimited, limit);
        return Signed(Round(next) - Round(now));
    }

    /// <summary>
    /// The change of a whole figure held at <paramref name="limit"/>: "Max" once it stands there,
    /// else the written change ("+1" or "").
    /// </summary>
    public static string WholeChange(int now, int nextUnlimited, int limit)
    {
        if (now >= limit) return MaxText;
        return WholeChange(now, Math.Min(nextUnlimited, limit));
    }

    // Rounded as written, so a change too small to show is exactly zero (and never "-0").
    private static double Round(double value) => Math.Round(value, Decimals, MidpointRounding.AwayFromZero);

    private static string Signed(double change)
    {
        change = Round(change);
        if (change == 0) return "";
        string text = Math.Abs(change).ToString(DecimalFormat, Invariant);
        return (change > 0 ? "+" : "-") + text;
    }
}
