/*
 * Checks how the seed count drives levels, the claim panel and its rewards in a ProgressionScene.
 * A test gives the seed count and, through the preferences callback, a stored level, then steps a
 * frame so that the level script compares the count with its target. Reaching the target opens the
 * claim panel; a click on one of its two buttons pays and raises the level at once, while the
 * panel closes only after a short sequence. Target and step are static on LevelUpScript, so they
 * are read from the class and not from the scene's instance.
 */
using Boskvale.Services;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class LevelUpTests
{
    private const string LevelKey = "lu_currentLevel";

    // level 0 means a new game: no stored level.
    [Theory]
    [InlineData(0, 50, 100f, 100f, 0.5f)]
    [InlineData(2, 125, 150f, 50f, 0.5f)]
    [InlineData(9, 450, 500f, 50f, 0f)]
    [InlineData(10, 500, 550f, 50f, 0f)]
    [InlineData(10, 501, 600f, 100f, 0.01f)]
    [InlineData(11, 650, 700f, 100f, 0.5f)]
    [InlineData(19, 1450, 1500f, 100f, 0.5f)]
    [InlineData(20, 1501, 1650f, 150f, 1f / 150f)]
    [InlineData(21, 1725, 1800f, 150f, 0.5f)]
    public void TargetStepAndBarFollowTheTable(int level, int seeds, float target, float step, float fill)
    {
        // Level 0 writes nothing, so the key is absent and the scene starts as a new game, which
        // the last assertion expects to read as level 1.
        using var s = new ProgressionScene(seeds: seeds, prefs: p => { if (level > 0) p.SetInt(LevelKey, level); });
        s.host.StepFrame();
        Assert.Equal(target, LevelUpScript.nextLevelUpTargetCount);
        Assert.Equal(step, LevelUpScript.levelUpDiff);
        // The fill is the part of the current step already covered: at level 2 the step runs from
        // 100 to 150, so 125 seeds give 25 / 50 = 0.5. At level 20 it runs from 1500 to 1650, so
        // 1501 seeds give 1 / 150.
        Assert.Equal(fill, s.levelUp.levelFillImage!.fillAmount, 4);
        Assert.False(s.IsActive(ProgressionScene.ClaimPanel));
        Assert.Equal("Level " + (level > 0 ? level : 1), s.levelUp.currentLevelText_HUD!.text);
    }

    [Fact]
    public void ANewGameStoresLevelOneAndOpensTheClaimAtOneHundredSeeds()
    {
        // One seed short of the first target of 100, so a whole second may pass without the panel
        // opening.
        using var s = new ProgressionScene(seeds: 99);
        s.host.Advance(1);
        Assert.Equal(1, s.store.GetInt(LevelKey));
        Assert.False(s.IsActive(ProgressionScene.ClaimPanel));

        s.gameManager.TotalSeedGenerated = 100;
        s.host.StepFrame();
        Assert.True(s.IsActive(ProgressionScene.ClaimPanel));
        // The star shows the level the claim reaches, not the one being left.
        Assert.Equal("2", s.levelUp.currentLevelText_Top!.text);
        Assert.Equal("100", s.levelUp.cowCount!.text);
        Assert.Equal(1, s.CountPlayed("levelUp"));
    }

    [Fact]
    public void ClaimingLevelNineAtExactlyFiveHundredLeavesAnEmptyBarTowardFiveHundredFifty()
    {
        // Level 9 ends at 500, so the count meets the target exactly, and meeting it is enough to
        // open the claim.
        using var s = new ProgressionScene(seeds: 500, prefs: p => p.SetInt(LevelKey, 9));
        s.host.StepFrame();
        Assert.True(s.host.Click(ProgressionScene.VideoButton));
        s.host.Advance(2);
        Assert.Equal(10, s.levelUp.CurrentLevel);
        Assert.False(s.IsActive(ProgressionScene.ClaimPanel));
        Assert.Equal(550f, LevelUpScript.nextLevelUpTargetCount);
        Assert.Equal(0f, s.levelUp.levelFillImage!.fillAmount);

        // One seed past 500 widens the step from 50 to 100 while the level stays 10, so target and
        // step depend on the seed count too and are worked out again without a claim.
        s.gameManager.TotalSeedGenerated = 501;
        s.host.StepFrame();
        Assert.Equal(600f, LevelUpScript.nextLevelUpTargetCount);
        Assert.Equal(100f, LevelUpScript.levelUpDiff);
    }

    // 12.5 per second: 0.125 per seed at the 100 seeds that complete level 1.
    [Theory]
    [InlineData(false, 1250.0, 0.0)]
    [InlineData(true, 12500.0, 2.0)]
    public void TheClaimPaysOneHundredSecondsOfIncomeOrTenTimesThatWithTwoGems(bool tenfold, double cashGained, double gemsGained)
    {
        // 0.125 per seed times 100 seeds is 12.5 per second; a hundred seconds of that is 1250,
        // and ten times that is 12500.
        using var s = new ProgressionScene(entryEarning: 0.125f, seeds: 100);
        s.SetWallet(0, 0);
        s.host.StepFrame();
        Assert.Equal("1.25K", s.levelUp.currentRewardText!.text);
        Assert.Equal("12.5K", s.levelUp.watchVideoRewardText!.text);

        // The plain claim's button comes in late, so that case has to wait for it; the tenfold
        // button can be clicked from the first frame.
        if (!tenfold) s.host.Advance(2.7);
        Assert.True(s.host.Click(tenfold ? ProgressionScene.VideoButton : ProgressionScene.NoThanksButton));

        // Read straight after the click with no frame between, so pay, gems and stored level must
        // all be done inside the click. From an empty wallet the tenfold claim ends with two gems:
        // they are given, not spent.
        Assert.Equal(cashGained, s.Cash, 6);
        Assert.Equal(gemsGained, s.Gems);
        Assert.Equal(2, s.store.GetInt(LevelKey));
        Assert.Equal(0f, s.store.GetFloat("LevelUpFill"));
        var videoEvents = KestrioAnalytics.Events.Count(e => e.eventName == "reward_video" && e.parameterName == "placement" && e.parameterValue == "levelup");
        Assert.Equal(tenfold ? 1 : 0, videoEvents);
    }

    [Fact]
    public void TheNoThanksButtonStaysHiddenForTheFirstTwoPointThreeSeconds()
    {
        using var s = new ProgressionScene(seeds: 100);
        s.host.StepFrame();
        Assert.True(s.IsActive(ProgressionScene.ClaimPanel));
        Assert.True(s.IsActive(ProgressionScene.VideoButton));

        // Still hidden at 2.2 s, and a click on it must be refused too; it is showing by 2.35 s
        // and takes a click by 2.7 s.
        s.host.Advance(2.2);
        Assert.False(s.IsActive(ProgressionScene.NoThanksButton));
        Assert.False(s.host.Click(ProgressionScene.NoThanksButton));

        s.host.Advance(0.15);
        Assert.True(s.IsActive(ProgressionScene.NoThanksButton));
        s.host.Advance(0.35);
        Assert.True(s.host.Click(ProgressionScene.NoThanksButton));
    }

    [Fact]
    public void AClaimPaysOnceAndTheCardStaysUntilTheCelebrationEnds()
    {
        using var s = new ProgressionScene(entryEarning: 0.125f, seeds: 100);
        s.SetWallet(0, 0);
        s.host.StepFrame();
        Assert.True(s.host.Click(ProgressionScene.VideoButton));
        // The card is still on screen during the celebration, so its button must refuse a second
        // click or the reward would be paid twice.
        Assert.False(s.host.Click(ProgressionScene.VideoButton));
        Assert.Equal(12500, s.Cash, 6);

        // The close takes about 1.3 s: the card is still there at 1.2 s and gone at 1.4 s, though
        // the level was already raised by the click.
        s.host.Advance(1.2);
        Assert.True(s.IsActive(ProgressionScene.ClaimPanel));
        s.host.Advance(0.2);
        Assert.False(s.IsActive(ProgressionScene.ClaimPanel));
        Assert.Equal(2, s.levelUp.CurrentLevel);
    }

    [Fact]
    public void ACountAlreadyPastTheNextTargetOpensTheNextPanelAfterTheClosingSequence()
    {
        // 160 is past the targets of level 1 (100) and level 2 (150), so two claims are due, one
        // after the other.
        using var s = new ProgressionScene(seeds: 160);
        s.host.StepFrame();
        Assert.True(s.host.Click(ProgressionScene.VideoButton));

        // The closing sequence (1 s + 0.3 s) runs with the old panel; no second opening meanwhile.
        s.host.Advance(1.2);
        // The open flag drops before the old card has left, so it does not tell whether the card
        // is visible. The single sound shows that no second panel has opened.
        Assert.False(s.levelUp.isLevelUpPanelOpen);
        Assert.Equal(1, s.CountPlayed("levelUp"));

        s.host.Advance(0.3);
        Assert.True(s.IsActive(ProgressionScene.ClaimPanel));
        Assert.True(s.levelUp.isLevelUpPanelOpen);
        Assert.Equal(2, s.CountPlayed("levelUp"));
        Assert.Equal("3", s.levelUp.currentLevelText_Top!.text);
        Assert.True(s.host.Click(ProgressionScene.VideoButton));
        Assert.Equal(3, s.levelUp.CurrentLevel);
        // The star must keep the level just reached and not run on to 4 after the claim.
        Assert.Equal("3", s.levelUp.currentLevelText_Top!.text);

        // 160 seeds are short of level 3's 200: nothing more opens.
        s.host.Advance(2);
        Assert.False(s.IsActive(ProgressionScene.ClaimPanel));
    }
}
