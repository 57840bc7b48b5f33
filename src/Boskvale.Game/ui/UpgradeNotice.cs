using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The floating notices of the upgrade panels: a clone of the notice template (its first child an
/// image, whose first child is a text) that fades over 2.9 s while rising to y = 300 over 3 s, then
/// removes itself.
/// </summary>
public static class UpgradeNotice
{
    public const float FadeSeconds = 2.9f;
    public const float RiseSeconds = 3f;
    public const float RiseTo = 300f;
    public const string MaxNotice = "MAX";

    /// <summary>A refusal at the parent of <paramref name="t"/>; a non-empty <paramref name="reachedMax"/> replaces the text and drops the image.</summary>
    public static GameObject? NotEnoughtText(Prefab? template, Transform? t, string reachedMax)
    {
        var clone = Spawn(template, t?.parent);
        if (clone == null) return null;
        var (image, text) = Parts(clone);
        if (!string.IsNullOrEmpty(reachedMax))
        {
            if (text != null) text.text = reachedMax;
            if (image != null) image.enabled = false;
        }
        Float(clone, image, text);
        return clone;
    }

    /// <summary>The tenth-level bonus: the amount paid, floating up from its parent.</summary>
    public static GameObject? Bonus(Prefab? template, Transform? parent, string amount)
    {
        var clone = Spawn(template, parent);
        if (clone == null) return null;
        var (image, text) = Parts(clone);
        if (text != null) text.text = amount;
        Float(clone, image, text);
        return clone;
    }

    private static GameObject? Spawn(Prefab? template, Transform? parent)
    {
        if (template == null || parent == null) return null;
        var clone = template.Instantiate(parent);
        if (clone.transform is RectTransform rt) rt.anchoredPosition = Vector2.Zero;
        return clone;
    }

    private static (Image?, Text?) Parts(GameObject clone)
    {
        if (clone.transform.childCount == 0) return (null, null);
        var holder = clone.transform.GetChild(0);
        var text = holder.childCount > 0 ? holder.GetChild(0).gameObject.GetComponent<Text>() : null;
        return (holder.gameObject.GetComponent<Image>(), text);
    }

    private static void Float(GameObject clone, Image? image, Text? text)
    {
        image?.DOFade(0f, FadeSeconds);
        text?.DOFade(0f, FadeSeconds);
        // With reduced motion the notice fades where it shows.
        var still = MotionSettings.ReduceMotion;
        Tween rise = clone.transform is RectTransform rt
            ? rt.DOAnchorPosY(still ? rt.anchoredPosition.Y : RiseTo, RiseSeconds)
            : clone.transform.DOLocalMoveY(still ? clone.transform.localPosition.Y : RiseTo, RiseSeconds);
        rise.OnComplete(() => GameObject.Destroy(clone));
    }
}
