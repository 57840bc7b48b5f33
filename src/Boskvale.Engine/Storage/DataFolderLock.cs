using System.Globalization;

namespace Boskvale.Engine;

/// <summary>
/// Holds the data folder for one running copy of the game. Two copies on one folder would write
/// one save from two memories and merge them (one copy's cash with the other's purchases), so the
/// second copy is refused. The lock is the operating system's advisory lock on an open descriptor
/// of the data folder itself (<see cref="FolderFlock"/>): it goes with the process, so a killed copy
/// leaves nothing that blocks the next start, and removing or replacing boskvale.lock while the
/// game runs does not let a second copy in. boskvale.lock holds the running copy's process id, a
/// note for people, and is locked as well.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "boskvale.lock";
    public const string HeldMessage = "Boskvale is already running with this data folder";

    private FileStream? _stream;
    private FolderFlock? _folder;

    private DataFolderLock(FolderFlock folder, FileStream stream)
    {
        _folder = folder;
        _stream = stream;
    }

    /// <summary>Takes the folder's lock; null with the reason when another copy holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryTake(string dataDir, out string? error)
    {
        var path = Path.Combine(dataDir, FileName);
        try { PlainFile.CheckUsable(path, dataDir); }
        catch (IOException e)
        {
            error = $"The data folder {dataDir} cannot be locked for this copy of the game: {e.Message}";
            return null;
        }
        var folder = FolderFlock.TryTake(dataDir, out var held, out var folderError);
        if (folder is null)
        {
            error = held ? $"{HeldMessage} ({dataDir})." : $"The data folder {dataDir} cannot be locked for this copy of the game: {folderError}";
            return null;
        }
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, refused while another process holds one.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException)
            {
                // The process id is only a note for people; a full disk must not stop the game here.
            }
            error = null;
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && IsHeldElsewhere(path))
        {
            folder.Dispose();
            error = $"{HeldMessage} ({dataDir}).";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.Dispose();
            error = $"The data folder {dataDir} cannot be locked for this copy of the game: {e.Message}";
            return null;
        }
    }

    // Opening again without sharing fails the same way while the lock is held.
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException) { return File.Exists(path); }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
        _folder?.Dispose();
        _folder = null;
    }
}
