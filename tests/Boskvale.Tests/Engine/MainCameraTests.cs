using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Tests.Engine;

public class MainCameraTests
{
    public enum Change { None, TaggedOneHidden, TaggedOneDisabled, TaggedOneDestroyed, FirstPlainOneDestroyed, AllGone }

    [Theory]
    // Cameras made in this order: "plain 1", "plain 2", "tagged" (tagged MainCamera); after the change, which is main.
    [InlineData(Change.None, "tagged")]
    [InlineData(Change.TaggedOneHidden, "plain 1")]
    [InlineData(Change.TaggedOneDisabled, "plain 1")]
    [InlineData(Change.TaggedOneDestroyed, "plain 1")]
    [InlineData(Change.FirstPlainOneDestroyed, "tagged")]
    [InlineData(Change.AllGone, null)]
    public void The_main_camera_is_the_tagged_one_else_the_first_shown_and_enabled(Change change, string? expected)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        Camera Make(string name)
        {
            var go = new GameObject(name);
            return go.AddComponent<Camera>();
        }
        var plain1 = Make("plain 1");
        var plain2 = Make("plain 2");
        var tagged = Make("tagged");
        tagged.gameObject.tag = "MainCamera";
        // Found before their first frame too.
        Assert.Same(tagged, Camera.main);
        host.StepFrame();
        switch (change)
        {
            case Change.TaggedOneHidden: tagged.gameObject.SetActive(false); break;
            case Change.TaggedOneDisabled: tagged.enabled = false; break;
            case Change.TaggedOneDestroyed: GameObject.Destroy(tagged.gameObject); break;
            case Change.FirstPlainOneDestroyed: GameObject.Destroy(plain1.gameObject); break;
            case Change.AllGone:
                GameObject.Destroy(plain1.gameObject);
                plain2.gameObject.SetActive(false);
                GameObject.Destroy(tagged);
                break;
        }
        host.StepFrame();
        Assert.Equal(expected, Camera.main?.gameObject.name);
    }
}
