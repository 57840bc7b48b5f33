using Raylib_cs;

namespace Boskvale.Backend;

/// <summary>
/// The game's icon: the seed of the seed button in a green ring, painted by the
/// interface's own icon code into an off-screen picture. It becomes the window's icon, and the
/// release writes it out as a PNG for the desktop entry.
/// </summary>
public static class WindowIcon
{
    public const int Size = 256;
    private static readonly Color Ring = new(62, 142, 65, 255);
    private static readonly Color Cream = new(255, 244, 220, 255);

    /// <summary>Sets the open window's icon.</summary>
    public static void Apply()
    {
        var image = Paint();
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG (a window must be open); false when the file cannot be written.</summary>
    public static bool Export(string file)
    {
        var image = Paint();
        var ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return ok;
    }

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

    private static Image Paint()
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        using (var shapes = new QuadShapes())
        {
            var painter = new IconPainter(shapes);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DisableBackfaceCulling();
            shapes.Begin(Size, Size);
            const float half = Size / 2f;
            shapes.Ellipse(half, half, half - 4f, half - 4f, Ring);
            shapes.Ellipse(half, half, half - 22f, half - 22f, Cream);
            painter.Draw("seed", new Rectangle(Size * 0.12f, Size * 0.1f, Size * 0.76f, Size * 0.76f), new Color(255, 255, 255, 255));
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
