using System.Numerics;
using Boskvale.Engine;
using Boskvale.Movers;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// The thirteen truck routes. A route group has three leg children ("Stage1" driving in, "Stage2"
/// delivering, "Stage3" driving away); each leg has one child per cubic segment in driving order,
/// and each segment the four control points "Point1" … "Point4". Segments run smoothly through the
/// leg's road nodes (tangents from the neighbouring nodes); spans longer than the layout's
/// maxSegmentLength are split, since every segment takes the same time to drive.
/// </summary>
public sealed class TruckRouteBuilder : ISceneBuildStep
{
    /// <summary>Route names in route order.</summary>
    public static readonly string[] RouteOrder =
    {
        "FruitPlucking_To_FruitPacking", "FruitPlucking_To_JuiceFactory", "FruitPlucking_To_SM",
        "Logging_Log_To_PlywoodFactory", "Logging_Log_To_SM", "Logging_Roots_To_RnD", "Logging_Roots_To_SM",
        "FruitPacking_To_SM", "Plywood_To_Furniture", "Plywood_To_SM", "JuiceFactory_To_SM", "RnD_To_SM",
        "FurnitureFactory_To_SM",
    };

    public const int LinePieces = 10;

    public void Build(SceneBuildContext context)
    {
        var parent = Group(context.world, "Truck Routes");
        context.refs.truckParent = parent.transform;
        foreach (var name in RouteOrder)
        {
            var route = context.layout.truckRoutes.Find(r => r.type == name);
            if (route is null) { context.Missing("truck route " + name); continue; }
            var group = Group(parent.transform, name);
            BuildLeg(context, group.transform, "Stage1", route.stage1, name);
            BuildLeg(context, group.transform, "Stage2", route.stage2, name);
            BuildLeg(context, group.transform, "Stage3", route.stage3, name);
            context.refs.truckRouteGroups.Add(group.transform);
            context.refs.truckRoutesByName[name] = group.transform;
        }
    }

    private static void BuildLeg(SceneBuildContext context, Transform route, string legName, List<string> nodes, string routeName)
    {
        var leg = Group(route, legName);
        var points = new List<Vector3>();
        foreach (var node in nodes)
        {
            if (context.layout.roadNodes.TryGetValue(node, out var p)) points.Add(context.Ground(p, "road node " + node));
            else context.Missing($"road node \"{node}\" of {routeName}.{legName}");
        }
        if (points.Count < 2) { context.Missing($"{routeName}.{legName} (at least two road nodes)"); return; }
        var path = Subdivide(points, context.layout.maxSegmentLength);
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (p0, p1, p2, p3) = Segment(path, i);
            var seg = Group(leg.transform, "Segment" + i);
            Point(seg.transform, "Point1", p0);
            Point(seg.transform, "Point2", p1);
            Point(seg.transform, "Point3", p2);
            Point(seg.transform, "Point4", p3);
            seg.AddComponent<JIgSawLineRenderer>().totalPoints = LinePieces;
        }
    }

    private static void Point(Transform parent, string name, Vector3 at) => Group(parent, name).transform.position = at;

    /// <summary>Splits every span longer than <paramref name="maxLength"/> into equal parts.</summary>
    public static List<Vector3> Subdivide(List<Vector3> points, float maxLength)
    {
        var result = new List<Vector3> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var parts = maxLength > 0f ? Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / maxLength)) : 1;
            for (var k = 1; k <= parts; k++) result.Add(Vector3.Lerp(a, b, (float)k / parts));
        }
        return result;
    }

    /// <summary>The cubic control points of span i, with Catmull-Rom tangents (one-sided at the ends).</summary>
    public static (Vector3, Vector3, Vector3, Vector3) Segment(List<Vector3> path, int i)
    {
        var a = path[i];
        var b = path[i + 1];
        var before = i > 0 ? path[i - 1] : a;
        var after = i + 2 < path.Count ? path[i + 2] : b;
        var ta = (b - before) * (i > 0 ? 0.5f : 1f);
        var tb = (after - a) * (i + 2 < path.Count ? 0.5f : 1f);
        return (a, a + ta / 3f, b - tb / 3f, b);
    }
}
