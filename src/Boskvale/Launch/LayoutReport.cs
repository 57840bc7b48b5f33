using System.Numerics;
using System.Text.Json;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Launch;

/// <summary>
/// Where the window put the top bar, the bottom buttons and every shown floating world label, as
/// the interface laid them out for the last drawn frame; written after a screenshot so a window
/// test can check them against each other. Rectangles are [x, y, width, height] in window pixels
/// from the bottom left.
/// </summary>
public static class LayoutReport
{
    public sealed record Label(string path, string kind, float[] rect);

    /// <summary>The shown labels, and those the layout left out for want of room.</summary>
    public sealed record Report(int[] screen, float zoom, float[] topBar, float[] bottomBar, List<Label> labels, List<Label> leftOut);

    public static Report Take(GameHost host)
    {
        var world = host.World;
        world.MakeCurrent();
        var screen = new Vector2(world.ScreenWidth, world.ScreenHeight);
        var drag = host.Find<DragCamera2D>();
        var labels = new List<Label>();
        var leftOut = new List<Label>();
        foreach (var label in WorldLabel.All(world))
        {
            var canvas = label.gameObject.GetComponent<Canvas>();
            if (canvas == null || !canvas.gameObject.activeInHierarchy) continue;
            var rect = WorldLabelLayout.Extent(label, screen);
            if (rect.IsEmpty) continue;
            (canvas.enabled ? labels : leftOut).Add(new Label(UIInputModule.PathOf(label.gameObject), label.kind.ToString(), Of(rect)));
        }
        return new Report(
            new[] { world.ScreenWidth, world.ScreenHeight },
            drag?.cam?.orthographicSize ?? 0f,
            Of(drag?.bars.TopRect(screen) ?? default),
            Of(drag?.bars.BottomRect(screen) ?? default),
            labels, leftOut);
    }

    public static void Write(GameHost host, string file) =>
        File.WriteAllText(file, JsonSerializer.Serialize(Take(host), new JsonSerializerOptions { WriteIndented = true }));

    private static float[] Of(ScreenRect r) => new[] { r.x, r.y, r.width, r.height };
}
