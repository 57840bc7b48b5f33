/*
 * Builds the debug overlay by collecting what earlier build steps left in the context, then stores
 * it in the context's refs. Curves come from the world's children, point groups from the target
 * point handler's fields and the three worker point lists. It reads them once, so this step must
 * run after those that create them; anything added later is not picked up.
 */
using Boskvale.DebugAids;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>The F3 overlay: every curve under the world and every point group, coloured by kind.</summary>
public sealed class DebugOverlayBuilder : ISceneBuildStep
{
    private static readonly Color Entrance = Color.FromHex("#FFE14D");
    private static readonly Color SeedQueue = Color.FromHex("#5BE36B");
    private static readonly Color WaitArea = Color.FromHex("#4DD8FF");
    private static readonly Color BoxQueue = Color.FromHex("#FF9A3D");
    private static readonly Color WorkerPoint = Color.FromHex("#FFFFFF");

    public void Build(SceneBuildContext context)
    {
        var overlay = new GameObject("Debug Overlay").AddComponent<DebugOverlay>();
        // Inactive objects are included, so curves under hidden groups are collected too.
        overlay.curves.AddRange(context.world.gameObject.GetComponentsInChildren<JIgSawLineRenderer>(includeInactive: true));
        var handler = context.refs.targetPoints;
        if (handler is not null)
        {
            foreach (var field in PointGroupBuilder.GroupFields)
            {
                // The type pattern also fails on null, so unset groups are skipped.
                if (field.GetValue(handler) is not Transform group || group == handler.seedFallingPathParent) continue;
                // Colour depends on the field's name, case-sensitively and with "WaitArea" tested
                // first: growQueueTargetPoints contains "Queue" and gets SeedQueue, while a name
                // with neither word gets Entrance.
                var color = field.Name.Contains("WaitArea") ? WaitArea
                    : field.Name.Contains("Queue") ? (IsSeedQueue(field.Name) ? SeedQueue : BoxQueue)
                    : Entrance;
                overlay.pointGroups.Add((group, color));
            }
        }
        foreach (var list in new[] { context.refs.listOfStartingPoint, context.refs.listOfStartingPointToBringBoxInQueue, context.refs.listOfEndingPointToBringBoxInQueue })
        {
            foreach (var entry in list)
            {
                if (entry._prefab is not null) overlay.pointGroups.Add((entry._prefab.transform, WorkerPoint));
            }
        }
        context.refs.debugOverlay = overlay;
    }

    /// <summary>
    /// Using nameof makes renaming one of these fields a compile error here instead of a silent
    /// colour change.
    /// </summary>
    private static bool IsSeedQueue(string name) =>
        name is nameof(TargetPointHandler.nursaryQueueTargetPoints) or nameof(TargetPointHandler.growQueueTargetPoints) or nameof(TargetPointHandler.fruitPluckingQueueTargetPoints);
}
