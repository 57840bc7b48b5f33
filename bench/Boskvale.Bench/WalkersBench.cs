using System.Diagnostics;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Raylib_cs;
using Camera = Boskvale.Engine.Rendering.Camera;

namespace Boskvale.Bench;

/// <summary>
/// The late save plus N walking seeds (<see cref="WalkersScene"/>), drawn by the game (step, 3D,
/// interface, present) and, in the same run and window, by a plain instanced Raylib program
/// (<see cref="RawInstancedBaseline"/>: step, the same objects, present). The two take turns in
/// blocks of frames so the shared machine's load falls on both alike. Then a camera drag, the late
/// game's headless speed, the first frame's time and the peak memory, and a last line a script
/// can read:
/// <c>perf: walkers 1000 p99 X ms, raw p99 Y ms, ratio R; late headless N game s per wall s; first frame F s; peak RSS M MB</c>.
/// Under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Boskvale.Bench -- walkers
/// </summary>
public static class WalkersBench
{
    private static readonly int[] Counts = { 300, 1000, 2000 };
    private const int Blocks = 12;
    private const int BlockFrames = 100;
    private const int WarmupFrames = 60;
    // Drawn frames a renderer stands still before it joins the still layer.
    private const int CachedShapeStill = 300;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("walkers: no DISPLAY; run under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24\" ...)");
            return 1;
        }
        var counts = args.Select(a => int.TryParse(a, out var n) ? n : 0).Where(n => n > 0).ToArray();
        if (counts.Length == 0) counts = Counts;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(WalkersScene.Width, WalkersScene.Height, "Boskvale walkers bench");
        Console.WriteLine($"walkers: {Environment.ProcessorCount} cores, GL {Rlgl.GetVersion()}, {WalkersScene.Width} x {WalkersScene.Height}, no vsync; " +
            $"{Blocks} blocks of {BlockFrames} frames each for the game and the raw program, taking turns, after {WarmupFrames} drawn warm-up frames");
        Console.WriteLine("walkers  movers  game median  game p99  raw median  raw p99  ratio p99  game 3D+present p99  layer draws  frames over 8 ms  drag p99  layer rebuild max");
        var results = new Dictionary<int, (double game, double raw)>();
        using (var renderer = new RaylibRenderer3D())
        using (var ui = new RaylibUiRenderer(_ => { }))
        using (var raw = new RawInstancedBaseline())
        {
            foreach (var n in counts)
            {
                using var host = WalkersScene.Open(n);
                results[n] = Row(host, renderer, ui, raw, n);
            }
        }
        Raylib.CloseWindow();

        var speed = HeadlessSpeed();
        var first = FirstFrame.Measure();
        using var self = Process.GetCurrentProcess();
        var key = results.ContainsKey(1000) ? 1000 : results.Keys.First();
        var (g, r) = results[key];
        Console.WriteLine($"peak working set of this bench process {self.PeakWorkingSet64 / 1048576.0:F0} MB (all scenes and the window)");
        Console.WriteLine(FormattableString.Invariant(
            $"perf: walkers {key} p99 {g:F2} ms, raw p99 {r:F2} ms, ratio {g / r:F2}; late headless {speed:F0} game s per wall s; first frame {first.seconds:F2} s; peak RSS {first.peakLateMb:F0} MB"));
        return 0;
    }

    // Room for every frame of a row (warm-up, measured, drag), so the lists never grow inside a
    // measured frame and the bytes counted are the game's alone.
    private const int RowFrames = WarmupFrames + Blocks * BlockFrames + 120;
    private static readonly List<double>[] Phases = { new(RowFrames), new(RowFrames), new(RowFrames), new(RowFrames) };
    private static readonly List<double>[] RawParts = { new(RowFrames), new(RowFrames), new(RowFrames) };
    private static readonly List<double>[] WorldParts = { new(RowFrames), new(RowFrames), new(RowFrames), new(RowFrames), new(RowFrames) };

    private static (double game, double raw) Row(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui, RawInstancedBaseline raw, int n)
    {
        var cam = renderer.FindCamera(host.World)!;
        for (var f = 0; f < WarmupFrames; f++)
        {
            GameFrame(host, renderer, ui, out _);
            RawFrame(host, raw, cam);
        }
        foreach (var l in Phases) l.Clear();
        foreach (var l in RawParts) l.Clear();
        foreach (var l in WorldParts) l.Clear();
        var game = new List<double>(RowFrames);
        var world = new List<double>(RowFrames);
        var rawTimes = new List<double>();
        var layerDraws = renderer.StillLayerDraws;
        var rebuilds = new List<double>();
        long gameBytes = 0;
        var allocating = 0;
        for (var b = 0; b < Blocks; b++)
        {
            for (var f = 0; f < BlockFrames; f++)
            {
                var before = renderer.StillLayerDraws;
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                game.Add(GameFrame(host, renderer, ui, out var worldMs));
                var made = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                gameBytes += made;
                if (made > 0) allocating++;
                world.Add(worldMs);
                if (renderer.StillLayerDraws != before) rebuilds.Add(game[^1]);
            }
            for (var f = 0; f < BlockFrames; f++) rawTimes.Add(RawFrame(host, raw, cam));
        }
        layerDraws = renderer.StillLayerDraws - layerDraws;
        string Split(List<double>[] ls) => string.Join(" + ", ls.Select(l => $"{P(l, 0.5):F2}/{P(l, 0.99):F2}"));
        var gameSplit = Split(Phases);
        Console.WriteLine($"         3D: collect + layer + fill + draw + copy {Split(WorldParts)}");
        var rawSplit = Split(RawParts);
        var shots = Environment.GetEnvironmentVariable("WALKERS_PICTURES");
        if (!string.IsNullOrEmpty(shots))
        {
            GameFrame(host, renderer, ui, out _);
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(shots, $"walkers-{n}-game.png"));
            Raylib.UnloadImage(image);
            RawFrame(host, raw, cam);
            image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(shots, $"walkers-{n}-raw.png"));
            Raylib.UnloadImage(image);
        }
        var drag = Drag(host, renderer, ui, cam);
        var over = game.Count(t => t > 8.0);
        var gameP99 = P(game, 0.99);
        var rawP99 = P(rawTimes, 0.99);
        Console.WriteLine($"{n,7}  {LateGameBench.Movers(host),6}  {P(game, 0.5),11:F2}  {gameP99,8:F2}  {P(rawTimes, 0.5),10:F2}  {rawP99,7:F2}  {gameP99 / rawP99,9:F2}  {P(world, 0.99),19:F2}  {layerDraws,11}  {over,16}  {P(drag, 0.99),8:F2}  {(rebuilds.Count > 0 ? rebuilds.Max() : 0),17:F2}");
        Console.WriteLine($"         median/p99 ms, game: step + 3D + UI + present {gameSplit}; raw: step + draw + present {rawSplit}");
        Console.WriteLine($"         game: {renderer.TrianglesSent} triangles sent in the last frame, {renderer.InStillLayer} objects in the still layer, {gameBytes / (double)game.Count:F1} bytes allocated per frame, in {allocating} of them (the layer forms in the first {CachedShapeStill} of them); raw: {raw.TrianglesSent} triangles");
        return (gameP99, rawP99);
    }

    /// <summary>Step, 3D, interface, present; returns the whole frame's milliseconds and the 3D plus present part.</summary>
    private static double GameFrame(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui, out double worldMs)
    {
        var f = TimedFrame.Draw(host, renderer, ui);
        worldMs = f.world + f.present;
        Phases[0].Add(f.step);
        Phases[1].Add(f.world);
        Phases[2].Add(f.ui);
        Phases[3].Add(f.present);
        var t = renderer.Timings;
        WorldParts[0].Add(t.Collect);
        WorldParts[1].Add(t.Layer);
        WorldParts[2].Add(t.Fill);
        WorldParts[3].Add(t.Draw);
        WorldParts[4].Add(t.Copy);
        return f.total;
    }

    /// <summary>Step, the raw program's drawing of the same objects, present.</summary>
    private static double RawFrame(GameHost host, RawInstancedBaseline raw, Camera cam)
    {
        var t0 = Stopwatch.GetTimestamp();
        host.StepFrame();
        var t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        raw.Draw(host.World, cam, host.World.ScreenWidth, host.World.ScreenHeight);
        var t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        RawParts[0].Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        RawParts[1].Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
        RawParts[2].Add(Stopwatch.GetElapsedTime(t2).TotalMilliseconds);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>A drag: the camera moves a little each frame for 60 frames, then holds for 60 (the layer is drawn again then).</summary>
    private static List<double> Drag(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui, Camera cam)
    {
        var times = new List<double>();
        var start = cam.transform.position;
        for (var f = 0; f < 120; f++)
        {
            var k = Math.Min(f, 60);
            cam.transform.position = start + new System.Numerics.Vector3(0.03f * MathF.Sin(k * 0.1f), 0f, 0.02f * k);
            times.Add(GameFrame(host, renderer, ui, out _));
        }
        cam.transform.position = start;
        return times;
    }

    /// <summary>The late save headless at 1/60 s frames, game seconds per wall second after a warm-up.</summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct PosixTime { public long Seconds; public long Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out PosixTime time);

    /// <summary>Processor time of the calling thread (Linux), or NaN elsewhere.</summary>
    private static double ThreadCpuSeconds()
    {
        try { return ClockGetTime(3, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
    }

    /// <summary>The last <see cref="HeadlessSpeed"/> run's game seconds per second of the stepping thread's processor time (less moved by a loaded machine than wall time).</summary>
    public static double LastCpuSpeed { get; private set; }

    /// <summary>The last <see cref="HeadlessSpeed"/> run's fastest tenth, in game seconds per wall second.</summary>
    public static double LastBestSpeed { get; private set; }

    /// <summary>
    /// The late save headless at 1/60 s frames, as the executable's headless run plays it (nobody
    /// watching the screen), or with the screen watched, as a run with the scripted player has it.
    /// </summary>
    public static double HeadlessSpeed(int frames = 3600, bool watched = false)
    {
        using var host = LateGameBench.Open(late: true);
        host.World.IsScreenWatched = watched;
        // Warm for at least as long as lategame does, so the measured frames run on the runtime's fully
        // optimised code rather than on its first quick compilation.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 3600 || warm.Elapsed.TotalSeconds < LateGameBench.HeadlessWarmupSeconds; i++) host.StepFrame();
        var cpu = ThreadCpuSeconds();
        var clock = Stopwatch.StartNew();
        // Also the fastest of ten equal stretches: on a shared machine the others' load comes and goes.
        var best = double.MaxValue;
        var block = Math.Max(1, frames / 10);
        var lap = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame();
            if ((i + 1) % block != 0) continue;
            best = Math.Min(best, lap.Elapsed.TotalSeconds);
            lap.Restart();
        }
        var wall = clock.Elapsed.TotalSeconds;
        LastBestSpeed = block * GameHost.FrameSeconds / best;
        LastCpuSpeed = frames * GameHost.FrameSeconds / (ThreadCpuSeconds() - cpu);
        return frames * GameHost.FrameSeconds / wall;
    }

    private static double P(List<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
