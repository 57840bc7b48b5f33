namespace Boskvale.Engine;

/// <summary>The current world's frame time, as game code reads it.</summary>
public static class Time
{
    private static GameTime T => World.Current.Time;

    /// <summary>Seconds of this frame (scaled); the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => T.inFixedStep ? GameTime.FixedStep * T.timeScale : T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float time => (float)T.time;
    public static double timeAsDouble => T.time;
    public static float unscaledTime => (float)T.unscaledTime;
    public static float realtimeSinceStartup => (float)T.unscaledTime;
    public static float fixedDeltaTime => GameTime.FixedStep;
    public static int frameCount => T.frameCount;

    public static float timeScale
    {
        get => T.timeScale;
        set => T.timeScale = Math.Max(0f, value);
    }
}
