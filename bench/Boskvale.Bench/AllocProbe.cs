using System.Diagnostics.Tracing;
using Boskvale.Backend;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// Which types the crowd scene's steady frames allocate: the runtime's allocation samples (one
/// about every 100 KB, with the type that crossed the line), counted by type over many frames.
/// `allocprobe WARM FRAMES [w] [late]`: the grown crowd, WARM unmeasured frames, then FRAMES probed; with a
/// "w" every frame is also drawn in a window (run under Xvfb); with "late" the scene is the late save
/// instead of the crowd.
/// </summary>
public static class AllocProbe
{
    public static int Run(int warm, int frames, bool window, bool late)
    {
        using var host = late ? LateGameBench.Open(true) : LateGameCrowd.Open();
        Action step = host.StepFrame;
        RaylibRenderer3D? renderer = null;
        RaylibUiRenderer? ui = null;
        if (window)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitWindow(540, 960, "probe");
            renderer = new RaylibRenderer3D();
            ui = new RaylibUiRenderer(_ => { });
            host.World.ScreenWidth = 540;
            host.World.ScreenHeight = 960;
            step = () =>
            {
                host.StepFrame();
                Raylib.BeginDrawing();
                renderer.Draw(host.World, 540, 960);
                Rlgl.DrawRenderBatchActive();
                ui.Draw(host.World);
                Raylib.EndDrawing();
            };
        }
        for (var i = 0; i < warm; i++) step();
        using var listener = new AllocationListener();
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) step();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        listener.Dispose();
        Console.WriteLine($"allocprobe: {(late ? "late save" : "crowd")}, {frames} frames, {bytes / frames} bytes/frame, {LateGameBench.Movers(host)} movers; samples by type (each ~100 KB):");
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
