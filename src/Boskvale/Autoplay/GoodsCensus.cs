using Boskvale.Simulation;

namespace Boskvale.Autoplay;

/// <summary>
/// The goods a game holds, by kind, read from the building counters: the seeds of the seed
/// buildings, the trees walking to logging, and for every building after fruit plucking the goods
/// it holds inside, on their way to its queue, in its queue, waiting beside it (for a place in the
/// queue or, roots, for room in the building), aboard a truck
/// from it, and unloaded at it but not counted in yet. A truck's places held at a factory are not
/// goods. Together with the invariant checker (counters equal to the scene) this is what the
/// player owns, so a restart must give back the same totals.
/// </summary>
public static class GoodsCensus
{
    public const string Seeds = "seeds";
    public const string Trees = "trees walking to logging";


    public static SortedDictionary<string, int> Count(GameManager gm) => Count(gm.AllFactories);

    /// <summary>The same from building records that read the current world's store (a save before its game starts).</summary>
    public static SortedDictionary<string, int> Count(IReadOnlyList<FactoryBaseData> buildings)
    {
        FactoryBaseData? Info(FactoryType type)
        {
            foreach (var f in buildings)
                if (f.factoryType == type) return f;
            return null;
        }

        var goods = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int seeds = 0;
        foreach (var type in StageTable.SeedBuildings)
        {
            var f = Info(type);
            if (f is null) continue;
            seeds += f.objectStartedForThisFactory + f.objectInFactory + f.objectStartedForQueue + f.objectInQueue
                     + f.objectStartedForWaitArea + f.objectInWaitArea;
        }
        goods[Seeds] = seeds;
        goods[Trees] = Info(FactoryType.LoggingFactory)?.objectStartedForThisFactory ?? 0;
        foreach (var f in buildings)
        {
            if (!IsGoodsBuilding(f.factoryType)) continue;
            int held = f.objectInFactory + f.objectStartedForQueue + f.objectInQueue + f.objectWaitingForQueue + f.objectWaitingForRoom + f.objectOnTruck;
            // Logging's on-the-way count is the walking trees, root research's the places they hold.
            if (f.factoryType is not (FactoryType.LoggingFactory or FactoryType.Roots_MedicalResearch))
                held += f.objectStartedForThisFactory - f.objectReservedByTruck;
            goods[f.factoryType.ToString()] = held;
        }
        return goods;
    }

    /// <summary>The buildings after fruit plucking, whose goods are post-plucking items and queue counts.</summary>
    public static bool IsGoodsBuilding(FactoryType type) =>
        type >= FactoryType.FruitBox && type <= FactoryType.FurnitureFactory;

    /// <summary>One sentence per kind whose total differs ("" when none does).</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, int> before, IReadOnlyDictionary<string, int> after)
    {
        var faults = new List<string>();
        foreach (var (kind, was) in before)
        {
            after.TryGetValue(kind, out int now);
            if (now != was) faults.Add($"{kind}: {was} saved, {now} after the restart");
        }
        foreach (var (kind, now) in after)
            if (!before.ContainsKey(kind) && now != 0) faults.Add($"{kind}: none saved, {now} after the restart");
        return faults;
    }

    public static string Describe(IReadOnlyDictionary<string, int> goods) =>
        string.Join(", ", goods.Select(g => $"{g.Key} {g.Value}"));
}
