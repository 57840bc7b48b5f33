using System.Numerics;
using Boskvale.SmokeScene;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Raylib_cs;
using EngineColor = Boskvale.Engine.Color;

namespace Boskvale.Tests.Backend;

[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>;

/// <summary>The real window under a display: draws the demo scene and reads its pixels back from the screenshot.</summary>
[Collection("window")]
public sealed class WindowTests(DisplayFixture display) : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where the demo's objects land, worked out by the engine headless (camera and UI layout).</summary>
    private static (Vector2 box, ScreenRect panel, ScreenRect title) ExpectedPlaces()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { ScreenWidth = Width, ScreenHeight = Height, RegisterScenes = DemoScene.Register });
        host.LoadScene(DemoScene.Name);
        host.StepFrame();
        var cam = host.Find<Camera>()!;
        var p = cam.WorldToScreenPoint(DemoScene.BoxPosition);
        var screen = new Vector2(Width, Height);
        var panel = UILayout.GetScreenRect((RectTransform)host.FindObject("UI Root/Panel")!.transform, screen);
        var title = UILayout.GetScreenRect((RectTransform)host.FindObject("UI Root/Panel/Title")!.transform, screen);
        return (new Vector2(p.X, p.Y), panel, title);
    }

    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, float x, float yUp) =>
        Raylib.GetImageColor(image, (int)x, Height - 1 - (int)yUp);

    private static void AssertNear(EngineColor expected, Raylib_cs.Color actual, int tolerance, string what)
    {
        var e = (r: (int)(expected.r * 255), g: (int)(expected.g * 255), b: (int)(expected.b * 255));
        Assert.True(Math.Abs(e.r - actual.R) <= tolerance && Math.Abs(e.g - actual.G) <= tolerance && Math.Abs(e.b - actual.B) <= tolerance,
            $"{what}: expected about {e}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    [WindowFact]
    public void TheLogOfAWindowStartNamesTheGlRendererFirst()
    {
        Assert.True(display.Display is not null, display.Problem);
        var data = Path.Combine(_dir, "data");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", data, "--screenshot", Path.Combine(_dir, "shot.png"), "--frames", "200"], display.Display);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        StartLogChecks.Check(data, gl: null);
    }

    [WindowFact]
    public void ScreenshotShowsBackgroundBoxPanelAndText()
    {
        Assert.True(display.Display is not null, display.Problem);
        var file = Path.Combine(_dir, "shot.png");
        var (code, stdout, stderr) = GameProcess.Run(
            ["--data-dir", Path.Combine(_dir, "data"), "--scene", DemoScene.Name, "--screenshot", file, "--frames", "3"], display.Display);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.DoesNotContain("No TrueType font", stdout);

        var (box, panel, title) = ExpectedPlaces();
        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));

            // Sky: the top corner beside the panel.
            AssertNear(DemoScene.Background, Pixel(image, 4, Height - 4), 6, "background");

            // The red box's centre is where the camera projects it; lit faces are shades of its colour.
            var c = Pixel(image, box.X, box.Y);
            Assert.True(c.R > 150 && c.G < 90 && c.B < 80, $"box at {box}: got ({c.R}, {c.G}, {c.B})");
            var beside = Pixel(image, box.X + 120, box.Y);
            Assert.False(beside.R > 150 && beside.G < 90, "the box is drawn far wider than the camera puts it");

            // The rounded panel: its colour inside, not at its very corner (rounded off).
            AssertNear(DemoUi.PanelColor, Pixel(image, panel.x + 30, panel.yMax - 30), 8, "panel");
            var corner = Pixel(image, panel.x + 1, panel.yMax - 2);
            Assert.False(Math.Abs(corner.R - 255) < 6 && Math.Abs(corner.G - 244) < 6, "panel corner is not rounded");

            // The title text: dark glyph pixels inside its rectangle, around its centre.
            var dark = 0;
            for (var y = (int)title.y; y < (int)title.yMax; y++)
                for (var x = (int)title.x; x < (int)title.xMax; x++)
                {
                    var t = Pixel(image, x, y);
                    if (t.R < 110 && t.G < 90 && t.B < 70) dark++;
                }
            Assert.InRange(dark, 300, (int)(title.width * title.height / 2));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// What stands still is drawn once into a layer and copied under each frame; the picture must be
    /// the one drawing everything every frame gives, also after objects in the layer moved or went
    /// (the demo's hopper and pillar; the busy game's movers in front of and behind buildings).
    /// </summary>
    [WindowFact]
    public void StillLayerGivesThePictureOfDrawingEverything()
    {
        Assert.True(display.Display is not null, display.Problem);
        // The busy game stands waiting for logging for its first seconds now, so it is drawn longer:
        // its layer must see movers leave it too.
        string[][] cases = [["--scene", DemoScene.Name, "--frames", "480"], ["--seed", "3", "--demo-busy", "--frames", "720"]];
        for (var c = 0; c < cases.Length; c++)
        {
            var (layeredFile, report) = Shot($"layered{c}", [.. cases[c]]);
            // The layer was filled once and later partly drawn again.
            var used = System.Text.RegularExpressions.Regex.Match(report, @"still layer: (\d+) objects, drawn (\d+) times \((\d+) whole\)");
            Assert.True(used.Success, report);
            Assert.True(int.Parse(used.Groups[1].Value) >= 3, used.Value);
            Assert.True(int.Parse(used.Groups[2].Value) > int.Parse(used.Groups[3].Value), $"no partial redraw: {used.Value}");
            var differ = DifferentPixels(layeredFile, Shot($"direct{c}", [.. cases[c], "--draw-all"]).file);
            Assert.True(differ <= 50, $"{string.Join(' ', cases[c])}: {differ} pixels differ between the layered and the direct picture");
        }
    }

    /// <summary>
    /// The busy game's buildings have stood still for 300 frames by frame 300: the layer is not drawn
    /// whole in one frame then, but over two, and the frame between, half in the layer and half
    /// drawn with what moves, gives the picture of drawing everything.
    /// </summary>
    [WindowFact]
    public void StillLayerFormsOverSeveralFramesWithTheSamePicture()
    {
        Assert.True(display.Display is not null, display.Problem);
        string[] busy = ["--seed", "3", "--demo-busy"];
        var (halfFile, half) = Shot("forming", [.. busy, "--frames", "301"]);
        Assert.Contains("drawn 1 times (1 whole)", half);
        var differ = DifferentPixels(halfFile, Shot("forming-direct", [.. busy, "--frames", "301", "--draw-all"]).file);
        Assert.True(differ <= 50, $"{differ} pixels differ between the half-formed layer's picture and the direct one");
        var (_, formed) = Shot("formed", [.. busy, "--frames", "302"]);
        Assert.Contains("drawn 2 times (1 whole)", formed);
    }

    /// <summary>A screenshot after the fixed frames given (8 or 12 seconds), long enough for the layer to fill and change.</summary>
    private (string file, string stdout) Shot(string name, string[] extra)
    {
        var file = Path.Combine(_dir, name + ".png");
        string[] args = ["--data-dir", Path.Combine(_dir, name), "--screenshot", file, .. extra];
        var (code, stdout, stderr) = GameProcess.Run(args, display.Display);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        return (file, stdout);
    }

    private static int DifferentPixels(string fileA, string fileB)
    {
        var a = Raylib.LoadImage(fileA);
        var b = Raylib.LoadImage(fileB);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var differ = 0;
            for (var y = 0; y < a.Height; y++)
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2) differ++;
                }
            return differ;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    [WindowFact]
    public void ScreenshotToAFolderThatCannotBeMadeFails()
    {
        Assert.True(display.Display is not null, display.Problem);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var (code, _, stderr) = GameProcess.Run(
            ["--data-dir", Path.Combine(_dir, "data"), "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "1"], display.Display);
        Assert.Equal(1, code);
        Assert.DoesNotContain("   at ", stderr);
    }
}
