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
    public const double AmountLimit = 1e30;
    public const int StayLimitSeconds = 86_400;

    /// <summary>The two amounts of a building as the file gives them, before they become money (which refuses infinity).</summary>
    public static void CheckAmounts(string path, int index, FactoryType type, double defaultUpgradeCost, double unlockCost) =>
        new ConfigRules(path)
            .Number($"building [{index}] ({type}) defaultUpgradeCost", defaultUpgradeCost, 0, AmountLimit)
            .Number($"building [{index}] ({type}) unlockCost", unlockCost, 0, AmountLimit);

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
                .Number($"{at} upgradeCostMultiplier", m.upgradeCostMultiplier, MultiplierMin, MultiplierMax);
        }
    }
}
