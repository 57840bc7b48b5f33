using System.Runtime.InteropServices;

namespace Boskvale.Pacing;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit the way closing the window does: the loop ends, the game
/// stores its quit time and the store is flushed, and the process exits with 0. The signal only sets
/// a flag the loop reads; a second signal, if the first one is not answered, ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _signal;
    private int _received;

    public QuitSignals(Action<string> log)
    {
        // SIGHUP too: a closed terminal would otherwise end the game without its quit backup.
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { log($"{signal} cannot be caught here; it ends the game without saving the last second"); }
        }
    }

    public bool Requested => _signal is not null;

    /// <summary>The name of the signal that asked to quit ("SIGTERM"), or null.</summary>
    public string? Signal => _signal;

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _signal = context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
