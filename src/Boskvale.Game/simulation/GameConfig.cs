using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Loads the tuning of the buildings and managers from assets/config. A file that is missing or
/// does not parse throws <see cref="ConfigException"/> naming the file and the fault.
/// </summary>
public static class GameConfig
{
    public const string FactoriesFile = "config/factories.json";
    public const string ManagersFile = "config/managers.json";

    public static List<FactoryBaseData> LoadFactories() => LoadFactories(Resources.ConfigPath(FactoriesFile));

    public static List<FactoryBaseData> LoadFactories(string path)
    {
        var rows = Json.LoadFile<List<FactoryRow>>(path) ?? new List<FactoryRow>();
        var list = new List<FactoryBaseData>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i] ?? throw new ConfigException($"config file {path}: building [{i}] is null; it must be a building's tuning");
            GameConfigRules.CheckAmounts(path, i, row.factoryType, row.defaultUpgradeCost, row.unlockCost, row.autoSendCost);
            list.Add(row.ToRecord());
        }
        GameConfigRules.CheckFactories(path, list);
        return list;
    }

    public static List<ManagerBaseData> LoadManagers() => LoadManagers(Resources.ConfigPath(ManagersFile));

    public static List<ManagerBaseData> LoadManagers(string path)
    {
        var list = Json.LoadFile<List<ManagerBaseData>>(path);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) throw new ConfigException($"config file {path}: manager [{i}] is null; it must be a manager's tuning");
        GameConfigRules.CheckManagers(path, list);
        return list;
    }

    // The file form of a building: money as plain numbers. Its fields are filled by the JSON reader.
#pragma warning disable CS0649
    private sealed class FactoryRow
    {
        public FactoryType factoryType;
        public string factoryName = "";
        public string sendToText = "";
        public float defaultEntryEarning;
        public float entryEarningMultiPlier = 1f;
        public float defaultCapacity;
        public float capacityMultiPlier = 1f;
        public int defaultTimeToStay;
        public int timeSubscriptor;
        public double defaultUpgradeCost;
        public float upgradeCostMultiplier = 1f;
        public double unlockCost;
        public double autoSendCost;
        public float MaxCapacity;
        public float MaxLevel;

        public FactoryBaseData ToRecord()
        {
            var f = FactoryBaseData.CreateFor(factoryType);
            f.factoryName = factoryName;
            f.sendToText = sendToText;
            f.defaultEntryEarning = defaultEntryEarning;
            f.entryEarningMultiPlier = entryEarningMultiPlier;
            f.defaultCapacity = defaultCapacity;
            f.capacityMultiPlier = capacityMultiPlier;
            f.defaultTimeToStay = defaultTimeToStay;
            f.timeSubscriptor = timeSubscriptor;
            f.defaultUpgradeCost = new IdleCurrency(defaultUpgradeCost);
            f.upgradeCostMultiplier = upgradeCostMultiplier;
            f.unlockCost = new IdleCurrency(unlockCost);
            f.autoSendCost = new IdleCurrency(autoSendCost);
            f.MaxCapacity = MaxCapacity;
            f.MaxLevel = MaxLevel;
            return f;
        }
    }
#pragma warning restore CS0649
}
