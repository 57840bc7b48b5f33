/*
 * Changes static game state under one host and checks that a second host starts with the defaults.
 * World.MakeCurrent chooses which world the static members read and write, so it has to come
 * before each group of accesses. Going back to the first host at the end shows that its values
 * were kept, not reset.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Tests.Hosting;

/// <summary>Two hosts in one process share nothing: what one world changes, the other never sees.</summary>
public class WorldStateTests
{
    /// <summary>
    /// A singleton type private to this test, so no other code can create or destroy its instance.
    /// </summary>
    private class Keeper : Singleton<Keeper> { }

    [Fact]
    public void TwoHostsSideBySideKeepTheirOwnState()
    {
        using var a = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = s => s.Register("only in A", _ => new GameObject("A root")) });
        a.World.MakeCurrent();
        Constants.CASH_PACK_1_REWARD = new IdleCurrency(12345);
        LevelUpScript.nextLevelUpTargetCount = 777f;
        Resources.AssetsRoot = "/nowhere";
        var kept = new GameObject("Kept").AddComponent<Keeper>();
        Assert.Same(kept, Keeper.Instance);
        GameObject.Destroy(kept.gameObject);
        // The frame lets the destroy take effect before the flag is read.
        a.StepFrame();
        Assert.True(Keeper.IsDestroy());

        using var b = TestHost.Headless(new MemoryPreferenceStore());
        b.World.MakeCurrent();
        // The scene name is registered with the first host alone, so the second must reject it.
        Assert.Throws<ArgumentException>(() => b.LoadScene("only in A"));
        Assert.Equal(100.0, Constants.CASH_PACK_1_REWARD.RealValue, 6);
        Assert.Equal(0f, LevelUpScript.nextLevelUpTargetCount);
        Assert.Equal(Resources.DefaultAssetsRoot, Resources.AssetsRoot);
        Assert.False(Keeper.IsDestroy());

        a.World.MakeCurrent();
        a.LoadScene("only in A");
        Assert.NotNull(a.FindObject("A root"));
        Assert.Equal(12345.0, Constants.CASH_PACK_1_REWARD.RealValue, 6);
        Assert.Equal(777f, LevelUpScript.nextLevelUpTargetCount);
    }
}
