/*
 * Drives the desktop keys through the host's input and checks the result in the game scene. A key
 * press is a key set down, one frame stepped and the key released; the panels then need time to
 * move before their state is read. Two kinds of panel are judged differently: the store and key
 * list by whether they are active, the upgrade panels by their anchored position. The tests cover
 * opening, closing from the top down, and keys whose button is hidden, covered or held back by the
 * tutorial.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The desktop keys in the real game scene: they press visible buttons only, and Esc closes the top panel.</summary>
public class KeyboardShortcutsTests
{
    private const string StorePanel = "UI Root/StorePanel";
    private const string KeyList = Scenes.UI.KeyListBuilder.Name;

    /// <summary>
    /// Holds the key for exactly one frame, then waits half a second so that a panel has finished
    /// moving before the caller looks at it.
    /// </summary>
    private static void Tap(GameUiFixture g, Key key)
    {
        g.Host.Input.SetKey(key, true);
        g.Host.StepFrame();
        g.Host.Input.SetKey(key, false);
        g.Host.Advance(0.5);
    }

    private static bool Active(GameUiFixture g, string path) => g.Host.FindObject(path)!.activeInHierarchy;

    /// <summary>
    /// The panel counts as open at anchored position zero. It slides in and out, so its position is
    /// the thing to test, and the half second in Tap lets it get there.
    /// </summary>
    private static bool UpgradePanelIn(GameUiFixture g) => BottomHUD.Instance!.upgradePanel!.anchoredPosition == Vector2.Zero;

    [Fact]
    public void SpaceDropsASeedAndUAndSOpenTheirPanelsWhichEscClosesTopFirst()
    {
        using var g = new GameUiFixture();
        var seeds = g.Game.TotalSeedGenerated;
        Tap(g, Key.Space);
        Assert.Equal(seeds + 1, g.Game.TotalSeedGenerated);

        Tap(g, Key.U);
        Assert.True(UpgradePanelIn(g));
        Tap(g, Key.Escape);
        Assert.False(UpgradePanelIn(g));

        Tap(g, Key.S);
        Assert.True(Active(g, StorePanel));
        // The key list opens over the store; Esc closes the list first, then the store.
        Tap(g, Key.F1);
        Assert.True(Active(g, KeyList));
        Tap(g, Key.Escape);
        Assert.False(Active(g, KeyList));
        Assert.True(Active(g, StorePanel));
        Tap(g, Key.Escape);
        Assert.False(Active(g, StorePanel));

        // With nothing open Esc does nothing (and never quits).
        Assert.False(g.Host.Find<KeyboardShortcuts>()!.CloseTopmost());
    }

    [Fact]
    public void KeysDoNothingWhereTheirButtonIsHiddenOrCovered()
    {
        using var g = new GameUiFixture();
        // The managers' button shows once fruit plucking is unlocked.
        Assert.False(TopHUD.Instance!.managerButton!.gameObject.activeInHierarchy);
        Tap(g, Key.M);
        Assert.NotEqual(Vector2.Zero, BottomHUD.Instance!.managerUpgradePanel!.anchoredPosition);

        // Behind the open store, the seed button is covered: Space drops nothing.
        Tap(g, Key.S);
        // Counted after the store is open, so that the comparison covers the covered Space press
        // alone.
        var seeds = g.Game.TotalSeedGenerated;
        Tap(g, Key.Space);
        Assert.Equal(seeds, g.Game.TotalSeedGenerated);
    }

    [Fact]
    public void TheTutorialsLimitsHoldForKeys()
    {
        using var g = new GameUiFixture(tutorialDone: false);
        // Two seconds let the tutorial get going before the keys are tried.
        g.Host.Advance(2);
        Tap(g, Key.U);
        Assert.False(UpgradePanelIn(g));
        Tap(g, Key.S);
        Assert.False(Active(g, StorePanel));
    }

    [Fact]
    public void EscDismissesAMessagePopupOverTheStore()
    {
        using var g = new GameUiFixture();
        Tap(g, Key.S);
        var called = 0;
        // The counter shows that Esc runs the popup's own callback, and runs it once, rather than
        // just removing the popup.
        PopUp.Instance!.DisplayPopup(PopUpType.Gems, "Not enough gems", "Watch a video for more.", true, () => called++);
        g.Host.Advance(0.5);
        Tap(g, Key.Escape);
        Assert.Equal(1, called);
        Assert.True(PopUp.Instance.popUp!.IsDestroyed);
        // One Esc takes away one layer: the popup is gone and the store beneath it is still open.
        Assert.True(Active(g, StorePanel));
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.1)]
    public void TwoQuickEscPressesCloseTwoPanels(double apart)
    {
        // Each Esc counts even while the panel it closed is still shrinking away.
        using var g = new GameUiFixture();
        Tap(g, Key.S);
        PopUp.Instance!.DisplayPopup(PopUpType.Gems, "Not enough gems", "Watch a video for more.", true, null);
        g.Host.Advance(0.5);
        // Press is used in place of Tap, because Tap's half-second wait would let the popup finish
        // closing and hide the case under test.
        Press(g, Key.Escape);
        g.Host.Advance(apart);
        Press(g, Key.Escape);
        g.Host.Advance(1.0);
        // The popup must be destroyed and the store closed: the first Esc went to the popup, the
        // second to the store, even at 0.1 s apart.
        Assert.True(PopUp.Instance.popUp!.IsDestroyed);
        Assert.False(Active(g, StorePanel));
    }

    /// <summary>
    /// Like Tap but without the wait, so the caller decides how soon the next press follows.
    /// </summary>
    private static void Press(GameUiFixture g, Key key)
    {
        g.Host.Input.SetKey(key, true);
        g.Host.StepFrame();
        g.Host.Input.SetKey(key, false);
    }

    [Fact]
    public void QuestionMarkTogglesTheKeyList()
    {
        using var g = new GameUiFixture();
        Tap(g, Key.Question);
        Assert.True(Active(g, KeyList));
        Tap(g, Key.Question);
        Assert.False(Active(g, KeyList));
    }
}
