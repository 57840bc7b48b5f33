using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// The ranges of the building and manager tuning. A value outside them stops the start (see
/// <see cref="ConfigRules"/>): a capacity of 0 stalls the chain, an infinite earning throws in
/// every frame, a missing maximum level (read as 0) makes every upgrade impossible.
/// </summary>
public static class GameConfigRules
{
    public const float MaxLevelLimit = 1000;
    public const float CapacityLimit = 1000;
    public const float MultiplierMin = 0.5f, MultiplierMax = 10f;
    // A manager level must never make its workers or trucks slower.
    public const float SpeedMultiplierMin = 1f;
    // A partial load is sent after at least this wait, so a queue is not emptied one good at a time.
    public const float AutoSendWaitMin = 1f;
    /// <summary>
    /// Also bounds the float defaultEntryEarning; 1e30 still fits a float, whose largest value is
    /// about 3.4e38.
    /// </summary>
    public const double AmountLimit = 1e30;
    /// <summary>
    /// One day: 24 × 60 × 60 seconds.
    /// </summary>
    public const int StayLimitSeconds = 86_400;

    /// <summary>The amounts of a building as the file gives them, before they are used as money.</summary>
    public static void CheckAmounts(string path, int index, FactoryTuning row) =>
        new ConfigRules(path)
            .Number($"building [{index}] ({row.factoryType}) defaultUpgradeCost", IdleCurrencyJsonConverter.AsWritten(row.defaultUpgradeCost), 0, AmountLimit)
            .Number($"building [{index}] ({row.factoryType}) unlockCost", IdleCurrencyJsonConverter.AsWritten(row.unlockCost), 0, AmountLimit)
            .Number($"building [{index}] ({row.factoryType}) autoSendCost", IdleCurrencyJsonConverter.AsWritten(row.autoSendCost), 0, AmountLimit);

    public static void CheckFactories(string path, IReadOnlyList<FactoryBaseData> factories)
    {
        var rules = new ConfigRules(path);
        rules.That(factories.Count > 0, "the building list", "empty", "a list of the buildings");
        var seen = new HashSet<FactoryType>();
        for (int i = 0; i < factories.Count; i++)
        {
            var f = factories[i];
            var at = $"building [{i}] ({f.factoryType})";
            rules.That(Enum.IsDefined(f.factoryType) && f.factoryType != FactoryType.None, $"{at} factoryType", ((int)f.factoryType).ToString(),
                "one of the buildings FatherTree … Supermarket");
            rules.That(seen.Add(f.factoryType), $"{at} factoryType", f.factoryType.ToString(), "listed once");
            rules.Number($"{at} MaxLevel", f.MaxLevel, 1, MaxLevelLimit)
                .That(f.MaxLevel == MathF.Floor(f.MaxLevel), $"{at} MaxLevel", f.MaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "a whole number");
            // The supermarket only sells; every other building holds what enters it.
            double leastCapacity = f.factoryType == FactoryType.Supermarket ? 0 : 1;
            rules.Number($"{at} MaxCapacity", f.MaxCapacity, leastCapacity, CapacityLimit)
                .Number($"{at} defaultCapacity", f.defaultCapacity, leastCapacity, CapacityLimit)
                .Number($"{at} capacityMultiPlier", f.capacityMultiPlier, MultiplierMin, MultiplierMax)
                .Number($"{at} defaultEntryEarning", f.defaultEntryEarning, 0, AmountLimit)
                .Number($"{at} entryEarningMultiPlier", f.entryEarningMultiPlier, MultiplierMin, MultiplierMax)
                .Whole($"{at} defaultTimeToStay", f.defaultTimeToStay, 0, StayLimitSeconds)
                .Whole($"{at} timeSubscriptor", f.timeSubscriptor, 0, f.MaxLevel >= 1 ? f.defaultTimeToStay / (long)f.MaxLevel : 0)
                .Number($"{at} upgradeCostMultiplier", f.upgradeCostMultiplier, MultiplierMin, MultiplierMax);
        }
        // Without its row a building is silently missing from the chain (no nursery: taps make no seeds).
        foreach (var type in Enum.GetValues<FactoryType>())
            if (type != FactoryType.None) rules.That(seen.Contains(type), $"the row of building {type}", "missing", "there (the game needs every building)");
    }

    public static void CheckManagers(string path, IReadOnlyList<ManagerBaseData> managers)
    {
        var rules = new ConfigRules(path);
        rules.That(managers.Count > 0, "the manager list", "empty", "a list of the managers");
        var seen = new HashSet<ManagerType>();
        for (int i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            var at = $"manager [{i}] ({m.managerType})";
            rules.That(Enum.IsDefined(m.managerType), $"{at} managerType", ((int)m.managerType).ToString(), "one of the managers");
            rules.That(seen.Add(m.managerType), $"{at} managerType", m.managerType.ToString(), "listed once");
            rules.Whole($"{at} MaxLevel", m.MaxLevel, 1, ManagerBaseData.LevelLimit)
                .Whole($"{at} defaultBoxCapacity", m.defaultBoxCapacity, 1, ManagerBaseData.BoxCapacityLimit)
                .Above($"{at} defaultTruckSpeed", m.defaultTruckSpeed, 0, ManagerBaseData.SpeedLimit)
                .Number($"{at} truckSpeedMultiplier", m.truckSpeedMultiplier, SpeedMultiplierMin, MultiplierMax)
                .Above($"{at} defaultWorkerSpeed", m.defaultWorkerSpeed, 0, 100)
                .Number($"{at} workerSpeedMultiplier", m.workerSpeedMultiplier, SpeedMultiplierMin, MultiplierMax)
                .Whole($"{at} defaultUpgradeCost", m.defaultUpgradeCost, 0, int.MaxValue)
                .Number($"{at} upgradeCostMultiplier", m.upgradeCostMultiplier, MultiplierMin, MultiplierMax)
                .Number($"{at} autoSendWaitSeconds", m.autoSendWaitSeconds, AutoSendWaitMin, StayLimitSeconds);
        }
        // The supermarket stands for "no manager" and has no row; every other manager needs one.
        foreach (var type in Enum.GetValues<ManagerType>())
            if (type != ManagerType.Supermarket) rules.That(seen.Contains(type), $"the row of manager {type}", "missing", "there (the game needs every manager)");
    }
}
