using Boskvale.Autoplay;
using Boskvale.Core;

namespace Boskvale.Tests.Autoplay;

/// <summary>The player reads amounts off the screen in the game's own short form.</summary>
public sealed class MoneyTextTests
{
    [Theory]
    [InlineData("950", 950d)]
    [InlineData("1.5K", 1500d)]
    [InlineData("2.34M", 2.34e6)]
    [InlineData("7T", 7e12)]
    [InlineData("1aa", 1e15)]
    [InlineData("3.2ab", 3.2e18)]
    [InlineData("1ba", 1e93)]
    [InlineData("12.5K/sec", 12500d)]
    [InlineData("Unlock 8K", 8000d)]
    public void ReadsTheShortForm(string text, double expected)
    {
        Assert.True(MoneyText.TryReadLog10(text, out var log10));
        Assert.Equal(Math.Log10(expected), log10, 6);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Max")]
    [InlineData("LEVEL")]
    public void TextWithoutAnAmountIsNotRead(string? text) => Assert.False(MoneyText.TryReadLog10(text, out _));

    [Fact]
    public void ZeroReadsAsNothingAtAll()
    {
        Assert.True(MoneyText.TryReadLog10("0", out var log10));
        Assert.Equal(double.NegativeInfinity, log10);
    }

    [Fact]
    public void EveryAmountTheGameWritesReadsBackInOrder()
    {
        // Across the suffixes, the text the game shows must compare like the amounts themselves.
        var previous = double.NegativeInfinity;
        // Below 1000 the game writes whole numbers; from there on two decimals.
        for (var exp = 3; exp < 400; exp += 1)
        {
            var amount = new IdleCurrency { Value = 0.125, Exp = exp + 1 };
            Assert.True(MoneyText.TryReadLog10(amount.ToShortString(), out var read), amount.ToShortString());
            Assert.True(read > previous, $"{amount.ToShortString()} reads {read}, not above {previous}");
            Assert.InRange(read, exp + Math.Log10(1.25) - 0.01, exp + Math.Log10(1.25) + 0.01);
            previous = read;
        }
    }
}
