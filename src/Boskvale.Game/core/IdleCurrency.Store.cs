using System.Globalization;
using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>The preference-store form of an amount: "mantissa-exponent" under a key.</summary>
public partial struct IdleCurrency
{
    // Separator between mantissa and exponent; a mantissa text with "-" of its own cannot be read back.
    private const char StoreSeparator = '-';

    /// <summary>
    /// Stores "mantissa-exponent", e.g. 0.15-4 for 1500. Negative fields are written as 0, so the
    /// separator is the only "-" in the text; the value is not normalised first.
    /// </summary>
    public static void SetIdleCurrency(string key, IdleCurrency value)
    {
        double v = value.Value < 0 ? 0 : value.Value;
        int e = value.Exp < 0 ? 0 : value.Exp;
        Prefs.SetString(key, string.Concat(v.ToString("G15", Invariant), StoreSeparator.ToString(), e.ToString(Invariant)));
    }

    public static IdleCurrency GetIdleCurrency(string key) => GetIdleCurrency(key, Zero);

    public static IdleCurrency GetIdleCurrency(string key, float defaultValue) => GetIdleCurrency(key, new IdleCurrency(defaultValue));

    /// <summary>
    /// Never fails: nothing stored, or a text without "-", gives the default silently; a text that
    /// does not read logs "Caught Exception --> " and the text, and gives the default.
    /// </summary>
    public static IdleCurrency GetIdleCurrency(string key, IdleCurrency defaultValue)
    {
        string stored = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(stored) || !stored.Contains(StoreSeparator)) return defaultValue;

        var pieces = stored.Split(StoreSeparator);
        if (pieces.Length >= 2
            && double.TryParse(pieces[0], NumberStyles.Float | NumberStyles.AllowThousands, Invariant, out double v)
            && int.TryParse(pieces[1], NumberStyles.Integer, Invariant, out int e))
        {
            return new IdleCurrency(Math.Max(v, 0), Math.Max(e, 0));
        }
        Debug.Log("Caught Exception --> " + stored);
        return defaultValue;
    }
}
