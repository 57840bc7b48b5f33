/*
 * Builds interface objects in code, each helper creating or extending one game object and
 * returning the component for the caller to adjust further. OverlayCanvas sets no parent, so it
 * can serve as the root that Rect, Stretched and Label hang their objects under, while Image
 * dresses a rectangle that already exists.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Services;

/// <summary>Small builders for the services' own screens (the loading screen, the video card).</summary>
internal static class ServiceUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Both anchors sit on one point, so size is the plain size and position runs from that point
    /// to the rectangle's centre: anchor x 0, position x 50 and width 80 span 10 to 90 from the
    /// parent's left edge.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        // This cast relies on isUI: true above.
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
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

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, bool takesTaps = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        // Off by default, so a decorative image does not catch taps.
        image.raycastTarget = takesTaps;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = false)
    {
        var rt = Rect(parent, name, Centre, position, size);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.alignment = TextAnchor.MiddleCenter;
        // Text takes no taps, leaving them to an image behind it.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A full-screen overlay canvas, drawn above lower sorting orders.</summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, isUI: true);
        ((RectTransform)go.transform).Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }
}
