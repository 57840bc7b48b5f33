/*
 * Drives the in-game store through button clicks and checks what the player sees and what the
 * wallet holds afterwards. OpenStore builds a ProgressionScene, opens the panel and hands the
 * scene to the test; the test that needs its own clock and video history builds the scene itself.
 * A test then picks a tab, sets the wallet, clicks, and reads amounts, popup, hint or colours.
 * Cash packs and free cash pay seconds of current income, so their figures are 40 per second times
 * a duration. Panels, videos and labels change with game time, so the host must be advanced
 * between a change and its check.
 */
using Boskvale.Core;
using Boskvale.Services;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class StoreTests
{
    private const string Card = ProgressionScene.Store;
    private const string CloseVideo = LocalVideoCard.CloseButtonPath;

    // 40 per second: 4 per seed, 10 seeds.
    private static ProgressionScene OpenStore(float entryEarning = 4f, bool ads = true)
    {
        // The caller owns the returned scene and disposes it. An entryEarning of 0 gives a store
        // without income, and ads set to false leaves out the ad component.
        var s = new ProgressionScene(entryEarning: entryEarning, seeds: 10, ads: ads);
        Assert.True(s.host.Click(ProgressionScene.StoreButtonPath));
        // The panel gets 0.4 seconds of game time to open before anything in it is checked or
        // clicked.
        s.host.Advance(0.4);
        return s;
    }

    [Fact]
    public void TheStoreOpensOnTheOfferTabAndTheTabsSwitchTheirContent()
    {
        using var s = OpenStore();
        Assert.True(s.IsActive(Card + "/OfferRoot"));
        Assert.False(s.IsActive(Card + "/GemsRoot"));
        Assert.False(s.IsActive(Card + "/CashRoot"));
        // These labels are read while their tabs are still inactive, so they must be filled by the
        // time the store opens, not when a tab is first shown.
        Assert.Equal("+10", s.TextAt(Card + "/GemsRoot/FreeGemsButton/Amount").text);
        Assert.Equal("1200", s.TextAt(Card + "/CashRoot/CashPack5Button/Price/Cost").text);

        Assert.True(s.host.Click(Card + "/Tabs/CashTab"));
        Assert.True(s.IsActive(Card + "/CashRoot"));
        Assert.False(s.IsActive(Card + "/OfferRoot"));
        // The tab just opened takes the selected colours and the one just left takes the disabled
        // colour, so a switch has to repaint both.
        var h = s.storeHandler;
        Assert.Equal(h.buttonSelectedColor, h.cashButton!.color);
        Assert.Equal(h.buttonDisableColor, h.offerButton!.color);
        Assert.Equal(h.buttonTextSelectedColor, h.cashButtonText!.color);

        // Closing and reopening keeps the tab.
        s.host.Click(Card + "/CloseButton");
        s.host.Advance(0.4);
        Assert.False(s.IsActive("UI Root/StorePanel"));
        Assert.True(s.host.Click(ProgressionScene.StoreButtonPath));
        s.host.Advance(0.4);
        Assert.True(s.IsActive(Card + "/CashRoot"));
    }

    /// <summary>
    /// The wallet holds exactly the cost, which pins the boundary: just enough is enough. Pack 3,
    /// for example, takes 150 of 150 gems and pays 40 x 400 = 16000 cash, and the label, the wallet
    /// and the popup must agree on it.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 100)]
    [InlineData(2, 100, 250)]
    [InlineData(3, 150, 400)]
    [InlineData(4, 500, 1500)]
    [InlineData(5, 1200, 4000)]
    public void APackBoughtWithExactlyItsCostLeavesNoGems(int pack, int cost, int seconds)
    {
        using var s = OpenStore();
        s.host.Click(Card + "/Tabs/CashTab");
        // SetWallet takes cash first, then gems. It runs after the store has opened, so the
        // amounts the scene started with do not enter the sums.
        s.SetWallet(0, cost);
        var reward = new IdleCurrency(40f) * seconds;
        Assert.Equal(reward.ToShortString(), s.TextAt($"{Card}/CashRoot/CashPack{pack}Button/Reward").text);

        Assert.True(s.host.Click($"{Card}/CashRoot/CashPack{pack}Button"));
        Assert.Equal(40.0 * seconds, s.Cash, 3);
        Assert.Equal(0, s.Gems);
        Assert.Equal("Purchased", s.ShownPopup!.title!.text);
        Assert.Equal("You got " + reward.ToShortString() + " cash", s.ShownPopup.description!.text);
    }

    [Fact]
    public void TooFewGemsShowTheOopsPopupAndChangeNothing()
    {
        using var s = OpenStore();
        s.host.Click(Card + "/Tabs/CashTab");
        // 49 is one gem short of pack 1's price of 50. The 7 cash is there so that a reset to zero
        // would be noticed as well.
        s.SetWallet(7, 49);
        Assert.True(s.host.Click(Card + "/CashRoot/CashPack1Button"));
        Assert.Equal(7, s.Cash);
        Assert.Equal(49, s.Gems);
        Assert.Equal("OOPS", s.ShownPopup!.title!.text);
        Assert.Equal("Not enough Gems", s.ShownPopup.description!.text);
        Assert.Equal("gem", s.ShownPopup.iconImage!.sprite!.name);
    }

    /// <summary>
    /// Calls the handler directly, past the buttons. Id 5 is refused although there is a
    /// CashPack5Button, so ids are not the numbers in the button names. With 5000 gems no pack is
    /// too dear, which leaves the id as the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void AnIdOutsideTheFivePacksOnlyPlaysTheTap(int id)
    {
        using var s = OpenStore();
        s.SetWallet(0, 5000);
        // Counted after opening, because the store button's own click may already have played a
        // tap.
        int taps = s.TapsPlayed;
        s.storeHandler.OnClickPurchaceCash(id);
        Assert.Equal(taps + 1, s.TapsPlayed);
        Assert.Equal(0, s.Cash);
        Assert.Equal(5000, s.Gems);
        Assert.Null(s.ShownPopup);
    }

    [Fact]
    public void WithNoIncomeAPackCostsItsGemsAndGivesNothing()
    {
        // 0 per seed x 10 seeds is no income, so pack 2 pays 0 x 250 = 0 cash. The purchase still
        // goes through: the 100 gems are spent and the popup appears.
        using var s = OpenStore(entryEarning: 0f);
        s.host.Click(Card + "/Tabs/CashTab");
        s.SetWallet(0, 100);
        Assert.True(s.host.Click(Card + "/CashRoot/CashPack2Button"));
        Assert.Equal(0, s.Cash);
        Assert.Equal(0, s.Gems);
        Assert.Equal("You got 0 cash", s.ShownPopup!.description!.text);
    }

    [Fact]
    public void PackRewardsFollowTheIncomeWithinOneSecond()
    {
        using var s = OpenStore();
        s.host.Click(Card + "/Tabs/CashTab");
        // Raises the income to 20 seeds x 4 = 80 per second without any click, so the labels have
        // to pick it up by themselves.
        s.gameManager.TotalSeedGenerated = 20;
        s.host.Advance(1.05);
        Assert.Equal(new IdleCurrency(8000f).ToShortString(), s.TextAt(Card + "/CashRoot/CashPack1Button/Reward").text);
        // 80 x 100 seconds = 8000. The value held in Constants is checked beside the label, so the
        // two cannot drift apart.
        Assert.Equal(8000.0, Constants.CASH_PACK_1_REWARD.RealValue, 3);
        // Free cash is worth 90 seconds of income, here 80 x 90 = 7200.
        Assert.Equal(new IdleCurrency(80f * 90f).ToShortString(), s.TextAt(Card + "/CashRoot/FreeCashButton/Amount").text);
    }

    [Fact]
    public void TheBigPackGivesOneBillionForTwentyFiveHundredGemsWithoutATap()
    {
        using var s = OpenStore();
        s.SetWallet(0, 2500);
        int taps = s.TapsPlayed;
        Assert.True(s.host.Click(Card + "/OfferRoot/EverythingYouNeedButton"));
        Assert.Equal(1e9, s.Cash, 0);
        Assert.Equal(0, s.Gems);
        // The count must stand still here, whereas OnClickPurchaceCash adds a tap even for an id
        // it refuses.
        Assert.Equal(taps, s.TapsPlayed);
    }

    [Fact]
    public void FreeCashIsFixedAtTheTapAndPaidWhenTheVideoCloses()
    {
        using var s = OpenStore();
        s.host.Click(Card + "/Tabs/CashTab");
        s.SetWallet(0, 0);
        // Gives the first video time to load; a click straight after opening would only show the
        // hint.
        s.host.Advance(1.5);
        Assert.True(s.host.Click(Card + "/CashRoot/FreeCashButton"));
        // The income doubles while the video plays; the reward does not.
        s.gameManager.TotalSeedGenerated = 20;
        // Long enough for the video to play until its close button can be clicked. Cash is still 0
        // afterwards, so reaching the end alone pays nothing.
        s.host.Advance(5.5);
        Assert.Equal(0, s.Cash);
        Assert.True(s.host.Click(CloseVideo));
        // The payment and its popup are checked one frame after the close click.
        s.host.StepFrame();

        var paid = new IdleCurrency(40f) * 90f;
        // 40 x 90 = 3600, from the income at the tap. Reading the income at closing time would
        // give 80 x 90 = 7200.
        Assert.Equal(3600, s.Cash, 3);
        Assert.Equal("Store", s.ShownPopup!.title!.text);
        Assert.Equal("\nYou got " + paid.ToShortString("#.#") + " cash successfully.", s.ShownPopup.description!.text);
        // Looks for one matching entry rather than a count, since the list is reached through the
        // type and not through this scene.
        Assert.Contains(KestrioAnalytics.Events, e => e.eventName == "reward_video" && e.parameterValue == "store_free_cash");
    }

    [Fact]
    public void FreeGemsPayTenWhenTheVideoCloses()
    {
        using var s = OpenStore();
        s.host.Click(Card + "/Tabs/GemsTab");
        s.SetWallet(0, 3);
        s.host.Advance(1.5);
        Assert.True(s.host.Click(Card + "/GemsRoot/FreeGemsButton"));
        s.host.Advance(5.5);
        s.host.Click(CloseVideo);
        s.host.StepFrame();
        Assert.Equal(13, s.Gems);
        Assert.Equal("\nYou got 10 gems successfully.", s.ShownPopup!.description!.text);
        Assert.Contains("Dimond Watch video clicked", s.host.LogLines);
        Assert.Contains(KestrioAnalytics.Events, e => e.eventName == "reward_video" && e.parameterValue == "store_free_gems");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAReadyVideoTheHintShowsAndNothingIsGranted(bool withAds)
    {
        // With the ad component, the first video is still loading when the store opens.
        using var s = OpenStore(ads: withAds);
        s.host.Click(Card + "/Tabs/GemsTab");
        s.SetWallet(0, 0);
        Assert.True(s.host.Click(Card + "/GemsRoot/FreeGemsButton"));
        Assert.Equal("Video ad not available", s.HintText);
        // 7 seconds equals the 1.5 of loading plus 5.5 of playing in the tests that do pay, so a
        // grant that merely came late would show up here.
        s.host.Advance(7);
        Assert.Equal(0, s.Gems);
        Assert.Null(s.ShownPopup);
    }

    [Fact]
    public void WithTheHoursVideosServedTheVideoButtonsLookDisabledAndSayWhenTheNextComes()
    {
        // A fixed start time makes the wait exact. The stored history is a comma-separated list of
        // ticks, one per served video, filled to the hourly allowance with videos from 10 minutes
        // ago, so the next slot opens after 60 - 10 = 50 minutes.
        var start = new DateTime(2026, 3, 1, 12, 0, 0);
        var served = string.Join(",", Enumerable.Repeat((start - TimeSpan.FromMinutes(10)).Ticks, VideoFill.DefaultPerHour));
        using var s = new ProgressionScene(entryEarning: 4f, seeds: 10, prefs: p => p.SetString(VideoFill.StoreKey, served), start: start);
        Assert.True(s.host.Click(ProgressionScene.StoreButtonPath));
        s.host.Advance(1.5);
        var h = s.storeHandler;
        s.host.Click(Card + "/Tabs/GemsTab");
        Assert.Equal(h.videoWaitColor, h.freeGemsButton!.color);
        // About 49 min 58 s remain by now; the wait is rounded up to whole minutes.
        Assert.Equal("Next video in 50 min", h.freeGemsNote!.text);
        s.host.Click(Card + "/Tabs/CashTab");
        Assert.Equal(h.videoWaitColor, h.freeCashButton!.color);
        Assert.Equal("Next video in 50 min", h.freeCashCaption!.text);
        // A tap still says why nothing plays.
        Assert.True(s.host.Click(Card + "/CashRoot/FreeCashButton"));
        Assert.Equal("Video ad not available", s.HintText);

        // Once the oldest leaves the hour a video loads, and the buttons look ready again.
        s.host.Advance(TimeSpan.FromMinutes(50).TotalSeconds + 3);
        Assert.Equal(h.videoReadyColor, h.freeCashButton.color);
        Assert.Equal(StoreHandler.FreeCashCaption, h.freeCashCaption.text);
        Assert.Equal("", h.freeGemsNote.text);
    }

    /// <summary>
    /// Ready wins over any wait, and a wait of zero without a video means one is loading. Under a
    /// minute gets its own wording; above that, minutes round up, so 45 min 10 s reads as 46 min.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "")]
    [InlineData(false, 0, "Loading a video...")]
    [InlineData(false, 30, "Next video in a minute")]
    [InlineData(false, 45 * 60 + 10, "Next video in 46 min")]
    public void AVideoButtonSaysWhenTheNextVideoComes(bool ready, int seconds, string text) =>
        Assert.Equal(text, StoreHandler.VideoWait(ready, TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void GemPricedButtonsTheGemsDoNotCoverLookDisabledAndChangeWithTheGems()
    {
        using var s = OpenStore();
        s.host.Click(Card + "/Tabs/CashTab");
        var h = s.storeHandler;
        // 150 gems cover packs 1 to 3 (50, 100 and exactly 150) but not 500 or 1200, so the line
        // between enabled and disabled falls after the third badge.
        s.SetWallet(0, 150);
        s.host.StepFrame();
        var prices = new[] { h.cashPack1Price!, h.cashPack2Price!, h.cashPack3Price!, h.cashPack4Price!, h.cashPack5Price! };
        Assert.Equal(new[] { h.priceEnableColor, h.priceEnableColor, h.priceEnableColor, h.priceDisableColor, h.priceDisableColor },
            prices.Select(p => p.color).ToArray());
        Assert.Equal(h.priceDisableColor, h.everythingYouNeed_Price!.color);
        // Were the two colours equal, the other colour checks in this test would prove nothing.
        Assert.NotEqual(h.priceEnableColor, h.priceDisableColor);

        // Buying pack 3 spends the 150 gems: every badge turns disabled at once.
        Assert.True(s.host.Click(Card + "/CashRoot/CashPack3Button"));
        s.host.StepFrame();
        Assert.All(prices, p => Assert.Equal(h.priceDisableColor, p.color));

        // 2500 is the price of the dearest button, so every badge must turn back to enabled.
        s.SetWallet(0, 2500);
        s.host.StepFrame();
        Assert.All(prices, p => Assert.Equal(h.priceEnableColor, p.color));
        Assert.Equal(h.priceEnableColor, h.everythingYouNeed_Price.color);
    }
}
