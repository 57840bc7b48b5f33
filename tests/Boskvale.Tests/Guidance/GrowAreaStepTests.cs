/*
 * Plays the tutorial up to its fourth step and then taps the grow area's lock, with too little
 * cash and with enough. AtStep4 brings a new game to that point and hands the fixture to the test,
 * which disposes it. The tests then compare the unlock flag, the tutorial step and the hint.
 */
using Boskvale.Guidance;
using Boskvale.Simulation;
using Boskvale.Tests.UI;

namespace Boskvale.Tests.Guidance;

/// <summary>The tutorial's grow-area step, played through the real scene's buttons.</summary>
public class GrowAreaStepTests
{
    private static GameUiFixture AtStep4()
    {
        var f = new GameUiFixture(tutorialDone: false);
        // One tap per frame. These 40 taps must carry the tutorial to exactly step 4, or the
        // assertion below stops the test.
        for (int i = 0; i < 40; i++)
        {
            f.Click(GameUiFixture.SeedButton);
            f.Host.StepFrame();
        }
        Assert.Equal(4, f.Game._ftue!.currentStep);
        // The step's camera move takes 2 s.
        f.Host.Advance(2.2);
        return f;
    }

    [Fact]
    public void A_refused_tap_says_not_enough_money_and_keeps_the_step_with_the_seed_button_there()
    {
        using var f = AtStep4();
        var ftue = (FTUE)f.Game._ftue!;
        var cost = f.Info(FactoryType.GrowArea).unlockCost;
        // One below the cost is the largest whole shortfall that must still be refused.
        f.Wallet.gameCurrency = cost - 1;

        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));

        Assert.Equal(0, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        Assert.Equal(4, ftue.currentStep);
        // PP_step_4 turns true only together with the move to step 5, so a refused tap must leave
        // it false.
        Assert.False(ftue.PP_step_4);
        Assert.True(ftue.Step_4!.activeSelf);
        Assert.True(ftue.hand_Tuto!.activeSelf);
        Assert.True(f.HintShown);
        Assert.Equal("Not enough money: GROW AREA costs " + cost.ToShortString(), f.HintText);
        Assert.True(f.Host.FindObject(GameUiFixture.SeedButton)!.activeInHierarchy);

        // Once the cash is there, the same lock opens the grow area and the tutorial moves on.
        f.Host.Advance(3);
        // Exactly the cost is enough; nothing needs to be left over.
        f.Wallet.gameCurrency = cost;
        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));
        Assert.Equal(1, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        Assert.Equal(5, ftue.currentStep);
        Assert.True(ftue.PP_step_4);
        Assert.False(ftue.hand_Tuto!.activeSelf);
    }

    [Fact]
    public void A_new_player_can_open_the_grow_area_as_soon_as_the_step_asks_for_it()
    {
        // The wallet is not touched here: the cash is whatever the new game holds after the taps
        // in AtStep4.
        using var f = AtStep4();
        Assert.True(CashCheckAllows(f), $"cash {f.Wallet.gameCurrency.ToShortString()} short of {f.Info(FactoryType.GrowArea).unlockCost.ToShortString()}");
        f.Click(GameUiFixture.LockButton(FactoryType.GrowArea));
        Assert.Equal(1, f.Info(FactoryType.GrowArea).isFactoryUnlock);
        Assert.Equal(5, f.Game._ftue!.currentStep);
    }

    /// <summary>
    /// Equal amounts pass: a cost of 100 with cash 100 gives !(100 &gt; 100), which is true, and
    /// cash 99 gives false.
    /// </summary>
    private static bool CashCheckAllows(GameUiFixture f) => !(f.Info(FactoryType.GrowArea).unlockCost > f.Wallet.gameCurrency);
}
