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
/// allocated per frame while they move (goal: under 1 ms, no bytes from the movers), and the time
/// per stretch of 30 frames (the seeds fall, land and ask for their paths, then walk). A first,
/// unreported run of the same frames lets the JIT finish optimising those paths, as it has in a
/// game that has been running a while; MOVERS_BENCH_COLD=1 skips it. With MOVERS_BENCH_SPLIT set
/// it measures the same frames again from a fresh start without animators, seed checks and
/// agents, in turn.
/// </summary>
public static class MoversBench
{
    private const string SceneName = "Movers bench";
    private const int Seeds = 900;
    private const int Trucks = 100;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 300;
    private const int StretchFrames = 30;

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("MOVERS_BENCH_COLD") == null) Measure(null);
        Measure("");
        if (Environment.GetEnvironmentVariable("MOVERS_BENCH_SPLIT") == null) return;
        Measure("animators");
        Measure("seed checks");
        Measure("agents");
    }

    // A fresh scene with the movers, run to the measured frames; with `without` set, that part is
    // switched off for them. A null label runs the frames without reporting.
    private static void Measure(string? without)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = 3, RegisterScenes = s => s.Register(SceneName, Build) });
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
        Disable(host, without);

        int live = host.FindAll<Seed_NavAgent>().Count + host.FindAll<Truck>().Count;
        var stretches = new double[MeasuredFrames / StretchFrames];
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            host.StepFrame();
            if ((i + 1) % StretchFrames != 0) continue;
            var now = watch.Elapsed;
            stretches[i / StretchFrames] = (now - last).TotalMilliseconds / StretchFrames;
            last = now;
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (without == null) return;
        double perFrame = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        if (without.Length > 0)
        {
            Console.WriteLine($"  without {without}: {perFrame:F3} ms/frame");
            return;
        }
        int walking = host.FindAll<Seed_NavAgent>().Count(s => s.agent != null && s.agent.hasPath);
        Console.WriteLine($"movers: {live} live ({walking} seeds still walking at the end), " +
            $"{perFrame:F3} ms/frame, {bytes / MeasuredFrames} bytes/frame over {MeasuredFrames} frames");
        Console.WriteLine($"  ms/frame by stretch of {StretchFrames} frames: {string.Join(" ", stretches.Select(m => m.ToString("F2")))}");
    }

    private static void Disable(GameHost host, string? part)
    {
        switch (part)
        {
            case "animators":
                foreach (var a in host.FindAll<Boskvale.Engine.Animation.Animator>()) a.enabled = false;
                break;
            case "seed checks":
                foreach (var a in host.FindAll<Seed_NavAgent>()) a.enabled = false;
                break;
            case "agents":
                foreach (var a in host.FindAll<Boskvale.Engine.Navigation.NavMeshAgent>()) a.enabled = false;
                break;
        }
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
