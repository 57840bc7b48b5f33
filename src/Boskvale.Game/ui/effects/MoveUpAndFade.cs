using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;

namespace Boskvale.UI.Effects;

/// <summary>
/// A floating text or icon group: on each activation it pops in from zero scale, rises 100 units in
/// 1.5 s, fades out in 0.5 s and hides itself 2.5 s after it started.
/// </summary>
public class MoveUpAndFade : Component
{
    public const float AppearDelay = 0.1f;
    public const float PopSeconds = 0.1f;
    public const float Rise = 100f;
    public const float RiseSeconds = 1.5f;
    public const float FadeSeconds = 0.5f;
    /// <summary>
    /// Counted from Animate, not from the enable. The rise and fade take 1.5 + 0.5 = 2 s, which
    /// leaves 0.5 s before hiding.
    /// </summary>
    public const float HideAfter = 2.5f;
    private static readonly Color StrongShadow = new(0f, 0f, 0f, 1f);
    private static readonly Color FadedShadow = new(0f, 0f, 0f, 0.3f);

    public float OriginalPos;
    public List<float> OriginalAlphas = new();
    public List<GameObject> gOs = new();
    public bool IsOriginalSet;

    private readonly List<GraphicEffect> _effects = new();

    protected override void OnEnable()
    {
        if (!IsOriginalSet) RecordOriginals();
        SetEffectColours(StrongShadow);
        for (var i = 0; i < gOs.Count; i++)
        {
            var graphic = GraphicOf(gOs[i]);
            if (graphic == null) continue;
            // A fade still running from the previous activation would go on lowering the alpha
            // restored below.
            Tweens.Kill(graphic);
            graphic.color = graphic.color.WithAlpha(OriginalAlphas[i]);
        }
        transform.localScale = Vector3.Zero;
        if (transform is RectTransform rt) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, OriginalPos);
        // Drops a start still pending from an earlier enable, so that Animate is not run twice.
        CancelInvoke(nameof(Animate));
        Invoke(Animate, AppearDelay);
    }

    private void RecordOriginals()
    {
        // Collect appends to the lists, so it must run only once; IsOriginalSet guards that.
        // Graphics added to the subtree later are not faded or restored.
        var found = Collect(transform);
        Debug.Log("FOUND" + found);
        OriginalPos = transform is RectTransform rt ? rt.anchoredPosition.Y : 0f;
        IsOriginalSet = true;
    }

    // Every object of the subtree with an image or a text; returns how many transforms it walked.
    private int Collect(Transform t)
    {
        var graphic = GraphicOf(t.gameObject);
        if (graphic != null)
        {
            gOs.Add(t.gameObject);
            OriginalAlphas.Add(graphic.color.a);
            _effects.AddRange(t.gameObject.GetComponents<GraphicEffect>());
        }
        // Counts this transform plus its descendants: a root with two leaves gives 3.
        var count = 1;
        for (var i = 0; i < t.childCount; i++) count += Collect(t.GetChild(i));
        return count;
    }

    public void Animate()
    {
        CancelInvoke(nameof(HideNow));
        Invoke(HideNow, HideAfter);
        // With reduced motion the number is simply there, and fades where it is.
        var still = MotionSettings.ReduceMotion;
        if (still) transform.localScale = Vector3.One;
        else transform.DOScale(1f, PopSeconds);
        if (transform is not RectTransform rt) return;
        rt.DOAnchorPosY(OriginalPos + (still ? 0f : Rise), RiseSeconds).OnComplete(FadeOut);
    }

    private void FadeOut()
    {
        // Shadows and similar effects drop to 0.3 alpha in one step, while the graphics fade
        // gradually.
        SetEffectColours(FadedShadow);
        foreach (var g in gOs)
        {
            var graphic = GraphicOf(g);
            if (graphic != null) graphic.DOFade(0f, FadeSeconds).SetEase(Ease.Linear);
        }
    }

    private void HideNow() => gameObject.SetActive(false);

    private void SetEffectColours(Color c)
    {
        foreach (var e in _effects) e.effectColor = c;
    }

    // The image when there is one, else the text.
    private static Graphic? GraphicOf(GameObject g) => (Graphic?)g.GetComponent<Image>() ?? g.GetComponent<Text>();
}
