using System.Runtime.InteropServices;
using System.Text;

namespace Boskvale.Engine;

/// <summary>
/// Checks made before the game opens a file of its own: only a regular file is opened (a FIFO, a
/// device or a socket in its place would block the start or never end), a link may not lead out
/// of the folder the file belongs to, and a read has a size limit. Each refusal is an
/// IOException whose message names the file and says what is wrong with it.
/// </summary>
public static class PlainFile
{
    /// <summary>What stands at a path.</summary>
    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>What stands at the path, following links.</summary>
    public static Kind KindOf(string path)
    {
        if (Directory.Exists(path)) return Kind.Directory;
        if (!File.Exists(path)) return Kind.Missing;
        if (!OperatingSystem.IsLinux()) return Kind.Regular;
        try
        {
            var mode = StatMode(path);
            if (mode < 0) return Kind.Regular;
            return (mode & FileTypeMask) switch
            {
                RegularType => Kind.Regular,
                DirectoryType => Kind.Directory,
                _ => Kind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No statx in this libc: fall back to what .NET can tell.
            return Kind.Regular;
        }
    }

    /// <summary>
    /// Throws unless the path is missing or a regular file, and, when <paramref name="folder"/> is
    /// given, unless a link at the path stays inside that folder. Returns true when the file exists.
    /// </summary>
    public static bool CheckUsable(string path, string? folder = null)
    {
        if (folder is not null) CheckInside(path, folder);
        return KindOf(path) switch
        {
            Kind.Missing => false,
            Kind.Regular => true,
            Kind.Directory => throw new IOException($"{path} is a folder, not a file"),
            _ => throw new IOException($"{path} is not a regular file (a pipe, device or socket); the game opens only plain files there"),
        };
    }

    /// <summary>Throws when the path is a link whose final target lies outside the folder.</summary>
    public static void CheckInside(string path, string folder)
    {
        if (new FileInfo(path).LinkTarget is null) return;
        FileSystemInfo? target;
        try { target = File.ResolveLinkTarget(path, returnFinalTarget: true); }
        catch (IOException e) { throw new IOException($"{path} is a link that cannot be followed: {e.Message}", e); }
        if (target is null) return;
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(target.FullName);
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new IOException($"{path} is a link to {full}, outside {folder}; the game writes only inside its data folder");
    }

    /// <summary>Reads a regular file's text, refusing anything else and anything over <paramref name="maxBytes"/>.</summary>
    public static string ReadText(string path, long maxBytes, string? folder = null)
    {
        if (!CheckUsable(path, folder)) throw new FileNotFoundException($"{path} does not exist", path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes)
            throw new IOException($"{path} is {stream.Length:N0} bytes; at most {maxBytes:N0} are read");
        // The length is checked again while reading: the file may grow meanwhile.
        var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > maxBytes) throw new IOException($"{path} holds more than {maxBytes:N0} bytes; at most that many are read");
        return new UTF8Encoding(false).GetString(buffer, 0, read).TrimStart('\uFEFF');
    }

    /// <summary>
    /// Checks, before a run, that a file it will write at the end can be written: its folder made
    /// if needed, not a folder or a pipe itself, a file that can be created there (a new one is
    /// removed again). Null when it can, else the reason.
    /// </summary>
    public static string? CheckCanWrite(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            switch (KindOf(full))
            {
                case Kind.Directory: return "it is a folder";
                case Kind.Other: return "it is not a regular file (a pipe, device or socket)";
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    // statx's layout is the same on every Linux architecture; the mode is a 16-bit field at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private static int StatMode(string path)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return -1;
        return BitConverter.ToUInt16(buffer, StatxModeOffset);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
