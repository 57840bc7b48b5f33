/*
 * Runs the game scene headless for 600 seconds with a scripted player, then judges the run by the
 * session's report and the stored preferences.
 */
using Boskvale.Autoplay;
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

    /// <summary>
    /// Without a store the game gets a new in-memory one, so no progress carries over between
    /// calls. The caller disposes the host.
    /// </summary>
    private static GameHost NewGame(IPreferenceStore? store = null, int seed = 1)
    {
        var host = GameHost.CreateHeadless(store ?? new MemoryPreferenceStore(), new HostOptions { Seed = seed, RegisterScenes = GameScenes.RegisterAll });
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
        // Printed before the asserts, so a failed run still shows which buttons the scanner found
        // at the end.
        foreach (var b in new ButtonScanner(host.World).Scan()) _out.WriteLine(b.ToString());
        Assert.Equal(0, report.exceptions);
        Assert.Empty(report.invariantFaults);
        Assert.Contains(report.unlocks, u => u.building == nameof(FactoryType.GrowArea));
        // A flag that was never written reads as 0 and fails here.
        Assert.Equal(1, host.World.Prefs.GetInt("isFTUE_Done"));
    }
}
