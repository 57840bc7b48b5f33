/*
 * Records the name of each frame part as it runs and compares the list with the expected order
 * over two frames. Probe covers the component callbacks, a delayed call and three kinds of
 * coroutine; PhaseProbe covers the systems hooked into a phase. Both append to the static Calls
 * list, which is cleared before each frame so that each is judged alone.
 */
using System.Collections;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

/// <summary>
/// Pins the order of one frame as docs/architecture.md ("One frame") describes it: a change of
/// order in World.Step fails here, and the notes must change with it.
/// </summary>
public class FrameOrderTests
{
    private static readonly List<string> Calls = new();

    private sealed class PhaseProbe(WorldPhase phase) : IWorldSystem
    {
        public WorldPhase Phase => phase;
        public void Run(World world) => Calls.Add("system " + phase);
    }

    private sealed class Probe : Component
    {
        protected override void Start()
        {
            Calls.Add("Start");
            // With a delay of 0 the call still waits its turn: it comes after Update in the same
            // frame, not inside Start.
            Invoke(() => Calls.Add("delayed call"), 0f);
            StartCoroutine(NextFrame());
            StartCoroutine(FixedStep());
            StartCoroutine(EndOfFrame());
        }

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected override void Update() => Calls.Add("Update");
        protected override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDestroy() => Calls.Add("OnDestroy");

        private static IEnumerator NextFrame()
        {
            yield return null;
            Calls.Add("coroutine, next frame");
        }

        private static IEnumerator FixedStep()
        {
            yield return new WaitForFixedUpdate();
            Calls.Add("coroutine, fixed step");
        }

        private static IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Calls.Add("coroutine, end of frame");
        }
    }

    [Fact]
    public void A_frame_runs_its_parts_in_the_order_the_notes_give()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        // Added in the reverse of their running order, so the test passes only if the phase
        // decides and not the order of adding.
        foreach (var phase in new[] { WorldPhase.AfterLateUpdate, WorldPhase.AfterUpdate, WorldPhase.BeforeUpdate })
            host.World.AddSystem(new PhaseProbe(phase));
        var probe = new GameObject("probe").AddComponent<Probe>();
        Calls.Clear();

        // One and a half fixed steps give one FixedUpdate and leave half a step over; the next
        // frame's half completes it, so each frame has exactly one.
        host.Step(GameTime.FixedStep * 1.5f);
        // Copied, because the list is cleared and filled again by the second frame.
        var first = Calls.ToList();
        Calls.Clear();
        // Destroyed before the frame, yet the probe still gets all its updates; OnDestroy comes
        // last.
        GameObject.Destroy(probe.gameObject);
        host.Step(GameTime.FixedStep * 0.5f);

        Assert.Equal(new[]
        {
            "system BeforeUpdate", "Start", "FixedUpdate", "Update", "delayed call",
            "system AfterUpdate", "LateUpdate", "system AfterLateUpdate", "coroutine, end of frame",
        }, first);
        // The fixed-step coroutine began in Start, before the first FixedUpdate, but resumes only
        // after the second one.
        Assert.Equal(new[]
        {
            "system BeforeUpdate", "FixedUpdate", "coroutine, fixed step", "Update",
            "coroutine, next frame", "system AfterUpdate", "LateUpdate", "system AfterLateUpdate", "OnDestroy",
        }, Calls);
    }
}
