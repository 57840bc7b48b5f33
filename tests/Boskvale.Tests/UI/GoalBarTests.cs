/*
 * Checks the next-goal bar at three depths: the choice made by NextGoal, the wording made by
 * GoalText, and the bar in the running game scene. Tests of the choice set levels and locks
 * straight on the building and manager records, then ask NextGoal.Of again, with no frame in
 * between. Tests of the bar must advance the host after changing cash, because its text and fill
 * are read from the scene objects. The wording and time-left tests need no scene at all.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The next-goal bar: which goal it names, what it says, and that only a tap moves the view.</summary>
public class GoalBarTests
{
    private const string BarPath = "UI Root/TopHUD/" + Scenes.UI.GoalBarBuilder.Name;

    /// <summary>
    /// The component sits on the TopHUD object, while BarPath is the child that gets tapped and
    /// hidden, so the two lookups differ.
    /// </summary>
    private static GoalBar Bar(GameUiFixture ui) => ui.Host.FindObject("UI Root/TopHUD")!.GetComponent<GoalBar>()!;

    /// <summary>
    /// Goes through ManagerData.Instance on each use, so a GameUiFixture must exist before it is
    /// read.
    /// </summary>
    private static IReadOnlyList<ManagerBaseData> Managers => ManagerData.Instance!.managerList;

    [Fact]
    public void The_default_goal_is_the_next_locked_building_then_the_cheapest_level_then_the_replant()
    {
        using var ui = new GameUiFixture();
        var first = NextGoal.Of(ui.Game, Managers)!.Value;
        // In a fresh town the grow area is still locked, and a locked building comes before any
        // upgrade.
        Assert.Equal((GoalKind.Unlock, FactoryType.GrowArea), (first.kind, first.building));
        Assert.Equal(ui.Info(FactoryType.GrowArea).unlockCost, first.cost);

        ui.Info(FactoryType.GrowArea).isFactoryUnlock = 1;
        Assert.Equal(FactoryType.FruitPluckingArea, NextGoal.Of(ui.Game, Managers)!.Value.building);

        // Everything open: the cheapest next level of any building or manager.
        foreach (var type in TownBuildings.All) ui.Info(type).isFactoryUnlock = 1;
        var cheapest = NextGoal.Of(ui.Game, Managers)!.Value;
        Assert.Equal(GoalKind.Upgrade, cheapest.kind);
        foreach (var type in TownBuildings.All) Assert.True(cheapest.cost <= ui.Info(type).upgradeCost, type.ToString());
        foreach (var m in Managers) Assert.True(cheapest.cost <= m.upgradeCost, m.managerName);

        // All at the top but one manager: that manager's last level; then the replant.
        foreach (var type in TownBuildings.All) ui.Info(type).currentLevel = (int)ui.Info(type).MaxLevel;
        foreach (var m in Managers) m.currentLevel = m.MaxLevel;
        // One level short leaves a single upgrade in the whole town, so the goal must be this
        // manager, and its level is the one to reach (MaxLevel), not the current one.
        Managers[3].currentLevel = Managers[3].MaxLevel - 1;
        var last = NextGoal.Of(ui.Game, Managers)!.Value;
        Assert.Equal((Managers[3].managerName, Managers[3].MaxLevel), (last.name, last.level));
        Managers[3].currentLevel = Managers[3].MaxLevel;
        Assert.Equal(GoalKind.Replant, NextGoal.Of(ui.Game, Managers)!.Value.kind);
        Assert.True(TownBuildings.IsComplete(ui.Game, Managers));
    }

    [Fact]
    public void A_chosen_building_is_the_goal_until_it_is_at_its_top_level_or_unchosen()
    {
        using var ui = new GameUiFixture();
        var nursery = ui.Info(FactoryType.Nursary);
        // Chosen is static: it belongs to NextGoal and not to the game passed to Of.
        NextGoal.Chosen = FactoryType.Nursary;
        var goal = NextGoal.Of(ui.Game, Managers)!.Value;
        Assert.Equal((GoalKind.Upgrade, FactoryType.Nursary, nursery.currentLevel + 1), (goal.kind, goal.building, goal.level));
        Assert.Equal(nursery.upgradeCost, goal.cost);

        // At the top level the choice no longer counts, and the default order returns: the grow
        // area is still locked, so the kind is Unlock.
        nursery.currentLevel = (int)nursery.MaxLevel;
        Assert.Equal(GoalKind.Unlock, NextGoal.Of(ui.Game, Managers)!.Value.kind);

        // A locked building or a building without levels is never the chosen goal.
        NextGoal.Chosen = FactoryType.JuiceFactory;
        Assert.Equal(FactoryType.GrowArea, NextGoal.Of(ui.Game, Managers)!.Value.building);
        // The supermarket is refused when it is set, so Chosen reads back None. The locked juice
        // factory above is checked through the goal that Of returns instead.
        NextGoal.Chosen = FactoryType.Supermarket;
        Assert.Equal(FactoryType.None, NextGoal.Chosen);
    }

    [Theory]
    [InlineData(0.4, "1 s")]
    [InlineData(59.2, "60 s")]
    [InlineData(61, "2 min")]
    [InlineData(3599, "60 min")]
    [InlineData(3601, "2 h")]
    [InlineData(47.5 * 3600, "48 h")]
    [InlineData(49 * 3600, "3 days")]
    public void An_estimate_is_rounded_up_in_the_largest_unit_that_reads_well(double seconds, string expected)
    {
        // Rounding is upward within the unit: 61 s is 1.02 min and reads 2 min, 3601 s reads 2 h,
        // and 49 h is 2.04 days and reads 3 days. Hours are kept up to 48, so 47.5 h does not turn
        // into days.
        Assert.Equal(expected, GoalText.Estimate(seconds));
        // The key moves with the words, so the bar rewrites its text exactly when they change.
        Assert.Equal(GoalText.EstimateKey(seconds) == GoalText.EstimateKey(seconds + 0.01), GoalText.Estimate(seconds) == GoalText.Estimate(seconds + 0.01));
    }

    [Fact]
    public void The_bar_says_the_share_and_the_time_at_the_recent_income_and_glides_the_view_only_on_a_tap()
    {
        using var ui = new GameUiFixture();
        // Opening these three makes fruit packing the next locked building, and so the goal the
        // bar must name.
        ui.Info(FactoryType.GrowArea).isFactoryUnlock = 1;
        ui.Info(FactoryType.FruitPluckingArea).isFactoryUnlock = 1;
        ui.Info(FactoryType.LoggingFactory).isFactoryUnlock = 1;
        var packing = ui.Info(FactoryType.FruitPacking);
        // Cash is 62 % of the price, which must show both as the figure in the text and as a fill
        // of 0.62.
        ui.SetCash(packing.unlockCost.RealValue * 0.62);
        ui.Host.Advance(0.5);
        var bar = Bar(ui);
        var text = bar.text!.text;
        Assert.StartsWith(packing.factoryName + ": 62 %", text);
        Assert.Equal(0.62f, bar.fill!.fillAmount, 2);

        var camera = CameraControl.DragCamera2D.Instance!.cam!.transform;
        var before = camera.position;
        // Three seconds without a tap must leave the camera exactly where it was; a bar that moved
        // the view by itself would fail here.
        ui.Host.Advance(3);
        Assert.Equal(before, camera.position);
        ui.Click(BarPath);
        ui.Host.Advance(1);
        var site = ui.Host.FindObject($"World/Buildings/{FactoryType.FruitPacking}Site")!.transform.position;
        Assert.NotEqual(before, camera.position);
        // Compares distances on the ground plane (X and Z), since the camera's height says nothing
        // about nearness. The view only has to be closer than before, not to have arrived.
        Assert.True(Vector2.Distance(new Vector2(camera.position.X, camera.position.Z), new Vector2(site.X, site.Z)) <
                    Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(site.X, site.Z)));

        // With cash enough it is ready.
        ui.SetCash(packing.unlockCost.RealValue * 2);
        ui.Host.Advance(0.5);
        Assert.Equal(TextFill.With(Texts.GoalReady, "goal", packing.factoryName), bar.text.text);
    }

    [Fact]
    public void The_time_left_comes_from_the_income_of_the_last_minutes()
    {
        var goal = new Goal(GoalKind.Unlock, FactoryType.FruitPacking, "FRUIT PACKING", 0, new IdleCurrency(1000));
        // 1000 - 520 leaves 480 to earn, and at 2 per second that is 240 s, worded below as 4 min.
        Assert.Equal(240.0, goal.SecondsLeft(new IdleCurrency(520), 2.0), 6);
        Assert.Equal("FRUIT PACKING: 52 %, about 4 min", GoalText.Line(goal, 52, 240));
        // Without income there is no finite wait to name, so the line ends after the share.
        Assert.Equal("FRUIT PACKING: 52 %", GoalText.Line(goal, 52, goal.SecondsLeft(new IdleCurrency(520), 0)));
        // Cash that covers the cost gives zero seconds even at zero income, so the covered case
        // must be settled apart from the division.
        Assert.Equal(0.0, goal.SecondsLeft(new IdleCurrency(1000), 0));
    }

    [Fact]
    public void The_bar_is_hidden_while_the_tutorial_runs()
    {
        using var ui = new GameUiFixture(tutorialDone: false);
        ui.Host.Advance(1);
        Assert.False(ui.Host.FindObject(BarPath)!.activeSelf);
    }
}
