using System.Diagnostics;
using System.Text;
using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Bench;

/// <summary>
/// A crowded late-game scene: every building unlocked, and well over 500 movers, all made by the
/// game itself. The crowd of a long autoplay is mostly goods nobody drives away yet: fruit waiting
/// beside the full fruit-box queue, and roots, which every tree reaching logging adds to the root
/// research whatever its capacity. Neither is kept in a save (the counters rebuild at most a full
/// building), so the scene is grown: the late save (<see cref="LateGameSave"/>), then the autoplay
/// player for <see cref="HoldBackMinutes"/> game minutes while it leaves the fruit-box and root
/// trucks alone (the rest of the chain keeps flowing, so fruit and roots pile up), then
/// <see cref="PlayMinutes"/> more of plain autoplay so trucks run on every route. Same seed, same
/// scene; about 10 s of wall time.
/// </summary>
public static class LateGameCrowd
{
    public const int Seed = 7;
    public const double HoldBackMinutes = 13;
    public const double PlayMinutes = 2;

    /// <summary>The grown scene, ready to step.</summary>
    public static GameHost Open()
    {
        var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = Seed, RegisterScenes = GameScenes.RegisterAll });
        LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        var holdBack = new HoldBackPresser(host);
        new AutoplaySession(host, holdBack).RunHeadless(HoldBackMinutes * 60);
        new AutoplaySession(host, new HostClickPresser(host)).RunHeadless(PlayMinutes * 60);
        return host;
    }

    /// <summary>The movers by kind and stage, one line each: "seeds 175 (At_Nursary 40, …)".</summary>
    public static string Census(GameHost host)
    {
        host.World.MakeCurrent();
        var sb = new StringBuilder();
        Line(sb, "seeds", host.FindAll<Seed_NavAgent>().Select(s => s.objectInfo.currentObjectStage));
        Line(sb, "goods", host.FindAll<ObjectAfterLogging>().Select(g => g.objectInfo.currentObjectStage));
        var trucks = host.FindAll<Truck>();
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"trucks {trucks.Count} (");
        sb.AppendJoin(", ", trucks.GroupBy(t => t.truckType).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}"));
        sb.AppendLine(")");
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string kind, IEnumerable<ObjectStageType> stages)
    {
        var groups = stages.GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}").ToList();
        var total = groups.Count == 0 ? 0 : stages.Count();
        sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{kind} {total} (");
        sb.AppendJoin(", ", groups);
        sb.AppendLine(")");
    }

    /// <summary>The "crowd" suite: builds the scene, prints its census, then headless figures with and without the player.</summary>
    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        using (var host = Open())
        {
            clock.Stop();
            Console.WriteLine($"crowd: late save + {HoldBackMinutes} game minutes holding back fruit-box and root trucks + {PlayMinutes} of plain autoplay, seed {Seed}: {clock.Elapsed.TotalSeconds:F1} s wall");
            Console.WriteLine($"movers {LateGameBench.Movers(host)}");
            Console.Write(Census(host));
            Console.WriteLine("scene         movers  game s/wall s  bytes/frame");
            Headless(host, "crowd", null);
        }
        using (var host = Open())
        {
            Headless(host, "crowd+player", new AutoplaySession(host, new HostClickPresser(host)));
            ClonedBytes(host);
        }
        // The same scene at the window's frame and at the longest headless frame, measured after a
        // warm-up at that frame length as the late-game bench does.
        Console.WriteLine("scene        frame s  movers  game s/wall s  bytes/frame  gen0/1000 frames");
        foreach (var frame in LateGameBench.HeadlessFrameLengths)
        {
            using var host = Open();
            LateGameBench.Headless(host, "crowd", autoplay: false, frame);
        }
        return 0;
    }

    /// <summary>
    /// Managed bytes a clone of each mover template keeps alive in the running scene, children and
    /// components included (a grown tree for the seed, which also carries its agent's path list);
    /// the crowd's own coroutines and list entries come on top (see the soak figures).
    /// </summary>
    private static void ClonedBytes(GameHost host)
    {
        const int clones = 500;
        host.World.MakeCurrent();
        var parent = new GameObject("Clones").transform;
        Console.WriteLine("template clone                     bytes kept each");
        Measure("seed with its grown-tree model", () =>
        {
            var seed = MoverModels.Seed.Instantiate(parent);
            MoverModels.ForStage(ObjectStageType.At_GrowArea_WaitArea).Instantiate(seed.transform);
        });
        Measure("post-plucking good", () => MoverModels.AfterPlucking.Instantiate(parent));
        Measure("truck", () => MoverModels.Truck.Instantiate(parent));
        GameObject.Destroy(parent.gameObject);
        host.StepFrame();

        void Measure(string name, Action clone)
        {
            var before = GC.GetTotalMemory(true);
            for (var i = 0; i < clones; i++) clone();
            var kept = (GC.GetTotalMemory(true) - before) / clones;
            Console.WriteLine($"{name,-34} {kept,15}");
        }
    }

    private static void Headless(GameHost host, string name, AutoplaySession? session)
    {
        const int frames = 3600;
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            session?.BeforeStep();
            host.StepFrame();
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var speed = frames * GameHost.FrameSeconds / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"{name,-13} {LateGameBench.Movers(host),6}  {speed,13:F0}  {bytes / frames,11}");
    }

    /// <summary>Taps like the plain presser, except the fruit-plucking send-to (the fruit-box truck) and logging's send-roots.</summary>
    private sealed class HoldBackPresser : IButtonPresser
    {
        private readonly HostClickPresser _inner;

        public HoldBackPresser(GameHost host) => _inner = new HostClickPresser(host);

        public bool Ready => true;

        public void BeforeStep() { }

        public bool Press(VisibleButton button)
        {
            var panel = button.button.GetComponentInParent<FactoryUI_Info>();
            var at = button.button.transform;
            if (panel is { factoryType: FactoryType.FruitPluckingArea, sendTo: { } fruit } && at.IsChildOf(fruit)) return false;
            if (panel is { factoryType: FactoryType.LoggingFactory, sendTo_Roots: { } roots } && at.IsChildOf(roots)) return false;
            return _inner.Press(button);
        }
    }
}
