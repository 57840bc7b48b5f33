/*
 * On each Run, steps the enabled systems in the roster, each by scaled or unscaled frame time as
 * its own flag says.
 */
namespace Boskvale.Engine.Rendering;

/// <summary>Steps every enabled particle system of a world, once a frame after LateUpdate.</summary>
internal sealed class ParticleSystemSimulation : IWorldSystem
{
    public readonly Roster<ParticleSystem> Systems = new();

    public WorldPhase Phase => WorldPhase.AfterLateUpdate;

    public static ParticleSystemSimulation Of(World world) => world.GetService(static w =>
    {
        var simulation = new ParticleSystemSimulation();
        w.AddSystem(simulation);
        return simulation;
    });

    public void Run(World world)
    {
        var time = world.Time;
        for (var i = 0; i < Systems.Count; i++)
        {
            var ps = Systems[i];
            if (ps is null || !ps.isActiveAndEnabled) continue;
            // Caught per system, so one that throws is reported and the rest still step this
            // frame.
            try { ps.Simulate(ps.useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime); }
            catch (Exception e) { world.ReportException(ps, e); }
        }
        // Compacting only after the loop keeps it from shifting entries under the index.
        Systems.Compact();
    }
}
