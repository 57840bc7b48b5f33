using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.Movers;

/// <summary>
/// Authoring aid for a hand-laid curve: its control points are the children "Point1" … "Point5".
/// Three points give the quadratic, four the truck segment curve, five the seed fall curve. It only
/// produces line pieces for the debug overlay; it changes nothing in the running game.
/// </summary>
public class JIgSawLineRenderer : Component
{
    public int totalPoints = 10;
    public Transform? point0;
    public Transform? point1;
    public Transform? point2;
    public Transform? point3;
    public Transform? point4;

    /// <summary>Looks the control points up by name, as each drawing does.</summary>
    public void FindPoints()
    {
        point0 = transform.Find("Point1");
        point1 = transform.Find("Point2");
        point2 = transform.Find("Point3");
        point3 = transform.Find("Point4");
        point4 = transform.Find("Point5");
    }

    /// <summary>
    /// Appends the pieces of the drawn line: from the curve point at i/N to the one at (i+1)/N for
    /// i = 1 … N−1 (the first piece from 0 is not drawn). Returns the number of pieces added.
    /// </summary>
    public int AppendLinePieces(List<(Vector3 a, Vector3 b, Color c)> lines, Color color)
    {
        FindPoints();
        if (point0 is null) return 0;
        // A curve missing one of the points it needs is skipped rather than failing the whole overlay.
        if (point1 is null || point2 is null || (point4 is not null && point3 is null)) return 0;
        var n = totalPoints;
        var added = 0;
        for (var i = 1; i < n; i++)
        {
            var a = PointAt((float)i / n);
            var b = PointAt((float)(i + 1) / n);
            lines.Add((a, b, color));
            added++;
        }
        return added;
    }

    private Vector3 PointAt(float t)
    {
        // A missing "Point2" or "Point3" is not looked for: only Point4 and Point5 choose the curve.
        if (point3 is null)
            return CalculateQuadraticBezierCurve(t, point0!.position, point1!.position, point2!.position);
        if (point4 is null)
            return GetPoint(t, point0!.position, point1!.position, point2!.position, point3.position);
        return GetPoint2(t, point0!.position, point1!.position, point2!.position, point3.position, point4.position);
    }

    public Vector3 CalculateQuadraticBezierCurve(float _t, Vector3 p0, Vector3 p1, Vector3 p2) =>
        CurveMath.CalculateQuadraticBezierCurve(_t, p0, p1, p2);

    public Vector3 GetPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) =>
        CurveMath.GetPoint(t, p0, p1, p2, p3);

    public Vector3 GetPoint2(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4) =>
        CurveMath.GetPoint2(t, p0, p1, p2, p3, p4);
}
