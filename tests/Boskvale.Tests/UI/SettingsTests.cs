/*
 * Exercises the settings popup, and the sound, music and haptic feedback it governs, in a
 * ProgressionScene. OpenSettings opens the popup and lets it settle; the tests then click switches
 * by path or call handlers directly, and compare stored values, objects, audio calls and the
 * camera. The shake tests follow an impact from HapticTouchManager to the camera's CameraShake,
 * with PinsCamera standing in for another script that moves the camera. Counters are read before
 * an action and compared after it, as opening the popup may already have raised them.
 */
using Boskvale.Feedback;
using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.Tests.UI;

public class SettingsTests
{
    private const string Bg = ProgressionScene.Settings;

    /// <summary>
    /// The callback is handed to the scene's constructor, so stored values are there before the
    /// popup opens. The 0.4 seconds let it finish opening. The caller disposes the scene.
    /// </summary>
    private static ProgressionScene OpenSettings(Action<MemoryPreferenceStore>? prefs = null)
    {
        var s = new ProgressionScene(prefs: prefs);
        s.settings.OnClickSettingsButton();
        s.host.Advance(0.4);
        return s;
    }

    [Fact]
    public void AFreshInstallHasEverythingOnAndTheMusicLooping()
    {
        using var s = OpenSettings();
        foreach (var name in new[] { "SoundSwitch", "MusicSwitch", "HapticSwitch" })
        {
            Assert.True(s.IsActive($"{Bg}/{name}/On"));
            Assert.False(s.IsActive($"{Bg}/{name}/Off"));
        }
        var music = SoundController.BgPlay!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.False(music.mute);
        // Ten more seconds show that the music goes on and was not merely started.
        s.host.Advance(10);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void A_switched_off_sound_greys_its_slider_and_the_text_size_buttons_grey_at_the_ends()
    {
        using var s = OpenSettings();
        var p = s.settings;
        var sound = p.soundVolumeSlider!;
        Assert.Equal(sound.onColor, sound.fill!.color);
        Assert.True(s.host.Click(Bg + "/SoundSwitch"));
        Assert.Equal(sound.offColor, sound.fill.color);
        Assert.True(s.host.Click(Bg + "/MusicSwitch"));
        Assert.Equal(p.musicVolumeSlider!.offColor, p.musicVolumeSlider.fill!.color);

        Assert.Equal(p.textSizeOnColor, p.textSmaller!.color);
        Assert.Equal(p.textSizeOnColor, p.textLarger!.color);
        // Five steps up are enough to reach the largest size from the default, and six down to
        // reach the smallest from there. At each end one button greys while the other keeps its
        // colour.
        for (int i = 0; i < 5; i++) p.OnClickTextSize(1);
        Assert.Equal(p.textSizeOffColor, p.textLarger.color);
        Assert.Equal(p.textSizeOnColor, p.textSmaller.color);
        for (int i = 0; i < 6; i++) p.OnClickTextSize(-1);
        Assert.Equal(p.textSizeOffColor, p.textSmaller.color);

        // Shown as stored when the popup opens again.
        s.settings.OnClickCloseButton();
        // Lets the popup finish closing before it is opened again, so the colours come from a
        // fresh opening.
        s.host.Advance(0.5);
        s.settings.OnClickSettingsButton();
        s.host.Advance(0.4);
        Assert.Equal(sound.offColor, sound.fill.color);
        Assert.Equal(p.textSizeOffColor, p.textSmaller.color);
    }

    [Fact]
    public void StoredValuesShowWhenThePopupOpens()
    {
        // Haptic is left unstored on purpose: a missing value must show as on.
        using var s = OpenSettings(p => { p.SetInt("Sound", 0); p.SetInt("music", 0); });
        Assert.True(s.IsActive(Bg + "/SoundSwitch/Off"));
        Assert.True(s.IsActive(Bg + "/MusicSwitch/Off"));
        Assert.True(s.IsActive(Bg + "/HapticSwitch/On"));
        Assert.True(SoundController.BgPlay!.mute);
    }

    [Fact]
    public void SwitchingSoundOffPlaysNoTapForThatTapAndSwitchingItOnPlaysOne()
    {
        using var s = OpenSettings();
        // Opening the popup may have played a tap already, so later counts are compared with this
        // one.
        int taps = s.TapsPlayed;
        Assert.True(s.host.Click(Bg + "/SoundSwitch"));
        // The tap is judged by the setting after the click: switching off is silent at once, and
        // switching on is heard with that same click.
        Assert.Equal(taps, s.TapsPlayed);
        Assert.Equal(0, s.host.World.Settings.GetInt("Sound"));
        Assert.True(s.IsActive(Bg + "/SoundSwitch/Off"));

        // Every other button is silent now too.
        s.host.Click(Bg + "/MusicSwitch");
        Assert.Equal(taps, s.TapsPlayed);

        Assert.True(s.host.Click(Bg + "/SoundSwitch"));
        Assert.Equal(taps + 1, s.TapsPlayed);
        Assert.Equal(1, s.host.World.Settings.GetInt("Sound"));
    }

    [Fact]
    public void MusicSwitchedOffIsMutedAndKeepsItsPlace()
    {
        using var s = OpenSettings();
        var music = SoundController.BgPlay!;
        // Gives the track a position above zero, so a restart from the beginning would be noticed.
        s.host.Advance(1);
        Assert.True(s.host.Click(Bg + "/MusicSwitch"));
        Assert.True(music.mute);
        Assert.Equal(0, s.host.World.Settings.GetInt("music"));
        float atMute = music.time;
        s.host.Advance(2);
        Assert.True(music.isPlaying);
        // Two seconds passed while muted, so the position must have moved on by about as much; 0.1
        // is left for frame rounding.
        Assert.True(music.time > atMute + 1.9f);

        Assert.True(s.host.Click(Bg + "/MusicSwitch"));
        Assert.False(music.mute);
        Assert.True(music.time > atMute + 1.9f);
        // The device's log settles it: one Play and no Stop, so muting never ended the track and
        // unmuting did not start it anew.
        Assert.DoesNotContain("Stop bgMusic", s.audio.Calls);
        Assert.Single(s.audio.Calls, c => c == "Play bgMusic");
    }

    [Fact]
    public void WithHapticsOffNoHandlerShakesTheCamera()
    {
        using var s = OpenSettings();
        Assert.True(s.host.Click(Bg + "/HapticSwitch"));
        Assert.Equal(0, s.host.World.Settings.GetInt("Haptic"));
        var start = s.camera.transform.position;
        int impacts = HapticImpacts.Of(s.world).Total;
        // The position check at the end would miss a shake that had come and gone within the half
        // second; the count does not.
        int shakes = s.camera.GetComponent<CameraShake>()!.shakeCount;

        // Closing the popup, a cash purchase and a direct heavy touch are three separate ways to
        // ask for an impact.
        s.settings.OnClickCloseButton();
        s.storeHandler.OnClickPurchaceCash(9);
        HapticTouchManager.HeavyHapticTouch();
        s.host.Advance(0.5);

        Assert.Equal(impacts, HapticImpacts.Of(s.world).Total);
        Assert.Equal(shakes, s.camera.GetComponent<CameraShake>()!.shakeCount);
        Assert.Equal(start, s.camera.transform.position);
    }

    [Fact]
    public void AnImpactShakesTheCameraBrieflyAndLeavesItWhereItWas()
    {
        using var s = OpenSettings();
        var start = s.camera.transform.position;
        s.settings.OnClickCloseButton();
        // Closing the popup gives the impact; after two frames the camera must be seen away from
        // its place.
        s.host.StepFrame();
        s.host.StepFrame();
        Assert.NotEqual(start, s.camera.transform.position);
        s.host.Advance(0.5);
        // Compared exactly: the shake has to put back the very position and leave no drift.
        Assert.Equal(start, s.camera.transform.position);
        // Each impact counted so far has started one shake.
        Assert.Equal(HapticImpacts.Of(s.world).Total, s.camera.GetComponent<CameraShake>()!.shakeCount);
    }

    /// <summary>
    /// Places the camera anew in each Update, as a follow script would, and records where it found
    /// it.
    /// </summary>
    private sealed class PinsCamera : Component
    {
        public Vector3 pin;
        public Vector3 seenInUpdate;

        protected override void Update()
        {
            // Read before the line below overwrites it; in the other order it would equal the pin
            // whatever the shake did.
            seenInUpdate = transform.position;
            transform.position = pin;
        }
    }

    [Fact]
    public void TheShakeNeverFightsWhatMovesTheCamera()
    {
        using var s = new ProgressionScene();
        var pin = s.camera.gameObject.AddComponent<PinsCamera>();
        pin.pin = new Vector3(1f, 60f, -80f);
        // One frame puts the camera on the pin before the shake begins; otherwise the first
        // recorded position would be the scene's own.
        s.host.StepFrame();
        HapticTouchManager.HeavyHapticTouch();
        for (int i = 0; i < 10; i++)
        {
            s.host.StepFrame();
            // The mover sees its own placement, never the shake's offset.
            Assert.Equal(pin.pin, pin.seenInUpdate);
        }
        s.host.Advance(0.5);
        // Once the shake is over the camera rests exactly on the pin, with no offset left in it.
        Assert.Equal(pin.pin, s.camera.transform.position);
    }

    [Fact]
    public void PlaySoundIsSilentWithoutTheInterfaceRootOrASource()
    {
        // No scenes are registered, so this world has no interface root for sounds to go through.
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        var device = new Boskvale.Engine.Audio.RecordingAudioDevice();
        host.World.AudioDevice = device;
        var go = new GameObject("TapSound");
        var source = go.AddComponent<Boskvale.Engine.Audio.AudioSource>();
        source.clip = Boskvale.Engine.Audio.AudioClip.Silent("TapSound", 0.1f);
        // Without this the source could start by itself, and the empty list below would not speak
        // for PlaySound.
        source.playOnAwake = false;
        SoundController.PlaySound(source);
        SoundController.PlaySound(null);
        // A haptic touch must likewise do no harm in a world that has no camera set up for it.
        HapticTouchManager.LightHapticTouch();
        host.StepFrame();
        Assert.Empty(device.PlayedClips);

        // The opposite case: here the interface is present and just the source is missing.
        using var s = new ProgressionScene();
        SoundController.PlaySound(null);
        Assert.Equal(0, s.TapsPlayed);
    }
}
