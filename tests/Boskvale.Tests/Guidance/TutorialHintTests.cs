/*
 * Checks what the hint handler does for each kind of call: the text it shows, whether a building's
 * banner pumps and whether the camera moves. UpgradeTutorial has one overload for general messages
 * and one for buildings, and UnlockTutorial is for locked buildings. Every test starts a
 * GameUiFixture, calls the handler through f.Hints and lets game time pass where a movement or
 * timeout is expected.
 */
using Boskvale.UI.Effects;
using Boskvale.CameraControl;
using Boskvale.Simulation;
using Boskvale.Tests.UI;
using Boskvale.UI;

namespace Boskvale.Tests.Guidance;

public class TutorialHintTests
{
    [Fact]
    public void HintsDoNothingBeforeTheFirstTimeTutorialIsDone()
    {
        // With the tutorial unfinished, every kind of hint call must leave the popup, its text and
        // the banner alone.
        using var f = new GameUiFixture(tutorialDone: false);
        f.Hints.UpgradeTutorial(TutorialType.NotEnoughMoney, null);
        f.Hints.UpgradeTutorial(TutorialType.VideoNotAvailable, null);
        f.Hints.UnlockTutorial(FactoryType.FurnitureFactory);
        f.Hints.UpgradeTutorial(FactoryType.JuiceFactory);
        Assert.False(f.HintShown);
        Assert.Equal("", f.HintText);
        Assert.False(PumpOf(FactoryType.JuiceFactory).enabled);
    }

    [Fact]
    public void FullBuildingPumpsItsBannerAndGlidesTheCameraToIt()
    {
        using var f = new GameUiFixture();
        var cam = DragCamera2D.Instance!.cam!.transform;
        // A copied value, so it keeps the starting position while the camera moves.
        var before = cam.position;
        f.Hints.UpgradeTutorial(FactoryType.JuiceFactory);
        Assert.Equal("Upgrade JUICE FACTORY", f.HintText);
        Assert.True(f.HintShown);
        var pump = PumpOf(FactoryType.JuiceFactory);
        Assert.True(pump.enabled);
        Assert.Equal(0.3f, pump.time);
        // Long enough for the glide to carry the camera more than one unit along Z.
        f.Host.Advance(1.1);
        Assert.True(cam.position.Z > before.Z + 1f);
    }

    [Fact]
    public void LockedBuildingHintMovesTheCameraWithoutABanner()
    {
        using var f = new GameUiFixture();
        var cam = DragCamera2D.Instance!.cam!.transform;
        var before = cam.position;
        f.Hints.UnlockTutorial(FactoryType.FurnitureFactory);
        Assert.Equal("Unlock FURNITURE FACTORY", f.HintText);
        // The building is still locked, so the camera and the text point to it but its banner does
        // not pump.
        Assert.False(PumpOf(FactoryType.FurnitureFactory).enabled);
        f.Host.Advance(1.1);
        Assert.NotEqual(before, cam.position);
    }

    [Fact]
    public void MessageHintsNeverMoveTheCameraAndUnmappedBuildingsDoNothing()
    {
        using var f = new GameUiFixture();
        var cam = DragCamera2D.Instance!.cam!.transform;
        var before = cam.position;
        // A transform is passed along, yet a message hint must not send the camera to it.
        f.Hints.UpgradeTutorial(TutorialType.NotEnoughGems, f.Panel(FactoryType.JuiceFactory).transform);
        f.Host.Advance(1.1);
        Assert.Equal("Not enough gems", f.HintText);
        Assert.Equal(before, cam.position);

        // The gems message is still up after 1.1 s, so it is hidden by hand; otherwise HintShown
        // could not tell whether the calls below opened the popup.
        f.Hints.commonPopUp!.SetActive(false);
        foreach (var t in new[] { FactoryType.FruitBox, FactoryType.Roots_MedicalResearch, FactoryType.FatherTree, FactoryType.Supermarket })
        {
            f.Hints.UpgradeTutorial(t);
            f.Hints.UnlockTutorial(t);
        }
        Assert.False(f.HintShown);
    }

    [Fact]
    public void HintPopupHidesItselfAfterAFewSeconds()
    {
        using var f = new GameUiFixture();
        f.Hints.UpgradeTutorial(TutorialType.NotEnoughMoney, null);
        // The two advances add up to 3.1 s, so the popup has to close between 2.9 s and 3.1 s.
        f.Host.Advance(2.9);
        Assert.True(f.HintShown);
        f.Host.Advance(0.2);
        Assert.False(f.HintShown);
    }

    /// <summary>
    /// Goes from the building's UI info to its banner and the PumpBanner on it. It needs a live
    /// fixture, and a building without one of these links ends in a null reference.
    /// </summary>
    private static PumpBanner PumpOf(FactoryType type) =>
        UpgradeHandler.Instance!.GetUIInfo(type)!.gameObject.GetComponent<FactoryUI_Info>()!.banner!.gameObject.GetComponent<PumpBanner>()!;
}
