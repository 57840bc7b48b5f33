namespace Boskvale.Engine.Tweening;

/// <summary>
/// The tweens of one world, advanced once a frame after updates, timers and coroutines.
/// Made the first time a tween is made in a world. Finished tweens are dropped in place, so a
/// frame of running tweens allocates nothing.
/// </summary>
internal sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tween> _tweens = new(64);

    public WorldPhase Phase => WorldPhase.AfterUpdate;

    public int Count => _tweens.Count;

    public static TweenSystem Of(World world) => world.GetService(static w =>
    {
        var system = new TweenSystem();
        w.AddSystem(system);
        return system;
    });

    public static TweenSystem? Find(World world) => world.TryGetService<TweenSystem>();

    public void Add(Tween tween)
    {
        tween.InSystem = true;
        _tweens.Add(tween);
    }

    public void Run(World world)
    {
        var time = world.Time;
        var frame = time.frameCount;
        // Callbacks may add tweens while this runs; those were made this frame and wait for the next.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.CreatedFrame == frame) continue;
            try
            {
                tween.Step(tween.Unscaled ? time.unscaledDeltaTime : time.deltaTime);
            }
            catch (Exception e)
            {
                // A tween that throws is dropped rather than failing again every frame.
                tween.Kill();
                world.ReportException(null, e);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.IsActive)
            {
                tween.InSystem = false;
                continue;
            }
            _tweens[write++] = tween;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && tween.Matches(target)) return true;
        }
        return false;
    }

    public int Kill(object target, bool complete)
    {
        var killed = 0;
        // Completing one tween may start others on the same target; only those running now are ended.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !tween.Matches(target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
            _tweens[i].InSystem = false;
        }
        _tweens.Clear();
    }
}
