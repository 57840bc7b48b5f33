using System.Diagnostics.Tracing;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// Which types the crowd scene's steady frames allocate: the runtime's allocation samples (one
/// about every 100 KB, with the type that crossed the line), counted by type over many frames.
/// `allocprobe WARM FRAMES [w] [late | walkers N]`: the grown crowd, WARM unmeasured frames, then FRAMES
/// probed; with a "w" every frame is also drawn in a window (run under Xvfb); with "late" the scene is
/// the late save instead of the crowd, with "walkers N" the late save and N seeds walking in view
/// (<see cref="WalkersScene"/>). With "disk" the late save is kept in the game's SQLite store (in a
/// temporary folder) instead of the memory store, so its commits are counted as the game makes them.
/// With "drag" (in the window) the camera is dragged for the first 60 probed frames and then held, so
/// the still layer is dropped and forms again inside the probed frames.
/// </summary>
public static class AllocProbe
{
    public static int Run(string[] args)
    {
        static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        var at = Array.IndexOf(args, "walkers");
        var walkers = at >= 0 && at + 1 < args.Length ? Number(args[at + 1]) : 0;
        Drag = args.Contains("drag");
        if (!args.Contains("disk")) return Run(Number(args[0]), Number(args[1]), args.Contains("w"), args.Contains("late"), walkers, null);
        var dir = Path.Combine(Path.GetTempPath(), "boskvale-allocprobe-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), Console.WriteLine);
            return Run(Number(args[0]), Number(args[1]), args.Contains("w"), late: true, walkers: 0, store);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static bool Drag;
    private const int DragFrames = 60;

    public static int Run(int warm, int frames, bool window, bool late, int walkers, IPreferenceStore? store)
    {
        using var host = walkers > 0 ? WalkersScene.Open(walkers) : late ? LateGameBench.Open(true, store) : LateGameCrowd.Open();
        var scene = (walkers > 0 ? $"late save + {walkers} walkers" : late ? "late save" : "crowd") + (store is null ? "" : " in the SQLite store");
        Action step = host.StepFrame;
        RaylibRenderer3D? renderer = null;
        RaylibUiRenderer? ui = null;
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitWindow(WalkersScene.Width, WalkersScene.Height, "probe");
            renderer = new RaylibRenderer3D();
            ui = new RaylibUiRenderer(_ => { });
            host.World.ScreenWidth = WalkersScene.Width;
            host.World.ScreenHeight = WalkersScene.Height;
            step = () =>
            {
                host.StepFrame();
                Raylib.BeginDrawing();
                renderer.Draw(host.World, WalkersScene.Width, WalkersScene.Height);
                Rlgl.DrawRenderBatchActive();
                ui.Draw(host.World);
                Raylib.EndDrawing();
            };
        }
        for (var i = 0; i < warm; i++) step();
        var cam = renderer?.FindCamera(host.World);
        var start = cam?.transform.position ?? default;
        var drag = Drag && cam is not null;
        var layerDraws = renderer?.StillLayerDraws ?? 0;
        var wholeDraws = renderer?.WholeStillLayerDraws ?? 0;
        using var listener = new AllocationListener();
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        int allocating = 0;
        long most = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (drag && i <= DragFrames) cam!.transform.position = start + new System.Numerics.Vector3(0.03f * MathF.Sin(i * 0.1f), 0f, 0.02f * i);
            step();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (made == 0) continue;
            allocating++;
            most = Math.Max(most, made);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        listener.Dispose();
        if (renderer is not null)
            Console.WriteLine($"allocprobe: still layer drawn {renderer.StillLayerDraws - layerDraws} times ({renderer.WholeStillLayerDraws - wholeDraws} whole) in the probed frames{(drag ? $", after a {DragFrames}-frame camera drag" : "")}, {renderer.InStillLayer} objects in it");
        Console.WriteLine($"allocprobe: {scene}, {frames} frames, {bytes / (double)frames:F2} bytes/frame ({allocating} frames allocate, at most {most} bytes), {LateGameBench.Movers(host)} movers; samples by type (each ~100 KB):");
        foreach (var (type, n) in listener.Counts.OrderByDescending(p => p.Value).Take(40))
            Console.WriteLine($"{n,6}  {type}");
        return 0;
    }

    private sealed class AllocationListener : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            var at = e.PayloadNames!.IndexOf("TypeName");
            var type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
