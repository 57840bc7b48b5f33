using System.Numerics;
using Boskvale.Engine.Rendering;

namespace Boskvale.Engine.UI;

/// <summary>
/// Where UI elements land in the window. Drawing and hit-testing both go through here, so what
/// the player sees is what a tap hits.
///
/// <para>An element is placed inside its parent's rectangle: its anchors are fractions of the
/// parent's (unscaled) size, its size is the anchored span plus <c>sizeDelta</c>, its pivot sits at
/// the anchor point (between the anchors, by the pivot) plus <c>anchoredPosition</c>, and its local X/Y
/// scale scales it and its children about the pivot. Units are canvas units (the 1080 × 1920
/// reference), y up. Rotation and <c>localPosition</c> of UI elements are not used. The root of the
/// chain is the outermost <see cref="Canvas"/> above the element (see there for how a canvas maps
/// to the window).</para>
///
/// <para>Nothing here allocates.</para>
/// </summary>
public static class UILayout
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Size of the current world's window.</summary>
    public static Vector2 CurrentScreenSize
    {
        get
        {
            var w = World.Current;
            return new Vector2(w.ScreenWidth, w.ScreenHeight);
        }
    }

    /// <summary>Pixels per canvas unit of a screen overlay: the whole reference canvas fits in the window.</summary>
    public static float ScaleFactor(Vector2 screenSize) =>
        MathF.Max(0f, MathF.Min(screenSize.X / ReferenceSize.X, screenSize.Y / ReferenceSize.Y));

    /// <summary>The reference canvas in window pixels, centred.</summary>
    public static ScreenRect ReferenceArea(Vector2 screenSize)
    {
        var s = ScaleFactor(screenSize);
        var size = ReferenceSize * s;
        return new ScreenRect((screenSize.X - size.X) * 0.5f, (screenSize.Y - size.Y) * 0.5f, size.X, size.Y);
    }

    /// <summary>The outermost canvas at or above a transform, or null when it is not under one.</summary>
    public static Canvas? GetRootCanvas(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null) root = c;
        }
        return root;
    }

    /// <summary>
    /// How a canvas's own units map to the window: a canvas point p lands at origin + p × pixelsPerUnit.
    /// The origin is the bottom-left corner of a screen overlay and the pivot of a world-space canvas.
    /// False when a world-space canvas has no camera or is behind it.
    /// </summary>
    public static bool TryGetCanvasMapping(Canvas canvas, Vector2 screenSize, out Vector2 origin, out float pixelsPerUnit)
    {
        var s = ScaleFactor(screenSize);
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            origin = ReferenceArea(screenSize).min;
            pixelsPerUnit = s;
            return true;
        }
        origin = default;
        pixelsPerUnit = 0f;
        var cam = canvas.worldCamera is { } wc && wc ? wc : Camera.main;
        if (cam is null || screenSize.X <= 0f || screenSize.Y <= 0f) return false;
        var pos = canvas.transform.position;
        var camTransform = cam.transform;
        var depth = Vector3.Dot(pos - camTransform.position, camTransform.forward);
        if (depth <= cam.nearClipPlane) return false;
        var clip = Vector4.Transform(new Vector4(pos, 1f), cam.ViewMatrix * cam.ProjectionMatrix(screenSize.X / screenSize.Y));
        if (clip.W <= 0f) return false;
        origin = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * screenSize.X, (clip.Y / clip.W * 0.5f + 0.5f) * screenSize.Y) + canvas.screenOffset;
        pixelsPerUnit = s * canvas.worldScale * canvas.layoutScale * (canvas.referenceDistance > 0f ? canvas.referenceDistance / depth : 1f);
        return true;
    }

    /// <summary>Where an element lands for hit-testing (no press feedback); false when it is not under a visible canvas.</summary>
    public static bool TryGetPlacement(RectTransform rectTransform, Vector2 screenSize, out UIPlacement placement)
    {
        placement = default;
        var canvas = GetRootCanvas(rectTransform);
        if (canvas is null || !TryGetCanvasMapping(canvas, screenSize, out var origin, out var ppu)) return false;
        var node = NodeOf(rectTransform, canvas.transform);
        placement = ToScreen(rectTransform, node, origin, ppu, 1f, Vector2.Zero);
        return true;
    }

    /// <summary>The element's rectangle in window pixels, or an empty rectangle when it is not under a visible canvas.</summary>
    public static ScreenRect GetScreenRect(RectTransform rectTransform, Vector2 screenSize) =>
        TryGetPlacement(rectTransform, screenSize, out var p) ? p.rect : default;

    /// <summary>
    /// Every active element of one canvas with its placement, in drawing order (parents before
    /// children, earlier siblings first). Canvases nested inside it are left out: they come in their
    /// own turn of <see cref="Canvas.GetAllInDrawOrder"/>. With <paramref name="applyPressFeedback"/>
    /// a held <see cref="Button"/> and everything under it shrink about its centre by its
    /// <see cref="Button.visualScale"/> (for drawing; hit-testing uses the plain layout).
    /// The list is cleared first; nothing is added for a canvas that is inactive or not visible.
    /// </summary>
    public static void CollectPlacements(Canvas canvas, Vector2 screenSize, List<UIPlacement> results, bool applyPressFeedback = true) =>
        CollectPlacements(canvas, screenSize, results, applyPressFeedback, evenIfDisabled: false);

    /// <summary>As above; with <paramref name="evenIfDisabled"/> also for a canvas that is switched off (where it would land).</summary>
    public static void CollectPlacements(Canvas canvas, Vector2 screenSize, List<UIPlacement> results, bool applyPressFeedback, bool evenIfDisabled)
    {
        results.Clear();
        if (evenIfDisabled ? canvas.IsDestroyed || !canvas.gameObject.activeInHierarchy : !canvas.isActiveAndEnabled) return;
        var root = GetRootCanvas(canvas.transform)!;
        if (!TryGetCanvasMapping(root, screenSize, out var origin, out var ppu)) return;
        var node = NodeOf(canvas.transform, root.transform);
        Walk(canvas.transform, node, origin, ppu, 1f, Vector2.Zero, applyPressFeedback, results);
    }

    private static void Walk(Transform t, in LayoutNode node, Vector2 origin, float ppu, float a, Vector2 b, bool press, List<UIPlacement> results)
    {
        if (t is RectTransform rt)
        {
            var placed = ToScreen(rt, node, origin, ppu, a, b);
            if (press && t.gameObject.GetComponent<Button>() is { } button && button.visualScale != 1f)
            {
                // Scale about the button's centre: p -> s (p - c) + c, composed with the mapping so far.
                var s = button.visualScale;
                var c = placed.rect.center;
                a *= s;
                b = b * s + c * (1f - s);
                placed = ToScreen(rt, node, origin, ppu, a, b);
            }
            results.Add(placed);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.gameObject;
            if (!go.activeSelf || go.IsDestroyed || go.GetComponent<Canvas>() is not null) continue;
            var childNode = child is RectTransform crt ? Child(node, crt) : node;
            Walk(child, childNode, origin, ppu, a, b, press, results);
        }
    }

    private static UIPlacement ToScreen(RectTransform rt, in LayoutNode node, Vector2 origin, float ppu, float a, Vector2 b)
    {
        var p0 = origin + node.min * ppu;
        var p1 = origin + (node.min + node.size * node.scale) * ppu;
        var rect = ScreenRect.FromCorners(p0 * a + b, p1 * a + b);
        return new UIPlacement(rt, rect, ppu * a * MathF.Abs(node.scale.Y));
    }

    /// <summary>An element's rectangle in its root canvas's units: bottom-left corner, unscaled size, total scale.</summary>
    private readonly record struct LayoutNode(Vector2 min, Vector2 size, Vector2 scale);

    private static LayoutNode NodeOf(Transform t, Transform rootCanvas)
    {
        if (ReferenceEquals(t, rootCanvas)) return RootNode(rootCanvas);
        var parent = t.parent;
        if (parent is null) return RootNode(t);
        var parentNode = NodeOf(parent, rootCanvas);
        return t is RectTransform rt ? Child(parentNode, rt) : parentNode;
    }

    private static LayoutNode RootNode(Transform canvasTransform)
    {
        var canvas = canvasTransform.gameObject.GetComponent<Canvas>();
        if (canvas is null || canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            return new LayoutNode(Vector2.Zero, ReferenceSize, Vector2.One);
        var scale = new Vector2(canvasTransform.localScale.X, canvasTransform.localScale.Y);
        var size = canvasTransform is RectTransform rt ? rt.sizeDelta : ReferenceSize;
        var pivot = canvasTransform is RectTransform prt ? prt.pivot : new Vector2(0.5f, 0.5f);
        return new LayoutNode(-size * pivot * scale, size, scale);
    }

    private static LayoutNode Child(in LayoutNode parent, RectTransform rt)
    {
        var span = (rt.anchorMax - rt.anchorMin) * parent.size;
        var size = span + rt.sizeDelta;
        var anchorPoint = rt.anchorMin * parent.size + span * rt.pivot;
        var pivotLocal = anchorPoint + rt.anchoredPosition;
        var ownScale = new Vector2(rt.localScale.X, rt.localScale.Y);
        var minLocal = pivotLocal - size * rt.pivot * ownScale;
        return new LayoutNode(parent.min + minLocal * parent.scale, size, parent.scale * ownScale);
    }
}
