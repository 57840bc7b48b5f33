using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Which milestones are reached, one stored 0/1 flag each ("milestone_" and its name), kept
/// across a replant. Reaching one stores its flag and gives its gems, once.
/// </summary>
public static class Milestones
{
    public const string KeyPrefix = "milestone_";

    public static string KeyOf(Milestone m) => m.key;

    public static bool IsReached(Milestone m) => Prefs.GetInt(KeyOf(m)) == 1;

    public static int ReachedCount
    {
        get
        {
            int n = 0;
            foreach (var m in MilestoneTable.All)
                if (IsReached(m)) n++;
            return n;
        }
    }

    public static void AddStoredBounds(StoredValueBounds bounds)
    {
        foreach (var m in MilestoneTable.All) bounds.Flag(KeyOf(m));
    }

    /// <summary>The figure that reaches <paramref name="m"/>: its own, or the top the config sets.</summary>
    public static double TargetOf(Milestone m, GameManager? gm, IReadOnlyList<ManagerBaseData> managers)
    {
        if (!double.IsNaN(m.target)) return m.target;
        return m.measure switch
        {
            MilestoneMeasure.BuildingLevel => gm?.GetInfo(m.building)?.MaxLevel ?? double.PositiveInfinity,
            MilestoneMeasure.ManagersHired or MilestoneMeasure.ManagersAtTopLevel => Math.Max(1, managers.Count),
            _ => double.PositiveInfinity,
        };
    }

    /// <summary>Stores <paramref name="m"/> as reached and gives its gems; false when it already was.</summary>
    public static bool Reach(Milestone m)
    {
        if (IsReached(m)) return false;
        Prefs.SetInt(KeyOf(m), 1);
        if (m.gems > 0) DataStructure.Instance?.UpdateGems(new IdleCurrency(m.gems), false, "milestone", false);
        return true;
    }
}
