using System.Collections;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Navigation;

namespace Boskvale.Tests.Engine;

/// <summary>
/// A component whose Update sleeps (out of the update list) must, once woken, be updated in exactly
/// the frames and at the place in the order that it would be if it had stayed in the list and
/// returned at once while it had nothing to do.
/// </summary>
public class SleepingUpdateTests
{
    public enum Waker { None, EarlierUpdate, LaterUpdate, FixedStep, Coroutine, LateUpdate }

    private sealed class Log
    {
        public readonly List<string> Lines = new();
    }

    // Works for two frames each time it is given work, and is idle (or asleep) in between.
    private sealed class Worker : Component
    {
        public Log Log = null!;
        public bool Sleeps;
        private int _work;

        public void Give()
        {
            _work = 2;
            if (Sleeps) WakeUpdates();
        }

        protected override void Update()
        {
            if (_work == 0)
            {
                if (Sleeps) SleepUpdates();
                return;
            }
            _work--;
            Log.Lines.Add($"{name}@{Time.frameCount}");
        }
    }

    private sealed class Other : Component
    {
        public Log Log = null!;
        public Worker Worker = null!;
        public Waker Waker;
        public int[] WakeFrames = Array.Empty<int>();
        public bool Earlier;

        private bool Due(Waker at) => Waker == at && WakeFrames.Contains(Time.frameCount);

        protected override void Start() => StartCoroutine(Every());

        protected override void Update()
        {
            Log.Lines.Add($"{name}@{Time.frameCount}");
            if (Due(Earlier ? Waker.EarlierUpdate : Waker.LaterUpdate)) Worker.Give();
        }

        protected override void FixedUpdate()
        {
            if (Earlier && Due(Waker.FixedStep)) Worker.Give();
        }

        protected override void LateUpdate()
        {
            if (Earlier && Due(Waker.LateUpdate)) Worker.Give();
        }

        private IEnumerator Every()
        {
            while (true)
            {
                if (Earlier && Due(Waker.Coroutine)) Worker.Give();
                yield return null;
            }
        }
    }

    private static List<string> Play(Waker waker, bool sleeps)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var log = new Log();
        var before = new GameObject("before").AddComponent<Other>();
        var worker = new GameObject("worker").AddComponent<Worker>();
        var after = new GameObject("after").AddComponent<Other>();
        worker.Log = log;
        worker.Sleeps = sleeps;
        foreach (var o in new[] { before, after })
        {
            o.Log = log;
            o.Worker = worker;
            o.Waker = waker;
            o.WakeFrames = new[] { 4, 5, 9, 15, 16, 17, 30 };
        }
        before.Earlier = true;
        // The one after the worker wakes it only in the update loop, after its turn has passed.
        if (waker == Waker.LaterUpdate) before.Waker = Waker.None;
        for (var i = 0; i < 40; i++) host.StepFrame();
        return log.Lines;
    }

    [Theory]
    [InlineData(Waker.EarlierUpdate)]
    [InlineData(Waker.LaterUpdate)]
    [InlineData(Waker.FixedStep)]
    [InlineData(Waker.Coroutine)]
    [InlineData(Waker.LateUpdate)]
    public void A_woken_update_runs_where_one_that_never_slept_would(Waker waker)
    {
        var expected = Play(waker, sleeps: false);
        Assert.True(expected.Count(l => l.StartsWith("worker")) >= 8);
        Assert.Equal(expected, Play(waker, sleeps: true));
    }

    [Fact]
    public void An_agent_standing_without_a_path_is_woken_by_a_move_of_its_parent_and_by_a_new_destination()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var area = new NavArea(Vector2.Zero, new Vector2(20, 20), 0.5f, height: 0.5f);
        area.Build();
        host.World.NavArea = area;
        var parent = new GameObject("parent");
        var walker = new GameObject("walker");
        walker.transform.SetParent(parent.transform, false);
        walker.transform.localPosition = new Vector3(2f, 3f, 2f);
        var agent = walker.AddComponent<NavMeshAgent>();
        for (var i = 0; i < 5; i++) host.StepFrame();
        Assert.Equal(0.5f, walker.transform.position.Y, 4);

        // Lifted with its parent, it is put back on the ground in the next frame, as before it slept.
        parent.transform.position = new Vector3(1f, 4f, 0f);
        host.StepFrame();
        Assert.Equal(0.5f, walker.transform.position.Y, 4);

        Assert.True(agent.SetDestination(new Vector3(12f, 0f, 12f)));
        for (var i = 0; i < 300 && (agent.pathPending || agent.hasPath); i++) host.StepFrame();
        Assert.Equal(12f, walker.transform.position.X, 1);
        Assert.Equal(12f, walker.transform.position.Z, 1);
    }
}
