using System.Diagnostics;
using Boskvale.Autoplay;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Boskvale.Launch;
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
    internal const double HeadlessWarmupSeconds = 3;

    /// <summary>
    /// All figures; or, with "window" and optionally scene names (fresh, late, late-direct, crowd,
    /// crowd-direct) and a frame count, only those window rows (for profiling and quick checks).
    /// </summary>
    public static int Run(string[] args)
    {
        Console.WriteLine($"lategame: {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        if (args.Length > 0 && args[0] == "window")
        {
            var names = args.Skip(1).Where(a => !int.TryParse(a, out _)).ToArray();
            var count = args.Skip(1).Select(a => int.TryParse(a, out var n) ? n : 0).FirstOrDefault(n => n > 0, WindowFrames);
            Window(names.Length > 0 ? names : null, count);
            return 0;
        }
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
            Window(null, WindowFrames);
            StartUp();
        }
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"peak memory of this process: {self.PeakWorkingSet64 / 1048576.0:F0} MB working set, managed heap now {GC.GetTotalMemory(false) / 1048576.0:F0} MB");
        return 0;
    }

    /// <summary>The fresh or the late game, warmed up; in the memory store unless another store is given (the game's own SQLite store, say).</summary>
    public static GameHost Open(bool late, IPreferenceStore? store = null)
    {
        var host = GameHost.CreateHeadless(store ?? new MemoryPreferenceStore(), new HostOptions { Seed = 7, RegisterScenes = GameScenes.RegisterAll });
        if (late) LateGameSave.Write(host);
        host.LoadScene(GameScenes.GameSceneName);
        for (var i = 0; i < WarmupFrames; i++) host.StepFrame();
        return host;
    }

    public static int Movers(GameHost host) =>
        host.FindAll<Seed_NavAgent>().Count + host.FindAll<ObjectAfterLogging>().Count + host.FindAll<Truck>().Count;

    /// <summary>The window's frame and the longest one a headless run may take (--step 0.1).</summary>
    internal static readonly float[] HeadlessFrameLengths = { GameHost.FrameSeconds, GameHost.LongestFrameSeconds };

    internal static void Headless(GameHost host, string name, bool autoplay, float frameSeconds)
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

    private static readonly (string name, string scene, bool layer)[] WindowScenes =
    {
        ("fresh", "fresh", true), ("late-direct", "late", false), ("late", "late", true),
        ("crowd-direct", "crowd", false), ("crowd", "crowd", true),
    };

    private static void Window(string[]? only, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Boskvale late-game bench");
        Console.WriteLine($"window: GL {Rlgl.GetVersion()}, 540 x 960, no vsync, {frames} frames after {WarmupFrames} headless and 60 drawn warm-up frames");
        Console.WriteLine("scene        movers  median ms  p99 ms  max ms  bytes/frame  layer draws (whole)  in layer  triangles");
        using (var renderer = new RaylibRenderer3D())
        using (var ui = new RaylibUiRenderer(_ => { }))
        {
            foreach (var (name, scene, layer) in WindowScenes)
            {
                if (only is not null && !only.Contains(name)) continue;
                using var host = scene == "crowd" ? LateGameCrowd.Open() : Open(late: scene == "late");
                renderer.UseStillLayer = layer;
                WindowRow(host, renderer, ui, scene + (layer ? "" : " direct"), frames);
            }
        }
        Raylib.CloseWindow();
    }

    /// <summary>
    /// One row of window figures: frame times (step + 3D + UI + present) after 60 drawn warm-up
    /// frames, the still layer's redraws among them, and the bytes of a steady frame.
    /// </summary>
    private static void WindowRow(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui, string name, int windowFrames)
    {
        host.World.ScreenWidth = Raylib.GetScreenWidth();
        host.World.ScreenHeight = Raylib.GetScreenHeight();
        var times = new double[windowFrames];
        var layerDraws = 0;
        var wholeDraws = 0;
        var redraw = new List<double>();
        var parts = new (double total, double step, double world, double ui, double present)[windowFrames];
        var sections = new double[5][];
        for (var k = 0; k < sections.Length; k++) sections[k] = new double[windowFrames];
        for (var f = -60; f < windowFrames; f++)
        {
            if (f == 0)
            {
                GC.Collect();
                layerDraws = renderer.StillLayerDraws;
                wholeDraws = renderer.WholeStillLayerDraws;
            }
            var start = Stopwatch.GetTimestamp();
            var before = renderer.StillLayerDraws;
            DrawFrame(host, renderer, ui);
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (f >= 0 && renderer.StillLayerDraws != before) redraw.Add(times[f]);
            if (f >= 0) parts[f] = (times[f], Last[0], Last[1], Last[2], Last[3]);
            if (f >= 0)
            {
                var t = renderer.Timings;
                sections[0][f] = t.Collect;
                sections[1][f] = t.Layer;
                sections[2][f] = t.Copy;
                sections[3][f] = t.Fill;
                sections[4][f] = t.Draw;
            }
        }
        layerDraws = renderer.StillLayerDraws - layerDraws;
        wholeDraws = renderer.WholeStillLayerDraws - wholeDraws;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 300; f++) DrawFrame(host, renderer, ui);
        bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 300;
        DrawFrame(host, renderer, ui);
        var triangles = renderer.TrianglesSent;
        var afterMove = CameraNudge(host, renderer, ui);
        Array.Sort(times);
        Array.Sort(parts, (a, b) => a.total.CompareTo(b.total));
        foreach (var a in sections) Array.Sort(a);
        string Section(string label, double[] a) => $"{label} {a[windowFrames / 2]:F2}/{a[(int)(windowFrames * 0.99)]:F2}";
        Console.WriteLine($"  3D by step, median/99th percentile ms: {Section("collect", sections[0])}, {Section("layer", sections[1])}, {Section("fill", sections[3])}, {Section("draw", sections[4])}, {Section("copy", sections[2])}");
        Console.WriteLine($"  where the time goes, median frame: {Parts(parts[windowFrames / 2])}; slowest 1 %: {Parts(Mean(parts[(int)(windowFrames * 0.99)..]))}; still layer drawn in {layerDraws} frames, taking {(redraw.Count > 0 ? redraw.Average() : 0):F1} ms");
        if (afterMove is var (moving, redraw2)) Console.WriteLine($"  after a camera move: slowest of 20 frames while it moves {moving:F1} ms; the frame that draws the still layer again {redraw2:F1} ms");
        Console.WriteLine($"{name,-12} {Movers(host),6}  {times[windowFrames / 2],9:F2}  {times[(int)(windowFrames * 0.99)],6:F2}  {times[^1],6:F2}  {bytes,11}  {$"{layerDraws} ({wholeDraws})",19}  {renderer.InStillLayer,8}  {triangles,9}");
    }

    /// <summary>
    /// What a drag costs: the camera moves a little each frame for 20 frames and then holds; the
    /// slowest moving frame, and the one where the still layer is drawn again whole (null without
    /// the layer).
    /// </summary>
    private static (double moving, double redraw)? CameraNudge(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui)
    {
        var cam = renderer.FindCamera(host.World);
        if (cam is null) return null;
        var start = cam.transform.position;
        double slowest = 0;
        for (var f = 0; f < 20; f++)
        {
            cam.transform.position = start + new System.Numerics.Vector3(0.02f * (f + 1), 0f, 0f);
            var t = Stopwatch.GetTimestamp();
            DrawFrame(host, renderer, ui);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var whole = renderer.WholeStillLayerDraws;
        for (var f = 0; f < 600; f++)
        {
            var t = Stopwatch.GetTimestamp();
            DrawFrame(host, renderer, ui);
            if (renderer.WholeStillLayerDraws != whole) return (slowest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return renderer.UseStillLayer ? (slowest, double.NaN) : null;
    }

    private static readonly double[] Last = new double[4];

    private static string Parts((double total, double step, double world, double ui, double present) p) =>
        $"step {p.step:F1} + 3D {p.world:F1} + UI {p.ui:F1} + present {p.present:F1} ms";

    private static (double, double, double, double, double) Mean((double total, double step, double world, double ui, double present)[] ps) =>
        (ps.Average(p => p.total), ps.Average(p => p.step), ps.Average(p => p.world), ps.Average(p => p.ui), ps.Average(p => p.present));
    private static void DrawFrame(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui)
    {
        var f = TimedFrame.Draw(host, renderer, ui);
        Last[0] = f.step;
        Last[1] = f.world;
        Last[2] = f.ui;
        Last[3] = f.present;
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
