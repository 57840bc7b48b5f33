using System.Numerics;

namespace Boskvale.Movers;

/// <summary>
/// The curves the movers follow: the trucks' cubic segments, the seeds' five-point falls and a
/// quadratic for three-point paths. The five-point curve weights its middle point by 4 (not 6), so
/// its weights sum to 1 − 2·t²·(1−t)² and its middle is drawn towards the world origin; the seeds
/// move exactly along that curve, so it is kept as it is.
/// </summary>
public static class CurveMath
{
    /// <summary>(1−t)²·p0 + 2·(1−t)·t·p1 + t²·p2; t is not limited.</summary>
    public static Vector3 CalculateQuadraticBezierCurve(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>Cubic Bézier point with t limited to [0, 1].</summary>
    public static Vector3 GetPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    /// <summary>Five-point fall curve with t limited to [0, 1]; p2 has weight 4·t²·u².</summary>
    public static Vector3 GetPoint2(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return u * u * u * u * p0
            + 4f * t * u * u * u * p1
            + 4f * t * t * u * u * p2
            + 4f * t * t * t * u * p3
            + t * t * t * t * p4;
    }
}
