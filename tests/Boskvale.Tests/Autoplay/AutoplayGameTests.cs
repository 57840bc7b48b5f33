using Boskvale.Autoplay;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;
using Xunit.Abstractions;

namespace Boskvale.Tests.Autoplay;

/// <summary>The scripted player on the real game, headless.</summary>
[Collection(StartUpCollection.Name)]
public sealed class AutoplayGameTests
{
    private readonly ITestOutputHelper _out;

    public AutoplayGameTests(ITestOutputHelper output) => _out = output;

    private static GameHost NewGame(IPreferenceStore? store = null, int seed = 1)
    {
        var host = TestHost.Headless(store ?? new MemoryPreferenceStore(), new HostOptions { Seed = seed, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        return host;
    }

    [Fact]
    public void PlaysThroughTheTutorialAndUnlocksTheGrowArea()
    {
        using var host = NewGame();
        var session = new AutoplaySession(host, new HostClickPresser(host));
        session.RunHeadless(600);
        var report = session.Finish(1);
        _out.WriteLine(AutoplaySession.Summary(report));
        foreach (var b in new ButtonScanner(host.World).Scan()) _out.WriteLine(b.ToString());
        Assert.Equal(0, report.exceptions);
        Assert.Empty(report.invariantFaults);
        Assert.Contains(report.unlocks, u => u.building == nameof(FactoryType.GrowArea));
        Assert.Equal(1, host.World.Prefs.GetInt("isFTUE_Done"));

        // Every coin the statistics counted is in the samples, under its own source, once.
        var stats = GameStatistics.Instance!;
        foreach (var (key, sources) in new[]
                 {
                     (EarnedBySource.FatherTree, new[] { IncomeSource.FatherTree }),
                     (EarnedBySource.Entry, new[] { IncomeSource.EntryEarnings }),
                     (EarnedBySource.Sales, new[] { IncomeSource.TruckSales }),
                     (EarnedBySource.Rewards, new[] { IncomeSource.Rewards, IncomeSource.WelcomeBack, IncomeSource.Other }),
                 })
        {
            var counted = sources.Sum(s => stats.Income(s).RealValue);
            var reported = report.samples.Sum(s => s.earnedBySource[key]);
            Assert.InRange(reported, counted * 0.999 - 1, counted * 1.001 + 1);
        }
        Assert.True(report.samples.Sum(s => s.earnedBySource[EarnedBySource.FatherTree]) > 0);

        // The first purchase comes some seconds in and the player keeps buying, so the longest
        // stretch without one is more than nothing and less than the run.
        Assert.InRange(report.longestPurchaseGapSeconds, 1, 599);
    }
}
