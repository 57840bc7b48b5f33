/*
 * Checks the reward and price rules against worked numbers. PerSecond turns an income into a rate,
 * Reward multiplies it by the time away, and Offered decides how much time counts; these and
 * SkipWaitPrice.For take their inputs as arguments. The pending time lives in the preference store
 * instead, so its test runs a headless host over an in-memory store.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

/// <summary>The welcome-back reward and the skip price, worked out without any panel.</summary>
public class WelcomeBackRewardTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(90, 9_000)]
    [InlineData(3600, 360_000)]
    [InlineData(3601, 360_000)]
    [InlineData(10 * 3600, 360_000)]
    public void TheRewardIsTenPercentOfTheIncomeForEachSecondUpToAnHour(double secondsAway, double reward)
    {
        var perSecond = WelcomeBackReward.PerSecond(new IdleCurrency(1000.0));
        // Ten percent of 1000 is 100, so 90 seconds pay 9,000, while 3601 and 36,000 seconds both
        // count as 3600 and pay 360,000.
        Assert.Equal(100.0, perSecond.RealValue, 6);
        Assert.Equal(reward, WelcomeBackReward.Reward(perSecond, TimeSpan.FromSeconds(secondsAway)).RealValue, 3);
    }

    [Theory]
    // Two minutes exactly earn nothing; one second more does.
    [InlineData(120, 0, 0)]
    [InlineData(121, 0, 121)]
    // An offer not yet collected is kept, and a long enough absence adds to it.
    [InlineData(60, 1800, 1800)]
    [InlineData(300, 600, 900)]
    public void TheOfferCountsALongEnoughAbsenceAndWhatWasNotCollected(double away, double pending, double offered) =>
        Assert.Equal(TimeSpan.FromSeconds(offered), WelcomeBackReward.Offered(TimeSpan.FromSeconds(away), TimeSpan.FromSeconds(pending)));

    [Fact]
    public void AnOfferNotCollectedIsKeptUntilPaidAndAnUnreadableOneCountsNothing()
    {
        var store = new MemoryPreferenceStore();
        // PendingAway takes no store argument, so the host must be up over this store before the
        // first read.
        using var host = TestHost.Headless(store, new HostOptions { RegisterScenes = static _ => { } });
        Assert.Equal(TimeSpan.Zero, WelcomeBackReward.PendingAway);
        WelcomeBackReward.KeepPending(TimeSpan.FromSeconds(90.5));
        Assert.Equal(TimeSpan.FromSeconds(90.5), WelcomeBackReward.PendingAway);
        WelcomeBackReward.ClearPending();
        Assert.Equal(TimeSpan.Zero, WelcomeBackReward.PendingAway);
        // "-30", "NaN" and "Infinity" parse as doubles, so parsing alone does not reject them, and
        // TimeSpan.FromSeconds throws on the last two.
        foreach (var stored in new[] { "soon", "-30", "NaN", "Infinity" })
        {
            store.SetString(WelcomeBackReward.PendingAwayKey, stored);
            Assert.Equal(TimeSpan.Zero, WelcomeBackReward.PendingAway);
        }
    }

    /// <summary>
    /// A started minute costs a whole gem, so 60.01 seconds cost 2. The kept price counts only when
    /// the time is zero or below: 0.1 seconds with 3 kept still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3, 1)]
    [InlineData(60f, 3, 1)]
    [InlineData(60.01f, 1, 2)]
    [InlineData(120f, 1, 2)]
    [InlineData(120.5f, 1, 3)]
    // Nothing waiting: the price stays.
    [InlineData(0f, 2, 2)]
    [InlineData(-1f, 3, 3)]
    public void TheSkipCostsOneGemAMinuteUpToThree(float averageTime, int kept, int gems) =>
        Assert.Equal(gems, SkipWaitPrice.For(averageTime, kept));
}
