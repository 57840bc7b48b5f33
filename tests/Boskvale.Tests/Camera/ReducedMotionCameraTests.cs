/*
 * Runs one camera glide with motion reduction off and on, and checks position and callback count
 * after one frame and again after 1.1 seconds. Reduced, both are settled by the first frame;
 * otherwise only by the second check.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Tests.UI;
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.CameraTests;

/// <summary>With "Reduce motion" the camera cuts to where it would glide: there on the next frame, the callback once.</summary>
[Collection(UpgradeSceneCollection.Name)]
public class ReducedMotionCameraTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGlideIsACutWhenMotionIsReduced(bool reduced)
    {
        using var f = AfterTutorial();
        MotionSettings.ReduceMotion = reduced;
        f.Camera.transform.position = new Vector3(3, 24, -30);
        var calls = 0;
        f.Drag.MoveCameraForCenter(new Vector3(40, 0, 200), () => calls++, 1f, false, false);
        f.Host.StepFrame();
        // The expected spot is the requested centre (40, 0, 200) plus (0, 65, -85).
        var there = Vector3.Distance(new Vector3(40, 65, 115), f.Camera.transform.position) < 1e-3f;
        Assert.Equal(reduced, there);
        Assert.Equal(reduced ? 1 : 0, calls);
        f.Host.Advance(1.1);
        Assert.Equal(new Vector3(40, 65, 115), f.Camera.transform.position);
        Assert.Equal(1, calls);
    }
}
