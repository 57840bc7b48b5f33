/*
 * Runs the built game with "dotnet", waits for it to end and returns its exit code with all it
 * printed. A run that passes the time limit is killed and reported as a TimeoutException.
 */
using System.Diagnostics;

namespace Boskvale.Tests.Backend;

/// <summary>Runs the built executable (Boskvale.dll beside the tests) as a child process.</summary>
public static class GameProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Boskvale.dll");

    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 90)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits this process's environment, so without a display the variable has to
        // be removed, or a window could open on the desktop running the tests.
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs; if one pipe filled up unread, the child
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Boskvale {string.Join(' ', args)} did not exit in {timeoutSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
