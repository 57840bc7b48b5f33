/*
 * Pins the text that IdleCurrency writes for display: a short form with a suffix, a long form with
 * English names, an exponent form, and the suffix alone. Tables of amounts and expected strings
 * feed the theories, while the facts check what formatting does to the value itself, that no
 * suffix or name repeats, and that the culture has no say. P and Pow10 build amounts from a
 * mantissa and a power of ten, so a row can hold a value outside display form.
 */
using System.Globalization;
using Boskvale.Core;

namespace Boskvale.Tests.Core;

public class IdleCurrencyTextTests
{
    /// <summary>
    /// Stands for value times 10^exp, with the pair handed to the constructor as it is: P(0.25, 1)
    /// is 2.5.
    /// </summary>
    private static IdleCurrency P(double value, int exp) => new(value, exp);

    // 10^n in normal form.
    private static IdleCurrency Pow10(int n) => P(0.1, n + 1);

    /// <summary>
    /// After K, M, B and T come letter pairs, one per three powers from 10^15. The pair's index is
    /// (n - 15) / 3, read in base 26: 10^90 gives 25, az; 10^93 gives 26, ba; 10^480 gives 155, fz.
    /// From 10^483 the power is written out, so 0.25 times 10^500 becomes 25+e498.
    /// </summary>
    public static TheoryData<IdleCurrency, string?, string> ShortForms => new()
    {
        // null pattern: the parameterless ToShortString, which simplifies first.
        { default, null, "0" },
        { new IdleCurrency(-5), "#.##", "0" },
        { new IdleCurrency(-999), "#.##", "0" },
        { new IdleCurrency(999), null, "999" },
        { P(998.6, 0), "#.##", "999" },
        { P(999.4, 0), "#.##", "999.4" },
        { P(0.25, 1), null, "3" },
        { P(0.4, 0), "#.##", "" },
        { new IdleCurrency(1000), null, "1K" },
        { new IdleCurrency(1500), null, "1.5K" },
        { new IdleCurrency(1234), null, "1.23K" },
        { new IdleCurrency(1234), "#.#", "1.2K" },
        { new IdleCurrency(1234), "##", "1K" },
        { new IdleCurrency(1234), "#", "1K" },
        { new IdleCurrency(2340000), null, "2.34M" },
        { Pow10(9), null, "1B" },
        { Pow10(12), null, "1T" },
        { P(0.999, 15), null, "999T" },
        { Pow10(15), null, "1aa" },
        { Pow10(18), null, "1ab" },
        { Pow10(90), null, "1az" },
        { Pow10(93), null, "1ba" },
        { Pow10(96), null, "1bb" },
        { Pow10(480), null, "1fz" },
        { P(0.999, 483), null, "999fz" },
        { Pow10(483), null, "1+e483" },
        { P(0.25, 500), null, "25+e498" },
    };

    [Theory]
    [MemberData(nameof(ShortForms))]
    public void ShortFormWritesMantissaAndSuffix(IdleCurrency c, string? pattern, string expected)
    {
        Assert.Equal(expected, pattern is null ? c.ToShortString() : c.ToShortString(pattern));
    }

    /// <summary>
    /// The flag decides between decimals and a whole number for the same pattern: 5.5 stays 5.5 or
    /// rounds up to 6. The result .5 has no leading zero because # prints no digit there.
    /// </summary>
    [Fact]
    public void ForcedDecimalsKeepThePatternBelowAThousand()
    {
        Assert.Equal("5.5", P(5.5, 0).ToShortString(true, "#.##"));
        Assert.Equal("6", P(5.5, 0).ToShortString(false, "#.##"));
        Assert.Equal(".5", P(0.5, 0).ToShortString(true, "#.##"));
    }

    /// <summary>
    /// Formatting rewrites the amount it is called on: 0.05 times 10^2 becomes 5 with exponent 0,
    /// and 1500 becomes 1.5 with exponent 3. The amounts sit in locals so that this change can be
    /// read afterwards.
    /// </summary>
    [Fact]
    public void TextFormsLeaveTheValueInDisplayForm()
    {
        var unnormalised = P(0.05, 2);
        Assert.Equal("5", unnormalised.ToShortString());
        Assert.Equal(5, unnormalised.Value, 12);
        Assert.Equal(0, unnormalised.Exp);

        var c = new IdleCurrency(1500);
        c.ToLongString();
        Assert.Equal(1.5, c.Value, 12);
        Assert.Equal(3, c.Exp);
    }

    [Fact]
    public void ParameterlessShortFormSimplifiesNegativesToZero()
    {
        Assert.Equal("0", P(-0.5, 7).ToShortString());
    }

    /// <summary>
    /// Names last up to 10^240, and 10^243 falls back to the exponent. Here 0.4 prints as .4,
    /// although the short form with #.## gives an empty string for it.
    /// </summary>
    public static TheoryData<IdleCurrency, string> LongForms => new()
    {
        { default, "0" },
        { new IdleCurrency(-5), "0" },
        { new IdleCurrency(999), "999" },
        { P(5.5, 0), "5.5" },
        { P(0.5, 0), ".5" },
        { P(0.4, 0), ".4" },
        { new IdleCurrency(1500), "1.5 Thousand" },
        { new IdleCurrency(1234567), "1.23 Million" },
        { Pow10(12), "1 Trillion" },
        { Pow10(15), "1 Quadrillion" },
        { Pow10(237), "1 Octoseptuagintillion" },
        { Pow10(240), "1 Novemseptuagintillion" },
        { Pow10(243), "1+e243" },
    };

    [Theory]
    [MemberData(nameof(LongForms))]
    public void LongFormWritesEnglishNames(IdleCurrency c, string expected) => Assert.Equal(expected, c.ToLongString());

    public static TheoryData<IdleCurrency, string> ExponentForms => new()
    {
        { default, "0" },
        { new IdleCurrency(-5), "0" },
        { new IdleCurrency(12), "12" },
        { new IdleCurrency(999), "999" },
        { new IdleCurrency(1500), "1.5+e3" },
        { Pow10(483), "1+e483" },
    };

    [Theory]
    [MemberData(nameof(ExponentForms))]
    public void ExponentFormWritesPlusE(IdleCurrency c, string expected) => Assert.Equal(expected, c.ToExponentForm());

    public static TheoryData<IdleCurrency, string> Suffixes => new()
    {
        { new IdleCurrency(5), "" },
        { new IdleCurrency(5000000), "M" },
        { Pow10(15), "aa" },
        { Pow10(483), "+e483" },
    };

    /// <summary>
    /// The argument is no number pattern at all, yet each row must still get its plain suffix.
    /// </summary>
    [Theory]
    [MemberData(nameof(Suffixes))]
    public void SuffixAloneIgnoresThePattern(IdleCurrency c, string expected)
    {
        Assert.Equal(expected, c.GetShortStringSuffix("ignored"));
    }

    [Fact]
    public void EveryLetterPairAndLongNameIsDistinct()
    {
        var pairs = new HashSet<string>();
        for (int e = 15; e <= 480; e += 3)
        {
            string suffix = Pow10(e).GetShortStringSuffix("#");
            Assert.Matches("^[a-f][a-z]$", suffix);
            Assert.True(pairs.Add(suffix), $"suffix {suffix} repeats at 10^{e}");
        }
        // From 15 to 480 in steps of 3 makes 156 powers, which is six first letters times 26, so
        // the table is used up without a gap.
        Assert.Equal(156, pairs.Count);

        var names = new HashSet<string>();
        for (int e = 3; e <= 240; e += 3)
        {
            string text = Pow10(e).ToLongString();
            // The space shows that a name follows; the exponent fallback would start with 1+
            // instead.
            Assert.StartsWith("1 ", text);
            Assert.True(names.Add(text), $"name {text} repeats at 10^{e}");
        }
        Assert.Equal(80, names.Count);
    }

    [Fact]
    public void DisplayTextsUseThePointWhateverTheCulture()
    {
        // German writes a decimal comma, so text made with the current culture would read 1,23K.
        // The old culture is put back even when an assertion throws, to keep it from reaching
        // other tests.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.23K", new IdleCurrency(1234).ToShortString());
            Assert.Equal("1.5 Thousand", new IdleCurrency(1500).ToLongString());
            Assert.Equal("1.5+e3", new IdleCurrency(1500).ToExponentForm());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
