/*
 * Turns a milestone into numbers and text. Of picks the live figure by the milestone's measure,
 * TargetOf gives the value to compare it with, and Title fills in the building name. Nothing is
 * cached here: each call reads the singletons, preferences and stores again. A missing singleton
 * leads to a fallback value instead of an exception.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>Each milestone's figure now, read from the counters the game and its statistics keep; allocates nothing (read every second).</summary>
public static class MilestoneFigures
{
    public static double Of(Milestone m)
    {
        var gm = GameManager.Instance;
        var managers = Managers;
        switch (m.measure)
        {
            case MilestoneMeasure.SeedsMade: return gm?.TotalSeedGenerated ?? 0;
            case MilestoneMeasure.TrucksSent: return Prefs.GetInt(TruckHandler.TotalTrucksSentKey);
            // A missing manager or building makes the comparison null == 1, which is false, so the
            // figure is 0.
            case MilestoneMeasure.BuildingUnlocked: return gm?.GetInfo(m.building)?.isFactoryUnlock == 1 ? 1 : 0;
            case MilestoneMeasure.BuildingLevel:
                // The unlock flag is tested before the level: a building with currentLevel 5 but
                // isFactoryUnlock 0 counts as 0.
                return gm?.GetInfo(m.building) is { isFactoryUnlock: 1 } f ? f.currentLevel : 0;
            case MilestoneMeasure.ManagersHired:
                {
                    int n = 0;
                    // Indexed because foreach over the interface type would allocate an enumerator
                    // on each read.
                    for (int i = 0; i < managers.Count; i++) if (managers[i].isHired) n++;
                    return n;
                }
            case MilestoneMeasure.ManagersAtTopLevel:
                {
                    int n = 0;
                    // Uses >= so a level above MaxLevel still counts as top.
                    for (int i = 0; i < managers.Count; i++) if (managers[i].currentLevel >= managers[i].MaxLevel) n++;
                    return n;
                }
            case MilestoneMeasure.PlayerLevel: return Prefs.GetInt(SaveKeys.PlayerLevel, 1);
            case MilestoneMeasure.Cash: return DataStructure.Instance?.gameCurrency.RealValue ?? 0;
            case MilestoneMeasure.IncomePerSecond: return GameStatistics.Instance?.RecentIncomePerSecond ?? 0;
            // Prefers the running statistics and falls back to the stored seconds; 5400 s gives
            // 1.5 hours, fractions kept.
            case MilestoneMeasure.HoursPlayed: return (GameStatistics.Instance?.PlaySeconds ?? StatisticsStore.PlaySeconds) / 3600.0;
            case MilestoneMeasure.WelcomeBacks: return StatisticsStore.WelcomeBacks;
            case MilestoneMeasure.Replants: return GoldenSeeds.Replants;
            case MilestoneMeasure.GoldenSeeds: return GoldenSeeds.Count;
            default: return 0;
        }
    }

    public static double TargetOf(Milestone m) => Milestones.TargetOf(m, GameManager.Instance, Managers);

    /// <summary>The milestone's title with its building's name in place of "{0}".</summary>
    public static string Title(Milestone m)
    {
        if (m.building == FactoryType.None) return m.title;
        // Falls back to the enum member's name when the building's info or its factoryName is
        // null.
        var name = GameManager.Instance?.GetInfo(m.building)?.factoryName ?? m.building.ToString();
        return m.title.Replace("{0}", name, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty list stands in for a missing one, so the counting loops need no null check and give
    /// 0.
    /// </summary>
    private static IReadOnlyList<ManagerBaseData> Managers =>
        ManagerData.Instance?.managerList ?? (IReadOnlyList<ManagerBaseData>)Array.Empty<ManagerBaseData>();
}
