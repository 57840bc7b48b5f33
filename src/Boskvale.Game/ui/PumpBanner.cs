using System.Collections;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.UI;

/// <summary>
/// Pulses its object between its rest scale and 1.1 times it while enabled, and disables itself
/// 4 s after the latest enable, back exactly at rest scale.
/// </summary>
public class PumpBanner : Component
{
    public const float PumpFactor = 1.1f;
    public const float PumpSeconds = 4f;
    private static readonly Vector3 StoppedScale = new(2.3f, 2.3f, 2.3f);

    public float time = 0.3f;
    public Vector3 actualScale;
    public Vector3 target;
    public bool isAnimating;
    public float animationStartTime;
    public Tween? dtween;
    public Tween? dtween2;

    private Coroutine? _pulse;

    protected override void Awake() => actualScale = transform.localScale;

    protected override void OnEnable()
    {
        target = actualScale * PumpFactor;
        animationStartTime = Time.time;
        if (!isAnimating) _pulse = StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        isAnimating = true;
        while (true)
        {
            dtween = transform.DOScale(target, time).SetEase(Ease.Linear);
            while (dtween.IsActive) yield return null;
            dtween2 = transform.DOScale(actualScale, time).SetEase(Ease.Linear);
            while (dtween2.IsActive) yield return null;
            if (!gameObject.activeInHierarchy)
            {
                KillTweens();
                transform.localScale = actualScale;
                yield break;
            }
            if (Time.time - animationStartTime >= PumpSeconds)
            {
                transform.localScale = actualScale;
                isAnimating = false;
                _pulse = null;
                enabled = false;
                yield break;
            }
        }
    }

    // Hiding the object ends the routine; the scale must not stay half-pumped.
    protected override void OnDisable()
    {
        if (_pulse != null) StopCoroutine(_pulse);
        _pulse = null;
        if (isAnimating)
        {
            KillTweens();
            transform.localScale = actualScale;
        }
        isAnimating = false;
    }

    /// <summary>Stops at once and rests at the scene's banner scale (the argument is not used).</summary>
    public void StopAnimation(float time)
    {
        actualScale = StoppedScale;
        if (_pulse != null) StopCoroutine(_pulse);
        _pulse = null;
        KillTweens();
        transform.localScale = actualScale;
        isAnimating = false;
        enabled = false;
    }

    private void KillTweens()
    {
        dtween?.Kill();
        dtween2?.Kill();
    }
}
