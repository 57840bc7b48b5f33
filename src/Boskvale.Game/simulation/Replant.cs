using Boskvale.Core;

namespace Boskvale.Simulation;

/// <summary>
/// The replant: once the town is complete the player may start it over for golden seeds. What
/// goes is this run's progress (cash, the seeds made, the player level, every building's and
/// manager's level and counters, the chosen goal); everything else stays: gems, golden seeds,
/// milestones, the statistics' totals, the tutorial's steps, the video fill and the settings.
/// </summary>
public static class Replant
{
    public const string SeedsMadeKey = GameManager.TotalSeedGeneratedKey;
    public const string PlayerLevelFillKey = "LevelUpFill";

    /// <summary>What the confirmation says stays and goes.</summary>
    public const string KeptText = "Kept: golden seeds, gems, milestones, statistics and settings.";
    public const string LostText = "Lost: cash, seeds made, the player level, and every building and manager back to the start.";

    /// <summary>Golden seeds a replant now would give.</summary>
    public static int Gain(int seedsMade) => GoldenSeeds.FromSeeds(seedsMade);

    /// <summary>True when <paramref name="key"/> is this run's progress, which a replant clears.</summary>
    public static bool IsRunProgress(string key)
    {
        if (key is SaveKeys.Cash or SaveKeys.PlayerLevel or SeedsMadeKey or PlayerLevelFillKey or NextGoal.ChosenKey) return true;
        foreach (var type in Enum.GetValues<FactoryType>())
            if (type != FactoryType.None && key.StartsWith(type + "_", StringComparison.Ordinal)) return true;
        foreach (var type in Enum.GetValues<ManagerType>())
            if (key == type + "Manager_currentLevel") return true;
        return false;
    }

    /// <summary>
    /// The save after a replant of <paramref name="save"/>: its run's progress gone, the golden
    /// seeds it gained added and one more replant counted. The given save is not changed.
    /// </summary>
    public static SortedDictionary<string, object> Next(IReadOnlyDictionary<string, object> save, int gained)
    {
        var next = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in save)
            if (!IsRunProgress(key)) next[key] = value;
        int had = save.TryGetValue(GoldenSeeds.CountKey, out var g) && g is int gi ? Math.Max(0, gi) : 0;
        int replants = save.TryGetValue(GoldenSeeds.ReplantsKey, out var r) && r is int ri ? Math.Max(0, ri) : 0;
        next[GoldenSeeds.CountKey] = (int)Math.Min(GoldenSeeds.MaxCount, (long)had + Math.Max(0, gained));
        next[GoldenSeeds.ReplantsKey] = Math.Min(GoldenSeeds.MaxReplants, replants + 1);
        return next;
    }
}
