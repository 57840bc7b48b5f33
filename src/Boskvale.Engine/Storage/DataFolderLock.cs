using System.Globalization;

namespace Boskvale.Engine;

/// <summary>
/// Holds the data folder for one running copy of the game. Two copies on one folder would write
/// one save from two memories and merge them (one copy's cash with the other's purchases), so the
/// second copy is refused. The lock is the operating system's lock on an open file: it goes with
/// the process, so a killed copy leaves nothing that blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "boskvale.lock";
    public const string HeldMessage = "Boskvale is already running with this data folder";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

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
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && IsHeldElsewhere(path))
        {
            error = $"{HeldMessage} ({dataDir}).";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
    }
}
