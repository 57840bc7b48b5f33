using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Core;

/// <summary>
/// The interface's one construction kit: elements, layers, plain and rounded images, shadows,
/// icons, labels, bars and buttons, in reference-canvas units. Every screen (the HUD, the world
/// panels, the upgrade and progression panels, the loading screen and the video card) is built
/// from these.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3A2A1A");
    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    public static readonly Color Dusk = Color.FromHex("#2E2A3A").WithAlpha(0.82f);
    public static readonly Color Leaf = Color.FromHex("#3F7F3F");
    public static readonly Color LeafDark = Color.FromHex("#2A6030");
    public static readonly Color Sun = Color.FromHex("#F2B33D");
    /// <summary>The sun darkened until white text on it reads (3:1 and more for large bold text).</summary>
    public static readonly Color Amber = Color.FromHex("#A8741A");
    public static readonly Color Sky = Color.FromHex("#2E5F80");
    public static readonly Color Berry = Color.FromHex("#9D425A");
    public static readonly Color Wood = Color.FromHex("#9C5B34");
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A UI element anchored at one point of its parent (pivot at its centre).</summary>
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor ?? Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>The rectangle of an <see cref="Element"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        (RectTransform)Element(name, parent, position, size, anchor).transform;

    /// <summary>An element filling its parent.</summary>
    public static GameObject Stretch(string name, Transform parent)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).Stretch();
        return go;
    }

    /// <summary>The rectangle of a <see cref="Stretch"/> element.</summary>
    public static RectTransform StretchRect(string name, Transform parent) => (RectTransform)Stretch(name, parent).transform;

    /// <summary>A full-screen overlay canvas at the root of the scene, drawn above lower sorting orders.</summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, isUI: true);
        ((RectTransform)go.transform).Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A full-screen layer inside <paramref name="parent"/>, drawn at its own sorting order.</summary>
    public static RectTransform Layer(string name, Transform parent, int sortingOrder)
    {
        var rt = StretchRect(name, parent);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return rt;
    }

    /// <summary>A plain image (a sprite, or a flat colour without one); it takes no taps unless asked.</summary>
    public static Image Fill(GameObject go, Color color, Sprite? sprite = null, bool takesTaps = false)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = takesTaps;
        return image;
    }

    public static Image Card(GameObject go, Color color, float radius = 36f, bool shadow = true, bool takesTaps = true)
    {
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.rounded;
        image.cornerRadius = radius;
        image.color = color;
        image.raycastTarget = takesTaps;
        if (shadow) DropShadow(go, Shade, new Vector2(0f, -8f));
        return image;
    }

    /// <summary>A rounded image on a new element, without a shadow; it takes no taps unless asked.</summary>
    public static Image Panel(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius, bool takesTaps = false) =>
        Card(Element(name, parent, position, size), color, radius, shadow: false, takesTaps: takesTaps);

    public static Shadow DropShadow(GameObject go, Color color, Vector2 distance)
    {
        var s = go.AddComponent<Shadow>();
        s.effectColor = color;
        s.effectDistance = distance;
        return s;
    }

    /// <summary>A rounded image that fills from the left, starting at <paramref name="amount"/> (0 empty, 1 full); it takes no taps.</summary>
    public static Image HorizontalFill(GameObject go, Color color, float radius, float amount)
    {
        var image = Card(go, color, radius, shadow: false, takesTaps: false);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = amount;
        return image;
    }

    public static Image Icon(string name, Transform parent, Sprite? sprite, Vector2 position, float size, Vector2? anchor = null, Color? color = null)
    {
        var go = Element(name, parent, position, new Vector2(size, size), anchor);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// A label that takes no taps. By default it shrinks to fit and keeps to one line; with
    /// <paramref name="bestFit"/> off it keeps its size, and with <paramref name="wrap"/> on long lines break.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool outline = false,
        bool bestFit = true, bool wrap = false)
    {
        var go = Element(name, parent, position, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        label.bestFit = bestFit;
        label.wrap = wrap;
        label.raycastTarget = false;
        if (outline)
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = new Color(0f, 0f, 0f, 0.45f);
            o.effectDistance = new Vector2(3f, -3f);
        }
        return label;
    }

    /// <summary>A centred label at its given size that wraps long lines (the progression panels and the services' screens).</summary>
    public static Text PlainLabel(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false) =>
        Label(name, parent, text, position, size, fontSize, color, bold: bold, bestFit: false, wrap: true);

    /// <summary>A rounded button with an optional icon and caption; the listener is added by the caller.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 position, Vector2 size, Color color,
        Sprite? icon = null, string? caption = null, Vector2? anchor = null, float radius = 36f)
    {
        var go = Element(name, parent, position, size, anchor);
        Card(go, color, radius);
        var button = go.AddComponent<Button>();
        var hasCaption = !string.IsNullOrEmpty(caption);
        if (icon != null)
        {
            var iconSize = MathF.Min(size.X, size.Y) * (hasCaption ? 0.55f : 0.7f);
            Icon("Icon", go.transform, icon, new Vector2(0f, hasCaption ? size.Y * 0.12f : 0f), iconSize);
        }
        if (hasCaption)
        {
            var y = icon != null ? -size.Y * 0.32f : 0f;
            var h = icon != null ? size.Y * 0.26f : size.Y * 0.6f;
            Label("Caption", go.transform, caption!, new Vector2(0f, y), new Vector2(size.X * 0.9f, h), h * 0.9f, Color.white, outline: true);
        }
        return button;
    }
}
