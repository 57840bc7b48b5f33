/*
 * Awake records the resting position or scale, and OnEnable starts the entrance, either through a
 * delayed Invoke or directly through Animate. Both routes end in Play, which tweens the transform
 * to the recorded values. Slides use world position, so the object must stand at its resting place
 * when Awake runs. The optional image fade starts at once in OnEnable and does not wait for the
 * delay.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;

namespace Boskvale.UI.Effects;

/// <summary>
/// An entrance animation played each time the object is shown: a slide in from one side or a
/// scale up, in 0.5 s of real time, optionally after a random delay of game time.
/// </summary>
public class AnimateMe : Component
{
    public const float MoveSeconds = 0.5f;
    public const float FadeSeconds = 2f;
    public const float SideOffset = 10f;
    public const float VerticalOffset = 15f;
    public const float ReverseScaleFactor = 5f;

    public AnimationType animationType;
    public bool IsDelay;
    public bool IsDelayOnTimeScale;
    public Vector2 DelayRange = new(0.7f, 0.7f);
    public bool IsFadeToo;
    public Vector3 OriginalPos;
    public Vector3 OriginalScale;
    public bool IsReverseScale;
    public bool IsSelfOffEnabled;
    public bool IsBounceEffect;
    public float timerWait;

    protected override void Awake()
    {
        // The range test relies on the four slide values being consecutive in AnimationType.
        if (animationType is >= AnimationType.FromLeftPosition and <= AnimationType.FromBottomPosition)
            OriginalPos = transform.position;
        else if (animationType == AnimationType.Scale)
        {
            OriginalPos = transform.position;
            OriginalScale = transform.localScale;
        }
    }

    protected override void OnEnable()
    {
        if (animationType == AnimationType.Scale)
        {
            // A recorded Z near zero counts as no recorded scale, so the present one is taken.
            // This must precede SetStartScale, which overwrites localScale.
            if (OriginalScale.Z <= 0.01f) OriginalScale = transform.localScale;
            SetStartScale();
        }
        var delay = Rng.Range(DelayRange.X, DelayRange.Y);
        // This route waits for the drawn delay whether or not IsDelay is set.
        if (IsDelayOnTimeScale) Invoke(AnimateAAfterTimeDelay, delay);
        else
        {
            timerWait = IsDelay ? delay : 0f;
            Animate();
        }
        if (IsFadeToo && GetComponent<Image>() is { } image)
        {
            image.color = image.color.WithAlpha(0f);
            image.DOFade(1f, FadeSeconds);
        }
    }

    public void AnimateAAfterTimeDelay() => Play();

    // An undelayed entrance runs only when nothing is left to wait for.
    private void Animate()
    {
        if (timerWait <= 0f) Play();
    }

    private void Play()
    {
        switch (animationType)
        {
            case AnimationType.FromLeftPosition: SlideFrom(new Vector3(-SideOffset, 0f, 0f)); break;
            case AnimationType.FromRightPosition: SlideFrom(new Vector3(SideOffset, 0f, 0f)); break;
            case AnimationType.FromTopPosition: SlideFrom(new Vector3(0f, VerticalOffset, 0f)); break;
            case AnimationType.FromBottomPosition: SlideFrom(new Vector3(0f, -VerticalOffset, 0f)); break;
            case AnimationType.Scale:
                // SetUpdate(true) runs the tween on unscaled time, so it still plays while game
                // time is stopped.
                var tween = transform.DOScale(OriginalScale, MoveSeconds).SetUpdate(true);
                if (IsBounceEffect) tween.SetEase(Ease.OutBounce);
                break;
        }
    }

    private void SlideFrom(Vector3 offset)
    {
        // Jumps to the offset start first: with a resting X of 4, a slide from the left runs from
        // -6 to 4.
        transform.position = OriginalPos + offset;
        transform.DOMove(OriginalPos, MoveSeconds).SetUpdate(true);
    }

    /// <summary>
    /// In reverse, a resting scale of 1 starts at 5 and shrinks; otherwise X and Y grow from zero.
    /// </summary>
    private void SetStartScale() =>
        transform.localScale = IsReverseScale ? OriginalScale * ReverseScaleFactor : new Vector3(0f, 0f, 1f);

    protected override void OnDisable()
    {
        if (animationType == AnimationType.Scale) SetStartScale();
        timerWait = 0f;
    }
}
