/*
 * Exercises the top bar, the bottom buttons, the sliding panels, the popups and the hints of the
 * game's interface. Each test builds its own GameUiFixture, acts mostly by clicking objects at
 * their hierarchy paths, and reads the resulting objects back. Animations run on the host's time,
 * so a test moves it on by Advance or StepFrame before it looks. The static instances, such as
 * TopHUD.Instance, are fetched only once the fixture exists.
 */
using Boskvale.Feedback;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

public class BarsAndPopupTests
{
    [Fact]
    public void SeedButtonOnAFullNurseryMakesNoSeedButPlaysItsEffectAndShowsTheHint()
    {
        using var f = new GameUiFixture();
        var nursery = f.Info(FactoryType.Nursary);
        nursery.objectInFactory = (int)nursery.capacity;
        // Both the nursery and its queue are filled; with room left in either, the tap might still
        // be accepted and the zero below would not hold.
        nursery.objectInQueue = FactoryBaseData.QueueLimit;
        var taps = SoundLog.Of(f.Host.World).Count;
        // Sounds and haptics are counted before the click and compared as differences, so whatever
        // the fixture's start-up played does not matter.
        var haptics = HapticImpacts.Of(f.Host.World).Count(HapticStrength.Light);

        f.Click(GameUiFixture.SeedButton);

        Assert.Equal(0, f.Game.TotalSeedGenerated);
        Assert.Equal(taps + 1, SoundLog.Of(f.Host.World).Count);
        Assert.Equal(haptics + 1, HapticImpacts.Of(f.Host.World).Count(HapticStrength.Light));
        var button = f.Host.FindObject(GameUiFixture.SeedButton)!.transform;
        Assert.NotNull(button.Find("SeedRise"));
        // The tap says why nothing came (its banner still points at the upgrade).
        Assert.Equal("GREEN HOUSE is full", f.HintText);
        Assert.True(f.HintShown);
    }

    [Fact]
    public void QuickTapsEachMakeASeedAndEffectsRemoveThemselves()
    {
        using var f = new GameUiFixture();
        // No time passes between the ten clicks, so all ten effects are alive together and none
        // may replace another.
        for (var i = 0; i < 10; i++) f.Click(GameUiFixture.SeedButton);
        Assert.Equal(10, f.Game.TotalSeedGenerated);
        var button = f.Host.FindObject(GameUiFixture.SeedButton)!.transform;
        Assert.Equal(10, CountNamed(button, "SeedRise"));
        f.Host.Advance(1.2);
        Assert.Equal(0, CountNamed(button, "SeedRise"));
    }

    /// <summary>
    /// Counts direct children only, and skips those already destroyed, which may still be listed
    /// under the parent.
    /// </summary>
    private static int CountNamed(Transform t, string name)
    {
        var n = 0;
        for (var i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name == name && !t.GetChild(i).gameObject.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void TopBarShowsWalletPerSecondAndSeeds()
    {
        using var f = new GameUiFixture();
        f.SetCash(12_500);
        f.SetGems(7);
        // The labels are read after a frame, which gives the top bar a chance to take in the new
        // amounts.
        f.Host.StepFrame();
        var hud = TopHUD.Instance!;
        Assert.Equal("12.5K", hud.moneyText!.text);
        Assert.Equal("7", hud.diamondCountText!.text);
        Assert.Equal("0/sec", hud.perSecondText!.text);
        Assert.Equal("0", hud.seedCount!.text);
        Assert.False(hud.managerButton!.gameObject.activeSelf);
    }

    [Fact]
    public void CashIncreasePulsesTheMoneyTextOnceAndItReturnsToUnitScale()
    {
        using var f = new GameUiFixture();
        var text = TopHUD.Instance!.moneyText!.transform;
        f.Wallet.UpdateGameCurrency(100, false, "", false);
        // Looks in mid-pulse at 0.15 s, then again at 0.45 s, when the scale must be exactly one
        // with no remainder.
        f.Host.Advance(0.15);
        Assert.True(text.localScale.X > 1f);
        f.Host.Advance(0.3);
        Assert.Equal(Vector3.One, text.localScale);
    }

    [Fact]
    public void MoneyTextKeepsItsStringWhileTheShortFormReadsTheSameAndFollowsEveryChange()
    {
        using var f = new GameUiFixture();
        var hud = TopHUD.Instance!;
        f.SetCash(12_500);
        f.Host.StepFrame();
        var shown = hud.moneyText!.text;
        Assert.Equal("12.5K", shown);
        // A different amount with the same short form: the text is the same string object.
        f.SetCash(12_501);
        f.Host.StepFrame();
        // Assert.Same compares references: 12,500 and 12,501 both read "12.5K", so no new string
        // may be put in the label. Equal text in a fresh string would fail.
        Assert.Same(shown, hud.moneyText.text);
        f.SetCash(13_000);
        f.Host.StepFrame();
        Assert.Equal("13K", hud.moneyText.text);
        // Returning to an earlier amount must show it again, so the label can't stay at "13K"
        // merely because "12.5K" was shown before.
        f.SetCash(12_500);
        f.Host.StepFrame();
        Assert.Equal("12.5K", hud.moneyText.text);
    }

    [Fact]
    public void EachCashIncreaseAfterAPulseHasEndedPulsesAgainAndEndsAtUnitScale()
    {
        using var f = new GameUiFixture();
        var text = TopHUD.Instance!.moneyText!.transform;
        // Repeated because a pulse that ends without clearing its state would still pass the first
        // round; the message tells which round failed.
        for (var round = 0; round < 3; round++)
        {
            f.Wallet.UpdateGameCurrency(100, false, "", false);
            f.Host.Advance(0.15);
            Assert.True(text.localScale.X > 1f, $"round {round}");
            f.Host.Advance(0.3);
            Assert.Equal(Vector3.One, text.localScale);
        }
    }

    [Fact]
    public void UnlockingFruitPluckingShowsTheManagerButtonAtOnce()
    {
        using var f = new GameUiFixture();
        f.Info(FactoryType.GrowArea).isFactoryUnlock = 1;
        // Enough cash that the price should not stop the unlock, which is called on the panel
        // directly instead of by a click.
        f.SetCash(1e9);
        f.Panel(FactoryType.FruitPluckingArea).OnClick_OnLock();
        // Checked before any time is advanced: the button must appear within the unlock call
        // itself.
        Assert.True(TopHUD.Instance!.managerButton!.gameObject.activeSelf);
        f.Host.Advance(0.1);
        f.Click("UI Root/TopHUD/ManagerButton");
        f.Host.Advance(0.4);
        Assert.Equal(Vector2.Zero, ((RectTransform)f.Host.FindObject("UI Root/ManagerUpgradePanel")!.transform).anchoredPosition);
        // Opening the manager panel must leave the ordinary upgrade panel out of view.
        Assert.Equal(BottomHUD.OutPosition, ((RectTransform)f.Host.FindObject("UI Root/UpgradePanel")!.transform).anchoredPosition);
    }

    [Fact]
    public void UpgradePanelSlidesInAndItsCloseButtonBringsTheBarBack()
    {
        using var f = new GameUiFixture();
        f.Click(GameUiFixture.UpgradeButton);
        f.Host.Advance(0.15);
        var sheet = (RectTransform)f.Host.FindObject("UI Root/UpgradePanel")!.transform;
        // The bounds leave out the resting position at 0, so a sheet that jumps straight into
        // place fails here. At 0.35 s in total it must have arrived.
        Assert.InRange(sheet.anchoredPosition.Y, -1499f, -1f);
        f.Host.Advance(0.2);
        Assert.Equal(Vector2.Zero, sheet.anchoredPosition);
        f.Click("UI Root/UpgradePanel/CloseButton");
        f.Host.Advance(0.35);
        Assert.Equal(BottomHUD.OutPosition, sheet.anchoredPosition);
        Assert.Equal(Vector2.Zero, ((RectTransform)f.Host.FindObject("UI Root/BottomHUD")!.transform).anchoredPosition);
    }

    [Fact]
    public void StoreOpensTheComingSoonCardByScaleWhenTheStoreIsNotEnabled()
    {
        using var f = new GameUiFixture();
        // The same button leads to two places depending on this flag, and the test takes both:
        // first the card, then the real store.
        f.Game.isStoreImplemented = false;
        f.Click(GameUiFixture.StoreButton);
        var soon = f.Host.FindObject("UI Root/ComingSoonPopUp")!;
        Assert.True(soon.activeSelf);
        Assert.False(f.Host.FindObject("UI Root/StorePanel")!.activeSelf);
        f.Host.Advance(0.35);
        Assert.Equal(Vector3.One, soon.transform.localScale);
        f.Click("UI Root/ComingSoonPopUp/Window/CloseButton");
        // The card is gone as soon as it is clicked, while the store panel below is given 0.35 s
        // to close.
        Assert.False(soon.activeSelf);

        f.Game.isStoreImplemented = true;
        f.Click(GameUiFixture.StoreButton);
        f.Host.Advance(0.35);
        f.Click("UI Root/StorePanel/Card/CloseButton");
        f.Host.Advance(0.35);
        Assert.False(f.Host.FindObject("UI Root/StorePanel")!.activeSelf);
    }

    [Fact]
    public void TwoPopupsInARowLeaveOneWithTheSecondTextAndOkRunsTheCallbackAfterTheScaleOut()
    {
        using var f = new GameUiFixture();
        var popUp = PopUp.Instance!;
        var called = 0;
        popUp.DisplayPopup(PopUpType.Gems, "First", "one", true, null);
        // Shown in the same frame as the first. Only this one has a callback, so the count below
        // shows whose button was pressed.
        popUp.DisplayPopup(PopUpType.Money, "Second", "two", true, () => called++);
        f.Host.StepFrame();
        var infos = f.Host.FindAll<PopupInfo>();
        Assert.Single(infos);
        Assert.Equal("Second", infos[0].title!.text);
        Assert.Equal(Sprite.coin, infos[0].iconImage!.sprite);

        f.Host.Advance(0.35);
        f.Click("UI Root/Popups/PopUp/Window/OkButton");
        // The callback waits for the closing animation: still 0 after 0.1 s, then 1 after 0.3 s,
        // when the popup has gone too.
        f.Host.Advance(0.1);
        Assert.Equal(0, called);
        f.Host.Advance(0.2);
        Assert.Equal(1, called);
        Assert.Empty(f.Host.FindAll<PopupInfo>());
    }

    [Fact]
    public void PopupWithoutButtonStaysUntilReplaced()
    {
        using var f = new GameUiFixture();
        PopUp.Instance!.DisplayPopup(PopUpType.FlyingCow, "Moo", "", false, null);
        // Five seconds is far longer than the animations tested here, so a popup that closed by
        // itself would be missed by the Single below.
        f.Host.Advance(5);
        var info = Assert.Single(f.Host.FindAll<PopupInfo>());
        Assert.False(info.okButton!.gameObject.activeSelf);
        Assert.False(info.iconImage!.gameObject.activeSelf);
    }

    [Fact]
    public void SoundAndHapticsRespectTheSettings()
    {
        using var f = new GameUiFixture();
        UIHandler.Instance!.Sound = 0;
        UIHandler.Instance.Haptic = 0;
        var sounds = SoundLog.Of(f.Host.World).Count;
        var haptics = HapticImpacts.Of(f.Host.World).Total;
        f.Click(GameUiFixture.SeedButton);
        Assert.Equal(sounds, SoundLog.Of(f.Host.World).Count);
        Assert.Equal(haptics, HapticImpacts.Of(f.Host.World).Total);
        // The seed proves that the click landed; without it, unchanged counts could also mean that
        // nothing was pressed.
        Assert.Equal(1, f.Game.TotalSeedGenerated);
    }

    [Fact]
    public void StoreMessagesShowAtOnceAboveTheOpenStore()
    {
        using var f = new GameUiFixture();
        f.Game.isStoreImplemented = true;
        // The purchase tapped below is expected to be refused with 50 gems, which brings up the
        // "OOPS" popup.
        f.SetGems(50);
        f.Click(GameUiFixture.StoreButton);
        f.Host.Advance(0.35);
        f.Click("UI Root/StorePanel/Card/OfferRoot/EverythingYouNeedButton");
        f.Host.Advance(0.35);

        // The store is still open and its OK button takes the tap: the popup is drawn and hit above it.
        Assert.True(f.Host.FindObject("UI Root/StorePanel")!.activeSelf);
        var popup = Assert.Single(f.Host.FindAll<PopupInfo>());
        Assert.Equal("OOPS", popup.title!.text);
        f.Click("UI Root/Popups/PopUp/Window/OkButton");

        // The hint a store tap may give ("Video ad not available") draws above the store too.
        var order = new List<Canvas>();
        f.Hints.UpgradeTutorial(Boskvale.Simulation.TutorialType.VideoNotAvailable, null);
        Canvas.GetAllInDrawOrder(order);
        int store = order.FindIndex(c => c.gameObject.name == "StorePanel");
        int hint = order.FindIndex(c => c.gameObject.name == "HintPopUp");
        // A later place in the list is drawn on top. FindIndex gives -1 for a missing canvas, and
        // the range then fails for either one: a missing store is below 0, and a missing hint
        // makes the upper bound -2.
        Assert.InRange(store, 0, hint - 1);
    }
}
