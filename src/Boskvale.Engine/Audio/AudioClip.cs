namespace Boskvale.Engine.Audio;

/// <summary>A sound as mono samples in -1..1 at a sample rate; the backend makes and plays them.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\" needs a sample rate above 0, not {sampleRate}");
        this.name = name;
        this.samples = samples ?? throw new ArgumentNullException(nameof(samples), $"clip \"{name}\" has no samples");
        this.sampleRate = sampleRate;
    }

    /// <summary>Seconds of sound.</summary>
    public float length => (float)samples.Length / sampleRate;

    /// <summary>A clip of silence, for tests and for sources whose sound the backend fills in.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 22050) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    public override string ToString() => name;
}
