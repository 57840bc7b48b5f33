using System.Numerics;

namespace Boskvale.Engine.UI;

/// <summary>
/// A copy of the graphic on the same object drawn under it in <see cref="effectColor"/> (its alpha
/// times the graphic's), offset by <see cref="effectDistance"/> in canvas units, y up.
/// </summary>
public abstract class GraphicEffect : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 effectDistance = new(4f, -4f);
}
