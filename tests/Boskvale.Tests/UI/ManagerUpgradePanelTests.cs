/*
 * Tests the manager panel on the upgrade scene: buying a level, the limit of thirty, the capacity
 * and speed rows, and the slide between the two bottom panels. Most tests open the panel with
 * Opened, take the fruit box manager's record and change it directly. The panel does not follow
 * such a change by itself, so ManagerItem.Init has to be called before its texts and bars are
 * read. A click on the upgrade button goes through the game's own path and needs no Init.
 */
using Boskvale.Engine;
using Boskvale.Scenes.UI;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, never in parallel with each other.
/// </summary>
[Collection(UpgradeSceneCollection.Name)]
public class ManagerUpgradePanelTests
{
    private const string Body = ManagerPanel + "/Body";

    /// <summary>
    /// Unlocks fruit plucking in the preferences before running the caller's own setup, since the
    /// manager button is hidden without it. The wait after the click lets the panel slide in.
    /// </summary>
    private static UpgradeSceneFixture Opened(double cash, Action<UpgradeSceneFixture>? configure = null)
    {
        // The manager button shows once the fruit-plucking area is unlocked.
        var f = AfterTutorial(cash, c =>
        {
            c.Host.World.Prefs.SetInt("FruitPluckingArea_isUnlock", 1);
            configure?.Invoke(c);
        });
        Assert.True(f.Host.Click("UI Root/TopHUD/ManagerButton"));
        f.Host.Advance(0.4);
        return f;
    }

    /// <summary>
    /// This is the very record the panel item works on, so a level set here is what the next Init
    /// shows and the next click raises.
    /// </summary>
    private static ManagerBaseData FruitBox(UpgradeSceneFixture f) => f.ManagerItem.baseInfo!;

    [Fact]
    public void An_upgrade_costing_exactly_the_cash_takes_it_once_and_leaves_zero()
    {
        using var f = Opened(0);
        var record = FruitBox(f);
        Assert.Equal(ManagerType.FruitBox, record.managerType);
        // Set after opening and equal to the price, so the purchase must allow cash equal to cost
        // and leave exactly zero.
        f.Wallet.gameCurrency = record.upgradeCost;

        Assert.True(f.Host.Click(ManagerUpgradeButton));

        Assert.Equal(1, record.currentLevel);
        Assert.Equal(0.0, f.Wallet.gameCurrency.RealValue);
        Assert.Equal("Level 1", f.TextAt(Body + "/Level"));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(40)]
    public void The_level_never_passes_thirty_and_no_money_is_taken_at_the_top(int maxLevel)
    {
        // With 40 the record itself would allow more levels, which shows that the limit of thirty
        // holds whatever MaxLevel says.
        using var f = Opened(1e12, c => c.ManagerRecords.ForEach(m => m.MaxLevel = maxLevel));
        var record = FruitBox(f);
        record.currentLevel = 29;
        f.ManagerItem.Init();

        Assert.True(f.Host.Click(ManagerUpgradeButton));
        Assert.Equal(30, record.currentLevel);
        f.Host.Advance(2.1);
        // Read after the wait and right before the second click, so the comparison covers that
        // click alone.
        var cash = f.Wallet.gameCurrency;

        Assert.True(f.Host.Click(ManagerUpgradeButton));

        Assert.Equal(30, record.currentLevel);
        Assert.Equal(cash, f.Wallet.gameCurrency);
        foreach (var row in new[] { "WorkerSpeed/Diff", "Capacity/Diff", "TruckSpeed/Diff", "UpgradeButton/Cost", "Reward" })
            Assert.Equal("Max", f.TextAt(Body + "/" + row));
        foreach (var bar in new[] { "WorkerSpeed/Bar/Fill", "Capacity/Bar/Fill", "TruckSpeed/Bar/Fill", "LevelBar/Fill" })
            Assert.Equal(1f, f.Get<Image>(Body + "/" + bar).fillAmount);
        var body = f.Host.FindObject(Body)!.transform;
        // The badge is found as the last child of the body; adding another child after it would
        // break this lookup.
        Assert.Equal("MAX", body.GetChild(body.childCount - 1).GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(10, 5, "15")]
    [InlineData(10, 30, "40")]
    [InlineData(25, 20, "40")]
    public void Box_capacity_shows_at_most_forty(int defaultBoxes, int level, string shown)
    {
        // Each level adds one box to the default: 10 + 5 shows 15 and 10 + 30 just reaches 40,
        // while 25 + 20 would be 45 and is held at 40.
        using var f = Opened(0, c => c.ManagerRecords.ForEach(m => m.defaultBoxCapacity = defaultBoxes));
        FruitBox(f).currentLevel = level;
        f.ManagerItem.Init();
        Assert.Equal(shown, f.TextAt(Body + "/Capacity/Value"));
    }

    [Fact]
    public void Reaching_level_ten_pays_a_hundred_seconds_of_income_and_the_bars_measure_against_thirty()
    {
        using var f = Opened(0);
        f.Game.TotalSeedGenerated = 50;
        var record = FruitBox(f);
        record.currentLevel = 9;
        f.ManagerItem.Init();
        f.Host.Advance(0.6);
        // At level 9 the bar stands at 9 / 30 = 0.3, measured against the level limit and not
        // against the forty boxes.
        Assert.Equal(9 / 30f, f.Get<Image>(Body + "/Capacity/Bar/Fill").fillAmount, 4);
        f.Wallet.gameCurrency = record.upgradeCost;

        Assert.True(f.Host.Click(ManagerUpgradeButton));

        // The 50 is the seed count set above; income is the earning per seed times the seeds.
        float perSecond = f.Info(FactoryType.FatherTree).entryEarning * 50;
        // What the upgrade leaves of the cash is below one coin.
        Assert.InRange(f.Wallet.gameCurrency.RealValue, perSecond * 100f, perSecond * 100f + 1);
        Assert.Equal(1, f.Host.FindObject(Body + "/RewardNotice")!.transform.childCount);
    }

    [Fact]
    public void Opening_the_manager_panel_slides_the_factory_panel_out()
    {
        using var f = AfterTutorial(5000);
        Assert.True(f.Host.Click("UI Root/BottomHUD/Content/UpgradeButton"));
        f.Host.Advance(0.4);
        // Calls the handler directly, because fruit plucking is locked in this scene and the
        // manager button is not there to click.
        f.Bottom.OnClickManagerUpgrade();
        f.Host.Advance(0.4);
        Assert.Equal(UpgradeWidgetBuilder.SlidOut, ((RectTransform)f.Host.FindObject(Panel)!.transform).anchoredPosition);
        Assert.Equal(System.Numerics.Vector2.Zero, ((RectTransform)f.Host.FindObject(ManagerPanel)!.transform).anchoredPosition);
    }

    [Theory]
    [InlineData(0, "2", "+0.03", "1", "+0.05", "+1")]
    [InlineData(1, "2.03", "+0.02", "1.05", "+0.05", "+1")]
    // The truck has reached its top speed of 3 before the manager's top level.
    [InlineData(29, "2.96", "+0.04", "3", "Max", "+1")]
    public void Speeds_show_what_the_next_level_adds_and_a_speed_at_its_limit_says_Max(
        int level, string worker, string workerChange, string truck, string truckChange, string boxChange)
    {
        using var f = Opened(0);
        FruitBox(f).currentLevel = level;
        f.ManagerItem.Init();
        // The rows fit together: level 0 shows 2 and +0.03, and level 1 then shows 2.03. At level
        // 29 the worker's 2.96 and +0.04 lead to 3, while the truck is already at 3 and has
        // nothing to add.
        Assert.Equal(worker, f.TextAt(Body + "/WorkerSpeed/Value"));
        Assert.Equal(workerChange, f.TextAt(Body + "/WorkerSpeed/Diff"));
        Assert.Equal(truck, f.TextAt(Body + "/TruckSpeed/Value"));
        Assert.Equal(truckChange, f.TextAt(Body + "/TruckSpeed/Diff"));
        Assert.Equal(boxChange, f.TextAt(Body + "/Capacity/Diff"));
    }

    [Fact]
    public void At_the_top_level_the_button_shows_nothing_to_buy_however_rich_the_player()
    {
        // With this much cash, a greyed button can only come from the level and not from a lack of
        // money.
        using var f = Opened(1e15);
        FruitBox(f).currentLevel = ManagerBaseData.LevelLimit;
        f.ManagerItem.Init();
        f.Host.StepFrame();
        Assert.False(f.Host.FindObject(ManagerUpgradeButton + "/Arrow")!.activeSelf);
        Assert.Equal(f.ManagerItem.upgradeCostBgDisableColor, f.Get<Image>(ManagerUpgradeButton).color);
    }
}
