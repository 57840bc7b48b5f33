namespace Boskvale.Engine.UI;

/// <summary>One copy of the graphic under it, shifted by <see cref="GraphicEffect.effectDistance"/> (by default down and to the right).</summary>
public sealed class Shadow : GraphicEffect
{
}
