/*
 * Turns a tween's linear progress into eased progress with one stateless formula per Ease value.
 * Progress is not clamped, so input outside 0..1 gives results beyond the curve's ends.
 */
namespace Boskvale.Engine.Tweening;

/// <summary>The easing functions: progress 0..1 in, eased progress out (OutBack overshoots 1 on the way).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Below 0 until t passes 1.70158 / 2.70158, about 0.63: at t = 0.5 it gives about
            // -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { var u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            default: return t;
        }
    }

    // Three shrinking hops after the first fall, landing exactly at 1.
    private static float OutBounce(float t)
    {
        // k is d squared, so the first fall reaches 1 at t = 1 / d; changing one alone breaks the
        // joins.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        // Centres t on the hop's lowest point, 0.75. At both ends t is 0.5 / d away, giving 0.25 +
        // 0.75 = 1, where the neighbouring pieces meet.
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
