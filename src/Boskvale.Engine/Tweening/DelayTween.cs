namespace Boskvale.Engine.Tweening;

/// <summary>A tween that only waits; used for its completion.</summary>
internal sealed class DelayTween : Tween
{
    public DelayTween(float duration) : base(null, null, duration) { }

    protected override void CaptureStart() { }

    protected override void Apply(float easedProgress) { }
}
