using Boskvale.CameraControl;
using Boskvale.Feedback;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The settings popup: on/off switches for sound, music and haptics (called "Screen shake" on the
/// desktop, where an impact shakes the camera), stored by the interface root; volume sliders for
/// the effects and the music, whether hints glide the camera ("Camera follows events"), "Reduce motion", the text size, the notation of amounts, and the ways to the suffix
/// legend and the statistics. It sits on the popup object (the parent of <see cref="bg"/>), so
/// everything shows the stored values each time the popup opens.
/// </summary>
public class SettingPanel : Component
{

    public GameObject? soundOnObj, soundOffObj;
    public GameObject? musicOnObj, musicOffObj;
    public GameObject? hapticOnObj, hapticOffObj;
    public GameObject? cameraOnObj, cameraOffObj;
    public GameObject? motionOnObj, motionOffObj;
    public Transform? bg;
    public SettingSlider? soundVolumeSlider, musicVolumeSlider;
    public Text? textSizeText;
    public Image? textSmaller, textLarger;
    public Color textSizeOnColor = Color.white, textSizeOffColor = Color.white;
    public Text? notationText;
    public SuffixLegend? suffixLegend;
    public StatisticsPanel? statisticsPanel;
    public SavesPanel? savesPanel;

    protected override void Awake()
    {
        if (soundVolumeSlider != null) soundVolumeSlider.changed = v => PlayerSettings.SoundVolume = v;
        if (musicVolumeSlider != null) musicVolumeSlider.changed = OnMusicVolume;
    }

    protected override void OnEnable()
    {
        var ui = UIHandler.Instance;
        ShowSwitch(soundOnObj, soundOffObj, (ui?.Sound ?? 1) == 1);
        ShowSwitch(musicOnObj, musicOffObj, (ui?.Music ?? 1) == 1);
        soundVolumeSlider?.ShowOn((ui?.Sound ?? 1) == 1);
        musicVolumeSlider?.ShowOn((ui?.Music ?? 1) == 1);
        ShowSwitch(hapticOnObj, hapticOffObj, (ui?.Haptic ?? 1) == 1);
        ShowSwitch(cameraOnObj, cameraOffObj, CameraSettings.FollowsEvents);
        ShowSwitch(motionOnObj, motionOffObj, MotionSettings.ReduceMotion);
        soundVolumeSlider?.Show(PlayerSettings.SoundVolume);
        musicVolumeSlider?.Show(PlayerSettings.MusicVolume);
        ShowTextSize();
        ShowNotation();
    }

    /// <summary>The text size's minus (-1) and plus (+1) buttons, a tenth at a time.</summary>
    public void OnClickTextSize(int direction)
    {
        SoundController.PlaySound(SoundController.TapSound);
        PlayerSettings.TextSize += Math.Sign(direction) * PlayerSettings.TextSizeStep;
        PlayerSettings.ApplyTextSize();
        ShowTextSize();
    }

    /// <summary>The notation button: letters, scientific, engineering, in turn.</summary>
    public void OnClickNotation()
    {
        SoundController.PlaySound(SoundController.TapSound);
        var next = Notation.Current == NumberNotation.Engineering ? NumberNotation.Letters : Notation.Current + 1;
        Notation.Current = next;
        ShowNotation();
    }

    public void OnClickSuffixes()
    {
        SoundController.PlaySound(SoundController.TapSound);
        suffixLegend?.Open();
    }

    public void OnClickSaves()
    {
        SoundController.PlaySound(SoundController.TapSound);
        savesPanel?.Open();
    }

    public void OnClickStatistics()
    {
        SoundController.PlaySound(SoundController.TapSound);
        statisticsPanel?.Open();
    }

    private static void OnMusicVolume(float v)
    {
        PlayerSettings.MusicVolume = v;
        var music = SoundController.BgPlay;
        if (music != null) music.volume = v;
    }

    private void ShowTextSize()
    {
        var size = PlayerSettings.TextSize;
        if (textSizeText != null) textSizeText.text = TextFill.With(Texts.Percent, "percent", size.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Each button looks pressable until its end of the range is reached.
        if (textSmaller != null) textSmaller.color = size > PlayerSettings.SmallestTextSize ? textSizeOnColor : textSizeOffColor;
        if (textLarger != null) textLarger.color = size < PlayerSettings.LargestTextSize ? textSizeOnColor : textSizeOffColor;
    }

    private void ShowNotation()
    {
        if (notationText != null) notationText.text = Notation.Name(Notation.Current);
    }

    public void OnClickSettingsButton()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.MediumHapticTouch();
        CardScale.Open(bg);
    }

    public void OnClickCloseButton()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.MediumHapticTouch();
        CardScale.Close(bg);
    }

    /// <summary>The sound switch; the argument is not used. The tap after the change is heard only when sound came on.</summary>
    public void OnClickSound(bool value)
    {
        var ui = UIHandler.Instance;
        if (ui != null)
        {
            bool wasOn = ui.Sound == 1;
            ShowSwitch(soundOnObj, soundOffObj, !wasOn);
            soundVolumeSlider?.ShowOn(!wasOn);
            ui.Sound = wasOn ? 0 : 1;
        }
        SoundController.PlaySound(SoundController.TapSound);
    }

    public void OnClickMusic()
    {
        var ui = UIHandler.Instance;
        if (ui != null)
        {
            bool wasOn = ui.Music == 1;
            ShowSwitch(musicOnObj, musicOffObj, !wasOn);
            musicVolumeSlider?.ShowOn(!wasOn);
            ui.Music = wasOn ? 0 : 1;
            var music = SoundController.BgPlay;
            if (music != null) music.mute = wasOn;
        }
        SoundController.PlaySound(SoundController.TapSound);
    }

    public void OnClickhaptic()
    {
        var ui = UIHandler.Instance;
        if (ui != null)
        {
            bool wasOn = ui.Haptic == 1;
            ShowSwitch(hapticOnObj, hapticOffObj, !wasOn);
            ui.Haptic = wasOn ? 0 : 1;
        }
        SoundController.PlaySound(SoundController.TapSound);
    }

    /// <summary>"Camera follows events": whether a hint glides the view to its building.</summary>
    public void OnClickCameraFollows()
    {
        var on = !CameraSettings.FollowsEvents;
        CameraSettings.FollowsEvents = on;
        ShowSwitch(cameraOnObj, cameraOffObj, on);
        SoundController.PlaySound(SoundController.TapSound);
    }

    /// <summary>"Reduce motion": cuts instead of glides, numbers that do not fly, no pumping, no shake.</summary>
    public void OnClickReduceMotion()
    {
        var on = !MotionSettings.ReduceMotion;
        MotionSettings.ReduceMotion = on;
        ShowSwitch(motionOnObj, motionOffObj, on);
        SoundController.PlaySound(SoundController.TapSound);
    }

    private static void ShowSwitch(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
