/*
 * Loads the stored busy save into the real game scene, plays it on, and checks that the chain is
 * running: tutorial done, juice factory unlocked, many seeds made, some still walking, and no
 * errors logged.
 */
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.UI;

/// <summary>The --demo-busy debug aid: a stored mid-game save, played until the chain is busy.</summary>
[Collection(UpgradeSceneCollection.Name)]
public class DemoSaveTests
{
    [Fact]
    public void The_busy_save_leaves_the_tutorial_done_and_seeds_walking_without_errors()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = TestHost.Headless(prefs, new HostOptions { Seed = 3, RegisterScenes = GameScenes.RegisterAll });
        // The save has to be in the store before the scene loads, and PlayBusy needs the loaded
        // scene, so this order is fixed.
        DemoSave.StoreBusySave(prefs);
        host.LoadScene(GameScenes.GameSceneName);
        DemoSave.PlayBusy(host);

        var game = host.Find<GameManager>()!;
        Assert.True(game.isFTUE_Done);
        Assert.Equal(1, game.GetInfo(FactoryType.JuiceFactory)!.isFactoryUnlock);
        Assert.True(game.TotalSeedGenerated > 900, $"{game.TotalSeedGenerated} seeds");
        Assert.NotEmpty(host.FindAll<Seed_NavAgent>());
        Assert.False(host.FindObject("UI Root/HintPopUp")!.activeSelf);
        Assert.Empty(host.ErrorLines);
    }
}
