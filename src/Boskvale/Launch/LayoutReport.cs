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

    /// <summary>
    /// A text as drawn: where, what, its size in window pixels, bold or not, its colour (r, g, b, a
    /// from 0 to 1), the colour of an outline drawn round it (null without one), and whether a
    /// picture drawn later covers its middle (a popup's dimming, say).
    /// </summary>
    public sealed record TextShown(string path, string text, float[] rect, float size, bool bold, float[] colour, float[]? outline, bool covered);

    /// <summary>The shown labels, those the layout left out for want of room, and every text drawn.</summary>
    public sealed record Report(int[] screen, float zoom, float[] topBar, float[] bottomBar, List<Label> labels, List<Label> leftOut, List<TextShown> texts);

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
            labels, leftOut, Texts(world, screen));
    }

    // Every text a frame draws, in the order it draws them, with what the renderer draws it from.
    private static List<TextShown> Texts(World world, Vector2 screen)
    {
        var canvases = new List<Canvas>();
        var drawn = new List<UIPlacement>();
        var placements = new List<UIPlacement>();
        UIInputModule.EnsureInstalled(world).GetCanvasesInDrawOrder(canvases);
        foreach (var canvas in canvases)
        {
            UILayout.CollectPlacements(canvas, screen, placements);
            drawn.AddRange(placements);
        }
        var scale = TextScale.Of(world).factor;
        var texts = new List<TextShown>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var p = drawn[i];
            var text = p.gameObject.GetComponent<Text>();
            if (text == null || !text.isActiveAndEnabled || text.text.Length == 0 || text.drawColor.a <= 0.002f) continue;
            var outline = p.gameObject.GetComponent<Outline>();
            var c = text.drawColor;
            float[]? edge = outline != null && outline.isActiveAndEnabled ? new[] { outline.effectColor.r, outline.effectColor.g, outline.effectColor.b, outline.effectColor.a } : null;
            texts.Add(new TextShown(UIInputModule.PathOf(p.gameObject), text.text, Of(p.rect), text.fontSize * p.pixelsPerUnit * scale, text.bold,
                new[] { c.r, c.g, c.b, c.a }, edge, CoveredLater(drawn, i)));
        }
        return texts;
    }

    // A picture drawn after the text, not one of its own parents, over the middle of it (a popup's
    // dimming, a button of the bars over a floating label).
    private static bool CoveredLater(List<UIPlacement> drawn, int at)
    {
        var c = drawn[at].rect.center;
        for (var j = at + 1; j < drawn.Count; j++)
        {
            var q = drawn[j];
            var image = q.gameObject.GetComponent<Image>();
            if (image == null || !image.isActiveAndEnabled || image.drawColor.a < 0.25f) continue;
            if (drawn[at].rectTransform.IsChildOf(q.rectTransform)) continue;
            if (q.rect.x <= c.X && q.rect.y <= c.Y && q.rect.xMax >= c.X && q.rect.yMax >= c.Y) return true;
        }
        return false;
    }

    public static void Write(GameHost host, string file) =>
        File.WriteAllText(file, JsonSerializer.Serialize(Take(host), ReportJson.Default.Report));

    private static float[] Of(ScreenRect r) => new[] { r.x, r.y, r.width, r.height };
}
