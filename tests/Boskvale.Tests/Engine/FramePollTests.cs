/*
 * Plays one scripted scene twice, once with a coroutine and once with a poll around the same
 * check, and requires equal logs. Runner holds the check and the log; CheckPoll reaches them
 * through the component it was started on, so both forms write the same entries. Play varies how
 * the subject ends and also compares error counts, while PlayStart varies when it is started.
 * Coroutines that only log run beside the subject, so its place among them shows in the log's
 * order. The coroutine's run serves as the expected result.
 */
using System.Collections;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

/// <summary>
/// A frame poll must run exactly where and when the coroutine it stands for would: at once when
/// started, then once a frame in start order among the coroutines, and end as they end.
/// </summary>
public class FramePollTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public int ReadyAtFrame = int.MaxValue;
        public bool ThrowAtReady;
        public Action? OnUpdate;

        protected override void Update()
        {
            // The callback is taken out before it runs, so it runs in one Update only, and one set
            // from inside it is kept.
            var run = OnUpdate;
            OnUpdate = null;
            run?.Invoke();
        }

        public IEnumerator Beside(string name)
        {
            while (true)
            {
                Log.Add($"{name}@{Time.frameCount}");
                yield return null;
            }
        }

        // The coroutine a poll stands for: check, and act once the check passes.
        public IEnumerator Waiting()
        {
            while (!Check()) yield return null;
        }

        public bool Check()
        {
            // Logged before anything is decided, so a check that fails or throws still shows the
            // frame it ran in.
            Log.Add($"S@{Time.frameCount}");
            if (Time.frameCount < ReadyAtFrame) return false;
            if (ThrowAtReady) throw new InvalidOperationException("broken check");
            Log.Add($"S-done@{Time.frameCount}");
            return true;
        }
    }

    private sealed class CheckPoll : FramePoll
    {
        protected override bool Poll() => ((Runner)component!).Check();
    }

    public enum Ending { Ready, Hidden, Destroyed, StoppedAll, Throws }

    private static (List<string> log, int errors) Play(bool asPoll, Ending ending)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 }, gameExceptionsFail: false);
        var go = new GameObject("r");
        var r = go.AddComponent<Runner>();
        var poll = new CheckPoll();
        void StartSubject()
        {
            if (asPoll) r.StartPoll(poll); else r.StartCoroutine(r.Waiting());
        }
        host.Step(0.02f);
        r.StartCoroutine(r.Beside("A"));
        StartSubject();
        r.StartCoroutine(r.Beside("B"));
        host.Step(0.02f);
        host.Step(0.02f);
        switch (ending)
        {
            // The check passes in the coming frame: with a frame count of 3 here, it first
            // succeeds in frame 4.
            case Ending.Ready: r.ReadyAtFrame = Time.frameCount + 1; break;
            case Ending.Throws: r.ReadyAtFrame = Time.frameCount + 1; r.ThrowAtReady = true; break;
            case Ending.Hidden: go.SetActive(false); break;
            case Ending.Destroyed: GameObject.Destroy(go); break;
            case Ending.StoppedAll: r.StopAllCoroutines(); break;
        }
        host.Step(0.02f);
        host.Step(0.02f);
        if (ending is Ending.Hidden) go.SetActive(true);
        // Only endings that leave a usable object and raise no error go on to a second start. The
        // same poll instance is used again, so its reuse is covered too.
        if (ending is Ending.Ready or Ending.Hidden or Ending.StoppedAll)
        {
            // Started again after a coroutine that began before it: it now checks after that one.
            r.ThrowAtReady = false;
            r.ReadyAtFrame = int.MaxValue;
            r.StartCoroutine(r.Beside("C"));
            StartSubject();
            host.Step(0.02f);
            host.Step(0.02f);
        }
        return (r.Log, host.World.ExceptionCount + host.World.Log.Errors.Count);
    }

    [Theory]
    [InlineData(Ending.Ready)]
    [InlineData(Ending.Hidden)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.StoppedAll)]
    [InlineData(Ending.Throws)]
    public void A_poll_runs_and_ends_as_the_coroutine_it_stands_for(Ending ending)
    {
        var coroutine = Play(asPoll: false, ending);
        var poll = Play(asPoll: true, ending);
        Assert.Equal(coroutine.log, poll.log);
        Assert.Equal(coroutine.errors, poll.errors);
        // Two empty logs would be equal as well, so this makes sure the check ran at all.
        Assert.Contains(poll.log, l => l.StartsWith("S@"));
    }

    public enum Start { BetweenFrames, FromUpdate, AgainDuringThePassItFinishedIn }

    private static List<string> PlayStart(bool asPoll, Start start)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var r = new GameObject("r").AddComponent<Runner>();
        var poll = new CheckPoll();
        void StartSubject()
        {
            if (asPoll) r.StartPoll(poll); else r.StartCoroutine(r.Waiting());
        }
        IEnumerator RestartWhenDone()
        {
            while (true)
            {
                if (Time.frameCount == r.ReadyAtFrame)
                {
                    // Put out of reach before the restart, because starting checks at once in this
                    // same frame and would otherwise pass and finish immediately.
                    r.ReadyAtFrame = int.MaxValue;
                    r.Log.Add($"restart@{Time.frameCount}");
                    StartSubject();
                }
                yield return null;
            }
        }
        host.Step(0.02f);
        r.StartCoroutine(r.Beside("A"));
        switch (start)
        {
            case Start.BetweenFrames:
                StartSubject();
                break;
            case Start.FromUpdate:
                // Runs in the first Update of the loop below, so the subject starts after B, where
                // the other cases start it before B.
                r.OnUpdate = StartSubject;
                break;
            case Start.AgainDuringThePassItFinishedIn:
                StartSubject();
                // With a frame count of 1 here, the check passes in frame 3. RestartWhenDone was
                // started after the subject, so in frame 3 it gets its turn once the subject has
                // finished, and starts it again within the same pass.
                r.ReadyAtFrame = Time.frameCount + 2;
                r.StartCoroutine(RestartWhenDone());
                break;
        }
        r.StartCoroutine(r.Beside("B"));
        for (var i = 0; i < 5; i++) host.Step(0.02f);
        return r.Log;
    }

    [Theory]
    [InlineData(Start.BetweenFrames)]
    [InlineData(Start.FromUpdate)]
    [InlineData(Start.AgainDuringThePassItFinishedIn)]
    public void A_poll_checks_first_when_started_and_then_from_the_next_frame_in_its_place(Start start)
    {
        var coroutine = PlayStart(asPoll: false, start);
        var poll = PlayStart(asPoll: true, start);
        Assert.Equal(coroutine, poll);
        Assert.Contains(poll, l => l.StartsWith("S@"));
    }

    [Fact]
    public void A_poll_on_a_hidden_object_does_not_start_and_says_why()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var go = new GameObject("r");
        var r = go.AddComponent<Runner>();
        go.SetActive(false);
        var poll = new CheckPoll();
        r.StartPoll(poll);
        host.Step(0.02f);
        Assert.False(poll.IsRunning);
        // Starting normally checks at once, so an empty log shows that not even the first check
        // took place.
        Assert.Empty(r.Log);
        Assert.Contains(host.World.Log.Errors, e => e.Contains("cannot start"));
    }
}
