/*
 * Pins the wording of the time-away offer, calling the TimeAwayText helpers directly without a
 * scene.
 */
using Boskvale.Core;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class TimeAwayTextTests
{
    /// <summary>
    /// At most two units are shown and the rest is cut, not rounded: 86399 seconds is 23 h 59 min,
    /// and 59.9 is 59 s. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(45, "45 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(192, "3 min 12 s")]
    [InlineData(3599, "59 min 59 s")]
    [InlineData(3600, "1 h")]
    [InlineData(7500, "2 h 5 min")]
    [InlineData(86399, "23 h 59 min")]
    [InlineData(86400, "1 day")]
    [InlineData(86400 + 7200, "1 day 2 h")]
    [InlineData(3 * 86400 + 4 * 3600 + 59 * 60, "3 days 4 h")]
    [InlineData(-5, "0 s")]
    public void DurationsReadTheWayAPlayerSaysThem(double seconds, string text) =>
        Assert.Equal(text, TimeAwayText.Duration(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Exactly 60 minutes still counts in full. Text and IsCapped are checked together so both
    /// switch at the same point.
    /// </summary>
    [Theory]
    [InlineData(60, "All of it counts (up to 1 h)")]
    [InlineData(60.01, "1 h of it counts (the most that does)")]
    public void TheCountedLineFollowsTheCapTheOfferUses(double minutes, string text)
    {
        Assert.Equal(text, TimeAwayText.Counted(TimeSpan.FromMinutes(minutes)));
        Assert.Equal(minutes > 60, OffLinePanel.IsCapped(TimeSpan.FromMinutes(minutes)));
    }

    /// <summary>
    /// The argument is already the reduced rate: 1250 is shown as 1.25K, not cut to a tenth again.
    /// </summary>
    [Theory]
    [InlineData(0.0, "at 10% of your income: 0/sec")]
    [InlineData(1250.0, "at 10% of your income: 1.25K/sec")]
    public void TheRateIsTheOfferPerSecondInTheShortForm(double perSecond, string text) =>
        Assert.Equal(text, TimeAwayText.Rate(new IdleCurrency(perSecond)));
}
