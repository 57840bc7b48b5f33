/*
 * Judges a second launch by exit codes, its standard output and the log of the copy that was
 * already running. The test starts the game on the fixture's display, gives the focus to an xlogo
 * window, runs another process on the same data folder and waits for the focus to return. The
 * focus must have left the game before that process starts, or its return could not be seen. xUnit
 * calls Dispose after the test method, whose using has by then disposed the game.
 */
using System.Diagnostics;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Starting the game again from the menu while it plays: the second launch brings the playing
/// window to the front and ends with success; the first copy plays on with its save.
/// </summary>
[Collection("window")]
public sealed class SecondLaunchWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-again-").FullName;
    private Process? _logo;

    public void Dispose()
    {
        // Still null when the test failed before xlogo was started.
        if (_logo is { HasExited: false }) _logo.Kill();
        _logo?.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DesktopToolsFact]
    public void ASecondLaunchRaisesTheRunningWindowAndExitsZero()
    {
        Assert.True(display.Display is not null, display.Problem);
        var data = Path.Combine(_dir, "data");
        using var game = new RunningGame(data, [], display.Display);
        game.WaitForLog("Window focused");
        // The anchored pattern matches the whole title only; a search can print several window
        // ids, one a line, and the first is used.
        Xdotool("windowfocus", "--sync", Xdotool("search", "--sync", "--name", "^Boskvale$").Split('\n')[0]);
        _logo = Process.Start(new ProcessStartInfo("xlogo") { UseShellExecute = false, Environment = { ["DISPLAY"] = display.Display } })!;
        Xdotool("windowfocus", "--sync", Xdotool("search", "--sync", "--name", "^xlogo$").Split('\n')[0]);
        game.WaitForLog("Window unfocused");
        // "Window focused" is in the log from the start already, so only lines after this count
        // can show that the focus came back.
        var linesBefore = game.LogLines().Length;

        // The folder written another way names the same folder.
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", data + "/./"], display.Display, timeoutSeconds: 60);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("its window is brought to the front", stdout);
        game.WaitForLog("Window raised: the game was launched again", 20);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && !game.LogLines().Skip(linesBefore).Any(l => l.Contains("Window focused"))) Thread.Sleep(100);
        Assert.Contains(game.LogLines().Skip(linesBefore), l => l.Contains("Window focused"));

        game.Signal("TERM");
        var (firstCode, _, firstErr) = game.WaitForExit();
        Assert.True(firstCode == 0, $"the first copy ended with {firstCode}: {firstErr}");
    }

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        // Read before waiting: a child that fills a pipe nobody empties would block and never
        // exit.
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), $"xdotool {string.Join(' ', args)} did not end");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
