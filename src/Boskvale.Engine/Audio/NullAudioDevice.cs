namespace Boskvale.Engine.Audio;

/// <summary>A device that plays nothing: the default of a world without a window.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(float listenerVolume) { }
    public void Update(float unscaledDeltaTime) { }
}
