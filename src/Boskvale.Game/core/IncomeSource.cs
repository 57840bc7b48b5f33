namespace Boskvale.Core;

/// <summary>Where earned cash comes from, for the statistics.</summary>
public enum IncomeSource
{
    /// <summary>Anything not named below (a developer cheat).</summary>
    Other = 0,
    /// <summary>The tick: the father tree's earning for every seed ever made.</summary>
    FatherTree = 1,
    /// <summary>Seeds and goods entering a building.</summary>
    EntryEarnings = 2,
    /// <summary>Trucks paid at a factory or at the supermarket.</summary>
    TruckSales = 3,
    /// <summary>Level rewards, tenth-level bonuses, the store and its videos.</summary>
    Rewards = 4,
    /// <summary>The welcome-back reward for the time away.</summary>
    WelcomeBack = 5,
}
