/*
 * Checks the offer made to a player who comes back after time away: when the panel opens, what it
 * offers, what it says and how each button pays. The time away is the clock's present moment minus
 * a quit time kept in the preferences, which the game writes each second while playing and again
 * on pause and on quit. Most tests leave and return through Away, which moves the clock while the
 * host is paused, then look at the panel or click one of its three collect buttons.
 */
using Boskvale.Services;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class OfflinePanelTests
{
    private const string QuitKey = "GameQuitTime";

    // 50 per second: 5 per seed, 10 seeds (short of the first level).
    private static ProgressionScene FiftyPerSecond(Action<Boskvale.Engine.MemoryPreferenceStore>? prefs = null, bool ftueDone = true) =>
        new(entryEarning: 5f, seeds: 10, ftueDone: ftueDone, prefs: prefs);

    /// <summary>Leaves the game, moves the clock by the time away and comes back; then waits for the panel's delay.</summary>
    private static void Away(ProgressionScene s, TimeSpan away)
    {
        // The pause has to come before the clock moves, because it stores the moment from which
        // the absence is measured.
        s.host.SetPaused(true);
        s.host.Clock.Now = s.host.Clock.Now + away;
        s.host.SetPaused(false);
        // The small extra beyond the delay makes sure the panel has had its chance to open, so a
        // closed panel here means no offer.
        s.host.Advance(UIHandler.ResumeOfflineDelay + 0.1);
    }

    /// <summary>
    /// Three minutes give 180 s × 50 × 0.1 = 900. From 60 minutes on the offer stays at 3600 × 5 =
    /// 18000. Exactly 2 minutes opens nothing, and a clock set back by 10 minutes counts as no
    /// absence.
    /// </summary>
    [Theory]
    [InlineData(3.0, true, 900.0)]
    [InlineData(2.5, true, 750.0)]
    [InlineData(60.0, true, 18000.0)]
    [InlineData(90.0, true, 18000.0)]
    [InlineData(2.0, false, 0.0)]
    [InlineData(1.0, false, 0.0)]
    [InlineData(-10.0, false, 0.0)]
    public void TheOfferIsTenPercentOfIncomeForEachSecondAwayUpToAnHour(double minutes, bool opens, double offer)
    {
        using var s = FiftyPerSecond();
        Away(s, TimeSpan.FromMinutes(minutes));
        Assert.Equal(opens, s.IsActive(ProgressionScene.Offline));
        if (!opens) return;
        Assert.Equal(offer, s.offline.reward.RealValue, 3);
        Assert.Equal(new Boskvale.Core.IdleCurrency(offer).ToShortString(), s.offline.comeBackReward!.text);
        // The video and the gem button offer the same amount, ten times the plain reward.
        Assert.Equal(new Boskvale.Core.IdleCurrency(offer * 10).ToShortString(), s.offline.rewardValue_OnWatchVideo!.text);
        Assert.Equal(s.offline.rewardValue_OnWatchVideo.text, s.offline.RewardValue_OnGemsCost!.text);
        Assert.Equal("2", s.offline.text_GemsCost!.text);
    }

    /// <summary>
    /// The amounts are written out here, whereas the table test above formats its expected texts
    /// with the same ToShortString that it checks.
    /// </summary>
    [Fact]
    public void ThreeMinutesAtFiftyPerSecondShowsNineHundredAndNineThousand()
    {
        using var s = FiftyPerSecond();
        Away(s, TimeSpan.FromMinutes(3));
        Assert.Equal("900", s.offline.comeBackReward!.text);
        Assert.Equal("9K", s.offline.rewardValue_OnWatchVideo!.text);
    }

    [Fact]
    public void ThePanelWaitsTwoSecondsAfterResumeAndOnePointTwoAfterStart()
    {
        using var s = FiftyPerSecond();
        s.host.SetPaused(true);
        s.host.Clock.Now = s.host.Clock.Now.AddMinutes(5);
        s.host.SetPaused(false);
        // The checks at 1.9 s and 2.1 s bracket the two-second delay after a resume.
        s.host.Advance(1.9);
        Assert.False(s.IsActive(ProgressionScene.Offline));
        s.host.Advance(0.2);
        Assert.True(s.IsActive(ProgressionScene.Offline));

        var start = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);
        // A quit time three minutes before the scene's start stands in for an earlier session, so
        // no pause is needed.
        using var fresh = new ProgressionScene(entryEarning: 5f, seeds: 10, start: start,
            prefs: p => p.SetString(QuitKey, UIHandler.FormatQuitTime(start.AddMinutes(-3))));
        fresh.host.Advance(1.0);
        Assert.False(fresh.IsActive(ProgressionScene.Offline));
        fresh.host.Advance(0.3);
        Assert.True(fresh.IsActive(ProgressionScene.Offline));
        // The absence is fixed when the game starts: counting the delay of over a second as well
        // would bring the offer above 900.
        Assert.Equal(900.0, fresh.offline.reward.RealValue, 3);
    }

    [Fact]
    public void PausingAndResumingInTheSameSecondOpensNothingAndThePauseStoresAFreshTime()
    {
        using var s = FiftyPerSecond();
        // Half a second in, the last regular write lies behind the clock, so only a write made by
        // the pause itself can match the present moment.
        s.host.Advance(0.5);
        var before = s.host.Clock.Now;
        s.host.SetPaused(true);
        Assert.True(UIHandler.TryParseQuitTime(s.store.GetString(QuitKey), out var stored));
        Assert.Equal(before, stored);
        s.host.SetPaused(false);
        // Three seconds go past the resume delay, so the panel is truly refused and not merely
        // late.
        s.host.Advance(3);
        Assert.False(s.IsActive(ProgressionScene.Offline));
        Assert.Contains("Pause .....", s.host.LogLines);
        Assert.Contains("Resume .....", s.host.LogLines);
    }

    [Fact]
    public void TheQuitTimeReadsBackToTheSameMomentAndIsStoredOnQuit()
    {
        // The added ticks give the moment a fraction of a second, which the stored text must keep
        // down to the last tick for the two values to be equal.
        var moment = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Local).AddTicks(1234567);
        Assert.True(UIHandler.TryParseQuitTime(UIHandler.FormatQuitTime(moment), out var back));
        Assert.Equal(moment, back);
        Assert.Equal(moment.Second, back.Second);

        // Half a second after the last of the every-second writes: the quit stores its own moment.
        using var s = FiftyPerSecond();
        s.host.Advance(1.5);
        s.host.Quit();
        Assert.True(UIHandler.TryParseQuitTime(s.store.GetString(QuitKey), out var quit));
        Assert.Equal(s.host.Clock.Now, quit);
    }

    [Fact]
    public void WhilePlayingTheQuitTimeIsStoredEverySecondAndNotWhilePaused()
    {
        using var s = FiftyPerSecond();
        for (var second = 1; second <= 5; second++)
        {
            s.host.Advance(1);
            Assert.True(UIHandler.TryParseQuitTime(s.store.GetString(QuitKey), out var stored));
            // Never more than a second (one frame) behind the clock.
            Assert.InRange((s.host.Clock.Now - stored).TotalSeconds, 0, 1.0 + 1.0 / 60);
        }
        s.host.SetPaused(true);
        // The text is compared as stored, so any rewrite with a later time during the pause would
        // show.
        var atPause = s.store.GetString(QuitKey);
        // A world stepped while paused (the window does not, a test may) keeps the moment of leaving.
        s.host.Advance(3);
        Assert.Equal(atPause, s.store.GetString(QuitKey));
    }

    /// <summary>
    /// An exact hour still counts in full; only beyond it does the second line name the limit. Long
    /// absences show their two largest units: 3 days and 65 minutes read as 3 days 1 h, without the
    /// last 5 minutes.
    /// </summary>
    [Theory]
    [InlineData(3.0, "You were away for 3 min", "All of it counts (up to 1 h)")]
    [InlineData(59.5, "You were away for 59 min 30 s", "All of it counts (up to 1 h)")]
    [InlineData(60.0, "You were away for 1 h", "All of it counts (up to 1 h)")]
    [InlineData(90.0, "You were away for 1 h 30 min", "1 h of it counts (the most that does)")]
    [InlineData(60.0 * 24 * 3 + 65, "You were away for 3 days 1 h", "1 h of it counts (the most that does)")]
    public void ThePanelSaysHowLongHowMuchCountsAndAtWhatRate(double minutes, string away, string counted)
    {
        using var s = FiftyPerSecond();
        Away(s, TimeSpan.FromMinutes(minutes));
        Assert.True(s.IsActive(ProgressionScene.Offline));
        Assert.Equal(away, s.offline.awayText!.text);
        Assert.Equal(counted, s.offline.countedText!.text);
        Assert.Equal("at 10% of your income: 5/sec", s.offline.rateText!.text);
        // What the words say is what the offer pays.
        Assert.Equal(Math.Min(minutes, 60) * 60 * 5, s.offline.reward.RealValue, 2);
        // The search includes inactive objects, so the phrase may not wait in a hidden text
        // either.
        Assert.DoesNotContain(s.world.FindObjectsOfType<Boskvale.Engine.UI.Text>(true), t => t.text.Contains("kept working"));
    }

    [Fact]
    public void AnUnreadableQuitTimeCountsAsNoneAndIsLoggedOnce()
    {
        // The text starts like a date but does not parse as a whole, so it must be treated as if
        // no quit time were stored.
        using var s = FiftyPerSecond(p => p.SetString(QuitKey, "12/01/2026 11:50:00 PM garbage"));
        s.host.Advance(3);
        Assert.False(s.IsActive(ProgressionScene.Offline));
        // Three seconds of play have passed by now, so a complaint repeated each second would fail
        // the single match.
        Assert.Single(s.host.LogLines, l => l.Contains("GameQuitTime") && l.Contains("cannot be read"));
        Assert.DoesNotContain(s.host.ErrorLines, l => l.Contains("Exception"));
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void NoPanelBeforeTheTutorialEndsOrBeforeTheFirstSeed(bool ftueDone, int seeds)
    {
        using var s = new ProgressionScene(entryEarning: 5f, seeds: seeds, ftueDone: ftueDone);
        Away(s, TimeSpan.FromMinutes(30));
        Assert.False(s.IsActive(ProgressionScene.Offline));
        // The absence is still measured when no panel opens; the tutorial and the first seed hold
        // back the offer, not the measurement.
        Assert.Equal(30, s.ui.comeBackTime.TotalMinutes, 6);
    }

    [Theory]
    [InlineData(ProgressionScene.CollectButton, 900.0, 5.0)]
    [InlineData(ProgressionScene.VideoCollectButton, 9000.0, 5.0)]
    [InlineData(ProgressionScene.GemCollectButton, 9000.0, 3.0)]
    public void EachOpeningPaysOnceWhicheverButtonIsTapped(string button, double cash, double gemsLeft)
    {
        using var s = FiftyPerSecond();
        Away(s, TimeSpan.FromMinutes(3));
        // The wallet is set after the return, so the sums below start from zero cash and five
        // gems.
        s.SetWallet(0, 5);
        Assert.True(s.host.Click(button));
        // The card stays for the celebration; none of its buttons answers any more.
        Assert.True(s.IsActive(ProgressionScene.Offline));
        // These refused clicks come before any time passes, so the first tap must lock all three
        // buttons at once, not just its own.
        Assert.False(s.host.Click(ProgressionScene.CollectButton));
        Assert.False(s.host.Click(ProgressionScene.VideoCollectButton));
        Assert.False(s.host.Click(ProgressionScene.GemCollectButton));
        s.host.Advance(1.5);
        Assert.False(s.IsActive(ProgressionScene.Offline));
        // Cash equals the claim exactly even after 1.5 s, so nothing else in this scene pays into
        // the wallet meanwhile.
        Assert.Equal(cash, s.Cash, 3);
        Assert.Equal(gemsLeft, s.Gems);
        int videoEvents = KestrioAnalytics.Events.Count(e => e.parameterValue == "welcome_back");
        Assert.Equal(button == ProgressionScene.VideoCollectButton ? 1 : 0, videoEvents);

        // The next visit pays again.
        Away(s, TimeSpan.FromMinutes(3));
        Assert.True(s.host.Click(ProgressionScene.CollectButton));
        Assert.Equal(cash + 900, s.Cash, 3);
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(1.0, false)]
    public void TheGemCollectNeedsTwoGems(double gems, bool pays)
    {
        using var s = FiftyPerSecond();
        Away(s, TimeSpan.FromMinutes(3));
        s.SetWallet(0, gems);
        // The tap is accepted in both cases; with one gem it pays nothing and takes nothing.
        Assert.True(s.host.Click(ProgressionScene.GemCollectButton));
        Assert.Equal(pays ? 9000 : 0, s.Cash, 3);
        Assert.Equal(pays ? 0 : gems, s.Gems);
        if (pays) return;
        Assert.Equal("Not enough gems", s.HintText);
        Assert.True(s.IsActive(ProgressionScene.Offline));
        // A refused gem collect must not use up the offer, so the plain collect still pays its
        // 900.
        Assert.True(s.host.Click(ProgressionScene.CollectButton));
        Assert.Equal(900, s.Cash, 3);
    }

    [Theory]
    [InlineData(1.0, 2.0)]
    [InlineData(2.0, 1.0)]
    [InlineData(0.0, 50.0)]
    public void TheGemCollectLooksDisabledWhileTheGemsAreShortAndFollowsTheGems(double gems, double laterGems)
    {
        using var s = FiftyPerSecond();
        Away(s, TimeSpan.FromMinutes(3));
        var look = s.host.FindObject(ProgressionScene.GemCollectButton)!.GetComponent<Boskvale.Engine.UI.Image>()!;
        var price = s.offline.gemsPrice;
        // If the two colours were equal, the checks below would pass whatever the button did.
        Assert.NotEqual(price.enableColor, price.disableColor);

        // Each pair covers a change made while the panel is open, in both directions: 1 to 2 gems,
        // 2 to 1, and 0 to 50.
        foreach (var have in new[] { gems, laterGems })
        {
            s.SetWallet(0, have);
            // The colour follows the wallet as frames run, so a step is needed between the change
            // and the check.
            s.host.StepFrame();
            Assert.Equal(have < OffLinePanel.GemsCost ? price.disableColor : price.enableColor, look.color);
        }

        // Greyed, it still takes the tap, and the refusal says why.
        s.SetWallet(0, 1);
        s.host.StepFrame();
        Assert.Equal(price.disableColor, look.color);
        Assert.True(s.host.Click(ProgressionScene.GemCollectButton));
        Assert.Equal("Not enough gems", s.HintText);
        Assert.True(s.IsActive(ProgressionScene.Offline));
    }

    [Fact]
    public void ZeroIncomeShowsZeroForEveryAmount()
    {
        // An offer of nothing still opens the panel, since there are seeds and the tutorial is
        // done, and each amount must read as a plain 0.
        using var s = new ProgressionScene(entryEarning: 0f, seeds: 10);
        Away(s, TimeSpan.FromMinutes(10));
        Assert.True(s.IsActive(ProgressionScene.Offline));
        Assert.Equal("0", s.offline.comeBackReward!.text);
        Assert.Equal("0", s.offline.rewardValue_OnWatchVideo!.text);
        Assert.Equal("0", s.offline.RewardValue_OnGemsCost!.text);
    }
}
