using Boskvale.Core;

namespace Boskvale.Simulation;

/// <summary>
/// One goal: what it is, the building it is about (where the view goes), the name of what it
/// buys, the level it buys (0 for an unlock or the replant) and what it costs. A replant costs nothing.
/// </summary>
public readonly record struct Goal(GoalKind kind, FactoryType building, string name, int level, IdleCurrency cost)
{
    /// <summary>The share of the cost the cash covers, 0 … 1.</summary>
    public float Progress(IdleCurrency cash)
    {
        if (cost.Value <= 0 || cash >= cost) return 1f;
        var share = (float)(cash.RealValue / cost.RealValue);
        return float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f;
    }

    /// <summary>Seconds until the cash covers the cost at this income; 0 when it does, infinity without income.</summary>
    public double SecondsLeft(IdleCurrency cash, double incomePerSecond)
    {
        if (cash >= cost) return 0;
        double missing = cost.RealValue - cash.RealValue;
        return incomePerSecond > 0 && double.IsFinite(missing) ? missing / incomePerSecond : double.PositiveInfinity;
    }
}
