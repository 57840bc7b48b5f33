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

    /// <summary>True once every building of the town is open at its top level and every manager at its top level.</summary>
    public static bool IsComplete(GameManager gm, IReadOnlyList<ManagerBaseData> managers)
    {
        foreach (var type in All)
        {
            var f = gm.GetInfo(type);
            if (f == null || f.isFactoryUnlock != 1 || f.currentLevel < f.MaxLevel) return false;
        }
        foreach (var m in managers)
            if (m.currentLevel < m.MaxLevel) return false;
        return true;
    }
}
