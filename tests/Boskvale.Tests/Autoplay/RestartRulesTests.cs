using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// Saves of the moments a restart used to get wrong, written straight into the store as a killed
/// game leaves them. Restarted, each gives back the goods and the money it held, and in the first
/// seconds of play nothing is made or lost that play itself did not make.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class RestartRulesTests
{
    public static TheoryData<string, (string key, int value)[]> Saves => new()
    {
        // Every building after fruit plucking full inside at level 0: rebuilt goods pay nothing.
        {
            "goods inside every building",
            new[]
            {
                ("LoggingFactory_objectInFactory", 3), ("Roots_MedicalResearch_objectInFactory", 6), ("FruitPacking_objectInFactory", 6),
                ("PlywoodFactory_objectInFactory", 6), ("R_n_D_Center_objectInFactory", 5), ("JuiceFactory_objectInFactory", 5),
                ("FurnitureFactory_objectInFactory", 5),
            }
        },
        // A truck driving in for 6 of the 7 fruit boxes: its places at fruit packing are not goods.
        { "a truck on its way in", new[] { ("FruitBox_objectInQueue", 7), ("FruitPacking_objectStartedForThisFactory", 6), ("FruitPacking_objectReservedByTruck", 6) } },
        // Two boxes already loaded: they go back to the queue, and the places are given up.
        {
            "a truck loading",
            new[] { ("FruitBox_objectInQueue", 5), ("FruitBox_objectOnTruck", 2), ("FruitPacking_objectStartedForThisFactory", 6), ("FruitPacking_objectReservedByTruck", 6) }
        },
        // A load to the supermarket on the road, with the queue filled up again behind it: what does
        // not fit back waits beside the queue.
        { "a load on the road", new[] { ("LoggingFactory_objectInQueue", 6), ("LoggingFactory_objectOnTruck", 8) } },
        // Three full loads of fruit on the road at once (each truck frees the queue as it leaves).
        { "three loads on the road", new[] { ("FruitBox_objectInQueue", 4), ("FruitBox_objectOnTruck", 45) } },
        // Unloaded at the plywood factory and still being counted in: those arrive.
        { "a load being counted in", new[] { ("PlywoodFactory_objectInFactory", 1), ("PlywoodFactory_objectStartedForThisFactory", 3) } },
        // A full fruit-box queue and one fruit waiting beside it.
        { "fruit waiting beside a full queue", new[] { ("FruitBox_objectInQueue", 10), ("FruitBox_objectWaitingForQueue", 1) } },
        // Trees walking to logging, their roots holding places.
        { "trees walking to logging", new[] { ("LoggingFactory_objectStartedForThisFactory", 3), ("Roots_MedicalResearch_objectStartedForThisFactory", 3) } },
        // An older save: trees walking, their roots holding no place yet.
        { "trees walking, an older save", new[] { ("LoggingFactory_objectStartedForThisFactory", 2) } },
        // A full root research with roots waiting beside it, and trees walking whose roots found no place.
        {
            "roots waiting beside a full root research",
            new[] { ("Roots_MedicalResearch_objectInFactory", 6), ("Roots_MedicalResearch_objectWaitingForRoom", 3), ("LoggingFactory_objectStartedForThisFactory", 2) }
        },
        // Fruit-plucking trees whose fruit has fallen, waiting for room at a full logging factory.
        {
            "trees without fruit",
            new[] { ("FruitPluckingArea_objectInQueue", 6), ("FruitPluckingArea_objectFruitFallen", 6), ("LoggingFactory_objectInFactory", 3) }
        },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void ARestartGivesBackTheGoodsAndTheMoneyAndMakesNothingAfter(string name, (string key, int value)[] save)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        store.SetInt("IsFirstLaunch", 1);
        store.SetInt("TotalSeedGenerated", 100);
        foreach (var type in Enum.GetValues<Boskvale.Simulation.FactoryType>()) store.SetInt(type + "_isUnlock", 1);
        foreach (var (key, value) in save) store.SetInt(key, value);

        var restart = RestartProbe.Restart(store, seed: 1, playSeconds: 5);

        var faults = restart.Differences();
        Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
        // Nothing in these saves finishes a stay within 5 s: the goods are the same, and still counted right.
        var played = restart.Played!;
        var later = GoodsCensus.Differences(restart.Rebuilt.Goods, played.Goods);
        later.AddRange(played.Faults);
        Assert.True(later.Count == 0, $"{name}, 5 s on: {string.Join("; ", later)}");
    }
}
