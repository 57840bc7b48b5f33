/*
 * Builds the UI trees that tests click on and measure. Canvas makes a root, Rect places an element
 * under a parent, and Panel and ButtonPanel each add a component to the result of the step before.
 * The builders take no host, so a test creates its host first and disposes it itself.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Tests.Engine.UI;

/// <summary>Small UI trees for the UI tests: a headless host (540 x 960 window) and element builders.</summary>
internal static class UiFixture
{
    public static GameHost Host(int width = 540, int height = 960)
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { ScreenWidth = width, ScreenHeight = height, RegisterScenes = static _ => { } });
        return host;
    }

    /// <summary>
    /// A canvas stretched over its parent, or a root one when parent is null. Of two canvases, the
    /// one with the higher sortingOrder takes the click.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, isUI: true);
        if (parent is not null) go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// The anchors are fractions of the parent, and size is added to the span between them. With
    /// equal anchors, size (200, 100) is the element's own size; with anchors (0, 0) and (1, 1),
    /// size zero fills the parent.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A centred panel with an image that takes taps.</summary>
    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), pos, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>A panel with a button; returns the button and counts its clicks in <paramref name="clicks"/>.</summary>
    public static Button ButtonPanel(Transform parent, string name, Vector2 pos, Vector2 size, int[] clicks)
    {
        var image = Panel(parent, name, pos, size);
        var button = image.gameObject.AddComponent<Button>();
        // The count lives in an array because a lambda cannot capture a ref parameter, while the
        // caller sees changes to an array element.
        button.onClick.AddListener(() => clicks[0]++);
        return button;
    }

    public static ScreenRect ScreenRectOf(Component c) => ScreenRectOf(c.transform);

    /// <summary>
    /// Only for objects made with isUI: true; the cast throws for a plain transform.
    /// </summary>
    public static ScreenRect ScreenRectOf(Transform t) => UILayout.GetScreenRect((RectTransform)t, UILayout.CurrentScreenSize);

    public static void AssertRect(ScreenRect expected, ScreenRect actual, string what = "")
    {
        // Allows for float rounding. A NaN in either rectangle fails the check, because
        // comparisons with NaN are false.
        const float eps = 1e-3f;
        Assert.True(MathF.Abs(expected.x - actual.x) < eps && MathF.Abs(expected.y - actual.y) < eps
            && MathF.Abs(expected.width - actual.width) < eps && MathF.Abs(expected.height - actual.height) < eps,
            $"{what}: expected {expected}, got {actual}");
    }
}
