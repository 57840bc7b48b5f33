using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The settings popup ("UI Root/SettingsPopup", its card "Bg" with SoundSwitch, MusicSwitch,
/// HapticSwitch and CloseButton), hidden until the top bar's settings button opens it.
/// </summary>
public static class SettingsBuilder
{
    public const string RootName = "SettingsPopup";
    public const int SortingOrder = 34;
    private static readonly Vector2 CardSize = new(820f, 900f);

    public static SettingPanel Build(Transform uiRoot)
    {
        var (popup, card) = Popup(uiRoot, RootName, SortingOrder, "Bg", CardSize, "SETTINGS", Header);
        var settings = popup.gameObject.AddComponent<SettingPanel>();
        settings.bg = card;
        CloseButton(card).onClick.AddListener(settings.OnClickCloseButton);

        Switch(card, "SoundSwitch", "Sound", 180f, out settings.soundOnObj, out settings.soundOffObj)
            .onClick.AddListener(() => settings.OnClickSound(true));
        Switch(card, "MusicSwitch", "Music", 0f, out settings.musicOnObj, out settings.musicOffObj)
            .onClick.AddListener(settings.OnClickMusic);
        Switch(card, "HapticSwitch", "Haptics", -180f, out settings.hapticOnObj, out settings.hapticOffObj)
            .onClick.AddListener(settings.OnClickhaptic);

        popup.gameObject.SetActive(false);
        return settings;
    }

    // A row with the setting's name and a switch whose "On" and "Off" pictures swap.
    private static Button Switch(RectTransform card, string name, string caption, float y, out GameObject? on, out GameObject? off)
    {
        UiKit.PlainLabel(name + "Caption", card, caption, new Vector2(-170f, y), new Vector2(360f, 100f), 56f, Ink, bold: true);
        var rt = UiKit.Rect(name, card, new Vector2(210f, y), new Vector2(240f, 110f));
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        on = Picture(rt, "On", "ON", Green, new Vector2(60f, 0f));
        off = Picture(rt, "Off", "OFF", Grey, new Vector2(-60f, 0f));
        off.SetActive(false);
        return rt.gameObject.AddComponent<Button>();
    }

    private static GameObject Picture(RectTransform parent, string name, string text, Color color, Vector2 knob)
    {
        var rt = UiKit.StretchRect(name, parent);
        Panel(rt, color, 55f, shadow: false).raycastTarget = false;
        UiKit.PlainLabel("Text", rt, text, new Vector2(-knob.X * 0.9f, 0f), new Vector2(130f, 80f), 42f, White, bold: true);
        var dot = UiKit.Rect("Knob", rt, knob, new Vector2(90f, 90f));
        var image = dot.gameObject.AddComponent<Image>();
        image.sprite = Sprite.circle;
        image.color = White;
        image.raycastTarget = false;
        return rt.gameObject;
    }
}
