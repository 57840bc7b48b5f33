/*
 * Turns each fallingPaths entry of the layout into five world-space marker objects and a line
 * renderer, under one parent handed to the TargetPointHandler. It runs after PointGroupBuilder,
 * which sets refs.targetPoints; with no handler the parent hangs from the world and is not
 * recorded.
 */
using Boskvale.Movers;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>The seed falling paths: each a child of the handler's falling-path parent with the five control points "Point1" … "Point5".</summary>
public sealed class FallingPathBuilder : ISceneBuildStep
{
    public const int PointsPerPath = 5;
    public const int LinePieces = 10;

    public void Build(SceneBuildContext context)
    {
        var handler = context.refs.targetPoints;
        var parent = Group(handler is not null ? handler.transform : context.world, "Seed Falling Paths");
        if (handler is not null) handler.seedFallingPathParent = parent.transform;
        for (var i = 0; i < context.layout.fallingPaths.Count; i++)
        {
            var points = context.layout.fallingPaths[i].points;
            if (points.Count != PointsPerPath)
            {
                context.Missing($"fallingPaths[{i}] ({PointsPerPath} control points, found {points.Count})");
                continue;
            }
            // The name keeps the layout's index, so when entry 1 is skipped the children are Path0
            // and Path2.
            var path = Group(parent.transform, "Path" + i);
            for (var k = 0; k < PointsPerPath; k++)
            {
                var p = Group(path.transform, "Point" + (k + 1));
                p.transform.position = context.Point3(points[k], $"fallingPaths[{i}].points[{k}]");
            }
            path.AddComponent<JIgSawLineRenderer>().totalPoints = LinePieces;
        }
        // Counts built paths, so a list whose entries were all skipped is reported too.
        if (parent.transform.childCount == 0) context.Missing("fallingPaths (no falling path)");
    }
}
