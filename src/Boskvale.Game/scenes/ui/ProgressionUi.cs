using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Scenes.UI;

/// <summary>Small builders and colours shared by the level-up, welcome-back, store and settings panels.</summary>
internal static class ProgressionUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Dim = new(0.1f, 0.08f, 0.05f, 0.6f);
    public static readonly Color Card = Color.FromHex("#FFF6E3");
    public static readonly Color CardEdge = Color.FromHex("#E2B873");
    public static readonly Color Ink = Color.FromHex("#4A3424");
    public static readonly Color Header = Color.FromHex("#E88A3A");
    public static readonly Color Green = Color.FromHex("#5DAE4B");
    public static readonly Color Blue = Color.FromHex("#3E9BD6");
    public static readonly Color Purple = Color.FromHex("#9B5FC0");
    public static readonly Color Grey = Color.FromHex("#B9AFA3");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color White = Color.FromHex("#FFFFFF");
    public static readonly Color Gem = Color.FromHex("#4FC3E8");
    public static readonly Color Cash = Color.FromHex("#6CC04A");

    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Centre;
        rt.anchorMax = Centre;
        rt.pivot = Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>A full-screen layer drawn above the HUD at the given order.</summary>
    public static RectTransform Layer(Transform uiRoot, string name, int sortingOrder)
    {
        var rt = Stretched(uiRoot, name);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return rt;
    }

    /// <summary>The darkened backdrop that keeps taps from reaching what lies under a panel.</summary>
    public static Image Backdrop(Transform parent)
    {
        var image = Stretched(parent, "Backdrop").gameObject.AddComponent<Image>();
        image.color = Dim;
        return image;
    }

    public static Image Panel(RectTransform rt, Color color, float radius = 36f, bool shadow = true)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite.rounded;
        image.cornerRadius = radius;
        image.color = color;
        if (shadow)
        {
            var s = rt.gameObject.AddComponent<Shadow>();
            s.effectColor = new Color(0f, 0f, 0f, 0.25f);
            s.effectDistance = new Vector2(0f, -10f);
        }
        return image;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 position, float size, Color color)
    {
        var image = Rect(parent, name, position, new Vector2(size, size)).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        var label = Rect(parent, name, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred label; the label is returned through <paramref name="label"/>.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 position, Vector2 size, Color color, out Text label, float fontSize = 48f)
    {
        var rt = Rect(parent, name, position, size);
        Panel(rt, color, 28f);
        var button = rt.gameObject.AddComponent<Button>();
        label = Label(rt, "Label", text, Vector2.Zero, size, fontSize, White, bold: true);
        var outline = label.gameObject.AddComponent<Shadow>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.3f);
        outline.effectDistance = new Vector2(0f, -3f);
        return button;
    }

    /// <summary>The card's coloured title strip.</summary>
    public static Text Title(RectTransform card, string text, Color color)
    {
        var strip = Rect(card, "Title", new Vector2(0f, card.sizeDelta.Y * 0.5f - 60f), new Vector2(card.sizeDelta.X - 80f, 120f));
        Panel(strip, color, 30f, shadow: false);
        strip.gameObject.GetComponent<Image>()!.raycastTarget = false;
        return Label(strip, "Text", text, Vector2.Zero, strip.sizeDelta, 64f, White, bold: true);
    }

    public static Button CloseButton(RectTransform card)
    {
        var rt = Rect(card, "CloseButton", new Vector2(card.sizeDelta.X * 0.5f - 50f, card.sizeDelta.Y * 0.5f - 50f), new Vector2(110f, 110f));
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = Sprite.circle;
        back.color = Color.FromHex("#D6573B");
        Icon(rt, "Icon", Sprite.close, Vector2.Zero, 60f, White);
        return rt.gameObject.AddComponent<Button>();
    }
}
