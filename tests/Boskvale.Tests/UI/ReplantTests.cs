/*
 * Tests the replant on three levels: the sums and the choice of keys on plain values, the earnings
 * in a small game, and the full course in the real game scene. The full tests write a complete
 * late-game save into the store and load the scene a second time, so that the game starts from
 * that save. They then replant through the panel, or let the autoplay do it, and compare the
 * store, the live objects and the backups. Two of them work on a database file in a temporary
 * folder, because the safety copy is a file beside it.
 */
using Boskvale.Autoplay;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>
/// The replant: what it keeps and what it resets, the safety copy taken first, golden seeds raising
/// every entry earning, and a save from before replants earning exactly as it did.
/// </summary>
public sealed class ReplantTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a folder of its own,
    /// removed when the test is over.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private const string PanelPath = "UI Root/" + Scenes.UI.MilestonesBuilder.RootName;

    /// <summary>
    /// The rows stand on both sides of each step: 399 seeds give the root of 3.99, about 1.997, so
    /// 1, and 400 give exactly 2. The largest int gives the root of about 21,474,836, which is 4634
    /// after rounding down and shows that nothing overflows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(399, 1)]
    [InlineData(400, 2)]
    [InlineData(40_000, 20)]
    [InlineData(int.MaxValue, 4634)]
    public void Golden_seeds_are_the_floor_of_the_root_of_a_hundredth_of_the_seeds(int seeds, int expected) =>
        Assert.Equal(expected, Replant.Gain(seeds));

    /// <summary>
    /// Neither the start of a key nor its kind decides alone: FruitBoxManager_currentLevel goes but
    /// FruitBoxManager_autoSend stays, and TotalSeedGenerated goes but TotalTrucksSent stays. A new
    /// saved key deserves a row here, so that its fate is chosen knowingly.
    /// </summary>
    [Theory]
    // This run's progress goes.
    [InlineData("mf_gamecurrency", false)]
    [InlineData("TotalSeedGenerated", false)]
    [InlineData("lu_currentLevel", false)]
    [InlineData("LevelUpFill", false)]
    [InlineData("GrowArea_currentLevel", false)]
    [InlineData("FurnitureFactory_isUnlock", false)]
    [InlineData("Roots_MedicalResearch_objectInFactory", false)]
    [InlineData("FruitBoxManager_currentLevel", false)]
    [InlineData("goal_chosenBuilding", false)]
    // What the player has beyond the run stays.
    [InlineData("mf_gems", true)]
    [InlineData("milestone_seeds100", true)]
    [InlineData("stats_income_FatherTree", true)]
    [InlineData("stats_playSeconds", true)]
    [InlineData("TotalTrucksSent", true)]
    [InlineData("isFTUE_Done", true)]
    [InlineData("step_3", true)]
    [InlineData("FruitBoxManager_autoSend", true)]
    [InlineData("window_width", true)]
    public void A_replant_keeps_what_is_beyond_the_run_and_resets_the_run(string key, bool kept)
    {
        // The save holds the key under test beside 3 golden seeds and 1 replant. After a gain of 5
        // the next save must hold 3 + 5 = 8 seeds and 1 + 1 = 2 replants, whatever became of the
        // key.
        var save = new Dictionary<string, object> { [key] = 7, [GoldenSeeds.CountKey] = 3, [GoldenSeeds.ReplantsKey] = 1 };
        var next = Replant.Next(save, gained: 5);
        Assert.Equal(kept, next.ContainsKey(key));
        Assert.Equal(8, next[GoldenSeeds.CountKey]);
        Assert.Equal(2, next[GoldenSeeds.ReplantsKey]);
        // The save given is left as it was.
        Assert.Equal(3, save[GoldenSeeds.CountKey]);
    }

    [Fact]
    public void Golden_seeds_raise_every_entry_earning_by_a_tenth_each_and_an_old_save_earns_as_before()
    {
        using var ui = new GameUiFixture();
        var nursery = ui.Info(FactoryType.Nursary);
        // The earning worked out by hand: the base times the multiplier to the power of the level,
        // with no golden seeds in it.
        var plain = nursery.defaultEntryEarning * MathF.Pow(nursery.entryEarningMultiPlier, nursery.currentLevel);
        // A save from before replants has no key at all: exactly the earning it always had.
        Assert.False(ui.Store.HasKey(GoldenSeeds.CountKey));
        // Compared without any tolerance: with no golden seeds the bonus must leave the value
        // exactly as it is.
        Assert.Equal(plain, nursery.entryEarning);
        var perSecond = ui.Game.GetPerSecondEarning();

        // Four seeds add four tenths, so the factor is 1 + 4 × 0.1 = 1.4. The tenths are added and
        // not compounded, which would give about 1.46. No time passes before the checks, so the
        // count is taken from the store at each reading.
        ui.Store.SetInt(GoldenSeeds.CountKey, 4);
        Assert.Equal(plain * 1.4f, nursery.entryEarning, 4);
        Assert.Equal(perSecond.RealValue * 1.4, ui.Game.GetPerSecondEarning().RealValue, 3);
    }

    [Fact]
    public void The_replant_keeps_a_safety_copy_first_and_starts_the_town_over_with_its_golden_seeds()
    {
        // A database on disk and not the memory store, since the backup needs a file to copy.
        // DataDir is the same folder, which is where SaveBackups looks below.
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        Launch.LateGameSave.Write(host, complete: true);
        // A milestone mark and an odd truck count, so that it can be seen afterwards whether they
        // were kept.
        store.SetInt(Milestones.KeyPrefix + "trucks10", 1);
        store.SetInt("TotalTrucksSent", 77);
        // Loaded again so that the game's objects start from the save just written; those of the
        // first load began with an empty one.
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(2);
        var panel = host.FindObject(PanelPath)!.GetComponent<MilestonesPanel>()!;
        // Taken before the replant, to compare with what the new town holds.
        var gemsBefore = DataStructure.Instance!.gems.RealValue;
        var playedBefore = GameStatistics.Instance!.PlaySeconds;
        var milestonesBefore = Milestones.ReachedCount;

        panel.Open();
        // The 40,000 seeds of the complete save give the root of 400, so 20.
        Assert.StartsWith("The town is complete. A replant now gives +20 golden seeds", panel.replantText!.text);
        Assert.True(panel.replantButton!.interactable);
        // Asked first; cancelling changes nothing.
        panel.OnClickReplant();
        Assert.True(panel.replantConfirm!.activeSelf);
        Assert.Contains(Replant.KeptText, panel.replantConfirmText!.text);
        Assert.Contains(Replant.LostText, panel.replantConfirmText.text);
        panel.OnClickCancelReplant();
        host.StepFrame();
        Assert.Equal(40_000, store.GetInt("TotalSeedGenerated"));
        // No copy is made for a replant that was cancelled, so the one found later comes from the
        // confirmed one.
        Assert.Empty(new SaveBackups(_folder.Path).List());

        panel.OnClickReplant();
        panel.OnClickConfirmReplant();
        // The replant starts the scene anew, and these frames let it happen before anything is
        // read.
        host.StepFrame();
        host.StepFrame();

        // The safety copy holds the complete town as it was.
        var copy = Assert.Single(new SaveBackups(_folder.Path).List(), b => b.Reason == MilestonesPanel.ReplantReason);
        Assert.True(copy.IsSafetyCopy);
        var kept = SaveContents.Read(copy.FilePath);
        Assert.Equal(40_000, kept["TotalSeedGenerated"]);
        // The golden seeds are not in the copy, so it was taken before they were added.
        Assert.False(kept.ContainsKey(GoldenSeeds.CountKey));

        // A fresh town: the first-start cash, no seeds, buildings locked and managers unhired...
        var gm = GameManager.Instance!;
        Assert.Equal(0, gm.TotalSeedGenerated);
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal(0, gm.GetInfo(FactoryType.GrowArea)!.isFactoryUnlock);
        Assert.Equal(0, gm.GetInfo(FactoryType.Nursary)!.currentLevel);
        Assert.All(ManagerData.Instance!.managerList, m => Assert.Equal(0, m.currentLevel));
        // The default of 1 lets a removed key pass as well as a stored 1; both mean the first
        // level.
        Assert.Equal(1, store.GetInt(SaveKeys.PlayerLevel, 1));
        // ...with the golden seeds, the gems, the milestones, the statistics and the tutorial kept.
        Assert.Equal(20, GoldenSeeds.Count);
        Assert.Equal(1, GoldenSeeds.Replants);
        // At least as many, not the same number, as the new town may reach a milestone and be paid
        // for it in the frames already run.
        Assert.True(DataStructure.Instance.gems.RealValue >= gemsBefore);
        Assert.True(Milestones.ReachedCount >= milestonesBefore);
        Assert.Equal(77, store.GetInt("TotalTrucksSent"));
        Assert.True(GameStatistics.Instance!.PlaySeconds >= playedBefore);
        Assert.True(gm.isFTUE_Done);
        Assert.Equal(0, host.World.ExceptionCount);

        // Not complete any more: the panel says what is missing, and the button does nothing.
        panel = host.FindObject(PanelPath)!.GetComponent<MilestonesPanel>()!;
        panel.Open();
        Assert.StartsWith("Replant once every building and manager is at its top level (0 of 18)", panel.replantText!.text);
        Assert.False(panel.replantButton!.interactable);
        // Calls the handler directly, past the greyed-out button, so the handler itself has to
        // refuse.
        panel.OnClickReplant();
        Assert.False(panel.replantConfirm!.activeSelf);
    }

    [Fact]
    public void Without_a_safety_copy_nothing_is_replanted()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        Launch.LateGameSave.Write(host, complete: true);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(1);
        // A file where the backups folder belongs: no copy can be taken.
        File.WriteAllText(Path.Combine(_folder.Path, "backups"), "in the way");
        // From here the steps are those of a normal replant, confirmed by the player; only the
        // copy cannot be made.
        var panel = host.FindObject(PanelPath)!.GetComponent<MilestonesPanel>()!;
        panel.Open();
        panel.OnClickReplant();
        panel.OnClickConfirmReplant();
        host.Advance(0.5);
        Assert.StartsWith("Nothing was changed", panel.replantText!.text);
        // The seeds are untouched and no golden seeds were given, so a failed copy stops the
        // replant before its first change.
        Assert.Equal(40_000, GameManager.Instance!.TotalSeedGenerated);
        Assert.Equal(0, GoldenSeeds.Count);
    }

    [Fact]
    public void The_autoplay_replants_a_complete_town_through_the_buttons()
    {
        // The memory store is enough here, as this test looks at no backup file.
        var store = new MemoryPreferenceStore();
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        Launch.LateGameSave.Write(host, complete: true);
        host.LoadScene(GameScenes.GameSceneName);
        // The session presses through the host's clicks, so the panel's buttons must be reachable
        // and working, not just their handlers.
        var session = new AutoplaySession(host, new HostClickPresser(host));
        // Runs for up to 120 seconds and stops as soon as a replant is counted; if none comes, the
        // check for a single replant in the report fails.
        session.RunHeadless(120, () => GoldenSeeds.Replants > 0);
        session.RunHeadless(5);
        var report = session.Finish(1);
        var replant = Assert.Single(report.replants);
        // Gained and total are equal because this is the first replant. A single entry also shows
        // that the five extra seconds did not bring a second one.
        Assert.Equal((20, 20), (replant.gained, replant.goldenSeeds));
        // Five seconds into the new town: the far buildings are locked again.
        Assert.Equal(0, GameManager.Instance!.GetInfo(FactoryType.FurnitureFactory)!.isFactoryUnlock);
        Assert.Equal(Milestones.ReachedCount, report.milestonesReached);
        Assert.Equal(0, report.exceptions);
    }
}
