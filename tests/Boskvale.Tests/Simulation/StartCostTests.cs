using Boskvale.Engine;
using Boskvale.Scenes;

namespace Boskvale.Tests.Simulation;

/// <summary>
/// A start rebuilds a mover for every good the save holds, and the first seconds of play hand
/// most of them on. The work of taking objects, coroutines and animators out of their lists must
/// grow with the goods, not with their square: 5,000 goods beside four queues made a 62 s start.
/// </summary>
public sealed class StartCostTests
{
    private static readonly string[] Buildings = { "FruitBox", "LoggingFactory", "Roots_MedicalResearch", "FruitPacking" };

    public static TheoryData<int> Sizes => new() { 0, 150, 600, 2000 };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheWorkOfAStartGrowsWithTheGoodsItHolds(int perBuilding)
    {
        var prefs = new MemoryPreferenceStore();
        Boskvale.Launch.DemoSave.StoreBusySave(prefs);
        foreach (var building in Buildings)
        {
            prefs.SetInt(building + "_objectOnTruck", perBuilding / 2);
            prefs.SetInt(building + "_objectWaitingForQueue", perBuilding / 2);
        }
        using var host = TestHost.Headless(prefs, new HostOptions { Seed = 3, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(5);

        var goods = perBuilding * Buildings.Length;
        var steps = host.World.RemovalSteps;
        // What the busy save alone costs, and a few places per good beyond it (measured: about 24).
        const long OwnSteps = 10_000, StepsPerGood = 40;
        Assert.True(steps <= OwnSteps + StepsPerGood * goods,
            $"{steps} places looked at to take things out of lists for {goods} goods; linear would be at most {OwnSteps + StepsPerGood * goods}");
        Assert.Equal(0, host.World.ExceptionCount);
    }
}
