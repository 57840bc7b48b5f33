using System.Globalization;

namespace Boskvale.Autoplay;

/// <summary>
/// Reads an amount the way the player reads it off the screen: the short text form ("950",
/// "1.5K", "2.34M", "7T", "1.2aa") somewhere in a label, as a power of ten (log10), so amounts
/// of any size compare.
/// </summary>
public static class MoneyText
{
    private static readonly string[] Short = { "K", "M", "B", "T" };

    /// <summary>The first amount in the text, as log10 of the amount (0 reads as negative infinity).</summary>
    public static bool TryReadLog10(string? text, out double log10)
    {
        log10 = double.NegativeInfinity;
        if (string.IsNullOrEmpty(text)) return false;
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i])) continue;
            if (i > 0 && (char.IsAsciiLetter(text[i - 1]) || text[i - 1] == '.')) { Skip(text, ref i); continue; }
            var start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || text[i] == '.' || text[i] == ',')) i++;
            var number = text[start..i].Replace(",", "");
            if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var mantissa)) continue;
            var exp = 0;
            if (i < text.Length)
            {
                var rest = text.AsSpan(i);
                if (rest.StartsWith("+e") && TryExponent(rest[2..], out var e)) exp = e;
                else if (rest.Length >= 2 && char.IsAsciiLetterLower(rest[0]) && char.IsAsciiLetterLower(rest[1])
                         && (rest.Length == 2 || !char.IsAsciiLetter(rest[2])))
                    exp = 15 + 78 * (rest[0] - 'a') + 3 * (rest[1] - 'a');
                else
                {
                    for (var s = 0; s < Short.Length; s++)
                    {
                        if (rest[0] == Short[s][0] && (rest.Length == 1 || !char.IsAsciiLetter(rest[1]))) { exp = 3 * (s + 1); break; }
                    }
                }
            }
            log10 = mantissa <= 0 ? double.NegativeInfinity : Math.Log10(mantissa) + exp;
            return true;
        }
        return false;
    }

    private static void Skip(string text, ref int i)
    {
        while (i + 1 < text.Length && (char.IsAsciiDigit(text[i + 1]) || text[i + 1] == '.')) i++;
    }

    private static bool TryExponent(ReadOnlySpan<char> s, out int exp)
    {
        var n = 0;
        while (n < s.Length && char.IsAsciiDigit(s[n])) n++;
        return int.TryParse(s[..n], NumberStyles.None, CultureInfo.InvariantCulture, out exp);
    }
}
