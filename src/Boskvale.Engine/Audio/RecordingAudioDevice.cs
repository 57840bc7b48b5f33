namespace Boskvale.Engine.Audio;

/// <summary>A silent device that writes down what it was asked to do, for tests ("Play TapSound", "Stop bgMusic").</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<string> _calls = new();
    private readonly List<string> _played = new();

    /// <summary>Every call in order, as "Play clip", "Pause clip", "Stop clip" or "Volume 0.5".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Names of the clips played, once per Play.</summary>
    public IReadOnlyList<string> PlayedClips => _played;

    public float ListenerVolume { get; private set; } = 1f;

    public void Play(AudioSource source)
    {
        var clip = ClipName(source);
        _played.Add(clip);
        _calls.Add("Play " + clip);
    }

    public void Pause(AudioSource source) => _calls.Add("Pause " + ClipName(source));

    public void Stop(AudioSource source) => _calls.Add("Stop " + ClipName(source));

    public void SetVolume(float listenerVolume)
    {
        ListenerVolume = listenerVolume;
        _calls.Add(FormattableString.Invariant($"Volume {listenerVolume}"));
    }

    public void Update(float unscaledDeltaTime) { }

    public void Clear()
    {
        _calls.Clear();
        _played.Clear();
    }

    private static string ClipName(AudioSource source) => source.clip?.name ?? "(no clip)";
}
