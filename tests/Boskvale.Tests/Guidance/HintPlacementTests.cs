/*
 * Opens the game scene at several window sizes and checks where a hint goes while a popup is open.
 * The test records the hint's usual rectangle, opens a popup, raises a second hint and compares
 * its rectangle with the popup's card. It then closes the popup and expects the hint back in the
 * recorded place.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.GuidanceTests;

/// <summary>The hint over the whole game scene: it never covers an open popup's card.</summary>
public class HintPlacementTests
{
    private const string Hint = "UI Root/HintPopUp";

    /// <summary>
    /// The finished tutorial is stored before the scene loads, because hints do nothing until the
    /// first-time tutorial is done.
    /// </summary>
    private static GameHost Open(int width, int height)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, RegisterScenes = GameScenes.RegisterAll });
        DemoSave.StoreTutorialDone(host.World.Prefs);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(0.5);
        return host;
    }

    /// <summary>
    /// Measures against the host's own window size. The path must name an existing UI object.
    /// </summary>
    private static ScreenRect RectOf(GameHost host, string path) =>
        UILayout.GetScreenRect((RectTransform)host.FindObject(path)!.transform, new Vector2(host.World.ScreenWidth, host.World.ScreenHeight));

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap: x ranges 0 to 100 and 100
    /// to 200 give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    [InlineData("store", "UI Root/StorePanel/Card", 540, 960)]
    [InlineData("statistics", "UI Root/StatisticsPopup/Bg", 540, 960)]
    [InlineData("settings", "UI Root/SettingsPopup/Bg", 540, 960)]
    [InlineData("store", "UI Root/StorePanel/Card", 1280, 800)]
    [InlineData("statistics", "UI Root/StatisticsPopup/Bg", 400, 650)]
    public void A_hint_over_an_open_popup_sits_clear_of_its_card_and_goes_home_once_it_closes(string panel, string card, int width, int height)
    {
        using var host = Open(width, height);
        TutorialHandler.Instance!.UpgradeTutorial(TutorialType.NotEnoughMoney, null);
        host.StepFrame();
        // Measured before a popup opens; the last assertion compares against it.
        var home = RectOf(host, Hint);

        PanelOpener.Open(host, panel);
        host.Advance(0.5);
        TutorialHandler.Instance.UpgradeTutorial(TutorialType.VideoNotAvailable, null);
        host.StepFrame();
        var hint = host.FindObject(Hint)!;
        Assert.True(hint.activeSelf);
        var placement = hint.GetComponent<HintPlacement>()!;
        var cardRect = RectOf(host, card);
        var hintRect = RectOf(host, Hint);
        // Either outcome is accepted. A waiting hint keeps its object active and only its canvas
        // is off, so it is unseen but not closed; a placed one must be visible, clear of the card
        // and inside the window from top to bottom.
        if (placement.Waiting)
        {
            Assert.False(hint.GetComponent<Canvas>()!.enabled);
        }
        else
        {
            Assert.True(hint.GetComponent<Canvas>()!.enabled);
            Assert.False(Overlaps(hintRect, cardRect), $"the hint at {hintRect} covers the card at {cardRect}");
            Assert.True(hintRect.yMin >= 0 && hintRect.yMax <= height, $"the hint at {hintRect} leaves the window");
        }

        // Hides the card's parent, the popup itself. One frame must then be enough to show the
        // hint at home, and so few frames have run since it was raised that its own timeout cannot
        // be the cause of a failure.
        host.FindObject(card)!.transform.parent!.gameObject.SetActive(false);
        host.StepFrame();
        Assert.True(hint.activeSelf, "the hint closed while it waited");
        Assert.True(hint.GetComponent<Canvas>()!.enabled);
        Assert.Equal(home, RectOf(host, Hint));
    }
}
