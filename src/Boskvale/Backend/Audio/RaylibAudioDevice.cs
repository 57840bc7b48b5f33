/*
 * Maps engine audio sources to raylib sounds in two layers: one loaded sound per clip, kept until
 * Dispose, and one alias per started source, kept from Play until Stop. Update has to be called
 * regularly, since it passes on volume and mute changes, restarts loops and releases finished
 * voices. Silent clips are swapped for SoundSynth ones before loading. With no device open, or
 * after Dispose, _ready is false and the playback calls return without touching raylib.
 */
using Boskvale.Engine.Audio;
using Raylib_cs;

namespace Boskvale.Backend.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib's mixer. Each clip becomes one sound, shared by
/// the sources that play it through aliases. A source whose clip is silent (a placeholder) plays the
/// synthesised sound its name asks for. Without an audio device the game runs silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// Keyed by the clip that Resolve returns, so sources falling back to the same synthesised clip
    /// share one loaded sound.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _ended = new();
    private bool _ready;

    private sealed class Voice
    {
        public Sound Sound;
        /// <summary>
        /// Needed because raylib reports a paused sound as not playing, which Update would
        /// otherwise take for a finished one.
        /// </summary>
        public bool Paused;
    }

    public bool IsReady => _ready;

    /// <summary>Opens the default output; logs one line and stays silent when there is none.</summary>
    public RaylibAudioDevice(Action<string> log)
    {
        // Probing ALSA on a machine without sound hardware floods stderr, so look before asking.
        if (HasAudioOutput())
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        if (!_ready) log("No audio device: the game runs silent");
    }

    private static bool HasAudioOutput()
    {
        // Other systems are left to raylib's own probing. On Linux one sign is enough: a pcm
        // device node, PULSE_SERVER, or a PulseAudio or PipeWire socket in the runtime folder.
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioSource source)
    {
        if (!_ready || source.clip is null) return;
        // A paused voice goes on from where it halted, a live one restarts from the beginning, and
        // a source without a voice gets a new alias.
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.Paused)
            {
                voice.Paused = false;
                Raylib.ResumeSound(voice.Sound);
                return;
            }
            Raylib.StopSound(voice.Sound);
        }
        else
        {
            var clip = Resolve(source);
            if (clip is null) return;
            voice = new Voice { Sound = Raylib.LoadSoundAlias(SoundOf(clip)) };
            _voices[source] = voice;
        }
        ApplyVolume(source, voice);
        Raylib.PlaySound(voice.Sound);
    }

    public void Pause(AudioSource source)
    {
        if (!_ready || !_voices.TryGetValue(source, out var voice)) return;
        voice.Paused = true;
        Raylib.PauseSound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!_ready || !_voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void SetVolume(float listenerVolume)
    {
        if (_ready) Raylib.SetMasterVolume(Math.Clamp(listenerVolume, 0f, 1f));
    }

    public void Update(float unscaledDeltaTime)
    {
        if (!_ready) return;
        foreach (var (source, voice) in _voices)
        {
            ApplyVolume(source, voice);
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Sound)) continue;
            // A loop is replayed at the first Update after it ran out; a looping source whose
            // isPlaying is false keeps its voice but is not restarted.
            if (source.loop && source.isPlaying) Raylib.PlaySound(voice.Sound);
            else if (!source.loop) _ended.Add(source);
        }
        // Stop removes entries from _voices, so it waits until the enumeration above is over.
        foreach (var s in _ended) Stop(s);
        _ended.Clear();
    }

    private static void ApplyVolume(AudioSource source, Voice voice) =>
        Raylib.SetSoundVolume(voice.Sound, source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f));

    private static AudioClip? Resolve(AudioSource source)
    {
        var clip = source.clip!;
        if (!IsSilent(clip.samples)) return clip;
        // The object's name wins over the clip's. When neither is known the silent clip itself is
        // played, so the source still holds a voice for that clip's length.
        return SoundSynth.ForName(source.gameObject.name) ?? SoundSynth.ForName(clip.name) ?? clip;
    }

    private static bool IsSilent(float[] samples)
    {
        // The test is for exact zero: one faint sample makes the clip count as real, and an empty
        // array counts as silent.
        foreach (var v in samples) if (v != 0f) return false;
        return true;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.samples;
        // Room for at least one sample, even for an empty clip. Scaling maps 1 to 32767, -1 to
        // -32767 and 0.5 to 16383; the clamp keeps louder samples from overflowing the short.
        var pcm = (short*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)Math.Max(1, samples.Length), sizeof(short));
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.sampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pcm,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        // raylib has made its own copy of the samples by now, so the buffer can go.
        System.Runtime.InteropServices.NativeMemory.Free(pcm);
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_ready) return;
        // Aliases borrow the sample data of the loaded sounds, so they are unloaded first, then
        // the sounds, then the device.
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
