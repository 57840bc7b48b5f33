using Boskvale.Engine.Tweening;

namespace Boskvale.Engine.UI;

/// <summary>
/// Something drawn on a canvas: an <see cref="Image"/> or a <see cref="Text"/>. It fills its
/// RectTransform's rectangle (see <see cref="UILayout"/>) in <see cref="drawColor"/>. With
/// <see cref="raycastTarget"/> it is hit by taps, whatever its alpha, and so blocks what lies under it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget = true;

    /// <summary>The button that tints this graphic when pressed or not interactable.</summary>
    internal Button? tintSource;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The colour to draw with: <see cref="color"/> times the tint of a button that targets this graphic.</summary>
    public Color drawColor
    {
        get
        {
            var c = color;
            if (tintSource is not { } b || !b) return c;
            var t = b.currentTint;
            return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);
        }
    }
}
