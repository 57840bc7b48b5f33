using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Boskvale.Engine;

/// <summary>
/// The store's account of failed writes: the first failure of a run of them is said once, with a
/// short reason the player can read ("disk full"); later attempts wait for the retry interval;
/// the first write that works again is said too.
/// </summary>
public sealed class StoreWriteMonitor
{
    public const string DiskFull = "disk full";
    public const string DiskError = "the disk cannot be written";

    // SQLite's result codes for a full disk, a read-only file, a failed disk operation and a file that cannot be opened.
    private const int SqliteFull = 13;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCannotOpen = 14;
    private const int NoSpaceErrno = 28;

    // SQLite reports a write that ran out of room as a plain disk error; so little room left means a full disk.
    private const long NearlyFullBytes = 1024 * 1024;

    private readonly Action<string> _log;
    private readonly string? _folder;
    private long _lastFailureTimestamp;

    /// <param name="folder">The save's folder, whose free space tells a full disk from another disk error.</param>
    public StoreWriteMonitor(Action<string> log, string? folder = null)
    {
        _log = log;
        _folder = folder;
    }

    public bool IsFailing { get; private set; }

    /// <summary>Why the last write failed, in a few words; null while saving works.</summary>
    public string? Reason { get; private set; }

    /// <summary>Failed attempts since saving last worked.</summary>
    public int Failures { get; private set; }

    /// <summary>Least time between two attempts to write again after a failure.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>True when a write may be tried now: always when forced or while nothing fails.</summary>
    public bool MayTry(bool force) =>
        force || !IsFailing || Stopwatch.GetElapsedTime(_lastFailureTimestamp) >= RetryInterval;

    /// <param name="reason">The few words for the player, when the cause does not tell them.</param>
    public void Failed(string message, Exception? cause = null, string? reason = null)
    {
        _lastFailureTimestamp = Stopwatch.GetTimestamp();
        Failures++;
        Reason = ReasonOf(cause) ?? reason ?? Reason ?? "the save cannot be written";
        if (Reason == DiskError && FreeBytes(_folder) is < NearlyFullBytes) Reason = DiskFull;
        if (IsFailing) return;
        IsFailing = true;
        _log(message);
    }

    public void Succeeded(string filePath)
    {
        if (!IsFailing) return;
        IsFailing = false;
        Reason = null;
        Failures = 0;
        _log($"Progress is being saved again to {filePath}.");
    }

    /// <summary>Free bytes on the disk that holds the folder; null when that cannot be told.</summary>
    public static long? FreeBytes(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>A few words for the player on why a write failed; null when the cause says nothing.</summary>
    public static string? ReasonOf(Exception? e)
    {
        for (var inner = e; inner is not null; inner = inner.InnerException)
        {
            switch (inner)
            {
                case SqliteException s when s.SqliteErrorCode == SqliteFull || s.SqliteExtendedErrorCode == SqliteFull:
                    return DiskFull;
                case SqliteException s when s.SqliteErrorCode == SqliteReadOnly:
                    return "the save file is read-only";
                case SqliteException s when s.SqliteErrorCode is SqliteIoError or SqliteCannotOpen:
                    return inner.Message.Contains("full", StringComparison.OrdinalIgnoreCase) ? DiskFull : DiskError;
                case IOException io when io.HResult == NoSpaceErrno || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase):
                    return DiskFull;
                case UnauthorizedAccessException:
                    return "the save folder cannot be written";
            }
        }
        return null;
    }
}
