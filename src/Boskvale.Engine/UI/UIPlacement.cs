namespace Boskvale.Engine.UI;

/// <summary>
/// Where one UI element lands in the window: its rectangle in pixels (origin bottom left) and how
/// many pixels one canvas unit of it is (the canvas scale times its own and its parents' Y scale),
/// which turns font sizes, corner radii and effect distances into pixels.
/// </summary>
public readonly record struct UIPlacement(RectTransform rectTransform, ScreenRect rect, float pixelsPerUnit)
{
    public GameObject gameObject => rectTransform.gameObject;
}
