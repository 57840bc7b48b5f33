using System.Diagnostics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Guidance;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Bench;

/// <summary>
/// 1,000 live movers in the real game scene, headless: 900 seeds falling and walking to the
/// nursery on the walkable area, and 100 trucks driving their routes. Reports time and bytes
/// allocated per frame while they move (goal: under 1 ms, no bytes from the movers). With
/// MOVERS_BENCH_SPLIT set it measures again without animators, seed checks and agents, in turn.
/// </summary>
public static class MoversBench
{
    private const string SceneName = "Movers bench";
    private const int Seeds = 900;
    private const int Trucks = 100;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 300;

    public static void Run()
    {
        SceneRegistry.Register(SceneName, Build);
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = 3, RegisterScenes = () => { } });
        host.LoadScene(SceneName);
        host.StepFrame();
        var gm = host.Find<GameManager>()!;
        for (int i = 0; i < Seeds; i++)
        {
            var seed = gm.seedPre!.Instantiate(gm.seedParent).GetComponent<Seed_NavAgent>()!;
            seed.objectInfo.currentObjectStage = ObjectStageType.Started_For_Nursary;
            seed.Init();
        }
        var trucks = host.Find<TruckHandler>()!;
        var routes = Enum.GetValues<TruckType>();
        for (int i = 0; i < Trucks; i++)
        {
            var route = routes[i % routes.Length];
            trucks.CreateTruck(TruckRoute.ManagerOf(route), route, 1);
        }
        for (int i = 0; i < WarmupFrames; i++) host.StepFrame();

        int live = host.FindAll<Seed_NavAgent>().Count + host.FindAll<Truck>().Count;
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int walking = host.FindAll<Seed_NavAgent>().Count(s => s.agent != null && s.agent.hasPath);
        Console.WriteLine($"movers: {live} live ({walking} seeds still walking at the end), " +
            $"{watch.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame, {bytes / MeasuredFrames} bytes/frame over {MeasuredFrames} frames");
        if (Environment.GetEnvironmentVariable("MOVERS_BENCH_SPLIT") == null) return;
        foreach (var a in host.FindAll<Boskvale.Engine.Animation.Animator>()) a.enabled = false;
        watch.Restart();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        Console.WriteLine($"  without animators: {watch.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame");
        foreach (var a in host.FindAll<Seed_NavAgent>()) a.enabled = false;
        watch.Restart();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        Console.WriteLine($"  without seed checks: {watch.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame");
        foreach (var a in host.FindAll<Boskvale.Engine.Navigation.NavMeshAgent>()) a.enabled = false;
        watch.Restart();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        Console.WriteLine($"  without agents: {watch.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms/frame");
    }

    private static void Build(Scene scene)
    {
        foreach (FactoryType t in Enum.GetValues<FactoryType>()) Prefs.SetInt(t + "_isUnlock", 1);
        Prefs.SetInt("isFTUE_Done", 1);
        var refs = SetupSceneBuilder.Build(scene);
        new GameObject("Wallet").AddComponent<DataStructure>();
        new GameObject("Hints").AddComponent<TutorialHandler>();
        new GameObject("UpgradeHandler").AddComponent<UpgradeHandler>();
        var managers = new GameObject("Managers").AddComponent<ManagerData>();
        managers.managerList = GameConfig.LoadManagers();
        managers.boxParentList.AddRange(refs.boxParentList);
        managers.boxPrefabList.AddRange(refs.boxPrefabList);
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.AllFactories = GameConfig.LoadFactories();
        MoversBuilder.WireGameManager(refs);
    }
}
