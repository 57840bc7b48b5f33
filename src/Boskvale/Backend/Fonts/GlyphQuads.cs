using Boskvale.Backend.Rendering;
using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Fonts;

/// <summary>
/// A line of text as glyph quads handed to <see cref="QuadShapes"/>, placed exactly as raylib's
/// DrawTextEx places them (the same sums in the same order, so the same pixels), with the glyph of
/// each of the first 256 code points looked up once per font instead of by a search per letter.
/// </summary>
public sealed unsafe class GlyphQuads
{
    private const int Table = 256;

    private readonly QuadShapes _shapes;
    private readonly Dictionary<nint, int[]> _indices = new();

    public GlyphQuads(QuadShapes shapes) => _shapes = shapes;

    /// <summary>Draws <paramref name="line"/> (UTF-8, ends at its first zero byte or its end) with its top left at <paramref name="position"/>.</summary>
    public void Line(Font font, byte[] line, Vector2 position, float fontSize, float spacing, Color tint, float targetHeight)
    {
        // Glyphs sit within a few sizes below the line's top: a line wholly above or below the
        // target draws nothing (lines run sideways without bound, so only rows are judged).
        if (position.Y + 3f * fontSize < 0f || position.Y - fontSize > targetHeight) return;
        var indices = Indices(font);
        var scale = fontSize / font.BaseSize;
        var pad = (float)font.GlyphPadding;
        var texture = font.Texture;
        var width = (float)texture.Width;
        var height = (float)texture.Height;
        var offsetX = 0f;
        fixed (byte* text = line)
        {
            var i = 0;
            while (i < line.Length && text[i] != 0)
            {
                int codepoint, bytes = 1;
                if (text[i] < 0x80) codepoint = text[i];
                else codepoint = Raylib.GetCodepointNext((sbyte*)text + i, &bytes);
                var index = codepoint < Table ? indices[codepoint] : Raylib.GetGlyphIndex(font, codepoint);
                ref var glyph = ref font.Glyphs[index];
                ref var rec = ref font.Recs[index];
                if (codepoint == '\n') offsetX = 0f;
                else
                {
                    if (codepoint != ' ' && codepoint != '\t')
                    {
                        var x = position.X + offsetX + glyph.OffsetX * scale - pad * scale;
                        var y = position.Y + glyph.OffsetY * scale - pad * scale;
                        var w = (rec.Width + 2.0f * pad) * scale;
                        var h = (rec.Height + 2.0f * pad) * scale;
                        var sx = rec.X - pad;
                        var sy = rec.Y - pad;
                        var sw = rec.Width + 2.0f * pad;
                        var sh = rec.Height + 2.0f * pad;
                        _shapes.Glyph(
                            new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y),
                            new Vector2(sx / width, sy / height), new Vector2(sx / width, (sy + sh) / height),
                            new Vector2((sx + sw) / width, (sy + sh) / height), new Vector2((sx + sw) / width, sy / height),
                            tint);
                    }
                    if (glyph.AdvanceX == 0) offsetX += rec.Width * scale + spacing;
                    else offsetX += glyph.AdvanceX * scale + spacing;
                }
                i += bytes;
            }
        }
    }

    private int[] Indices(Font font)
    {
        if (_indices.TryGetValue((nint)font.Glyphs, out var table)) return table;
        table = new int[Table];
        for (var c = 0; c < Table; c++) table[c] = Raylib.GetGlyphIndex(font, c);
        _indices[(nint)font.Glyphs] = table;
        return table;
    }
}
