using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Tests.Autoplay;

/// <summary>Which level the scripted player buys, and which manager levels it will not.</summary>
public sealed class OfferChoiceTests
{
    // Costs as log10: 2 is 100, 3 is 1,000, 4 is 10,000.
    public static TheoryData<string, UpgradeOffer[], double, int> Cases => new()
    {
        // 100 for 1/s pays back in 100 s; 1,000 for 50/s in 20 s: the dearer one is the better buy.
        { "soonest payback, not cheapest", new[] { new UpgradeOffer(2, 1), new UpgradeOffer(3, 50) }, 3, 1 },
        // The best is out of reach; the affordable one pays back 1.5 times slower: buy it.
        { "nearly as good and affordable", new[] { new UpgradeOffer(3, 50), new UpgradeOffer(2, 3.4) }, 2.5, 1 },
        // The affordable one pays back 5 times slower: save for the best.
        { "much worse: save", new[] { new UpgradeOffer(3, 50), new UpgradeOffer(2, 1) }, 2.5, -1 },
        // A level that slows the chain is never bought, however cheap.
        { "slowing level refused", new[] { new UpgradeOffer(1, -1), new UpgradeOffer(4, 1) }, 3, -1 },
        // Nothing on sale adds income the player can see: the cheapest harmless level.
        { "no gain anywhere: cheapest", new[] { new UpgradeOffer(3, 0), new UpgradeOffer(2, 0), new UpgradeOffer(1, -1) }, 3, 1 },
        { "nothing affordable", new[] { new UpgradeOffer(3, 0), new UpgradeOffer(4, 2) }, 2, -1 },
        { "no offers", Array.Empty<UpgradeOffer>(), 9, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChoosesTheLevelThatPaysBackSoonest(string name, UpgradeOffer[] offers, double spendLimitLog10, int expected)
    {
        Assert.True(expected == OfferChoice.Choose(offers, spendLimitLog10), name);
    }

    [Theory]
    [InlineData(0.96f, 1.05f, 0, true)] // each level makes the walks slower
    [InlineData(1.02f, 0.9f, 0, true)] // each level makes the trucks slower
    [InlineData(1.02f, 1.05f, 0, false)]
    [InlineData(0.96f, 1.05f, 40, false)] // the worker value sits at its limit: nothing left to lose
    public void AManagerLevelThatSlowsTheChainIsWorthNothing(float workerMultiplier, float truckMultiplier, int level, bool slows)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var m = new ManagerBaseData
        {
            managerType = ManagerType.LoggingFactory,
            MaxLevel = 30,
            defaultWorkerSpeed = level > 0 ? 9f : 2f,
            workerSpeedMultiplier = workerMultiplier,
            truckSpeedMultiplier = truckMultiplier,
            defaultBoxCapacity = 8,
        };
        Assert.Equal(slows, UpgradeValuer.Slows(m));
        if (slows) Assert.True(new UpgradeValuer().Gain(m) < 0);
    }
}
