/*
 * Drives the buy-amount switch and the upgrade buttons of the factory and manager panels in a real
 * scene, then checks levels, cash, button text and notices. Most tests start from Opened, write a
 * level or a wallet amount straight into the game data, click or hold, and read the result back.
 * CostOf supplies the expected price, so a wallet can be set to cover an exact number of levels.
 * Every fixture is disposed at the end of its test, and the collection attribute keeps the class
 * from running in parallel with others in the same collection.
 */
using Boskvale.Core;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.UI;

/// <summary>The x1 / x10 / Max switch of the upgrade panels and the held upgrade button.</summary>
[Collection(UpgradeSceneCollection.Name)]
public class BuyAmountTests
{
    private const string Body = Panel + "/Body";
    private const string ManagerBody = ManagerPanel + "/Body";

    /// <summary>
    /// Starts with an empty wallet, so each test has to set the cash it needs. The fruit area is
    /// unlocked before the caller's configure runs, which lets configure override it. The 0.4 s
    /// after the click gives the panel time to slide in before anything on it is pressed.
    /// </summary>
    private static UpgradeSceneFixture Opened(Action<UpgradeSceneFixture>? configure = null)
    {
        var f = AfterTutorial(0, c =>
        {
            c.Host.World.Prefs.SetInt("FruitPluckingArea_isUnlock", 1);
            configure?.Invoke(c);
        });
        Assert.True(f.Host.Click("UI Root/BottomHUD/Content/UpgradeButton"));
        f.Host.Advance(0.4);
        return f;
    }

    // What levels from..from+count cost together, each at the wallet's precision, as the panel pays them.
    private static IdleCurrency CostOf(FactoryBaseData info, int from, int count)
    {
        // Rounding happens per level and not on the finished sum, because small differences would
        // otherwise add up and an "exactly enough" wallet could miss by a hair. A count of 0 skips
        // the loop and returns the default amount.
        var total = default(IdleCurrency);
        for (int i = 0; i < count; i++) total += CashCheck.AsStored(info.UpgradeCostAtLevel(from + i));
        return total;
    }

    /// <summary>
    /// Counts the notices now under the panel body that carry exactly this text. The name is tested
    /// first, so the two GetChild(0) calls run only on notice objects and not on body children that
    /// may have no such descendants.
    /// </summary>
    private static int Notices(UpgradeSceneFixture f, string text)
    {
        var body = f.Host.FindObject(Body)!.transform;
        int n = 0;
        for (int i = 0; i < body.childCount; i++)
        {
            var child = body.GetChild(i);
            if (child.gameObject.name.StartsWith("NotEnoughMoney") && child.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text == text) n++;
        }
        return n;
    }

    /// <summary>
    /// Example: Ten from level 0 with 9 covered gives a wallet of nine levels plus half of the
    /// tenth. Ten levels are out of reach, so the level stays 0, no cash goes and one notice
    /// appears. With Max and 7 covered, the half level is left over in the wallet.
    /// </summary>
    [Theory]
    // amount, start level, levels the cash covers (plus half of the next one), levels bought
    [InlineData(BuyAmount.One, 0, 5, 1)]
    [InlineData(BuyAmount.Ten, 0, 10, 10)]
    [InlineData(BuyAmount.Ten, 0, 9, 0)]
    [InlineData(BuyAmount.Ten, 25, 5, 5)]     // five levels from the top of 30: ten asks for only those
    [InlineData(BuyAmount.Max, 0, 7, 7)]
    [InlineData(BuyAmount.Max, 3, 0, 0)]
    [InlineData(BuyAmount.Max, 20, 30, 10)]   // never past the top level
    public void A_press_buys_the_levels_its_plan_names_at_their_total_cost_or_nothing(BuyAmount amount, int start, int covered, int bought)
    {
        using var f = Opened();
        var nursery = f.Info(FactoryType.Nursary);
        nursery.currentLevel = start;
        int top = (int)nursery.MaxLevel;
        // Limits the priced levels to those that exist: from 20 with 30 covered, only 30 - 20 = 10
        // are summed.
        int coveredLevels = Math.Min(covered, top - start);
        var cash = CostOf(nursery, start, coveredLevels);
        // The extra half level puts the cash clearly between two counts, so a purchase that is one
        // level off, or that empties the wallet, fails. At the top there is no next level to
        // price, so nothing is added.
        if (start + coveredLevels < top) cash += CashCheck.AsStored(nursery.UpgradeCostAtLevel(start + coveredLevels)) * 0.5f;
        f.Wallet.gameCurrency = cash;
        f.Item.SetBuyAmount(amount);
        // Level and cash were written behind the panel's back, so it is set up again before the
        // press.
        f.Item.Init();

        Assert.True(f.Host.Click(UpgradeButton));

        Assert.Equal(start + bought, nursery.currentLevel);
        var spent = CostOf(nursery, start, bought);
        // The tolerance scales with the starting cash, since a fixed one would be too tight for
        // the large sums of high levels.
        Assert.Equal((cash - spent).RealValue, f.Wallet.gameCurrency.RealValue, cash.RealValue * 1e-9);
        Assert.Equal(bought == 0 ? 1 : 0, Notices(f, "Not enough money"));
    }

    /// <summary>
    /// From level 2, Ten compares level 2 with level 12 even though only three levels are covered.
    /// Max with nothing covered falls back to one level, so the rows still show a change.
    /// </summary>
    [Theory]
    // amount, levels the cash covers, levels the figures' changes are for
    [InlineData(BuyAmount.One, 6, 1)]
    [InlineData(BuyAmount.Ten, 3, 10)]   // not affordable: the change of the ten it asks for
    [InlineData(BuyAmount.Max, 6, 6)]
    [InlineData(BuyAmount.Max, 0, 1)]
    public void The_figures_show_the_change_the_purchase_makes(BuyAmount amount, int covered, int levels)
    {
        using var f = Opened();
        var nursery = f.Info(FactoryType.Nursary);
        nursery.currentLevel = 2;
        f.Wallet.gameCurrency = CostOf(nursery, 2, covered);
        f.Item.SetBuyAmount(amount);
        f.Item.Init();
        f.Host.StepFrame();
        var item = f.Item;
        Assert.Equal(UpgradeFigures.EarningGain(nursery.GetEntryEarningDiff(levels)), item.earningDiff!.text);
        // Both capacities are cut to whole numbers before they are compared, so a rise of less
        // than one can show as no change.
        Assert.Equal(UpgradeFigures.WholeChange((int)nursery.capacity, (int)nursery.CapacityAtLevel(2 + levels)), item.capacityDiff!.text);
        Assert.Equal(UpgradeFigures.WholeChange(nursery.PlainTimeToStay(2), nursery.PlainTimeToStay(2 + levels)), item.timeDiff!.text);

        // The cash moves on: Max's figures follow the levels it now buys.
        if (amount != BuyAmount.Max) return;
        // Nine levels are now covered instead of six. Init is not called again, so a single frame
        // must be enough to refresh the figures.
        f.Wallet.gameCurrency = CostOf(nursery, 2, 9);
        f.Host.StepFrame();
        Assert.Equal(UpgradeFigures.EarningGain(nursery.GetEntryEarningDiff(9)), item.earningDiff.text);
    }

    /// <summary>
    /// Steps the switch through its full cycle, x1, x10, Max and back to x1, with cash for exactly
    /// four levels at first. That amount is enough for x1 and Max but not for x10, so the arrow has
    /// to go off and come back.
    /// </summary>
    [Fact]
    public void The_button_shows_the_total_and_the_levels_before_the_press()
    {
        using var f = Opened();
        var nursery = f.Info(FactoryType.Nursary);
        f.Wallet.gameCurrency = CostOf(nursery, 0, 4);
        f.Host.StepFrame();
        Assert.Equal(nursery.upgradeCost.ToShortString(), f.TextAt(UpgradeButton + "/Cost"));
        Assert.Equal("", f.TextAt(Body + "/BuyLevels"));

        Assert.True(f.Host.Click(Body + "/BuyAmount"));
        f.Host.StepFrame();
        Assert.Equal("x10", f.TextAt(Body + "/BuyAmount/Text"));
        // Ten levels are not affordable: the button shows what they would cost, greyed.
        Assert.Equal(CostOf(nursery, 0, 10).ToShortString(), f.TextAt(UpgradeButton + "/Cost"));
        Assert.Equal("+10 levels", f.TextAt(Body + "/BuyLevels"));
        Assert.False(f.Host.FindObject(UpgradeButton + "/Arrow")!.activeSelf);

        Assert.True(f.Host.Click(Body + "/BuyAmount"));
        f.Host.StepFrame();
        Assert.Equal("Max", f.TextAt(Body + "/BuyAmount/Text"));
        Assert.Equal(CostOf(nursery, 0, 4).ToShortString(), f.TextAt(UpgradeButton + "/Cost"));
        Assert.Equal("+4 levels", f.TextAt(Body + "/BuyLevels"));
        Assert.True(f.Host.FindObject(UpgradeButton + "/Arrow")!.activeSelf);

        // Max follows the cash as it grows.
        f.Wallet.gameCurrency = CostOf(nursery, 0, 6);
        f.Host.StepFrame();
        Assert.Equal("+6 levels", f.TextAt(Body + "/BuyLevels"));

        Assert.True(f.Host.Click(Body + "/BuyAmount"));
        Assert.Equal("x1", f.TextAt(Body + "/BuyAmount/Text"));
    }

    /// <summary>
    /// From 8, fifteen levels lead to 23 and cross 10 and 20, hence two bonuses.
    /// </summary>
    [Fact]
    public void Every_tenth_level_a_press_crosses_pays_its_bonus_and_the_cooldown_comes_once()
    {
        using var f = Opened();
        // The seed count is one factor of the income, so it is fixed at 100 to make the bonus
        // predictable.
        f.Game.TotalSeedGenerated = 100;
        var nursery = f.Info(FactoryType.Nursary);
        nursery.currentLevel = 8;
        var cash = CostOf(nursery, 8, 15);
        f.Wallet.gameCurrency = cash;
        f.Item.SetBuyAmount(BuyAmount.Max);
        f.Item.Init();
        // Income is the father tree's earning times 100 seeds, and the bonus is 100 s of it. Only
        // the nursery is upgraded here, so the figure taken before the press holds for both
        // bonuses.
        float bonus = f.Info(FactoryType.FatherTree).entryEarning * 100 * 100;

        Assert.True(f.Host.Click(UpgradeButton));

        Assert.Equal(23, nursery.currentLevel);
        // Levels 10 and 20 each paid 100 s of income; nothing else is left of the cash.
        Assert.Equal(2 * bonus, f.Wallet.gameCurrency.RealValue, 1.0);
        Assert.Equal(2, f.Host.FindObject(Body + "/RewardNotice")!.transform.childCount);
        // Fifteen levels start one cooldown of about two seconds, not fifteen in a row: after 2.1
        // s the button accepts presses again.
        Assert.False(f.Item.isUpgradeCostButtonInterActable);
        f.Host.Advance(2.1);
        Assert.True(f.Item.isUpgradeCostButtonInterActable);
    }

    [Fact]
    public void Ten_levels_of_logging_raise_root_research_ten_levels_too()
    {
        using var f = Opened(c => c.Host.World.Prefs.SetInt("LoggingFactory_isUnlock", 1));
        Assert.True(f.Host.Click(Panel + "/Tabs/Tab_LoggingFactory"));
        var logging = f.Info(FactoryType.LoggingFactory);
        // Pays for logging's ten levels only, yet root research must end at level 10 as well.
        f.Wallet.gameCurrency = CostOf(logging, 0, 10);
        f.Item.SetBuyAmount(BuyAmount.Ten);

        Assert.True(f.Host.Click(UpgradeButton));

        Assert.Equal(10, logging.currentLevel);
        Assert.Equal(10, f.Info(FactoryType.Roots_MedicalResearch).currentLevel);
    }

    [Fact]
    public void The_manager_panel_buys_max_levels_each_through_the_record()
    {
        using var f = Opened();
        f.Bottom.OnClickManagerUpgrade();
        f.Host.Advance(0.4);
        var item = f.ManagerItem;
        var record = item.baseInfo!;
        var total = default(IdleCurrency);
        // Prices levels 0, 1 and 2 from the manager's own record, each rounded as the wallet
        // stores it.
        for (int i = 0; i < 3; i++) total += CashCheck.AsStored(record.UpgradeCostAtLevel(i));
        f.Wallet.gameCurrency = total;
        // Two clicks are needed, since the switch passes x10 on its way from x1 to Max.
        Assert.True(f.Host.Click(ManagerBody + "/BuyAmount"));
        Assert.True(f.Host.Click(ManagerBody + "/BuyAmount"));
        Assert.Equal(BuyAmount.Max, item.buyAmount);
        f.Host.StepFrame();
        Assert.Equal("+3 levels", f.TextAt(ManagerBody + "/BuyLevels"));

        Assert.True(f.Host.Click(ManagerUpgradeButton));

        Assert.Equal(3, record.currentLevel);
        // The lower bound catches overspending, and the upper one allows a rounding rest below one
        // coin.
        Assert.InRange(f.Wallet.gameCurrency.RealValue, 0, 1);
        Assert.Equal("Level 3", f.TextAt(ManagerBody + "/Level"));
    }

    /// <summary>
    /// Timeline of the hold: nothing at 0.4 s, the first level by 0.55 s, and three more within the
    /// next 0.61 s, so roughly one every 0.2 s. The button stays interactable throughout, as a
    /// cooldown between steps would stop the hold.
    /// </summary>
    [Fact]
    public void Holding_the_button_buys_one_level_at_a_time_and_the_cooldown_starts_when_it_ends()
    {
        using var f = Opened();
        var nursery = f.Info(FactoryType.Nursary);
        // Enough cash for every level up to 30, so only the timing limits what is bought.
        f.Wallet.gameCurrency = new IdleCurrency(1e12);
        // The switch says Max, but a hold buys one level per step.
        f.Item.SetBuyAmount(BuyAmount.Max);
        var at = f.CentreOf(UpgradeButton);

        f.Host.Press(at);
        f.Host.Advance(0.4);
        Assert.Equal(0, nursery.currentLevel);
        f.Host.Advance(0.15);
        Assert.Equal(1, nursery.currentLevel);
        f.Host.Advance(0.61);
        Assert.Equal(4, nursery.currentLevel);
        Assert.True(f.Item.isUpgradeCostButtonInterActable);

        f.Host.Release();
        f.Host.StepFrame();
        // The release buys nothing more and starts the cooldown.
        Assert.Equal(4, nursery.currentLevel);
        Assert.False(f.Item.isUpgradeCostButtonInterActable);
        // The click itself lands, hence True, but the cooldown lets it buy nothing.
        Assert.True(f.Host.Click(UpgradeButton));
        Assert.Equal(4, nursery.currentLevel);
        f.Host.Advance(2.1);
        Assert.True(f.Host.Click(UpgradeButton));
        // With the cooldown over, a plain click follows the switch again, and Max goes from 4
        // straight to the top level.
        Assert.Equal(30, nursery.currentLevel);
    }

    [Fact]
    public void The_choice_is_kept_for_the_next_start_and_a_stored_value_out_of_range_reads_as_x1()
    {
        // One store outlives three scene starts, and each fixture is disposed before the next
        // begins, which imitates closing and reopening the game.
        var store = new Boskvale.Engine.MemoryPreferenceStore();
        using (var f = UpgradeSceneFixture.Start(store))
        {
            f.Item.SetBuyAmount(BuyAmount.Max);
            // The manager panel has its own choice, so changing the factory panel's must leave it
            // at x1.
            Assert.Equal(BuyAmount.One, f.ManagerItem.buyAmount);
        }
        using (var f = UpgradeSceneFixture.Start(store))
        {
            Assert.Equal(BuyAmount.Max, f.Item.buyAmount);
            Assert.Equal("Max", f.TextAt(Body + "/BuyAmount/Text"));
        }
        store.SetInt("UpgradeBuyAmount", 9);
        using (var f = UpgradeSceneFixture.Start(store)) Assert.Equal(BuyAmount.One, f.Item.buyAmount);
    }
}
