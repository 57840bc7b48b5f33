/*
 * Starts tweens on transforms, graphics, fills and cameras. Each DO… method hands a getter, a
 * setter and an end value to a TargetTween, whose base constructor adds it to the TweenSystem of
 * the owner's world, so the call alone is enough to start it. The start value is read later, by
 * CaptureStart, once any delay is over. The object passed in is the target that Kill and
 * IsTweening match, and its game object is the owner whose destruction ends the tween. A new tween
 * does not end an earlier one on the same property: both run, and the later one in the system's
 * list writes last.
 */
using System.Numerics;
using Boskvale.Engine.Rendering;

namespace Boskvale.Engine.Tweening;

/// <summary>The tweens of transforms, UI rectangles, graphics, fills and cameras.</summary>
public static class TweenExtensions
{
    // ---------- position ----------

    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Vector(t, static t => t.position, static (t, v) => t.position = v, endValue, duration);

    /// <summary>
    /// The setter reads the whole position again on each write and replaces X only, so changes made
    /// to Y and Z meanwhile survive and DOMoveX, DOMoveY and DOMoveZ can run side by side with
    /// different eases or durations.
    /// </summary>
    public static Tween DOMoveX(this Transform t, float endValue, float duration) =>
        Scalar(t, static t => t.position.X, static (t, x) => { var p = t.position; p.X = x; t.position = p; }, endValue, duration);

    public static Tween DOMoveY(this Transform t, float endValue, float duration) =>
        Scalar(t, static t => t.position.Y, static (t, y) => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration);

    public static Tween DOMoveZ(this Transform t, float endValue, float duration) =>
        Scalar(t, static t => t.position.Z, static (t, z) => { var p = t.position; p.Z = z; t.position = p; }, endValue, duration);

    /// <summary>
    /// Shares its target with DOMove, so DOKill on the transform ends both kinds. Run together they
    /// both place the same transform, and the last write of the frame stands.
    /// </summary>
    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Vector(t, static t => t.localPosition, static (t, v) => t.localPosition = v, endValue, duration);

    /// <summary>
    /// As in DOMoveX, the position is a struct copy: changing X has no effect on the transform
    /// until the copy is assigned back.
    /// </summary>
    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Scalar(t, static t => t.localPosition.X, static (t, x) => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration);

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Scalar(t, static t => t.localPosition.Y, static (t, y) => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration);

    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Scalar(t, static t => t.localPosition.Z, static (t, z) => { var p = t.localPosition; p.Z = z; t.localPosition = p; }, endValue, duration);

    /// <summary>
    /// The target is the RectTransform itself, so DOKill on it ends this tween along with its move,
    /// scale and rotation tweens.
    /// </summary>
    public static Tween DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        new TargetTween<RectTransform, Vector2, Vector2Lerp>(t, t.gameObject, static t => t.anchoredPosition, static (t, v) => t.anchoredPosition = v, endValue, duration);

    /// <summary>
    /// Y is taken from the current anchoredPosition at each write, not from the start, so a
    /// DOAnchorPosY running beside it is kept.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform t, float endValue, float duration) =>
        new TargetTween<RectTransform, float, FloatLerp>(t, t.gameObject, static t => t.anchoredPosition.X, static (t, x) => t.anchoredPosition = new Vector2(x, t.anchoredPosition.Y), endValue, duration);

    public static Tween DOAnchorPosY(this RectTransform t, float endValue, float duration) =>
        new TargetTween<RectTransform, float, FloatLerp>(t, t.gameObject, static t => t.anchoredPosition.Y, static (t, y) => t.anchoredPosition = new Vector2(t.anchoredPosition.X, y), endValue, duration);

    // ---------- scale and rotation ----------

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Vector(t, static t => t.localScale, static (t, v) => t.localScale = v, endValue, duration);

    /// <summary>
    /// Sets one size for all three axes, but each axis starts from its own current scale: from (1,
    /// 2, 1) to 3, halfway in eased progress gives (2, 2.5, 2).
    /// </summary>
    public static Tween DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    /// <summary>Turns to world Euler angles (degrees) the shortest way round.</summary>
    public static Tween DORotate(this Transform t, Vector3 endEulerAngles, float duration) =>
        new TargetTween<Transform, Quaternion, RotationLerp>(t, t.gameObject, static t => t.rotation, static (t, q) => t.rotation = q, MathUtil.Euler(endEulerAngles), duration);

    /// <summary>Turns to local Euler angles (degrees) the shortest way round.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEulerAngles, float duration) =>
        new TargetTween<Transform, Quaternion, RotationLerp>(t, t.gameObject, static t => t.localRotation, static (t, q) => t.localRotation = q, MathUtil.Euler(endEulerAngles), duration);

    // ---------- graphics ----------

    public static Tween DOFade(this IColorTarget g, float endAlpha, float duration) =>
        new TargetTween<IColorTarget, float, FloatLerp>(g, g.gameObject, static g => g.color.a, static (g, a) => g.color = g.color.WithAlpha(a), endAlpha, duration);

    /// <summary>
    /// Blends alpha along with red, green and blue, so it competes with a DOFade on the same
    /// graphic. To change the colour and leave the alpha as it is, pass an end value with the
    /// current alpha.
    /// </summary>
    public static Tween DOColor(this IColorTarget g, Color endValue, float duration) =>
        new TargetTween<IColorTarget, Color, ColorLerp>(g, g.gameObject, static g => g.color, static (g, c) => g.color = c, endValue, duration);

    /// <summary>
    /// The clamp is on the written value, not on the progress, so an overshooting ease stays within
    /// 0 to 1: from 0 to 1 at eased 1.1 the blend gives 1.1 and 1 is written.
    /// </summary>
    public static Tween DOFillAmount(this IFillTarget f, float endValue, float duration) =>
        new TargetTween<IFillTarget, float, FloatLerp>(f, f.gameObject, static f => f.fillAmount, static (f, v) => f.fillAmount = MathUtil.Clamp01(v), endValue, duration);

    // ---------- camera ----------

    public static Tween DOFieldOfView(this Camera c, float endValue, float duration) =>
        new TargetTween<Camera, float, FloatLerp>(c, c.gameObject, static c => c.fieldOfView, static (c, v) => c.fieldOfView = v, endValue, duration);

    /// <summary>
    /// Nothing is clamped here: from 5 to 10 at eased 1.1 writes 10.5 before settling on 10.
    /// </summary>
    public static Tween DOOrthoSize(this Camera c, float endValue, float duration) =>
        new TargetTween<Camera, float, FloatLerp>(c, c.gameObject, static c => c.orthographicSize, static (c, v) => c.orthographicSize = v, endValue, duration);

    // ---------- by target ----------

    /// <summary>Ends every tween on this transform (see <see cref="Tweens.Kill"/>).</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    // Accessors are static lambdas of the target, so a tween costs no closure.
    private static Tween Vector(Transform t, Func<Transform, Vector3> get, Action<Transform, Vector3> set, Vector3 end, float duration) =>
        new TargetTween<Transform, Vector3, Vector3Lerp>(t, t.gameObject, get, set, end, duration);

    /// <summary>
    /// The getter runs once per start, after the delay, and the setter on each step after that and
    /// at the end. Pass static lambdas that use only their parameters; one that captures a variable
    /// would allocate a closure per call.
    /// </summary>
    private static Tween Scalar(Transform t, Func<Transform, float> get, Action<Transform, float> set, float end, float duration) =>
        new TargetTween<Transform, float, FloatLerp>(t, t.gameObject, get, set, end, duration);
}
