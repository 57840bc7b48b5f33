using System.Globalization;

namespace Boskvale.Core;

/// <summary>
/// Text forms of an amount: the short form with K/M/B/T and letter-pair suffixes, the long form
/// with English names, the exponent form, and the two stored forms. Every display form first
/// replaces the value by its display form, so callers format copies they want to keep.
/// Stored forms and numbers are written and read with the invariant culture, so a save made on
/// one machine reads back on any other.
/// </summary>
public partial struct IdleCurrency
{
    public const string DefaultPattern = "#.##";

    private const char SaveSeparator = ',';
    private const string ExponentMark = "+e";

    // Short suffixes cover display exponents 3 to 14, letter pairs 15 to 482, long names 3 to 240.
    private const int LastLetterPairExp = 482;
    private const int LastLongNameExp = 240;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static readonly string[] ShortSuffixes = { "K", "M", "B", "T" };

    private static readonly string[] Letters =
    {
        "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m",
        "n", "o", "p", "q", "r", "s", "t", "u", "v", "w", "x", "y", "z",
    };

    private static readonly string[] LongNames =
    {
        "Thousand", "Million", "Billion", "Trillion",
        "Quadrillion", "Quintillion", "Sextillion", "Septillion", "Octillion", "Nonillion", "Decillion",
        "Undecillion", "Duodecillion", "Tredecillion", "Quattuordecillion", "Quindecillion", "Sexdecillion",
        "Septendecillion", "Octodecillion", "Novemdecillion", "Vigintillion", "Unvigintillion",
        "Duovigintillion", "Trevigintillion", "Quattuorvigintillion", "Quinvigintillion", "Sexvigintillion",
        "Septenvigintillion", "Octovigintillion", "Novemvigintillion", "Trigintillion", "Untrigintillion",
        "Duotrigintillion", "Tretrigintillion", "Quattuortrigintillion", "Quintrigintillion",
        "Sextrigintillion", "Septentrigintillion", "Octotrigintillion", "Novemtrigintillion",
        "Quadragintillion", "Unquadragintillion", "Duoquadragintillion", "Trequadragintillion",
        "Quattuorquadragintillion", "Quinquadragintillion", "Sexquadragintillion", "Septenquadragintillion",
        "Octaquadragintillion", "Novemquadragintillion", "Quinragintillion", "Unquinquagintillion",
        "Duoquinquagintillion", "Trequinquagintillion", "Quattuorquinquagintillion", "Quinquinquagintillion",
        "Sexquinquagintillion", "Septenquinquagintillion", "Octoquinquagintillion", "Novemquinquagintillion",
        "Sexagintillion", "Unsexagintillion", "Duosexagintillion", "Tresexagintillion",
        "Quattuorsexagintillion", "Quinsexagintillion", "Sexsexagintillion", "Septsexagintillion",
        "Octosexagintillion", "Novemsexagintillion", "Septuagintillion", "Unseptuagintillion",
        "Duoseptuagintillion", "Treseptuagintillion", "Quattuorseptuagintillion", "Quinseptuagintillion",
        "Sexseptuagintillion", "Septseptuagintillion", "Octoseptuagintillion", "Novemseptuagintillion",
    };

    #region Display forms

    /// <summary>Simplifies, then the short form with the default pattern.</summary>
    public string ToShortString()
    {
        Simplify();
        return ToShortString(false, DefaultPattern);
    }

    public string ToShortString(string format) => ToShortString(false, format);

    /// <summary>
    /// Mantissa and suffix with no blank between: 1.5K, 2.34M, 1aa, 1+e483. Below 1000 the
    /// amount is written without decimals unless <paramref name="isForceDecimal"/> is set.
    /// </summary>
    public string ToShortString(bool isForceDecimal, string format)
    {
        Span<char> buffer = stackalloc char[ShortFormMaxLength];
        int length = WriteShortString(isForceDecimal, format, buffer);
        return length == 1 && buffer[0] == '0' ? "0" : new string(buffer[..length]);
    }

    /// <summary>Room enough for any short form.</summary>
    public const int ShortFormMaxLength = 64;

    /// <summary>
    /// <see cref="ToShortString()"/> written into <paramref name="destination"/> (at least
    /// <see cref="ShortFormMaxLength"/> long) instead of a new string; returns the length. For texts
    /// refreshed every tick, which then make a string only when the characters change.
    /// </summary>
    public int WriteShortString(Span<char> destination)
    {
        Simplify();
        return WriteShortString(false, DefaultPattern, destination);
    }

    /// <summary>
    /// <see cref="ToShortString(bool, string)"/> written into <paramref name="destination"/>; returns
    /// the length. Amounts of 1000 and more follow the player's notation setting (<see cref="Notation"/>).
    /// </summary>
    public int WriteShortString(bool isForceDecimal, string format, Span<char> destination) =>
        WriteShortString(Notation.Current, isForceDecimal, format, destination);

    /// <summary>The short form in the given notation; letters is the game's own form.</summary>
    public string ToShortString(NumberNotation notation, bool isForceDecimal, string format)
    {
        Span<char> buffer = stackalloc char[ShortFormMaxLength];
        int length = WriteShortString(notation, isForceDecimal, format, buffer);
        return length == 1 && buffer[0] == '0' ? "0" : new string(buffer[..length]);
    }

    /// <summary>The short form in the given notation, written into <paramref name="destination"/>; returns the length.</summary>
    public int WriteShortString(NumberNotation notation, bool isForceDecimal, string format, Span<char> destination)
    {
        Format();
        if (Exp == 0 && Value < 0.001)
        {
            destination[0] = '0';
            return 1;
        }
        if (!isForceDecimal && Exp <= 2 && !(Value > 999)) format = "#";
        if (Exp >= 3 && notation != NumberNotation.Letters) return WritePowerOfTen(Value, Exp, notation, format, destination);
        int length = WritePattern(Value, format, destination);
        length += WriteShortSuffix(Exp, destination[length..]);
        return length;
    }

    // Scientific: one digit before the point (1.23e15); engineering: one to three, the exponent a
    // multiple of 3 (12.3e15). The mantissa is written with the caller's pattern; a mantissa that
    // rounds up to the next power (9.999 to 10) moves on to the next exponent.
    private static int WritePowerOfTen(double value, int exp, NumberNotation notation, string format, Span<char> destination)
    {
        double mantissa = value;
        int power = exp;
        if (notation == NumberNotation.Scientific)
        {
            while (mantissa >= 10) { mantissa /= 10; power++; }
        }
        int step = notation == NumberNotation.Scientific ? 10 : 1000;
        int length = WritePattern(mantissa, format, destination);
        if (double.TryParse(destination[..length], NumberStyles.Float, Invariant, out double written) && written >= step)
        {
            mantissa /= step;
            power += notation == NumberNotation.Scientific ? 1 : 3;
            length = WritePattern(mantissa, format, destination);
        }
        destination[length++] = 'e';
        power.TryFormat(destination[length..], out int digits, default, Invariant);
        return length + digits;
    }

    /// <summary>The suffix of the short form alone; the pattern is not used.</summary>
    public string GetShortStringSuffix(string format)
    {
        Format();
        Span<char> buffer = stackalloc char[16];
        int length = WriteShortSuffix(Exp, buffer);
        return length == 0 ? "" : new string(buffer[..length]);
    }

    /// <summary>Mantissa, a blank and the English name: 1.5 Thousand; past 10^240 "+e" and the exponent.</summary>
    public string ToLongString()
    {
        Format();
        if (Exp == 0 && Value < 0.001) return "0";

        Span<char> buffer = stackalloc char[64];
        int length = WritePattern(Value, DefaultPattern, buffer);
        if (Exp < 3) return new string(buffer[..length]);
        if (Exp <= LastLongNameExp) return string.Concat(buffer[..length], " ", LongNames[Exp / 3 - 1]);
        length += WriteExponent(Exp, buffer[length..]);
        return new string(buffer[..length]);
    }

    /// <summary>Mantissa and, from 1000 on, "+e" and the display exponent: 1.5+e3.</summary>
    public string ToExponentForm()
    {
        Format();
        if (Exp == 0 && Value < 0.001) return "0";

        Span<char> buffer = stackalloc char[64];
        int length = WritePattern(Value, DefaultPattern, buffer);
        if (Exp > 2) length += WriteExponent(Exp, buffer[length..]);
        return new string(buffer[..length]);
    }

    // "#" is an optional digit: rounded half away from zero, trailing zeros and a bare point dropped,
    // an integer part of 0 not written, no thousands separator.
    private static int WritePattern(double value, string pattern, Span<char> destination)
    {
        if (!value.TryFormat(destination, out int written, pattern, Invariant))
            throw new FormatException($"Amount {value.ToString(Invariant)} does not fit the pattern \"{pattern}\".");
        return written;
    }

    private static int WriteShortSuffix(int exp, Span<char> destination)
    {
        if (exp < 3) return 0;
        if (exp <= 14)
        {
            string suffix = ShortSuffixes[exp / 3 - 1];
            suffix.AsSpan().CopyTo(destination);
            return suffix.Length;
        }
        if (exp <= LastLetterPairExp)
        {
            int n = exp - 15;
            int first = n / 78;
            int second = (n - 78 * first) / 3;
            destination[0] = Letters[first][0];
            destination[1] = Letters[second][0];
            return 2;
        }
        return WriteExponent(exp, destination);
    }

    private static int WriteExponent(int exp, Span<char> destination)
    {
        ExponentMark.AsSpan().CopyTo(destination);
        exp.TryFormat(destination[ExponentMark.Length..], out int written, default, Invariant);
        return ExponentMark.Length + written;
    }

    #endregion

    #region Save string

    /// <summary>"mantissa,exponent", e.g. 0.15,4 for 1500; up to 15 significant digits.</summary>
    public readonly string GetStringForSave() =>
        string.Concat(Value.ToString("G15", Invariant), SaveSeparator.ToString(), Exp.ToString(Invariant));

    /// <summary>Reads a save string; a piece that does not parse throws to the caller.</summary>
    public void SetValueFromString(string s)
    {
        var pieces = s.Split(SaveSeparator);
        Value = double.Parse(pieces[0], Invariant);
        Exp = pieces.Length > 1 ? int.Parse(pieces[1], Invariant) : 0;
    }

    #endregion
}
