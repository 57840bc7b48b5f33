using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// A horizontal slider: pressing its track, or dragging along it, sets <see cref="value"/> (0 to 1,
/// in steps of <see cref="Step"/>) from where the pointer is; its fill, knob and percent text follow.
/// <see cref="changed"/> hears every new value.
/// </summary>
public class SettingSlider : Component
{
    public const float Step = 0.05f;

    public Button? track;
    public Image? fill;
    public RectTransform? knob;
    public Text? valueText;
    public float knobTravel = 500f;
    public Action<float>? changed;
    /// <summary>The fill's colours while what the slider sets is on, and while it is switched off.</summary>
    public Color onColor = Color.white, offColor = Color.white;

    private float _value = 1f;

    public float value => _value;

    /// <summary>A slider whose sound is switched off looks off: its fill greys.</summary>
    public void ShowOn(bool on)
    {
        if (fill != null) fill.color = on ? onColor : offColor;
    }

    /// <summary>Shows <paramref name="v"/> without telling anyone.</summary>
    public void Show(float v)
    {
        _value = Math.Clamp(v, 0f, 1f);
        if (fill != null) fill.fillAmount = _value;
        if (knob != null) knob.anchoredPosition = new Vector2((_value - 0.5f) * knobTravel, knob.anchoredPosition.Y);
        if (valueText != null) valueText.text = MathF.Round(_value * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    protected override void Update()
    {
        if (track == null || !track.isPressed || track.transform is not RectTransform rt) return;
        var screen = new Vector2(World.Current.ScreenWidth, World.Current.ScreenHeight);
        if (!UILayout.TryGetPlacement(rt, screen, out var placement) || placement.rect.width <= 0) return;
        var pointer = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        float v = (pointer.X - placement.rect.x) / placement.rect.width;
        v = MathF.Round(Math.Clamp(v, 0f, 1f) / Step) * Step;
        if (MathF.Abs(v - _value) < Step * 0.5f) return;
        Show(v);
        changed?.Invoke(_value);
    }
}
