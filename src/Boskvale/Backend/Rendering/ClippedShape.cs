using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Convex UI shapes (rectangles, rounded rectangles, ellipses) cut to a rectangle on the CPU and
/// drawn as one triangle fan (as raylib's DrawTriangleFan lays it out, on the UI's quads). A bar's fill drawn this way needs no scissor, and every scissor
/// change empties raylib's batch, which software GL makes cost as much as a frame's worth of shapes.
/// Window pixels, y down.
/// </summary>
public sealed class ClippedShape
{
    private const int MaxPoints = 160;
    private const int EllipseSegments = 36;

    private readonly Vector2[] _outline = new Vector2[MaxPoints];
    private readonly Vector2[] _clipped = new Vector2[MaxPoints];
    private int _count;

    /// <summary>A rounded rectangle with raylib's corner geometry (radius from roundness, <paramref name="segments"/> per corner); square corners when <paramref name="roundness"/> is 0.</summary>
    public void RoundedRectangle(Rectangle r, float roundness, int segments)
    {
        _count = 0;
        var radius = MathF.Min(r.Width, r.Height) * Math.Clamp(roundness, 0f, 1f) / 2f;
        if (radius <= 0f || segments <= 0)
        {
            Add(r.X, r.Y);
            Add(r.X + r.Width, r.Y);
            Add(r.X + r.Width, r.Y + r.Height);
            Add(r.X, r.Y + r.Height);
            return;
        }
        segments = Math.Min(segments, MaxPoints / 4 - 2);
        Corner(r.X + radius, r.Y + radius, radius, 180f, segments);
        Corner(r.X + r.Width - radius, r.Y + radius, radius, 270f, segments);
        Corner(r.X + r.Width - radius, r.Y + r.Height - radius, radius, 0f, segments);
        Corner(r.X + radius, r.Y + r.Height - radius, radius, 90f, segments);
    }

    public void Ellipse(float cx, float cy, float rx, float ry)
    {
        _count = 0;
        for (var i = 0; i < EllipseSegments; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / EllipseSegments);
            Add(cx + c * rx, cy + s * ry);
        }
    }

    /// <summary>Draws the shape last built, cut to <paramref name="clip"/>.</summary>
    public void Draw(QuadShapes shapes, Rectangle clip, Color tint)
    {
        var n = _count;
        var src = _outline;
        var dst = _clipped;
        n = Cut(src, n, dst, 0, clip.X, keepAbove: true);
        n = Cut(dst, n, src, 0, clip.X + clip.Width, keepAbove: false);
        n = Cut(src, n, dst, 1, clip.Y, keepAbove: true);
        n = Cut(dst, n, src, 1, clip.Y + clip.Height, keepAbove: false);
        if (n < 3) return;
        for (var i = 1; i < n - 1; i++) shapes.Triangle(src[0], src[i], src[i + 1], tint);
    }

    private void Corner(float cx, float cy, float radius, float fromDegrees, int segments)
    {
        var step = 90f / segments;
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos((fromDegrees + step * i) * MathF.PI / 180f);
            Add(cx + c * radius, cy + s * radius);
        }
    }

    private void Add(float x, float y) => _outline[_count++] = new Vector2(x, y);

    /// <summary>One step of polygon clipping: keeps the side of the line (x or y = <paramref name="at"/>) asked for.</summary>
    private static int Cut(Vector2[] src, int n, Vector2[] dst, int axis, float at, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % n];
            var da = (axis == 0 ? a.X : a.Y) - at;
            var db = (axis == 0 ? b.X : b.Y) - at;
            if (!keepAbove) { da = -da; db = -db; }
            if (da >= 0f && count < dst.Length) dst[count++] = a;
            if ((da >= 0f) != (db >= 0f) && count < dst.Length) dst[count++] = Vector2.Lerp(a, b, da / (da - db));
        }
        return count;
    }
}
