using System.Diagnostics;
using Boskvale.Autoplay;
using Boskvale.Backend;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// The late-game scene (every building unlocked, everything full: see <see cref="LateGameSave"/>)
/// side by side with a fresh game, in one run: headless game seconds per wall second, bytes
/// allocated per frame, and, with a display, frame time (median and 99th percentile) drawn in a
/// window without vsync; then the time from process start to the first drawn frame of the
/// executable and the peak memory.
/// Under Xvfb: xvfb-run -s "-screen 0 1024x1024x24" dotnet run -c Release --project bench/Boskvale.Bench -- lategame
/// </summary>
public static class LateGameBench
{
    private const int WarmupFrames = 600;
    private const int HeadlessFrames = 3600;
    private const int WindowFrames = 1200;
    private const double HeadlessWarmupSeconds = 3;

    public static int Run()
    {
        Console.WriteLine($"lategame: {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        Console.WriteLine($"headless: {HeadlessFrames} frames measured after at least {HeadlessFrames} unmeasured ones and {HeadlessWarmupSeconds} s at the same frame length (JIT warm-up)");
        Console.WriteLine("scene        frame s  movers  game s/wall s  bytes/frame  gen0/1000 frames");
        foreach (var (name, late, autoplay) in new[] { ("fresh", false, false), ("late", true, false), ("late+player", true, true) })
            foreach (var frame in HeadlessFrameLengths)
            {
                using var host = Open(late);
                Headless(host, name, autoplay, frame);
            }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: no DISPLAY; run under Xvfb for the frame times and the start-up time");
        }
        else
        {
            Window();
            StartUp();
        }
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"peak memory of this process: {self.PeakWorkingSet64 / 1048576.0:F0} MB working set, managed heap now {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
        return 0;
    }

    public static GameHost Open(bool late)
    {
        var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = 7, RegisterScenes = GameScenes.RegisterAll });
        if (late) LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        for (var i = 0; i < WarmupFrames; i++) host.StepFrame();
        return host;
    }

    public static int Movers(GameHost host) =>
        host.FindAll<Seed_NavAgent>().Count + host.FindAll<ObjectAfterLogging>().Count + host.FindAll<Truck>().Count;

    /// <summary>The window's frame and the longest one a headless run may take (--step 0.1).</summary>
    private static readonly float[] HeadlessFrameLengths = { GameHost.FrameSeconds, GameHost.LongestFrameSeconds };

    private static void Headless(GameHost host, string name, bool autoplay, float frameSeconds)
    {
        var session = autoplay ? new AutoplaySession(host, new HostClickPresser(host)) : null;
        // Unmeasured frames first (as many again, and for at least three wall seconds), so the measured
        // ones run on the runtime's fully optimised code rather than on its first quick compilation.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < HeadlessFrames || warm.Elapsed.TotalSeconds < HeadlessWarmupSeconds; i++)
        {
            session?.BeforeStep();
            host.Step(frameSeconds);
        }
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < HeadlessFrames; i++)
        {
            session?.BeforeStep();
            host.Step(frameSeconds);
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        var speed = HeadlessFrames * frameSeconds / clock.Elapsed.TotalSeconds;
        var frame = frameSeconds == GameHost.FrameSeconds ? "1/60" : frameSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"{name,-12} {frame,7}  {Movers(host),6}  {speed,13:F0}  {bytes / HeadlessFrames,11}  {gen0 * 1000.0 / HeadlessFrames,8:F2}");
    }

    private static void Window()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Boskvale late-game bench");
        Console.WriteLine($"window: GL {Rlgl.GetVersion()}, 540 x 960, no vsync, {WindowFrames} frames after {WarmupFrames} headless and 60 drawn warm-up frames");
        Console.WriteLine("scene        movers  median ms  p99 ms  max ms  bytes/frame");
        using (var renderer = new RaylibRenderer3D())
        using (var ui = new RaylibUiRenderer(_ => { }))
        {
            foreach (var late in new[] { false, true })
            {
                using var host = Open(late);
                host.World.ScreenWidth = Raylib.GetScreenWidth();
                host.World.ScreenHeight = Raylib.GetScreenHeight();
                var times = new double[WindowFrames];
                for (var f = -60; f < WindowFrames; f++)
                {
                    if (f == 0) GC.Collect();
                    var start = Stopwatch.GetTimestamp();
                    host.StepFrame();
                    Raylib.BeginDrawing();
                    renderer.Draw(host.World, host.World.ScreenWidth, host.World.ScreenHeight);
                    ui.Draw(host.World);
                    Raylib.EndDrawing();
                    if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                }
                // Bytes of a steady frame, drawing included.
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < 300; f++)
                {
                    host.StepFrame();
                    Raylib.BeginDrawing();
                    renderer.Draw(host.World, host.World.ScreenWidth, host.World.ScreenHeight);
                    ui.Draw(host.World);
                    Raylib.EndDrawing();
                }
                bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 300;
                Array.Sort(times);
                Console.WriteLine($"{(late ? "late" : "fresh"),-12} {Movers(host),6}  {times[WindowFrames / 2],9:F2}  {times[(int)(WindowFrames * 0.99)],6:F2}  {times[^1],6:F2}  {bytes,11}");
            }
        }
        Raylib.CloseWindow();
    }

    /// <summary>Process start to the first drawn frame: the executable drawing one frame into a PNG and exiting (an upper bound).</summary>
    private static void StartUp()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Boskvale.dll");
        var dir = Directory.CreateTempSubdirectory("boskvale-startup-").FullName;
        var runs = new List<double>();
        long peak = 0;
        for (var i = 0; i < 3; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--data-dir", dir, "--screenshot", Path.Combine(dir, "first.png"), "--frames", "1" }) psi.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            while (!p.HasExited)
            {
                try { peak = Math.Max(peak, p.PeakWorkingSet64); p.Refresh(); } catch (InvalidOperationException) { }
                Thread.Sleep(5);
            }
            runs.Add(clock.Elapsed.TotalSeconds);
        }
        runs.Sort();
        Console.WriteLine($"start-up: process start to first frame written and exit, median of 3: {runs[1]:F2} s (runs {string.Join(", ", runs.Select(r => r.ToString("F2")))}); executable peak working set {peak / 1048576.0:F0} MB");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
