/*
 * Tests the factory upgrade panel through its real buttons: opening, paying, the cooldown, the
 * level-ten bonus, the notices, the tabs and the text of each row. Opened starts the scene after
 * the tutorial with a given amount of cash and slides the panel in. Tests then either click, or
 * write a level or building type directly and call Init to redraw. Text and objects are found by
 * path under the panel body, so renaming scene objects breaks these tests.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes.UI;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.UI;

[Collection(UpgradeSceneCollection.Name)]
public class FactoryUpgradePanelTests
{
    private const string OpenButton = "UI Root/BottomHUD/Content/UpgradeButton";
    private const string Body = Panel + "/Body";

    /// <summary>
    /// Any configure action is handed to the fixture's start and so comes before the panel opens.
    /// The 0.4 s wait lets the slide finish.
    /// </summary>
    private static UpgradeSceneFixture Opened(double cash, Action<UpgradeSceneFixture>? configure = null)
    {
        var f = AfterTutorial(cash, configure);
        Assert.True(f.Host.Click(OpenButton));
        f.Host.Advance(0.4);
        return f;
    }

    [Fact]
    public void Opening_slides_the_panel_in_on_the_nursery_and_the_bar_out()
    {
        using var f = Opened(5000);
        Assert.Equal(System.Numerics.Vector2.Zero, ((RectTransform)f.Host.FindObject(Panel)!.transform).anchoredPosition);
        // Only one of the two panels may be in view, so the manager's must still sit at its
        // slid-out position.
        Assert.Equal(UpgradeWidgetBuilder.SlidOut, ((RectTransform)f.Host.FindObject(ManagerPanel)!.transform).anchoredPosition);
        Assert.Equal(FactoryType.Nursary, f.Item.factoryType);
        Assert.Equal("Level 0", f.TextAt(Body + "/Level"));
    }

    [Fact]
    public void An_upgrade_costing_exactly_the_cash_succeeds_and_leaves_zero()
    {
        using var f = Opened(5000);
        var nursery = f.Info(FactoryType.Nursary);
        // Assigning the cost rounds it to the wallet's precision. A plain comparison would then
        // find the cash a trace too small, so this is the edge case for affordability.
        f.Wallet.gameCurrency = nursery.upgradeCost;
        f.Host.StepFrame();
        // The cost works out a hair above the 400 the wallet keeps; the panel still counts it as affordable.
        Assert.NotEqual(nursery.upgradeCost, f.Wallet.gameCurrency);
        Assert.True(f.Host.FindObject(UpgradeButton + "/Arrow")!.activeSelf);

        Assert.True(f.Host.Click(UpgradeButton));

        Assert.Equal(1, nursery.currentLevel);
        // Exactly zero, with no tiny negative rest from paying the unrounded cost.
        Assert.Equal(0.0, f.Wallet.gameCurrency.RealValue);
        Assert.Equal("Level 1", f.TextAt(Body + "/Level"));
        f.Host.StepFrame();
        Assert.False(f.Host.FindObject(UpgradeButton + "/Arrow")!.activeSelf);
    }

    [Fact]
    public void A_second_tap_within_two_seconds_only_plays_the_tap_sound()
    {
        using var f = Opened(1e9);
        var nursery = f.Info(FactoryType.Nursary);
        Assert.True(f.Host.Click(UpgradeButton));
        var cashAfterFirst = f.Wallet.gameCurrency;
        int taps = f.TapSounds;

        // Still inside the two-second cooldown. The click lands and sounds, but level and cash
        // stay put; the further 0.2 s below takes the button past it.
        f.Host.Advance(1.9);
        Assert.True(f.Host.Click(UpgradeButton));
        Assert.Equal(1, nursery.currentLevel);
        Assert.Equal(cashAfterFirst, f.Wallet.gameCurrency);
        Assert.Equal(taps + 1, f.TapSounds);

        f.Host.Advance(0.2);
        Assert.True(f.Host.Click(UpgradeButton));
        Assert.Equal(2, nursery.currentLevel);
    }

    [Fact]
    public void Reaching_level_ten_pays_a_hundred_seconds_of_the_income_after_the_rise()
    {
        using var f = Opened(0);
        f.Game.TotalSeedGenerated = 100;
        var tree = f.Info(FactoryType.FatherTree);
        // One level short of ten, so a single press triggers the bonus.
        tree.currentLevel = 9;
        Assert.True(f.Host.Click(Panel + "/Tabs/Tab_FatherTree"));
        // Just enough for this one level, so nearly everything in the wallet afterwards is the
        // bonus.
        f.Wallet.gameCurrency = tree.upgradeCost;
        float before = tree.entryEarning * 100;

        Assert.True(f.Host.Click(UpgradeButton));

        float after = tree.entryEarning * 100;
        // Guards the test itself: if the income did not change, the next check could not tell the
        // raised income from the old one.
        Assert.NotEqual(before, after);
        // What the upgrade leaves of the cash is below one coin; the bonus is 100 s of the raised income.
        Assert.InRange(f.Wallet.gameCurrency.RealValue, after * 100f, after * 100f + 1);
        var notice = f.Host.FindObject(Body + "/RewardNotice")!.transform;
        Assert.Equal(1, notice.childCount);
        Assert.Equal(new IdleCurrency(after * 100f).ToShortString("##"), notice.GetChild(0).GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text);
        f.Host.Advance(0.3);
        // The bar has started over at level ten, while at the maximum level it stays full.
        Assert.Equal(0f, f.Get<Image>(Body + "/LevelBar/Fill").fillAmount);
        f.Host.Advance(3);
        // The bonus notice removes itself within 3.3 s.
        Assert.Equal(0, notice.childCount);
    }

    [Fact]
    public void At_the_maximum_level_every_row_says_Max_and_a_tap_shows_MAX_without_an_image()
    {
        using var f = Opened(1e9, c => { });
        var nursery = f.Info(FactoryType.Nursary);
        nursery.currentLevel = (int)nursery.MaxLevel;
        // The level was set directly on the building, so the panel must be redrawn to show it.
        f.Item.Init();
        foreach (var row in new[] { "Earning/Diff", "Capacity/Diff", "Time/Diff", "UpgradeButton/Cost", "Reward" })
            Assert.Equal("Max", f.TextAt(Body + "/" + row));
        Assert.Equal(1f, f.Get<Image>(Body + "/LevelBar/Fill").fillAmount);
        var cash = f.Wallet.gameCurrency;
        int children = f.Host.FindObject(Body)!.transform.childCount;

        Assert.True(f.Host.Click(UpgradeButton));

        var body = f.Host.FindObject(Body)!.transform;
        Assert.Equal(children + 1, body.childCount);
        // A new notice is appended as the last child of the body. Its first child holds the image,
        // and the text sits below that.
        var image = body.GetChild(body.childCount - 1).GetChild(0);
        // The image belongs to the money notice, so it is switched off when the text is MAX.
        Assert.False(image.gameObject.GetComponent<Image>()!.enabled);
        Assert.Equal("MAX", image.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(cash, f.Wallet.gameCurrency);
        Assert.Equal((int)nursery.MaxLevel, nursery.currentLevel);
    }

    [Fact]
    public void Short_cash_shows_the_not_enough_notice_with_its_image_and_takes_nothing()
    {
        using var f = Opened(10);
        Assert.True(f.Host.Click(UpgradeButton));
        var body = f.Host.FindObject(Body)!.transform;
        var image = body.GetChild(body.childCount - 1).GetChild(0);
        Assert.True(image.gameObject.GetComponent<Image>()!.enabled);
        Assert.Equal("Not enough money", image.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(0, f.Info(FactoryType.Nursary).currentLevel);
        Assert.Equal(10.0, f.Wallet.gameCurrency.RealValue, 6);
        f.Host.Advance(3.1);
        // After 3.1 s the notice is gone, so the last child is an ordinary part of the panel
        // again.
        Assert.NotEqual("NotEnoughMoney", body.GetChild(body.childCount - 1).gameObject.name);
    }

    [Fact]
    public void The_father_tree_shows_only_its_centred_earning_and_other_buildings_all_three_rows()
    {
        using var f = Opened(5000);
        Assert.True(f.Host.Click(Panel + "/Tabs/Tab_FatherTree"));
        // With the other two rows hidden, the earning row moves to the middle.
        Assert.Equal(0f, ((RectTransform)f.Item.earningRoot!.transform).anchoredPosition.X);
        Assert.False(f.Item.capacityRoot!.activeSelf);
        Assert.False(f.Item.timeRoot!.activeSelf);

        Assert.True(f.Host.Click(Panel + "/Tabs/Tab_Nursary"));
        var time = ((RectTransform)f.Item.timeRoot!.transform).anchoredPosition.X;
        // Earning and time stand at equal distances on either side of the centre, with opposite
        // signs, so coming back from the father tree must restore the earning row's place.
        Assert.Equal(-time, ((RectTransform)f.Item.earningRoot!.transform).anchoredPosition.X);
        Assert.True(f.Item.capacityRoot!.activeSelf);
        Assert.True(f.Item.timeRoot!.activeSelf);
    }

    [Fact]
    public void Upgrading_logging_raises_root_research_too_and_only_unlocked_buildings_have_tabs()
    {
        // Logging is unlocked before the panel opens, so its tab can be clicked; the grow area
        // stays locked and its tab hidden.
        using var f = Opened(1e9, c => c.Host.World.Prefs.SetInt("LoggingFactory_isUnlock", 1));
        Assert.False(f.Host.FindObject(Panel + "/Tabs/Tab_GrowArea")!.activeSelf);
        Assert.True(f.Host.Click(Panel + "/Tabs/Tab_LoggingFactory"));
        Assert.True(f.Host.Click(UpgradeButton));
        Assert.Equal(1, f.Info(FactoryType.LoggingFactory).currentLevel);
        Assert.Equal(1, f.Info(FactoryType.Roots_MedicalResearch).currentLevel);
    }

    [Fact]
    public void Capacity_at_its_maximum_says_Max_while_the_other_rows_still_show_the_next_level()
    {
        // The cap is set before opening, so the first drawing already uses it. Without it, the
        // capacity row at level 0 would read "+1".
        using var f = Opened(5000, c => c.Factories.Find(x => x.factoryType == FactoryType.Nursary)!.MaxCapacity = 20);
        Assert.Equal("Max", f.TextAt(Body + "/Capacity/Diff"));
        Assert.StartsWith("+", f.TextAt(Body + "/Earning/Diff"));
        Assert.NotEqual("Max", f.TextAt(Body + "/Time/Diff"));
    }

    /// <summary>
    /// The earning shown is cut, not rounded: the grow area's 80 plus 12.8 makes 92.8, and level 1
    /// reads "92". Its capacity goes from 10 to 10.8 at first, which shows no change, and the next
    /// level takes it past 11, hence "+1".
    /// </summary>
    [Theory]
    // The father tree's small earning keeps its decimals.
    [InlineData(FactoryType.FatherTree, 1, "1.05", "+0.05", "", "")]
    // The nursery's first seeds stay 20 s whatever the level; a level still takes 1 s off.
    [InlineData(FactoryType.Nursary, 0, "20", "+3.2", "+1", "-1")]
    // 23.2: only the father tree keeps decimals, every other building shows its whole earning.
    [InlineData(FactoryType.Nursary, 1, "23", "+3.71", "+1", "-1")]
    // 10 × 1.08 is 10.8: the capacity shown does not change, so no "+0".
    [InlineData(FactoryType.GrowArea, 0, "80", "+12.8", "", "-1")]
    [InlineData(FactoryType.GrowArea, 1, "92", "+14.85", "+1", "-1")]
    [InlineData(FactoryType.FurnitureFactory, 0, "60K", "+9600", "", "-1")]
    public void The_rows_show_what_the_next_level_changes_as_the_panel_writes_it(
        FactoryType type, int level, string earning, string earningGain, string capacityChange, string timeChange)
    {
        using var f = Opened(5000, c => c.Host.World.Prefs.SetInt(type + "_isUnlock", 1));
        f.Info(type).currentLevel = level;
        // Selects the building directly instead of through its tab; Init then redraws the rows for
        // the type and level just set.
        f.Item.factoryType = type;
        f.Item.Init();
        Assert.Equal(earning, f.TextAt(Body + "/Earning/Value"));
        Assert.Equal(earningGain, f.TextAt(Body + "/Earning/Diff"));
        // The father tree has no capacity or time row on display, so the empty strings in its data
        // are not checked.
        if (type == FactoryType.FatherTree) return;
        Assert.Equal(capacityChange, f.TextAt(Body + "/Capacity/Diff"));
        Assert.Equal(timeChange, f.TextAt(Body + "/Time/Diff"));
    }

    [Theory]
    [InlineData(FactoryType.FatherTree)]
    [InlineData(FactoryType.Nursary)]
    [InlineData(FactoryType.FurnitureFactory)]
    public void At_the_top_level_the_button_looks_the_same_however_rich_the_player(FactoryType type)
    {
        // So much cash would light the button at a lower level, so the greyed look here can only
        // come from the top level.
        using var f = Opened(1e15, c => c.Host.World.Prefs.SetInt(type + "_isUnlock", 1));
        var info = f.Info(type);
        info.currentLevel = (int)info.MaxLevel;
        f.Item.factoryType = type;
        f.Item.Init();
        f.Host.StepFrame();
        Assert.False(f.Host.FindObject(UpgradeButton + "/Arrow")!.activeSelf);
        Assert.Equal(f.Item.upgradeCostBgDisableColor, f.Get<Image>(UpgradeButton).color);
        Assert.Equal("Max", f.TextAt(UpgradeButton + "/Cost"));
    }
}
