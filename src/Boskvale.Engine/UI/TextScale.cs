namespace Boskvale.Engine.UI;

/// <summary>
/// How much larger than laid out the texts of a world are drawn (a reading setting): 1 is as
/// laid out; the factor is held between <see cref="Smallest"/> and <see cref="Largest"/>.
/// </summary>
public sealed class TextScale
{
    public const float Smallest = 0.5f;
    public const float Largest = 2f;

    private float _factor = 1f;

    public float factor
    {
        get => _factor;
        set => _factor = float.IsFinite(value) ? Math.Clamp(value, Smallest, Largest) : 1f;
    }

    /// <summary>The world's text scale, made at 1 on first use.</summary>
    public static TextScale Of(World world) => world.GetService(static _ => new TextScale());
}
