namespace Boskvale.Simulation;

/// <summary>
/// One milestone: its stored name, what the panel calls it, the figure it is measured by (for a
/// building, which building), the figure that reaches it and the gems it gives.
/// </summary>
public sealed record Milestone(string id, string title, MilestoneMeasure measure, double target, int gems, FactoryType building = FactoryType.None)
{
    /// <summary>Its stored flag's key, made once (the watcher reads it every second).</summary>
    public string key { get; } = Milestones.KeyPrefix + id;

    /// <summary>The share of the way from 0 to <paramref name="reachedAt"/> that <paramref name="figure"/> has come, 0 … 1.</summary>
    public static float Progress(double figure, double reachedAt) =>
        !(figure > 0) ? 0f : figure >= reachedAt ? 1f : (float)(figure / reachedAt);
}
