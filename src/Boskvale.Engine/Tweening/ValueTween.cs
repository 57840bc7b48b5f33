namespace Boskvale.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter made once, when the tween is made.</summary>
internal sealed class ValueTween<T, TLerp> : Tween where T : struct where TLerp : ILerp<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    public ValueTween(object? target, GameObject? owner, Func<T> getter, Action<T> setter, T end, float duration)
        : base(target, owner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void CaptureStart() => _start = _getter();

    protected override void Apply(float easedProgress) => _setter(TLerp.Lerp(_start, _end, easedProgress));
}
