using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The real window with a full greenhouse, so every seed asks for its upgrade with a glide to it:
/// a hint while the pointer moves leaves the view, the glide comes once the pointer has rested,
/// and a press made as a glide begins clicks the board that was under the pointer, however far
/// the board has moved by the release.
/// </summary>
[Collection("window")]
public sealed class CameraGlideWindowTests(DisplayFixture display) : IDisposable
{
    // 40 seeds fill the greenhouse and its pots; the seed button then says "GREEN HOUSE is full".
    private static readonly string[] FullGreenhouse = ["--skip-tutorial", "--tap-seed", "40", "--size", "540x960"];
    private const string Waits = "Camera: a hint's glide waits for the pointer to rest";
    private const string Waited = "Camera: a hint's glide waited until the pointer rested";
    private const string MovedAway = "Tap on World/Buildings/NursarySite/Panel/UnlockAssets/Banner/Banner/Board: clicked the button pressed, which moved from under the pointer";
    private const string BoardTapped = "Board of Nursary tapped";

    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-glide-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_hint_waits_for_the_pointer_to_rest_and_a_press_during_the_glide_clicks_what_was_under_it()
    {
        Assert.True(display.Display is not null, display.Problem);
        var board = GreenhouseBoardInWindow();
        using var game = new RunningGame(Path.Combine(_dir, "data"), FullGreenhouse, display.Display);
        game.WaitForLog("Window focused");
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Xdotool("windowfocus", "--sync", window);

        // The seed button, then the pointer keeps moving: the hint shows, the view stays.
        Xdotool("mousemove", "--window", window, "270", "880", "click", "1");
        game.WaitForLog(Waits, 10);
        var moving = Stopwatch.StartNew();
        for (var i = 0; moving.Elapsed.TotalSeconds < 1.5; i++)
        {
            Xdotool("mousemove", "--window", window, (255 + i % 4 * 6).ToString(CultureInfo.InvariantCulture), "880");
            Thread.Sleep(50);
        }
        Assert.DoesNotContain(game.LogLines(), l => l.Contains(Waited));
        var rested = Regex.Match(game.WaitForLog(Waited, 10), @"rested ([\d.]+) s");
        Assert.True(rested.Success);
        Assert.InRange(double.Parse(rested.Groups[1].Value, CultureInfo.InvariantCulture), 2.0, 3.5);

        // The pointer rests on the greenhouse's board while the hint closes and the view goes back.
        Xdotool("mousemove", "--window", window, board.x.ToString(CultureInfo.InvariantCulture), board.y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(6000);
        Assert.DoesNotContain(game.LogLines(), l => l.Contains(BoardTapped));

        // A seed by key (the pointer at rest): the glide starts at once and the button goes down
        // as it begins; by the release the board has moved on, and it is still the board that opens.
        Xdotool("key", "space");
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        Thread.Sleep(600);
        Xdotool("mouseup", "1");
        game.WaitForLog(BoardTapped, 5);
        game.WaitForLog(MovedAway, 5);
    }

    /// <summary>The greenhouse's board in window pixels (top-left origin) in the view the game opens with.</summary>
    private (int x, int y) GreenhouseBoardInWindow()
    {
        var report = Path.Combine(_dir, "layout.json");
        // A window that cannot open on a busy display is tried once more before the test gives up.
        var outcome = "";
        for (var attempt = 0; attempt < 2 && !File.Exists(report); attempt++)
        {
            using var shot = new RunningGame(Path.Combine(_dir, "layout" + attempt),
                [.. FullGreenhouse, "--screenshot", Path.Combine(_dir, "layout.png"), "--frames", "120", "--layout-report", report], display.Display);
            var (code, stdout, stderr) = shot.WaitForExit(60);
            outcome += $"exit {code}: {stdout} {stderr}\n";
        }
        Assert.True(File.Exists(report), outcome);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var height = json.RootElement.GetProperty("screen")[1].GetDouble();
        foreach (var label in json.RootElement.GetProperty("labels").EnumerateArray())
        {
            if (label.GetProperty("path").GetString() != "World/Buildings/NursarySite/Panel/UnlockAssets/Banner") continue;
            var r = label.GetProperty("rect");
            // The left part of the label is the board; its count badge sits at the right.
            var x = r[0].GetDouble() + r[2].GetDouble() * 0.35;
            var y = height - (r[1].GetDouble() + r[3].GetDouble() * 0.4);
            return ((int)x, (int)y);
        }
        Assert.Fail("no greenhouse board in the layout report");
        return default;
    }

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(20000), $"xdotool {string.Join(' ', args)} did not end");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Result.Trim();
    }
}
