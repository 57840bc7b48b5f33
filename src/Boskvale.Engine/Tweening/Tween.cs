using System.Numerics;

namespace Boskvale.Engine.Tweening;

/// <summary>
/// One running change of a value over time. Made by the DO… extension methods, <see cref="To(Func{float}, Action{float}, float, float)"/>
/// or <see cref="Delay"/>; configured by chaining (SetEase, SetDelay, SetLoops, SetUpdate, OnComplete, OnUpdate).
///
/// Timing: a tween first moves in the frame after the one it was made in. It waits out its delay,
/// then reads its start value (so a delayed tween starts from wherever the value is by then) and runs
/// for its duration per round; time left over from the delay or a round carries into the next.
/// It is tied to its target's object: when that object is destroyed the tween ends without callbacks.
/// It keeps running while the object is hidden.
/// </summary>
public abstract class Tween
{
    // Frames accumulate float seconds; a round counts as done within this much of its end.
    private const float EndTolerance = 1e-5f;

    private readonly float _duration;
    private float _delay;
    private float _setDelay;
    private float _elapsed;
    private int _loops = 1;
    private int _completedLoops;
    private LoopType _loopType;
    private Ease _ease = Ease.OutQuad;
    private bool _started;
    private bool _finished;
    private Action? _onComplete;
    private Action? _onUpdate;

    internal readonly World World;
    internal int CreatedFrame { get; private set; }
    /// <summary>True while the tween system holds the tween (from its making or restart until it is dropped).</summary>
    internal bool InSystem;
    internal bool Unscaled { get; private set; }

    /// <summary>The object the tween changes (a transform, a graphic, a camera), or null for a plain value tween.</summary>
    public object? target { get; private set; }

    /// <summary>The game object the tween lives and dies with, if any.</summary>
    internal GameObject? Owner { get; private set; }
    // The owner's incarnation when the tween was tied to it: a pooled clone taken again is another life.
    private int _ownerIncarnation;

    protected Tween(object? target, GameObject? owner, float duration)
    {
        this.target = target;
        Owner = owner;
        _ownerIncarnation = owner?.Incarnation ?? 0;
        _duration = Math.Max(0f, duration);
        World = owner?.world ?? World.Current;
        CreatedFrame = World.Time.frameCount;
        TweenSystem.Of(World).Add(this);
    }

    /// <summary>True until the tween completes or is killed (or its object is destroyed).</summary>
    public bool IsActive => !_finished && !OwnerGone;

    public float Duration => _duration;

    private bool OwnerGone => Owner is not null && (Owner.IsDestroyed || Owner.Incarnation != _ownerIncarnation);

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; only counts before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started) _delay = _setDelay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Number of rounds in all (-1 for endless); <see cref="LoopType.Yoyo"/> runs every second round backwards.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    /// <summary>With true the tween runs on unscaled time, so it goes on while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Ties a tween to a target of the caller's choice (a value tween to a component, say), for IsTweening and Kill.</summary>
    public Tween SetTarget(object newTarget)
    {
        target = newTarget;
        Owner = OwnerOf(newTarget) ?? Owner;
        _ownerIncarnation = Owner?.Incarnation ?? 0;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>
    /// Runs the tween again from the beginning with the same settings and callbacks, whether it is
    /// running, finished or killed: it moves from the next frame, waits its delay again and reads its
    /// start value anew. A component that tweens the same way over and over keeps one tween this way
    /// instead of making one each time. Nothing happens once the tween's object is destroyed.
    /// </summary>
    public Tween Restart()
    {
        if (OwnerGone)
        {
            _finished = true;
            return this;
        }
        _started = false;
        _finished = false;
        _elapsed = 0f;
        _completedLoops = 0;
        _delay = _setDelay;
        CreatedFrame = World.Time.frameCount;
        // A tween still held (running, or ended this frame and not yet dropped) is not added twice.
        if (!InSystem) TweenSystem.Of(World).Add(this);
        return this;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> the value jumps to its end and OnComplete runs.</summary>
    public void Kill(bool complete = false)
    {
        if (_finished) return;
        if (!complete || OwnerGone)
        {
            _finished = true;
            return;
        }
        if (!_started) Begin();
        Finish();
    }

    // ---------- the frame ----------

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (_finished) return false;
        if (OwnerGone)
        {
            _finished = true;
            return false;
        }
        if (!_started)
        {
            if (_delay > dt)
            {
                _delay -= dt;
                return true;
            }
            dt -= _delay;
            _delay = 0f;
            Begin();
        }

        _elapsed += dt;
        if (_duration <= 0f)
        {
            Finish();
            return false;
        }
        while (_elapsed + EndTolerance >= _duration)
        {
            if (_loops > 0 && _completedLoops + 1 >= _loops)
            {
                Finish();
                return false;
            }
            _elapsed = Math.Max(0f, _elapsed - _duration);
            _completedLoops++;
        }
        var progress = _elapsed / _duration;
        var backwards = _loopType == LoopType.Yoyo && (_completedLoops & 1) == 1;
        Apply(Easing.Evaluate(_ease, backwards ? 1f - progress : progress));
        _onUpdate?.Invoke();
        return true;
    }

    private void Begin()
    {
        _started = true;
        CaptureStart();
    }

    private void Finish()
    {
        // An even number of yoyo rounds ends where it began.
        var endsAtStart = _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        _finished = true;
        Apply(endsAtStart ? 0f : 1f);
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value for an eased progress (0 start, 1 end; may overshoot for OutBack).</summary>
    protected abstract void Apply(float easedProgress);

    internal bool Matches(object candidate)
    {
        if (ReferenceEquals(target, candidate)) return true;
        return candidate is GameObject go && ReferenceEquals(Owner, go);
    }

    internal static GameObject? OwnerOf(object? obj) => obj switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        Transform t => t.gameObject,
        IColorTarget g => g.gameObject,
        IFillTarget f => f.gameObject,
        _ => null,
    };

    // ---------- plain value tweens ----------

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float, FloatLerp>(null, null, getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTween<Vector3, Vector3Lerp>(null, null, getter, setter, endValue, duration);

    /// <summary>A tween that changes nothing: its OnComplete runs after <paramref name="duration"/> seconds.</summary>
    public static Tween Delay(float duration) => new DelayTween(duration);
}
