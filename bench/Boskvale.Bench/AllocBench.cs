using Boskvale.Engine;
using Boskvale.Scenes;

namespace Boskvale.Bench;

/// <summary>
/// Bytes allocated per frame in the real game scene, headless (goal: 0). "idle": the scene as a
/// returning player leaves it, nothing tapped. "busy": the seed button is tapped every 0.2 s with
/// the grow area and fruit plucking open, so seeds fall, walk, grow and are plucked. Each case runs
/// a while first so one-time work (first paths, pools, JIT) is done, then measures long enough to
/// take in every once-a-second tick. With ALLOC_BENCH_SPLIT set, the idle case is measured again
/// with each kind of component switched off in turn, to show which one allocates.
/// </summary>
public static class AllocBench
{
    private const string SeedButton = "UI Root/BottomHUD/Content/SeedButton";
    private const double TapSeconds = 0.2;
    private const int IdleWarmupFrames = 600;
    private const int BusyWarmupSeconds = 120;
    private const int MeasuredFrames = 1800;

    public static void Run()
    {
        GameScenes.RegisterAll();
        Idle(null);
        Busy();
        if (Environment.GetEnvironmentVariable("ALLOC_BENCH_SPLIT") == null) return;
        using var host = Start(busy: false);
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var c in host.FindAll<Component>()) kinds.Add(c.GetType().FullName!);
        foreach (var kind in kinds) Idle(kind);
    }

    private static GameHost Start(bool busy)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        if (busy)
        {
            store.SetInt("GrowArea_isUnlock", 1);
            store.SetInt("FruitPluckingArea_isUnlock", 1);
        }
        var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 5, RegisterScenes = () => { } });
        host.LoadScene(GameScenes.GameSceneName);
        return host;
    }

    private static void Idle(string? without)
    {
        using var host = Start(busy: false);
        for (int i = 0; i < IdleWarmupFrames; i++) host.StepFrame();
        if (without != null)
        {
            foreach (var c in host.FindAll<Component>())
                if (c.GetType().FullName == without) c.enabled = false;
            for (int i = 0; i < 60; i++) host.StepFrame();
        }
        var (bytes, frames) = Measure(host, tap: false);
        if (without == null)
            Console.WriteLine($"alloc idle: {bytes / (double)MeasuredFrames:F1} bytes/frame over {MeasuredFrames} frames ({frames} frames allocated)");
        else
            Console.WriteLine($"  without {without}: {bytes / (double)MeasuredFrames:F1} bytes/frame ({frames} frames allocated)");
    }

    private static void Busy()
    {
        using var host = Start(busy: true);
        double nextTap = 0;
        for (int i = 0; i < BusyWarmupSeconds * 60; i++)
        {
            if (host.World.Time.unscaledTime >= nextTap)
            {
                host.Click(SeedButton);
                nextTap += TapSeconds;
            }
            host.StepFrame();
        }
        var (bytes, frames) = Measure(host, tap: true);
        Console.WriteLine($"alloc busy: {bytes / (double)MeasuredFrames:F1} bytes/frame over {MeasuredFrames} frames ({frames} frames allocated), " +
            $"{host.World.ComponentCount} components at the end");
    }

    // Bytes allocated by the frames alone (the taps are the player's, not the frame's), and how many frames allocated at all.
    private static (long bytes, int frames) Measure(GameHost host, bool tap)
    {
        long total = 0;
        int allocating = 0;
        double nextTap = host.World.Time.unscaledTime;
        GC.Collect();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            if (tap && host.World.Time.unscaledTime >= nextTap)
            {
                host.Click(SeedButton);
                nextTap += TapSeconds;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            if (used > 0) allocating++;
        }
        return (total, allocating);
    }
}
