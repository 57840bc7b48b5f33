/*
 * Exercises small timed UI effects one at a time on objects built by hand in a headless host
 * without scenes. The tests advance the clock to just before and just after a deadline, and
 * several hide and show the object again to see whether the effect restarts. A fresh host per test
 * keeps the timers apart.
 */
using Boskvale.UI.Effects;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Tests.UI;

public class EffectTests : IDisposable
{
    private readonly GameHost _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = static _ => { } });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BannerPumpsUntilFourSecondsAfterTheLatestEnableThenRestsExactly()
    {
        var go = new GameObject("Banner", isUI: true);
        // A rest scale other than one shows that the banner returns to its own size.
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        var pump = go.AddComponent<PumpBanner>();
        pump.enabled = false;
        pump.enabled = true;
        _host.Advance(3);
        // Re-enabling at 3 s restarts the four seconds. At 6.5 s the first period would be over,
        // but only 3.5 s of the new one have passed; at 7.7 s it has ended.
        pump.enabled = false;
        pump.enabled = true;
        _host.Advance(3.5);
        Assert.True(pump.enabled);
        _host.Advance(1.2);
        Assert.False(pump.enabled);
        Assert.False(pump.isAnimating);
        Assert.Equal(new Vector3(2f, 2f, 2f), go.transform.localScale);
    }

    [Fact]
    public void DisableAfterDelayHidesAfterTwoSecondsPlusTheGivenTime()
    {
        var go = new GameObject("Hint");
        var d = go.AddComponent<DisableAfterDelay>();
        d.isTimeGiven = true;
        d.time = 1f;
        // Hiding and showing starts the delay with the fields just set: 2 + 1 = 3 s, so still
        // visible at 2.9 s and gone by 3.1 s.
        go.SetActive(false);
        go.SetActive(true);
        _host.Advance(2.9);
        Assert.True(go.activeSelf);
        _host.Advance(0.2);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void AutoDestroyedObjectShownAgainAfterHidingGoesAtOnce()
    {
        var go = new GameObject("Spark");
        var a = go.AddComponent<AutoDestroy>();
        a.ifTimeGiven = true;
        a.time = 10f;
        _host.StepFrame();
        // Ten seconds were asked for, yet showing the object again destroys it within one frame.
        go.SetActive(false);
        go.SetActive(true);
        _host.StepFrame();
        Assert.True(go.IsDestroyed);

        var timed = new GameObject("Timed").AddComponent<AutoDestroy>();
        _host.Advance(0.9);
        Assert.False(timed.gameObject.IsDestroyed);
        _host.Advance(0.2);
        Assert.True(timed.gameObject.IsDestroyed);
    }

    [Fact]
    public void FloatingTextActivatedAgainStartsOverFromFullOpacityZeroScaleAndItsHeight()
    {
        var canvas = new GameObject("Canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Float", isUI: true);
        go.transform.SetParent(canvas.transform, false);
        ((RectTransform)go.transform).anchoredPosition = new Vector2(0f, 40f);
        var text = go.AddComponent<Text>();
        // Starting at 0.8 tells a reset to the text's own opacity from a reset to 1.
        text.color = text.color.WithAlpha(0.8f);
        go.AddComponent<MoveUpAndFade>();
        _host.Advance(1.9);
        Assert.True(text.color.a < 0.8f);
        go.SetActive(false);
        go.SetActive(true);
        // No frame has run since the object was shown again, so activation itself must restore
        // opacity, scale and height.
        Assert.Equal(0.8f, text.color.a, 3);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        Assert.Equal(40f, ((RectTransform)go.transform).anchoredPosition.Y);
        _host.Advance(2.7);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void ReverseScaleEntranceShrinksFromFiveTimesToTheRestScale()
    {
        var go = new GameObject("Card");
        // Kept inactive while the component is set up, so the entrance starts with these settings
        // and the rest scale of one.
        go.SetActive(false);
        var a = go.AddComponent<AnimateMe>();
        a.animationType = AnimationType.Scale;
        a.IsReverseScale = true;
        go.transform.localScale = Vector3.One;
        go.SetActive(true);
        Assert.Equal(new Vector3(5f, 5f, 5f), go.transform.localScale);
        _host.Advance(0.6);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }
}
