/*
 * Builds the settings popup and connects it to its SettingPanel in both directions: controls call
 * the panel's handlers, and the panel's fields receive the pictures, sliders and texts it has to
 * update. Build lays the rows out from top to bottom, with Switch, Slider and Picture making the
 * repeated pieces. The starting look (switches on, sliders full, text size at 100 %) is fixed here
 * and reads no stored setting. The popup is returned hidden, and ProgressionBuilder then sets the
 * suffix legend, statistics and saves panels on the result.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The settings popup ("UI Root/SettingsPopup", its card "Bg" with SoundSwitch, MusicSwitch,
/// HapticSwitch, CameraSwitch ("Camera follows events"), MotionSwitch ("Reduce motion"), the two volume sliders, the text size, the notation, the Suffixes and Statistics
/// buttons and CloseButton), hidden until the top bar's settings button opens it.
/// </summary>
public static class SettingsBuilder
{
    public const string RootName = "SettingsPopup";
    public const int SortingOrder = 34;
    /// <summary>
    /// The card spans y 750 to -750 and its rows are placed by hand. The Saves button ends at -725,
    /// so another row needs the others moved or a taller card; the title strip and close button
    /// follow the card's size, the rows do not.
    /// </summary>
    private static readonly Vector2 CardSize = new(880f, 1500f);
    private const float SliderWidth = 520f;

    public static SettingPanel Build(Transform uiRoot)
    {
        var (popup, card) = Popup(uiRoot, RootName, SortingOrder, "Bg", CardSize, Texts.SettingsTitle, Header);
        var settings = popup.gameObject.AddComponent<SettingPanel>();
        settings.bg = card;
        CloseButton(card).onClick.AddListener(settings.OnClickCloseButton);

        // The two pictures go straight into the panel's fields through out, which C# allows for
        // fields but not for properties. OnClickSound takes an argument, hence a lambda where the
        // other switches pass the method itself.
        Switch(card, "SoundSwitch", Texts.SettingsSound, 550f, out settings.soundOnObj, out settings.soundOffObj)
            .onClick.AddListener(() => settings.OnClickSound(true));
        settings.soundVolumeSlider = Slider(card, "SoundVolume", 450f);
        Switch(card, "MusicSwitch", Texts.SettingsMusic, 330f, out settings.musicOnObj, out settings.musicOffObj)
            .onClick.AddListener(settings.OnClickMusic);
        settings.musicVolumeSlider = Slider(card, "MusicVolume", 230f);
        // On the desktop an impact is a shake of the camera, so the switch says so.
        Switch(card, "HapticSwitch", Texts.SettingsScreenShake, 110f, out settings.hapticOnObj, out settings.hapticOffObj)
            .onClick.AddListener(settings.OnClickhaptic);
        Switch(card, "CameraSwitch", Texts.CameraFollowsEvents, -10f, out settings.cameraOnObj, out settings.cameraOffObj, 40f)
            .onClick.AddListener(settings.OnClickCameraFollows);
        Switch(card, "MotionSwitch", Texts.SettingsReduceMotion, -130f, out settings.motionOnObj, out settings.motionOffObj, 48f)
            .onClick.AddListener(settings.OnClickReduceMotion);

        UiKit.PlainLabel("TextSizeCaption", card, Texts.SettingsTextSize, new Vector2(-170f, -260f), new Vector2(360f, 100f), 52f, Ink, bold: true);
        // The panel gets both colours because the two size buttons start out grey here, and their
        // images are handed over below for it to tint.
        settings.textSizeOnColor = Blue;
        settings.textSizeOffColor = Grey;
        var smaller = Button(card, "TextSmaller", "-", new Vector2(90f, -260f), new Vector2(100f, 100f), Grey, out _, 60f);
        smaller.onClick.AddListener(() => settings.OnClickTextSize(-1));
        // Button puts its rounded background Image on the same object as the Button component, so
        // this finds the background and not the label.
        settings.textSmaller = smaller.GetComponent<Image>();
        settings.textSizeText = UiKit.PlainLabel("TextSize", card, "100 %", new Vector2(210f, -260f), new Vector2(150f, 90f), 46f, Ink, bold: true);
        var larger = Button(card, "TextLarger", "+", new Vector2(330f, -260f), new Vector2(100f, 100f), Grey, out _, 60f);
        larger.onClick.AddListener(() => settings.OnClickTextSize(1));
        settings.textLarger = larger.GetComponent<Image>();

        UiKit.PlainLabel("NotationCaption", card, Texts.SettingsNumbers, new Vector2(-170f, -390f), new Vector2(360f, 100f), 52f, Ink, bold: true);
        // The button's own label becomes notationText, so the panel can rewrite the caption
        // without searching for it.
        Button(card, "Notation", Texts.NotationLetters, new Vector2(210f, -390f), new Vector2(300f, 100f), Blue, out settings.notationText, 44f)
            .onClick.AddListener(settings.OnClickNotation);

        // This button and the next two are wired before the suffix legend, statistics and saves
        // panels are set on settings, which happens only after Build returns.
        Button(card, "SuffixesButton", Texts.SettingsSuffixes, new Vector2(-200f, -550f), new Vector2(340f, 110f), Purple, out _, 48f)
            .onClick.AddListener(settings.OnClickSuffixes);
        Button(card, "StatisticsButton", Texts.SettingsStatistics, new Vector2(200f, -550f), new Vector2(340f, 110f), Green, out _, 48f)
            .onClick.AddListener(settings.OnClickStatistics);
        Button(card, "SavesButton", Texts.SettingsSaves, new Vector2(0f, -675f), new Vector2(740f, 100f), Blue, out _, 46f)
            .onClick.AddListener(settings.OnClickSaves);

        popup.gameObject.SetActive(false);
        return settings;
    }

    // A track that takes presses, its fill, a knob and the percent it stands at.
    private static SettingSlider Slider(RectTransform card, string name, float y)
    {
        // Centred at x -60 and 520 wide, the track runs from -320 to 200, which leaves room for
        // the percent label that starts at 225.
        var track = UiKit.Rect(name, card, new Vector2(-60f, y), new Vector2(SliderWidth, 44f));
        Panel(track, Grey.WithAlpha(0.5f), 22f, shadow: false);
        var slider = track.gameObject.AddComponent<SettingSlider>();
        slider.track = track.gameObject.AddComponent<Button>();
        // A scale of 1 keeps the track at its size during a press, so the fill and knob under it
        // do not shrink with it.
        slider.track.pressedScale = 1f;
        slider.fill = UiKit.HorizontalFill(UiKit.Stretch("Fill", track), Green, 22f, 1f);
        slider.onColor = Green;
        slider.offColor = Grey;
        slider.fill.raycastTarget = false;
        // Starts at the track's right end, 260 from its centre, to agree with the full fill and
        // the "100 %" text. The knob is a child of the track, so its x is measured from the
        // track's centre: a travel of 520 puts the left end at -260.
        var knob = UiKit.Rect("Knob", track, new Vector2(SliderWidth * 0.5f, 0f), new Vector2(70f, 70f));
        var dot = knob.gameObject.AddComponent<Image>();
        dot.sprite = Sprite.circle;
        dot.color = White;
        dot.raycastTarget = false;
        UiKit.DropShadow(knob.gameObject, new Color(0f, 0f, 0f, 0.25f), new Vector2(0f, -4f));
        slider.knob = knob;
        slider.knobTravel = SliderWidth;
        slider.valueText = UiKit.PlainLabel("Value", card, "100 %", new Vector2(300f, y), new Vector2(150f, 70f), 40f, Ink, bold: true);
        return slider;
    }

    // A row with the setting's name and a switch whose "On" and "Off" pictures swap.
    private static Button Switch(RectTransform card, string name, string caption, float y, out GameObject? on, out GameObject? off, float captionSize = 56f)
    {
        // A long caption takes the room left of the switch on one line.
        var wide = captionSize < 56f;
        // A caption size below 56 selects the wide form, from x -410 to 40; the usual one runs
        // from -350 to 10. Both stop short of the switch, whose left edge is at 90.
        UiKit.PlainLabel(name + "Caption", card, caption, new Vector2(wide ? -185f : -170f, y), new Vector2(wide ? 450f : 360f, 100f), captionSize, Ink, bold: true);
        var rt = UiKit.Rect(name, card, new Vector2(210f, y), new Vector2(240f, 110f));
        var hit = rt.gameObject.AddComponent<Image>();
        // Invisible, but it is the switch's tap area: the images of both pictures have
        // raycastTarget off, so they do not take the press from it.
        hit.color = Color.clear;
        on = Picture(rt, "On", Texts.SettingsOn, Green, new Vector2(60f, 0f));
        off = Picture(rt, "Off", Texts.SettingsOff, Grey, new Vector2(-60f, 0f));
        // Exactly one picture shows from the start. Whoever changes the setting has to switch both
        // objects, or the two would overlap or both vanish.
        off.SetActive(false);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The caption goes on the side away from the knob: "On" has its knob at x 60 and its text at
    /// -54, "Off" the reverse.
    /// </summary>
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
