/*
 * Pins down the curve formulas and the line renderer that draws with them. The formula tests
 * compare against weights worked out by hand at t = 0.5, at the ends and beyond them. The renderer
 * tests build a curve from child objects, let it append its pieces to a list, and check the count,
 * the ends and the joins.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Movers;

namespace Boskvale.Tests.Scene;

public class CurveTests
{
    /// <summary>
    /// Uneven points with no symmetry, so swapping two arguments or weights shifts the result and
    /// fails a test.
    /// </summary>
    private static readonly Vector3 P0 = new(1, 2, 3), P1 = new(5, 9, -2), P2 = new(-4, 6, 8), P3 = new(7, -3, 4), P4 = new(10, 0, 12);

    /// <summary>
    /// Allows for float rounding by distance, and prints both points on failure, which a bare True
    /// would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Five_point_curve_weights_the_middle_point_by_four_and_clamps_t()
    {
        Near(P0, CurveMath.GetPoint2(0f, P0, P1, P2, P3, P4));
        Near(P4, CurveMath.GetPoint2(1f, P0, P1, P2, P3, P4));
        // At t = 0.5 every power product is 1/16, leaving the weights 1, 4, 4, 4, 1. They add up
        // to 14, not 16, so the result is no true average of the points.
        Near((P0 + 4 * P1 + 4 * P2 + 4 * P3 + P4) / 16f, CurveMath.GetPoint2(0.5f, P0, P1, P2, P3, P4));
        Near(P0, CurveMath.GetPoint2(-0.5f, P0, P1, P2, P3, P4));
        Near(P4, CurveMath.GetPoint2(1.7f, P0, P1, P2, P3, P4));
        // All five points at the same place: the middle is pulled 1/8 of the way towards the origin.
        var p = new Vector3(8, 8, 8);
        Near(p * (1f - 2f / 16f), CurveMath.GetPoint2(0.5f, p, p, p, p, p));
    }

    [Fact]
    public void Cubic_curve_is_the_bezier_and_clamps_t()
    {
        Near(P0, CurveMath.GetPoint(0f, P0, P1, P2, P3));
        Near(P3, CurveMath.GetPoint(1f, P0, P1, P2, P3));
        Near((P0 + 3 * P1 + 3 * P2 + P3) / 8f, CurveMath.GetPoint(0.5f, P0, P1, P2, P3));
        Near(P0, CurveMath.GetPoint(-3f, P0, P1, P2, P3));
        Near(P3, CurveMath.GetPoint(4f, P0, P1, P2, P3));
    }

    [Fact]
    public void Quadratic_curve_is_not_clamped()
    {
        Near((P0 + 2 * P1 + P2) / 4f, CurveMath.CalculateQuadraticBezierCurve(0.5f, P0, P1, P2));
        // t = 2: (1-2)²·p0 + 2·(1-2)·2·p1 + 4·p2
        Near(P0 - 4 * P1 + 4 * P2, CurveMath.CalculateQuadraticBezierCurve(2f, P0, P1, P2));
        // t = -1: (1+1)²·p0 + 2·(1+1)·(-1)·p1 + (-1)²·p2
        Near(4 * P0 - 4 * P1 + P2, CurveMath.CalculateQuadraticBezierCurve(-1f, P0, P1, P2));
    }

    /// <summary>
    /// Builds children named Point1 upwards, at most five, and sets the step count to n. The
    /// indexes in skip count from zero, so skipping 2 leaves out Point3 while Point4 keeps its
    /// name.
    /// </summary>
    private static JIgSawLineRenderer Curve(int points, int n, params int[] skip)
    {
        var all = new[] { P0, P1, P2, P3, P4 };
        var go = new GameObject("Curve");
        for (var i = 0; i < points; i++)
        {
            if (Array.IndexOf(skip, i) >= 0) continue;
            var child = new GameObject("Point" + (i + 1));
            child.transform.SetParent(go.transform, false);
            child.transform.position = all[i];
        }
        var r = go.AddComponent<JIgSawLineRenderer>();
        r.totalPoints = n;
        return r;
    }

    [Fact]
    public void Line_pieces_start_at_the_first_step_and_end_on_the_last_point()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var lines = new List<(Vector3 a, Vector3 b, Color c)>();

        // Ten steps give points at t = 0.1, 0.2 up to 1, and nine pieces join them; the stretch
        // from t = 0 to 0.1 is not drawn.
        Assert.Equal(9, Curve(5, 10).AppendLinePieces(lines, Color.white));
        Assert.Equal(9, lines.Count);
        Near(CurveMath.GetPoint2(0.1f, P0, P1, P2, P3, P4), lines[0].a);
        Near(P4, lines[8].b);
        // Exact equality, not Near: each piece must start on the very value where the previous one
        // ended, leaving no gap.
        for (var i = 1; i < lines.Count; i++) Assert.Equal(lines[i - 1].b, lines[i].a);

        // The renderer appends and does not clear, so old pieces would spoil the next count.
        lines.Clear();
        // Four children switch to the cubic curve, and three below to the quadratic one.
        Curve(4, 4).AppendLinePieces(lines, Color.white);
        Assert.Equal(3, lines.Count);
        Near(CurveMath.GetPoint(0.25f, P0, P1, P2, P3), lines[0].a);
        Near(P3, lines[2].b);

        lines.Clear();
        Curve(3, 2).AppendLinePieces(lines, Color.white);
        Assert.Single(lines);
        Near(CurveMath.CalculateQuadraticBezierCurve(0.5f, P0, P1, P2), lines[0].a);
        Near(P2, lines[0].b);
    }

    /// <summary>
    /// One step yields only the point at t = 1, and a piece needs two; zero and negative counts
    /// yield none.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 0)]
    [InlineData(5, -3)]
    public void Nothing_is_drawn_with_one_step_or_fewer(int points, int n)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var lines = new List<(Vector3 a, Vector3 b, Color c)>();
        Assert.Equal(0, Curve(points, n).AppendLinePieces(lines, Color.white));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_curve_without_its_first_point_or_with_a_gap_draws_nothing()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var lines = new List<(Vector3 a, Vector3 b, Color c)>();
        Assert.Equal(0, Curve(5, 10, skip: 0).AppendLinePieces(lines, Color.white));
        // Four children remain here, yet the renderer must not fall back to the cubic curve
        // through them.
        Assert.Equal(0, Curve(5, 10, skip: 2).AppendLinePieces(lines, Color.white));
        Assert.Empty(lines);
    }
}
