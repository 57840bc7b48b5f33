using System.Numerics;
using Boskvale.Engine.Rendering;

namespace Boskvale.Engine.Tweening;

/// <summary>The tweens of transforms, UI rectangles, graphics, fills and cameras.</summary>
public static class TweenExtensions
{
    // ---------- position ----------

    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Vector(t, () => t.position, v => t.position = v, endValue, duration);

    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        Scalar(t, () => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, endValue, duration);

    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        Scalar(t, () => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration);

    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        Scalar(t, () => t.position.Z, z => { var p = t.position; p.Z = z; t.position = p; }, endValue, duration);

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Vector(t, () => t.localPosition, v => t.localPosition = v, endValue, duration);

    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Scalar(t, () => t.localPosition.X, x => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration);

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Scalar(t, () => t.localPosition.Y, y => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration);

    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Scalar(t, () => t.localPosition.Z, z => { var p = t.localPosition; p.Z = z; t.localPosition = p; }, endValue, duration);

    public static Tween DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        new ValueTween<Vector2, Vector2Lerp>(t, t.gameObject, () => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration);

    public static Tween DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        Scalar(t, () => t.anchoredPosition.X, x => t.anchoredPosition = new Vector2(x, t.anchoredPosition.Y), endValue, duration);

    public static Tween DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        Scalar(t, () => t.anchoredPosition.Y, y => t.anchoredPosition = new Vector2(t.anchoredPosition.X, y), endValue, duration);

    // ---------- scale and rotation ----------

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Vector(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    public static Tween DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns to world Euler angles (degrees) the shortest way round.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEulerAngles, float duration) =>
        new ValueTween<Quaternion, RotationLerp>(t, t.gameObject, () => t.rotation, q => t.rotation = q, MathUtil.Euler(endEulerAngles), duration);

    /// <summary>Turns to local Euler angles (degrees) the shortest way round.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEulerAngles, float duration) =>
        new ValueTween<Quaternion, RotationLerp>(t, t.gameObject, () => t.localRotation, q => t.localRotation = q, MathUtil.Euler(endEulerAngles), duration);

    // ---------- graphics ----------

    public static Tween DOFade(this IColorTarget g, float endAlpha, float duration) =>
        new ValueTween<float, FloatLerp>(g, g.gameObject, () => g.color.a, a => g.color = g.color.WithAlpha(a), endAlpha, duration);

    public static Tween DOColor(this IColorTarget g, Color endValue, float duration) =>
        new ValueTween<Color, ColorLerp>(g, g.gameObject, () => g.color, c => g.color = c, endValue, duration);

    public static Tween DOFillAmount(this IFillTarget f, float endValue, float duration) =>
        new ValueTween<float, FloatLerp>(f, f.gameObject, () => f.fillAmount, v => f.fillAmount = MathUtil.Clamp01(v), endValue, duration);

    // ---------- camera ----------

    public static Tween DOFieldOfView(this Camera c, float endValue, float duration) =>
        new ValueTween<float, FloatLerp>(c, c.gameObject, () => c.fieldOfView, v => c.fieldOfView = v, endValue, duration);

    public static Tween DOOrthoSize(this Camera c, float endValue, float duration) =>
        new ValueTween<float, FloatLerp>(c, c.gameObject, () => c.orthographicSize, v => c.orthographicSize = v, endValue, duration);

    // ---------- by target ----------

    /// <summary>Ends every tween on this transform (see <see cref="Tweens.Kill"/>).</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    private static Tween Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Lerp>(t, t.gameObject, get, set, end, duration);

    private static Tween Scalar(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float, FloatLerp>(t, t.gameObject, get, set, end, duration);
}
