namespace Boskvale.Engine.Audio;

/// <summary>
/// What makes the sound: the window backend's mixer, or a null or recording device in headless runs.
/// The engine keeps each source's play state and time; the device reads a playing source's clip,
/// <see cref="AudioSource.volume"/>, <see cref="AudioSource.mute"/> and <see cref="AudioSource.loop"/> as they change.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts (or resumes) the source's clip at <see cref="AudioSource.time"/>.</summary>
    void Play(AudioSource source);

    /// <summary>Holds the source where it is; a later Play resumes it.</summary>
    void Pause(AudioSource source);

    /// <summary>Silences the source: stopped, ended, disabled or destroyed.</summary>
    void Stop(AudioSource source);

    /// <summary>The listener's overall volume, 0..1.</summary>
    void SetVolume(float listenerVolume);

    /// <summary>Once a frame, with the frame's real seconds.</summary>
    void Update(float unscaledDeltaTime);
}
