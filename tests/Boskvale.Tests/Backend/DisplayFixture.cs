using System.Diagnostics;

namespace Boskvale.Tests.Backend;

/// <summary>
/// A display for window tests: the session's own when DISPLAY is set, else an Xvfb server this
/// fixture starts (and stops) on a free display number.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? _xvfb;

    public string? Display { get; }
    public string? Problem { get; }

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) { Display = existing; return; }
        if (WindowFactAttribute.FindXvfb() is not { } xvfb) { Problem = "Xvfb is not installed"; return; }
        // Xvfb picks a free display itself and writes its number to stdout; it also clears stale locks.
        if (StartWithDisplayFd(xvfb, "1024x1024x24", [], out _xvfb, out var display)) { Display = display; return; }
        Problem = "Xvfb did not start";
    }

    /// <summary>Starts Xvfb on a free display with one screen of <paramref name="screen"/> (WxHxDepth) and the given extra arguments.</summary>
    public static bool StartWithDisplayFd(string xvfb, string screen, IEnumerable<string> extra, out Process? server, out string? display)
    {
        server = null;
        display = null;
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(extra)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(read.Result?.Trim(), out var n))
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
            return false;
        }
        server = p;
        display = $":{n}";
        return true;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
