using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// The UI's flat shapes as few quads on raylib's shapes texture, handed to <see cref="LayeredQuads"/>
/// (with the glyphs) to be sent to GL in a few groups when the frame's shapes end or something is
/// drawn straight through raylib (<see cref="Flush"/> first). A round part (a corner of a rounded
/// rectangle, a quarter of a circle or an ellipse) is one quad whose pixels the shape shader keeps or
/// drops by testing them against the same polygon raylib would have drawn as a fan of thin quads (the
/// same segments per quarter, starting on the axes), so the picture is the same with a fraction of
/// the triangles software GL has to set up. The quad's texture coordinates run from 0 at the centre
/// to 1 at the radius (so one test serves every quarter, and ellipses as stretched circles); its
/// normal carries the number of segments per quarter (normal (0, n, -1), which rlgl normalises).
/// Window pixels, y down.
/// </summary>
public sealed class QuadShapes : IDisposable
{
    public const int MaxSegments = 16;

    private readonly LayeredQuads _quads = new();
    private Texture2D _texture;
    private Vector2 _white;
    private int _height;

    /// <summary>False when the shape shader did not build; round shapes then go through raylib's own (slower) drawing.</summary>
    public bool IsReady => _quads.IsReady;

    /// <summary>Draw calls sent since this was last read and cleared.</summary>
    public int DrawCalls
    {
        get => _quads.DrawCalls;
        set => _quads.DrawCalls = value;
    }

    /// <summary>
    /// Starts holding shapes back until <see cref="End"/>, for a target of the given size in the
    /// units drawn in (what falls wholly outside it is dropped); picks up the shapes texture as it is now.
    /// </summary>
    public void Begin(int width, int height)
    {
        _height = height;
        _texture = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        _white = new Vector2((rec.X + rec.Width / 2) / _texture.Width, (rec.Y + rec.Height / 2) / _texture.Height);
        _quads.Begin(_texture.Id, width, height);
    }

    /// <summary>Sends what is held back; raylib may draw straight after it.</summary>
    public void Flush() => _quads.Flush();

    public void End() => _quads.Flush();

    /// <summary>
    /// Keeps what is drawn next inside a window rectangle: what was held back is sent first, uncut.
    /// The rectangle is in framebuffer pixels, as everything the game draws: raylib's own scissor
    /// would scale it once more by the screen's DPI on a high-DPI window.
    /// </summary>
    public void BeginScissor(int x, int y, int width, int height)
    {
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, _height - (y + height), width, height);
    }

    /// <summary>Sends what was drawn inside the scissor, cut, and ends it.</summary>
    public void EndScissor()
    {
        _quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>A glyph: a quad of the shapes texture (which holds the fonts), corners and texture corners in the order a-b-c-d.</summary>
    public void Glyph(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color tint) =>
        _quads.Add(QuadKind.Glyph, a, b, c, d, uvA, uvB, uvC, uvD, tint, 0);

    /// <summary>A quad (two triangles a-b-c and a-c-d) in one colour.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color tint) =>
        _quads.Add(QuadKind.Shape, a, b, c, d, _white, _white, _white, _white, tint, 0);

    /// <summary>A triangle, as a quad with its last corner twice.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color tint) => Quad(a, b, c, c, tint);

    /// <summary>raylib's thick line: the rectangle around the segment, <paramref name="thick"/> wide.</summary>
    public void Line(Vector2 start, Vector2 end, float thick, Color tint)
    {
        var delta = end - start;
        var length = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y);
        if (length <= 0f || thick <= 0f) return;
        var scale = thick / (2 * length);
        var radius = new Vector2(-scale * delta.Y, scale * delta.X);
        Quad(start - radius, start + radius, end + radius, end - radius, tint);
    }

    public void Rectangle(float x0, float y0, float x1, float y1, Color tint)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Quad(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), tint);
    }

    /// <summary>raylib's rounded rectangle (radius from roundness, <paramref name="segments"/> per corner).</summary>
    public void RoundedRectangle(Rectangle rec, float roundness, int segments, Color tint)
    {
        if (roundness <= 0f || rec.Width < 1 || rec.Height < 1)
        {
            Rectangle(rec.X, rec.Y, rec.X + rec.Width, rec.Y + rec.Height, tint);
            return;
        }
        if (!IsReady || segments < 1 || segments > MaxSegments || segments % 2 != 0)
        {
            Flush();
            Raylib.DrawRectangleRounded(rec, roundness, segments, tint);
            return;
        }
        if (roundness >= 1f) roundness = 1f;
        var radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0f) return;
        // The same corner centres raylib computes.
        var x0 = rec.X;
        var x1 = rec.X + radius;
        var x2 = rec.X + rec.Width - radius;
        var x3 = rec.X + rec.Width;
        var y0 = rec.Y;
        var y1 = rec.Y + radius;
        var y2 = rec.Y + rec.Height - radius;
        var y3 = rec.Y + rec.Height;
        Rectangle(x0, y1, x3, y2, tint);
        Rectangle(x1, y0, x2, y1, tint);
        Rectangle(x1, y2, x2, y3, tint);
        RoundQuad(x1, y1, x0, y0, segments, tint);
        RoundQuad(x2, y1, x3, y0, segments, tint);
        RoundQuad(x2, y2, x3, y3, segments, tint);
        RoundQuad(x1, y2, x0, y3, segments, tint);
    }

    /// <summary>An ellipse of raylib's 36 segments (and so a circle drawn with raylib's DrawCircleV).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color tint)
    {
        if (rx <= 0f || ry <= 0f) return;
        if (!IsReady)
        {
            Flush();
            Raylib.DrawEllipse((int)cx, (int)cy, rx, ry, tint);
            return;
        }
        RoundQuad(cx, cy, cx - rx, cy - ry, 9, tint);
        RoundQuad(cx, cy, cx + rx, cy - ry, 9, tint);
        RoundQuad(cx, cy, cx + rx, cy + ry, 9, tint);
        RoundQuad(cx, cy, cx - rx, cy + ry, 9, tint);
    }

    /// <summary>
    /// raylib's DrawRing for a ring (inner radius above 0, at least a quad per quarter of the sweep):
    /// the same quads from the same sums; anything else goes to raylib itself.
    /// </summary>
    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, int segments, Color tint)
    {
        if (startAngle == endAngle) return;
        if (outerRadius < innerRadius) (innerRadius, outerRadius) = (outerRadius, innerRadius);
        if (endAngle < startAngle) (startAngle, endAngle) = (endAngle, startAngle);
        if (innerRadius <= 0f || outerRadius <= 0f || segments < (int)MathF.Ceiling((endAngle - startAngle) / 90))
        {
            Flush();
            Raylib.DrawRing(centre, innerRadius, outerRadius, startAngle, endAngle, segments, tint);
            return;
        }
        const float degrees = MathF.PI / 180f;
        var step = (endAngle - startAngle) / segments;
        var angle = startAngle;
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = (MathF.Sin(degrees * angle), MathF.Cos(degrees * angle));
            var (s1, c1) = (MathF.Sin(degrees * (angle + step)), MathF.Cos(degrees * (angle + step)));
            Quad(new Vector2(centre.X + c0 * outerRadius, centre.Y + s0 * outerRadius),
                new Vector2(centre.X + c0 * innerRadius, centre.Y + s0 * innerRadius),
                new Vector2(centre.X + c1 * innerRadius, centre.Y + s1 * innerRadius),
                new Vector2(centre.X + c1 * outerRadius, centre.Y + s1 * outerRadius), tint);
            angle += step;
        }
    }

    /// <summary>One round quarter: the square from its centre to its outer corner.</summary>
    private void RoundQuad(float cx, float cy, float ox, float oy, int segments, Color tint) =>
        _quads.Add(QuadKind.Shape, new Vector2(cx, cy), new Vector2(cx, oy), new Vector2(ox, oy), new Vector2(ox, cy),
            Vector2.Zero, new Vector2(0f, 1f), Vector2.One, new Vector2(1f, 0f), tint, segments);

    public void Dispose() => _quads.Dispose();
}
