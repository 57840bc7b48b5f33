/*
 * Steps and draws one game frame between five timestamps, each phase starting at the stamp that
 * ended the one before, so the four durations add up to the whole frame.
 */
using System.Diagnostics;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>One frame of the game in the window, timed by phase: the world's step, the 3D, the interface, presenting.</summary>
public readonly record struct TimedFrame(double step, double world, double ui, double present)
{
    public double total => step + world + ui + present;

    public static TimedFrame Draw(GameHost host, RaylibRenderer3D renderer, RaylibUiRenderer ui)
    {
        var t0 = Stopwatch.GetTimestamp();
        host.StepFrame();
        var t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(host.World, host.World.ScreenWidth, host.World.ScreenHeight);
        // Submits geometry still queued in Raylib's batch, so its cost counts as 3D instead of
        // slipping into a later phase.
        Rlgl.DrawRenderBatchActive();
        var t2 = Stopwatch.GetTimestamp();
        ui.Draw(host.World);
        var t3 = Stopwatch.GetTimestamp();
        // Also flushes any interface geometry still batched, so that share of the UI's cost lands
        // in present.
        Raylib.EndDrawing();
        var t4 = Stopwatch.GetTimestamp();
        return new TimedFrame(
            Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
    }
}
