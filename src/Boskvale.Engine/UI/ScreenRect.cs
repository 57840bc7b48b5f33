using System.Numerics;

namespace Boskvale.Engine.UI;

/// <summary>
/// An axis-aligned rectangle in window pixels with the origin at the bottom left and y up, like
/// <see cref="Input.mousePosition"/>. A backend that draws with y down uses top = screenHeight − yMax.
/// </summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when it covers no area (an element scaled to 0, or stretched to nothing).</summary>
    public bool IsEmpty => width <= 0f || height <= 0f;

    /// <summary>Whether the point lies inside; the left and bottom edges are inside, the right and top ones not.</summary>
    public bool Contains(Vector2 p) => !IsEmpty && p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>A rectangle from two corners in any order (negative scales flip an element).</summary>
    public static ScreenRect FromCorners(Vector2 a, Vector2 b) =>
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
}
