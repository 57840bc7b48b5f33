using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// Fifteen game minutes in which only logs and fruit are sent on: the root research fills up and
/// stays full. Logging goes on all the same: the roots that find no room wait beside the root
/// research, counted there and shown on its waiting spots, and a restart gives every one back.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class RootResearchCountTests
{
    [Fact]
    public void WithOnlyLogsAndFruitSentLoggingGoesOnAndTheRootsWaitBesideTheFullRootResearch()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        foreach (var type in Enum.GetValues<FactoryType>()) store.SetInt(type + "_isUnlock", 1);
        using var host = TestHost.Headless(store, new HostOptions { Seed = 3, FrameSeconds = 0.1f, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var gm = host.Find<GameManager>()!;
        var trucks = host.Find<TruckHandler>()!;
        var roots = gm.GetInfo(FactoryType.Roots_MedicalResearch)!;
        var logsSent = 0;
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
                    if (source.currentTruck != null || source.objectInQueue <= 0) continue;
                    if (manager == ManagerType.LoggingFactory) logsSent += source.objectInQueue;
                    trucks.Instantiatetruck(manager);
                }
            }
            host.StepFrame();
            if (frame % 300 == 0) faults.AddRange(InvariantChecker.CheckGoods(host.World, gm).Select(f => $"{frame / 10} s: {f}"));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        Assert.Equal(0, host.World.ExceptionCount);
        // It did fill up, and logging did not stop for it: more logs went on than the root research holds.
        Assert.Equal((int)roots.capacity, roots.objectInFactory + roots.objectStartedForThisFactory);
        int waiting = roots.objectWaitingForRoom;
        Assert.True(waiting > 0, "no root waited beside the full root research");
        Assert.True(logsSent > (int)roots.capacity + waiting, $"{logsSent} logs sent on");
        // Counted, and drawn: one waiting root per spot beside the root research while there are spots.
        Assert.Equal(waiting, host.FindAll<ObjectAfterLogging>().Count(i => i.waitsForRoom));
        var spots = host.Find<TargetPointHandler>()!.rootsWaitingTargetPoints!;
        int shown = 0;
        for (int i = 0; i < spots.childCount; i++) if (spots.GetChild(i).gameObject.activeSelf) shown++;
        Assert.Equal(Math.Min(waiting, spots.childCount), shown);

        // A restart gives every waiting root back, waiting and drawn as before.
        var restarted = RestartProbe.Restart(RestartProbe.Copy(store), seed: 3);
        var differences = restarted.Differences();
        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Assert.Equal(waiting, store.GetInt("Roots_MedicalResearch_objectWaitingForRoom"));
    }

    // Room at the root research takes the waiting roots in, one per place, and hides their spots.
    [Fact]
    public void AWaitingRootGoesInWhenAPlaceFreesUpAndItsSpotEmpties()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        foreach (var type in Enum.GetValues<FactoryType>()) store.SetInt(type + "_isUnlock", 1);
        store.SetInt("Roots_MedicalResearch_objectInFactory", 6);
        store.SetInt("Roots_MedicalResearch_objectWaitingForRoom", 2);
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        var gm = host.Find<GameManager>()!;
        var roots = gm.GetInfo(FactoryType.Roots_MedicalResearch)!;
        var spots = host.Find<TargetPointHandler>()!.rootsWaitingTargetPoints!;
        int Shown()
        {
            int n = 0;
            for (int i = 0; i < spots.childCount; i++) if (spots.GetChild(i).gameObject.activeSelf) n++;
            return n;
        }
        Assert.Equal(6, (int)roots.capacity);
        Assert.Equal(2, host.FindAll<ObjectAfterLogging>().Count(i => i.waitsForRoom));
        Assert.Equal(2, Shown());

        // One root leaves the building: one waiting root takes its place.
        roots.objectInFactory -= 1;
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(1, roots.objectWaitingForRoom);
        Assert.Equal(6, roots.objectInFactory);
        Assert.Equal(1, host.FindAll<ObjectAfterLogging>().Count(i => i.waitsForRoom));
        Assert.Equal(1, Shown());
    }
}
