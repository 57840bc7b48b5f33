/*
 * Checks the rectangles, in window pixels with y growing upwards, that UILayout computes for
 * canvas elements. Expected numbers are worked out by hand and compared with GetScreenRect, with
 * RectTransform.GetCanvasRect and with the placements that CollectPlacements gathers for drawing,
 * so the ways of asking must agree. Other tests cover a square window, a canvas in world space
 * seen by the camera, and a held button whose drawn and hit rectangles differ. UiFixture supplies
 * the host, the elements and the comparison.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using static Boskvale.Tests.Engine.UI.UiFixture;

namespace Boskvale.Tests.Engine.UI;

public class UILayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, parent scale -> expected window rect (540 x 960, 0.5 px per unit).
    public static TheoryData<string, float[], float[]> Cases => new()
    {
        // name, {aMinX, aMinY, aMaxX, aMaxY, pivX, pivY, posX, posY, sizeX, sizeY, parentScale, ownScale}, {x, y, w, h}
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 1, 1], [220, 455, 100, 50] },
        { "bottom-left corner", [0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 1, 1], [5, 10, 50, 25] },
        { "top-right corner, pivot at top right", [1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1, 1], [485, 925, 50, 25] },
        { "stretched with insets", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 1, 1], [10, 10, 520, 940] },
        { "bottom bar stretched across", [0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 200, 1, 1], [0, 15, 540, 100] },
        { "own scale about a corner pivot", [0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 0, 0, 200, 100, 1, 2], [270, 480, 200, 100] },
        { "child at an offset in a half-scaled parent", [0, 0, 0, 0, 0, 0, 100, 100, 100, 100, 0.5f, 1], [245, 455, 25, 25] },
        { "child stretched in a half-scaled parent", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0.5f, 1], [220, 430, 100, 100] },
    };

    /// <summary>
    /// A row traced: the 400-unit parent at scale 0.5 is 100 pixels wide and starts at (220, 430).
    /// A child offset by 100 units moves 100 x 0.5 x 0.5 = 25 pixels, to (245, 455), and its 100
    /// units also become 25 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Elements_land_where_anchors_pivot_and_scale_put_them(string name, float[] p, float[] expected)
    {
        using var host = Host();
        var canvas = Canvas("UI Root");
        // The parent is a 400 x 400 centred panel, scaled by p[10].
        var parent = Rect(canvas.transform, "Parent", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
        parent.localScale = new Vector3(p[10], p[10], 1);
        // Rows with parent scale 1 hang directly under the canvas, so their anchors refer to the
        // full 1080 x 1920 units; the other rows use the scaled parent.
        var under = p[10] == 1f ? canvas.transform : parent;
        var rt = Rect(under, "E", new(p[0], p[1]), new(p[2], p[3]), new(p[4], p[5]), new(p[6], p[7]), new(p[8], p[9]));
        // Scale works about the pivot: with pivot (0, 0) and scale 2 the lower left corner stays
        // at (270, 480) and the 100 x 50 pixels become 200 x 100.
        rt.localScale = new Vector3(p[11], p[11], 1);

        var rect = UILayout.GetScreenRect(rt, new Vector2(540, 960));
        AssertRect(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), rect, name);

        // The engine's own canvas rectangle agrees under a stretched root canvas.
        var (min, size) = rt.GetCanvasRect();
        // GetCanvasRect answers in canvas units, so both corner and size are multiplied by 0.5 to
        // get pixels.
        AssertRect(new ScreenRect(min.X * 0.5f, min.Y * 0.5f, size.X * 0.5f, size.Y * 0.5f), rect, name + " (RectTransform)");

        // Drawing walks the same layout.
        var placements = new List<UIPlacement>();
        // The element has no graphic and still gets a placement. Single also fails if the walk
        // were to list it twice.
        UILayout.CollectPlacements(canvas, new Vector2(540, 960), placements);
        AssertRect(rect, placements.Single(x => x.rectTransform == rt).rect, name + " (walk)");
    }

    [Fact]
    public void A_window_of_another_shape_shows_the_whole_canvas_centred()
    {
        using var host = Host(1080, 1080);
        var canvas = Canvas("UI Root");
        var rt = Rect(canvas.transform, "E", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        // Height decides: 1080 / 1920 = 0.5625 px per unit, 607.5 px wide, centred.
        var s = 0.5625f;
        // Half of the unused width: (1080 - 607.5) / 2 = 236.25 pixels. The element's x is then
        // 236.25 + 10 x 0.5625 = 241.875.
        var left = (1080 - 1080 * s) / 2;
        AssertRect(new ScreenRect(left, 0, 1080 * s, 1080), UILayout.ReferenceArea(new Vector2(1080, 1080)), "area");
        AssertRect(new ScreenRect(left + 10 * s, 20 * s, 100 * s, 50 * s), ScreenRectOf(rt), "element");
        // A canvas unit of a text is the same number of pixels.
        Assert.True(UILayout.TryGetPlacement(rt, new Vector2(1080, 1080), out var placed));
        Assert.Equal(s, placed.pixelsPerUnit, 4);
    }

    [Fact]
    public void A_world_canvas_sits_over_its_point_shrinks_with_distance_and_vanishes_behind_the_camera()
    {
        using var host = Host();
        // The camera keeps its default place and direction, so z = 10 is in front of it and z = -5
        // behind it.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = Canvas("Panel");
        canvas.renderMode = RenderMode.WorldSpace;
        var crt = (RectTransform)canvas.transform;
        // Replaces the stretched size from the fixture with a fixed 200 x 100 units, which the
        // Fill child then covers completely.
        crt.sizeDelta = new Vector2(200, 100);
        canvas.transform.position = new Vector3(0, 0, 10);
        var fill = Rect(canvas.transform, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        // Straight ahead: centred on the screen, 0.5 px per canvas unit like the overlay.
        AssertRect(new ScreenRect(220, 455, 100, 50), ScreenRectOf(fill), "ahead");

        // The canvas stays at distance 10, now twice the reference, so 100 x 50 pixels halve to 50
        // x 25 around the same centre.
        canvas.referenceDistance = 5f;
        AssertRect(new ScreenRect(245, 467.5f, 50, 25), ScreenRectOf(fill), "twice the reference distance");

        canvas.transform.position = new Vector3(0, 0, -5);
        // Behind the camera there is no rectangle to return, so callers must check the result
        // before using the placement.
        Assert.False(UILayout.TryGetPlacement(fill, UILayout.CurrentScreenSize, out _));
        // Gives the raycast a graphic it could hit; without one the empty list would prove nothing
        // about the camera.
        fill.gameObject.AddComponent<Image>();
        Assert.Empty(EventSystem.RaycastAll(new Vector2(270, 480)));
    }

    [Fact]
    public void A_held_button_is_drawn_smaller_about_its_centre_but_hit_at_full_size()
    {
        using var host = Host();
        var canvas = Canvas("UI Root");
        var button = ButtonPanel(canvas.transform, "B", Vector2.Zero, new(200, 100), new int[1]);
        var label = Rect(button.transform, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        host.Press(new Vector2(270, 480));
        host.StepFrame();
        Assert.True(button.isPressed);

        var placements = new List<UIPlacement>();
        UILayout.CollectPlacements(canvas, UILayout.CurrentScreenSize, placements);
        // The 100 x 50 pixel button drawn at 0.95 is 95 x 47.5, and subtracting half of that from
        // the centre keeps it centred. The label has to shrink with it.
        var drawn = new ScreenRect(270 - 47.5f, 480 - 23.75f, 95, 47.5f);
        AssertRect(drawn, placements.Single(p => p.gameObject == button.gameObject).rect, "button");
        AssertRect(drawn, placements.Single(p => p.rectTransform == label).rect, "its child");
        // GetScreenRect ignores the pressed shrink, so a touch near the edge does not fall off the
        // button because of its own press.
        AssertRect(new ScreenRect(220, 455, 100, 50), ScreenRectOf(button), "hit rectangle");
        // The pressed tint reaches the drawn colour, not the colour itself.
        var image = button.GetComponent<Image>()!;
        Assert.Equal(Color.white, image.color);
        Assert.Equal(button.pressedTint, image.drawColor);
    }
}
