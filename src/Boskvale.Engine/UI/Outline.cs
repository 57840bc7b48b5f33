using System.Numerics;

namespace Boskvale.Engine.UI;

/// <summary>
/// Four copies of the graphic under it, shifted by (±x, ±y) of <see cref="GraphicEffect.effectDistance"/>,
/// which reads as an outline around text and icons.
/// </summary>
public sealed class Outline : GraphicEffect
{
    public Outline() => effectDistance = new Vector2(3f, 3f);
}
