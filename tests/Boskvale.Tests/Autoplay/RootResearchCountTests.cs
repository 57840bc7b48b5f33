using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// Fifteen game minutes in which only logs and fruit are sent on: the root research fills up and
/// stays full. Every root in the scene is counted by the root research (a tree waits at fruit
/// plucking until its root has a place), so nothing vanishes at a restart.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class RootResearchCountTests
{
    [Fact]
    public void WithOnlyLogsAndFruitSentTheRootResearchCountsEveryRoot()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        foreach (var type in Enum.GetValues<FactoryType>()) store.SetInt(type + "_isUnlock", 1);
        using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 3, FrameSeconds = 0.1f, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var gm = host.Find<GameManager>()!;
        var trucks = host.Find<TruckHandler>()!;
        var roots = gm.GetInfo(FactoryType.Roots_MedicalResearch)!;
        var faults = new List<string>();
        for (int frame = 1; frame <= 9000; frame++)
        {
            if (frame % 3 == 0) gm.InstantiateSeed();
            if (frame % 10 == 0)
            {
                gm.GetInfo(FactoryType.GrowArea)!.SendToNext();
                foreach (var manager in new[] { ManagerType.LoggingFactory, ManagerType.FruitBox })
                {
                    var source = gm.GetInfo(TruckRoute.SourceOf(manager))!;
                    if (source.currentTruck == null && source.objectInQueue > 0) trucks.Instantiatetruck(manager);
                }
            }
            host.StepFrame();
            if (frame % 300 == 0) faults.AddRange(InvariantChecker.CheckGoods(host.World, gm).Select(f => $"{frame / 10} s: {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        int rootsInScene = host.FindAll<ObjectAfterLogging>().Count(i => i.objectInfo.currentObjectStage == ObjectStageType.At_Roots_MedicalResearch);
        Assert.Equal(roots.objectInFactory, rootsInScene);
        // It did fill up: the rule that holds trees back was needed.
        Assert.Equal((int)roots.capacity, roots.objectInFactory + roots.objectStartedForThisFactory);
        Assert.Equal(0, host.World.ExceptionCount);
    }
}
