using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using Boskvale.UI.Effects;

namespace Boskvale.Guidance;

/// <summary>
/// On the hint popup: the hint never covers an open popup's card. It shows where it was laid out
/// when that is clear of every card; else above the cards, else below them; and when neither leaves
/// room it waits, unseen and its time not running, until the cards close.
/// </summary>
public sealed class HintPlacement : Component
{
    /// <summary>Pixels kept between the hint and a card or the window's edge.</summary>
    public const float Margin = 8f;

    public Canvas? canvas;
    public DisableAfterDelay? delay;
    private Vector2 _home;
    private bool _homeKnown;

    /// <summary>True while the hint waits for the popups to close.</summary>
    public bool Waiting { get; private set; }

    protected override void OnEnable()
    {
        var rt = (RectTransform)transform;
        if (!_homeKnown)
        {
            _home = rt.anchoredPosition;
            _homeKnown = true;
        }
        Place();
    }

    protected override void OnDisable()
    {
        ((RectTransform)transform).anchoredPosition = _home;
        Show(true);
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var rt = (RectTransform)transform;
        rt.anchoredPosition = _home;
        var cards = PopupCard.ShownIn(gameObject.world);
        if (cards.Count == 0)
        {
            Show(true);
            return;
        }
        var screen = new Vector2(Screen.width, Screen.height);
        var hint = UILayout.GetScreenRect(rt, screen);
        if (hint.IsEmpty || rt.sizeDelta.Y <= 0f) return;
        float top = float.MinValue, bottom = float.MaxValue;
        var covers = false;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = UILayout.GetScreenRect((RectTransform)cards[i].transform, screen);
            if (card.IsEmpty) continue;
            top = MathF.Max(top, card.yMax);
            bottom = MathF.Min(bottom, card.yMin);
            covers |= Overlaps(hint, card);
        }
        if (!covers)
        {
            Show(true);
            return;
        }
        // Screen pixels per unit of the hint's own layout.
        var scale = hint.height / rt.sizeDelta.Y;
        float shift;
        if (top + Margin + hint.height <= screen.Y - Margin) shift = top + Margin - hint.yMin;
        else if (bottom - Margin - hint.height >= Margin) shift = bottom - Margin - hint.yMax;
        else
        {
            Show(false);
            return;
        }
        rt.anchoredPosition = _home + new Vector2(0f, shift / scale);
        Show(true);
    }

    private void Show(bool shown)
    {
        if (canvas != null) canvas.enabled = shown;
        // While it waits unseen its time stands still: it shows for its full time once there is room.
        if (!shown && delay != null) delay.HoldFor(delay.time + DisableAfterDelay.BaseDelay);
        Waiting = !shown;
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
