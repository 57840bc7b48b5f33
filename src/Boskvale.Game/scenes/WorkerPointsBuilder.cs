/*
 * Turns the layout's worker points into scene groups and files them, keyed by manager, in the
 * shared refs. MoversBuilder copies these lists and parents from the refs, so this step has to run
 * before it. It also reads the buildings already in the refs, so the FatherTree has to be placed
 * earlier.
 */
using Boskvale.Simulation;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// The workers' fixed points per manager (beside the truck stop, and the two ends of a queue
/// errand), the worker and truck templates per manager, and the parents new objects go under.
/// </summary>
public sealed class WorkerPointsBuilder : ISceneBuildStep
{
    public void Build(SceneBuildContext context)
    {
        var refs = context.refs;
        var points = Group(context.world, "Worker Points");
        foreach (var w in context.layout.workerPoints)
        {
            // The match is case-sensitive; a name that does not parse is reported and its entry
            // adds nothing, while the loop goes on with the rest.
            if (!Enum.TryParse<ManagerType>(w.manager, out var manager))
            {
                context.Missing($"workerPoints manager \"{w.manager}\"");
                continue;
            }
            var loader = Group(points.transform, w.manager + "_LoaderStart", context.Ground(w.loaderStart, w.manager + ".loaderStart"));
            var start = Group(points.transform, w.manager + "_QueueStart", context.Ground(w.queueStart, w.manager + ".queueStart"));
            var end = Group(points.transform, w.manager + "_QueueEnd", context.Ground(w.queueEnd, w.manager + ".queueEnd"));
            refs.listOfStartingPoint.Add(new PrefabClass { type = manager, _prefab = loader });
            refs.listOfStartingPointToBringBoxInQueue.Add(new PrefabClass { type = manager, _prefab = start });
            refs.listOfEndingPointToBringBoxInQueue.Add(new PrefabClass { type = manager, _prefab = end });
            // MoversBuilder uses only the type of these worker and truck entries and picks its own
            // template for it.
            refs.listOfWorker.Add(new PrefabClass { type = manager, template = StageModels.Worker });
            refs.listOftruck.Add(new PrefabClass { type = manager, template = StageModels.Truck });
        }

        // Without a FatherTree in the refs this is the zero vector, and the seed point is still
        // made.
        var tree = refs.buildings.TryGetValue(FactoryType.FatherTree, out var t) ? t.site.position : default;
        refs.seedParent = Group(context.world, "Seeds").transform;
        refs.parentAfterLogging = Group(context.world, "Goods").transform;
        refs.fruitFallingParent = Group(context.world, "Fallen Fruit").transform;
        refs.workerParent = Group(context.world, "Workers").transform;
        refs.seedPoint = Group(context.world, "Seed Point", tree).transform;
    }
}
