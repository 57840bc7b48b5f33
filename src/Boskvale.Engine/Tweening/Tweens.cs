namespace Boskvale.Engine.Tweening;

/// <summary>
/// Questions and orders about the tweens of the current world, by target. A target is what a tween
/// was made on (the transform of DOMove, the image of DOFade, whatever SetTarget named); a game
/// object as the target stands for every tween tied to that object.
/// </summary>
public static class Tweens
{
    public static bool IsTweening(object? target)
    {
        if (target is null) return false;
        var world = World.CurrentOrNull;
        return world is not null && TweenSystem.Find(world) is { } system && system.IsTweening(target);
    }

    /// <summary>Ends every tween on <paramref name="target"/>; with <paramref name="complete"/> each jumps to its end and calls back. Returns how many.</summary>
    public static int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        var world = World.CurrentOrNull;
        return world is not null && TweenSystem.Find(world) is { } system ? system.Kill(target, complete) : 0;
    }

    /// <summary>Ends every tween of the current world without callbacks.</summary>
    public static void KillAll()
    {
        var world = World.CurrentOrNull;
        if (world is not null) TweenSystem.Find(world)?.KillAll();
    }

    /// <summary>Tweens in the current world that have not been dropped yet.</summary>
    public static int ActiveCount
    {
        get
        {
            var world = World.CurrentOrNull;
            return world is null ? 0 : TweenSystem.Find(world)?.Count ?? 0;
        }
    }
}
