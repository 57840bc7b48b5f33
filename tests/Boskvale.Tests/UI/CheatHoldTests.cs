/*
 * Checks that holding the seed count grants cash only when the debug option is on and the hold is
 * long enough. Start builds the real game scene with the tutorial marked done, and CentreOf turns
 * an object's path into the screen point that Press needs.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Scenes;

namespace Boskvale.Tests.UI;

/// <summary>The cash cheat sits on the top bar's seed count behind a debug option, and nowhere for players.</summary>
public class CheatHoldTests
{
    private const string SeedCount = "UI Root/TopHUD/Seeds";

    private static GameHost Start(bool cheat)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("isFTUE_Done", 1);
        var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        // The option is registered before the scene loads, so it is already there when the scene
        // is built.
        if (cheat) host.World.SetService(new DebugOptions { cheat = true });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        return host;
    }

    /// <summary>
    /// Asks the layout for the placement at the current screen size and fails the test if the
    /// object has none.
    /// </summary>
    private static Vector2 CentreOf(GameHost host, string path)
    {
        var rt = (RectTransform)host.FindObject(path)!.transform;
        Assert.True(UILayout.TryGetPlacement(rt, new Vector2(host.World.ScreenWidth, host.World.ScreenHeight), out var placement));
        return placement.rect.center;
    }

    /// <summary>
    /// The hold needed lies between the two rows: 9 s grants nothing, 12 s does.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(9, false)]
    public void Holding_the_seed_count_with_the_option_on_grants_the_cash(int heldSeconds, bool grants)
    {
        using var host = Start(cheat: true);
        var wallet = host.Find<DataStructure>()!;
        wallet.gameCurrency = new IdleCurrency(100);
        host.Press(CentreOf(host, SeedCount));
        host.Advance(heldSeconds);
        host.Release();
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(grants, wallet.gameCurrency >= new IdleCurrency(10, 20));
    }

    [Fact]
    public void Players_have_no_cheat_on_screen()
    {
        using var host = Start(cheat: false);
        Assert.Empty(host.FindAll<Cheat>());
        // Without the option the count is not even a button, so there is nothing to press.
        Assert.Null(host.FindObject(SeedCount)!.GetComponent<Button>());
    }
}
