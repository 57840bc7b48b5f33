/*
 * Starts the game in this process with flags or surroundings that could harm a save, over a stored
 * save whose level is 77. The refusal cases compare the database's bytes before and after the run,
 * while the demo case looks for the old save under a new name. The last test asks DataFolder
 * directly, with no game started, where the data would go.
 */
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Flags and surroundings that touch the player's real save: each is refused with a clear message
/// before anything is written, or keeps the old save aside; nothing in the save is lost.
/// </summary>
[Collection(Services.StartUpCollection.Name)]
public sealed class SaveFlagTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Prefs => _folder.PrefsPath;

    /// <summary>
    /// Level 77 is a marker: a fresh or demo save is told apart by not having it. Closing the store
    /// here lets the runs open the database afterwards.
    /// </summary>
    private void StoreLevel77()
    {
        using var store = new SqlitePreferenceStore(Prefs, _ => { });
        store.SetInt("lu_currentLevel", 77);
        store.SetInt("TotalSeedGenerated", 9000);
        store.Flush();
    }

    /// <summary>
    /// Unlike a run with a preset folder, each caller must pass --data-dir itself.
    /// </summary>
    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameLauncher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static int Level(string path)
    {
        using var store = new SqlitePreferenceStore(path, _ => { });
        return store.GetInt("lu_currentLevel");
    }

    /// <summary>
    /// These strings select the arguments in the test's switch, and the prefix "another copy" also
    /// decides whether the lock is held and which message is expected.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        // A plain start beside a copy without a window (nothing to bring to the front) is refused too.
        "another copy runs", "another copy runs, --new-game", "another copy runs, plain start", "report is a folder", "report in a file",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedStartSaysWhyAndLeavesTheSaveAsItWas(string situation)
    {
        StoreLevel77();
        var before = File.ReadAllBytes(Prefs);
        var reportFolder = Path.Combine(_folder.Path, "reports");
        Directory.CreateDirectory(reportFolder);
        // An ordinary file used as a parent folder: a report path below it cannot be created.
        var blocker = Path.Combine(_folder.Path, "plain-file");
        File.WriteAllText(blocker, "");
        var dataDir = _folder.Path;

        // The lock stands in for a second copy and is held until the method ends, so it covers the
        // whole run. In the report cases it is null, which using accepts.
        using var otherCopy = situation.StartsWith("another copy") ? DataFolderLock.TryTake(dataDir, out _) : null;
        var (code, _, stderr) = situation switch
        {
            "another copy runs" => Run("--headless", "--seconds", "5", "--data-dir", dataDir),
            "another copy runs, --new-game" => Run("--headless", "--seconds", "5", "--new-game", "--data-dir", dataDir),
            "another copy runs, plain start" => Run("--data-dir", dataDir),
            "report is a folder" => Run("--headless", "--autoplay", "--seconds", "5", "--report", reportFolder, "--data-dir", dataDir),
            _ => Run("--headless", "--autoplay", "--seconds", "5", "--report", Path.Combine(blocker, "report.json"), "--data-dir", dataDir),
        };

        Assert.Equal(1, code);
        Assert.Contains(situation.StartsWith("another copy") ? "Boskvale is already running with this data folder" : "cannot be written", stderr);
        Assert.Equal(before, File.ReadAllBytes(Prefs));
        // Copies set aside are named after the database plus a dot and a suffix, so none may
        // appear after a refusal.
        Assert.DoesNotContain(_folder.Entries(), n => n.StartsWith(SqlitePreferenceStore.FileName + "."));
    }

    [Fact]
    public void DemoBusyKeepsTheOldSaveAside()
    {
        StoreLevel77();
        var (code, _, stderr) = Run("--headless", "--seconds", "1", "--demo-busy", "--data-dir", _folder.Path);
        Assert.True(code == 0, stderr);

        // SQLite may leave -wal and -shm companions beside the kept copy; they are left out so
        // that exactly one name remains.
        var kept = Assert.Single(_folder.Entries(), n => n.StartsWith(SqlitePreferenceStore.FileName + ".demo-busy-") && !n.EndsWith("-wal") && !n.EndsWith("-shm"));
        Assert.Equal(77, Level(Path.Combine(_folder.Path, kept)));
        // The run must also have put another save in the old one's place, not merely copied it.
        Assert.NotEqual(77, Level(Prefs));
    }

    /// <summary>
    /// A missing, an empty and a relative home are treated alike: none gives a place for the data.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void WithoutAHomeFolderThereIsNoDefaultDataFolder(string? home)
    {
        Assert.False(DataFolder.TryResolve(null, null, home, out _, out var error));
        Assert.Contains("--data-dir DIR", error);
        // A full XDG_DATA_HOME or a --data-dir still serves.
        Assert.True(DataFolder.TryResolve(null, "/xdg", home, out var dir, out _));
        Assert.Equal(Path.Combine("/xdg", DataFolder.AppFolderName), dir);
    }
}
