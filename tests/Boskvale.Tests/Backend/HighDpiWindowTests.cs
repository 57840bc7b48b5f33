using System.Diagnostics;
using System.Globalization;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The real window on desktops set to 100 %, 150 % and 200 %: it opens as many pixels larger, the
/// interface fills it (the top bar at the top, the tutorial card, the seed button at the bottom,
/// where they are at 100 %), and a click on the seed button, where the player sees it, drops a seed.
/// </summary>
[Collection("window")]
public sealed class HighDpiWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-dpi-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    // Places in the window, as fractions of its size, and the colour the fresh game shows there.
    private static readonly (string what, double x, double y, (int r, int g, int b) colour)[] Landmarks =
    [
        ("the cash pill of the top bar", 0.30, 0.04, (59, 61, 61)),
        ("the tutorial card", 0.88, 0.67, (250, 240, 220)),
        ("the seed button", 0.42, 0.90, Rgb(Boskvale.Core.UiKit.Leaf)),
    ];

    private static (int, int, int) Rgb(Boskvale.Engine.Color c) => ((int)(c.r * 255), (int)(c.g * 255), (int)(c.b * 255));

    [WindowTheory]
    [InlineData(96)]
    [InlineData(144)]
    [InlineData(192)]
    public void TheInterfaceFillsTheWindowAndTakesClicksWhereItIsDrawn(int dpi)
    {
        using var display = new ScaledDisplay(dpi, "1400x2100x24");
        Assert.True(display.Problem is null, display.Problem);
        using var game = new RunningGame(Path.Combine(_dir, "data"), [], display.Display);
        game.WaitForLog("Scene \"Boskvale setup\" loaded");
        var window = Tool(display.Display!, "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Boskvale$").Split('\n')[0];
        // The tutorial's card slides in; give it time to settle.
        Thread.Sleep(2500);

        var picture = XwdImage.Capture(display.Display!, window);
        var scale = dpi / 96.0;
        Assert.Equal(((int)Math.Round(Width * scale), (int)Math.Round(Height * scale)), (picture.Width, picture.Height));
        foreach (var (what, fx, fy, colour) in Landmarks)
        {
            var (x, y) = ((int)(fx * picture.Width), (int)(fy * picture.Height));
            var (r, g, b) = picture.Pixel(x, y);
            var off = Math.Max(Math.Abs(r - colour.r), Math.Max(Math.Abs(g - colour.g), Math.Abs(b - colour.b)));
            Assert.True(off <= 24, $"at {dpi} dpi {what} is not at ({x}, {y}) of {picture.Width}x{picture.Height}: the pixel there is ({r}, {g}, {b})");
        }

        var (bx, by) = ((int)(0.5 * picture.Width), (int)(0.9 * picture.Height));
        Tool(display.Display!, "xdotool", "mousemove", "--window", window, bx.ToString(CultureInfo.InvariantCulture), by.ToString(CultureInfo.InvariantCulture), "click", "1");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until && game.Stored("TotalSeedGenerated") is null or "0") Thread.Sleep(200);
        Assert.True(game.Stored("TotalSeedGenerated") is not (null or "0"), $"at {dpi} dpi a click on the seed button at ({bx}, {by}) dropped no seed");
    }

    private static string Tool(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), $"{tool} {string.Join(' ', args)} did not end");
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
