/*
 * Checks path finding on a flat grid of square cells, where boxes and circles are added as
 * walkable or blocked ground and NavArea then answers with paths, rays and nearest points. Paths
 * are judged by their geometry and not by exact corners: Length compares them with a bound, and
 * FirstSampleWhere looks along them for a point that is not allowed. Queries work with or without
 * a call to Build first, and ground changed after Build counts from the next query. Positions are
 * given in X and Z; the Y of a path point is the area's own height.
 */
using System.Numerics;
using Boskvale.Engine.Navigation;

namespace Boskvale.Tests.Navigation;

public class NavAreaTests
{
    /// <summary>
    /// The area runs from (0, 0) to (size, size); the defaults give 40 by 40 cells.
    /// </summary>
    private static NavArea OpenArea(float size = 20f, float cell = 0.5f) => new(Vector2.Zero, new Vector2(size, size), cell);

    /// <summary>
    /// Adds up the segments between neighbouring corners, so an empty path or a single point gives
    /// 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        float total = 0f;
        for (int i = 1; i < path.Count; i++)
            total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    /// <summary>Samples every segment finely and returns the first sample the predicate rejects, or null.</summary>
    private static Vector3? FirstSampleWhere(List<Vector3> path, Func<Vector3, bool> bad)
    {
        for (int i = 1; i < path.Count; i++)
        {
            // Both ends of the segment are among the 201 samples. On a segment 10 long they lie
            // 0.05 apart, far finer than a cell of 0.5.
            for (int k = 0; k <= 200; k++)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], k / 200f);
                if (bad(p))
                    return p;
            }
        }
        return null;
    }

    /// <summary>
    /// Box sizes are half extents: (2, 0, 6) around (10, 0, 10) covers X 8 to 12 and Z 4 to 16. The
    /// shortest way round the circle is two tangents of about 5.2 and an arc of about 3.1, some
    /// 13.5 in all, so the bound of 15 leaves little room for detours. The circle test is smaller
    /// by a thousandth, so that a path may touch the rim.
    /// </summary>
    public static TheoryData<string, Func<Vector3, bool>, Action<NavArea>, float> Obstacles => new()
    {
        // name, strict interior of the real shape, how the area adds it, upper bound on the path length
        {
            "box",
            p => Obstacle.InBox(p, new Vector3(10, 0, 10), new Vector3(2, 0, 6), 0f),
            a => a.AddObstacleBox(new Vector3(10, 0, 10), new Vector3(2, 0, 6)),
            // around a corner of the box: 2 * |(4,6)| + 4 = 18.4
            19.5f
        },
        {
            "rotated box",
            p => Obstacle.InBox(p, new Vector3(10, 0, 10), new Vector3(1, 0, 6), 30f),
            a => a.AddObstacleBox(new Vector3(10, 0, 10), new Vector3(1, 0, 6), 30f),
            19.5f
        },
        {
            "circle",
            p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(10, 10)) < 3f - 1e-3f,
            a => a.AddObstacleCircle(new Vector3(10, 0, 10), 3f),
            15f
        },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void PathGoesAroundObstacleWithFewCornersAndNeverThroughIt(string name, Func<Vector3, bool> inside, Action<NavArea> add, float maxLength)
    {
        var area = OpenArea();
        add(area);
        area.Build();
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(4, 0, 10), new Vector3(16, 0, 10), path);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(4, 0, 10), path[0]);
        Assert.Equal(new Vector3(16, 0, 10), path[^1]);
        Assert.Null(FirstSampleWhere(path, inside));
        // Start and end are 12 apart, so a length of at least 12.01 proves that the path bends.
        Assert.InRange(Length(path), 12.01f, maxLength);
        Assert.True(path.Count <= 5, $"{name}: {path.Count} corners, smoothing left the grid staircase");
    }

    [Fact]
    public void OpenGroundGivesStraightLineAndPointsSitAtAreaHeight()
    {
        var area = new NavArea(new Vector2(-10, -10), new Vector2(10, 10), 0.5f, height: 1.5f);
        // The list starts with two old points, which FindPath must replace and not add to.
        var path = new List<Vector3> { Vector3.One, Vector3.One };

        area.FindPath(new Vector3(-7.3f, 9f, -2.2f), new Vector3(6.1f, 0f, 8.4f), path);

        // The heights asked for, 9 and 0, are dropped: both ends come back at 1.5. With nothing in
        // the way the path is just its two ends.
        Assert.Equal(new[] { new Vector3(-7.3f, 1.5f, -2.2f), new Vector3(6.1f, 1.5f, 8.4f) }, path);
    }

    /// <summary>
    /// In the third case the point lies 1.8 from the +X side of the box and 2.2 from the -X side,
    /// so it moves to X = 12 and keeps its Z.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 20f, 10f)]   // beyond the +X edge
    [InlineData(-5f, -5f, 0f, 0f)]     // beyond a corner
    [InlineData(10.2f, 10.4f, 12f, 10.4f)] // inside the obstacle: nearest free cell border on its +X side
    public void DestinationOffTheWalkableGroundEndsAtNearestWalkablePoint(float toX, float toZ, float expectX, float expectZ)
    {
        var area = OpenArea();
        area.AddObstacleBox(new Vector3(10, 0, 10), new Vector3(2, 0, 6));
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(4, 0, 4), new Vector3(toX, 0, toZ), path);

        // The path counts as complete although the exact destination was not reached: the status
        // speaks of the nearest walkable point.
        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(expectX, path[^1].X, 0.01f);
        Assert.Equal(expectZ, path[^1].Z, 0.01f);
        // The end point may lie right on the border of a blocked cell, and such a point must still
        // count as walkable.
        Assert.True(area.IsWalkable(path[^1]));
        Assert.Equal(path[^1], area.NearestWalkable(new Vector3(toX, 0, toZ)));
    }

    [Fact]
    public void StartOffTheGroundBeginsAtNearestWalkablePoint()
    {
        var area = OpenArea();
        area.AddObstacleCircle(new Vector3(5, 0, 5), 1f);
        var path = new List<Vector3>();

        area.FindPath(new Vector3(5.2f, 0, 5), new Vector3(15, 0, 5), path);

        Assert.True(area.IsWalkable(path[0]));
        // The start is 0.2 from the centre, so the rim is 0.8 away; the rest of the 1.5 allows for
        // whole cells being blocked along the rim.
        Assert.True(Vector3.Distance(path[0], new Vector3(5.2f, 0, 5)) <= 1.5f);
    }

    [Fact]
    public void WalledOffDestinationGivesPartialPathToNearestReachablePoint()
    {
        var area = OpenArea();
        // A wall across the whole area at x = 10.
        area.AddObstacleBox(new Vector3(10, 0, 10), new Vector3(0.5f, 0, 10));
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(3, 0, 3), new Vector3(15, 0, 12), path);

        // Unlike a destination inside an obstacle, this one is walkable but cut off, and that is
        // what makes the path partial.
        Assert.Equal(NavPathStatus.Partial, status);
        Assert.False(area.AreConnected(new Vector3(3, 0, 3), new Vector3(15, 0, 12)));
        // The wall covers X 9.5 to 10.5, so the closest reachable point to (15, 12) is on its near
        // face, at the same Z.
        Assert.Equal(9.5f, path[^1].X, 0.01f);
        Assert.Equal(12f, path[^1].Z, 0.01f);
        Assert.Null(FirstSampleWhere(path, p => !area.IsWalkable(p)));
    }

    [Fact]
    public void CarvedRoadsAreTheOnlyWalkableGround()
    {
        var area = new NavArea(Vector2.Zero, new Vector2(20, 20), 0.5f, startWalkable: false);
        // An L of roads: along X at z = 2, then along Z at x = 17, and a crate on the bend.
        area.AddWalkableBox(new Vector3(9, 0, 2), new Vector3(9, 0, 1));
        // The roads cover X 0 to 18 at Z 1 to 3, and X 16 to 18 at Z 1 to 19, so they overlap at
        // the bend and form one piece of ground.
        area.AddWalkableBox(new Vector3(17, 0, 10), new Vector3(1, 0, 9));
        // The crate covers X 16.6 to 17.4 and blocks the cells from 16.5 to 17.5, which leaves a
        // lane one cell wide on each side of it.
        area.AddObstacleBox(new Vector3(17, 0, 2), new Vector3(0.4f, 0, 0.4f));
        area.Build();
        var path = new List<Vector3>();

        var status = area.FindPath(new Vector3(1, 0, 2), new Vector3(17, 0, 18), path);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.False(area.IsWalkable(new Vector3(10, 0, 10)));
        Assert.False(area.IsWalkable(new Vector3(17, 0, 2)));
        Assert.Null(FirstSampleWhere(path, p => !area.IsWalkable(p)));
    }

    [Fact]
    public void NoCornerCuttingBetweenDiagonalBlockedCells()
    {
        var area = new NavArea(Vector2.Zero, new Vector2(4, 4), 1f);
        // Cells (1,2) and (2,1) blocked: (1,1) and (2,2) only touch at the point (2,2).
        area.AddObstacleBox(new Vector3(1.5f, 0, 2.5f), new Vector3(0.5f, 0, 0.5f));
        area.AddObstacleBox(new Vector3(2.5f, 0, 1.5f), new Vector3(0.5f, 0, 0.5f));
        var path = new List<Vector3>();

        Assert.False(area.HasLineOfSight(new Vector3(1.5f, 0, 1.5f), new Vector3(2.5f, 0, 2.5f)));
        area.FindPath(new Vector3(1.5f, 0, 1.5f), new Vector3(2.5f, 0, 2.5f), path);

        // The straight diagonal is 1.41 long, while the way round either blocked cell is about
        // 3.41, so 2.5 tells the two apart.
        Assert.True(Length(path) > 2.5f, "the path squeezed through the diagonal gap");
        Assert.Null(FirstSampleWhere(path, p => !area.IsWalkable(p)));
    }

    [Fact]
    public void RaycastStopsAtTheFirstBlockedCell()
    {
        var area = OpenArea();
        area.AddObstacleBox(new Vector3(10, 0, 5), new Vector3(1, 0, 1));

        Assert.True(area.Raycast(new Vector3(2, 0, 5), new Vector3(18, 0, 5), out var hit));
        // The box begins at X = 9, and the hit is the point where the ray enters it, not the
        // middle of a cell.
        Assert.Equal(new Vector3(9, 0, 5), hit);
        Assert.False(area.Raycast(new Vector3(2, 0, 8), new Vector3(18, 0, 8), out hit));
        // A free ray returns false and still sets hit, to the end of the ray.
        Assert.Equal(new Vector3(18, 0, 8), hit);
        // Leaving the area counts as a hit at the edge.
        Assert.True(area.Raycast(new Vector3(15, 0, 15), new Vector3(25, 0, 15), out hit));
        Assert.Equal(20f, hit.X, 0.001f);
    }

    [Fact]
    public void ObstacleOnlyTouchingACellLeavesItWalkable()
    {
        var area = OpenArea(cell: 1f);
        // The box covers X 4 to 6 exactly. The cells from 3 to 4 and from 6 to 7 share only a
        // border with it and stay free; the cell from 4 to 5 is covered.
        area.AddObstacleBox(new Vector3(5, 0, 5), new Vector3(1, 0, 1));

        Assert.True(area.IsWalkable(new Vector3(3.5f, 0, 5.5f)));
        Assert.False(area.IsWalkable(new Vector3(4.5f, 0, 5.5f)));
        Assert.True(area.IsWalkable(new Vector3(6.5f, 0, 5.5f)));
    }

    [Fact]
    public void RandomFieldsGiveValidRepeatablePathsOnTwoIdenticalAreas()
    {
        // The fixed seed gives the same field and the same queries in each run, so a failure can
        // be repeated.
        var random = new Random(7);
        var circles = new List<(Vector3 c, float r)>();
        for (int i = 0; i < 40; i++)
            circles.Add((new Vector3(random.Next(2, 48), 0, random.Next(2, 48)), 0.5f + (float)random.NextDouble() * 2f));
        // Both areas are built from the same list in the same order, so any difference between
        // their answers comes from the search.
        NavArea Make()
        {
            var a = new NavArea(Vector2.Zero, new Vector2(50, 50), 0.5f);
            foreach (var (c, r) in circles)
                a.AddObstacleCircle(c, r);
            a.Build();
            return a;
        }
        var first = Make();
        var second = Make();
        var p1 = new List<Vector3>();
        var p2 = new List<Vector3>();
        var again = new List<Vector3>();
        var queries = new List<(Vector3, Vector3)>();
        for (int i = 0; i < 200; i++)
            queries.Add((new Vector3((float)random.NextDouble() * 50, 0, (float)random.NextDouble() * 50),
                new Vector3((float)random.NextDouble() * 50, 0, (float)random.NextDouble() * 50)));

        foreach (var (from, to) in queries)
        {
            var s1 = first.FindPath(from, to, p1);
            var s2 = second.FindPath(from, to, p2);
            Assert.Equal(s1, s2);
            Assert.Equal(p1, p2);
            // A partial path is accepted, as circles may close off a random point; an invalid one
            // is not, since the field has walkable ground.
            Assert.NotEqual(NavPathStatus.Invalid, s1);
            var bad = FirstSampleWhere(p1, p =>
            {
                foreach (var (c, r) in circles)
                {
                    // Points up to a thousandth inside the rim pass, so rounding on a path that
                    // touches a circle is no failure.
                    if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.X, c.Z)) < r - 1e-3f)
                        return true;
                }
                return false;
            });
            Assert.Null(bad);
        }
        // The same area replays the same answers after many searches (stale search stamps would show here).
        foreach (var (from, to) in queries)
        {
            first.FindPath(from, to, again);
            second.FindPath(from, to, p2);
            Assert.Equal(p2, again);
        }
    }

    [Fact]
    public void ChangesAfterBuildApplyOnTheNextQuery()
    {
        var area = OpenArea();
        // The area is built and asked once before the change, so the answer below cannot come from
        // a first build.
        area.Build();
        Assert.True(area.IsWalkable(new Vector3(10, 0, 10)));

        area.AddObstacleCircle(new Vector3(10, 0, 10), 1f);

        Assert.False(area.IsWalkable(new Vector3(10, 0, 10)));
    }

    [Fact]
    public void PathAskedAgainAfterANewObstacleGoesAroundItToo()
    {
        var area = OpenArea();
        area.AddObstacleBox(new Vector3(10, 0, 10), new Vector3(1, 0, 6));
        var from = new Vector3(5, 0, 10);
        var to = new Vector3(15, 0, 10);
        var path = new List<Vector3>();
        area.FindPath(from, to, path);
        // The same question is put twice before the change, so an answer kept from an earlier call
        // would show up in the third.
        area.FindPath(from, to, path);
        // The path passes a corner of the wall; a post there blocks that way.
        var corner = path[1];
        area.AddObstacleCircle(corner, 1.5f);

        area.FindPath(from, to, path);

        // Both obstacles are checked, because a way round the new post must not lead through the
        // old wall.
        Assert.Null(FirstSampleWhere(path, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(corner.X, corner.Z)) < 1.5f - 1e-3f));
        Assert.Null(FirstSampleWhere(path, p => Obstacle.InBox(p, new Vector3(10, 0, 10), new Vector3(1, 0, 6), 0f)));
    }

    [Fact]
    public void AreaWithoutWalkableGroundGivesInvalidPath()
    {
        // Nothing is walkable at the start and no walkable box is added, so there is no point a
        // path could begin at.
        var area = new NavArea(Vector2.Zero, new Vector2(5, 5), 0.5f, startWalkable: false);
        var path = new List<Vector3> { Vector3.Zero };

        Assert.Equal(NavPathStatus.Invalid, area.FindPath(Vector3.Zero, Vector3.One, path));
        // The old point must be gone even though no path was found, so a caller cannot take it for
        // a result.
        Assert.Empty(path);
        Assert.False(area.TryNearestWalkable(Vector3.One, out _));
        // TryNearestWalkable reports missing ground by returning false, while NearestWalkable has
        // no such result and throws.
        Assert.Throws<InvalidOperationException>(() => area.NearestWalkable(Vector3.One));
    }
}
