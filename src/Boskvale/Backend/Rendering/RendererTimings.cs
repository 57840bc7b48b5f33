using System.Diagnostics;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Where the last 3D frame's time went, in milliseconds, for the benchmarks: finding what to draw
/// (and lighting what changed), bringing the still layer up to date, filling the vertex buffers of
/// what moves, handing the solid ones to GL, and laying the still layer down.
/// </summary>
public sealed class RendererTimings
{
    public double Collect { get; private set; }
    public double Layer { get; private set; }
    public double Copy { get; private set; }
    public double Fill { get; private set; }
    public double Draw { get; private set; }

    private long _mark;

    internal void Start() => _mark = Stopwatch.GetTimestamp();

    private double Lap()
    {
        var now = Stopwatch.GetTimestamp();
        var ms = (now - _mark) * 1000.0 / Stopwatch.Frequency;
        _mark = now;
        return ms;
    }

    internal void Collected() => Collect = Lap();
    internal void LayerDone() => Layer = Lap();
    internal void Copied() => Copy = Lap();
    internal void Filled() => Fill = Lap();
    internal void Drawn() => Draw = Lap();
}
