using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.CameraControl;

/// <summary>
/// The top bar and the bottom buttons as the interface lays them out: the window's rows they
/// cover, and so the free band between them that the camera frames the town in and world labels
/// keep to. A bar that is not set or not shown covers nothing.
/// </summary>
public sealed class ScreenBars
{
    public RectTransform? topBar;
    public RectTransform? bottomBar;
    /// <summary>Strips that hang below the top bar (the goal bar): world labels keep clear of them, the camera's framing does not.</summary>
    public RectTransform? belowTopBar;

    /// <summary>The bar's rectangle in window pixels, or an empty one when it is not shown.</summary>
    public static ScreenRect RectOf(RectTransform? bar, Vector2 screen) =>
        bar != null && bar.gameObject.activeInHierarchy ? UILayout.GetScreenRect(bar, screen) : default;

    public ScreenRect TopRect(Vector2 screen) => RectOf(topBar, screen);

    public ScreenRect BottomRect(Vector2 screen) => RectOf(bottomBar, screen);

    public ScreenRect BelowTopRect(Vector2 screen) => RectOf(belowTopBar, screen);

    /// <summary>
    /// The buttons that hang from the top bar below its own rectangle (the round ones at its side),
    /// which the floating labels keep clear of as they do of the bars.
    /// </summary>
    public void HangingButtons(Vector2 screen, List<ScreenRect> into)
    {
        if (topBar == null) return;
        var bar = TopRect(screen);
        for (var i = 0; i < topBar.childCount; i++)
        {
            var child = topBar.GetChild(i);
            if (!child.gameObject.activeInHierarchy || child is not RectTransform rt || child.gameObject.GetComponent<Button>() == null) continue;
            var r = RectOf(rt, screen);
            if (!r.IsEmpty && r.yMin < bar.yMin) into.Add(r);
        }
    }

    /// <summary>The rows between the bars, in pixels from the bottom of the window.</summary>
    public (float bottom, float top) FreeRows(Vector2 screen)
    {
        var top = TopRect(screen);
        var bottom = BottomRect(screen);
        float hi = top.IsEmpty ? screen.Y : MathF.Min(screen.Y, top.yMin);
        float lo = bottom.IsEmpty ? 0f : MathF.Max(0f, bottom.yMax);
        return hi > lo ? (lo, hi) : (0f, screen.Y);
    }
}
