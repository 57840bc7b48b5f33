using System.Diagnostics;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// The interface's share of a window frame in the late save and the crowd scene: each frame is
/// stepped and its 3D drawn as in the game, and only the UI's drawing is timed (median, 99th
/// percentile, mean), next to the time its layout alone takes (collecting every canvas's placements).
/// What the UI costs the software rasteriser is measured too: GL is made to finish the 3D before the
/// UI is drawn and the UI after, and the CPU time Mesa's rasteriser threads spent in between is the
/// UI's (median and mean), with the wall time until GL had finished it.
/// Under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Boskvale.Bench -- ui
/// </summary>
public static class UiBench
{
    private const int Frames = 900;
    private const int WarmupFrames = 120;

    /// <param name="shotDirectory">When given, the last frame of each scene is also written there as a PNG (for comparing pictures between builds).</param>
    public static int Run(string? shotDirectory = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui: no DISPLAY; run under Xvfb");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(540, 960, "Boskvale UI bench");
        Console.WriteLine($"ui: GL {Rlgl.GetVersion()}, 540 x 960, no vsync, {Frames} frames after {WarmupFrames} drawn warm-up frames, still layer on");
        Console.WriteLine("scene   UI median ms  UI p99 ms  UI mean ms  layout mean ms  elements  raster CPU median ms  raster CPU mean ms  finished wall mean ms  threads  draw calls");
        using (var renderer = new RaylibRenderer3D())
        using (var ui = new RaylibUiRenderer(_ => { }))
        {
            foreach (var scene in new[] { "late", "crowd" })
            {
                using var host = scene == "crowd" ? LateGameCrowd.Open() : LateGameBench.Open(late: true);
                Row(host, renderer, ui, scene, shotDirectory);
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Row(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui, string name, string? shotDirectory)
    {
        host.World.ScreenWidth = Raylib.GetScreenWidth();
        host.World.ScreenHeight = Raylib.GetScreenHeight();
        var screen = new System.Numerics.Vector2(host.World.ScreenWidth, host.World.ScreenHeight);
        var canvases = new List<Canvas>();
        var placements = new List<UIPlacement>();
        var times = new double[Frames];
        var raster = new double[Frames];
        double finished = 0;
        double layout = 0;
        long elements = 0;
        for (var f = -WarmupFrames; f < Frames; f++)
        {
            host.StepFrame();
            Raylib.BeginDrawing();
            renderer.Draw(host.World, host.World.ScreenWidth, host.World.ScreenHeight);
            Rlgl.DrawRenderBatchActive();
            RasteriserClock.Finish();
            var r0 = RasteriserClock.Milliseconds();
            var t0 = Stopwatch.GetTimestamp();
            ui.Draw(host.World);
            var t1 = Stopwatch.GetTimestamp();
            RasteriserClock.Finish();
            var t3 = Stopwatch.GetTimestamp();
            var r1 = RasteriserClock.Milliseconds();
            if (f == Frames - 1 && shotDirectory is not null)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.Combine(shotDirectory, name + ".png"));
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            if (f < 0)
            {
                ui.DrawCalls = 0;
                continue;
            }
            times[f] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            raster[f] = r1 - r0;
            finished += Stopwatch.GetElapsedTime(t0, t3).TotalMilliseconds;
            // The layout alone, as the drawing collects it.
            var t2 = Stopwatch.GetTimestamp();
            UIInputModule.EnsureInstalled(host.World).GetCanvasesInDrawOrder(canvases);
            for (var c = 0; c < canvases.Count; c++)
            {
                UILayout.CollectPlacements(canvases[c], screen, placements);
                elements += placements.Count;
            }
            layout += Stopwatch.GetElapsedTime(t2).TotalMilliseconds;
        }
        var mean = times.Average();
        var rasterMean = raster.Average();
        Array.Sort(times);
        Array.Sort(raster);
        Console.WriteLine($"{name,-6} {times[Frames / 2],13:F2}  {times[(int)(Frames * 0.99)],9:F2}  {mean,10:F2}  {layout / Frames,14:F2}  {elements / Frames,8}  {raster[Frames / 2],20:F2}  {rasterMean,18:F2}  {finished / Frames,21:F2}  {RasteriserClock.Threads,7}  {ui.DrawCalls / (double)Frames,10:F1}");
    }
}
