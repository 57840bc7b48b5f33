/*
 * Checks which graphics EventSystem finds under a screen point and in what order, front first. The
 * tests build overlapping panels with UiFixture, change one property at a time and compare the hit
 * names from RaycastAll. IsPointerOverUI asks about a given point, while IsPointerOverGameObject
 * takes the point from the current touch or mouse. The points are window pixels, whereas panel
 * sizes are canvas units of half a pixel.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using static Boskvale.Tests.Engine.UI.UiFixture;

namespace Boskvale.Tests.Engine.UI;

public class RaycastTests
{
    /// <summary>
    /// Middle of the 540 x 960 window, where panels placed at Vector2.Zero have their centre.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Keeps the order of the hits, so comparing the joined string checks both which graphics were
    /// hit and which is in front.
    /// </summary>
    private static string Names(List<Graphic> hits) => string.Join(",", hits.Select(h => h.name));

    [Fact]
    public void Higher_sorting_order_wins_whatever_the_creation_order_then_later_siblings_and_children()
    {
        using var host = Host();
        // Created before Bottom but with a higher sorting order, so creation order alone would
        // give the opposite result.
        var top = Canvas("Top", sortingOrder: 5);
        var bottom = Canvas("Bottom", sortingOrder: 0);
        Panel(bottom.transform, "B1", Vector2.Zero, new(300, 300));
        Panel(bottom.transform, "B2", Vector2.Zero, new(300, 300));
        var t1 = Panel(top.transform, "T1", Vector2.Zero, new(300, 300));
        Panel(t1.transform, "T1child", Vector2.Zero, new(100, 100));
        // 400 units are 200 pixels, so T2 spans x 445 to 495 and misses the centre; it must be
        // absent from the result.
        Panel(top.transform, "T2", new(400, 0), new(100, 100));

        Assert.Equal("T1child,T1,B2,B1", Names(EventSystem.RaycastAll(Centre)));

        // Moving a sibling to the front changes the order; equal sorting orders follow the hierarchy.
        bottom.transform.Find("B1")!.SetAsLastSibling();
        top.sortingOrder = 0;
        // B1 is now the later sibling and so comes before B2. With both canvases at order 0,
        // Bottom was created later and its panels come before those of Top.
        Assert.Equal("B1,B2,T1child,T1", Names(EventSystem.RaycastAll(Centre)));
    }

    [Fact]
    public void Hidden_shrunk_silent_and_off_layer_elements_are_not_hit()
    {
        using var host = Host();
        var canvas = Canvas("UI Root");
        var under = Panel(canvas.transform, "Under", Vector2.Zero, new(500, 500));
        var cases = new (string name, Action<Image> spoil)[]
        {
            ("scaled to 0", i => i.transform.localScale = Vector3.Zero),
            ("inactive", i => i.gameObject.SetActive(false)),
            ("parent inactive", i => i.transform.parent!.gameObject.SetActive(false)),
            ("parent scaled to 0", i => i.transform.parent!.localScale = Vector3.Zero),
            ("no raycast target", i => i.raycastTarget = false),
            ("image disabled", i => i.enabled = false),
            ("not on the UI layer", i => i.gameObject.layer = 0),
        };
        foreach (var (name, spoil) in cases)
        {
            // A fresh holder per case gives the parent cases something to hide or shrink without
            // touching Under. It carries no graphic, so it does not appear among the names.
            var holder = Rect(canvas.transform, "Holder", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var over = Panel(holder, "Over", Vector2.Zero, new(200, 200));
            // Proves that Over is hit before it is spoiled; without this a panel that was missed
            // from the start would pass.
            Assert.Equal("Over,Under", Names(EventSystem.RaycastAll(Centre)));
            spoil(over);
            Assert.True(Names(EventSystem.RaycastAll(Centre)) == "Under", name);
            // The frame after Destroy lets the removal finish before the next case, which expects
            // exactly Over and Under.
            GameObject.Destroy(holder.gameObject);
            host.StepFrame();
        }
        Assert.True(EventSystem.IsPointerOverUI(Centre));
        // Under is 250 pixels wide and high, from (145, 355) to (395, 605), so (10, 10) is off it.
        Assert.False(EventSystem.IsPointerOverUI(new Vector2(10, 10)));
        under.gameObject.SetActive(false);
        Assert.False(EventSystem.IsPointerOverUI(Centre));
    }

    [Fact]
    public void A_disabled_or_hidden_canvas_takes_no_taps_and_the_pointer_follows_touch_zero()
    {
        using var host = Host();
        var canvas = Canvas("UI Root");
        Panel(canvas.transform, "P", Vector2.Zero, new(200, 200));
        host.Input.mousePosition = Centre;
        Assert.True(EventSystem.IsPointerOverGameObject());
        // The mouse still rests on the panel, but the touch at (10, 10) decides, so the answer
        // turns false. No frame is needed for this.
        host.Press(new Vector2(10, 10));
        Assert.False(EventSystem.IsPointerOverGameObject());
        host.Release();
        host.StepFrame();

        canvas.enabled = false;
        Assert.Empty(EventSystem.RaycastAll(Centre));
        canvas.enabled = true;
        // The canvas is enabled again first, so the empty result here comes from the inactive
        // object alone.
        canvas.gameObject.SetActive(false);
        Assert.Empty(EventSystem.RaycastAll(Centre));
        canvas.gameObject.SetActive(true);
        Assert.Single(EventSystem.RaycastAll(Centre));
    }
}
