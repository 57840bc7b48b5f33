namespace Boskvale.Engine.Tweening;

/// <summary>
/// A tween of one value of a target, read and written through static accessors that take the target,
/// so making one allocates only the tween itself (no closure per tween).
/// </summary>
internal sealed class TargetTween<TTarget, T, TLerp> : Tween where TTarget : class where T : struct where TLerp : ILerp<T>
{
    private readonly TTarget _target;
    private readonly Func<TTarget, T> _getter;
    private readonly Action<TTarget, T> _setter;
    private readonly T _end;
    private T _start;

    public TargetTween(TTarget target, GameObject? owner, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        : base(target, owner, duration)
    {
        _target = target;
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void CaptureStart() => _start = _getter(_target);

    protected override void Apply(float easedProgress) => _setter(_target, TLerp.Lerp(_start, _end, easedProgress));
}
