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
    /// <summary>Longest game time between two purchases from the 24th game hour to the end (0 for a shorter run).</summary>
    public double longestPurchaseGapAfterDaySeconds;
    public double longestPurchaseGapAfterDayEndedAt;
    /// <summary>Each replant: when, the golden seeds it gave and those held after it.</summary>
    public List<BalanceReplant> replants = new();
    /// <summary>Milestones reached at the end (they stay reached across replants).</summary>
    public int milestonesReached;
    public int goldenSeeds;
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

/// <summary>One replant of the run.</summary>
public sealed class BalanceReplant
{
    public double time;
    public int gained;
    public int goldenSeeds;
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
