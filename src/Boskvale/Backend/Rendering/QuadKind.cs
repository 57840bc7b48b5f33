namespace Boskvale.Backend.Rendering;

/// <summary>What a UI quad needs from GL, and so which group of <see cref="LayeredQuads"/> it goes to.</summary>
public enum QuadKind
{
    /// <summary>One colour, no texture: a plain quad, or a round quarter cut by the shape shader (see <see cref="QuadShapes"/>).</summary>
    Shape,
    /// <summary>A glyph: the font texture times the colour.</summary>
    Glyph,
}
