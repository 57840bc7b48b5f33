namespace Boskvale.Engine;

/// <summary>When in the frame a world system runs.</summary>
public enum WorldPhase
{
    /// <summary>After input is read, before fixed steps and updates (UI pointer handling).</summary>
    BeforeUpdate = 0,
    /// <summary>After updates, timers and coroutines (tweens).</summary>
    AfterUpdate = 1,
    /// <summary>After LateUpdate, before structural changes are applied (particles, animation).</summary>
    AfterLateUpdate = 2,
}

/// <summary>An engine service that runs once per frame in a world (tweens, UI input, particles).</summary>
public interface IWorldSystem
{
    WorldPhase Phase { get; }
    void Run(World world);
}
