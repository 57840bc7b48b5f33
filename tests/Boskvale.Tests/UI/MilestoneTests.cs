/*
 * Checks the milestone table and the code that pays and announces milestones, inside a game built
 * by GameUiFixture. The tests that reach a milestone write the stored count TotalTrucksSent and
 * then advance the host, because the game notices a new figure while time runs, not at the write.
 * After that they read the result from the reached marks, the wallet, the toast or the panel's
 * rows. Several expected texts and row numbers come straight from the table, so changing its
 * order, targets or gems means changing them here too.
 */
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The milestones: the table's own rules, reaching one (once, with its gems and a toast), and the toast's manners.</summary>
public class MilestoneTests
{
    private static Toast ToastOf(GameUiFixture ui) => ui.Host.FindObject("UI Root/" + Scenes.UI.MilestonesBuilder.ToastName)!.GetComponent<Toast>()!;

    [Fact]
    public void The_table_has_forty_milestones_or_more_each_named_once_with_a_few_gems_and_a_target_the_game_can_reach()
    {
        // The fixture is built first and kept for the whole test, so the table is read with a game
        // present.
        using var ui = new GameUiFixture();
        var all = MilestoneTable.All;
        Assert.True(all.Length >= 40, $"{all.Length} milestones");
        Assert.Equal(all.Length, all.Select(m => m.id).Distinct().Count());
        Assert.Equal(all.Length, all.Select(MilestoneFigures.Title).Distinct().Count());
        int gems = 0;
        foreach (var m in all)
        {
            // Both ends count, so a milestone may give no gems at all but not more than three.
            Assert.InRange(m.gems, 0, 3);
            gems += m.gems;
            var target = MilestoneFigures.TargetOf(m);
            Assert.True(double.IsFinite(target) && target > 0, $"{m.id}: target {target}");
            Assert.DoesNotContain("{0}", MilestoneFigures.Title(m));
        }
        // All of them together are worth fewer gems than ten of the store's free videos.
        Assert.True(gems < 10 * StoreHandler.FreeGemsReward, $"{gems} gems in all");
        // Every building of the town is opened and levelled to its top by one milestone each.
        foreach (var type in TownBuildings.All)
        {
            // One row per building is looked for by measure and building together; a new building
            // type without a level milestone fails here.
            Assert.Contains(all, m => m.measure == MilestoneMeasure.BuildingLevel && m.building == type);
            if (type is not (FactoryType.FatherTree or FactoryType.Nursary))
                Assert.Contains(all, m => m.measure == MilestoneMeasure.BuildingUnlocked && m.building == type);
        }
        // A measure added to the enum fails here until at least one row of the table uses it.
        foreach (MilestoneMeasure measure in Enum.GetValues<MilestoneMeasure>())
            Assert.Contains(all, m => m.measure == measure);
    }

    /// <summary>
    /// The share is figure over target, held between 0 and 1: 62 of 100 gives 0.62, while 1e300 of
    /// 100 stops at 1. A negative figure or NaN gives 0, so a bar has a drawable value for these
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(double.NaN, 100, 0f)]
    [InlineData(62, 100, 0.62f)]
    [InlineData(100, 100, 1f)]
    [InlineData(1e300, 100, 1f)]
    public void Progress_is_a_share_within_zero_and_one(double figure, double target, float expected) =>
        Assert.Equal(expected, Milestone.Progress(figure, target), 4);

    [Fact]
    public void A_milestone_is_reached_once_gives_its_gems_once_and_is_said_in_a_toast()
    {
        using var ui = new GameUiFixture();
        ui.Host.Advance(2);
        // Trucks, not seeds: more seeds would raise the player level and its claim popup would hold the toast.
        var trucks10 = MilestoneTable.All.First(m => m.id == "trucks10");
        // Shows that the count starts below ten, or the later check would prove nothing.
        Assert.False(Milestones.IsReached(trucks10));
        // Read after the first two seconds, so gems paid at the start do not count as the
        // milestone's.
        var gemsBefore = ui.Wallet.gems.RealValue;

        // Twelve and not ten: a count that jumps past the target must reach the milestone as well.
        ui.Store.SetInt("TotalTrucksSent", 12);
        // Just over a second is enough for the stored count to be noticed and the toast to appear.
        ui.Host.Advance(1.1);
        Assert.True(Milestones.IsReached(trucks10));
        Assert.Equal(gemsBefore + trucks10.gems, ui.Wallet.gems.RealValue);
        Assert.Equal("Milestone: 10 trucks sent   +1 gems", ToastOf(ui).shown);

        // Below the figure again it stays reached and pays nothing more.
        ui.Store.SetInt("TotalTrucksSent", 0);
        // Three seconds give a second payment time to happen if the reached mark were not kept,
        // and let the first toast run out.
        ui.Host.Advance(3);
        Assert.True(Milestones.IsReached(trucks10));
        Assert.Equal(gemsBefore + trucks10.gems, ui.Wallet.gems.RealValue);
        Assert.Null(ToastOf(ui).shown);
    }

    [Fact]
    public void Many_milestones_at_once_are_said_in_one_toast()
    {
        using var ui = new GameUiFixture();
        // From zero, 6,000 trucks pass four targets in one go. Their gems are added up in a single
        // line, and the reached count of four shows that nothing else was reached beside them.
        ui.Store.SetInt("TotalTrucksSent", 6_000);
        ui.Host.Advance(1.1);
        Assert.Equal("4 milestones reached   +6 gems", ToastOf(ui).shown);
        Assert.Equal(4, Milestones.ReachedCount);
    }

    [Fact]
    public void The_toast_waits_while_a_popup_is_up_and_shows_when_it_has_closed()
    {
        using var ui = new GameUiFixture();
        ui.Host.Advance(1.1);
        var toast = ToastOf(ui);
        // The starting state: with no popup up the toast is free to show, so the wait below is due
        // to the popup.
        Assert.False(toast.PopupOpen());
        PopUp.Instance!.DisplayPopup(PopUpType.Gems, "Store", "A message", true, null);
        ui.Host.StepFrame();
        Assert.True(toast.PopupOpen());
        ui.Store.SetInt("TotalTrucksSent", 15);
        ui.Host.Advance(1.5);
        // The milestone is due by now, fifteen being over ten, yet nothing is shown; the text must
        // be held back and not dropped, as the check after closing proves.
        Assert.Null(toast.shown);

        var windows = ui.Host.FindObject("UI Root/Popups")!.transform;
        // Hides every window under the popup layer directly, without pressing its buttons, so the
        // toast has to go by what is active there.
        for (int i = 0; i < windows.childCount; i++) windows.GetChild(i).gameObject.SetActive(false);
        ui.Host.StepFrame();
        Assert.StartsWith("Milestone: 10 trucks sent", toast.shown);
        // A tenth of a second past the show time, so the toast has surely ended and does not come
        // back for the same milestone.
        ui.Host.Advance(Toast.ShowSeconds + 0.1);
        Assert.Null(toast.shown);

        // A panel on a layer of its own counts too.
        var milestones = ui.Host.FindObject("UI Root/" + Scenes.UI.MilestonesBuilder.RootName)!.GetComponent<MilestonesPanel>()!;
        milestones.Open();
        ui.Host.StepFrame();
        Assert.True(toast.PopupOpen());
    }

    [Fact]
    public void The_panel_shows_each_milestone_with_its_progress_a_page_at_a_time()
    {
        using var ui = new GameUiFixture();
        // Sixty-two lies between two targets, so one row is reached and the next is part way: 62 /
        // 100 is shown as 62 % and fills 0.62 of the bar.
        ui.Store.SetInt("TotalTrucksSent", 62);
        ui.Host.Advance(1.1);
        ui.Click("UI Root/TopHUD/MilestonesButton");
        ui.Host.Advance(0.5);
        var panel = ui.Host.FindObject("UI Root/" + Scenes.UI.MilestonesBuilder.RootName)!.GetComponent<MilestonesPanel>()!;
        Assert.True(panel.gameObject.activeSelf);
        // Rows follow the table's order, so 5 and 6 are the places of these two milestones on the
        // first page; a row put in before them moves both.
        Assert.Equal("10 trucks sent", panel.titles[5].text);
        Assert.Equal(MilestonesPanel.ReachedText, panel.values[5].text);
        Assert.Equal("100 trucks sent", panel.titles[6].text);
        Assert.Equal("62 %", panel.values[6].text);
        Assert.Equal(0.62f, panel.bars[6].fillAmount, 3);
        Assert.StartsWith(Milestones.ReachedCount + " of " + MilestoneTable.All.Length, panel.countText!.text);

        int pages = panel.PageCount;
        // One page back from the first wraps round to the last.
        panel.OnClickPage(-1);
        Assert.Equal(pages - 1, panel.page);
        // What is left after the full pages. With 45 milestones and 10 rows, say, there would be 5
        // pages and 45 - 4 * 10 = 5 rows on the last. Rows beyond that must be hidden, and the
        // last one shown must be the table's final milestone.
        int lastRows = MilestoneTable.All.Length - (pages - 1) * panel.rows.Length;
        Assert.Equal(lastRows, panel.rows.Count(r => r.activeSelf));
        Assert.Equal(MilestoneFigures.Title(MilestoneTable.All[^1]), panel.titles[lastRows - 1].text);
    }
}
