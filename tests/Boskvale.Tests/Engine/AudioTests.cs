/*
 * Checks AudioSource and AudioListener against a recording device, which notes the calls that real
 * output would receive. NewHost attaches the device to the world and Source makes a silent clip of
 * known length, so playback positions follow from the host's time alone. Tests advance the host,
 * read time and isPlaying from the source, then compare the device's list of calls.
 */
using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.Tests.Engine;

public class AudioTests
{
    private static (GameHost host, RecordingAudioDevice device) NewHost()
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var device = new RecordingAudioDevice();
        host.World.AudioDevice = device;
        // Cleared after attaching, so that the recorded calls begin with the test's own.
        device.Clear();
        return (host, device);
    }

    private static AudioSource Source(string clipName, float seconds, bool loop = false)
    {
        var source = new GameObject(clipName).AddComponent<AudioSource>();
        // Without this the source would start by itself on the next frame and add a Play the test
        // didn't ask for.
        source.playOnAwake = false;
        source.clip = AudioClip.Silent(clipName, seconds);
        source.loop = loop;
        return source;
    }

    [Fact]
    public void A_one_shot_plays_on_real_time_and_stops_at_the_end_of_its_clip()
    {
        var (host, device) = NewHost();
        using var _ = host;
        var tap = Source("TapSound", 0.5f);
        tap.Play();
        Assert.True(tap.isPlaying);
        // Game time stands still from here, but the sound must go on: after 0.25 s it is at 0.25,
        // and after 0.55 s it is past its 0.5 s end.
        host.World.Time.timeScale = 0f;
        host.Advance(0.25);
        Assert.Equal(0.25f, tap.time, 2);
        host.Advance(0.3);
        Assert.False(tap.isPlaying);
        Assert.Equal(new[] { "Play TapSound", "Stop TapSound" }, device.Calls);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_a_loop_wraps()
    {
        var (host, device) = NewHost();
        using var _ = host;
        var music = Source("bgMusic", 2f, loop: true);
        music.Play();
        host.Advance(5.0);
        Assert.True(music.isPlaying);
        // 5 s into a 2 s loop is two rounds and 1 s.
        Assert.Equal(1f, music.time, 1);
        // Playing a source that already plays goes back to 0 and reaches the device as a second
        // Play.
        music.Play();
        Assert.Equal(0f, music.time);
        Assert.Equal(new[] { "bgMusic", "bgMusic" }, device.PlayedClips);
    }

    [Fact]
    public void Muted_music_keeps_its_place_and_pause_holds_it()
    {
        var (host, device) = NewHost();
        using var _ = host;
        var music = Source("bgMusic", 60f, loop: true);
        music.mute = true;
        music.Play();
        host.Advance(3.0);
        music.mute = false;
        Assert.True(music.isPlaying);
        // The muted 3 s count, so the music is not restarted when the sound returns.
        Assert.Equal(3f, music.time, 1);

        music.Pause();
        host.Advance(2.0);
        Assert.False(music.isPlaying);
        Assert.Equal(3f, music.time, 1);
        music.UnPause();
        host.Advance(1.0);
        // 3 s before the pause plus 1 s after it; the 2 s paused are not counted.
        Assert.Equal(4f, music.time, 1);
        music.Stop();
        Assert.Equal(0f, music.time);
        // Resuming reaches the device as a Play, and changing mute leaves no entry in this list.
        Assert.Equal(new[] { "Play bgMusic", "Pause bgMusic", "Play bgMusic", "Stop bgMusic" }, device.Calls);
    }

    [Fact]
    public void Play_on_awake_starts_next_frame_and_hiding_or_destroying_stops()
    {
        var (host, device) = NewHost();
        using var _ = host;
        var auto = new GameObject("auto").AddComponent<AudioSource>();
        // playOnAwake is left at its default here, which is what starts this source on the first
        // frame.
        auto.clip = AudioClip.Silent("confettie", 5f);
        var quiet = Source("levelUp", 5f);
        var none = new GameObject("empty").AddComponent<AudioSource>();
        // Playing without a clip must do nothing: no exception, no playing state and no device
        // call.
        none.Play();
        host.StepFrame();
        Assert.True(auto.isPlaying);
        Assert.False(quiet.isPlaying);
        Assert.False(none.isPlaying);

        auto.gameObject.SetActive(false);
        // Hiding stops the sound at once, before another frame runs; the destroyed source below is
        // checked after a step.
        Assert.False(auto.isPlaying);
        quiet.Play();
        GameObject.Destroy(quiet.gameObject);
        host.StepFrame();
        Assert.Equal(new[] { "Play confettie", "Stop confettie", "Play levelUp", "Stop levelUp" }, device.Calls);
    }

    [Fact]
    public void Listener_volume_is_clamped_sent_to_the_device_and_kept_per_world()
    {
        var (first, device) = NewHost();
        using var _ = first;
        first.World.MakeCurrent();
        AudioListener.volume = 1.5f;
        Assert.Equal(1f, device.ListenerVolume);
        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, device.ListenerVolume);

        // A new world starts at full volume, and switching back must bring up the first world's
        // 0.25 again, so the static property follows the current world.
        using var second = TestHost.Headless(new MemoryPreferenceStore());
        second.World.MakeCurrent();
        Assert.Equal(1f, AudioListener.volume);
        first.World.MakeCurrent();
        Assert.Equal(0.25f, AudioListener.volume);
        // A device attached later learns the current volume.
        var later = new RecordingAudioDevice();
        first.World.AudioDevice = later;
        Assert.Equal(0.25f, later.ListenerVolume);
    }
}
