namespace Boskvale.Pacing;

/// <summary>How a frame steps the world: <see cref="count"/> steps of <see cref="seconds"/> each.</summary>
public readonly record struct FrameSteps(int count, float seconds)
{
    public static readonly FrameSteps None = new(0, 0f);

    public double Total => count * (double)seconds;
}
