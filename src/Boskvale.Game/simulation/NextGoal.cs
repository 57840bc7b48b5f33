using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Which goal the bar under the top bar names: the building the player chose in its upgrade panel
/// (its next level) while it has one, else the next locked building, else the cheapest level left
/// of a building or a manager, and once the town is complete the replant. The choice is stored.
/// </summary>
public static class NextGoal
{
    public const string ChosenKey = "goal_chosenBuilding";
    public const string ReplantName = "REPLANT";

    /// <summary>The building chosen as the goal, None for the default.</summary>
    public static FactoryType Chosen
    {
        get => (FactoryType)Prefs.GetInt(ChosenKey, (int)FactoryType.None);
        set => Prefs.SetInt(ChosenKey, TownBuildings.Contains(value) ? (int)value : (int)FactoryType.None);
    }

    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Int(ChosenKey, (int)FactoryType.None, (int)FactoryType.FurnitureFactory);

    /// <summary>The goal now; null only when the game has no buildings.</summary>
    public static Goal? Of(GameManager gm, IReadOnlyList<ManagerBaseData> managers)
    {
        var chosen = Chosen;
        if (chosen != FactoryType.None && gm.GetInfo(chosen) is { } c && c.isFactoryUnlock == 1 && c.currentLevel < c.MaxLevel)
            return new Goal(GoalKind.Upgrade, chosen, c.factoryName, c.currentLevel + 1, c.upgradeCost);

        // Each building opens only after the one before it, so the first locked one is the next.
        foreach (var type in TownBuildings.All)
            if (gm.GetInfo(type) is { } f && f.isFactoryUnlock != 1)
                return new Goal(GoalKind.Unlock, type, f.factoryName, 0, f.unlockCost);

        Goal? cheapest = null;
        foreach (var type in TownBuildings.All)
            if (gm.GetInfo(type) is { } f && f.currentLevel < f.MaxLevel && (cheapest is not { } g || f.upgradeCost < g.cost))
                cheapest = new Goal(GoalKind.Upgrade, type, f.factoryName, f.currentLevel + 1, f.upgradeCost);
        for (int i = 0; i < managers.Count; i++)
            if (managers[i] is var m && m.currentLevel < m.MaxLevel && (cheapest is not { } g || m.upgradeCost < g.cost))
                cheapest = new Goal(GoalKind.Upgrade, ManagerData.BuildingOf(m.managerType), m.managerName, m.currentLevel + 1, m.upgradeCost);
        if (cheapest != null) return cheapest;
        return gm.AllFactories.Count == 0 ? null : new Goal(GoalKind.Replant, FactoryType.FatherTree, ReplantName, 0, default);
    }
}
