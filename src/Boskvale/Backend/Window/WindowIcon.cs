using Boskvale.Backend.Rendering;
using Raylib_cs;

namespace Boskvale.Backend.Window;

/// <summary>
/// The game's icon: the seed of the seed button in a green ring, painted by the
/// interface's own icon code into an off-screen picture. It becomes the window's icon, and the
/// release writes it out as a PNG for the desktop entry.
/// </summary>
public static class WindowIcon
{
    public const int Size = 256;
    /// <summary>The sizes a desktop asks for; all but <see cref="Size"/> are written beside the icon as NAME-N.png.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, Size];
    // Painted this many times larger and shrunk, so the edges fade smoothly instead of stepping.
    private const int Supersample = 4;
    private static readonly Color Ring = new(62, 142, 65, 255);
    private static readonly Color Cream = new(255, 244, 220, 255);

    /// <summary>Sets the open window's icon.</summary>
    public static void Apply()
    {
        var image = Paint(Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Writes the icon as a PNG of <see cref="Size"/> pixels to <paramref name="file"/>, and at every
    /// other size of <see cref="Sizes"/> beside it (a window must be open); false when a file cannot be written.
    /// </summary>
    public static bool Export(string file)
    {
        var ok = true;
        foreach (var size in Sizes)
        {
            var image = Paint(size);
            ok &= Raylib.ExportImage(image, size == Size ? file : SizedName(file, size));
            Raylib.UnloadImage(image);
        }
        return ok;
    }

    /// <summary>"dir/boskvale.png" at 16 px: "dir/boskvale-16.png".</summary>
    public static string SizedName(string file, int size) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}-{size}{Path.GetExtension(file)}");

    /// <summary>Opens a hidden window just to paint the icon and write it to <paramref name="file"/>; the error when it cannot.</summary>
    public static string? ExportWithOwnWindow(string file)
    {
        if (DisplayCheck.Problem() is { } missing) return missing;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, RaylibWindow.Title);
        if (!Raylib.IsWindowReady()) return "The window could not be opened (no OpenGL display?).";
        try
        {
            return Export(file) ? null : $"The icon {file} could not be written.";
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Image Paint(int size)
    {
        var image = PaintAt(Size * Supersample);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    private static Image PaintAt(int side)
    {
        var target = Raylib.LoadRenderTexture(side, side);
        using (var shapes = new QuadShapes())
        {
            var painter = new IconPainter(shapes);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DisableBackfaceCulling();
            shapes.Begin(side, side);
            var half = side / 2f;
            var unit = side / 256f;
            shapes.Ellipse(half, half, half - 4f * unit, half - 4f * unit, Ring);
            shapes.Ellipse(half, half, half - 22f * unit, half - 22f * unit, Cream);
            painter.Draw("seed", new Rectangle(side * 0.12f, side * 0.1f, side * 0.76f, side * 0.76f), new Color(255, 255, 255, 255));
            shapes.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Pictures drawn off screen come out upside down.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }
}
