/*
 * Starts the built game as a separate process on the fixture's display, clicks its demo button
 * with xdotool and reads the game's log to learn how many taps arrived. The click position comes
 * first, from a headless layout of the same scene at the same size. The test then waits for the
 * window, for the scene to load and for the third tap, in that order, since a click sent earlier
 * could find no button.
 */
using System.Diagnostics;
using Boskvale.Backend.Window;
using Boskvale.SmokeScene;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Synthetic clicks in the real window: xdotool's click presses and releases at once, so both
/// reach the window between two frames, as a quick touchpad tap does. The window's icon and
/// smallest size are read from the same window.
/// </summary>
[Collection("window")]
public sealed class QuickClickWindowTests(DisplayFixture display) : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// Holds the game's data folder and log, so the test touches no real save.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-click-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void EveryInstantClickOnTheButtonCounts()
    {
        Assert.True(display.Display is not null, display.Problem);

        var (x, y) = ButtonCentreInWindow();
        var log = Path.Combine(_dir, "data", "boskvale.log");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.Dll, "--data-dir", Path.Combine(_dir, "data"), "--scene", DemoScene.Name, "--size", $"{Width}x{Height}" })
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var game = Process.Start(psi)!;
        // Output is read and dropped because a full pipe would block the game.
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // With --sync the search waits until the window exists; it prints one id per line and
            // the first is used.
            var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
            Assert.True(WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("loaded"), 30), "the scene did not load");
            // Three clicks of button 1, the left one, with a 1 ms delay between them.
            Xdotool("mousemove", "--window", window, x.ToString(), y.ToString(), "click", "--repeat", "3", "--delay", "1", "1");
            // The log has to reach a count of 3, so one lost click fails the test.
            Assert.True(WaitFor(() => File.ReadAllText(log).Contains("Demo button tapped 3"), 20),
                "three instant clicks did not all reach the button:\n" + File.ReadAllText(log));

            // The same window carries the game's icon and refuses to shrink below the smallest size.
            if (WindowFactAttribute.FindTool("xprop") is not null)
            {
                var props = Tool("xprop", "-id", window);
                Assert.Contains("_NET_WM_ICON(CARDINAL)", props);
                Assert.Contains($"program specified minimum size: {WindowPlacement.MinWidth} by {WindowPlacement.MinHeight}", props);
            }
        }
        finally
        {
            // The game does not end by itself here, and it must be gone before Dispose deletes its
            // folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }
    }

    /// <summary>The demo button's centre in window pixels (top-left origin), from the headless layout.</summary>
    private static (int x, int y) ButtonCentreInWindow()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { ScreenWidth = Width, ScreenHeight = Height, RegisterScenes = DemoScene.Register });
        host.LoadScene(DemoScene.Name);
        host.StepFrame();
        var rect = UILayout.GetScreenRect((RectTransform)host.FindObject(DemoUi.ButtonPath)!.transform, new(Width, Height));
        // Layout y grows upwards and window y downwards, so a centre at y 200 becomes 960 - 200 =
        // 760.
        return ((int)rect.center.X, Height - (int)rect.center.Y);
    }

    private string Xdotool(params string[] args) => Tool("xdotool", args);

    private string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        // Reading starts before the wait; a tool that filled the pipe would otherwise never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException($"{tool} {string.Join(' ', args)}"); }
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }

    /// <summary>
    /// Polls every 100 ms and checks once more after the deadline, so a condition met during the
    /// last sleep still counts.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }
}
