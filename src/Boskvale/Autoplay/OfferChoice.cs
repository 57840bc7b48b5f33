namespace Boskvale.Autoplay;

/// <summary>One level on sale in an upgrade panel, as the player sees it: its cost and the income a second it would add.</summary>
public readonly record struct UpgradeOffer(double CostLog10, double Gain)
{
    /// <summary>Seconds the level takes to pay for itself; infinite when it adds nothing.</summary>
    public double PaybackSeconds => Gain > 0 ? Math.Pow(10, CostLog10) / Gain : double.PositiveInfinity;
}

/// <summary>
/// Which level a strong player buys: the one that pays for itself soonest when the cash covers
/// it; otherwise one it can afford that pays back nearly as well; otherwise it saves. A level
/// that would slow the chain (negative gain) is never bought; one that adds nothing the player
/// can measure is bought only when nothing on sale adds anything, cheapest first.
/// </summary>
public static class OfferChoice
{
    /// <summary>An affordable level may take this many times the best payback and still be bought instead of saving.</summary>
    public const double NearlyAsGood = 4;

    /// <summary>The index of the offer to buy, or -1 to buy nothing now.</summary>
    public static int Choose(IReadOnlyList<UpgradeOffer> offers, double spendLimitLog10)
    {
        int best = -1, bestAffordable = -1, cheapestFlat = -1;
        for (var i = 0; i < offers.Count; i++)
        {
            var o = offers[i];
            if (o.Gain < 0) continue;
            var affordable = spendLimitLog10 >= o.CostLog10 - 1e-9;
            if (o.Gain == 0)
            {
                if (affordable && (cheapestFlat < 0 || o.CostLog10 < offers[cheapestFlat].CostLog10)) cheapestFlat = i;
                continue;
            }
            if (best < 0 || o.PaybackSeconds < offers[best].PaybackSeconds) best = i;
            if (affordable && (bestAffordable < 0 || o.PaybackSeconds < offers[bestAffordable].PaybackSeconds)) bestAffordable = i;
        }
        if (best < 0) return cheapestFlat;
        if (bestAffordable < 0) return -1;
        return offers[bestAffordable].PaybackSeconds <= NearlyAsGood * offers[best].PaybackSeconds ? bestAffordable : -1;
    }
}
