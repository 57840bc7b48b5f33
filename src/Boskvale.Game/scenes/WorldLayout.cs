/*
 * Draws the static surroundings from the layout in three passes: one grass plane, then the roads,
 * then the scenery. Each road is a rotated group whose local Z axis runs along it, so its kerb,
 * surface and dashes are laid out as if the road were straight ahead. MapCorners is public because
 * the camera framing step takes its map edge from it, which keeps the camera limit and the drawn
 * grass in agreement.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>The ground, the roads with their centre lines, and the scenery.</summary>
public sealed class WorldLayout : ISceneBuildStep
{
    /// <summary>
    /// Thickness of each road layer. Kerb, surface and dashes are centred at 0.5, 1 and 1.6 times
    /// this value, so their tops rise from 0.02 to 0.03 to 0.042 and do not flicker against each
    /// other.
    /// </summary>
    private const float RoadHeight = 0.02f;
    private const float DashLength = 1.6f;
    private const float DashGap = 2.4f;
    private const float GrassMargin = 20f;

    public void Build(SceneBuildContext context)
    {
        var layout = context.layout;
        var ground = Group(context.world, "Ground");
        var (mapMin, mapMax) = MapCorners(context);
        var size = mapMax - mapMin;
        var centre = (mapMin + mapMax) * 0.5f;
        Part(ground.transform, "Grass", PrimitiveShape.Plane, new Vector3(centre.X, 0f, centre.Z), new Vector3(size.X, 1f, size.Z), Palette.Grass);

        var roads = Group(context.world, "Roads");
        for (var i = 0; i < layout.roads.Count; i++)
        {
            var road = layout.roads[i];
            var a = context.Ground(road.from, $"roads[{i}].from");
            var b = context.Ground(road.to, $"roads[{i}].to");
            BuildRoad(roads.transform, "Road" + i, a, b, road.width);
        }

        var decor = Group(context.world, "Decor");
        for (var i = 0; i < layout.decor.Count; i++)
        {
            var d = layout.decor[i];
            var at = context.Ground(d.position, $"decor[{i}].position");
            BuildDecor(decor.transform, d.kind, at, d.scale, i, context);
        }
    }

    /// <summary>The corners of the drawn grass: the layout's map, else the ground with a margin all round.</summary>
    public static (Vector3 min, Vector3 max) MapCorners(SceneBuildContext context)
    {
        var layout = context.layout;
        // Both corners are needed; if either is absent the ground is used, so a ground minimum of
        // -30 gives a grass edge at -50.
        if (layout.mapMin.Length == 2 && layout.mapMax.Length == 2)
            return (context.Ground(layout.mapMin, "mapMin"), context.Ground(layout.mapMax, "mapMax"));
        var margin = new Vector3(GrassMargin, 0f, GrassMargin);
        return (context.Ground(layout.groundMin, "groundMin") - margin, context.Ground(layout.groundMax, "groundMax") + margin);
    }

    private static void BuildRoad(Transform parent, string name, Vector3 a, Vector3 b, float width)
    {
        var d = b - a;
        var length = d.Length();
        // A road with practically equal ends has no direction to turn to, so nothing is drawn.
        if (length < 0.01f) return;
        // The angle is measured from +Z towards +X, hence X comes first: a road running along +X
        // gets 90 degrees.
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var road = Group(parent, name, (a + b) * 0.5f, yaw);
        Part(road.transform, "Kerb", PrimitiveShape.Box, new Vector3(0, RoadHeight * 0.5f, 0), new Vector3(width + 0.6f, RoadHeight, length + 0.6f), Palette.Yard);
        Part(road.transform, "Surface", PrimitiveShape.Box, new Vector3(0, RoadHeight, 0), new Vector3(width, RoadHeight, length), Palette.Road);
        // The cast rounds down, so a road shorter than one 4 unit dash and gap gets no dashes. A
        // road of length 10 gets two, centred at z = -3 and 1, with the remaining 2 units left
        // bare at the far end.
        var dashes = (int)(length / (DashLength + DashGap));
        for (var i = 0; i < dashes; i++)
        {
            var z = -length * 0.5f + (i + 0.5f) * (DashLength + DashGap);
            Part(road.transform, "Dash" + i, PrimitiveShape.Box, new Vector3(0, RoadHeight * 1.6f, z), new Vector3(0.25f, RoadHeight, DashLength), Palette.RoadLine);
        }
    }

    private static void BuildDecor(Transform parent, string kind, Vector3 at, float scale, int index, SceneBuildContext context)
    {
        switch (kind)
        {
            case "Tree":
                // The index counts all decor, not just trees, so names stay unique but may skip
                // numbers, and reordering the layout can change a tree's crown colour.
                Tree(parent, "Tree" + index, at, scale, index % 2 == 0 ? Palette.Leaves : Palette.LeavesLight);
                break;
            case "Bush":
                Part(parent, "Bush" + index, PrimitiveShape.Sphere, at + new Vector3(0, 0.4f * scale, 0), new Vector3(1.6f, 0.9f, 1.3f) * scale, Palette.GrassDark * 0.85f);
                break;
            case "Flowers":
                var bed = Group(parent, "Flowers" + index, at);
                Part(bed.transform, "Bed", PrimitiveShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.8f, 0.1f, 1.8f) * scale, Palette.Soil);
                for (var i = 0; i < 5; i++)
                {
                    // Five blooms, 72 degrees apart, sit on a circle of radius 0.5 inside the
                    // bed's radius of 0.9; both grow with the scale.
                    var a = i * MathF.Tau / 5f;
                    Part(bed.transform, "Bloom" + i, PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.5f, 0.25f, MathF.Sin(a) * 0.5f) * scale, new Vector3(0.35f) * scale, i % 2 == 0 ? Palette.Flower : Palette.Gold);
                }
                break;
            case "Pond":
                Part(parent, "Pond" + index, PrimitiveShape.Cylinder, at + new Vector3(0, 0.03f, 0), new Vector3(5f, 0.06f, 3.6f) * scale, Palette.Water);
                break;
            case "Rock":
                Part(parent, "Rock" + index, PrimitiveShape.Sphere, at + new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.7f, 1f) * scale, Palette.Rock);
                break;
            default:
                context.Missing($"decor[{index}].kind (\"{kind}\" is not Tree, Bush, Flowers, Pond or Rock)");
                break;
        }
    }
}
