/*
 * Keeps one world's clocks, advanced together by BeginFrame from the real frame length; timeScale
 * stretches or halts the scaled ones while the unscaled ones run on.
 */
namespace Boskvale.Engine;

/// <summary>Time of one world, read once per frame and handed to everything that runs in it.</summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public double time { get; internal set; }
    public double unscaledTime { get; internal set; }
    public double fixedTime { get; internal set; }
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; internal set; }
    public bool inFixedStep { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float unscaledDt)
    {
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * timeScale;
        unscaledTime += unscaledDt;
        time += deltaTime;
        // Gathers scaled time: a 0.04 s frame at timeScale 0.5 adds 0.02, one FixedStep's worth,
        // and at 0 adds nothing.
        FixedAccumulator += deltaTime;
    }
}
