/*
 * Checks how an IdleCurrency goes to the preference store as "mantissa-exponent" text and comes
 * back. The tests share one key and look at the raw text in the in-memory store, at the value
 * read, and at the host's log or error lines. Reading text that can't be parsed gives the caller's
 * default, and writing a non-finite amount leaves the stored text alone. The same texts are also
 * put through the start's check and the backup summary, which have to agree with the game's own
 * reading.
 */
using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Tests.Core;

public class IdleCurrencyStoreTests : IDisposable
{
    private const string Key = "test_amount";
    private readonly MemoryPreferenceStore _store = new();
    private readonly GameHost _host;

    public IdleCurrencyStoreTests() => _host = TestHost.Headless(_store, new HostOptions { Seed = 1 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The value is mantissa times ten to the exponent, so 1500 is 0.15 x 10^4 and is written
    /// "0.15-4". A negative exponent becomes 0 while the mantissa stays, so (0.3, -5) is stored as
    /// 0.3. Mantissas are not normalised on writing: 5000000 with exponent 0 keeps that form.
    /// </summary>
    public static TheoryData<IdleCurrency, string> Written => new()
    {
        { new IdleCurrency(1500), "0.15-4" },
        { new IdleCurrency(0.15, 4), "0.15-4" },
        { new IdleCurrency(-0.3, -2), "0-0" },
        // Zero and below are stored as an exact zero, whatever their exponent.
        { new IdleCurrency(-0.3, 5), "0-0" },
        { new IdleCurrency(0, 22), "0-0" },
        { new IdleCurrency(0.3, -5), "0.3-0" },
        { new IdleCurrency(5000000, 0), "5000000-0" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void WritesMantissaMinusExponentWithNegativeFieldsAsZero(IdleCurrency value, string text)
    {
        IdleCurrency.SetIdleCurrency(Key, value);
        Assert.Equal(text, _store.GetString(Key));
    }

    public static TheoryData<string, double, int> Readable => new()
    {
        { "0.25-3", 0.25, 3 },
        { "0.15-4", 0.15, 4 },
        { "0-0", 0, 0 },
        // A zero stored with an exponent (older saves after a far larger charge) reads as exactly zero.
        { "0-22", 0, 0 },
        // Extra pieces after the exponent are not read.
        { "0.25-3-9", 0.25, 3 },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void ReadsStoredText(string text, double value, int exp)
    {
        _store.SetString(Key, text);
        // The default (7, 7) matches none of the expected results, so a silent fall back to it
        // can't pass for a successful read.
        var read = IdleCurrency.GetIdleCurrency(Key, new IdleCurrency(7, 7));
        Assert.Equal(value, read.Value);
        Assert.Equal(exp, read.Exp);
        Assert.Empty(_host.LogLines);
    }

    /// <summary>
    /// Text without a "-" is treated like a missing value and gives no log line. Once a separator
    /// is there, a piece that doesn't parse is logged: "0.5--2" has an empty exponent piece, and
    /// "1E-06-0" is cut inside its own mantissa. NaN and infinities are refused too.
    /// </summary>
    public static TheoryData<string?, bool> Unreadable => new()
    {
        // true: the reader logs the stored text.
        { null, false },
        { "", false },
        { "abc", false },
        { "0.25", false },
        { "abc-1", true },
        { "0.5--2", true },
        { "0.5-", true },
        { "1E-06-0", true },
        { "0.5-x", true },
        { "NaN-0", true },
        { "Infinity-3", true },
        { "-Infinity-0", true },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableTextGivesTheDefaultAndLogsOnlyWhenItHasASeparator(string? text, bool logs)
    {
        // A null case leaves the key unset, which differs from storing an empty string.
        if (text is not null) _store.SetString(Key, text);
        var fallback = new IdleCurrency(0.5, 2);
        var read = IdleCurrency.GetIdleCurrency(Key, fallback);
        Assert.True(read.Equals(fallback));
        if (logs) Assert.Equal(new[] { "Caught Exception --> " + text }, _host.LogLines);
        else Assert.Empty(_host.LogLines);
    }

    public static TheoryData<string> StoredTexts => new()
    {
        "0.25-3", "0-22", "0.25-3-9", "5000000-0", "1.7976931348623157e308-5", "0.25-2000000",
        "", "abc", "0.25", "abc-1", "0.5--2", "0.5-", "1E-06-0", "0.5-x", "NaN-0", "Infinity-3", "-Infinity-0",
    };

    // A backup's summary reads a stored text as the game reads what the start's check leaves of
    // it (the text itself, or the check's own form of it); only a text the check turns into zero
    // gives no summary.
    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void TheSummaryReadsATextAsTheGameReadsWhatTheStartLeaves(string text)
    {
        // A null result from the check means the text stays as it is; otherwise its replacement
        // text is what the game would find.
        var left = IdleCurrency.CheckStoredText(text)?.text ?? text;
        _store.SetString(Key, left);
        var game = IdleCurrency.GetIdleCurrency(Key, new IdleCurrency(7, 7));
        // A refused summary is allowed only where the check left "0-0"; in the other cases
        // mantissa and exponent must match exactly.
        if (IdleCurrency.TryReadStored(text, out var summary))
            Assert.Equal((game.Value, game.Exp), (summary.Value, summary.Exp));
        else
            Assert.Equal("0-0", left);
        Assert.Empty(_host.LogLines);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void ANonFiniteAmountIsNotStored(double mantissa)
    {
        // A good amount is stored first, so the test can tell a refused write from one that clears
        // or overwrites the key.
        IdleCurrency.SetIdleCurrency(Key, new IdleCurrency(0.25, 3));
        IdleCurrency.SetIdleCurrency(Key, new IdleCurrency(mantissa, 0));
        Assert.Equal("0.25-3", _store.GetString(Key));
        Assert.Single(_host.ErrorLines);
    }

    [Fact]
    public void DefaultsAreZeroOrTheConvertedFloat()
    {
        Assert.True(IdleCurrency.GetIdleCurrency(Key).Equals(default(IdleCurrency)));
        // 5000f becomes 0.5 x 10^4, hence exponent 4 and mantissa 0.5.
        var fromFloat = IdleCurrency.GetIdleCurrency(Key, 5000f);
        Assert.Equal(4, fromFloat.Exp);
        Assert.Equal(0.5, fromFloat.Value, 15);
    }

    [Fact]
    public void TinyMantissaWrittenInExponentNotationCannotBeReadBack()
    {
        // 0.000001 is formatted as "1E-06", whose minus sign looks like the separator. Reading
        // "1E-06-3" therefore fails and yields the default's 0.5, with one log line.
        IdleCurrency.SetIdleCurrency(Key, new IdleCurrency(0.000001, 3));
        Assert.Equal("1E-06-3", _store.GetString(Key));
        var read = IdleCurrency.GetIdleCurrency(Key, new IdleCurrency(0.5, 2));
        Assert.Equal(0.5, read.Value);
        Assert.Single(_host.LogLines);
    }

    [Fact]
    public void StoredFormIgnoresTheMachineCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal separator as a comma, so a culture-dependent format would
            // give "0,15-4" here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            IdleCurrency.SetIdleCurrency(Key, new IdleCurrency(1500));
            Assert.Equal("0.15-4", _store.GetString(Key));
            var read = IdleCurrency.GetIdleCurrency(Key);
            Assert.Equal(0.15, read.Value);
            Assert.Equal(4, read.Exp);
        }
        finally
        {
            // Restored even when an assertion throws, because the culture belongs to the thread
            // and would leak into later tests.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
