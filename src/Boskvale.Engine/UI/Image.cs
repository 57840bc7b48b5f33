using Boskvale.Engine.Tweening;

namespace Boskvale.Engine.UI;

/// <summary>
/// A rectangle, a rounded panel, a circle or a code-drawn icon (see <see cref="Sprite"/>), in its
/// <see cref="Graphic.drawColor"/>. A <see cref="ImageType.Filled"/> image draws only its filled part:
/// for Horizontal and Vertical the rectangle <see cref="GetFilledRect"/> gives (the sprite clipped
/// to it, not squeezed); for Radial360 the pie from <see cref="RadialStartDegrees"/> sweeping
/// fillAmount × 360° clockwise (or counter-clockwise when <see cref="fillClockwise"/> is false).
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1f;

    public Sprite? sprite;
    /// <summary>Corner radius in canvas units; 0 gives square corners (except for the "rounded" sprite).</summary>
    public float cornerRadius;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Edge or side the fill starts from; its meaning depends on <see cref="fillMethod"/>.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Icons keep their square shape: drawn in the largest centred square of the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Filled part, 0..1 (kept in range); used only when <see cref="type"/> is Filled.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The radius to round corners by, in canvas units.</summary>
    public float effectiveCornerRadius =>
        cornerRadius > 0f ? cornerRadius : sprite?.name == "rounded" ? Sprite.DefaultCornerRadius : 0f;

    /// <summary>
    /// Where a radial fill starts, in degrees counter-clockwise from the right (y up):
    /// origin 0 bottom = 270, 1 right = 0, 2 top = 90, 3 left = 180.
    /// </summary>
    public float RadialStartDegrees => (fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };

    /// <summary>
    /// The part of <paramref name="full"/> a Horizontal or Vertical fill shows; the whole rectangle
    /// for a Simple image or a Radial360 fill.
    /// </summary>
    public ScreenRect GetFilledRect(ScreenRect full)
    {
        if (type != ImageType.Filled) return full;
        var f = _fillAmount;
        return fillMethod switch
        {
            FillMethod.Horizontal when fillOrigin == 1 => full with { x = full.xMax - full.width * f, width = full.width * f },
            FillMethod.Horizontal => full with { width = full.width * f },
            FillMethod.Vertical when fillOrigin == 1 => full with { y = full.yMax - full.height * f, height = full.height * f },
            FillMethod.Vertical => full with { height = full.height * f },
            _ => full,
        };
    }
}
