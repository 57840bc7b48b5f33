using Boskvale.Engine.Audio;

namespace Boskvale.Engine;

public sealed partial class World
{
    private IAudioDevice _audioDevice = NullAudioDevice.Instance;

    /// <summary>Where this world's sounds go; silent unless the window (or a test) sets a device.</summary>
    public IAudioDevice AudioDevice
    {
        get => _audioDevice;
        set
        {
            _audioDevice = value ?? NullAudioDevice.Instance;
            _audioDevice.SetVolume(AudioSystem.Of(this).listenerVolume);
        }
    }
}
