using System.Text;

namespace Boskvale.Backend.Fonts;

/// <summary>
/// A text broken into lines at one pixel size, kept between frames (as UTF-8, ready to draw) and
/// rebuilt only when the text, its size or its box changes. Rebuilding works on the text's UTF-8
/// bytes in buffers kept from earlier rebuilds, so a text that changes every frame (a counter, a
/// timer) allocates nothing once its buffers are big enough.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Pixel width of a UTF-8 line at a pixel size; the span ends with the line's terminating zero.</summary>
    public delegate float Measure(ReadOnlySpan<byte> line, float size);

    public string Text = "";
    public float BoxWidth;
    public float BoxHeight;
    public float RequestedSize;
    public bool Bold;
    public bool Wrap;
    public bool BestFit;

    public float Size;
    public float TotalHeight;

    /// <summary>Lines in use; <see cref="Lines"/> may hold more (spare buffers from longer texts).</summary>
    public int LineCount { get; private set; }

    /// <summary>Zero-terminated UTF-8 lines; a buffer may be longer than its line.</summary>
    public readonly List<byte[]> Lines = new();
    public readonly List<float> LineWidths = new();

    public const float LineSpacing = 1.15f;

    // The whole text as UTF-8, the line ranges found in it, and a zero-terminated copy of a range to measure.
    private byte[] _utf8 = new byte[64];
    private int _length;
    private readonly List<(int start, int end)> _ranges = new();
    private byte[] _scratch = new byte[64];

    public bool Matches(string text, float width, float height, float size, bool bold, bool wrap, bool bestFit) =>
        ReferenceEquals(text, Text) || text == Text
            ? BoxWidth == width && BoxHeight == height && RequestedSize == size && Bold == bold && Wrap == wrap && BestFit == bestFit
            : false;

    /// <summary>
    /// Lays the text out again; <paramref name="measure"/> gives the pixel width of a line at a size.
    /// With <paramref name="bestFit"/> the size shrinks until the text fits, never below <paramref name="smallest"/>.
    /// </summary>
    public void Rebuild(string text, float width, float height, float size, bool bold, bool wrap, bool bestFit, Measure measure, float smallest = 4f)
    {
        Text = text; BoxWidth = width; BoxHeight = height; RequestedSize = size; Bold = bold; Wrap = wrap; BestFit = bestFit;
        _length = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < _length) _utf8 = new byte[Math.Max(_length, _utf8.Length * 2)];
        Encoding.UTF8.GetBytes(text, _utf8);
        var s = size;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            Break(width, s, wrap, measure);
            var total = _ranges.Count == 0 ? 0f : s + (_ranges.Count - 1) * s * LineSpacing;
            var widest = 0f;
            foreach (var (start, end) in _ranges) widest = MathF.Max(widest, MeasureRange(start, end, s, measure));
            if (!bestFit || s <= smallest || (widest <= width + 0.5f && total <= height + 0.5f)) break;
            s = MathF.Max(s * 0.92f, smallest);
        }
        Size = s;
        LineWidths.Clear();
        LineCount = _ranges.Count;
        for (var i = 0; i < _ranges.Count; i++)
        {
            var (start, end) = _ranges[i];
            var length = end - start;
            if (i == Lines.Count) Lines.Add(new byte[Math.Max(16, length + 1)]);
            else if (Lines[i].Length < length + 1) Lines[i] = new byte[Math.Max(length + 1, Lines[i].Length * 2)];
            var line = Lines[i];
            _utf8.AsSpan(start, length).CopyTo(line);
            line[length] = 0;
            LineWidths.Add(MeasureRange(start, end, s, measure));
        }
        TotalHeight = LineCount == 0 ? 0f : s + (LineCount - 1) * s * LineSpacing;
    }

    /// <summary>
    /// Splits at "\n", and with <paramref name="wrap"/> at spaces so each line fits the width. A line
    /// is always a stretch of the text itself: the words of a line are the text's words with the
    /// single spaces between them, and an empty word at the start of a line adds nothing.
    /// </summary>
    private void Break(float width, float size, bool wrap, Measure measure)
    {
        _ranges.Clear();
        var text = _utf8.AsSpan(0, _length);
        var paragraphStart = 0;
        while (true)
        {
            var newline = text[paragraphStart..].IndexOf((byte)'\n');
            var paragraphEnd = newline < 0 ? _length : paragraphStart + newline;
            if (!wrap || width <= 0f || MeasureRange(paragraphStart, paragraphEnd, size, measure) <= width)
            {
                _ranges.Add((paragraphStart, paragraphEnd));
            }
            else
            {
                // The current line runs from lineStart to lineEnd; empty while they are equal.
                int lineStart = paragraphStart, lineEnd = paragraphStart;
                var wordStart = paragraphStart;
                while (true)
                {
                    var space = text[wordStart..paragraphEnd].IndexOf((byte)' ');
                    var wordEnd = space < 0 ? paragraphEnd : wordStart + space;
                    if (lineEnd == lineStart) { lineStart = wordStart; lineEnd = wordEnd; }
                    else if (MeasureRange(lineStart, wordEnd, size, measure) <= width) lineEnd = wordEnd;
                    else
                    {
                        _ranges.Add((lineStart, lineEnd));
                        lineStart = wordStart;
                        lineEnd = wordEnd;
                    }
                    if (space < 0) break;
                    wordStart = wordEnd + 1;
                }
                _ranges.Add((lineStart, lineEnd));
            }
            if (newline < 0) break;
            paragraphStart = paragraphEnd + 1;
        }
    }

    private float MeasureRange(int start, int end, float size, Measure measure)
    {
        var length = end - start;
        if (_scratch.Length < length + 1) _scratch = new byte[Math.Max(length + 1, _scratch.Length * 2)];
        _utf8.AsSpan(start, length).CopyTo(_scratch);
        _scratch[length] = 0;
        return measure(_scratch.AsSpan(0, length + 1), size);
    }
}
