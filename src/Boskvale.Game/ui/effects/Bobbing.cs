using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.UI.Effects;

/// <summary>Makes a pointer bob up and down while it is shown, to catch the eye.</summary>
public class Bobbing : Component
{
    public float height = 30f;
    public float seconds = 0.5f;

    private Tween? _bob;
    private float _restY;

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt) return;
        _restY = rt.anchoredPosition.Y;
        _bob = rt.DOAnchorPosY(_restY + height, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _bob?.Kill();
        _bob = null;
        if (transform is RectTransform rt) rt.anchoredPosition = new System.Numerics.Vector2(rt.anchoredPosition.X, _restY);
    }
}
