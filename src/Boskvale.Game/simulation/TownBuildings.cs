namespace Boskvale.Simulation;

/// <summary>
/// The buildings a player unlocks and levels with their own buttons (father tree and nursery
/// included). The fruit boxes and root research follow other buildings, and the supermarket has
/// no level: none of them is a goal, a milestone or part of a complete town.
/// </summary>
public static class TownBuildings
{
    public static readonly FactoryType[] All =
    {
        FactoryType.FatherTree, FactoryType.Nursary, FactoryType.GrowArea, FactoryType.FruitPluckingArea,
        FactoryType.LoggingFactory, FactoryType.FruitPacking, FactoryType.PlywoodFactory, FactoryType.R_n_D_Center,
        FactoryType.JuiceFactory, FactoryType.FurnitureFactory,
    };

    public static bool Contains(FactoryType type) => Array.IndexOf(All, type) >= 0;

    /// <summary>How many of the town's buildings and managers are at their top level, of how many.</summary>
    public static (int done, int total) AtTopLevel(GameManager gm, IReadOnlyList<ManagerBaseData> managers)
    {
        int done = 0;
        foreach (var type in All)
            if (gm.GetInfo(type) is { isFactoryUnlock: 1 } f && f.currentLevel >= f.MaxLevel) done++;
        for (int i = 0; i < managers.Count; i++)
            if (managers[i].currentLevel >= managers[i].MaxLevel) done++;
        return (done, All.Length + managers.Count);
    }

    /// <summary>True once every building of the town is open at its top level and every manager at its top level.</summary>
    public static bool IsComplete(GameManager gm, IReadOnlyList<ManagerBaseData> managers)
    {
        foreach (var type in All)
        {
            var f = gm.GetInfo(type);
            if (f == null || f.isFactoryUnlock != 1 || f.currentLevel < f.MaxLevel) return false;
        }
        for (int i = 0; i < managers.Count; i++)
            if (managers[i].currentLevel < managers[i].MaxLevel) return false;
        return true;
    }
}
