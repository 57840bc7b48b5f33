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
    /// separator is the only "-" in the text; the value is not normalised first. Zero (and anything
    /// at or below it) is always stored as 0-0: a zero kept with a large exponent, such as 0-22
    /// after a charge far above the wallet, would swallow every later income below that exponent.
    /// A NaN or infinite mantissa is refused with one error line and leaves the store as it is.
    /// </summary>
    public static void SetIdleCurrency(string key, IdleCurrency value)
    {
        if (!double.IsFinite(value.Value))
        {
            Debug.LogError($"Refused to store {value.Value} under \"{key}\"; the stored amount is kept");
            return;
        }
        double v = value.Value <= 0 ? 0 : value.Value;
        int e = value.Exp < 0 || v == 0 ? 0 : value.Exp;
        // Written straight into one buffer, and stored as characters: nothing is allocated.
        Span<char> buffer = stackalloc char[64];
        v.TryFormat(buffer, out int length, "G15", Invariant);
        buffer[length++] = StoreSeparator;
        e.TryFormat(buffer[length..], out int written, default, Invariant);
        var text = buffer[..(length + written)];
        // The same amount again (an idle tick adding nothing) leaves the store as it is.
        if (text.SequenceEqual(Prefs.GetText(key))) return;
        Prefs.SetText(key, text);
    }

    /// <summary>
    /// The largest exponent a stored amount may have. No game comes near it; an exponent near the
    /// 32-bit limit would wrap in the first multiplication and turn into a small or negative amount.
    /// </summary>
    public const int MaxStoredExponent = 1_000_000;

    /// <summary>
    /// The check of a stored amount when the game starts: null when the text reads as a finite,
    /// non-negative amount the way <see cref="GetIdleCurrency(string, IdleCurrency)"/> reads it,
    /// else the text to store instead ("0-0", or the exponent brought within its bound) and why.
    /// An amount that cannot be read becomes zero rather than the first-start default, which
    /// would hand out free cash or gems.
    /// </summary>
    public static (string text, string why)? CheckStoredText(string stored)
    {
        const string ZeroText = "0-0";
        if (!stored.Contains(StoreSeparator)) return (ZeroText, "an amount \"mantissa-exponent\"");
        if (!TryParseStored(stored, out double v, out int e)) return (ZeroText, "a finite amount that is not negative");
        if (e > MaxStoredExponent)
            return ($"{v.ToString("G15", Invariant)}-{MaxStoredExponent.ToString(Invariant)}", $"exponents 0 … {MaxStoredExponent}");
        // A mantissa of 10 or more carries part of the exponent (the game writes it below 1): 1.8e308
        // with exponent 5 overflowed in the first sum, to infinity and then 0 cash without a word.
        // Written again in the game's own form, the same amount.
        if (v >= 10)
        {
            int shift = (int)Math.Floor(Math.Log10(v)) + 1;
            double mantissa = v / Math.Pow(10, shift / 2) / Math.Pow(10, shift - shift / 2);
            long whole = (long)e + shift;
            return whole > MaxStoredExponent
                ? ($"{mantissa.ToString("G15", Invariant)}-{MaxStoredExponent.ToString(Invariant)}", $"amounts up to 10^{MaxStoredExponent}")
                : ($"{mantissa.ToString("G15", Invariant)}-{whole.ToString(Invariant)}", "a mantissa below 10");
        }
        return null;
    }

    /// <summary>Reads a stored amount text outside the store (a backup's summary); false when it does not read.</summary>
    public static bool TryReadStored(string stored, out IdleCurrency value)
    {
        value = Zero;
        // An amount the start would write again in its own form reads as what it becomes.
        if (CheckStoredText(stored) is { } repaired)
        {
            if (repaired.text == "0-0") return false;
            stored = repaired.text;
        }
        // The text reads now: it passed the check, or is the check's own form of it.
        TryParseStored(stored, out double v, out int e);
        value = FromStored(v, e);
        return true;
    }

    /// <summary>
    /// The one reader of the stored form: the mantissa is the text before the first "-", the
    /// exponent the text up to the next "-" or the end (anything after that is ignored). False
    /// without a "-", or when the mantissa is not a finite number or the exponent not a whole one.
    /// Reads in place, without allocating: the wallet is read every frame.
    /// </summary>
    private static bool TryParseStored(ReadOnlySpan<char> text, out double mantissa, out int exponent)
    {
        mantissa = 0;
        exponent = 0;
        int cut = text.IndexOf(StoreSeparator);
        if (cut < 0) return false;
        var exponentText = text[(cut + 1)..];
        int next = exponentText.IndexOf(StoreSeparator);
        if (next >= 0) exponentText = exponentText[..next];
        return double.TryParse(text[..cut], NumberStyles.Float | NumberStyles.AllowThousands, Invariant, out mantissa)
            && double.IsFinite(mantissa)
            && int.TryParse(exponentText, NumberStyles.Integer, Invariant, out exponent);
    }

    // A stored zero reads as exactly zero, whatever exponent it was kept with; a negative exponent as 0.
    private static IdleCurrency FromStored(double mantissa, int exponent) =>
        mantissa <= 0 ? Zero : new IdleCurrency(mantissa, Math.Max(exponent, 0));

    public static IdleCurrency GetIdleCurrency(string key) => GetIdleCurrency(key, Zero);

    public static IdleCurrency GetIdleCurrency(string key, float defaultValue) => GetIdleCurrency(key, new IdleCurrency(defaultValue));

    /// <summary>
    /// Never fails: nothing stored, or a text without "-", gives the default silently; a text that
    /// does not read, or reads as NaN or infinity, logs "Caught Exception --> " and the text, and
    /// gives the default. A stored zero reads as exactly zero, whatever exponent it was kept with.
    /// </summary>
    public static IdleCurrency GetIdleCurrency(string key, IdleCurrency defaultValue)
    {
        var text = Prefs.GetText(key);
        if (!text.Contains(StoreSeparator)) return defaultValue;
        if (TryParseStored(text, out double v, out int e)) return FromStored(v, e);
        Debug.Log("Caught Exception --> " + new string(text));
        return defaultValue;
    }
}
