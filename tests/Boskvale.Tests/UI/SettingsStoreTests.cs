/*
 * Checks that settings and save stay in two separate SQLite files through each way of replacing
 * the save. The theory works inside a headless host with both stores open and uses the saves
 * panel. The other tests go through GameLauncher with command-line arguments, and so open and
 * dispose their stores before each run and read the files back after it. In each case a setting
 * must end up in the settings store with the player's value, while the save gives up its own copy.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.Scenes.UI;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>
/// The player's settings live in a store of their own: a reset, a restore or an import of the save
/// leaves them as the player set them, even when the save put in place is an older one that still
/// holds settings; an older save's settings move into the settings store at the first start.
/// </summary>
[Collection(Services.StartUpCollection.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // What the player chose, and what an older save from elsewhere (or a backup from before) holds.
    private static readonly (string key, int chosen, int older)[] Chosen =
    {
        (PlayerSettings.TextSizeKey, 130, 90), (Notation.Key, 2, 0), (UIHandler.HapticKey, 0, 1), (UIHandler.MusicKey, 0, 1),
        (PlayerSettings.WindowWidthKey, 800, 540), (PlayerSettings.WindowHeightKey, 1000, 960),
    };

    /// <summary>
    /// The three changes share one set-up and one set of checks; just the step that replaces the
    /// save differs.
    /// </summary>
    [Theory]
    [InlineData("reset")]
    [InlineData("restore")]
    [InlineData("import")]
    public void ResetRestoreAndImportLeaveTheSettingsAsThePlayerSetThem(string change)
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        // Lies in the same folder as the save but in its own file, and is handed to the host
        // separately through Settings.
        using var settings = new SqlitePreferenceStore(Path.Combine(_folder.Path, SettingsStore.FileName), _ => { });
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, Settings = settings, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        foreach (var (key, chosen, _) in Chosen) settings.SetInt(key, chosen);
        PlayerSettings.SoundVolume = 0.3f;
        host.StepFrame();

        // The save put in place is an older one: it still holds settings of its own.
        var older = new SortedDictionary<string, object>(StringComparer.Ordinal) { [SaveKeys.Cash] = "7.5-5", [SaveKeys.TutorialDone] = 1, [PlayerSettings.SoundVolumeKey] = 1f };
        // Each older value differs from the chosen one, so a setting that leaked out of the save
        // would fail the comparison below.
        foreach (var (key, _, old) in Chosen) older[key] = old;
        var panel = host.FindObject("UI Root/" + SavesBuilder.RootName)!.GetComponent<SavesPanel>()!;
        panel.Open();
        switch (change)
        {
            case "reset":
                // A reset brings in no older save, so a stray text size is planted in the current
                // one to show that the reset clears it.
                store.SetInt(PlayerSettings.TextSizeKey, 90);
                panel.OnClickReset();
                panel.OnClickConfirmReset();
                break;
            case "restore":
                // The name carries a timestamp and ends in the reason "play", which the panel
                // labels "every 10 min"; the row is found by that label below.
                var backup = Path.Combine(_folder.Path, SaveBackups.FolderName, "prefs-20261201-120000-000-play.db");
                Directory.CreateDirectory(Path.GetDirectoryName(backup)!);
                // Filled, flushed and disposed inside the block, so the file is complete and
                // closed before the panel reads it.
                using (var old = new SqlitePreferenceStore(backup, _ => { }))
                {
                    SaveContents.Replace(old, older);
                    old.FlushNow();
                }
                // The panel was first opened before this backup existed, so it is opened again to
                // list it.
                panel.Open();
                panel.OnClickRestore(panel.backupTexts.ToList().FindIndex(t => t.text.Contains("every 10 min")));
                panel.OnClickConfirmRestore();
                break;
            case "import":
                SaveExchange.WriteFile(Path.Combine(Directory.CreateDirectory(Path.Combine(_folder.Path, SavesPanel.ImportFolder)).FullName, "old.json"), older, DateTime.Now);
                panel.OnClickImport();
                break;
        }
        host.StepFrame();
        host.StepFrame();

        // A reset ends at the first-start cash; the other two bring in "7.5-5", which is 750000.
        Assert.Equal(change == "reset" ? 5000.0 : 750000.0, DataStructure.Instance!.gameCurrency.RealValue, 0);
        foreach (var (key, chosen, _) in Chosen)
        {
            // The message names the change and the key, since a bare failure inside this loop
            // would not tell which setting was lost.
            Assert.True(chosen == settings.GetInt(key), $"{change}: {key} is {settings.GetInt(key)}, not {chosen}");
            Assert.False(store.HasKey(key), $"{change}: the save holds {key}");
        }
        Assert.Equal(0.3f, PlayerSettings.SoundVolume, 3);
        // The factor in use must match too: the chosen 130 gives 1.3, where the older save's 90
        // would have given 0.9.
        Assert.Equal(130 / 100f, Boskvale.Engine.UI.TextScale.Of(host.World).factor, 3);
    }

    [Fact]
    public void AnOlderSavesSettingsMoveToTheirOwnStoreAtTheFirstStart()
    {
        // Settings are written into the save file itself and no settings file exists yet. The
        // store is disposed before the launcher opens the same file.
        using (var old = new SqlitePreferenceStore(_folder.PrefsPath, _ => { }))
        {
            old.SetInt(PlayerSettings.TextSizeKey, 140);
            old.SetInt(Notation.Key, 1);
            old.SetFloat(PlayerSettings.MusicVolumeKey, 0.25f);
            // Outside the bounds on purpose: 7 must arrive in the settings store as 1.
            old.SetInt(UIHandler.SoundKey, 7);
            old.SetInt(PlayerSettings.WindowXKey, 33);
            old.SetInt(SaveKeys.TutorialDone, 1);
        }

        var (code, _, stderr) = Run("--headless", "--seconds", "2");
        // The launcher's error output serves as the failure message, so a failed start explains
        // itself.
        Assert.True(code == 0, stderr);

        var save = SaveContents.Read(_folder.PrefsPath);
        var settings = SaveContents.Read(Path.Combine(_folder.Path, SettingsStore.FileName));
        // The settings are moved and not copied: none of the keys may be left in the save, while
        // an ordinary value such as TutorialDone stays there.
        Assert.All(PlayerSettings.Keys, k => Assert.False(save.ContainsKey(k), k));
        Assert.Equal(140, settings[PlayerSettings.TextSizeKey]);
        Assert.Equal(1, settings[Notation.Key]);
        Assert.Equal(0.25f, settings[PlayerSettings.MusicVolumeKey]);
        // A setting outside its bounds is put inside them in its own store, said once in the log.
        Assert.Equal(1, settings[UIHandler.SoundKey]);
        Assert.Equal(33, settings[PlayerSettings.WindowXKey]);
        Assert.Equal(1, save[SaveKeys.TutorialDone]);
        Assert.Contains(System.IO.File.ReadAllLines(Path.Combine(_folder.Path, "boskvale.log")), l => l.Contains("Stored value \"Sound\""));
    }

    [Fact]
    public void AnExportCarriesTheSettingsApartAndAnImportLeavesThemAlone()
    {
        using (var save = new SqlitePreferenceStore(_folder.PrefsPath, _ => { })) save.SetString(SaveKeys.Cash, "4.5-7");
        using (var settings = new SqlitePreferenceStore(Path.Combine(_folder.Path, SettingsStore.FileName), _ => { })) settings.SetInt(PlayerSettings.TextSizeKey, 120);
        var file = Path.Combine(_folder.Path, "mine.json");
        Assert.Equal(0, Run("--export", file).code);
        var json = System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllText(file))!;
        // The export has two sections, "settings" and "values", and each entry is wrapped in its
        // type, here "int". The text size must be in the first and missing from the second.
        Assert.Equal(120, (int)json["settings"]![PlayerSettings.TextSizeKey]!["int"]!);
        Assert.Null(json["values"]![PlayerSettings.TextSizeKey]);

        // Played on: the text size changed since; the import brings the save back, not the old setting.
        using (var settings = new SqlitePreferenceStore(Path.Combine(_folder.Path, SettingsStore.FileName), _ => { })) settings.SetInt(PlayerSettings.TextSizeKey, 100);
        var (code, _, stderr) = Run("--import", file);
        Assert.True(code == 0, stderr);
        // The file still holds 120, so finding 100 proves that the import passed over its settings
        // section.
        Assert.Equal(100, SaveContents.Read(Path.Combine(_folder.Path, SettingsStore.FileName))[PlayerSettings.TextSizeKey]);
        Assert.Equal("4.5-7", SaveContents.Read(_folder.PrefsPath)[SaveKeys.Cash]);
    }

    /// <summary>
    /// Runs the launcher inside the test process, with the temp folder put in front as the data
    /// directory, and returns the exit code with both outputs captured as text.
    /// </summary>
    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameLauncher.Run(["--data-dir", _folder.Path, .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
