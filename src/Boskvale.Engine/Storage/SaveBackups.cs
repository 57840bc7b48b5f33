using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Boskvale.Engine;

/// <summary>
/// Backups of the save in a "backups" folder beside it. A backup is a consistent copy made with
/// SQLite's online backup (never a copy of the live file and its journal), written under a
/// temporary name and then renamed, so a half-written backup is never listed.
/// <para>Backups are dated by the real clock and ranked by it: one dated ahead of now (taken while
/// the clock was set forward) ranks below every backup dated up to now, so it never pushes a real
/// one out. Rolling backups (every ten minutes of play, at quit): the <see cref="KeepNewest"/>
/// first in rank and the newest of each of the last <see cref="DailyDays"/> days stay. Safety
/// copies (the save just before a reset, a restore or an import) are kept apart from them, for
/// <see cref="SafetyDays"/> days or until the player deletes them. A backup that holds what the
/// newest of its kind holds (the clock keys aside) is not taken again.</para>
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int KeepNewest = 8;
    public const int DailyDays = 7;
    public const int SafetyDays = 30;
    public static readonly IReadOnlySet<string> SafetyReasons = new HashSet<string>(StringComparer.Ordinal) { "before-reset", "before-restore", "before-import", "before-replant" };

    private const string Prefix = "prefs-";
    private const string Extension = ".db";
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";
    private const char DigestMark = '~';
    private const string PartialName = "taking" + Extension + ".partial";

    private readonly string _dataDir;
    private readonly IReadOnlySet<string> _ignoredWhenComparing;

    /// <param name="ignoredWhenComparing">
    /// Keys that change by the game merely running (the quit time, time statistics): a save that
    /// differs from the newest backup only in these is the same save.
    /// </param>
    public SaveBackups(string dataDir, IEnumerable<string>? ignoredWhenComparing = null)
    {
        _dataDir = Path.GetFullPath(dataDir);
        _ignoredWhenComparing = new HashSet<string>(ignoredWhenComparing ?? Array.Empty<string>(), StringComparer.Ordinal);
    }

    public string Folder => Path.Combine(_dataDir, FolderName);

    public string SavePath => Path.Combine(_dataDir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Copies the save as it is on disk now into a new backup and prunes the old ones. Null when
    /// there is no save yet. When the save holds what the newest backup of the same kind (rolling or
    /// safety) holds, no new one is taken and that one is returned. <paramref name="now"/> is the
    /// real clock. Throws IOException (or InvalidDataException) when the copy fails; the save itself
    /// is only read.
    /// </summary>
    public SaveBackup? Take(DateTime now, string reason)
    {
        if (PlainFile.KindOf(SavePath) != PlainFile.Kind.Regular) return null;
        Directory.CreateDirectory(Folder);
        reason = Safe(reason);
        var safety = SafetyReasons.Contains(reason);
        // Every backup is written under the same name first: the SQLite library keeps a record for
        // each file name it opened until it has lain idle for some minutes, and in a headless run,
        // where the ten game minutes between backups pass in a fraction of a second, a new name per
        // backup would pile up one record each. The data folder's lock keeps any other game out.
        var partial = Path.Combine(Folder, PartialName);
        try
        {
            Copy(SavePath, partial);
            var digest = Digest(SaveContents.Read(partial));
            var newest = List(now).FirstOrDefault(b => b.IsSafetyCopy == safety);
            if (newest is not null && newest.Digest == digest) return newest;
            var target = FreeName(now, reason, digest);
            File.Move(partial, target, overwrite: false);
            Prune(now);
            return Parse(target);
        }
        catch (SqliteException e)
        {
            throw new IOException($"the save could not be copied into {FolderName}/ ({e.Message})", e);
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
    }

    /// <summary>The backups by rank (newest first, those dated ahead of the real clock after the rest).</summary>
    public IReadOnlyList<SaveBackup> List() => List(DateTime.Now);

    /// <summary>The backups by rank as of <paramref name="now"/>.</summary>
    public IReadOnlyList<SaveBackup> List(DateTime now)
    {
        var found = new List<SaveBackup>();
        if (!Directory.Exists(Folder)) return found;
        foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            if (Parse(file) is { } backup) found.Add(backup);
        return Ranked(found, now);
    }

    /// <summary>Deletes the backups the keeping rule lets go.</summary>
    public void Prune(DateTime now)
    {
        foreach (var old in ToLetGo(List(now), now))
        {
            try { File.Delete(old.FilePath); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Newest first by the time taken, except that a backup dated after now ranks below every other.</summary>
    public static List<SaveBackup> Ranked(IEnumerable<SaveBackup> backups, DateTime now) =>
        backups.OrderBy(b => b.TakenAt > now).ThenByDescending(static b => b.TakenAt).ToList();

    /// <summary>
    /// The keeping rule. Rolling backups: the <see cref="KeepNewest"/> first in rank stay, and so
    /// does the newest backup of each calendar day among the last <see cref="DailyDays"/> days
    /// (today included, none dated after now). Safety copies stay for <see cref="SafetyDays"/> days
    /// (one dated after now stays). Every other backup goes.
    /// </summary>
    public static IReadOnlyList<SaveBackup> ToLetGo(IEnumerable<SaveBackup> backups, DateTime now)
    {
        var ranked = Ranked(backups, now);
        var rolling = ranked.Where(static b => !b.IsSafetyCopy).ToList();
        var keep = new HashSet<SaveBackup>(rolling.Take(KeepNewest));
        var firstDay = now.Date.AddDays(-(DailyDays - 1));
        var daysSeen = new HashSet<DateTime>();
        foreach (var b in rolling)
            if (b.TakenAt.Date >= firstDay && b.TakenAt <= now && daysSeen.Add(b.TakenAt.Date)) keep.Add(b);
        var safetyFrom = now.AddDays(-SafetyDays);
        foreach (var b in ranked)
            if (b.IsSafetyCopy && b.TakenAt >= safetyFrom) keep.Add(b);
        return ranked.Where(b => !keep.Contains(b)).ToList();
    }

    /// <summary>
    /// Puts a backup in the save's place, after keeping the current save as a backup of its own.
    /// No store may have the save open (the command line does this before the game starts).
    /// Returns the backup taken of the save that was replaced, or null when there was none.
    /// </summary>
    public SaveBackup? Restore(SaveBackup backup, DateTime now)
    {
        // Read it first: a damaged backup is refused before anything changes.
        SaveContents.Read(backup.FilePath);
        var kept = Take(now, "before-restore");
        ReplaceSave(backup.FilePath);
        return kept;
    }

    /// <summary>Replaces the save file by a copy of <paramref name="source"/> (a save-shaped SQLite file).</summary>
    public void ReplaceSave(string source)
    {
        Directory.CreateDirectory(_dataDir);
        var partial = SavePath + ".restoring";
        try
        {
            Copy(source, partial);
            // The old journal belongs to the old file; its content is in the backup just taken.
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(SavePath + side)) File.Delete(SavePath + side);
            File.Move(partial, SavePath, overwrite: true);
        }
        catch (SqliteException e)
        {
            throw new IOException($"{Path.GetFileName(source)} could not be put in the save's place ({e.Message})", e);
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
    }

    // SQLite's online backup: a consistent picture even while the game writes the save.
    private static void Copy(string source, string target)
    {
        if (File.Exists(target)) File.Delete(target);
        using var from = Open(source, SqliteOpenMode.ReadOnly);
        using var to = Open(target, SqliteOpenMode.ReadWriteCreate);
        from.BackupDatabase(to);
        // A copy is a plain file: no journal beside it to lose or to leave behind.
        using var command = to.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = DELETE";
        command.ExecuteScalar();
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static SaveBackup? Parse(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        if (name.Length < Prefix.Length + TimeFormat.Length) return null;
        var stamp = name.Substring(Prefix.Length, TimeFormat.Length);
        if (!DateTime.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return null;
        var rest = name.Length > Prefix.Length + TimeFormat.Length + 1 ? name[(Prefix.Length + TimeFormat.Length + 1)..] : "";
        var mark = rest.IndexOf(DigestMark);
        var (reason, digest) = mark < 0 ? (rest, "") : (rest[..mark], rest[(mark + 1)..]);
        // A name taken twice in one millisecond carries a count after the reason.
        var count = reason.LastIndexOf('.');
        if (count >= 0) reason = reason[..count];
        return new SaveBackup(file, at, reason, digest);
    }

    // prefs-<time>-<reason>~<digest>.db, with a count after the reason if that name is taken.
    private string FreeName(DateTime now, string reason, string digest)
    {
        var stem = Prefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture) + "-" + reason;
        var target = Path.Combine(Folder, stem + DigestMark + digest + Extension);
        for (var i = 2; File.Exists(target); i++)
            target = Path.Combine(Folder, stem + "." + i.ToString(CultureInfo.InvariantCulture) + DigestMark + digest + Extension);
        return target;
    }

    /// <summary>A short digest of the values, less the keys that change by the game merely running.</summary>
    private string Digest(SortedDictionary<string, object> values)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[8];
        foreach (var (key, value) in values)
        {
            if (_ignoredWhenComparing.Contains(key)) continue;
            hash.AppendData(Encoding.UTF8.GetBytes(key));
            switch (value)
            {
                case int i: BitConverter.TryWriteBytes(number, (long)i); hash.AppendData("\0i"u8); hash.AppendData(number); break;
                case float f: BitConverter.TryWriteBytes(number, (long)BitConverter.SingleToInt32Bits(f)); hash.AppendData("\0f"u8); hash.AppendData(number); break;
                case string t:
                    hash.AppendData("\0s"u8);
                    BitConverter.TryWriteBytes(number, (long)t.Length);
                    hash.AppendData(number);
                    hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.AsSpan()));
                    break;
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset(), 0, 8);
    }

    private static string Safe(string reason)
    {
        // Letters, digits and '-' only: '.' and '~' mark the count and the digest in a file name.
        var chars = reason.Where(c => char.IsAsciiLetterOrDigit(c) || c == '-').ToArray();
        return chars.Length == 0 ? "backup" : new string(chars);
    }
}
