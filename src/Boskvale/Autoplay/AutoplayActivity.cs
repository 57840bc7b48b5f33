namespace Boskvale.Autoplay;

/// <summary>What the scripted player has done so far.</summary>
public sealed class AutoplayActivity
{
    public long seedTaps;
    public long trucksSent;
    public long waitAreaSends;
    public long unlockTaps;
    public long upgradesBought;
    public long managerUpgradesBought;
    public long levelUpsClaimed;
    public long welcomeBacksCollected;
    public long skips;
    public long tutorialTaps;
    public long otherTaps;
    public long refusedTaps;
    public long replants;

    /// <summary>Decision ticks in which there was nothing worth tapping.</summary>
    public long idleTicks;

    /// <summary>Seconds of game time at the end of the longest run of idle ticks so far, and its length.</summary>
    public double longestStallSeconds;
    public double longestStallEndedAt;
    public double currentStallSeconds;

    public long TotalTaps => seedTaps + trucksSent + waitAreaSends + unlockTaps + upgradesBought + managerUpgradesBought
                             + levelUpsClaimed + welcomeBacksCollected + skips + tutorialTaps + otherTaps + replants;
}
