using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Boskvale.Engine;

/// <summary>
/// Rolling backups of the save in a "backups" folder beside it. A backup is a consistent copy
/// made with SQLite's online backup (never a copy of the live file and its journal), written
/// under a temporary name and then renamed, so a half-written backup is never listed. Kept: the
/// newest <see cref="KeepNewest"/>, and the newest of each of the last <see cref="DailyDays"/>
/// days; the others are deleted after each new one.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int KeepNewest = 8;
    public const int DailyDays = 7;

    private const string Prefix = "prefs-";
    private const string Extension = ".db";
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";
    private const string PartialName = "taking" + Extension + ".partial";

    private readonly string _dataDir;

    public SaveBackups(string dataDir) => _dataDir = Path.GetFullPath(dataDir);

    public string Folder => Path.Combine(_dataDir, FolderName);

    public string SavePath => Path.Combine(_dataDir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Copies the save as it is on disk now into a new backup and prunes the old ones. Null when
    /// there is no save yet. Throws IOException (or InvalidDataException) when the copy fails;
    /// the save itself is only read.
    /// </summary>
    public SaveBackup? Take(DateTime now, string reason)
    {
        if (PlainFile.KindOf(SavePath) != PlainFile.Kind.Regular) return null;
        Directory.CreateDirectory(Folder);
        var name = Prefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture) + "-" + Safe(reason) + Extension;
        var target = Path.Combine(Folder, name);
        // Every backup is written under the same name first: the SQLite library keeps a record for
        // each file name it opened until it has lain idle for some minutes, and in a headless run,
        // where the ten game minutes between backups pass in a fraction of a second, a new name per
        // backup would pile up one record each. The data folder's lock keeps any other game out.
        var partial = Path.Combine(Folder, PartialName);
        try
        {
            Copy(SavePath, partial);
            File.Move(partial, target, overwrite: true);
        }
        catch (SqliteException e)
        {
            throw new IOException($"the save could not be copied into {FolderName}/ ({e.Message})", e);
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
        Prune(now);
        return new SaveBackup(target, now, Safe(reason));
    }

    /// <summary>The backups, newest first.</summary>
    public IReadOnlyList<SaveBackup> List()
    {
        var found = new List<SaveBackup>();
        if (!Directory.Exists(Folder)) return found;
        foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            if (Parse(file) is { } backup) found.Add(backup);
        found.Sort(static (a, b) => b.TakenAt.CompareTo(a.TakenAt));
        return found;
    }

    /// <summary>Deletes the backups the keeping rule lets go.</summary>
    public void Prune(DateTime now)
    {
        foreach (var old in ToLetGo(List(), now))
        {
            try { File.Delete(old.FilePath); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The keeping rule: the <see cref="KeepNewest"/> newest stay, and so does the newest backup of
    /// each calendar day among the last <see cref="DailyDays"/> days (today included); every other goes.
    /// </summary>
    public static IReadOnlyList<SaveBackup> ToLetGo(IEnumerable<SaveBackup> backups, DateTime now)
    {
        var newestFirst = backups.OrderByDescending(static b => b.TakenAt).ToList();
        var keep = new HashSet<SaveBackup>(newestFirst.Take(KeepNewest));
        var firstDay = now.Date.AddDays(-(DailyDays - 1));
        var daysSeen = new HashSet<DateTime>();
        foreach (var b in newestFirst)
            if (b.TakenAt.Date >= firstDay && b.TakenAt <= now && daysSeen.Add(b.TakenAt.Date)) keep.Add(b);
        return newestFirst.Where(b => !keep.Contains(b)).ToList();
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
        var reason = name.Length > Prefix.Length + TimeFormat.Length + 1 ? name[(Prefix.Length + TimeFormat.Length + 1)..] : "";
        return new SaveBackup(file, at, reason);
    }

    private static string Safe(string reason)
    {
        var chars = reason.Where(c => char.IsAsciiLetterOrDigit(c) || c == '-').ToArray();
        return chars.Length == 0 ? "backup" : new string(chars);
    }
}
