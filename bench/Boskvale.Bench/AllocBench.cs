using Boskvale.Autoplay;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Scenes;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// Bytes allocated per frame in the real game scene (goal: 0). "idle": the scene as a returning
/// player leaves it, nothing tapped. "busy": the seed button is tapped every 0.2 s with the grow
/// area and fruit plucking open, so seeds fall, walk, grow and are plucked. "late": the late-game
/// save (<see cref="LateGameSave"/>), every building unlocked and full. "late+player": the same with
/// the autoplay player, whose own bytes (it reads the screen's texts and buttons) are counted apart
/// from the frame's. With a display (run under Xvfb), "window": the late game drawn in a window, the
/// UI renderer's draw counted apart from the step and the 3D draw. Each case runs a while first so
/// one-time work (first paths, pools, JIT) is done, then measures long enough to take in every
/// once-a-second tick. With ALLOC_BENCH_SPLIT set, the idle case is measured again with each kind
/// of component switched off in turn, to show which one allocates.
/// </summary>
public static class AllocBench
{
    private const string SeedButton = "UI Root/BottomHUD/Content/SeedButton";
    private const double TapSeconds = 0.2;
    private const int IdleWarmupFrames = 600;
    private const int BusyWarmupSeconds = 120;
    private const int MeasuredFrames = 1800;
    private const int LateFrames = 3600;
    private const int WindowFrames = 600;

    public static void Run()
    {
        Idle(null);
        Busy();
        Late();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Console.WriteLine("alloc window: no DISPLAY; run under Xvfb for the UI renderer's bytes");
        else
            Window();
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
        var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 5, RegisterScenes = GameScenes.RegisterAll });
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
        var (bytes, frames) = Measure(host, tap: false, MeasuredFrames);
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
        var (bytes, frames) = Measure(host, tap: true, MeasuredFrames);
        Console.WriteLine($"alloc busy: {bytes / (double)MeasuredFrames:F1} bytes/frame over {MeasuredFrames} frames ({frames} frames allocated), " +
            $"{host.World.ComponentCount} components at the end");
    }

    // The late game alone, then with the player: its bytes apart from the frame's.
    private static void Late()
    {
        using (var host = LateGameBench.Open(late: true))
        {
            var (bytes, frames) = Measure(host, tap: false, LateFrames);
            Console.WriteLine($"alloc late: {bytes / (double)LateFrames:F1} bytes/frame over {LateFrames} frames ({frames} frames allocated), {LateGameBench.Movers(host)} movers");
        }
        using (var host = LateGameBench.Open(late: true))
        {
            var session = new AutoplaySession(host, new HostClickPresser(host));
            long frameBytes = 0, playerBytes = 0;
            int allocating = 0;
            GC.Collect();
            for (var i = 0; i < LateFrames; i++)
            {
                var a = GC.GetAllocatedBytesForCurrentThread();
                session.BeforeStep();
                var b = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrame();
                var c = GC.GetAllocatedBytesForCurrentThread();
                playerBytes += b - a;
                frameBytes += c - b;
                if (c - b > 0) allocating++;
            }
            Console.WriteLine($"alloc late+player: frame {frameBytes / (double)LateFrames:F1} + player {playerBytes / (double)LateFrames:F1} bytes/frame over {LateFrames} frames ({allocating} frames allocated)");
        }
    }

    // The late game drawn: step, 3D draw and UI draw counted apart (the 3D renderer's own bytes are not this bench's).
    private static void Window()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Boskvale alloc bench");
        using (var renderer = new RaylibRenderer3D())
        using (var ui = new RaylibUiRenderer(_ => { }))
        using (var host = LateGameBench.Open(late: true))
        {
            host.World.ScreenWidth = Raylib.GetScreenWidth();
            host.World.ScreenHeight = Raylib.GetScreenHeight();
            long step = 0, draw3D = 0, drawUi = 0;
            int uiFrames = 0;
            for (var f = -120; f < WindowFrames; f++)
            {
                if (f == 0) GC.Collect();
                var a = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrame();
                var b = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                renderer.Draw(host.World, host.World.ScreenWidth, host.World.ScreenHeight);
                var c = GC.GetAllocatedBytesForCurrentThread();
                ui.Draw(host.World);
                var d = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                if (f < 0) continue;
                step += b - a;
                draw3D += c - b;
                drawUi += d - c;
                if (d - c > 0) uiFrames++;
            }
            Console.WriteLine($"alloc window (late game, 540 x 960): UI draw {drawUi / (double)WindowFrames:F1} bytes/frame ({uiFrames} of {WindowFrames} frames allocated), " +
                $"step {step / (double)WindowFrames:F1}, 3D draw {draw3D / (double)WindowFrames:F1}");
        }
        Raylib.CloseWindow();
    }

    // Bytes allocated by the frames alone (the taps are the player's, not the frame's), and how many frames allocated at all.
    private static (long bytes, int frames) Measure(GameHost host, bool tap, int count)
    {
        long total = 0;
        int allocating = 0;
        double nextTap = host.World.Time.unscaledTime;
        GC.Collect();
        for (int i = 0; i < count; i++)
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
