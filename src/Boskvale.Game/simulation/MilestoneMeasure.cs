namespace Boskvale.Simulation;

/// <summary>The figure a milestone is measured by.</summary>
public enum MilestoneMeasure
{
    SeedsMade = 0,
    TrucksSent = 1,
    /// <summary>1 once the milestone's building is open.</summary>
    BuildingUnlocked = 2,
    /// <summary>The level of the milestone's building.</summary>
    BuildingLevel = 3,
    ManagersHired = 4,
    ManagersAtTopLevel = 5,
    PlayerLevel = 6,
    Cash = 7,
    IncomePerSecond = 8,
    HoursPlayed = 9,
    WelcomeBacks = 10,
    Replants = 11,
    GoldenSeeds = 12,
}
