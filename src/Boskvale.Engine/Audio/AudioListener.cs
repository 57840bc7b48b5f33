namespace Boskvale.Engine.Audio;

/// <summary>The ear of the scene (on the camera). Its static <see cref="volume"/> is the overall volume of the current world.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Overall volume of the current world, 0..1.</summary>
    public static float volume
    {
        get => AudioSystem.Of(World.Current).listenerVolume;
        set
        {
            var world = World.Current;
            var v = MathUtil.Clamp01(value);
            AudioSystem.Of(world).listenerVolume = v;
            world.AudioDevice.SetVolume(v);
        }
    }
}
