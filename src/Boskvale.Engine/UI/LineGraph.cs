using System.Numerics;

namespace Boskvale.Engine.UI;

/// <summary>
/// A line through <see cref="points"/> drawn in its rectangle, each point given in the
/// rectangle's own unit square (0,0 bottom left, 1,1 top right; values outside are held at the
/// edges), <see cref="thickness"/> canvas units wide. Takes no taps unless asked to.
/// </summary>
public sealed class LineGraph : Graphic
{
    public readonly List<Vector2> points = new();
    public float thickness = 6f;

    public LineGraph() => raycastTarget = false;
}
