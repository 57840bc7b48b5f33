using System.Runtime.InteropServices;

namespace Boskvale.Engine;

/// <summary>
/// An exclusive advisory lock (flock) on an open descriptor of a folder itself. Unlike a lock on a
/// file inside it, nothing can take it away while the holder runs: removing or replacing a lock
/// file leaves the folder and its descriptor as they were. The descriptor is closed on exec, so a
/// program the game starts (the desktop's folder opener) does not hold the lock after it.
/// Linux and other Unix systems only; elsewhere <see cref="TryTake"/> gives a lock that holds nothing.
/// </summary>
public sealed class FolderFlock : IDisposable
{
    private const int OpenReadOnly = 0;
    private const int OpenCloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;
    private const int Interrupted = 4;

    private int _fd;

    private FolderFlock(int fd) => _fd = fd;

    /// <summary>True when this lock really holds the folder (false where the system has no flock).</summary>
    public bool Holds => _fd >= 0;

    /// <summary>
    /// Takes the folder's lock. Null when another holder has it (<paramref name="heldElsewhere"/>
    /// true) or it cannot be taken (the reason in <paramref name="error"/>).
    /// </summary>
    public static FolderFlock? TryTake(string folder, out bool heldElsewhere, out string? error)
    {
        heldElsewhere = false;
        error = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return new FolderFlock(-1);
        int fd;
        try
        {
            fd = open(folder, OpenReadOnly | (OperatingSystem.IsLinux() ? OpenCloseOnExec : 0));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new FolderFlock(-1);
        }
        if (fd < 0)
        {
            error = $"{folder} cannot be opened to lock it (error {Marshal.GetLastPInvokeError()})";
            return null;
        }
        while (true)
        {
            if (flock(fd, LockExclusive | LockNonBlocking) == 0) return new FolderFlock(fd);
            var errno = Marshal.GetLastPInvokeError();
            if (errno == Interrupted) continue;
            close(fd);
            // EWOULDBLOCK is 11 on Linux and 35 on the BSDs.
            heldElsewhere = errno == WouldBlock || errno == 35;
            if (!heldElsewhere) error = $"{folder} cannot be locked (error {errno})";
            return null;
        }
    }

    public void Dispose()
    {
        if (_fd < 0) return;
        // Closing the descriptor lets the lock go.
        close(_fd);
        _fd = -1;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
