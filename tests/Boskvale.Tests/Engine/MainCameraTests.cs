/*
 * Checks two things about cameras: which one Camera.main returns, and that WorldToScreenPoint
 * follows changes. Both tests set up a small headless scene, step a frame, apply one change chosen
 * by the theory's data and look at the result. The first compares the name of the main camera, the
 * second compares the point with one worked out here from the camera's own matrices.
 */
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
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        Camera Make(string name)
        {
            var go = new GameObject(name);
            return go.AddComponent<Camera>();
        }
        var plain1 = Make("plain 1");
        var plain2 = Make("plain 2");
        var tagged = Make("tagged");
        // The tagged camera is made last, so it can only be found through its tag and not by
        // coming first.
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
                // Destroys the camera component and leaves its object in place, so the three
                // cameras here each drop out in a different way.
                GameObject.Destroy(tagged);
                break;
        }
        // Destroy takes effect at the end of a frame, so this step is needed before asking again.
        host.StepFrame();
        // The ?. operator tests for a real null reference, so a destroyed camera that merely
        // compares equal to null would not pass as none.
        Assert.Equal(expected, Camera.main?.gameObject.name);
    }
}

public class CameraScreenPointTests
{
    public enum Change { Moved, Turned, FieldOfView, Zoomed, Orthographic, ScreenResized, Nothing }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Turned)]
    [InlineData(Change.FieldOfView)]
    [InlineData(Change.Zoomed)]
    [InlineData(Change.Orthographic)]
    [InlineData(Change.ScreenResized)]
    [InlineData(Change.Nothing)]
    public void A_screen_point_follows_every_change_of_the_camera(Change change)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        host.World.ScreenWidth = 540;
        host.World.ScreenHeight = 960;
        var go = new GameObject("cam");
        go.transform.position = new System.Numerics.Vector3(0, 10, -10);
        go.transform.LookAt(System.Numerics.Vector3.Zero);
        var cam = go.AddComponent<Camera>();
        host.StepFrame();
        var point = new System.Numerics.Vector3(1, 0, 2);
        // The result is dropped. The call comes before the change so that anything the camera kept
        // from it would give a wrong point below.
        cam.WorldToScreenPoint(point);
        switch (change)
        {
            case Change.Moved: go.transform.position += new System.Numerics.Vector3(0.5f, 0, 0); break;
            case Change.Turned: go.transform.LookAt(new System.Numerics.Vector3(1, 0, 0)); break;
            case Change.FieldOfView: cam.fieldOfView = 40f; break;
            case Change.Zoomed: cam.orthographicSize = 12f; break;
            case Change.Orthographic: cam.orthographic = true; break;
            case Change.ScreenResized: host.World.ScreenWidth = 800; break;
        }
        // Worked out anew after the change. Dividing by W gives -1 to 1 across the screen, which
        // is then scaled to pixels: at a width of 540, -1 becomes 0, 0 becomes 270 and 1 becomes
        // 540. Y is not flipped, so it grows upwards.
        var expectedClip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(point, 1f),
            cam.ViewMatrix * cam.ProjectionMatrix((float)host.World.ScreenWidth / host.World.ScreenHeight));
        var expected = new System.Numerics.Vector2((expectedClip.X / expectedClip.W * 0.5f + 0.5f) * host.World.ScreenWidth,
            (expectedClip.Y / expectedClip.W * 0.5f + 0.5f) * host.World.ScreenHeight);
        var actual = cam.WorldToScreenPoint(point);
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
