/*
 * Checks tweens from easing curves to the whole life of a running tween: start, delay, loops,
 * completion, kill, restart and the death of the target. Tests start a tween through the extension
 * methods on a target or through Tween itself, then step the host and read the target's value and
 * a counter raised by the callback. Nothing moves until the host is stepped, and a plain step
 * advances 1/60 of a second, so 30 frames are half a second. Expected positions follow from that
 * and from linear easing where a midpoint is checked.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;

namespace Boskvale.Tests.Engine;

public class TweenTests
{
    /// <summary>Stands in for a UI graphic: a colour and a fill.</summary>
    private sealed class Swatch : Component, IColorTarget, IFillTarget
    {
        public Color color { get; set; } = Color.white;
        public float fillAmount { get; set; }
    }

    /// <summary>Starts a tween from its Update on a chosen frame.</summary>
    private sealed class Starter : Component
    {
        /// <summary>
        /// With -1 the component stays idle, so a test has to set the frame before stepping to it.
        /// </summary>
        public int StartOnFrame = -1;
        public Tween? Made;
        protected override void Update()
        {
            if (Time.frameCount == StartOnFrame) Made = transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        }
    }

    private static GameHost NewHost()
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        return host;
    }

    private static void Frames(GameHost host, int n)
    {
        for (var i = 0; i < n; i++) host.StepFrame();
    }

    /// <summary>
    /// Values can be worked out by hand. InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125. OutBounce
    /// reaches 1 for the first time at 1/2.75, then dips and comes back, which gives 0.94 at 0.8.
    /// OutBack goes past the end before it settles, hence a value above 1 at the midpoint.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Easing_at_known_points(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        // Walks the enum itself, so an ease added later is covered without a change here.
        // Overshooting curves are held to the same ends, since a tween has to finish on its target
        // value.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0");
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1");
        }
    }

    [Fact]
    public void Each_kind_of_tween_lands_on_its_end_value()
    {
        using var host = NewHost();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        var go = new GameObject("thing");
        go.transform.SetParent(parent.transform);
        go.transform.localPosition = new Vector3(1, 2, 3);
        var ui = new GameObject("panel", isUI: true);
        var rect = (RectTransform)ui.transform;
        var swatch = go.AddComponent<Swatch>();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var value = 0f;

        // Each tween is wrapped in a function so that it is made when its turn comes, not together
        // with the others. The order matters: the first case leaves the object at world (5, 5, 5),
        // which under a parent at X 100 is local (-95, 5, 5), and the second case relies on that X
        // and Z.
        var cases = new (string name, Func<Tween> make, Func<bool> landed)[]
        {
            ("move", () => go.transform.DOMove(new Vector3(5, 5, 5), 0.5f), () => Near(go.transform.position, new Vector3(5, 5, 5))),
            ("local move Y keeps X and Z", () => go.transform.DOLocalMoveY(9f, 0.5f), () => Near(go.transform.localPosition, new Vector3(-95, 9, 5))),
            ("uniform scale", () => go.transform.DOScale(2f, 0.5f), () => Near(go.transform.localScale, new Vector3(2))),
            ("anchored move", () => rect.DOAnchorPos(new Vector2(0, -1500), 0.5f), () => rect.anchoredPosition == new Vector2(0, -1500)),
            ("rotate", () => go.transform.DORotate(new Vector3(0, 90, 0), 0.5f), () => MathF.Abs(go.transform.eulerAngles.Y - 90f) < 0.01f),
            ("fade", () => swatch.DOFade(0f, 0.5f), () => swatch.color == Color.white.WithAlpha(0f)),
            ("fill", () => swatch.DOFillAmount(1f, 0.5f), () => swatch.fillAmount == 1f),
            ("field of view", () => camera.DOFieldOfView(35f, 0.5f), () => camera.fieldOfView == 35f),
            ("projection size", () => camera.DOOrthoSize(8f, 0.5f), () => camera.orthographicSize == 8f),
            ("value", () => Tween.To(() => value, v => value = v, 0.5f, 0.5f), () => value == 0.5f),
        };
        foreach (var (name, make, landed) in cases)
        {
            var completed = 0;
            make().OnComplete(() => completed++);
            // Thirty frames are exactly the 0.5 seconds each tween lasts, so one that needed an
            // extra frame to finish would fail.
            Frames(host, 30);
            Assert.True(landed(), name);
            Assert.Equal(1, completed);
        }
    }

    [Fact]
    public void Images_and_texts_fade_and_fill_through_their_widgets()
    {
        using var host = NewHost();
        var image = new GameObject("FillImage", isUI: true).AddComponent<Boskvale.Engine.UI.Image>();
        var text = new GameObject("Label", isUI: true).AddComponent<Boskvale.Engine.UI.Text>();
        image.fillAmount = 0f;
        image.DOFillAmount(1f, 0.5f).SetEase(Ease.Linear);
        // Fill and fade run side by side on one image, so starting the second must not replace the
        // first.
        image.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        text.DOColor(Color.red, 0.5f);
        host.Advance(0.25);
        Assert.Equal(0.5f, image.fillAmount, 2);
        Assert.Equal(0.5f, image.color.a, 2);
        host.Advance(0.25);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(Color.red, text.color);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way_round()
    {
        using var host = NewHost();
        var go = new GameObject("turner");
        go.transform.eulerAngles = new Vector3(0, 350, 0);
        go.transform.DORotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(host, 30);
        // Halfway from 350 to 10 through 0, not through 180.
        var y = go.transform.eulerAngles.Y;
        // Both sides of the wrap are accepted, because 350 plus 10 may come back as just above 0
        // or just below 360.
        Assert.True(y < 0.01f || y > 359.99f, $"halfway angle {y}");
    }

    [Fact]
    public void Linear_midpoint_and_first_update_in_the_frame_after_creation()
    {
        using var host = NewHost();
        var starter = new GameObject("s").AddComponent<Starter>();
        starter.StartOnFrame = 2;
        Frames(host, 2);
        // Made during frame 2's Update: not moved in frame 2.
        Assert.NotNull(starter.Made);
        Assert.Equal(0f, starter.transform.position.X);
        Frames(host, 30);
        // Thirty steps of a one second move give 5. Had the tween also moved in the frame that
        // made it, this would be 31 steps, about 5.17.
        Assert.Equal(5f, starter.transform.position.X, 3);
        Frames(host, 30);
        Assert.Equal(10f, starter.transform.position.X);
        Assert.False(starter.Made!.IsActive);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_the_tween_starts()
    {
        using var host = NewHost();
        var go = new GameObject("late");
        var done = 0;
        go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        Frames(host, 15);
        Assert.Equal(0f, go.transform.position.X);
        // Moved during the delay: the tween starts from here.
        go.transform.position = new Vector3(4, 0, 0);
        // The first 15 frames use up the rest of the delay and the next 30 are half of the move,
        // from 4 towards 10: 4 + 6 * 0.5 = 7.
        Frames(host, 15 + 30);
        Assert.Equal(7f, go.transform.position.X, 3);
        // Stops one frame short of the full 90, to show that completion comes neither early nor
        // late.
        Frames(host, 29);
        Assert.Equal(0, done);
        Frames(host, 1);
        Assert.Equal(1, done);
        Assert.Equal(10f, go.transform.position.X);
    }

    [Theory]
    // loops, type, seconds run, expected X, expected completions
    [InlineData(3, LoopType.Restart, 1.25, 5f, 0)]
    [InlineData(3, LoopType.Restart, 1.5, 10f, 1)]
    [InlineData(2, LoopType.Yoyo, 0.75, 5f, 0)]
    [InlineData(2, LoopType.Yoyo, 1.0, 0f, 1)]
    [InlineData(3, LoopType.Yoyo, 1.5, 10f, 1)]
    [InlineData(-1, LoopType.Yoyo, 10.25, 5f, 0)]
    public void Loops_restart_or_go_back_and_complete_once_after_the_last_round(int loops, LoopType type, double seconds, float expectedX, int expectedDone)
    {
        using var host = NewHost();
        var go = new GameObject("looper");
        var done = 0;
        go.transform.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);
        // One round takes 0.5 seconds, so 1.25 seconds are two rounds and a half. A yoyo ends
        // where its last round leads: back at 0 after two rounds, at 10 after three. With -1 it
        // goes on without completing, and 10.25 seconds are 20 rounds and a half.
        host.Advance(seconds);
        Assert.Equal(expectedX, go.transform.position.X, 2);
        Assert.Equal(expectedDone, done);
    }

    [Fact]
    public void A_long_frame_runs_through_several_rounds_at_once()
    {
        using var host = NewHost();
        var go = new GameObject("looper");
        var done = 0;
        go.transform.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => done++);
        // One single frame of 1.25 seconds must carry its surplus over two round ends and stop
        // halfway through the third.
        host.Step(1.25f);
        Assert.Equal(5f, go.transform.position.X, 2);
        // Only 0.25 seconds of the tween are left, so the rest of this frame must neither push it
        // past the end nor complete it twice.
        host.Step(1f);
        Assert.Equal(1, done);
        Assert.Equal(10f, go.transform.position.X);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_callback_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = NewHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        int doneA = 0, doneB = 0;
        var ta = a.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => doneA++);
        b.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => doneB++);
        Frames(host, 30);

        ta.Kill();
        // Returns how many tweens it ended. Completing an endless yoyo lands on the end value of a
        // forward round, 10, and calls OnComplete once although its loops would not have run out.
        Assert.Equal(1, Tweens.Kill(b.transform, complete: true));
        Assert.Equal(10f, b.transform.position.X);
        Assert.Equal(1, doneB);
        Frames(host, 60);
        Assert.Equal(5f, a.transform.position.X, 3);
        Assert.Equal(0, doneA);
        Assert.False(ta.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        // Killing again does nothing more.
        ta.Kill(complete: true);
        Assert.Equal(0, doneA);
    }

    [Fact]
    public void Kill_with_complete_before_the_tween_started_still_lands_on_the_end()
    {
        using var host = NewHost();
        var go = new GameObject("g");
        var done = 0;
        var t = go.transform.DOScale(3f, 1f).SetDelay(5f).OnComplete(() => done++);
        // No frame has been stepped, so the tween is still in its delay and has not begun to move.
        // The end value and the callback must both come from this call.
        t.Kill(complete: true);
        Assert.Equal(new Vector3(3), go.transform.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_quietly()
    {
        using var host = NewHost();
        var go = new GameObject("doomed");
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);
        var swatch = child.AddComponent<Swatch>();
        var calls = 0;
        // Adds 100 if an update arrives after the object is gone, so a failing total tells this
        // case from a stray completion, which adds 1.
        go.transform.DOMoveX(10f, 1f).OnComplete(() => calls++).OnUpdate(() => { if (go.IsDestroyed) calls += 100; });
        swatch.DOFade(0f, 1f).OnComplete(() => calls++);
        Frames(host, 10);
        // Destroying the parent takes the child along, so the fade on the child's swatch has to
        // end as well as the move.
        GameObject.Destroy(go);
        host.StepFrame();
        Assert.False(Tweens.IsTweening(go.transform));
        Assert.False(Tweens.IsTweening(swatch));
        Frames(host, 120);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_on_a_hidden_object_keep_running()
    {
        using var host = NewHost();
        var go = new GameObject("hidden");
        var done = 0;
        go.transform.DOLocalMove(new Vector3(0, 15, 0), 0.5f).OnComplete(() => done++);
        // Hiding the object comes after the tween has been made; it still has to finish on time.
        go.SetActive(false);
        Frames(host, 30);
        Assert.Equal(1, done);
        Assert.Equal(15f, go.transform.localPosition.Y);
    }

    [Fact]
    public void IsTweening_by_target_and_by_object_while_running_only()
    {
        using var host = NewHost();
        var go = new GameObject("pulse");
        var swatch = go.AddComponent<Swatch>();
        var other = new GameObject("other");
        var value = 0f;
        // A tween made from a getter and a setter knows of no object. SetTarget ties it to the
        // swatch, which is what lets the lookups below find it.
        Tween.To(() => value, v => value = v, 1f, 0.1f).SetTarget(swatch);
        go.transform.DOScale(1.1f, 0.3f);
        Assert.True(Tweens.IsTweening(go.transform));
        Assert.True(Tweens.IsTweening(swatch));
        // Asking by object covers tweens on its transform and its components, so it stays true
        // until the longer one ends after 18 frames.
        Assert.True(Tweens.IsTweening(go));
        Assert.False(Tweens.IsTweening(other.transform));
        Assert.False(Tweens.IsTweening(other));
        Frames(host, 6);
        Assert.False(Tweens.IsTweening(swatch));
        Assert.True(Tweens.IsTweening(go.transform));
        Frames(host, 12);
        Assert.False(Tweens.IsTweening(go));
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped_and_scaled_ones_wait()
    {
        using var host = NewHost();
        var scaled = new GameObject("scaled");
        var unscaled = new GameObject("unscaled");
        scaled.transform.DOMoveX(1f, 0.5f);
        // Passing true makes the tween follow unscaled time, which goes on while timeScale is 0.
        unscaled.transform.DOMoveX(1f, 0.5f).SetUpdate(true);
        host.World.Time.timeScale = 0f;
        Frames(host, 60);
        Assert.Equal(0f, scaled.transform.position.X);
        Assert.Equal(1f, unscaled.transform.position.X);
        host.World.Time.timeScale = 1f;
        // The scaled tween used up none of its time during the 60 stopped frames, so it needs its
        // full 0.5 seconds now.
        Frames(host, 30);
        Assert.Equal(1f, scaled.transform.position.X);
    }

    [Fact]
    public void Zero_length_tween_and_pure_delay_complete_on_the_next_frame_and_after_their_time()
    {
        using var host = NewHost();
        var swatch = new GameObject("bar").AddComponent<Swatch>();
        var filled = 0;
        var waited = 0;
        swatch.DOFillAmount(1f, 0f).OnComplete(() => filled++);
        Tween.Delay(2f).OnComplete(() => waited++);
        // Even with no length, a tween does not complete inside the call that makes it. This
        // leaves time to attach OnComplete.
        Assert.Equal(0, filled);
        host.StepFrame();
        Assert.Equal(1, filled);
        Assert.Equal(1f, swatch.fillAmount);
        // One frame plus 1.9 seconds is about 1.92, still short of 2. The next 0.11 takes it to
        // about 2.03.
        host.Advance(1.9);
        Assert.Equal(0, waited);
        host.Advance(0.11);
        Assert.Equal(1, waited);
    }

    [Fact]
    public void Completion_can_chain_a_new_tween_on_the_same_target()
    {
        using var host = NewHost();
        var go = new GameObject("tap");
        var back = 0;
        go.transform.DOScale(1.04f, 0.1f).OnComplete(() => go.transform.DOScale(1f, 0.05f).OnComplete(() => back++));
        host.Advance(0.1);
        // The first tween has just ended, so what is running here is the one its callback made.
        Assert.True(Tweens.IsTweening(go.transform));
        host.Advance(0.1);
        Assert.Equal(1, back);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_other_tweens_go_on()
    {
        // By this setting the host counts an exception from a callback and carries on, so the test
        // can look at the count.
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 }, gameExceptionsFail: false);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.DOMoveX(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.transform.DOMoveX(1f, 0.1f);
        host.Advance(0.2);
        // The tween had several updates to make, but the exception is counted once.
        Assert.Equal(1, host.World.ExceptionCount);
        Assert.Equal(1f, b.transform.position.X);
    }

    [Fact]
    public void Restart_runs_a_finished_tween_again_with_its_delay_callbacks_and_a_fresh_start_value()
    {
        using var host = NewHost();
        var go = new GameObject("again");
        var done = 0;
        var tween = go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        Frames(host, 120);
        Assert.Equal((1, 10f), (done, go.transform.position.X));
        // Lets the finished tween sit idle for a while, so Restart has to bring back one that is
        // no longer being stepped.
        Frames(host, 10);

        go.transform.position = new Vector3(4, 0, 0);
        Assert.Same(tween, tween.Restart());
        Assert.True(tween.IsActive);
        // The delay applies again, so for these 30 frames the object stays at 4. The move then
        // starts from there and not from the 0 of the first run.
        Frames(host, 30);
        Assert.Equal(4f, go.transform.position.X, 3);
        Frames(host, 30);
        Assert.Equal(7f, go.transform.position.X, 3);
        Frames(host, 30);
        Assert.Equal((2, 10f), (done, go.transform.position.X));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_of_a_running_or_just_killed_tween_keeps_one_copy_stepping(bool killFirst)
    {
        using var host = NewHost();
        var go = new GameObject("once");
        var tween = go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Frames(host, 30);
        Assert.Equal(5f, go.transform.position.X, 3);
        // Killed and restarted in one go, before the system drops it: still held once.
        if (killFirst) tween.Kill();
        tween.Restart();
        Frames(host, 30);
        // Restart reads the current X of 5 as its new start, so half a second leads to 5 + 5 * 0.5
        // = 7.5. A tween held twice would be stepped twice a frame and would already be at 10.
        Assert.Equal(7.5f, go.transform.position.X, 3);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Restart_after_the_object_is_destroyed_does_nothing()
    {
        using var host = NewHost();
        var go = new GameObject("gone");
        var done = 0;
        var tween = go.transform.DOScale(2f, 0.5f).OnComplete(() => done++);
        Frames(host, 5);
        GameObject.Destroy(go);
        // The destruction is carried out in this step, so Restart meets a target that is already
        // gone.
        Frames(host, 1);
        tween.Restart();
        Frames(host, 60);
        Assert.False(tween.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Leaves room for rounding where a value passes through a parent's transform. Cases that write
    /// a value straight to its target are compared exactly.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
