using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.UI;

/// <summary>
/// The settings popup: on/off switches for sound, music and haptics, stored by the interface root.
/// It sits on the popup object (the parent of <see cref="bg"/>), so the switches show the stored
/// values each time the popup opens.
/// </summary>
public class SettingPanel : Component
{
    public const float OpenSeconds = 0.3f;

    public GameObject? soundOnObj, soundOffObj;
    public GameObject? musicOnObj, musicOffObj;
    public GameObject? hapticOnObj, hapticOffObj;
    public Transform? bg;

    protected override void OnEnable()
    {
        var ui = UIHandler.Instance;
        ShowSwitch(soundOnObj, soundOffObj, (ui?.Sound ?? 1) == 1);
        ShowSwitch(musicOnObj, musicOffObj, (ui?.Music ?? 1) == 1);
        ShowSwitch(hapticOnObj, hapticOffObj, (ui?.Haptic ?? 1) == 1);
    }

    public void OnClickSettingsButton()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.MediumHapticTouch();
        if (bg == null) return;
        var card = bg;
        card.localScale = System.Numerics.Vector3.Zero;
        card.parent?.gameObject.SetActive(true);
        card.DOScale(1f, OpenSeconds).OnComplete(() => card.localScale = System.Numerics.Vector3.One);
    }

    public void OnClickCloseButton()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.MediumHapticTouch();
        if (bg == null) return;
        var card = bg;
        card.DOScale(0f, OpenSeconds).OnComplete(() =>
        {
            card.parent?.gameObject.SetActive(false);
            card.localScale = System.Numerics.Vector3.One;
        });
    }

    /// <summary>The sound switch; the argument is not used. The tap after the change is heard only when sound came on.</summary>
    public void OnClickSound(bool value)
    {
        var ui = UIHandler.Instance;
        if (ui != null)
        {
            bool wasOn = ui.Sound == 1;
            ShowSwitch(soundOnObj, soundOffObj, !wasOn);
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

    private static void ShowSwitch(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
