/*
 * Reads the building and manager tuning from JSON and returns it only after GameConfigRules has
 * checked it. The overloads without a parameter resolve the standard path and pass it to those
 * that do the work. Building rows are turned into FactoryBaseData one by one, while manager rows
 * are read directly as ManagerBaseData.
 */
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
        // A null result becomes an empty list, which CheckFactories then reports as empty.
        var rows = Json.LoadFile(path, SimulationJson.Default.ListFactoryTuning) ?? new List<FactoryTuning>();
        var list = new List<FactoryBaseData>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i] ?? throw new ConfigException($"config file {path}: building [{i}] is null; it must be a building's tuning");
            // CheckFactories does not cover these three costs, so they must be checked here,
            // before CreateFor uses the row.
            GameConfigRules.CheckAmounts(path, i, row);
            list.Add(FactoryBaseData.CreateFor(row));
        }
        GameConfigRules.CheckFactories(path, list);
        return list;
    }

    public static List<ManagerBaseData> LoadManagers() => LoadManagers(Resources.ConfigPath(ManagersFile));

    public static List<ManagerBaseData> LoadManagers(string path)
    {
        var list = Json.LoadFile(path, SimulationJson.Default.ListManagerBaseData);
        // Must run before CheckManagers, which reads the fields of each entry without a null test.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) throw new ConfigException($"config file {path}: manager [{i}] is null; it must be a manager's tuning");
        GameConfigRules.CheckManagers(path, list);
        return list;
    }
}
