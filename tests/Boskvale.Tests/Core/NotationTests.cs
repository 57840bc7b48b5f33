using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Tests.Core;

/// <summary>The three notations of the short form, and the stored setting that chooses between them.</summary>
public class NotationTests
{
    private static IdleCurrency P(double value, int exp) => new(value, exp);

    public static TheoryData<IdleCurrency, string, string, string, string> Forms => new()
    {
        // amount, pattern, letters, scientific, engineering
        { default, "#.##", "0", "0", "0" },
        { new IdleCurrency(999), "#.##", "999", "999", "999" },
        { P(999.4, 0), "#.##", "999.4", "999.4", "999.4" },
        { new IdleCurrency(1000), "#.##", "1K", "1e3", "1e3" },
        { new IdleCurrency(1234), "#.##", "1.23K", "1.23e3", "1.23e3" },
        { new IdleCurrency(1234), "#.#", "1.2K", "1.2e3", "1.2e3" },
        { new IdleCurrency(12345), "#.##", "12.35K", "1.23e4", "12.35e3" },
        { new IdleCurrency(632000), "#.#", "632K", "6.3e5", "632e3" },
        { new IdleCurrency(2340000), "#.##", "2.34M", "2.34e6", "2.34e6" },
        { P(0.123, 16), "#.##", "1.23aa", "1.23e15", "1.23e15" },
        { P(0.456, 18), "#.##", "456aa", "4.56e17", "456e15" },
        { P(0.1, 94), "#.##", "1ba", "1e93", "1e93" },
        { P(0.1, 484), "#.##", "1+e483", "1e483", "1e483" },
        // A mantissa that rounds up to the next power moves on to the next exponent.
        { P(0.99999, 4), "#.##", "10K", "1e4", "10e3" },
        { P(0.999999, 6), "#.##", "1000K", "1e6", "1e6" },
        { new IdleCurrency(1500), "##", "2K", "2e3", "2e3" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_notation_writes_amounts_of_a_thousand_and_more_its_own_way(IdleCurrency amount, string pattern, string letters, string scientific, string engineering)
    {
        Assert.Equal(letters, amount.ToShortString(NumberNotation.Letters, false, pattern));
        Assert.Equal(scientific, amount.ToShortString(NumberNotation.Scientific, false, pattern));
        Assert.Equal(engineering, amount.ToShortString(NumberNotation.Engineering, false, pattern));
        // With no setting the short form is the letters form, character for character.
        Assert.Equal(letters, amount.ToShortString(false, pattern));
    }

    [Theory]
    [InlineData(0, "1.23aa")]
    [InlineData(1, "1.23e15")]
    [InlineData(2, "1.23e15")]
    [InlineData(7, "1.23aa")]     // an unknown stored value reads as letters
    [InlineData(-1, "1.23aa")]
    public void The_short_form_follows_the_stored_setting(int stored, string expected)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        host.World.Settings.SetInt(Notation.Key, stored);
        Assert.Equal(expected, P(0.123, 16).ToShortString());
    }
}
