/*
 * Plays the saves popup of the game scene through its click handlers: reset, restore and import,
 * each with its confirm or refusal. Each test opens an SQLite store and a headless host on the
 * same temp folder, so the panel, SaveBackups and the imports folder work on the same files. After
 * a change is confirmed the tests step frames before they read the cash, and they read
 * DataStructure.Instance afresh each time. A backup's reason, such as "before-reset", shows which
 * operation left it.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>Reset and restore from the game's saves popup: each keeps the save it replaces, so either can be undone.</summary>
public sealed class SavesPanelTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AResetStartsOverAndTheBackupItLeftBringsTheGameBack()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        // An amount far from the first-start 5000, so the old and the new game can't be mistaken
        // for each other in the checks below.
        DataStructure.Instance!.gameCurrency = new IdleCurrency(123456);
        store.SetInt(SaveKeys.TutorialDone, 1);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;

        panel.Open();
        panel.OnClickReset();
        Assert.True(panel.resetConfirm!.activeSelf);
        // A cancelled reset must leave the running game alone, which the unchanged 123456 shows
        // after a further frame.
        panel.OnClickCancelReset();
        host.StepFrame();
        Assert.Equal(123456.0, DataStructure.Instance!.gameCurrency.RealValue, 0);

        panel.OnClickReset();
        panel.OnClickConfirmReset();
        host.StepFrame();
        host.StepFrame();
        // A fresh game: the first-start cash, the tutorial not done, and the old game kept.
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal(0, store.GetInt(SaveKeys.TutorialDone));
        // The list is newest first: after the restore below, index 0 is the "before-restore" copy
        // although this one is older and also there.
        var kept = new SaveBackups(_folder.Path).List()[0];
        Assert.Equal("before-reset", kept.Reason);

        // The panel is looked up again after the reset instead of using the reference taken from
        // the scene before it.
        panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        panel.Open();
        // The row is labelled; restoring asks first, with the backup's date, level and cash.
        Assert.Contains("safety copy before reset", panel.backupTexts[0].text);
        // Row 0 of the panel is the same backup as index 0 of the list, so the status text can be
        // checked against kept.
        panel.OnClickRestore(0);
        Assert.True(panel.restoreConfirm!.activeSelf);
        Assert.StartsWith("Bring back the backup of " + kept.TakenAt.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), panel.statusText!.text);
        // 123456 / 1000 = 123.456, shown with two decimals as 123.46K.
        Assert.Contains("level 1, 123.46K cash", panel.statusText.text);
        panel.OnClickCancelRestore();
        host.StepFrame();
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        panel.OnClickRestore(0);
        panel.OnClickConfirmRestore();
        host.StepFrame();
        host.StepFrame();
        // The last argument is the number of decimals compared, so 0 compares whole units of cash.
        Assert.Equal(123456.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal(1, store.GetInt(SaveKeys.TutorialDone));
        Assert.Equal("before-restore", new SaveBackups(_folder.Path).List()[0].Reason);
    }

    [Fact]
    public void ARestoredSaveStartsWithNoTimeAway()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        var start = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Local);
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, StartTime = start, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        store.SetInt(SaveKeys.TutorialDone, 1);
        store.SetInt(Boskvale.Simulation.GameManager.TotalSeedGeneratedKey, 50);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        // Starts at the same moment as the host's StartTime and then stands still, so the test
        // must move it by hand to keep it level with the game's clock.
        var clock = new SettableClock { Now = start };
        host.World.RealClock = clock;
        // A backup taken, then 12 minutes of play before it is brought back.
        store.Flush();
        // Take is given the folder and not the store, so the store is flushed first for the values
        // set above to be in the file.
        GameBackups.In(_folder.Path).Take(start, "play");
        host.Advance(12 * 60);
        // The host has moved 720 seconds on; the real clock follows, so at the restore both agree
        // that the backup is 12 minutes old.
        clock.Now = host.Clock.Now;

        panel.Open();
        // The row is found by its label and not by position, as the list may hold other backups.
        // The reason "play" is shown as "every 10 min".
        var row = panel.backupTexts.ToList().FindIndex(t => t.text.Contains("every 10 min"));
        panel.OnClickRestore(row);
        panel.OnClickConfirmRestore();
        host.StepFrame();
        // Goes one second past the delay, so an offline panel that was due would be open by the
        // check.
        host.Advance(UIHandler.FirstOfflineDelay + 1);

        Assert.False(host.FindObject("UI Root/OfflinePanel")!.activeSelf);
        // The stored quit time has to be about now. If the backup's own time were kept, the 12
        // minutes played since would count as time away.
        Assert.True(UIHandler.TryParseQuitTime(store.GetString(UIHandler.QuitTimeKey), out var quit));
        Assert.InRange((host.Clock.Now - quit).TotalSeconds, 0, 2);
    }

    [Fact]
    public void ImportTakesTheNewestFileInTheImportsFolderAndRefusesABadOneUnchanged()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        var imports = Path.Combine(_folder.Path, SavesPanel.ImportFolder);

        panel.Open();
        // With no file to import, the status names the folder where one should be put.
        panel.OnClickImport();
        Assert.Contains(imports, panel.statusText!.text);

        // The stored form "7.5-5" reads as 7.5 times ten to the fifth, the 750000 expected after
        // the import.
        var good = new SortedDictionary<string, object>(StringComparer.Ordinal) { [SaveKeys.Cash] = "7.5-5", [SaveKeys.TutorialDone] = 1 };
        SaveExchange.WriteFile(Path.Combine(imports, "a-good.json"), good, DateTime.Now);
        // The file is well formed and carries the right format and version; it is the level, the
        // largest 32-bit integer, that gets it refused, and the status names that key.
        File.WriteAllText(Path.Combine(imports, "b-bad.json"), "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"lu_currentLevel\": {\"int\": 2147483647}}}");
        // The good file's write time is put a minute back, so the bad one is clearly the newest
        // even though both were written within moments.
        File.SetLastWriteTimeUtc(Path.Combine(imports, "a-good.json"), DateTime.UtcNow.AddMinutes(-1));
        panel.OnClickImport();
        host.StepFrame();
        Assert.Contains("lu_currentLevel", panel.statusText.text);
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);

        // With the bad file gone the good one is the newest left, so the same click now succeeds.
        File.Delete(Path.Combine(imports, "b-bad.json"));
        panel.OnClickImport();
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(750000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        Assert.Equal("before-import", new SaveBackups(_folder.Path).List()[0].Reason);
    }

    /// <summary>
    /// Shares its rows with the save command's tests, so the panel is held to the same refusals and
    /// reasons as the command line.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => Boskvale.Tests.Backend.SaveCommandTests.BadFiles;

    /// <summary>
    /// Each row is a file name without its extension, the file's content and a piece of the
    /// expected reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadImportIsRefusedInThePanelWithTheReason(string name, string content, string reason)
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var panel = host.FindObject("UI Root/" + Boskvale.Scenes.UI.SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        // Created here because the file must be in place before the first click on import.
        var imports = Directory.CreateDirectory(Path.Combine(_folder.Path, SavesPanel.ImportFolder)).FullName;
        File.WriteAllText(Path.Combine(imports, name + ".json"), content);

        panel.Open();
        panel.OnClickImport();
        host.StepFrame();

        Assert.Contains(reason, panel.statusText!.text);
        Assert.Contains("nothing was changed", panel.statusText.text);
        // The refusal has to reach the player as status text; an exception that escaped into the
        // world's update would be counted here.
        Assert.Equal(0, host.World.ExceptionCount);
        Assert.Equal(5000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
    }

    /// <summary>
    /// A clock that changes only when a test sets Now.
    /// </summary>
    private sealed class SettableClock : IClock
    {
        public DateTime Now { get; set; }
    }
}
