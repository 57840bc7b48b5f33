using System.Numerics;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// Places floating labels in the window so that none overlaps another or a bar: the most important
/// first, each where it wants to be if that is free, else nudged up or down a little (by as little
/// as clears what is in the way, keeping a building's labels moving together), else left out. Labels
/// that only rise (the floating earnings) are pushed up above the labels they would cover, and a later
/// one above an earlier one, so two earnings stack instead of running into one another.
/// Works on window rectangles only; nothing here knows the scene. Reuses its lists: no allocation
/// once warmed up.
/// </summary>
public sealed class LabelPlacer
{
    /// <summary>Pixels kept free between two labels.</summary>
    public const float Gap = 2f;
    /// <summary>A label left out in the last frame comes back only with this much more room, so it does not flicker.</summary>
    public const float ReturnRoom = 6f;
    /// <summary>How far a label may move from its place, in its own heights.</summary>
    public const float MaxShiftHeights = 0.8f;
    /// <summary>How far a label past a side of the window is pulled in, in its own widths.</summary>
    public const float MaxSideShift = 0.5f;

    public struct Item
    {
        public ScreenRect home;
        /// <summary>Higher is placed first and kept longest.</summary>
        public int priority;
        /// <summary>Among equal priorities, larger first (the nearer label, drawn bigger).</summary>
        public float weight;
        /// <summary>Labels of one building share a group and try the same shift.</summary>
        public int group;
        /// <summary>Rises above what it would cover instead of moving either way or giving way.</summary>
        public bool risesOnly;
        public bool shownBefore;

        // Results.
        public Vector2 offset;
        public bool shown;
    }

    public readonly List<Item> items = new();
    public readonly List<ScreenRect> obstacles = new();
    private readonly List<int> _order = new();
    private readonly List<ScreenRect> _placed = new();
    private readonly List<float> _candidates = new();
    private readonly Dictionary<int, float> _groupShift = new();
    private Comparison<int>? _byRank;

    public void Clear()
    {
        items.Clear();
        obstacles.Clear();
    }

    /// <summary>Works out every item's offset and whether it is shown, inside a window of the given size.</summary>
    public void Place(Vector2 screen)
    {
        _order.Clear();
        for (var i = 0; i < items.Count; i++) _order.Add(i);
        _byRank ??= ByRank;
        _order.Sort(_byRank);
        _placed.Clear();
        _groupShift.Clear();

        for (var k = 0; k < _order.Count; k++)
        {
            var i = _order[k];
            var item = items[i];
            item.shown = false;
            item.offset = Vector2.Zero;
            var dx = item.home.IsEmpty ? 0f : InsideWidth(item.home, screen.X);
            // A label mostly past a side of the window belongs to something out of view: it stays out.
            if (!item.home.IsEmpty && MathF.Abs(dx) <= item.home.width * MaxSideShift)
            {
                var rect = Shift(item.home, dx, 0f);
                var room = item.shownBefore ? Gap : Gap + ReturnRoom;
                if (item.risesOnly ? TryRise(rect, screen, out var dy) : TryNudge(rect, screen, room, item.group, out dy))
                {
                    item.shown = true;
                    item.offset = new Vector2(dx, dy);
                    // A rising label keeps its own place from the risers after it; the others keep their room.
                    if (item.risesOnly) _placed.Add(Shift(rect, 0f, dy));
                    else
                    {
                        _placed.Add(Shift(rect, 0f, dy));
                        _groupShift.TryAdd(item.group, dy);
                    }
                }
            }
            items[i] = item;
        }
    }

    private int ByRank(int a, int b)
    {
        var x = items[a];
        var y = items[b];
        if (x.risesOnly != y.risesOnly) return x.risesOnly ? 1 : -1;
        if (x.priority != y.priority) return y.priority.CompareTo(x.priority);
        var w = y.weight.CompareTo(x.weight);
        return w != 0 ? w : a.CompareTo(b);
    }

    // Shift that brings a rectangle inside the window's width (centred when it is wider).
    private static float InsideWidth(ScreenRect r, float width)
    {
        if (r.width >= width) return width * 0.5f - r.center.X;
        if (r.xMin < 0f) return -r.xMin;
        if (r.xMax > width) return width - r.xMax;
        return 0f;
    }

    private bool TryNudge(ScreenRect rect, Vector2 screen, float room, int group, out float dy)
    {
        // Most labels are free where they are: no need to look further.
        dy = 0f;
        if (IsFree(rect, screen, room)) return true;
        var limit = rect.height * MaxShiftHeights;
        _candidates.Clear();
        _candidates.Add(0f);
        if (_groupShift.TryGetValue(group, out var shared)) _candidates.Add(shared);
        for (var i = 0; i < obstacles.Count; i++) AddClearing(rect, obstacles[i], room);
        for (var i = 0; i < _placed.Count; i++) AddClearing(rect, _placed[i], room);
        _candidates.Sort(NearestFirst);
        for (var i = 0; i < _candidates.Count; i++)
        {
            dy = _candidates[i];
            if (MathF.Abs(dy) > limit) continue;
            if (IsFree(Shift(rect, 0f, dy), screen, room)) return true;
        }
        dy = 0f;
        return false;
    }

    // A rising label goes up past whatever it covers, as far as the window and the bars allow.
    private bool TryRise(ScreenRect rect, Vector2 screen, out float dy)
    {
        dy = 0f;
        for (var pass = 0; pass <= _placed.Count; pass++)
        {
            var moved = false;
            var r = Shift(rect, 0f, dy);
            for (var i = 0; i < _placed.Count; i++)
            {
                var p = _placed[i];
                if (!Overlaps(r, p, Gap)) continue;
                dy += p.yMax + Gap - r.yMin;
                r = Shift(rect, 0f, dy);
                moved = true;
            }
            if (!moved) break;
        }
        var final = Shift(rect, 0f, dy);
        if (final.yMax > screen.Y || final.yMin < 0f) return false;
        for (var i = 0; i < obstacles.Count; i++)
            if (Overlaps(final, obstacles[i], 0f)) return false;
        return true;
    }

    private static readonly Comparison<float> NearestFirst = static (a, b) => MathF.Abs(a).CompareTo(MathF.Abs(b));

    // The two shifts that take the rectangle just clear of another one that shares its columns.
    private void AddClearing(ScreenRect rect, ScreenRect other, float room)
    {
        if (other.IsEmpty || rect.xMax + room <= other.xMin || other.xMax + room <= rect.xMin) return;
        _candidates.Add(other.yMax + room - rect.yMin);
        _candidates.Add(other.yMin - room - rect.yMax);
    }

    private bool IsFree(ScreenRect r, Vector2 screen, float room)
    {
        if (r.yMin < 0f || r.yMax > screen.Y) return false;
        for (var i = 0; i < obstacles.Count; i++)
            if (Overlaps(r, obstacles[i], room)) return false;
        for (var i = 0; i < _placed.Count; i++)
            if (Overlaps(r, _placed[i], room)) return false;
        return true;
    }

    /// <summary>Whether two rectangles come closer than <paramref name="room"/> pixels on both axes.</summary>
    public static bool Overlaps(ScreenRect a, ScreenRect b, float room) =>
        !a.IsEmpty && !b.IsEmpty && a.xMin < b.xMax + room && b.xMin < a.xMax + room && a.yMin < b.yMax + room && b.yMin < a.yMax + room;

    private static ScreenRect Shift(ScreenRect r, float dx, float dy) => new(r.x + dx, r.y + dy, r.width, r.height);
}
