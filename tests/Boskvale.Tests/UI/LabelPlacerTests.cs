/*
 * Runs LabelPlacer on bare rectangles, with no scene or text. Each test builds items with Label,
 * hands them to Place, which adds the top bar as an obstacle and lays them out in a 540 by 960
 * window, and then reads shown and offset back from the items by their index. Y grows upward here,
 * so the top bar covers 810 to 960. At turns an item's home and offset into the rectangle where it
 * ends up.
 */
using System.Numerics;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The label placer on plain rectangles: who moves, who gives way, and that nothing placed overlaps.</summary>
public class LabelPlacerTests
{
    private static readonly Vector2 Window = new(540, 960);
    private static readonly ScreenRect TopBar = new(0, 810, 540, 150);

    /// <summary>
    /// Labels start as shown before, which spares them the extra room a returning label needs; a
    /// test of that rule must clear shownBefore itself.
    /// </summary>
    private static LabelPlacer.Item Label(float x, float y, float w, float h, int priority, int group = 0, bool rises = false) =>
        new() { home = new ScreenRect(x, y, w, h), priority = priority, group = group, risesOnly = rises, shownBefore = true, weight = 1 };

    /// <summary>
    /// Obstacles and items must both be in the placer before its own Place runs. Item order is
    /// kept, so tests can index the result in the order of their arguments.
    /// </summary>
    private static LabelPlacer Place(params LabelPlacer.Item[] items)
    {
        var placer = new LabelPlacer();
        placer.obstacles.Add(TopBar);
        placer.items.AddRange(items);
        placer.Place(Window);
        return placer;
    }

    /// <summary>
    /// The placer reports a shift and leaves home alone, so the final rectangle has to be put
    /// together here.
    /// </summary>
    private static ScreenRect At(LabelPlacer.Item i) => new(i.home.x + i.offset.X, i.home.y + i.offset.Y, i.home.width, i.home.height);

    [Fact]
    public void Two_labels_a_little_over_each_other_are_nudged_apart_the_more_important_one_staying()
    {
        // The first spans 400 to 440 and the second 420 to 460, an overlap of 20. Priority 4 stays
        // at offset zero, and priority 2 is the one that moves.
        var p = Place(Label(100, 400, 120, 40, priority: 2, group: 1), Label(100, 420, 120, 40, priority: 4, group: 2));
        Assert.True(p.items[0].shown && p.items[1].shown);
        Assert.Equal(Vector2.Zero, p.items[1].offset);
        Assert.False(LabelPlacer.Overlaps(At(p.items[0]), At(p.items[1]), 0f));
    }

    [Fact]
    public void With_no_room_nearby_the_less_important_label_gives_way()
    {
        // Three in a stack: the one in the middle cannot move far enough without covering another.
        var p = Place(Label(100, 400, 120, 40, 4, 1), Label(100, 405, 120, 40, 2, 2), Label(100, 444, 120, 40, 5, 3));
        // The outer two span 400 to 440 and 444 to 484 and can both stay. The middle one, at 405
        // to 445, overlaps both and has the lowest priority.
        Assert.True(p.items[0].shown && p.items[2].shown);
        Assert.False(p.items[1].shown);
    }

    [Fact]
    public void A_label_under_the_top_bar_moves_below_it_or_gives_way()
    {
        // The first reaches 30 into the bar (840 against 810) and can drop below it. The second,
        // at 900 to 940, would have to drop 130 to clear it, which is too far, so it is left out.
        var p = Place(Label(200, 800, 120, 40, 4), Label(200, 900, 120, 40, 4, 2));
        Assert.True(p.items[0].shown);
        Assert.True(At(p.items[0]).yMax <= TopBar.yMin);
        Assert.False(p.items[1].shown);
    }

    [Fact]
    public void A_label_past_a_side_is_pulled_in_only_when_it_is_mostly_in_the_window()
    {
        // The first has 90 of its 120 units inside and is pulled in by 30. The second has only 20
        // inside and is dropped.
        var p = Place(Label(-30, 300, 120, 40, 4, 1), Label(-100, 500, 120, 40, 4, 2));
        Assert.Equal(new Vector2(30, 0), p.items[0].offset);
        Assert.False(p.items[1].shown);
    }

    [Fact]
    public void A_rising_earning_goes_above_the_label_it_would_cover_and_never_moves_it()
    {
        // The earning spans 410 to 440 inside a label that ends at 460, so it has to rise by at
        // least 50.
        var p = Place(Label(100, 400, 200, 60, 4), Label(150, 410, 80, 30, 0, 9, rises: true));
        Assert.Equal(Vector2.Zero, p.items[0].offset);
        Assert.True(p.items[1].shown);
        Assert.True(At(p.items[1]).yMin >= At(p.items[0]).yMax);
    }

    [Theory]
    [InlineData(0f, 0f)]    // two earnings paid at one spot in the same moment
    [InlineData(40f, 10f)]  // side by side, half over each other ("+62+920")
    public void Two_rising_earnings_never_run_into_each_other(float dx, float dy)
    {
        // Both have the same priority and group, so neither outranks the other; the first in the
        // list keeps its place and the second rises.
        var p = Place(Label(150, 410, 80, 30, 0, 9, rises: true), Label(150 + dx, 410 + dy, 80, 30, 0, 9, rises: true));
        Assert.True(p.items[0].shown && p.items[1].shown);
        Assert.Equal(Vector2.Zero, p.items[0].offset);
        Assert.False(LabelPlacer.Overlaps(At(p.items[0]), At(p.items[1]), 0f));
    }

    [Fact]
    public void A_label_left_out_needs_a_little_more_room_to_come_back()
    {
        // Just clear of the other by the normal gap: kept when it was shown, not brought back when it was not.
        var other = Label(100, 400, 120, 40, 5, 1);
        // The other label ends at 440, so this one starts 3 units clear of it.
        var near = Label(100, 443, 120, 40, 2, 2);
        var shown = Place(other, near);
        Assert.True(shown.items[1].shown);
        Assert.Equal(Vector2.Zero, shown.items[1].offset);
        near.shownBefore = false;
        var hidden = Place(other, near);
        // Either outcome is fine, staying out or coming back somewhere else; what must not happen
        // is a return to the same spot at offset zero, where it would flicker.
        Assert.True(!hidden.items[1].shown || hidden.items[1].offset != Vector2.Zero, "came back into the same tight spot");
    }
}
