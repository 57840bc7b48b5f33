/*
 * Builds the navigation area that walkers use, starting from the full ground rectangle and cutting
 * obstacles out of it. Buildings and decor are added first, and area.Build runs after them, before
 * the result is shared through World.Current and the scene references.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Navigation;

namespace Boskvale.Scenes;

/// <summary>The walkable area: the whole ground, less the buildings' footprints, the trees and the pond.</summary>
public sealed class WalkableAreaBuilder : ISceneBuildStep
{
    public const float FatherTreeRadius = 1.2f;
    public const float DecorTreeRadius = 0.5f;
    /// <summary>
    /// Half of the 5 unit width WorldLayout draws for a pond at scale 1; change both together.
    /// </summary>
    public const float PondHalfX = 2.5f;

    public void Build(SceneBuildContext context)
    {
        var layout = context.layout;
        var min = context.Ground(layout.groundMin, "groundMin");
        var max = context.Ground(layout.groundMax, "groundMax");
        var area = new NavArea(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), layout.navCellSize) { agentRadius = layout.agentRadius };
        foreach (var b in layout.buildings)
        {
            var at = context.Ground(b.position, b.type + ".position");
            if (b.type == "FatherTree") { area.AddObstacleCircle(at, FatherTreeRadius); continue; }
            if (b.footprint is not { Length: 2 }) { context.Missing(b.type + ".footprint"); continue; }
            // The layout stores full sizes but the box takes half extents, so a 6 by 4 footprint
            // becomes 3 and 2.
            area.AddObstacleBox(at, new Vector3(b.footprint[0] * 0.5f, 1f, b.footprint[1] * 0.5f), b.yaw);
        }
        foreach (var d in layout.decor)
        {
            if (d.kind == "Tree") area.AddObstacleCircle(context.Ground(d.position, "decor tree"), DecorTreeRadius * d.scale);
            else if (d.kind == "Pond") area.AddObstacleCircle(context.Ground(d.position, "decor pond"), PondHalfX * d.scale);
        }
        area.Build();
        World.Current.NavArea = area;
        context.refs.navArea = area;
    }
}
