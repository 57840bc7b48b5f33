/*
 * Plants an unusable file where the save belongs, opens a SqlitePreferenceStore on it and checks
 * that no old byte is lost. Damage makes one kind of bad file and Snapshot records the bytes
 * before the store touches them. The store must then either move everything aside and save afresh,
 * or, when the folder forbids the move, leave the file alone and keep values in memory only. The
 * store reports into _log, whose line count shows that each problem is told once.
 */
using Boskvale.Engine;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Storage;

public sealed class DamagedPreferenceFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// xUnit builds a new instance for each case, so the counts below see the lines of one case
    /// only, across all the stores it opens.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name must match a case label in Damage, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "not a database", "another program's database", "unknown layout version", "corrupt page", "a folder",
        // An empty file holds no game but may be what is left of one: kept and said, not taken as a new save.
        "an empty file",
        // A pipe would block the read that checks the header.
        "a pipe",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideReportedOnceAndTheGameStartsFresh(string damage)
    {
        Damage(damage);
        // Must come before the store opens, since opening renames the files. A pipe is not a
        // regular file, so for that case the snapshot is empty and only the name and log checks
        // apply.
        var before = Snapshot(_folder.Path);

        string? keptAtStart;
        using (var store = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add))
        {
            keptAtStart = store.KeptAsideAtStart;
            Assert.False(store.HasKey("level"));
            Assert.True(store.IsSaving);
            store.SetInt("level", 2);
            store.Flush();
        }

        var line = Assert.Single(_log);
        // Companion files move along under the same kept name, so without the suffix filters the
        // case that plants a "-wal" file would match twice.
        var kept = Assert.Single(_folder.Entries(), n => n.StartsWith(SqlitePreferenceStore.FileName + ".damaged-") && !n.EndsWith("-wal") && !n.EndsWith("-shm"));
        Assert.Contains(Path.Combine(_folder.Path, kept), line);
        // The game shows the player where the old file went.
        Assert.Equal(Path.Combine(_folder.Path, kept), keptAtStart);
        // Every byte that was there before is still there, under the kept names.
        foreach (var (name, bytes) in before)
        {
            // Swaps the leading file name for the kept one and leaves the rest, so a "-wal" suffix
            // stays a suffix and "inside.txt" stays inside the renamed folder.
            var keptName = kept + name[SqlitePreferenceStore.FileName.Length..];
            Assert.Equal(bytes, Snapshot(_folder.Path)[keptName]);
        }
        // The new file is sound, so this open moves nothing and adds no line; KeptAsideAtStart
        // speaks only of the open that did the move.
        using var reopened = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add);
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Null(reopened.KeptAsideAtStart);
        Assert.Single(_log);
    }

    [NotRootFact]
    public void ADamagedFileThatCannotBeMovedIsLeftUntouched()
    {
        File.WriteAllText(_folder.PrefsPath, "this is not a database, and it is long enough to have a header.........................................");
        var bytes = File.ReadAllBytes(_folder.PrefsPath);
        // A rename needs write permission on the folder, not on the file, so this blocks the move
        // while the damaged file itself stays readable.
        TempFolder.SetWritable(_folder.Path, false);

        using (var store = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add))
        {
            // With no interval to wait out, the flush may try the file again at once, which would
            // expose a store that overwrites what it could not move.
            store.RetryInterval = TimeSpan.Zero;
            store.SetInt("level", 2);
            store.Flush();
            Assert.False(store.IsSaving);
            Assert.Equal(2, store.GetInt("level"));
        }

        // Given back only after the store is disposed, so closing it also had to leave the file
        // alone.
        TempFolder.SetWritable(_folder.Path, true);
        Assert.Single(_log);
        Assert.Equal(new[] { SqlitePreferenceStore.FileName }, _folder.Entries());
        Assert.Equal(bytes, File.ReadAllBytes(_folder.PrefsPath));
    }

    private void Damage(string damage)
    {
        var path = _folder.PrefsPath;
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(path, new string('#', 5000));
                File.WriteAllText(path + "-wal", "journal of the damaged file");
                break;
            case "another program's database":
                // A sound SQLite database, so opening it succeeds and only its tables show that it
                // is not a save.
                Execute(path, "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('keep me');");
                break;
            case "unknown layout version":
                MakeStore(path, 10);
                Execute(path, "PRAGMA user_version = 99;");
                break;
            case "corrupt page":
                {
                    // 2000 keys make the file longer than three blocks of 4096 bytes. The write
                    // covers bytes 8192 to 12287, so it stays inside the file and leaves the
                    // header at the start intact; a header check alone would pass.
                    MakeStore(path, 2000);
                    using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
                    Assert.True(stream.Length > 3 * 4096);
                    stream.Position = 2 * 4096;
                    stream.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                    break;
                }
            case "an empty file":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case "a pipe":
                TempFolder.MakeFifo(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept too");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    private static void MakeStore(string path, int keys)
    {
        using var store = new SqlitePreferenceStore(path, _ => { });
        for (var i = 0; i < keys; i++) store.SetString($"key_{i}", new string('v', 40) + i);
        store.Flush();
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it when the store opens or moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every file under the folder, by path relative to it, with its bytes.</summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => PlainFile.KindOf(f) == PlainFile.Kind.Regular)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);
}
