using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;
using Boskvale.UI;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// The first ten minutes by the keyboard alone (Tab to the button, Enter), from a fresh save:
/// through the tutorial to the first manager. No tap reaches the game.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class KeysOnlyPlayTests
{
    [Fact]
    public void TenMinutesByKeysReachTheTutorialsEndAndTheFirstManager()
    {
        using var host = TestHost.Headless(options: new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        var keys = new KeyPresser(host);
        var session = new AutoplaySession(host, keys);
        var taps = 0;
        session.RunHeadless(600, () =>
        {
            if (host.Input.GetMouseButtonDown(0)) taps++;
            return false;
        });
        var report = session.Finish(1);

        Assert.Equal(0, taps);
        Assert.Equal(0, report.exceptions);
        Assert.Equal(1, host.World.Prefs.GetInt("isFTUE_Done"));
        Assert.True(report.managerUpgradesBought >= 1, $"no manager bought by keys in ten minutes; {keys.tabs} Tabs, {keys.enters} Enters\n{AutoplaySession.Summary(report)}");
        Assert.True(keys.enters >= report.totalTaps * 9 / 10, $"{keys.enters} Enters for {report.totalTaps} presses");
    }

    [Fact]
    public void TheRingSkipsWhatATapCouldNotReachAndEnterPressesOnlyWhatItCould()
    {
        using var host = TestHost.Headless(options: new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(3);
        var module = UIInputModule.EnsureInstalled(host.World);
        var focus = UIFocus.Of(host.World);
        var seen = new HashSet<Button>();
        for (var i = 0; i < 40; i++)
        {
            Key(host, Boskvale.Engine.Key.Tab);
            Assert.True(focus.shown);
            Assert.NotNull(focus.focused);
            Assert.True(module.CanClick(focus.focused!), $"the ring is on {UIInputModule.PathOf(focus.focused!.gameObject)}, which a tap could not reach");
            seen.Add(focus.focused!);
        }
        // In the tutorial's first step the seed button is there; the buttons it holds back are not.
        Assert.Contains(BottomHUD.Instance!.seedGenerateButton!, seen);
        Assert.DoesNotContain(BottomHUD.Instance!.upgradeButton!, seen);
        Assert.DoesNotContain(BottomHUD.Instance!.storeButton!, seen);
        // Tab comes round: forty presses over a handful of buttons saw each more than once.
        Assert.InRange(seen.Count, 2, 10);
        for (var i = 0; i < 10 && focus.focused != BottomHUD.Instance!.seedGenerateButton; i++) Key(host, Boskvale.Engine.Key.Tab);
        var seeds = GameManager.Instance!.TotalSeedGenerated;
        Key(host, Boskvale.Engine.Key.Enter);
        Key(host, Boskvale.Engine.Key.Space);
        Assert.Equal(seeds + 2, GameManager.Instance!.TotalSeedGenerated);

        // A tap hides the ring; Space is the seed key again, and Enter presses nothing.
        host.Press(new System.Numerics.Vector2(5, 5));
        host.StepFrame();
        host.Release();
        host.StepFrame();
        Assert.False(focus.shown);
        Key(host, Boskvale.Engine.Key.Enter);
        Assert.Equal(seeds + 2, GameManager.Instance!.TotalSeedGenerated);
    }

    private static void Key(GameHost host, Boskvale.Engine.Key key)
    {
        host.Input.SetKey(key, true);
        host.StepFrame();
        host.Input.SetKey(key, false);
        host.StepFrame();
    }
}
