using Boskvale.Core;

namespace Boskvale.Autoplay;

/// <summary>
/// Cash earned since it was last taken, summed by the statistics panel's categories: the father
/// tree, entry earnings, truck sales and rewards (level rewards, videos, the store, the
/// welcome-back reward and anything else), so the four add up to all the cash earned.
/// </summary>
public sealed class EarnedBySource
{
    public const string FatherTree = "fatherTree";
    public const string Entry = "entry";
    public const string Sales = "sales";
    public const string Rewards = "rewards";

    private double _fatherTree, _entry, _sales, _rewards;

    public void Add(IncomeSource source, double amount)
    {
        if (!(amount > 0) || double.IsInfinity(amount)) return;
        switch (source)
        {
            case IncomeSource.FatherTree: _fatherTree += amount; break;
            case IncomeSource.EntryEarnings: _entry += amount; break;
            case IncomeSource.TruckSales: _sales += amount; break;
            default: _rewards += amount; break;
        }
    }

    /// <summary>The sums so far, rounded as the report rounds money, and starts again from zero.</summary>
    public Dictionary<string, double> TakeRounded()
    {
        var taken = new Dictionary<string, double>
        {
            [FatherTree] = Round(_fatherTree),
            [Entry] = Round(_entry),
            [Sales] = Round(_sales),
            [Rewards] = Round(_rewards),
        };
        _fatherTree = _entry = _sales = _rewards = 0;
        return taken;
    }

    private static double Round(double v) => v >= 100 ? Math.Round(v) : Math.Round(v, 2);
}
