using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Launch;

/// <summary>
/// A late-game save: every building unlocked and high in level, managers trained, the tutorial
/// done, and every building, queue and the wait area full, so the scene rebuilds a crowd of
/// movers from the counters on start. Written through the running world's store.
/// </summary>
public static class LateGameSave
{
    public const int BuildingLevel = 25;
    public const int FatherTreeLevel = 40;
    public const int ManagerLevel = 20;

    /// <summary>Seeds made in the complete town's save: a replant gives √(40,000 ÷ 100) = 20 golden seeds.</summary>
    public const int CompleteTownSeeds = 40_000;

    /// <param name="complete">Every building and manager at its top level instead (the town complete).</param>
    public static void Write(GameHost host, bool complete = false)
    {
        host.World.MakeCurrent();
        Prefs.SetInt("isFTUE_Done", 1);
        Prefs.SetInt("IsFirstLaunch", 1);
        for (var s = 1; s <= 5; s++) Prefs.SetInt($"step_{s}", 1);
        Prefs.SetInt("TotalSeedGenerated", 4000);
        Prefs.SetInt("lu_currentLevel", 60);
        IdleCurrency.SetIdleCurrency("mf_gamecurrency", new IdleCurrency(2e12));
        IdleCurrency.SetIdleCurrency("mf_gems", new IdleCurrency(500));

        foreach (var f in GameConfig.LoadFactories())
        {
            var t = f.factoryType;
            if (t is FactoryType.None) continue;
            Prefs.SetInt(t + "_isUnlock", 1);
            var level = complete ? (int)f.MaxLevel : t == FactoryType.FatherTree ? FatherTreeLevel : (int)Math.Min(BuildingLevel, f.MaxLevel);
            Prefs.SetInt(t + "_currentLevel", level);
            if (t is FactoryType.FatherTree or FactoryType.Supermarket) continue;
            f.currentLevel = level; // the record reads the store it was just written to
            // Fruit goes straight to the fruit-box queue; nothing ever stays inside the fruit boxes.
            Prefs.SetInt(t + "_objectInFactory", t == FactoryType.FruitBox ? 0 : (int)f.capacity);
            Prefs.SetInt(t + "_objectInQueue", FactoryBaseData.QueueLimit);
            if (t == FactoryType.GrowArea) Prefs.SetInt(t + "_objectInWait", FactoryBaseData.QueueLimit);
            Prefs.SetFloat(t + "_totalRemainTime", 30f * FactoryBaseData.QueueLimit);
        }
        foreach (var m in GameConfig.LoadManagers()) Prefs.SetInt(m.managerType + "Manager_currentLevel", complete ? m.MaxLevel : ManagerLevel);
        if (complete)
        {
            Prefs.SetInt("TotalSeedGenerated", CompleteTownSeeds);
            // As high as those seeds allow, so no level-up claim waits in front of everything else.
            Prefs.SetInt("lu_currentLevel", Boskvale.UI.LevelUpScript.MaxLevelFor(CompleteTownSeeds));
        }
        host.World.Prefs.Flush();
    }
}
