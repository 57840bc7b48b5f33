using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// A save like the one a killed game leaves: full queues whose timers have run out and goods
/// still on their way. Restarting on it rebuilds exactly the objects the counters hold, and the
/// objects that move on at once are counted by the building they set out for.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class RestartSceneTests
{
    public static TheoryData<string, (string key, float value)[]> KilledSaves => new()
    {
        // The nursery queue is done; the grow-area queue has room, so its seeds set out for it.
        { "nursery queue into grow queue", new[] { ("Nursary_objectInQueue", 20f), ("GrowArea_objectInQueue", 11f) } },
        // The grow-area queue is full (partly on its way), so the nursery seeds walk into the grow area itself.
        {
            "nursery queue into grow area",
            new[] { ("Nursary_objectInQueue", 20f), ("GrowArea_objectInQueue", 12f), ("GrowArea_objectStartedForQueue", 8f), ("GrowArea_objectStartedForThisFactory", 2f) }
        },
        // Finished fruit-bearing trees leave for logging; their fruit sets out for the fruit boxes.
        {
            "fruit-plucking queue into logging",
            new[] { ("FruitPluckingArea_objectInQueue", 20f), ("LoggingFactory_objectStartedForThisFactory", 1f), ("FruitBox_objectInQueue", 4f) }
        },
        // Everything at once, with the wait area sent on by its timers being over too.
        {
            "whole chain",
            new[]
            {
                ("Nursary_objectInFactory", 5f), ("Nursary_objectInQueue", 20f), ("GrowArea_objectInFactory", 3f), ("GrowArea_objectInQueue", 15f),
                ("GrowArea_objectStartedForWaitArea", 4f), ("GrowArea_objectInWait", 6f), ("FruitPluckingArea_objectInFactory", 2f),
                ("FruitPluckingArea_objectInQueue", 18f), ("FruitPluckingArea_objectStartedForQueue", 2f), ("FruitBox_objectStartedForQueue", 3f),
                ("FruitBox_objectInQueue", 6f), ("LoggingFactory_objectInFactory", 2f),
            }
        },
    };

    [Theory]
    [MemberData(nameof(KilledSaves))]
    public void ARestartOnAKilledSaveCountsEveryObjectInTheSceneOnce(string name, (string key, float value)[] save)
    {
        var store = new MemoryPreferenceStore();
        foreach (FactoryType t in Enum.GetValues<FactoryType>())
        {
            store.SetInt(t + "_isUnlock", 1);
            if (t is not (FactoryType.FruitBox or FactoryType.Supermarket)) store.SetInt(t + "_currentLevel", 3);
            store.SetFloat(t + "_totalRemainTime", 0f);
        }
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        foreach (var (key, value) in save) store.SetInt(key, (int)value);

        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        var gm = host.Find<GameManager>()!;
        for (int second = 0; second < 20; second++)
        {
            host.Advance(0.5);
            var faults = InvariantChecker.CheckCounters(gm);
            faults.AddRange(InvariantChecker.CheckScene(host.World, gm));
            faults.AddRange(GoodsAgainstCounters(host, gm));
            Assert.True(faults.Count == 0, $"{name}, {0.5 * (second + 1)} s after the restart: {string.Join("; ", faults)}");
        }
        Assert.Equal(0, host.World.ExceptionCount);
    }

    // Logging is fed by trees walking to it and holds its logs as goods; the fruit on its way to the
    // fruit boxes is one fruit item each.
    private static List<string> GoodsAgainstCounters(GameHost host, GameManager gm)
    {
        var faults = new List<string>();
        var logging = gm.GetInfo(FactoryType.LoggingFactory)!;
        var fruitBox = gm.GetInfo(FactoryType.FruitBox)!;
        int trees = 0, logs = 0, fruit = 0;
        foreach (var seed in host.FindAll<Seed_NavAgent>())
            if (seed.objectInfo.currentObjectStage == ObjectStageType.Started_For_LoggingFactory) trees++;
        foreach (var item in host.FindAll<ObjectAfterLogging>())
        {
            var stage = item.objectInfo.currentObjectStage;
            if (stage is ObjectStageType.At_LoggingFactory) logs++;
            else if (stage is ObjectStageType.Started_For_FruitBox_Queue) fruit++;
        }
        if (logging.objectStartedForThisFactory != trees)
            faults.Add($"logging: {logging.objectStartedForThisFactory} counted on the way, {trees} trees walking there");
        if (logging.objectInFactory != logs)
            faults.Add($"logging: {logging.objectInFactory} counted inside, {logs} logs there");
        if (fruitBox.objectStartedForQueue > fruit)
            faults.Add($"fruit box: {fruitBox.objectStartedForQueue} counted on the way to the queue, {fruit} fruit on the way");
        return faults;
    }
}
