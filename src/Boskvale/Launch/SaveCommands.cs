using System.Globalization;
using Boskvale.CommandLine;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.UI;

namespace Boskvale.Launch;

/// <summary>
/// The save commands of the command line: export, import, list the backups, restore one. Each
/// runs on its own while this copy holds the data folder (no game has the save open), says what it
/// did in one or two lines, and changes nothing when it refuses.
/// </summary>
public static class SaveCommands
{
    public static int Run(LaunchOptions o, string dataDir, TextWriter stdout, TextWriter stderr)
    {
        var backups = Boskvale.UI.GameBackups.In(dataDir);
        try
        {
            if (o.ExportFile is not null) return Export(backups, o.ExportFile, stdout, stderr);
            if (o.ImportFile is not null) return Import(backups, o.ImportFile, stdout, stderr);
            if (o.ListBackups) return List(backups, stdout);
            if (o.RemoveBackup is { } remove) return Remove(backups, remove, stdout, stderr);
            return Restore(backups, o.RestoreBackup!.Value, stdout, stderr);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"Boskvale: {e.Message}; nothing was changed");
            return ExitCodes.Failure;
        }
    }

    private static int Export(SaveBackups backups, string file, TextWriter stdout, TextWriter stderr)
    {
        if (PlainFile.KindOf(backups.SavePath) != PlainFile.Kind.Regular)
        {
            stderr.WriteLine($"Boskvale: there is no save in {Path.GetDirectoryName(backups.SavePath)} to export");
            return ExitCodes.Failure;
        }
        if (PlainFile.CheckCanWrite(file) is { } problem)
        {
            stderr.WriteLine($"Boskvale: {file} cannot be written: {problem}");
            return ExitCodes.Failure;
        }
        var values = SaveContents.Read(backups.SavePath);
        // The settings ride along as a part of their own (an import leaves them alone).
        var settingsFile = Path.Combine(Path.GetDirectoryName(backups.SavePath)!, SettingsStore.FileName);
        IReadOnlyDictionary<string, object>? settings = null;
        try { if (PlainFile.KindOf(settingsFile) == PlainFile.Kind.Regular) settings = SaveContents.Read(settingsFile); }
        catch (InvalidDataException) { stderr.WriteLine($"Boskvale: {settingsFile} cannot be read; the export carries no settings"); }
        SaveExchange.WriteFile(file, values, DateTime.Now, settings);
        stdout.WriteLine($"Exported the save ({SaveSummary.Of(values)}, {values.Count} values) to {Path.GetFullPath(file)}");
        return ExitCodes.Ok;
    }

    private static int Import(SaveBackups backups, string file, TextWriter stdout, TextWriter stderr)
    {
        if (!SaveExchange.TryReadFile(file, out var values, out var error))
        {
            stderr.WriteLine($"Boskvale: {file} is refused: {error}; nothing was changed");
            return ExitCodes.Failure;
        }
        var problems = SaveImportCheck.Problems(values);
        if (problems.Count > 0)
        {
            stderr.WriteLine($"Boskvale: {file} is refused: {problems.Count} value(s) the game cannot start on; nothing was changed");
            // The check's lines also say what a start would make of the value; an import makes nothing of it.
            foreach (var line in problems.Take(10)) stderr.WriteLine("  " + line.Split("; it is now")[0]);
            return ExitCodes.Failure;
        }
        var now = DateTime.Now;
        var running = RunningValues(backups);
        var kept = backups.Take(now, "before-import");
        WriteSave(backups.SavePath, UIHandler.WithNoTimeAway(PlayerSettings.WithoutSettings(values), now, running));
        stdout.WriteLine($"Imported {file} ({SaveSummary.Of(values)})");
        stdout.WriteLine(kept is null ? "There was no save before it." : $"The save it replaced is kept as {kept.FilePath}");
        return ExitCodes.Ok;
    }

    private static int List(SaveBackups backups, TextWriter stdout)
    {
        var now = DateTime.Now;
        var list = backups.List(now);
        if (list.Count == 0)
        {
            stdout.WriteLine($"No backups yet in {backups.Folder}");
            return ExitCodes.Ok;
        }
        stdout.WriteLine($"Backups in {backups.Folder}, newest first:");
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            string what;
            try { what = SaveSummary.Of(SaveContents.Read(b.FilePath)).ToString(); }
            catch (InvalidDataException) { what = "cannot be read"; }
            // A backup dated after now was taken while the clock was set ahead; it ranks after the others.
            var ahead = b.TakenAt > now ? ", dated ahead of the clock" : "";
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {i + 1,2}  {b.TakenAt:yyyy-MM-dd HH:mm:ss}  {what}  ({b.Label}{ahead})"));
        }
        stdout.WriteLine("Bring one back with --restore N.");
        return ExitCodes.Ok;
    }

    // Backup N of the list, or null (said on stderr) when there is none.
    private static SaveBackup? Numbered(SaveBackups backups, int number, TextWriter stderr)
    {
        var list = backups.List();
        if (number <= list.Count) return list[number - 1];
        stderr.WriteLine(list.Count == 0
            ? $"Boskvale: there are no backups in {backups.Folder}"
            : $"Boskvale: there is no backup {number}; --list-backups shows 1 to {list.Count}");
        return null;
    }

    private static int Remove(SaveBackups backups, int number, TextWriter stdout, TextWriter stderr)
    {
        if (Numbered(backups, number, stderr) is not { } chosen) return ExitCodes.Failure;
        File.Delete(chosen.FilePath);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Removed the backup of {chosen.TakenAt:yyyy-MM-dd HH:mm:ss} ({chosen.Label})"));
        return ExitCodes.Ok;
    }

    private static int Restore(SaveBackups backups, int number, TextWriter stdout, TextWriter stderr)
    {
        if (Numbered(backups, number, stderr) is not { } chosen) return ExitCodes.Failure;
        // Read it first: a damaged backup is refused before anything changes.
        var values = SaveContents.Read(chosen.FilePath);
        var now = DateTime.Now;
        var running = RunningValues(backups);
        var kept = backups.Take(now, "before-restore");
        // The restored save starts with no time away: the time since the backup was not played, nor away.
        WriteSave(backups.SavePath, UIHandler.WithNoTimeAway(PlayerSettings.WithoutSettings(values), now, running));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Restored the backup of {chosen.TakenAt:yyyy-MM-dd HH:mm:ss} ({SaveSummary.Of(SaveContents.Read(backups.SavePath))})"));
        if (kept is not null) stdout.WriteLine($"The save it replaced is kept as {kept.FilePath}");
        return ExitCodes.Ok;
    }

    // The save in place now, or nothing when there is none or it cannot be read.
    private static IReadOnlyDictionary<string, object> RunningValues(SaveBackups backups)
    {
        try { return SaveContents.Read(backups.SavePath); }
        catch (InvalidDataException) { return new Dictionary<string, object>(); }
    }

    /// <summary>Makes these values the save: the store writes them in its own file form.</summary>
    private static void WriteSave(string savePath, IReadOnlyDictionary<string, object> values)
    {
        // Building under a separate name means a failure before ReplaceSave leaves the old save as
        // it was.
        var fresh = savePath + ".importing";
        // An import cut short can leave the database or its SQLite side files here, and the new
        // store would otherwise open on top of them.
        foreach (var leftover in new[] { fresh, fresh + "-wal", fresh + "-shm" })
            if (File.Exists(leftover)) File.Delete(leftover);
        // The block ends before ReplaceSave, so the store is disposed before its file is swapped
        // in.
        using (var store = new SqlitePreferenceStore(fresh, static _ => { }))
        {
            SaveContents.Replace(store, values);
            // A failed flush becomes an IOException, which skips the swap and which Run reports as
            // a failure.
            if (!store.FlushNow()) throw new IOException($"the imported save could not be written ({store.NotSavingReason})");
        }
        new SaveBackups(Path.GetDirectoryName(savePath)!).ReplaceSave(fresh);
        foreach (var leftover in new[] { fresh, fresh + "-wal", fresh + "-shm" })
            if (File.Exists(leftover)) File.Delete(leftover);
    }
}
