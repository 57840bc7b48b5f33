/*
 * Animators add themselves to the world's roster in OnEnable and leave it in OnDisable; Run
 * advances the active ones by the frame's deltaTime, then compacts the roster.
 */
namespace Boskvale.Engine.Animation;

/// <summary>Moves every enabled animator of a world on, once a frame after LateUpdate.</summary>
internal sealed class AnimatorSystem : IWorldSystem
{
    public readonly Roster<Animator> Animators = new();

    public WorldPhase Phase => WorldPhase.AfterLateUpdate;

    public static AnimatorSystem Of(World world) => world.GetService(static w =>
    {
        var system = new AnimatorSystem();
        w.AddSystem(system);
        return system;
    });

    public void Run(World world)
    {
        var dt = world.Time.deltaTime;
        for (var i = 0; i < Animators.Count; i++)
        {
            var animator = Animators[i];
            if (animator is null || !animator.isActiveAndEnabled) continue;
            // Caught per animator, so a pose function that throws is reported against its own
            // animator and the others still advance.
            try { animator.Advance(dt); }
            catch (Exception e) { world.ReportException(animator, e); }
        }
        Animators.Compact();
    }
}
