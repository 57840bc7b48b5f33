/*
 * Each row of Cases is drawn twice into a picture of its own, once by raylib and once through
 * QuadShapes, and the two are read back as RGBA bytes and compared. The test opens the window,
 * sends every row through Draw and then Compare, and collects the failures so that one run reports
 * all the shapes that are off. Textures and shader need the window's graphics context, so all
 * drawing happens between InitWindow and CloseWindow.
 */
using System.Runtime.InteropServices;
using Boskvale.Backend.Rendering;
using Raylib_cs;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The UI's quad-drawn round shapes against raylib's own drawing of the same shape, pixel by pixel,
/// in a hidden window of this process: each case is drawn both ways into its own off-screen picture.
/// </summary>
[Collection("window")]
public sealed class QuadShapesTests(DisplayFixture display)
{
    /// <summary>
    /// Side of the window and of both pictures; Draw's byte offsets and each shape's place depend
    /// on it.
    /// </summary>
    private const int Size = 160;

    /// <summary>
    /// Raylib's native side reads the C environment, which .NET's own SetEnvironmentVariable does
    /// not change on Unix.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// The marker for a round shape sits in x: -1 picks the circle and -2 the ellipse. Their
    /// centres and radii are written in the test body, so the zeros in those rows go unused.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, int> Cases => new()
    {
        // name, x, y, width, height, roundness (or -1 for an ellipse), segments per corner
        { "panel, whole pixels", 10, 20, 120, 60, 0.6f, 10 },
        { "panel, fractional place and size", 10.37f, 20.81f, 119.4f, 60.25f, 0.45f, 10 },
        { "tall pill", 40.5f, 5.25f, 50, 140, 1f, 10 },
        { "tiny corners", 3.6f, 7.2f, 30.3f, 12.7f, 0.3f, 10 },
        { "icon box, 8 segments", 20.2f, 30.7f, 90.9f, 70.1f, 0.25f, 8 },
        { "square round", 30, 30, 80, 80, 1f, 8 },
        { "circle", -1, 0, 0, 0, 0, 0 },
        { "ellipse", -2, 0, 0, 0, 0, 0 },
    };

    [WindowFact]
    public void RoundShapesCoverTheSamePixelsAsRaylib()
    {
        Assert.True(display.Display is not null, display.Problem);
        // DISPLAY and the hidden flag must both be set before InitWindow, which reads them.
        SetEnv("DISPLAY", display.Display!, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Size, Size, "quad shapes test");
        try
        {
            // Declared inside the try so that it is disposed before the finally closes the window
            // and its context goes.
            using var shapes = new QuadShapes();
            Assert.True(shapes.IsReady, "the UI shader did not build");
            var failures = new List<string>();
            foreach (var row in Cases)
            {
                var name = (string)row[0];
                var (x, y, w, h, roundness, segments) = ((float)row[1], (float)row[2], (float)row[3], (float)row[4], (float)row[5], (int)row[6]);
                var tint = new Color(200, 60, 40, 255);
                var expected = Draw(() =>
                {
                    if (x == -1) Raylib.DrawCircleV(new System.Numerics.Vector2(80.4f, 79.7f), 52.3f, tint);
                    else if (x == -2) Raylib.DrawEllipse(81, 77, 70.5f, 33.2f, tint);
                    else Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, segments, tint);
                });
                var actual = Draw(() =>
                {
                    shapes.Begin(Size, Size);
                    if (x == -1) shapes.Ellipse(80.4f, 79.7f, 52.3f, 52.3f, tint);
                    else if (x == -2) shapes.Ellipse(81, 77, 70.5f, 33.2f, tint);
                    else shapes.RoundedRectangle(new Rectangle(x, y, w, h), roundness, segments, tint);
                    shapes.End();
                });
                // The floor on covered pixels stops two blank pictures from passing as equal. The
                // smallest shape, 30.3 by 12.7, covers about 380 pixels, so 300 leaves it room.
                var (covered, differ) = Compare(expected, actual);
                // A wrong corner, radius or segment count moves whole rows of edge pixels; float
                // rounding may flip the odd pixel whose centre lies on an edge.
                if (covered < 300 || differ > 3) failures.Add($"{name}: {differ} of {covered} pixels differ");
            }
            Assert.True(failures.Count == 0, string.Join("; ", failures));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static byte[] Draw(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // With culling on, a quad wound the other way would vanish.
        Rlgl.DisableBackfaceCulling();
        draw();
        // Raylib batches its vertices, so they must be flushed while culling is still off and the
        // target is bound.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        // Render textures read back upside down, but both pictures do so alike and the comparison
        // holds.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                var i = (y * Size + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }

    private static (int covered, int differ) Compare(byte[] expected, byte[] actual)
    {
        int covered = 0, differ = 0;
        for (var i = 0; i < expected.Length; i += 4)
        {
            // Coverage is counted on raylib's picture alone; a pixel only the other one paints
            // still counts as differing.
            if (expected[i + 3] != 0) covered++;
            if (expected.AsSpan(i, 4).SequenceEqual(actual.AsSpan(i, 4))) continue;
            differ++;
        }
        return (covered, differ);
    }
}
