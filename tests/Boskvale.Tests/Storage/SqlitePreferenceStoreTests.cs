/*
 * Exercises the store through its whole life: values round trip across a reopen, changes reach
 * disk on Flush, and failed writes leave the game running from memory until saving resumes. Most
 * tests follow one path: set values, flush, dispose, then open a second store on the same path to
 * see what the file really holds. Log lines gather in _log, so a test can also check how often the
 * player is told. ReadRawInt looks at the file while a store is still open. The value tables are
 * public because SqliteFrameCommitTests fills its stores from them too.
 */
using Boskvale.Engine;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Stores opened in one test share _log, so a count of its lines covers the reopened store as
    /// well.
    /// </summary>
    private SqlitePreferenceStore Open(string? path = null) => new(path ?? _folder.PrefsPath, _log.Add);

    public static readonly (string key, int value)[] Ints =
    {
        ("zero", 0), ("minus one", -1), ("min", int.MinValue), ("max", int.MaxValue),
    };

    public static readonly (string key, float value)[] Floats =
    {
        ("tenth", 0.1f), ("max", float.MaxValue), ("epsilon", float.Epsilon), ("negative zero", -0f),
        ("nan", float.NaN), ("infinity", float.PositiveInfinity), ("subnormal", 1.0e-40f), ("third", 1f / 3f),
    };

    /// <summary>
    /// These strain text storage: a lone surrogate has no valid UTF-8 form, an embedded NUL would
    /// cut a C-style string short, and "1.25e+45" must come back as text and not as a number.
    /// </summary>
    public static readonly (string key, string value)[] Strings =
    {
        ("empty", ""), ("accents", "héllo wörld"), ("emoji", "🌳🍎"), ("nul inside", "a\0b"),
        ("lone surrogate", "x\uD800y"), ("quote", "it's \"quoted\""), ("long", new string('z', 100_000)),
        ("money", "1.25e+45"),
    };

    // Keys that would do harm if they ever reached SQL text or a path.
    public static readonly string[] HostileKeys =
    {
        "", "'; DROP TABLE prefs; --", "../../prefs.db", "/tmp/elsewhere.db", "key with spaces", "ключ", "a\0b", "$key",
    };

    [Fact]
    public void EveryKindOfValueRoundTripsExactlyAcrossReopen()
    {
        using (var store = Open())
        {
            // The prefixes keep the tables apart: "max" is both an int and a float, and becomes
            // "i:max" and "f:max".
            foreach (var (key, value) in Ints) store.SetInt("i:" + key, value);
            foreach (var (key, value) in Floats) store.SetFloat("f:" + key, value);
            foreach (var (key, value) in Strings) store.SetString("s:" + key, value);
            // Each key gets its own number, 100 to 107, so two keys that ended up sharing a row
            // would show.
            for (var i = 0; i < HostileKeys.Length; i++) store.SetInt(HostileKeys[i], i + 100);
            store.Flush();
        }

        using var reopened = Open();
        foreach (var (key, value) in Ints) Assert.Equal(value, reopened.GetInt("i:" + key, 12345));
        // Compares bits, because 0f == -0f would hide a lost sign.
        foreach (var (key, value) in Floats)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f:" + key, 7f)));
        foreach (var (key, value) in Strings) Assert.Equal(value, reopened.GetString("s:" + key, "default"));
        for (var i = 0; i < HostileKeys.Length; i++) Assert.Equal(i + 100, reopened.GetInt(HostileKeys[i]));
        Assert.True(reopened.IsSaving);
        Assert.Empty(_log);
        // Keys never chose another file: the folder holds the store and its journal files only.
        Assert.All(_folder.Entries(), name => Assert.StartsWith(SqlitePreferenceStore.FileName, name));
        Assert.Contains(SqlitePreferenceStore.FileName, _folder.Entries());
    }

    [Fact]
    public void ChangesOfKindAndDeletesAreCommittedToo()
    {
        using (var store = Open())
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            store.SetInt("becomes text", 3);
            store.SetFloat("deleted then set", 4f);
            store.Flush();

            // Several changes to one key now wait for the same flush, and the last must win:
            // "deleted then set" ends at 5 and "set then deleted" leaves no row.
            store.DeleteKey("deleted");
            store.SetString("becomes text", "three");
            store.DeleteKey("deleted then set");
            store.SetFloat("deleted then set", 5f);
            store.SetInt("set then deleted", 6);
            store.DeleteKey("set then deleted");
            store.Flush();
        }

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.False(reopened.HasKey("set then deleted"));
        Assert.Equal(5f, reopened.GetFloat("deleted then set"));
        Assert.Equal("three", reopened.GetString("becomes text"));
        // A key answers only for its own kind, as the memory store does.
        Assert.Equal(-1, reopened.GetInt("becomes text", -1));
        Assert.Equal(-1f, reopened.GetFloat("kept", -1f));
        Assert.Equal("none", reopened.GetString("kept", "none"));
    }

    [Fact]
    public void OnlyFlushWritesAndAFlushWithNothingChangedDoesNoWork()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Flush();
        var commits = store.CommitCount;

        store.Flush();
        // Setting the value a key already has must not count as a change, so the next flush
        // commits nothing.
        store.SetInt("a", 1);
        store.Flush();
        Assert.Equal(commits, store.CommitCount);

        store.SetInt("a", 2);
        store.SetInt("b", 3);
        // Before the flush the file still has no row for "b", read as 0, and the old 1 for "a".
        // The flush then writes both in a single commit.
        Assert.Equal(0, ReadRawInt("b"));
        Assert.Equal(1, ReadRawInt("a"));
        store.Flush();
        Assert.Equal(commits + 1, store.CommitCount);
        Assert.Equal(2, ReadRawInt("a"));
        Assert.Equal(3, ReadRawInt("b"));
    }

    [Fact]
    public void ARemovedFileIsWrittenAnewWithEveryValueInMemory()
    {
        using var store = Open();
        store.SetInt("before", 1);
        store.Flush();
        // Removes the database and its journal files while the store is open. "before" is not set
        // again, so finding it later proves the new file was filled from memory.
        foreach (var name in _folder.Entries()) File.Delete(Path.Combine(_folder.Path, name));

        store.SetInt("after", 2);
        store.Flush();
        Assert.True(store.IsSaving);
        // Closes before the reopen; the using declaration disposes the store again at the end, so
        // a second Dispose must be harmless.
        store.Dispose();

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(2, reopened.GetInt("after"));
    }

    [Fact]
    public void WhenWritingFailsTheGamePlaysOnAndSavingResumesWithNothingLost()
    {
        var dataDir = Path.Combine(_folder.Path, "data");
        var prefsPath = Path.Combine(dataDir, SqlitePreferenceStore.FileName);
        using var store = Open(prefsPath);
        // With no wait between attempts, each flush below tries the disk again, yet the five
        // failures must produce one log line.
        store.RetryInterval = TimeSpan.Zero;
        store.SetInt("before", 1);
        store.Flush();

        // The folder vanishes and a plain file takes its name, so nothing can be created there.
        Directory.Delete(dataDir, recursive: true);
        File.WriteAllText(dataDir, "in the way");
        for (var frame = 1; frame <= 5; frame++)
        {
            store.SetInt("frame", frame);
            store.Flush();
        }
        Assert.False(store.IsSaving);
        Assert.Equal(5, store.GetInt("frame"));
        Assert.Equal(1, store.GetInt("before"));
        Assert.Single(_log, line => line.Contains("not being saved"));

        File.Delete(dataDir);
        // "before" was saved just in the deleted folder, so the recovery must write more than the
        // key changed here.
        store.SetInt("frame", 6);
        store.Flush();
        Assert.True(store.IsSaving);
        Assert.Contains(_log, line => line.Contains("saved again"));
        store.Dispose();

        using var reopened = Open(prefsPath);
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(6, reopened.GetInt("frame"));
    }

    [Fact]
    public void RetriesAfterAFailureWaitForTheRetryInterval()
    {
        var dataDir = Path.Combine(_folder.Path, "data");
        using var store = Open(Path.Combine(dataDir, SqlitePreferenceStore.FileName));
        // An hour outlasts the test, so the flush made after the obstacle is gone still falls
        // inside the waiting time and must not write.
        store.RetryInterval = TimeSpan.FromHours(1);
        store.SetInt("a", 1);
        store.Flush();
        Directory.Delete(dataDir, recursive: true);
        File.WriteAllText(dataDir, "in the way");
        store.SetInt("a", 2);
        store.Flush();
        Assert.False(store.IsSaving);

        File.Delete(dataDir);
        store.SetInt("a", 3);
        store.Flush();
        Assert.False(store.IsSaving);
        Assert.False(File.Exists(Path.Combine(dataDir, SqlitePreferenceStore.FileName)));

        // Closing the store always tries once more.
        store.Dispose();
        using var reopened = Open(Path.Combine(dataDir, SqlitePreferenceStore.FileName));
        Assert.Equal(3, reopened.GetInt("a"));
    }

    [Fact]
    public void AnUnopenablePathLeavesAWorkingStoreInMemory()
    {
        var blocker = Path.Combine(_folder.Path, "not a folder");
        File.WriteAllText(blocker, "x");
        using var store = Open(Path.Combine(blocker, SqlitePreferenceStore.FileName));

        store.SetInt("a", 1);
        store.SetString("b", "two");
        // The second flush checks that a store still unable to save does not repeat its message.
        store.Flush();
        store.Flush();

        Assert.False(store.IsSaving);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("two", store.GetString("b"));
        Assert.Single(_log);
        Assert.Contains("not being saved", _log[0]);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [NotRootFact]
    public void AReadOnlyFolderIsReportedAndSavingStartsOnceItIsWritable()
    {
        var dataDir = Path.Combine(_folder.Path, "data");
        Directory.CreateDirectory(dataDir);
        TempFolder.SetWritable(dataDir, false);
        var prefsPath = Path.Combine(dataDir, SqlitePreferenceStore.FileName);

        using var store = Open(prefsPath);
        store.RetryInterval = TimeSpan.Zero;
        store.SetInt("a", 1);
        store.Flush();
        Assert.False(store.IsSaving);
        Assert.Single(_log);

        TempFolder.SetWritable(dataDir, true);
        // "a" was set while the folder was read-only, so this flush has to write both keys.
        store.SetInt("b", 2);
        store.Flush();
        Assert.True(store.IsSaving);
        store.Dispose();

        using var reopened = Open(prefsPath);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void MoveAsideKeepsTheOldSaveAndTheNextStoreStartsEmpty()
    {
        using (var store = Open())
        {
            store.SetInt("level", 7);
            store.Flush();
        }
        // With no save to move, the result is null and not an exception.
        Assert.Null(SqlitePreferenceStore.MoveAside(Path.Combine(_folder.Path, "nothing here"), "newgame"));

        // The store above is already disposed, so no open connection holds the file while it is
        // renamed.
        var kept = SqlitePreferenceStore.MoveAside(_folder.Path, "newgame");

        Assert.NotNull(kept);
        Assert.StartsWith(_folder.PrefsPath + ".newgame-", kept);
        using (var fresh = Open()) Assert.False(fresh.HasKey("level"));
        using var old = Open(kept);
        Assert.Equal(7, old.GetInt("level"));
        // The label becomes part of the file name, so one containing a path is rejected.
        Assert.Throws<ArgumentException>(() => SqlitePreferenceStore.MoveAside(_folder.Path, "../x"));
    }

    private int ReadRawInt(string key)
    {
        // A second connection sees only what has been committed.
        using var connection = new SqliteConnection($"Data Source={_folder.PrefsPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long. A missing row gives null and so 0, which makes it look
        // the same as a stored 0.
        return command.ExecuteScalar() is long value ? (int)value : 0;
    }
}
