namespace Boskvale.Engine;

/// <summary>Where the game keeps its saves and logs, and whether that folder can be used.</summary>
public static class DataFolder
{
    public const string AppFolderName = "boskvale";

    /// <summary>
    /// The data folder: the --data-dir value if one was given, else $XDG_DATA_HOME/boskvale,
    /// else ~/.local/share/boskvale.
    /// </summary>
    public static string Resolve(string? dataDirArgument) =>
        Resolve(dataDirArgument,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? dataDirArgument, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument)) return Path.GetFullPath(dataDirArgument);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Data folder {dir} cannot be written: {e.Message}";
            return false;
        }
    }
}
