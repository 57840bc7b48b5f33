namespace Boskvale.Engine.Audio;

/// <summary>
/// The sounds of one world: moves the playing sources' time on with real (unscaled) time, ends
/// one-shot sources at the end of their clip, starts play-on-awake sources and ticks the device.
/// </summary>
internal sealed class AudioSystem : IWorldSystem
{
    public readonly Roster<AudioSource> Sources = new();
    public float listenerVolume = 1f;

    public WorldPhase Phase => WorldPhase.AfterUpdate;

    public static AudioSystem Of(World world) => world.GetService(static w =>
    {
        var system = new AudioSystem();
        w.AddSystem(system);
        return system;
    });

    public void Run(World world)
    {
        var dt = world.Time.unscaledDeltaTime;
        for (var i = 0; i < Sources.Count; i++)
        {
            var source = Sources[i];
            if (source is null) continue;
            try { source.Advance(dt); }
            catch (Exception e) { world.ReportException(source, e); }
        }
        Sources.Compact();
        world.AudioDevice.Update(dt);
    }
}
