/*
 * Checks in which frame, and in what order, delayed calls, repeating calls, coroutines, scene
 * loads and phase waits run. Small components write the frame number into lists when they are
 * called, and the tests step the host by chosen times and compare those lists with frames worked
 * out by hand. Work started before any step runs in frame 0, and each step then moves the count on
 * by one. The host must exist before objects are created, and a fresh one per test keeps the frame
 * numbers predictable.
 */
using System.Collections;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

public class SchedulingTests
{
    private sealed class Ticker : Component
    {
        public readonly List<int> Fired = new();
        public readonly List<int> Repeated = new();
        public void Once() => Fired.Add(Time.frameCount);
        public void Tick() => Repeated.Add(Time.frameCount);
    }

    private static GameHost NewHost() => TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });

    /// <summary>
    /// With a delay of 0.1 and steps of 0.05, frame 1 has reached only 0.05 and frame 2 reaches
    /// 0.1, so the call lands in frame 2. A zero delay still waits for frame 1 and does not run
    /// inside Invoke, which would log frame 0.
    /// </summary>
    [Theory]
    // delay, frame step (s), frames run, expected first frame (0 = not fired)
    [InlineData(0.1f, 0.2f, 1, 1)]
    [InlineData(0.1f, 0.05f, 1, 0)]
    [InlineData(0.1f, 0.05f, 2, 2)]
    [InlineData(0f, 0.016f, 1, 1)]
    public void Delayed_call_fires_on_the_first_frame_at_or_after_its_delay(float delay, float step, int frames, int expectedFrame)
    {
        using var host = NewHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.Invoke(t.Once, delay);
        for (var i = 0; i < frames; i++) host.Step(step);
        // Comparing the whole list also proves that the call came just once.
        if (expectedFrame == 0) Assert.Empty(t.Fired); else Assert.Equal(new[] { expectedFrame }, t.Fired);
    }

    [Fact]
    public void Repeating_call_catches_up_in_one_large_step_and_keeps_the_remainder()
    {
        using var host = NewHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        t.InvokeRepeating(t.Tick, 0f, 1f);
        host.Step(3.5f);   // due at 0,1,2,3 -> four calls
        Assert.Equal(4, t.Repeated.Count);
        host.Step(0.4f);   // 3.9: nothing
        Assert.Equal(4, t.Repeated.Count);
        // The fifth call shows that the schedule stays on whole seconds. Had the large step
        // restarted the interval at 3.5, the next call would be due at 4.5 and the count would
        // still be 4.
        host.Step(0.2f);   // 4.1: one more
        Assert.Equal(5, t.Repeated.Count);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        t.CancelInvoke(nameof(Ticker.Tick));
        // Two seconds would cross the due times 5 and 6 if the call were still scheduled.
        host.Step(2f);
        Assert.Equal(5, t.Repeated.Count);
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
    }

    [Fact]
    public void Repeating_calls_keep_running_while_hidden_and_end_when_destroyed()
    {
        using var host = NewHost();
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        t.InvokeRepeating(t.Tick, 0f, 1f);
        go.SetActive(false);
        // Covers the due times 0 and 1, both while the object is hidden.
        host.Step(1.01f);
        Assert.Equal(2, t.Repeated.Count);
        GameObject.Destroy(go);
        // Gives the destroy a frame to take effect with nothing due. The 5 s step after it would
        // otherwise bring the calls due at 2 to 6.
        host.Step(0.01f);
        host.Step(5f);
        Assert.Equal(2, t.Repeated.Count);
    }

    [Fact]
    public void Coroutine_runs_to_its_first_wait_at_once_then_resumes_on_time()
    {
        using var host = NewHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner() { log.Add($"inner@{Time.frameCount}"); yield return null; log.Add($"inner-end@{Time.frameCount}"); }
        IEnumerator Routine()
        {
            log.Add($"start@{Time.frameCount}");
            yield return null;
            log.Add($"frame@{Time.frameCount}");
            yield return new WaitForSeconds(0.1f);
            log.Add($"seconds@{Time.frameCount}");
            yield return new WaitUntil(() => flag);
            log.Add($"until@{Time.frameCount}");
            yield return Inner();
            log.Add($"end@{Time.frameCount}");
        }
        // StartCoroutine runs the body up to its first yield before it returns, hence a log line
        // in frame 0 without any step.
        var co = t.StartCoroutine(Routine());
        Assert.Equal(new[] { "start@0" }, log);
        host.Step(0.05f); // frame 1
        host.Step(0.05f); // frame 2: 0.1 s not yet passed since frame 1 (t=0.05 -> due 0.15)
        host.Step(0.05f); // frame 3: t=0.15 -> resumes
        host.Step(0.05f); // frame 4: condition false
        // Set between frames 4 and 5, so the condition is first seen true in frame 5. The nested
        // iterator starts in that same frame, and when it ends in frame 6 its caller goes on
        // without losing a frame.
        flag = true;
        host.Step(0.05f); // frame 5
        host.Step(0.05f); // frame 6
        Assert.Equal(new[] { "start@0", "frame@1", "seconds@3", "until@5", "inner@5", "inner-end@6", "end@6" }, log);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Iterators_nested_two_deep_resume_their_callers_in_order_and_stop_together()
    {
        using var host = NewHost();
        var t = new GameObject("t").AddComponent<Ticker>();
        var log = new List<string>();
        IEnumerator Deepest() { log.Add("c"); yield return null; log.Add("c-end"); }
        IEnumerator Middle() { log.Add("b"); yield return Deepest(); log.Add("b-end"); yield return null; log.Add("b-after"); }
        IEnumerator Outer() { log.Add("a"); yield return Middle(); log.Add("a-end"); }
        var co = t.StartCoroutine(Outer());
        // All three levels run inside StartCoroutine, because yielding an iterator enters it at
        // once.
        Assert.Equal(new[] { "a", "b", "c" }, log);
        host.StepFrame();
        // One frame ends the deepest iterator and carries on in the middle one up to its own
        // yield; the outer one has to wait for that too.
        Assert.Equal(new[] { "a", "b", "c", "c-end", "b-end" }, log);
        host.StepFrame();
        Assert.Equal(new[] { "a", "b", "c", "c-end", "b-end", "b-after", "a-end" }, log);
        Assert.True(co.IsDone);

        log.Clear();
        var stopped = t.StartCoroutine(Outer());
        // The handle belongs to the outer routine, yet stopping it must also keep the two nested
        // iterators from resuming.
        t.StopCoroutine(stopped);
        host.StepFrame();
        host.StepFrame();
        Assert.Equal(new[] { "a", "b", "c" }, log);
        // Done here means that it will not run again, not that it reached its end.
        Assert.True(stopped.IsDone);
    }

    [Fact]
    public void Coroutines_stop_by_name_and_with_their_object()
    {
        using var host = NewHost();
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        var a = 0;
        var b = 0;
        IEnumerator CountA() { while (true) { a++; yield return null; } }
        IEnumerator CountB() { while (true) { b++; yield return null; } }
        t.StartCoroutine("A", CountA());
        t.StartCoroutine("B", CountB());
        // Both counters are 1 from the start and 2 after this frame. With A then stopped, the next
        // frame raises only b, to 3.
        host.StepFrame();
        t.StopCoroutine("A");
        host.StepFrame();
        Assert.Equal(2, a);
        Assert.Equal(3, b);
        GameObject.Destroy(go);
        host.StepFrame();
        host.StepFrame();
        // The frame after Destroy still resumes the coroutine once, from 3 to 4, and the second
        // frame adds nothing.
        Assert.Equal(4, b);
    }

    [Fact]
    public void Async_scene_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var host = NewHost();
        host.World.SceneRegistry.Register("test-target", _ => new GameObject("target-root"));
        host.World.SceneRegistry.Register("test-start", _ => new GameObject("start-root"));
        host.LoadScene("test-start");
        var keeper = new GameObject("keeper");
        // The keeper is made while the start scene is loaded, so only this mark lets it outlive
        // the swap.
        GameObject.DontDestroyOnLoad(keeper);
        var op = SceneManager.LoadSceneAsync("test-target");
        op.allowSceneActivation = false;
        // Three seconds give the load ample time, so what holds it at 0.9 with the old scene in
        // place is the activation flag.
        host.Advance(3);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("start-root"));
        op.allowSceneActivation = true;
        // A single frame must finish the load, remove the old root and build the new one.
        host.StepFrame();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Null(GameObject.Find("start-root"));
        Assert.NotNull(GameObject.Find("target-root"));
        Assert.False(keeper.IsDestroyed);
    }

    /// <summary>Calls back from its fixed step, update and late update, and logs them with the frame.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        public Action<Probe>? OnFixed, OnUpdate, OnLate;
        protected override void FixedUpdate() => OnFixed?.Invoke(this);
        protected override void Update() => OnUpdate?.Invoke(this);
        /// <summary>
        /// Logged in each late update, hook or not, so that the line before a resume tells in which
        /// part of the frame it came.
        /// </summary>
        protected override void LateUpdate() { Log.Add($"late@{Time.frameCount}"); OnLate?.Invoke(this); }
    }

    public enum WaitBegins { BeforeTheFirstFrame, InAnUpdate, InALateUpdate, AfterAFrameWait, InAFixedStep, AtAnEndOfFrame }

    /// <summary>
    /// A fixed-step wait begun in frame 4's late update passes over frame 5's steps and resumes in
    /// 6, while one begun in an update resumes in 5. One begun in a fixed step also resumes in 5,
    /// although frame 4 may have steps left.
    /// </summary>
    [Theory]
    // Where the wait begins (in frame 4 unless before the first), the frames that went by with nobody
    // waiting on that phase; the frame a fixed-step wait resumes in, and an end-of-frame wait.
    [InlineData(WaitBegins.BeforeTheFirstFrame, 2, 1)]
    [InlineData(WaitBegins.InAnUpdate, 5, 4)]
    [InlineData(WaitBegins.InALateUpdate, 6, 5)]
    [InlineData(WaitBegins.AfterAFrameWait, 6, 5)]
    [InlineData(WaitBegins.InAFixedStep, 5, 4)]
    [InlineData(WaitBegins.AtAnEndOfFrame, 5, 5)]
    public void Fixed_step_and_end_of_frame_waits_resume_on_time_wherever_they_begin(WaitBegins where, int fixedFrame, int endFrame)
    {
        // Each row is played twice in separate hosts, first for the fixed-step wait and then for
        // the end-of-frame wait.
        foreach (var endOfFrame in new[] { false, true })
        {
            using var host = NewHost();
            var p = new GameObject("p").AddComponent<Probe>();
            object Wait() => endOfFrame ? new WaitForEndOfFrame() : new WaitForFixedUpdate();
            IEnumerator Resumes() { yield return Wait(); p.Log.Add($"resumed@{Time.frameCount}"); }
            // Begun in frame 4, this reaches the tested wait only in frame 5, which is why its row
            // expects later frames.
            IEnumerator FrameThenWait() { yield return null; yield return Wait(); p.Log.Add($"resumed@{Time.frameCount}"); }
            IEnumerator EndThenWait() { yield return new WaitForEndOfFrame(); yield return Wait(); p.Log.Add($"resumed@{Time.frameCount}"); }
            var started = false;
            void StartOnce(Probe probe, IEnumerator routine)
            {
                // The hooks fire in each frame, and the fixed one several times a frame; the flag
                // keeps it to one routine.
                if (started || Time.frameCount < 4) return;
                started = true;
                probe.StartCoroutine(routine);
            }
            switch (where)
            {
                case WaitBegins.BeforeTheFirstFrame: p.StartCoroutine(Resumes()); break;
                case WaitBegins.InAnUpdate: p.OnUpdate = q => StartOnce(q, Resumes()); break;
                case WaitBegins.AfterAFrameWait: p.OnUpdate = q => StartOnce(q, FrameThenWait()); break;
                case WaitBegins.InALateUpdate: p.OnLate = q => StartOnce(q, Resumes()); break;
                case WaitBegins.InAFixedStep: p.OnFixed = q => StartOnce(q, Resumes()); break;
                case WaitBegins.AtAnEndOfFrame: p.OnUpdate = q => StartOnce(q, EndThenWait()); break;
            }
            // 0.05 s frames: two or three fixed steps in each.
            for (var i = 0; i < 7; i++) host.Step(0.05f);
            var expected = endOfFrame ? endFrame : fixedFrame;
            var resumed = p.Log.FindIndex(l => l.StartsWith("resumed@", StringComparison.Ordinal));
            // FindIndex gives -1 when nothing matches, and index 0 would leave no line before it
            // to compare below.
            Assert.True(resumed >= 1, $"{where}, end of frame {endOfFrame}: never resumed");
            Assert.Equal($"resumed@{expected}", p.Log[resumed]);
            // A fixed-step wait resumes before the frame's updates, an end-of-frame wait after them.
            Assert.Equal(endOfFrame ? $"late@{expected}" : $"late@{expected - 1}", p.Log[resumed - 1]);
            // The latest resume expected is in frame 6 of 7, so a repeated one would still have a
            // frame to show up in.
            Assert.Single(p.Log, l => l.StartsWith("resumed@", StringComparison.Ordinal));
        }
    }
}
