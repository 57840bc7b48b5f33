/*
 * Synthesises the game's sounds as sample arrays and hangs them on a "SoundController" object with
 * one child source per sound. Tone makes a single fading note and Chime a run of overlapping ones,
 * which Melody reuses for the music. Build goes through Source for each clip and adds the
 * SoundController component at the end.
 */
using Boskvale.Feedback;
using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Boskvale.Scenes.UI;

/// <summary>Builds "SoundController" with its five sources; the clips are short tones made here.</summary>
public static class SoundBankBuilder
{
    public const int SampleRate = 22050;

    public static GameObject Build()
    {
        var root = new GameObject("SoundController");
        Source(root, "bgMusic", Melody(), loop: true, volume: 0.25f);
        Source(root, "TapSound", Tone("tap", 0.06f, 880f, 0.5f), loop: false, volume: 0.6f);
        Source(root, "levelUp", Chime("levelUp", new[] { 523f, 659f, 784f, 1047f }, 0.12f), loop: false, volume: 0.7f);
        Source(root, "confettie", Chime("confettie", new[] { 784f, 988f, 1175f }, 0.1f), loop: false, volume: 0.7f);
        Source(root, "skipTime", Chime("skipTime", new[] { 1047f, 1319f }, 0.09f), loop: false, volume: 0.7f);
        // Added last, so the sources above already exist when it looks them up.
        root.AddComponent<SoundController>();
        return root;
    }

    private static void Source(GameObject root, string name, AudioClip clip, bool loop, float volume)
    {
        // The source sits on a child named after the sound, so renaming one changes what a lookup
        // by name finds. With playOnAwake off, it stays quiet until told to play.
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.playOnAwake = false;
    }

    private static AudioClip Tone(string name, float seconds, float hz, float amplitude)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Falls in a line from 1 towards 0 and is squared below, so halfway through the note
            // is at a quarter of its amplitude and it ends without a click.
            var envelope = 1f - i / (float)samples.Length;
            samples[i] = amplitude * envelope * envelope * MathF.Sin(2f * MathF.PI * hz * t);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private static AudioClip Chime(string name, float[] notes, float noteSeconds)
    {
        var per = (int)(noteSeconds * SampleRate);
        // Each note rings for three note lengths, so two extra lengths let the last one finish.
        // Four notes of 0.12 s give 2646 * 6 = 15876 samples, or 0.72 s.
        var samples = new float[per * notes.Length + per * 2];
        for (var n = 0; n < notes.Length; n++)
            for (var i = 0; i < per * 3 && n * per + i < samples.Length; i++)
            {
                var t = i / (float)SampleRate;
                var envelope = MathF.Exp(-t * 12f);
                // Added, not assigned, because up to three notes sound at once. At 0.3 each, their
                // sum stays within 0.9 and cannot clip.
                samples[n * per + i] += 0.3f * envelope * MathF.Sin(2f * MathF.PI * notes[n] * t);
            }
        return new AudioClip(name, samples, SampleRate);
    }

    // A soft four-bar loop in C major.
    private static AudioClip Melody()
    {
        float[] notes = { 262f, 330f, 392f, 330f, 294f, 349f, 440f, 349f };
        // Eight notes half a second apart plus the tail make a clip of 5 s, so the last note dies
        // away before the loop starts again.
        return Chime("bgMusic", notes, 0.5f);
    }
}
