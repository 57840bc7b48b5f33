namespace Boskvale.Engine;

/// <summary>Where the game keeps its saves and logs, and whether that folder can be used.</summary>
public static class DataFolder
{
    public const string AppFolderName = "boskvale";

    /// <summary>
    /// The data folder: the --data-dir value if one was given, else $XDG_DATA_HOME/boskvale,
    /// else $HOME/.local/share/boskvale. False, with the reason, when there is no home folder to
    /// put it in: the save must never land in a folder relative to wherever the game was started.
    /// </summary>
    public static bool TryResolve(string? dataDirArgument, out string dir, out string? error) =>
        TryResolve(dataDirArgument,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME"),
            out dir, out error);

    public static bool TryResolve(string? dataDirArgument, string? xdgDataHome, string? home, out string dir, out string? error)
    {
        error = null;
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            dir = Path.GetFullPath(dataDirArgument);
            // The game fills its folder with saves, backups, logs and a lock of its own.
            if (Path.GetPathRoot(dir) is { } root && string.Equals(dir.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, root, StringComparison.Ordinal))
            {
                error = $"--data-dir {dataDirArgument} is the root of the file system; choose a folder of the game's own (it keeps its saves, backups and log there)";
                return false;
            }
            return true;
        }
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            dir = Path.Combine(xdgDataHome, AppFolderName);
            return true;
        }
        dir = "";
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            error = "There is no home folder (HOME is not set to a full path), so there is no default data folder. " +
                    "Set HOME or XDG_DATA_HOME, or choose a folder with --data-dir DIR.";
            return false;
        }
        dir = Path.Combine(home, ".local", "share", AppFolderName);
        return true;
    }

    /// <summary>As <see cref="TryResolve(string?, string?, string?, out string, out string?)"/>; throws when there is no folder.</summary>
    public static string Resolve(string? dataDirArgument, string? xdgDataHome, string home) =>
        TryResolve(dataDirArgument, xdgDataHome, home, out var dir, out var error) ? dir : throw new InvalidOperationException(error);

    /// <summary>Creates the folder if needed and proves a file can be written in it.</summary>
    public static bool EnsureWritable(string dir, out string? error)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(true);
            }
            error = null;
            return true;
        }
        catch (IOException e) when (StoreWriteMonitor.ReasonOf(e) == StoreWriteMonitor.DiskFull && Directory.Exists(dir))
        {
            // A full disk is a passing state, not a wrong folder: the game starts, shows that
            // progress is not being saved and keeps trying, and saves once there is room.
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Data folder {dir} cannot be written: {e.Message}";
            return false;
        }
    }
}
