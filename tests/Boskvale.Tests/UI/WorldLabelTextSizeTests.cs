/*
 * Measures a building banner's layout scale at the normal text size, raises the size and checks
 * that the banner grows by the same factor, on a tall, a small and a wide screen.
 */
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The player's text size reaches the floating labels over the town.</summary>
public class WorldLabelTextSizeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 650)]
    [InlineData(1280, 800)]
    public void The_text_size_grows_the_building_labels_with_it(int width, int height)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height, RegisterScenes = GameScenes.RegisterAll });
        // Must be stored before the scene loads, so that the scene starts with the tutorial
        // already done.
        DemoSave.StoreTutorialDone(host.World.Prefs);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(0.5);
        var banner = host.FindObject("World/Buildings/NursarySite/Panel/UnlockAssets/Banner")!.GetComponent<Canvas>()!;
        var layout = host.Find<WorldLabelLayout>()!;
        layout.Lay();
        var normal = banner.layoutScale;

        TextScale.Of(host.World).factor = 1.5f;
        // No direct Lay call this time: the running game itself has to bring the new factor to the
        // banner.
        host.Advance(0.3);
        Assert.Equal(normal * 1.5f, banner.layoutScale, 3);
    }
}
