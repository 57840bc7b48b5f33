using Boskvale.Core;
using System.Collections;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.UI.Effects;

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
    // The ends and length the two tweens were made for; they are restarted while these hold.
    private Vector3 _upEnd, _downEnd;
    private float _upTime, _downTime;

    protected override void Awake() => actualScale = transform.localScale;

    protected override void OnEnable()
    {
        // With reduced motion the banner rests at its scale; it still stops after the same time.
        target = actualScale * (MotionSettings.ReduceMotion ? 1f : PumpFactor);
        animationStartTime = Time.time;
        if (!isAnimating) _pulse = StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        isAnimating = true;
        while (true)
        {
            dtween = Scale(dtween, target, ref _upEnd, ref _upTime);
            while (dtween.IsActive) yield return null;
            dtween2 = Scale(dtween2, actualScale, ref _downEnd, ref _downTime);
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

    // The pulse runs for as long as the banner shows: its two tweens are made once and restarted.
    private Tween Scale(Tween? tween, Vector3 end, ref Vector3 madeEnd, ref float madeTime)
    {
        if (tween != null && madeEnd == end && madeTime == time) return tween.Restart();
        madeEnd = end;
        madeTime = time;
        return transform.DOScale(end, time).SetEase(Ease.Linear);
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
