using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.UI;

/// <summary>
/// How the interface's cards and popups move: every panel opens and closes in <see cref="Seconds"/>.
/// A popup's card opens with its layer (the card's parent) shown while the card scales from 0 to
/// 1; closing scales it back to 0, then hides the layer and leaves the card at its full size for
/// the next opening. A paying panel first holds its card while the reward is celebrated.
/// </summary>
public static class CardScale
{
    /// <summary>How long a panel takes to open, close or slide.</summary>
    public const float Seconds = 0.3f;

    public static void Open(Transform? card) => Open(card, Seconds);

    public static void Open(Transform? card, float seconds)
    {
        if (card == null) return;
        card.localScale = Vector3.Zero;
        card.parent?.gameObject.SetActive(true);
        card.DOScale(1f, seconds).OnComplete(() => card.localScale = Vector3.One);
    }

    public static void Close(Transform? card) => Close(card, Seconds);

    public static void Close(Transform? card, float seconds)
    {
        if (card == null) return;
        card.DOScale(0f, seconds).OnComplete(() =>
        {
            card.parent?.gameObject.SetActive(false);
            card.localScale = Vector3.One;
        });
    }

    /// <summary>Grows a shown piece from nothing to its full size.</summary>
    public static Tween Grow(Transform t)
    {
        t.localScale = Vector3.Zero;
        return t.DOScale(1f, Seconds);
    }

    /// <summary>Shows a hidden piece at no size and grows it to its full size.</summary>
    public static Tween Show(GameObject piece)
    {
        piece.transform.localScale = Vector3.Zero;
        piece.SetActive(true);
        return piece.transform.DOScale(1f, Seconds);
    }

    /// <summary>Holds the card at full size for <paramref name="celebrateSeconds"/>, then shrinks it to nothing and calls <paramref name="closed"/>.</summary>
    public static void CloseAfterCelebrating(Transform card, float celebrateSeconds, Action closed) =>
        card.DOScale(1f, celebrateSeconds).OnComplete(() => card.DOScale(0f, Seconds).OnComplete(closed));
}
