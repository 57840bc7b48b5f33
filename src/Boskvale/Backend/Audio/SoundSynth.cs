/*
 * Builds short mono clips from sine waves and noise, and finds them by name for callers that have
 * a silent placeholder. Each public sound method hands Cached a name and a function that fills a
 * sample buffer; the function runs on first use, and later calls get the same clip object. The
 * tonal sounds are mixed by AddTone, which adds into the buffer so that notes may overlap, while
 * the tap and confetti write their samples directly. Cached clamps the finished mix to -1..1.
 */
using Boskvale.Engine.Audio;

namespace Boskvale.Backend.Audio;

/// <summary>
/// The game's sounds, synthesised in code: a tap, a level-up jingle, confetti, a skip chime and a
/// looping background tune. <see cref="ForName"/> picks one by the name of a source's object or clip.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// Guarded by the lock in Cached. The key is also the name given to the clip.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.OrdinalIgnoreCase);

    public static AudioClip Tap() => Cached("tap", () =>
    {
        var s = new float[(int)(0.06f * SampleRate)];
        // A fixed seed gives the same noise on each run. The envelope has fallen to about 0.0045
        // by the end of the 0.06 seconds, so the cut is not heard as a click.
        var rng = new Random(7);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / SampleRate;
            var env = MathF.Exp(-t * 90f);
            s[i] = env * (0.7f * MathF.Sin(MathF.Tau * 1400f * t) + 0.25f * (float)(rng.NextDouble() * 2 - 1));
        }
        return s;
    });

    public static AudioClip LevelUp() => Cached("levelUp", () =>
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.13f;
        var s = new float[(int)((step * notes.Length + 0.45f) * SampleRate)];
        for (var n = 0; n < notes.Length; n++)
        {
            // Notes start 0.13 s apart but last 0.182 s, so neighbours overlap. The last one
            // starts at 0.39 s and rings until 0.94 s, inside the 0.97 s buffer.
            var length = n == notes.Length - 1 ? 0.55f : step * 1.4f;
            AddTone(s, n * step, length, notes[n], 0.45f, decay: n == notes.Length - 1 ? 5f : 9f, brightness: 0.35f);
        }
        return s;
    });

    public static AudioClip Confetti() => Cached("confettie", () =>
    {
        var s = new float[(int)(0.8f * SampleRate)];
        var rng = new Random(11);
        // Many small pops over a rising whistle.
        for (var p = 0; p < 40; p++)
        {
            var start = (int)(rng.NextDouble() * 0.65 * SampleRate);
            var len = (int)(0.015 * SampleRate);
            var amp = 0.25f + 0.25f * (float)rng.NextDouble();
            for (var i = 0; i < len && start + i < s.Length; i++)
                s[start + i] += amp * MathF.Exp(-i / (len * 0.25f)) * (float)(rng.NextDouble() * 2 - 1);
        }
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / SampleRate;
            // Since f grows with t and is multiplied by t again in the phase, the heard pitch
            // climbs by 3200 Hz per second, from 900 to about 3460 Hz at 0.8 s.
            var f = 900f + 1600f * t;
            s[i] += 0.12f * MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 3f);
        }
        return s;
    });

    public static AudioClip SkipChime() => Cached("skipTime", () =>
    {
        var s = new float[(int)(0.7f * SampleRate)];
        AddTone(s, 0f, 0.6f, 1318.5f, 0.35f, decay: 6f, brightness: 0.1f);
        AddTone(s, 0.09f, 0.6f, 1975.5f, 0.3f, decay: 6f, brightness: 0.1f);
        return s;
    });

    /// <summary>Eight bars of a gentle tune that loops without a seam.</summary>
    public static AudioClip BackgroundTune() => Cached("bgMusic", () =>
    {
        const float beat = 0.3f;
        // Semitones above MIDI note 72, one per beat, with -1 as a rest. The 32 entries last 9.6
        // s; the 8 bass entries are held for four beats each and must cover the same span.
        int[] melody = { 0, 4, 7, 9, 7, 4, 2, 4, 5, 9, 12, 9, 7, 5, 4, 2, 0, 4, 7, 12, 11, 7, 9, 7, 5, 4, 2, 4, 2, -1, 0, -1 };
        int[] bass = { 0, 0, 5, 5, 7, 7, 0, 0 };
        var s = new float[(int)(melody.Length * beat * SampleRate)];
        for (var i = 0; i < melody.Length; i++)
            if (melody[i] >= 0) AddTone(s, i * beat, beat * 0.95f, Note(72 + melody[i]), 0.16f, decay: 4f, brightness: 0.2f, wrap: true);
        for (var b = 0; b < bass.Length; b++)
            AddTone(s, b * beat * 4, beat * 3.8f, Note(48 + bass[b]), 0.14f, decay: 1.2f, brightness: 0f, wrap: true);
        return s;
    });

    /// <summary>The synthesised sound for a source or clip name, or null when the name means nothing here.</summary>
    public static AudioClip? ForName(string name)
    {
        // The first match wins, so the order matters: "LevelMusic" gives the level-up jingle, not
        // the tune.
        var n = name.ToLowerInvariant();
        if (n.Contains("tap") || n.Contains("click")) return Tap();
        if (n.Contains("level")) return LevelUp();
        if (n.Contains("confetti")) return Confetti();
        if (n.Contains("skip") || n.Contains("chime")) return SkipChime();
        if (n.Contains("bg") || n.Contains("music") || n.Contains("tune")) return BackgroundTune();
        return null;
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 72 is three semitones up, about 523.25 Hz.
    /// </summary>
    private static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Mixes one decaying note into s, with times in seconds. Brightness adds the third harmonic at
    /// up to a third of the strength. Samples past the end are dropped, or with wrap carried to the
    /// start; the length is subtracted once, so a wrapped note must end before twice the buffer.
    /// </summary>
    private static void AddTone(float[] s, float start, float length, float freq, float amp, float decay, float brightness, bool wrap = false)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var attack = 0.008f * SampleRate;
        for (var i = 0; i < count; i++)
        {
            var idx = first + i;
            if (idx >= s.Length)
            {
                if (!wrap) break;
                idx -= s.Length;
            }
            var t = (float)i / SampleRate;
            // The ramps at both ends last 8 ms, about 176 samples, and keep the note from clicking
            // as it starts or stops.
            var env = MathF.Min(1f, i / attack) * MathF.Exp(-t * decay) * MathF.Min(1f, (count - i) / attack);
            var phase = MathF.Tau * freq * t;
            s[idx] += amp * env * (MathF.Sin(phase) + brightness * MathF.Sin(3f * phase) / 3f);
        }
    }

    private static AudioClip Cached(string name, Func<float[]> make)
    {
        // The lock is held while the samples are made, so two threads asking for one name get the
        // same clip, which RaylibAudioDevice relies on to load it once.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var clip)) return clip;
            var samples = make();
            for (var i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
            clip = new AudioClip(name, samples, SampleRate);
            Cache[name] = clip;
            return clip;
        }
    }
}
