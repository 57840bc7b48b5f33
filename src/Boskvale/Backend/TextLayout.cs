using System.Text;

namespace Boskvale.Backend;

/// <summary>
/// A text broken into lines at one pixel size, kept between frames (as UTF-8, ready to draw) and
/// rebuilt only when the text, its size or its box changes.
/// </summary>
public sealed class TextLayout
{
    public string Text = "";
    public float BoxWidth;
    public float BoxHeight;
    public float RequestedSize;
    public bool Bold;
    public bool Wrap;
    public bool BestFit;

    public float Size;
    public float TotalHeight;
    public readonly List<byte[]> Lines = new();
    public readonly List<float> LineWidths = new();

    public const float LineSpacing = 1.15f;

    public bool Matches(string text, float width, float height, float size, bool bold, bool wrap, bool bestFit) =>
        ReferenceEquals(text, Text) || text == Text
            ? BoxWidth == width && BoxHeight == height && RequestedSize == size && Bold == bold && Wrap == wrap && BestFit == bestFit
            : false;

    /// <summary>Lays the text out again; <paramref name="measure"/> gives the pixel width of a line at a size.</summary>
    public void Rebuild(string text, float width, float height, float size, bool bold, bool wrap, bool bestFit, Func<string, float, float> measure)
    {
        Text = text; BoxWidth = width; BoxHeight = height; RequestedSize = size; Bold = bold; Wrap = wrap; BestFit = bestFit;
        var lines = new List<string>();
        var s = size;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            lines.Clear();
            Break(text, width, s, wrap, measure, lines);
            var total = lines.Count == 0 ? 0f : s + (lines.Count - 1) * s * LineSpacing;
            var widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, measure(l, s));
            if (!bestFit || s <= 4f || (widest <= width + 0.5f && total <= height + 0.5f)) break;
            s *= 0.92f;
        }
        Size = s;
        Lines.Clear();
        LineWidths.Clear();
        foreach (var l in lines)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(l) + 1];
            Encoding.UTF8.GetBytes(l, 0, l.Length, bytes, 0);
            Lines.Add(bytes);
            LineWidths.Add(measure(l, s));
        }
        TotalHeight = Lines.Count == 0 ? 0f : s + (Lines.Count - 1) * s * LineSpacing;
    }

    /// <summary>Splits at "\n", and with <paramref name="wrap"/> at spaces so each line fits the width.</summary>
    public static void Break(string text, float width, float size, bool wrap, Func<string, float, float> measure, List<string> lines)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || width <= 0f || measure(paragraph, size) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (current.Length == 0) { current.Append(word); continue; }
                var candidate = current + " " + word;
                if (measure(candidate, size) <= width) { current.Append(' ').Append(word); continue; }
                lines.Add(current.ToString());
                current.Clear().Append(word);
            }
            lines.Add(current.ToString());
        }
    }
}
