using System.Diagnostics;

namespace Boskvale.Tests.Backend;

/// <summary>
/// A display of its own whose desktop says the screen has <see cref="Dpi"/> dots per inch, as a
/// desktop set to a scale does: Xft.dpi in the root window's resource list, written with xrdb.
/// The server is told not to reset when its last client leaves, which would forget the list.
/// </summary>
public sealed class ScaledDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public int Dpi { get; }
    public string? Display { get; }
    public string? Problem { get; }

    public ScaledDisplay(int dpi, string screen)
    {
        Dpi = dpi;
        if (WindowFactAttribute.FindXvfb() is not { } xvfb) { Problem = "Xvfb is not installed"; return; }
        if (!DisplayFixture.StartWithDisplayFd(xvfb, screen, ["-noreset"], out _xvfb, out var display)) { Problem = "Xvfb did not start"; return; }
        Display = display;
        var psi = new ProcessStartInfo("xrdb", ["-nocpp", "-merge"]) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using var xrdb = Process.Start(psi)!;
        xrdb.StandardInput.WriteLine($"Xft.dpi: {dpi}");
        xrdb.StandardInput.Close();
        if (!xrdb.WaitForExit(10000) || xrdb.ExitCode != 0) Problem = $"xrdb could not set Xft.dpi: {xrdb.StandardError.ReadToEnd()}";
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
