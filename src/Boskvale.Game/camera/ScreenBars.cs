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
    /// <summary>What hangs below the top bar (the goal bar, the milestones button): world labels keep clear of them, the camera's framing does not.</summary>
    public readonly List<RectTransform> belowTopBar = new();

    /// <summary>The bar's rectangle in window pixels, or an empty one when it is not shown.</summary>
    public static ScreenRect RectOf(RectTransform? bar, Vector2 screen) =>
        bar != null && bar.gameObject.activeInHierarchy ? UILayout.GetScreenRect(bar, screen) : default;

    public ScreenRect TopRect(Vector2 screen) => RectOf(topBar, screen);

    public ScreenRect BottomRect(Vector2 screen) => RectOf(bottomBar, screen);

    public ScreenRect BelowTopRect(int index, Vector2 screen) => RectOf(belowTopBar[index], screen);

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
