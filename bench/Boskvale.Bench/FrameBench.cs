/*
 * Times headless frames of a scene filled with identical objects and prints one result line for
 * each mix of work. Run calls Measure once per mix, and each call builds its own host with a fixed
 * seed, so no mix inherits objects from the one before. Inside Measure the order matters: fill the
 * scene, step the unmeasured frames, collect garbage, then read the counters around the timed
 * loop.
 */
using System.Diagnostics;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;

namespace Boskvale.Bench;

/// <summary>
/// The cost of one frame with 1,000 components that each have an Update and a running tween,
/// and the bytes allocated per frame once running (goal: none). A second run adds an animator,
/// a looping particle system per object; a third adds a repeating call and a coroutine per object.
/// </summary>
public static class FrameBench
{
    private const int Objects = 1000;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 3000;

    private sealed class Spinner : Component
    {
        private float _angle;
        /// <summary>
        /// Raised by both Tick and EveryFrame and not reset after warm-up, so the printed sum
        /// covers warm-up frames too.
        /// </summary>
        public int Ticks;
        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            // One subtraction is enough while a frame turns less than 360 degrees, that is, lasts
            // under 4 s.
            if (_angle > 360f) _angle -= 360f;
        }

        public void Tick() => Ticks++;

        public System.Collections.IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                // Hands control back until a later step; without it this endless loop would hang
                // the frame.
                yield return null;
            }
        }
    }

    public static void Run()
    {
        Measure("updates + tweens", withExtras: false);
        Measure("updates + tweens + animators + particles", withExtras: true);
        Measure("updates + tweens + repeating calls + coroutines", withExtras: false, withScheduling: true);
    }

    private static void Measure(string label, bool withExtras, bool withScheduling = false)
    {
        using var host = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("o" + i);
            var spinner = go.AddComponent<Spinner>();
            if (withScheduling)
            {
                spinner.InvokeRepeating(spinner.Tick, 0f, 0.1f);
                spinner.StartCoroutine(spinner.EveryFrame());
            }
            // Durations run from 1.0 to 1.6 s (i = 9 gives 9 % 7 = 2, so 1.2 s), which spreads the
            // turning points over different frames. Endless loops keep the tweens running
            // throughout the measurement.
            go.transform.DOMove(new Vector3(i, 5, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            if (!withExtras) continue;
            var animator = go.AddComponent<Animator>();
            animator.AddState("Bob", new AnimationClip("Bob", 1f, true, static (root, t) => root.localScale = new Vector3(1f, 1f + 0.1f * t, 1f)));
            animator.Play("Bob");
            var ps = go.AddComponent<ParticleSystem>();
            ps.loop = true;
            ps.burstCount = 2;
            ps.emissionRate = 5f;
            ps.maxParticles = 16;
        }
        for (var f = 0; f < WarmupFrames; f++) host.StepFrame();

        GC.Collect();
        // Read after the forced collection, which would otherwise be counted itself.
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < MeasuredFrames; f++) host.StepFrame();
        watch.Stop();
        // Taken before the report is built, because formatting its strings allocates on this same
        // thread.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Console.WriteLine($"frame [{label}], {Objects} objects: {watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames:F1} µs per frame, " +
                          $"{(double)bytes / MeasuredFrames:F1} bytes allocated per frame over {MeasuredFrames} frames, " +
                          $"{GC.CollectionCount(0) - gcBefore} gen-0 collections, {Tweens.ActiveCount} tweens running" +
                          (withScheduling ? $", {host.FindAll<Spinner>().Sum(sp => (long)sp.Ticks)} calls and coroutine steps" : ""));
    }
}
