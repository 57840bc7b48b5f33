/*
 * Runs the save commands in this process through GameLauncher.Run, each test on its own temporary
 * data folder. StoreSave writes a known save, Run carries out a command and returns its exit code
 * and both outputs, and Save reads the result back from the database. Refusals are checked by exit
 * code, by the reason on stderr and by what is left on disk.
 */
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Export, import, the backup list and restore from the command line: a good file round-trips, a
/// bad one is refused with the reason and changes nothing.
/// </summary>
[Collection(Services.StartUpCollection.Name)]
public sealed class SaveCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why file calls below are written
    /// out in full.
    /// </summary>
    private string File(string name) => Path.Combine(_folder.Path, name);

    /// <summary>
    /// Puts the data folder ahead of the test's own arguments, so no command can fall back to the
    /// default folder.
    /// </summary>
    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameLauncher.Run(["--data-dir", _folder.Path, .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Cash is text holding a mantissa and a power of ten: "4.5-7" is 4.5 × 10^7, listed as 45M,
    /// and "1-2" is 100. The store is flushed and closed before any command opens the same
    /// database.
    /// </summary>
    private void StoreSave(int level, string cash)
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        store.SetInt("lu_currentLevel", level);
        store.SetInt("TotalSeedGenerated", 9000);
        store.SetString("mf_gamecurrency", cash);
        store.SetFloat("GrowArea_averageTime", 12.5f);
        store.Flush();
    }

    private SortedDictionary<string, object> Save() => SaveContents.Read(_folder.PrefsPath);

    [Fact]
    public void AnExportImportedElsewhereGivesTheSameSaveAndKeepsTheOldOneAsABackup()
    {
        StoreSave(14, "4.5-7");
        var exported = Save();
        Assert.Equal(0, Run("--export", File("mine.json")).code);
        // A different save now takes the first one's place, so the import has something to replace
        // and to back up.
        StoreSave(3, "1-2");

        var (code, stdout, stderr) = Run("--import", File("mine.json"));
        Assert.True(code == 0, stderr);
        // The same save, less the clock: an imported save starts with no time away.
        var imported = Save();
        // The import stamps the quit time with the present moment. Both clock keys are then
        // removed, because the exported save never held them and the rest must match exactly.
        Assert.True(UIHandler.TryParseQuitTime(imported[UIHandler.QuitTimeKey] as string, out var quit));
        Assert.InRange((DateTime.Now - quit).TotalSeconds, 0, 60);
        imported.Remove(UIHandler.QuitTimeKey);
        imported.Remove(UIHandler.LatestSeenKey);
        Assert.Equal(exported, imported);
        Assert.Contains("level 14, 45M cash", stdout);
        // The replaced save, level 3 with 100 cash, must be the one kept as the safety copy.
        var list = Run("--list-backups").stdout;
        Assert.Contains("level 3, 100 cash", list);
        Assert.Contains("(safety copy before import)", list);
    }

    [Fact]
    public void ASafetyCopyStaysUntilThePlayerRemovesIt()
    {
        StoreSave(14, "4.5-7");
        Assert.Equal(0, Run("--export", File("mine.json")).code);
        Assert.Equal(0, Run("--import", File("mine.json")).code);
        var list = Run("--list-backups").stdout.Split('\n');
        // The line's index doubles as the backup's number, which holds while one line precedes the
        // numbered rows. Above zero rules out both -1 for not found and that first line.
        var row = Array.FindIndex(list, l => l.Contains("(safety copy before import)"));
        Assert.True(row > 0, string.Join("\n", list));

        // A number that is not on the list is refused, and the safety copy must still be there for
        // the next call.
        Assert.Equal(1, Run("--remove-backup", "99").code);
        var (code, stdout, stderr) = Run("--remove-backup", row.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(code == 0, stderr);
        Assert.Contains("safety copy before import", stdout);
        Assert.DoesNotContain("safety copy", Run("--list-backups").stdout);
    }

    /// <summary>
    /// Each row is a case name, the file's content and a piece of the expected reason. The name
    /// also becomes the file's name, so it must be valid as one.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "truncated", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"lu_curr", "not well-formed JSON" },
        { "foreign", "{\"name\": \"someone else's game\", \"score\": 3}", "not a save export of this game" },
        { "too new", "{\"format\": \"boskvale-save\", \"version\": 7, \"values\": {}}", "newer version of the game" },
        { "wrong kind", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"lu_currentLevel\": {\"string\": \"ten\"}}}", "lu_currentLevel" },
        { "out of range", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"TotalSeedGenerated\": {\"int\": 10}, \"lu_currentLevel\": {\"int\": 2147483647}}}", "lu_currentLevel" },
        // Passed the import's check and made every later start hang.
        { "wait area beyond the scene", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"Supermarket_objectInWait\": {\"int\": 1000000}}}", "Supermarket_objectInWait" },
        { "unknown kind", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"x\": {\"bytes\": 1}}}", "unknown kind" },
        { "not json at all", "\u0000\u0001binary", "not well-formed JSON" },
        // Which of two values a key would get is the reader's guess; both kinds of file crashed the import.
        { "a key twice", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"lu_currentLevel\": {\"int\": 3}, \"lu_currentLevel\": {\"int\": 9}}}", "gives a key twice" },
        { "format twice", "{\"format\": \"boskvale-save\", \"format\": \"other\", \"version\": 1, \"values\": {}}", "gives a key twice" },
        { "lone surrogate", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"GameQuitTime\": {\"string\": \"2026\\ud800\"}}}", "GameQuitTime\" holds a lone surrogate" },
        { "lone surrogate key", "{\"format\": \"boskvale-save\", \"version\": 1, \"values\": {\"x\\udc00\": {\"int\": 1}}}", "lone surrogate" },
        { "surrogate format", "{\"format\": \"\\ud800\", \"version\": 1, \"values\": {}}", "not a save export" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithTheReasonAndChangesNothing(string name, string content, string reason)
    {
        StoreSave(14, "4.5-7");
        // Raw bytes are compared, so even a rewrite that left the values equal would fail.
        var before = System.IO.File.ReadAllBytes(_folder.PrefsPath);
        System.IO.File.WriteAllText(File(name + ".json"), content);

        var (code, _, stderr) = Run("--import", File(name + ".json"));

        Assert.Equal(1, code);
        Assert.Contains(reason, stderr);
        Assert.Contains("nothing was changed", stderr);
        Assert.Equal(before, System.IO.File.ReadAllBytes(_folder.PrefsPath));
        // The file has to be checked before the backup is taken, or a refused import would leave a
        // backup folder behind.
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, SaveBackups.FolderName)), "a refused import takes no backup either");
    }

    [Fact]
    public void RestoreNumberComesFromTheListAndAMissingOneIsRefused()
    {
        StoreSave(5, "2-3");
        // Dated five minutes back and taken at level 5, before the save moves on to level 6, so a
        // restore shows by its level.
        new SaveBackups(_folder.Path).Take(DateTime.Now.AddMinutes(-5), "play");
        StoreSave(6, "3-3");

        // Only one backup exists, so number 4 names nothing and the save must stay at level 6.
        Assert.Equal(1, Run("--restore", "4").code);
        Assert.Equal(6, Save()["lu_currentLevel"]);
        var (code, stdout, _) = Run("--restore", "1");
        Assert.Equal(0, code);
        Assert.Equal(5, Save()["lu_currentLevel"]);
        Assert.Contains("level 5", stdout);
    }

    [Fact]
    public void ABackupWithAKeylessRowIsListedAsUnreadableAndTheOthersStillShow()
    {
        StoreSave(5, "2-3");
        var backups = new SaveBackups(_folder.Path);
        backups.Take(DateTime.Now.AddMinutes(-5), "play");
        StoreSave(6, "3-3");
        // The damaged copy is the newer of the two, so listing has to get past it to show level 5.
        var bad = backups.Take(DateTime.Now.AddMinutes(-1), "play")!;
        // Pooling is off so that disposing the connection really closes the backup before the
        // command reads it.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={bad.FilePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The table is rebuilt with bare columns, without key or null constraints, so that a
            // row with a NULL key can be inserted. The existing rows are copied over first,
            // leaving that one row as the damage.
            command.CommandText = "CREATE TABLE p2 (key, kind, value); INSERT INTO p2 SELECT * FROM prefs; DROP TABLE prefs; " +
                                  "ALTER TABLE p2 RENAME TO prefs; INSERT INTO prefs VALUES (NULL, 1, 5)";
            command.ExecuteNonQuery();
        }

        var (code, stdout, stderr) = Run("--list-backups");

        Assert.True(code == 0, stderr);
        Assert.Contains("cannot be read", stdout);
        Assert.Contains("level 5", stdout);
    }

    /// <summary>
    /// Exit code 2 marks arguments that do not go together, unlike the 1 of a command that was
    /// tried and refused.
    /// </summary>
    [Theory]
    [InlineData("--import", "x.json", "--headless", "--seconds", "5")]
    [InlineData("--export", "x.json", "--list-backups")]
    public void SaveCommandsRunOnTheirOwn(params string[] args) => Assert.Equal(2, Run(args).code);
}
