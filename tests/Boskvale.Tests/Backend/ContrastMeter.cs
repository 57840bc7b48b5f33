using Raylib_cs;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Measures, from a screenshot, how a drawn text stands out from what is behind it: the text's own
/// pixels (those nearest the colour it is drawn in) against the commonest colour of the rest of its
/// box (its fill), as the contrast ratio of their relative luminances (1 to 21). An outline round
/// the text is left out of the background: the ratio is against the fill, not the outline.
/// </summary>
public static class ContrastMeter
{
    /// <summary>The least ratio for body text, and for large text (24 px, or 18.7 px bold).</summary>
    public const double Body = 4.5;
    public const double Large = 3.0;

    public sealed record Measure(double ratio, (int r, int g, int b) text, (int r, int g, int b) background, int textPixels);

    public static double Needed(float size, bool bold) => size >= 24f || (bold && size >= 18.66f) ? Large : Body;

    /// <summary>Null when too little of the text is on screen to judge.</summary>
    /// <param name="rect">The text's box: x, y from the bottom left, width, height, in window pixels.</param>
    public static Measure? Of(Image image, float[] rect, (int r, int g, int b) drawn, (int r, int g, int b)? outline)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(rect[0]));
        var x1 = Math.Min(image.Width, (int)MathF.Ceiling(rect[0] + rect[2]));
        var top = Math.Max(0, (int)MathF.Floor(image.Height - rect[1] - rect[3]));
        var bottom = Math.Min(image.Height, (int)MathF.Ceiling(image.Height - rect[1]));
        if (x1 - x0 < 4 || bottom - top < 4 || (x1 - x0) * (bottom - top) < 0.5f * rect[2] * rect[3]) return null;

        var textSum = (r: 0L, g: 0L, b: 0L);
        var textCount = 0;
        var buckets = new Dictionary<int, (long r, long g, long b, int n)>();
        for (var y = top; y < bottom; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = Raylib.GetImageColor(image, x, y);
                var c = (r: (int)p.R, g: (int)p.G, b: (int)p.B);
                var toText = Distance(c, drawn);
                if (toText < 40)
                {
                    textSum = (textSum.r + c.r, textSum.g + c.g, textSum.b + c.b);
                    textCount++;
                    continue;
                }
                // The glyphs' soft edges and the outline are neither text nor fill.
                if (toText < 110 || (outline is { } o && Distance(c, o) < 60)) continue;
                var key = (c.r >> 4) << 8 | (c.g >> 4) << 4 | (c.b >> 4);
                buckets.TryGetValue(key, out var s);
                buckets[key] = (s.r + c.r, s.g + c.g, s.b + c.b, s.n + 1);
            }
        if (textCount < 6 || buckets.Count == 0) return null;
        var fill = buckets.Values.MaxBy(v => v.n);
        var text = ((int)(textSum.r / textCount), (int)(textSum.g / textCount), (int)(textSum.b / textCount));
        var background = ((int)(fill.r / fill.n), (int)(fill.g / fill.n), (int)(fill.b / fill.n));
        return new Measure(Ratio(text, background), text, background, textCount);
    }

    public static double Ratio((int r, int g, int b) a, (int r, int g, int b) b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static double Luminance((int r, int g, int b) c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(int channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
}
