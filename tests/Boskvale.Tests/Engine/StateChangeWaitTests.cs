/*
 * Plays the same short scene with a wait that checks each frame and with waits that sleep, then
 * requires equal logs. One component holds the log, the flag being waited for and the change that
 * sets it, made in a chosen frame from a chosen part of the frame. Coroutines started before and
 * after the waiter write a line each frame, so the log fixes the place of the ending as well as
 * its frame. Further tests count how often a sleeper looks, and compare a reused game-time wait
 * with the loop it replaces.
 */
using System.Collections;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

/// <summary>
/// A wait that sleeps until the store or the noted state changes must end in exactly the frame, and
/// at exactly the place among the coroutines, that a check made every frame would: the game's movers
/// wait this way, and a soak must play the same game as before.
/// </summary>
public class StateChangeWaitTests
{
    /// <summary>
    /// EveryFrame is the reference; the other two sleep between looks, as a coroutine or as a poll.
    /// </summary>
    public enum Kind { EveryFrame, Coroutine, Poll }

    // Where the change that ends the wait is made, relative to the waiter.
    public enum Source { StoreInUpdate, NotedInFixedStep, StoreByEarlierCoroutine, NotedByLaterCoroutine, OtherKeyFirstThenOurs }

    private sealed class Subject : Component
    {
        public readonly List<string> Log = new();
        public Source Source;
        /// <summary>
        /// The default is a frame that is never reached, so nothing changes until a test picks one.
        /// </summary>
        public int ChangeAtFrame = int.MaxValue;
        public bool Ready;

        /// <summary>
        /// Called from each part of the frame with that part's own source, so only the matching
        /// call acts. Ready is set before the store is written or the change noted, so a waiter
        /// woken by it already finds the flag true.
        /// </summary>
        private void Change(Source at)
        {
            if (Source != at || Time.frameCount != ChangeAtFrame) return;
            Ready = true;
            if (Source is Source.NotedInFixedStep or Source.NotedByLaterCoroutine) World.NoteStateChangeInCurrent();
            else Prefs.SetInt("k", Time.frameCount);
        }

        protected override void Update()
        {
            // Writes to the store that end nothing must not end it either.
            if (Source == Source.OtherKeyFirstThenOurs && Time.frameCount == ChangeAtFrame - 2) Prefs.SetInt("other", 1);
            Change(Source.StoreInUpdate);
            Change(Source.OtherKeyFirstThenOurs);
        }

        protected override void FixedUpdate() => Change(Source.NotedInFixedStep);

        /// <summary>
        /// Started before the waiter, so a change made here in frame 6 is seen in the same pass:
        /// done@6 falls between E@6 and L@6.
        /// </summary>
        public IEnumerator Earlier()
        {
            while (true)
            {
                Log.Add($"E@{Time.frameCount}");
                Change(Source.StoreByEarlierCoroutine);
                yield return null;
            }
        }

        /// <summary>
        /// Started after the waiter, whose turn has passed by then. A change made here in frame 6
        /// ends the wait in frame 7, between E@7 and L@7.
        /// </summary>
        public IEnumerator Later()
        {
            while (true)
            {
                Log.Add($"L@{Time.frameCount}");
                Change(Source.NotedByLaterCoroutine);
                yield return null;
            }
        }

        /// <summary>
        /// Logs each look, successful or not, which lets a test count how often a sleeper was
        /// woken.
        /// </summary>
        public bool Check(string who)
        {
            Log.Add($"{who}@{Time.frameCount}");
            return Ready;
        }

        public IEnumerator Waiting(bool sleep)
        {
            while (!Check("wait")) yield return sleep ? WaitForStateChange.Instance : null;
            Log.Add($"done@{Time.frameCount}");
        }
    }

    private sealed class SleepingPoll : FramePoll
    {
        protected override bool Poll()
        {
            var s = (Subject)component!;
            if (s.Check("wait"))
            {
                s.Log.Add($"done@{Time.frameCount}");
                return true;
            }
            // Asked for again after each failed look, since a wake only means that something
            // changed, perhaps not what this poll waits for.
            SleepUntilStateChange();
            return false;
        }
    }

    private static List<string> Play(Kind kind, Source source, IPreferenceStore? store = null)
    {
        using var host = TestHost.Headless(store ?? new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var s = new GameObject("s").AddComponent<Subject>();
        s.Source = source;
        host.StepFrame();
        // The start order is the order within a frame: earlier, waiter, later. The sources named
        // after those coroutines depend on it.
        s.StartCoroutine(s.Earlier());
        if (kind == Kind.Poll) s.StartPoll(new SleepingPoll());
        else s.StartCoroutine(s.Waiting(sleep: kind == Kind.Coroutine));
        s.StartCoroutine(s.Later());
        // Frame 1 has been played, so the change comes in frame 6, and the ten steps below run on
        // to frame 11. Setting it after the starts keeps their immediate first run from making the
        // change.
        s.ChangeAtFrame = Time.frameCount + 5;
        for (var i = 0; i < 10; i++) host.StepFrame();
        // A sleeping wait looks less often; what must agree is when it ends, among the other coroutines.
        return s.Log.Where(l => !l.StartsWith("wait")).ToList();
    }

    [Theory]
    [InlineData(Source.StoreInUpdate)]
    [InlineData(Source.NotedInFixedStep)]
    [InlineData(Source.StoreByEarlierCoroutine)]
    [InlineData(Source.NotedByLaterCoroutine)]
    [InlineData(Source.OtherKeyFirstThenOurs)]
    public void A_sleeping_wait_ends_where_a_check_every_frame_would(Source source)
    {
        var expected = Play(Kind.EveryFrame, source);
        // Without this, two logs in which the wait never ended would also count as equal.
        Assert.Contains(expected, l => l.StartsWith("done"));
        Assert.Equal(expected, Play(Kind.Coroutine, source));
        Assert.Equal(expected, Play(Kind.Poll, source));
    }

    [Fact]
    public void A_sleeping_wait_is_not_woken_while_nothing_changes()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var s = new GameObject("s").AddComponent<Subject>();
        // The change frame is left at its default, so Ready stays false and both waiters keep
        // waiting.
        s.Source = Source.StoreInUpdate;
        host.StepFrame();
        s.StartCoroutine(s.Waiting(sleep: true));
        s.StartPoll(new SleepingPoll());
        for (var i = 0; i < 20; i++) host.StepFrame();
        Assert.Equal(2, s.Log.Count(l => l.StartsWith("wait"))); // each checked once, when started
        // A write to an unrelated key wakes both sleepers for one more look each, 2 + 2 = 4, and
        // ends neither wait.
        Prefs.SetInt("any", 1);
        host.StepFrame();
        Assert.Equal(4, s.Log.Count(l => l.StartsWith("wait")));
    }

    private sealed class Asker : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// One object serves all twelve rounds, so At has to be set anew before each yield.
        /// </summary>
        private readonly WaitForGameTime _wait = new();

        public IEnumerator Loop(bool kept, float every)
        {
            for (var i = 0; i < 12; i++)
            {
                // Counted from the frame it resumed in, so overshoot adds up: with frames of 0.07
                // a wait of 0.25 takes four frames, 0.28 s, each round.
                float at = Time.time + every;
                if (kept)
                {
                    _wait.At = at;
                    yield return _wait;
                }
                else
                {
                    while (Time.time < at) yield return null;
                }
                Log.Add($"{Time.frameCount}");
            }
        }
    }

    /// <summary>
    /// In the last two rows the wait is a whole number of frames, so float rounding decides which
    /// frame reaches it, and both forms must decide alike.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.25f)]
    [InlineData(0.07f, 0.25f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.02f, 0.1f)]
    public void A_kept_game_time_wait_ends_in_the_frame_the_loop_it_stands_for_ends_in(float frame, float every)
    {
        List<string> Run(bool kept)
        {
            using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
            var a = new GameObject("a").AddComponent<Asker>();
            host.Step(frame);
            a.StartCoroutine(a.Loop(kept, every));
            for (var i = 0; i < 400; i++) host.Step(frame);
            return a.Log;
        }
        var expected = Run(kept: false);
        // Shows that all rounds ended within the 400 frames; the slowest row needs roughly 15
        // frames a round, about 180 in all.
        Assert.Equal(12, expected.Count);
        Assert.Equal(expected, Run(kept: true));
    }
}
