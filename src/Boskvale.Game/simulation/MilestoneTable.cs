using System.Globalization;

namespace Boskvale.Simulation;

/// <summary>
/// Every milestone, in the panel's order. Gems stay few (1 to 3 each, about 80 in all, the worth
/// of eight store videos over the whole game) so the store's gem packs keep their worth; the
/// figures come from counters the game keeps anyway. "{0}" in a title is the building's name, and
/// a target of NaN is the top the config sets (a building's top level, the number of managers).
/// </summary>
public static class MilestoneTable
{
    public static readonly Milestone[] All = Make();

    private static Milestone[] Make()
    {
        var list = new List<Milestone>();
        void Add(string id, string title, MilestoneMeasure measure, double target, int gems, FactoryType building = FactoryType.None) =>
            list.Add(new Milestone(id, title, measure, target, gems, building));

        foreach (var (n, gems) in new[] { (100, 1), (1_000, 1), (5_000, 2), (25_000, 2), (100_000, 3) })
            Add("seeds" + n, Count(n) + " seeds made", MilestoneMeasure.SeedsMade, n, gems);
        foreach (var (n, gems) in new[] { (10, 1), (100, 1), (1_000, 2), (5_000, 2), (20_000, 3) })
            Add("trucks" + n, Count(n) + " trucks sent", MilestoneMeasure.TrucksSent, n, gems);
        foreach (var type in TownBuildings.All)
            if (type is not (FactoryType.FatherTree or FactoryType.Nursary))
                Add("open" + type, "{0} open", MilestoneMeasure.BuildingUnlocked, 1, 1, type);
        foreach (var type in TownBuildings.All)
            Add("top" + type, "{0} at its top level", MilestoneMeasure.BuildingLevel, double.NaN, 2, type);
        Add("hired1", "First manager hired", MilestoneMeasure.ManagersHired, 1, 1);
        Add("hiredAll", "Every manager hired", MilestoneMeasure.ManagersHired, double.NaN, 2);
        Add("managerTop1", "A manager at the top level", MilestoneMeasure.ManagersAtTopLevel, 1, 2);
        Add("managerTopAll", "Every manager at the top level", MilestoneMeasure.ManagersAtTopLevel, double.NaN, 3);
        foreach (var (n, gems) in new[] { (5, 1), (10, 1), (20, 2), (30, 2), (40, 3) })
            Add("level" + n, "Player level " + Count(n), MilestoneMeasure.PlayerLevel, n, gems);
        foreach (var (n, text, gems) in new[] { (1e6, "1M", 1), (1e9, "1B", 1), (1e12, "1T", 2), (1e15, "1aa", 3) })
            Add("cash" + text, text + " cash at once", MilestoneMeasure.Cash, n, gems);
        foreach (var (n, text, gems) in new[] { (1e3, "1K", 1), (1e6, "1M", 2), (1e9, "1B", 3) })
            Add("income" + text, "Income of " + text + "/sec", MilestoneMeasure.IncomePerSecond, n, gems);
        foreach (var (n, gems) in new[] { (1, 1), (10, 2), (100, 3) })
            Add("played" + n, Count(n) + (n == 1 ? " hour played" : " hours played"), MilestoneMeasure.HoursPlayed, n, gems);
        foreach (var (n, gems) in new[] { (1, 1), (10, 2) })
            Add("welcome" + n, n == 1 ? "First welcome-back" : Count(n) + " welcome-backs", MilestoneMeasure.WelcomeBacks, n, gems);
        Add("replant1", "First replant", MilestoneMeasure.Replants, 1, 3);
        Add("replant3", "3 replants", MilestoneMeasure.Replants, 3, 3);
        Add("golden10", "10 golden seeds", MilestoneMeasure.GoldenSeeds, 10, 3);
        return list.ToArray();
    }

    private static string Count(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
