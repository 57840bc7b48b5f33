using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Guidance;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Scenes;

/// <summary>
/// Checks every stored value against its bounds once, while the game scene is built and before
/// any component reads the save: the wallet (finite, not negative), the seed count and start
/// flags, the managers' levels, each building's flag, level and counters (within its capacity and
/// queue), the player level (within what the seeds earned), the tutorial flags, the statistics'
/// totals and histories, the trucks sent, the videos served, the chosen goal, the milestones reached, the golden seeds and replants, and the welcome-backs counted.
/// Each owner names its own bounds; this puts them in the order they depend on each other.
/// </summary>
public static class StoredValueCheck
{
    public static StoredValueBounds Bounds(IReadOnlyList<FactoryBaseData> factories, IReadOnlyList<ManagerBaseData> managers)
    {
        var bounds = new StoredValueBounds();
        DataStructure.AddStoredBounds(bounds);
        GameManager.AddStoredBounds(bounds);
        foreach (var manager in managers) manager.AddStoredBounds(bounds);
        foreach (var factory in factories)
        {
            var managerType = ManagerData.GetManager(factory.factoryType);
            ManagerBaseData? record = null;
            foreach (var m in managers)
                if (m.managerType == managerType) record = m;
            factory.AddStoredBounds(bounds, record);
        }
        LevelUpScript.AddStoredBounds(bounds, () => Prefs.GetInt(GameManager.TotalSeedGeneratedKey));
        UIHandler.AddStoredBounds(bounds);
        FTUE.AddStoredBounds(bounds);
        UpgradeBody.AddStoredBounds(bounds);
        StatisticsStore.AddStoredBounds(bounds);
        Boskvale.Movers.TruckHandler.AddStoredBounds(bounds);
        Boskvale.Services.VideoFill.AddStoredBounds(bounds);
        NextGoal.AddStoredBounds(bounds);
        Milestones.AddStoredBounds(bounds);
        GoldenSeeds.AddStoredBounds(bounds);
        return bounds;
    }

    /// <summary>Puts every stored value inside its bounds; returns the lines of those it changed (each also logged).</summary>
    public static List<string> Run(IReadOnlyList<FactoryBaseData> factories, IReadOnlyList<ManagerBaseData> managers) =>
        Bounds(factories, managers).Apply(World.Current.Prefs, Debug.Log);
}
