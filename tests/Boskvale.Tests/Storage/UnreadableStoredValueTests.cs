using Boskvale.Engine;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Storage;

/// <summary>
/// One value the store cannot read (a hand edit, another tool's write) costs that value only: the
/// key reads its default, the log names it once, and every other value of the save is kept. The
/// backups, export and restore read a save the same way.
/// </summary>
public sealed class UnreadableStoredValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    // The bad row as SQL: key "lu_currentLevel" with this kind and value.
    public static TheoryData<string, string> BadRows => new()
    {
        // A number written as text, the commonest hand edit.
        { "1", "'100'" },
        { "1", "5.5" },
        { "1", "NULL" },
        { "1", "1099511627776" },
        { "1", "x'0102'" },
        { "2", "'1.5'" },
        { "2", "4294967296" },
        { "3", "NULL" },
        { "3", "x'414243'" },
        { "3", "42" },
        { "9", "1.5" },
        { "'int'", "1" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void AnUnreadableValueIsItsDefaultWithOneLineAndTheRestIsKept(string kind, string value)
    {
        MakeSave();
        Execute($"UPDATE prefs SET kind = {kind}, value = {value} WHERE key = 'lu_currentLevel'");

        using (var store = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add))
        {
            Assert.Null(store.KeptAsideAtStart);
            Assert.False(store.HasKey("lu_currentLevel"));
            Assert.Equal(1, store.GetInt("lu_currentLevel", 1));
            AssertRestKept(store);
            var line = Assert.Single(_log);
            Assert.Contains("\"lu_currentLevel\"", line);
            store.SetInt("TotalSeedGenerated", 4001);
        }
        Assert.DoesNotContain(_folder.Entries(), n => n.Contains("damaged"));

        // The backups and export read the file the same way: the value left out, the rest there.
        var unreadable = new List<(string key, string problem)>();
        var copy = Path.Combine(_folder.Path, "copy.db");
        File.Copy(_folder.PrefsPath, copy);
        Execute($"INSERT OR REPLACE INTO prefs VALUES ('lu_currentLevel', {kind}, {value})", copy);
        var values = SaveContents.Read(copy, unreadable);
        Assert.Equal("lu_currentLevel", Assert.Single(unreadable).key);
        Assert.Equal(4001, values["TotalSeedGenerated"]);

        // Said once: the first write took the bad row out of the file.
        _log.Clear();
        using var again = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add);
        Assert.Empty(_log);
        Assert.Equal(4001, again.GetInt("TotalSeedGenerated"));
    }

    [Fact]
    public void ARowWithoutAKeyIsLeftOutOfTheStoreAndMakesABackupUnreadable()
    {
        // A hand-made file whose table lets a NULL key in.
        MakeSave();
        Execute("CREATE TABLE p2 (key, kind, value); INSERT INTO p2 SELECT * FROM prefs; DROP TABLE prefs; " +
                "ALTER TABLE p2 RENAME TO prefs; INSERT INTO prefs VALUES (NULL, 1, 5)");

        var backup = Path.Combine(_folder.Path, "backup.db");
        File.Copy(_folder.PrefsPath, backup);
        var e = Assert.Throws<InvalidDataException>(() => SaveContents.Read(backup));
        Assert.Contains("without a key", e.Message);

        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add);
        Assert.Null(store.KeptAsideAtStart);
        Assert.Equal(18, store.GetInt("lu_currentLevel"));
        AssertRestKept(store);
        Assert.Contains("without a key", Assert.Single(_log));
    }

    private void MakeSave()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        store.SetInt("lu_currentLevel", 18);
        store.SetInt("TotalSeedGenerated", 4000);
        store.SetFloat("LevelUpFill", 2.5f);
        store.SetString("mf_gamecurrency", "1.5-12");
        store.SetString("odd_text", "half \ud800 a pair");
    }

    private static void AssertRestKept(SqlitePreferenceStore store)
    {
        Assert.Equal(4000, store.GetInt("TotalSeedGenerated"));
        Assert.Equal(2.5f, store.GetFloat("LevelUpFill"));
        Assert.Equal("1.5-12", store.GetString("mf_gamecurrency"));
        Assert.Equal("half \ud800 a pair", store.GetString("odd_text"));
    }

    private void Execute(string sql, string? path = null)
    {
        using var connection = new SqliteConnection($"Data Source={path ?? _folder.PrefsPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
