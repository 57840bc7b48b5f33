using System.Globalization;

namespace Boskvale.CommandLine;

/// <summary>Reads the values of flags: whole numbers, seconds, sizes, always with the invariant culture.</summary>
public static class OptionValue
{
    /// <summary>A whole number without a sign, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool Count(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>A whole number that may have a sign.</summary>
    public static bool Whole(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A finite number above 0 and at most <paramref name="max"/>.</summary>
    public static bool Positive(string text, double max, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value) && value > 0 && value <= max;

    /// <summary>"WIDTHxHEIGHT", each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static bool Size(string text, int min, int max, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && Count(parts[0], min, max, out width) && Count(parts[1], min, max, out height);
    }

    public static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
