using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Feedback;
using Boskvale.UI.Effects;

namespace Boskvale.Tests.UI;

/// <summary>
/// "Reduce motion" on and off, side by side: a banner pumps or rests, a floating number rises or
/// fades where it is, an impact shakes the camera or not. Off must still move (or the test shows nothing).
/// </summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly GameHost _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = static _ => { } });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABannerPumpsOnlyWhenMotionIsNotReduced(bool reduced)
    {
        MotionSettings.ReduceMotion = reduced;
        var go = new GameObject("Banner", isUI: true);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        var pump = go.AddComponent<PumpBanner>();
        var largest = 0f;
        for (var i = 0; i < 120; i++)
        {
            _host.StepFrame();
            largest = Math.Max(largest, go.transform.localScale.X);
        }
        Assert.Equal(reduced ? 2f : 2f * PumpBanner.PumpFactor, largest, 2);
        // Either way it stops after the same time, at rest.
        _host.Advance(PumpBanner.PumpSeconds);
        Assert.False(pump.enabled);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.transform.localScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFloatingNumberRisesOnlyWhenMotionIsNotReducedAndFadesEitherWay(bool reduced)
    {
        MotionSettings.ReduceMotion = reduced;
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Float", isUI: true);
        go.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = new Vector2(0f, 40f);
        var text = go.AddComponent<Text>();
        go.AddComponent<MoveUpAndFade>();
        _host.Advance(MoveUpAndFade.AppearDelay + 0.05);
        // Reduced, it is there at full size at once; else it pops in from nothing.
        Assert.Equal(reduced, go.transform.localScale == Vector3.One);
        _host.Advance(MoveUpAndFade.RiseSeconds);
        Assert.Equal(reduced ? 40f : 40f + MoveUpAndFade.Rise, rt.anchoredPosition.Y, 1);
        _host.Advance(0.3);
        Assert.True(text.color.a < 1f, "the number fades out");
        _host.Advance(1);
        Assert.False(go.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnImpactShakesTheCameraOnlyWhenMotionIsNotReduced(bool reduced)
    {
        MotionSettings.ReduceMotion = reduced;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(1, 65, -20);
        _host.StepFrame();
        CameraShake.On(camera)!.Shake(HapticStrength.Heavy);
        var furthest = 0f;
        for (var i = 0; i < 10; i++)
        {
            _host.StepFrame();
            furthest = Math.Max(furthest, Vector3.Distance(camera.transform.position, new Vector3(1, 65, -20)));
        }
        if (reduced) Assert.Equal(0f, furthest);
        else Assert.True(furthest > 0.05f, $"the heavy shake moved the camera {furthest}");
    }
}
