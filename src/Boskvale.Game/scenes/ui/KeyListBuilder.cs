/*
 * Builds an overlay canvas holding a dimming image and one centred card whose rows come from
 * KeyboardShortcuts.Keys. Build sizes the card to the number of rows, stacks the rows down from
 * its top edge and wires the close button to hide the whole canvas object. That object is returned
 * inactive, so the caller needs the reference to show it.
 */
using Boskvale.Core;
using Boskvale.Feedback;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Core.UiKit;

namespace Boskvale.Scenes.UI;

/// <summary>The small card listing the desktop keys (F1 or '?'), over everything else; hidden at start.</summary>
public static class KeyListBuilder
{
    public const string Name = "KeyList";
    /// <summary>Above the interface root and its popups.</summary>
    public const int SortingOrder = 100;
    private const float RowHeight = 62f;

    public static GameObject Build()
    {
        var canvas = OverlayCanvas(Name, SortingOrder);
        var list = canvas.gameObject;
        var dim = list.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.45f);

        var rows = KeyboardShortcuts.Keys;
        // The fixed 230 leaves room for the title and margins, and each key adds 62. Five keys
        // give 540: the first row is centred at 270 - 170 = 100 and the fifth at -148, which is
        // 122 above the bottom edge, as for any row count.
        var height = 230f + rows.Length * RowHeight;
        var card = Element("Card", list.transform, Vector2.Zero, new Vector2(900f, height));
        Card(card, Cream, 56f);
        Label("Title", card.transform, Texts.KeysTitle, new Vector2(0f, height * 0.5f - 80f), new Vector2(600f, 80f), 64f, Ink);
        for (var i = 0; i < rows.Length; i++)
        {
            var y = height * 0.5f - 170f - i * RowHeight;
            Label("Key" + i, card.transform, rows[i].key, new Vector2(-290f, y), new Vector2(220f, RowHeight * 0.8f), 40f, Wood, TextAnchor.MiddleRight, bestFit: false);
            Label("Does" + i, card.transform, rows[i].action, new Vector2(140f, y), new Vector2(580f, RowHeight * 0.8f), 36f, Ink, TextAnchor.MiddleLeft, bold: false, bestFit: false);
        }
        var close = RoundButton("CloseButton", card.transform, new Vector2(-50f, -50f), new Vector2(90f, 90f), Berry, Sprite.close, anchor: TopRight, radius: 45f);
        close.onClick.AddListener(() =>
        {
            ButtonFeedback.Tap();
            list.SetActive(false);
        });
        list.SetActive(false);
        return list;
    }
}
