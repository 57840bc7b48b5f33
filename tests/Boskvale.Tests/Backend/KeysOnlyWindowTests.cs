using System.Diagnostics;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The real window played by the keyboard alone, from a fresh save: the scripted player Tabs the
/// focus ring to each button it wants and presses Enter, through the whole tutorial (the ten
/// minutes on to the first manager are played by keys headless, in KeysOnlyPlayTests). The ring
/// shows in the window while it plays.
/// </summary>
[Collection("window")]
public sealed class KeysOnlyWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-keys-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact(NeedsXdotool = true)]
    public void ByKeysAloneFromAFreshSaveThroughTheTutorial()
    {
        Assert.True(display.Display is not null, display.Problem);
        var data = Path.Combine(_dir, "data");
        using var game = new RunningGame(data, ["--autoplay", "--keys-only", "--seed", "1"], display.Display);
        game.WaitForLog("Scene \"Boskvale setup\" loaded");
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Pid.ToString()).Split('\n')[0];
        // Focused, the window runs at its full frame rate, and each key takes a frame.
        Xdotool("windowfocus", "--sync", window);

        var ringSeen = false;
        var until = DateTime.UtcNow.AddMinutes(3);
        while (DateTime.UtcNow < until && !TutorialDone(game))
        {
            Thread.Sleep(1000);
            if (!ringSeen) ringSeen = RingShows(XwdImage.Capture(display.Display!, window));
        }
        Assert.True(TutorialDone(game), "the tutorial was not finished by keys in three minutes");
        Assert.True(ringSeen, "the focus ring was never seen in the window");
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit().code);
    }

    private static bool TutorialDone(RunningGame game) => game.Stored("isFTUE_Done") == "1";

    // The ring's bright inner frame: a run of its yellow somewhere in the picture.
    private static bool RingShows(XwdImage picture)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y += 2)
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                if (Math.Abs(r - 255) < 8 && Math.Abs(g - 214) < 8 && Math.Abs(b - 64) < 8) count++;
            }
        return count > 40;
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
