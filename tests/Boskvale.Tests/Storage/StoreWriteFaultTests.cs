/*
 * Puts the save's storage through real faults in a temporary folder. A second SQLite connection
 * blocks the store's writes, a long run of flushes measures the journal, and DataFolderLock is
 * taken twice on one folder. StoreWriteMonitor is tested apart from the store, with exceptions
 * built by hand, because it turns an exception into the player's words and decides which failures
 * are logged.
 */
using Boskvale.Engine;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Storage;

/// <summary>
/// What a player's disk does to the save: writes that fail for a while, a journal that would grow
/// past a nearly full disk, a second copy of the game on the same folder, and the few words the
/// player reads about it.
/// </summary>
public sealed class StoreWriteFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriteThatFailsForAWhileNeverMarksTheSaveItReadAsDamaged()
    {
        using (var first = new SqlitePreferenceStore(_folder.PrefsPath, _ => { }))
        {
            first.SetInt("level", 77);
            first.Flush();
        }
        // A zero interval lets the second flush below retry at once instead of waiting.
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add) { RetryInterval = TimeSpan.Zero };
        Assert.Equal(77, store.GetInt("level"));

        // Another writer holds the file (as a read-only file or a busy disk would): two flushes fail,
        // the second after the store has opened the file again.
        using (var other = new SqliteConnection($"Data Source={_folder.PrefsPath};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock at once. A deferred one would wait
            // for its first write, and the flushes below would succeed. Leaving the block disposes
            // it before its connection and frees the lock.
            using var hold = other.BeginTransaction(deferred: false);
            store.SetInt("level", 78);
            store.Flush();
            store.SetInt("level", 79);
            store.Flush();
            Assert.False(store.IsSaving);
        }
        // Nothing was set since the last failure, so 79 can reach the disk only if the failed
        // flushes kept it as unsaved.
        store.Flush();

        Assert.True(store.IsSaving);
        Assert.Null(store.NotSavingReason);
        Assert.DoesNotContain(_folder.Entries(), n => n.Contains(".damaged-"));
        // Two flushes failed but one line is expected: the log tells of the change of state, not
        // of each attempt.
        Assert.Single(_log, l => l.StartsWith("Progress is not being saved"));
        Assert.Single(_log, l => l.StartsWith("Progress is being saved again"));
        // Closed by hand so that the value is read back from disk by a new store. The using
        // declaration disposes it again at the end, so a second Dispose must do no harm.
        store.Dispose();
        using var reopened = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        Assert.Equal(79, reopened.GetInt("level"));
    }

    [Fact]
    public void TheJournalStaysShortThroughALongSession()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _log.Add);
        long largest = 0;
        // About what half an hour of busy play commits: a few dozen counters every frame.
        for (var frame = 0; frame < 3000; frame++)
        {
            for (var key = 0; key < 40; key++) store.SetString($"counter_{key}", $"{frame}-{key}");
            store.Flush();
            // Measured while the store is open, because SQLite normally removes the journal when
            // the last connection closes, and Length throws on a missing file.
            if (frame % 100 == 0) largest = Math.Max(largest, new FileInfo(_folder.PrefsPath + "-wal").Length);
        }
        // The last sample in the loop is at frame 2900, so this one covers the 99 frames after it.
        largest = Math.Max(largest, new FileInfo(_folder.PrefsPath + "-wal").Length);
        // One checkpoint's worth of pages plus the frame that crossed it; it reached about 4 MB before.
        Assert.True(largest <= 400 * 1024, $"the journal grew to {largest:N0} bytes");
        Assert.Empty(_log);
    }

    /// <summary>
    /// The first text picks the exception in the test's switch. An empty second text means no known
    /// cause: ReasonOf then gives null, and the monitor falls back to its general sentence.
    /// </summary>
    public static TheoryData<string, string> Causes => new()
    {
        { "sqlite full", StoreWriteMonitor.DiskFull },
        { "no space", StoreWriteMonitor.DiskFull },
        { "read-only", "the save file is read-only" },
        { "no access", "the save folder cannot be written" },
        { "unknown", "" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void TheReasonThePlayerReadsNamesTheCause(string cause, string expected)
    {
        // 13 and 8 are SQLite's result codes for a full disk and a read-only database. The
        // IOException is built from text alone, so only its message sets it apart from other I/O
        // errors.
        Exception e = cause switch
        {
            "sqlite full" => new SqliteException("database or disk is full", 13),
            "no space" => new IOException("No space left on device : '/data/prefs.db'"),
            "read-only" => new SqliteException("attempt to write a readonly database", 8),
            "no access" => new UnauthorizedAccessException("Access to the path is denied."),
            _ => new InvalidOperationException("something else"),
        };
        Assert.Equal(expected == "" ? null : expected, StoreWriteMonitor.ReasonOf(e));

        var lines = new List<string>();
        var monitor = new StoreWriteMonitor(lines.Add);
        monitor.Failed("Progress is not being saved: first", e);
        monitor.Failed("Progress is not being saved: second", e);
        Assert.Equal(expected == "" ? "the save cannot be written" : expected, monitor.Reason);
        Assert.Equal(new[] { "Progress is not being saved: first" }, lines);
        monitor.Succeeded("/data/prefs.db");
        Assert.Null(monitor.Reason);
        // One line for the first failure and one for the recovery; the second failure added none.
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedUntilTheFirstLetsGo()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path, out var error))
        {
            Assert.NotNull(first);
            Assert.Null(error);
            // Both takes come from this one process, so the lock must also keep out a second taker
            // within the same process.
            Assert.Null(DataFolderLock.TryTake(_folder.Path, out error));
            Assert.StartsWith(DataFolderLock.HeldMessage, error);
        }
        using var again = DataFolderLock.TryTake(_folder.Path, out var none);
        Assert.NotNull(again);
        Assert.Null(none);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by a new file")]
    [InlineData("renamed away")]
    public void WhatIsDoneToTheLockFileWhileTheGameRunsLetsNoSecondCopyIn(string done)
    {
        // A lock resting only on the file under this name would fail here: once the name is free
        // or leads to a new file, a second taker could lock a file nobody holds. The first lock
        // stays held until the method ends.
        var lockFile = Path.Combine(_folder.Path, DataFolderLock.FileName);
        using var first = DataFolderLock.TryTake(_folder.Path, out _);
        Assert.NotNull(first);
        switch (done)
        {
            case "deleted": File.Delete(lockFile); break;
            case "replaced by a new file": File.Delete(lockFile); File.WriteAllText(lockFile, "1\n"); break;
            case "renamed away": File.Move(lockFile, lockFile + ".old"); break;
        }

        using var second = DataFolderLock.TryTake(_folder.Path, out var error);
        Assert.Null(second);
        Assert.StartsWith(DataFolderLock.HeldMessage, error);
    }

    [Fact]
    public void ALockFileThatIsAPipeIsRefusedWithoutBlocking()
    {
        // Opening a pipe for reading can block until a writer appears, so the kind of file must be
        // checked before the open; otherwise this test would hang rather than fail.
        TempFolder.MakeFifo(Path.Combine(_folder.Path, DataFolderLock.FileName));
        Assert.Null(DataFolderLock.TryTake(_folder.Path, out var error));
        Assert.Contains("not a regular file", error);
    }
}
