/*
 * Loads two scenes in turn and checks which objects of the first are still found. The second scene
 * creates nothing, so "Kept" can only be the object carried over by its DoNotDestroyScript;
 * "Plain" has no such component.
 */
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Tests.Core;

public class DoNotDestroyScriptTests
{
    [Fact]
    public void KeptObjectSurvivesASceneLoadWhileOthersGo()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        host.World.SceneRegistry.Register("Keep test first", _ =>
        {
            new GameObject("Kept").AddComponent<DoNotDestroyScript>();
            new GameObject("Plain");
        });
        host.World.SceneRegistry.Register("Keep test second", _ => { });

        host.LoadScene("Keep test first");
        host.LoadScene("Keep test second");
        host.StepFrame();

        Assert.NotNull(host.FindObject("Kept"));
        Assert.Null(host.FindObject("Plain"));
    }
}
