using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Boskvale.Pacing;
using Boskvale.UI;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The real window under a display, playing a game that earns 20 a second: another window takes
/// the focus and the game goes on earning at a low frame rate; a quit signal or a kill leaves the
/// quit time of the last second played.
/// </summary>
[Collection("window")]
public sealed class WindowFocusTests(DisplayFixture display) : IDisposable
{
    private static readonly string[] Earning = ["--skip-tutorial", "--tap-seed", "20"];
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-focus-").FullName;
    private readonly List<Process> _others = new();

    public void Dispose()
    {
        foreach (var p in _others)
        {
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [DesktopToolsFact]
    public void AnotherWindowTakesTheFocusAndTheGameEarnsOnAtALowFrameRate()
    {
        Assert.True(display.Display is not null, display.Problem);
        using var game = new RunningGame(Path.Combine(_dir, "data"), Earning, display.Display);
        game.WaitForLog("Window focused");
        var window = Xdotool("search", "--sync", "--name", "^Boskvale$").Split('\n')[0];
        Xdotool("windowfocus", "--sync", window);
        Thread.Sleep(3000);

        _others.Add(Process.Start(new ProcessStartInfo("xlogo") { UseShellExecute = false, Environment = { ["DISPLAY"] = display.Display } })!);
        var logo = Xdotool("search", "--sync", "--name", "^xlogo$").Split('\n')[0];
        Xdotool("windowfocus", "--sync", logo);
        var left = game.WaitForLog("Window unfocused");
        var cashThen = Cash(game);
        Thread.Sleep(5000);
        var cashNow = Cash(game);
        // 20 a second for five seconds, less a tick either way.
        Assert.True(cashNow - cashThen >= 80, $"unfocused for 5 s the cash went from {cashThen} to {cashNow}");

        Xdotool("windowfocus", "--sync", window);
        var back = game.WaitForLog("Window focused: drawn 60 times a second (last");
        var focusedRate = Rate(left, "focused");
        var unfocusedRate = Rate(back, "unfocused");
        Assert.InRange(unfocusedRate, 4, 10);
        Assert.True(focusedRate >= 2 * unfocusedRate, $"focused {focusedRate} a second, unfocused {unfocusedRate}");

        var signalled = DateTime.Now;
        game.Signal("TERM");
        var (code, _, stderr) = game.WaitForExit();
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains(game.LogLines(), l => l.EndsWith("Quit on SIGTERM"));
        Assert.True(UIHandler.TryParseQuitTime(game.Stored(UIHandler.QuitTimeKey), out var quit));
        Assert.InRange((quit - signalled).TotalSeconds, -0.5, 2);
    }

    [DesktopToolsFact]
    public void AutoplayPlaysInTheWindowFocusedOrNot()
    {
        Assert.True(display.Display is not null, display.Problem);
        using var game = new RunningGame(Path.Combine(_dir, "data"), ["--autoplay", "--seed", "2"], display.Display);
        game.WaitForLog("Scene \"Boskvale setup\" loaded");
        Xdotool("windowfocus", "--sync", Xdotool("search", "--sync", "--name", "^Boskvale$").Split('\n')[0]);
        // The player taps the seed button through the window's input, as the tutorial asks; the
        // desktop's own pointer stays where it is, off the button.
        var focused = SeedsWithin(game, 5, 30);
        Assert.True(focused >= 5, $"{focused} seeds made in 30 s of focused autoplay");

        _others.Add(Process.Start(new ProcessStartInfo("xlogo") { UseShellExecute = false, Environment = { ["DISPLAY"] = display.Display } })!);
        Xdotool("windowfocus", "--sync", Xdotool("search", "--sync", "--name", "^xlogo$").Split('\n')[0]);
        game.WaitForLog("Window unfocused");
        var unfocused = SeedsWithin(game, focused + 5, 30);
        Assert.True(unfocused >= focused + 5, $"{unfocused - focused} more seeds made in 30 s of unfocused autoplay");
        Assert.Equal("Window unfocused", Regex.Match(game.LogLines().Last(l => l.Contains("log Window")), "Window [a-z]+").Value);
    }

    [DesktopToolsFact(NeedsWindowManager = true)]
    public void MinimisedTheGamePlaysOnAtNoMoreCostThanUnfocused()
    {
        Assert.True(display.Display is not null, display.Problem);
        // Minimising is the window manager's business; on a bare test display there is none.
        var wm = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, Environment = { ["DISPLAY"] = display.Display } };
        _others.Add(Process.Start(wm)!);
        Thread.Sleep(1000);
        using var game = new RunningGame(Path.Combine(_dir, "data"), Earning, display.Display);
        game.WaitForLog("Window focused");
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        Thread.Sleep(2000);

        _others.Add(Process.Start(new ProcessStartInfo("xlogo") { UseShellExecute = false, Environment = { ["DISPLAY"] = display.Display } })!);
        Xdotool("windowactivate", "--sync", Xdotool("search", "--sync", "--name", "^xlogo$").Split('\n')[0]);
        game.WaitForLog("Window unfocused");
        Thread.Sleep(1000);
        var unfocusedCpu = CpuSeconds(game, 5);

        Xdotool("windowminimize", "--sync", window);
        game.WaitForLog("Window minimised: the game plays on");
        Thread.Sleep(1000);
        var cashThen = Cash(game);
        var minimisedCpu = CpuSeconds(game, 5);
        var cashNow = Cash(game);
        // 20 a second for five seconds, less a pass either way.
        Assert.True(cashNow - cashThen >= 80, $"minimised for 5 s the cash went from {cashThen} to {cashNow}");
        // Measured in the same run, side by side: a ratio, not a time.
        Assert.True(minimisedCpu <= unfocusedCpu, $"minimised {minimisedCpu:F2} s of CPU in 5 s, unfocused {unfocusedCpu:F2} s");

        // Back from minimised there is nothing to welcome back to: the game never left.
        Xdotool("windowactivate", "--sync", window);
        var back = game.WaitForLog(" s minimised: ");
        Assert.InRange(Rate(back, "minimised"), 2, FramePacer.MinimisedFps + 1);
        Thread.Sleep((int)(UIHandler.ResumeOfflineDelay * 1000) + 1000);
        Assert.DoesNotContain(game.LogLines(), l => l.Contains("Pause ....."));
    }

    /// <summary>CPU seconds (user and system) the process spends over <paramref name="seconds"/> of wall time.</summary>
    private static double CpuSeconds(RunningGame game, double seconds)
    {
        double Ticks()
        {
            var stat = File.ReadAllText($"/proc/{game.Pid}/stat");
            // Fields after the command name, which is in brackets and may hold spaces.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        var before = Ticks();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        // The kernel counts in clock ticks, 100 a second on Linux.
        return (Ticks() - before) / 100.0;
    }

    private static int SeedsWithin(RunningGame game, int wanted, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var seeds = 0;
        while (DateTime.UtcNow < until && seeds < wanted)
        {
            Thread.Sleep(300);
            seeds = int.Parse(game.Stored("TotalSeedGenerated") ?? "0", CultureInfo.InvariantCulture);
        }
        return seeds;
    }

    [WindowFact]
    public void AfterAKillTheSaveHoldsTheLastSecondPlayed()
    {
        Assert.True(display.Display is not null, display.Problem);
        using var game = new RunningGame(Path.Combine(_dir, "data"), Earning, display.Display);
        game.WaitForLog("Window focused");
        Thread.Sleep(3000);
        var killed = DateTime.Now;
        game.Signal("KILL");
        game.WaitForExit();
        Assert.True(UIHandler.TryParseQuitTime(game.Stored(UIHandler.QuitTimeKey), out var quit));
        // Stored each second while playing (and the window was playing until the kill).
        Assert.InRange((killed - quit).TotalSeconds, -0.5, 1.5);
    }

    private static double Rate(string line, string mode)
    {
        var m = Regex.Match(line, $@"last [\d.]+ s {mode}: \d+ frames, ([\d.]+) a second");
        Assert.True(m.Success, line);
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // The stored money text: a mantissa, "-", a power of ten ("0.59-4" is 5,900).
    private static double Cash(RunningGame game)
    {
        var text = game.Stored("mf_gamecurrency") ?? "0-0";
        var dash = text.LastIndexOf('-');
        return double.Parse(text[..dash], CultureInfo.InvariantCulture) * Math.Pow(10, int.Parse(text[(dash + 1)..], CultureInfo.InvariantCulture));
    }

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), $"xdotool {string.Join(' ', args)} did not end");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
