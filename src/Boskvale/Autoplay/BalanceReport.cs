namespace Boskvale.Autoplay;

/// <summary>What an autoplay run wrote down; serialised as the JSON report.</summary>
public sealed class BalanceReport
{
    public int seed;
    public double gameSeconds;
    public double wallSeconds;
    public long frames;
    public List<BalanceEvent> unlocks = new();
    public List<BalanceEvent> levelMilestones = new();
    public List<BalanceSample> samples = new();
    public double finalCash;
    public double finalGems;
    public int playerLevel;
    public long seedsMade;
    public long trucksSent;
    /// <summary>Loads that left their queue, and the goods on them: their mean and the largest.</summary>
    public long truckLoads;
    public double meanTruckLoad;
    public int largestTruckLoad;
    public long waitAreaSends;
    public long upgradesBought;
    public long managerUpgradesBought;
    public long levelUpsClaimed;
    public long skips;
    public long seedTaps;
    public long totalTaps;
    public double longestStallSeconds;
    public double longestStallEndedAt;
    /// <summary>Longest game time between two purchases over the first 24 game hours (the whole run when shorter), the stretch after the last one included.</summary>
    public double longestPurchaseGapSeconds;
    public int exceptions;
    public int errorCount;
    public List<string> errorLines = new();
    public int invariantChecks;
    public List<string> invariantFaults = new();
}

/// <summary>One moment worth noting: a building unlocked, or a building reaching a tenth level.</summary>
public sealed class BalanceEvent
{
    public double time;
    public string building = "";
    public int level;
}

/// <summary>The state of the game at one moment, every sample period.</summary>
public sealed class BalanceSample
{
    public double time;
    /// <summary>Money earned per second since the previous sample (spending not subtracted).</summary>
    public double incomePerSecond;
    public double cash;
    public double gems;
    public int playerLevel;
    public long seedsMade;
    public long trucksSent;
    public int buildingsUnlocked;
    public int buildingLevels;
    public int managerLevels;
    /// <summary>Cash earned since the previous sample, by the statistics panel's sources.</summary>
    public Dictionary<string, double> earnedBySource = new();
}
