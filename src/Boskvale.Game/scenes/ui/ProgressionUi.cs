using Boskvale.Core;
using Boskvale.UI;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The look shared by the level-up, welcome-back, store and settings panels: their colours and
/// their styled pieces (backdrop, deep-shadowed card, button, title strip, close button), built
/// from <see cref="UiKit"/>.
/// </summary>
internal static class ProgressionUi
{
    public static readonly Color Dim = new(0.1f, 0.08f, 0.05f, 0.6f);
    public static readonly Color Card = Color.FromHex("#FFF6E3");
    public static readonly Color CardEdge = Color.FromHex("#E2B873");
    public static readonly Color Ink = Color.FromHex("#4A3424");
    public static readonly Color Header = Color.FromHex("#C17330");
    public static readonly Color Green = Color.FromHex("#509640");
    public static readonly Color Blue = Color.FromHex("#388DC3");
    public static readonly Color Purple = Color.FromHex("#9B5FC0");
    public static readonly Color Grey = Color.FromHex("#8D857C");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Gem = Color.FromHex("#4FC3E8");
    public static readonly Color Cash = Color.FromHex("#6CC04A");
    private static readonly Color PanelShade = new(0f, 0f, 0f, 0.25f);

    /// <summary>
    /// A popup's frame: a full-screen layer at <paramref name="sortingOrder"/>, its backdrop, and a
    /// centred card named <paramref name="cardName"/> with a title strip. Returns the layer and the card.
    /// </summary>
    public static (RectTransform layer, RectTransform card) Popup(Transform parent, string name, int sortingOrder,
        string cardName, Vector2 cardSize, string title, Color titleColor)
    {
        var layer = UiKit.Layer(name, parent, sortingOrder);
        Backdrop(layer);
        var card = UiKit.Rect(cardName, layer, Vector2.Zero, cardSize);
        card.gameObject.AddComponent<PopupCard>();
        Panel(card, Card);
        Title(card, title, titleColor);
        return (layer, card);
    }

    /// <summary>The darkened backdrop that keeps taps from reaching what lies under a panel.</summary>
    public static Image Backdrop(Transform parent)
    {
        var image = UiKit.Stretch("Backdrop", parent).AddComponent<Image>();
        image.color = Dim;
        return image;
    }

    /// <summary>A rounded image on <paramref name="rt"/> that takes taps, with the panels' deeper shadow.</summary>
    public static Image Panel(RectTransform rt, Color color, float radius = 36f, bool shadow = true)
    {
        var image = UiKit.Card(rt.gameObject, color, radius, shadow: false);
        if (shadow) UiKit.DropShadow(rt.gameObject, PanelShade, new Vector2(0f, -10f));
        return image;
    }

    /// <summary>A rounded button with a centred label; the label is returned through <paramref name="label"/>.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 position, Vector2 size, Color color, out Text label, float fontSize = 48f)
    {
        var rt = UiKit.Rect(name, parent, position, size);
        Panel(rt, color, 28f);
        var button = rt.gameObject.AddComponent<Button>();
        label = UiKit.PlainLabel("Label", rt, text, Vector2.Zero, size, fontSize, White, bold: true);
        UiKit.DropShadow(label.gameObject, new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -3f));
        return button;
    }

    /// <summary>The card's coloured title strip.</summary>
    public static Text Title(RectTransform card, string text, Color color)
    {
        var strip = UiKit.Rect("Title", card, new Vector2(0f, card.sizeDelta.Y * 0.5f - 60f), new Vector2(card.sizeDelta.X - 80f, 120f));
        Panel(strip, color, 30f, shadow: false);
        strip.gameObject.GetComponent<Image>()!.raycastTarget = false;
        return UiKit.PlainLabel("Text", strip, text, Vector2.Zero, strip.sizeDelta, 64f, White, bold: true);
    }

    public static Button CloseButton(RectTransform card)
    {
        // On the card's corner, clear of the title strip's text.
        var rt = UiKit.Rect("CloseButton", card, new Vector2(card.sizeDelta.X * 0.5f - 14f, card.sizeDelta.Y * 0.5f - 14f), new Vector2(110f, 110f));
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = Sprite.circle;
        back.color = Color.FromHex("#D6573B");
        UiKit.Icon("Icon", rt, Sprite.close, Vector2.Zero, 60f, color: White);
        return rt.gameObject.AddComponent<Button>();
    }
}
