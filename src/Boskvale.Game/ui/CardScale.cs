using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;

namespace Boskvale.UI;

/// <summary>
/// How a popup's card opens and closes: its layer (the card's parent) is shown and the card
/// scales from 0 to 1; closing scales it back to 0, then hides the layer and leaves the card at
/// its full size for the next opening.
/// </summary>
public static class CardScale
{
    public static void Open(Transform? card, float seconds)
    {
        if (card == null) return;
        card.localScale = Vector3.Zero;
        card.parent?.gameObject.SetActive(true);
        card.DOScale(1f, seconds).OnComplete(() => card.localScale = Vector3.One);
    }

    public static void Close(Transform? card, float seconds)
    {
        if (card == null) return;
        card.DOScale(0f, seconds).OnComplete(() =>
        {
            card.parent?.gameObject.SetActive(false);
            card.localScale = Vector3.One;
        });
    }
}
