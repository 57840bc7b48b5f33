using Boskvale.DebugAids;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>
/// Wires the movers into the scene: the worker handler with its templates and points, the truck
/// handler with its thirteen routes and templates, the debug key that sends a truck, and (when the
/// game manager is in the scene) the seed, post-plucking, stage and fruit cluster templates.
/// </summary>
public sealed class MoversBuilder : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        var refs = context.refs;
        var holder = new GameObject("Movers");

        var workers = holder.AddComponent<WorkerHandler>();
        workers.workerParent = refs.workerParent;
        workers.listOfStartingPoint = refs.listOfStartingPoint;
        workers.listOfStartingPointToBringBoxInQueue = refs.listOfStartingPointToBringBoxInQueue;
        workers.listOfEndingPointToBringBoxInQueue = refs.listOfEndingPointToBringBoxInQueue;
        foreach (var entry in refs.listOfWorker)
            workers.listOfWorker.Add(new PrefabClass { type = entry.type, template = MoverModels.WorkerFor(entry.type) });

        var trucksHolder = new GameObject("Trucks");
        var trucks = trucksHolder.AddComponent<TruckHandler>();
        foreach (TruckType type in Enum.GetValues<TruckType>())
            if (refs.truckRoutesByName.TryGetValue(type.ToString(), out var group)) trucks.SetRouteGroup(type, group);
            else context.Missing("truck route group " + type);
        foreach (var entry in refs.listOftruck)
            trucks.listOftruck.Add(new PrefabClass { type = entry.type, template = MoverModels.TruckFor(entry.type) });

        trucksHolder.AddComponent<ManagerAutoSend>();
        trucksHolder.AddComponent<WaitAreaAutoSend>();
        holder.AddComponent<TruckDebugKey>();
        WireGameManager(refs);
    }

    /// <summary>Fills the game manager's mover templates when the scene has one and they are not set.</summary>
    public static void WireGameManager(SceneRefs refs)
    {
        var gm = GameObject.FindObjectOfType<GameManager>();
        if (gm == null) return;
        gm.seedPre ??= MoverModels.Seed;
        gm.prefabAfterFruitPlucking ??= MoverModels.AfterPlucking;
        gm.fruitFallingPre ??= StageModels.FruitCluster;
        gm.seedParent ??= refs.seedParent;
        gm.Parent_AfterLogging ??= refs.parentAfterLogging;
        gm.fruitFallingParent ??= refs.fruitFallingParent;
        if (gm.AllFactoryprefab.Count == 0) gm.AllFactoryprefab = MoverModels.StageTemplates();
    }
}
