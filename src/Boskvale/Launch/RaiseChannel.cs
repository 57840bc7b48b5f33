using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Boskvale.Launch;

/// <summary>
/// How a second launch on the same data folder reaches the copy that already plays there: the
/// playing copy listens on a local socket named after the folder, and a launch that finds the folder
/// locked asks it to bring its window to the front instead of failing. The socket's name lives in
/// Linux's abstract namespace, so a killed copy leaves no file behind; only a copy with a window
/// listens, so a second launch beside a headless run still says the folder is in use.
/// </summary>
public sealed class RaiseChannel : IDisposable
{
    public const string Request = "raise\n";
    public const string Reply = "raised\n";
    private const int WaitMilliseconds = 3000;

    private readonly Socket _listener;
    private readonly Thread _thread;
    private volatile bool _requested;
    private volatile bool _closed;

    private RaiseChannel(Socket listener)
    {
        _listener = listener;
        _thread = new Thread(Accept) { IsBackground = true, Name = "raise channel" };
        _thread.Start();
    }

    /// <summary>True once since the last call when a second launch asked for the window.</summary>
    public bool TakeRequest()
    {
        if (!_requested) return false;
        _requested = false;
        return true;
    }

    /// <summary>Starts listening for the data folder; null (with the reason) where it cannot, which only costs the raising.</summary>
    public static RaiseChannel? Listen(string dataDir, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) { problem = "only on Linux"; return null; }
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(EndPoint(dataDir));
            socket.Listen(4);
            return new RaiseChannel(socket);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Asks the copy playing in <paramref name="dataDir"/> to bring its window to the front; true when it said it did.</summary>
    public static bool AskToRaise(string dataDir)
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.SendTimeout = socket.ReceiveTimeout = WaitMilliseconds;
        try
        {
            socket.Connect(EndPoint(dataDir));
            socket.Send(Encoding.ASCII.GetBytes(Request));
            var buffer = new byte[Reply.Length];
            var got = 0;
            while (got < buffer.Length)
            {
                var n = socket.Receive(buffer, got, buffer.Length - got, SocketFlags.None);
                if (n == 0) break;
                got += n;
            }
            return Encoding.ASCII.GetString(buffer, 0, got) == Reply;
        }
        catch (SocketException) { return false; }
    }

    /// <summary>The socket's name: one per data folder, however the folder was written on the command line.</summary>
    public static UnixDomainSocketEndPoint EndPoint(string dataDir)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(full)))[..32];
        return new UnixDomainSocketEndPoint("\0boskvale-" + hash);
    }

    private void Accept()
    {
        while (!_closed)
        {
            Socket client;
            try { client = _listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = client.SendTimeout = WaitMilliseconds;
                    var buffer = new byte[Request.Length];
                    var got = client.Receive(buffer);
                    // Anything but the one request is ignored: the socket is open to every local program.
                    if (Encoding.ASCII.GetString(buffer, 0, got) != Request) continue;
                    _requested = true;
                    client.Send(Encoding.ASCII.GetBytes(Reply));
                }
                catch (SocketException) { }
            }
        }
    }

    public void Dispose()
    {
        _closed = true;
        _listener.Dispose();
    }
}
