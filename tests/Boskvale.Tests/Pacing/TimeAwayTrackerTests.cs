using Boskvale.Pacing;
using Boskvale.UI;

namespace Boskvale.Tests.Pacing;

/// <summary>The window's time rule, headless: focus loss, gaps either side of two minutes, minimising, a clock set back.</summary>
public class TimeAwayTrackerTests
{
    private const double Income = WindowLoopFixture.IncomePerSecond;

    [Theory]
    [InlineData(60)]
    [InlineData(FramePacer.UnfocusedFps)]
    [InlineData(5)]
    public void EveryFrameRatePlaysRealTimeInStepsOfAtMostATenth(int fps)
    {
        using var f = new WindowLoopFixture();
        var cash = f.Cash;
        f.Play(20, fps);
        Assert.Equal(20, f.Played, 3);
        Assert.All(f.steps, s => Assert.InRange(s, 0f, TimeAwayTracker.StepSeconds));
        // One tick either way at the edges.
        Assert.InRange(f.Cash - cash, 19 * Income, 21 * Income);
        Assert.False(f.host.World.IsPaused);
    }

    [Fact]
    public void AGapUnderTwoMinutesIsPlayedOverAFewFramesWithoutAnOffer()
    {
        using var f = new WindowLoopFixture();
        f.Play(2, 60);
        var cash = f.Cash;
        var first = f.Frame(TimeSpan.FromSeconds(90));
        // At most a second of play in one frame, in steps no longer than a tenth.
        Assert.Equal(new FrameSteps(TimeAwayTracker.MaxStepsPerFrame, TimeAwayTracker.StepSeconds), first);
        Assert.Equal(89, f.tracker.Owed, 3);
        // A second a frame: ninety seconds are made up within about ninety frames.
        f.Play(2, 60);
        Assert.Equal(0, f.tracker.Owed, 6);
        Assert.Equal(2 + 90 + 2, f.Played, 2);
        Assert.InRange(f.Cash - cash, 90 * Income, 93 * Income);
        f.Play(3, 60);
        Assert.False(f.OfferOpen);
        Assert.DoesNotContain(f.host.LogLines, l => l == "Pause .....");
        Assert.Equal(0, f.tracker.Dropped);
    }

    [Fact]
    public void AGapOverTwoMinutesIsTimeAwayAndOpensTheOfferForAllOfIt()
    {
        using var f = new WindowLoopFixture();
        f.Play(2, 60);
        var played = f.Played;
        Assert.Equal(FrameSteps.None, f.Frame(TimeSpan.FromMinutes(3)));
        Assert.Contains("No frame for 180 s: counted as time away", f.log);
        Assert.Contains("Pause .....", f.host.LogLines);
        Assert.Contains("Resume .....", f.host.LogLines);
        // The gap is not played: the offer pays for it, 10 % of the income for 180 s.
        Assert.Equal(played, f.Played, 6);
        f.Play(UIHandler.ResumeOfflineDelay + 0.1, 60);
        Assert.True(f.OfferOpen);
        Assert.Equal(180, f.ui.comeBackTime.TotalSeconds, 3);
        Assert.Equal(180 * Income / 10, f.offer.reward.RealValue, 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(121)]
    [InlineData(600)]
    public void MinimisedPassesPlayEverySecondAndAreNoTimeAway(double seconds)
    {
        using var f = new WindowLoopFixture();
        f.Play(2, 60);
        var played = f.Played;
        var cash = f.Cash;
        // A minimised window calls a few times a second and draws nothing; on either side of two
        // minutes the game has played the whole time and earned for it.
        f.Play(seconds, FramePacer.MinimisedFps);
        Assert.False(f.host.World.IsPaused);
        Assert.Equal(played + seconds, f.Played, 1);
        Assert.InRange(f.Cash - cash, (seconds - 1) * Income, (seconds + 1) * Income);
        Assert.True(UIHandler.TryParseQuitTime(f.store.GetString(UIHandler.QuitTimeKey), out var quit));
        Assert.InRange((f.now - quit).TotalSeconds, -0.01, 1.1);

        f.Play(UIHandler.ResumeOfflineDelay + 0.1, 60);
        Assert.False(f.OfferOpen);
        Assert.DoesNotContain("Pause .....", f.host.LogLines);
    }

    [Fact]
    public void WhileCatchingUpTheStoredQuitTimeIsTheMomentPlayed()
    {
        using var f = new WindowLoopFixture();
        f.Play(2, 60);
        f.Frame(TimeSpan.FromSeconds(100));
        f.Play(0.5, 60);
        // Thirty-one frames have played some 31 s of the hundred; the stored quit time says so.
        Assert.InRange(f.tracker.Owed, 65, 75);
        Assert.True(UIHandler.TryParseQuitTime(f.store.GetString(UIHandler.QuitTimeKey), out var stored));
        Assert.InRange((f.now - stored).TotalSeconds, f.tracker.Owed - 0.01, f.tracker.Owed + 1.1);
    }

    [Fact]
    public void AClockSetBackCountsAsNoTimeAndPlayGoesOn()
    {
        using var f = new WindowLoopFixture();
        f.Play(2, 60);
        var played = f.Played;
        Assert.Equal(FrameSteps.None, f.Frame(TimeSpan.FromHours(-1)));
        Assert.Equal(played, f.Played, 6);
        Assert.Equal(f.now, f.host.Clock.Now);
        f.Play(1, 60);
        Assert.Equal(played + 1, f.Played, 2);
        Assert.False(f.host.World.IsPaused);
    }

    [Fact]
    public void FramesSlowerThanTheCatchUpFallBehindTheClockAndSaySoOnce()
    {
        using var f = new WindowLoopFixture();
        // Two seconds between frames, one second played in each.
        for (var i = 0; i < 200; i++) f.Frame(TimeSpan.FromSeconds(2));
        Assert.InRange(f.tracker.Owed, 110, 121);
        Assert.True(f.tracker.Dropped > 0);
        Assert.Single(f.log, l => l.Contains("too slowly"));
        Assert.False(f.OfferOpen);
    }
}
