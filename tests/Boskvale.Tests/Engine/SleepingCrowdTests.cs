using System.Collections;
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

/// <summary>
/// The scheduler keeps waits for a game time in a queue and waits for a change of state out of its
/// pass until the state moves, and merges both back in start order. A crowd of coroutines and polls
/// mixing every kind of wait, started and restarted at different frames, writing the store and
/// noting changes from coroutines, Update and fixed steps, must then resume in exactly the frames
/// and the order that the same crowd checking every frame resumes in.
/// </summary>
public class SleepingCrowdTests
{
    private const string Key = "k";

    private sealed class Crowd : Component
    {
        public readonly List<string> Log = new();
        public bool Sleep;
        public Random Dice = new(1);
        public readonly Dictionary<int, Coroutine> Running = new();

        // The store or the noted state changes now and then, from every part of the frame.
        private void MaybeChange(int oneIn)
        {
            if (Dice.Next(oneIn) != 0) return;
            if (Dice.Next(2) == 0) Prefs.SetInt(Key, Prefs.GetInt(Key) + 1);
            else World.NoteStateChangeInCurrent();
        }

        protected override void Update()
        {
            MaybeChange(6);
            // Now and then one is stopped while it waits, or a new one starts during the updates.
            if (Dice.Next(25) == 0 && Running.Count > 0)
            {
                var id = Running.Keys.ElementAt(Dice.Next(Running.Count));
                StopCoroutine(Running[id]);
                Running.Remove(id);
                Log.Add($"stop {id}@{Time.frameCount}");
            }
            if (Dice.Next(20) == 0) Begin(Running.Count + 1000 * Time.frameCount);
        }

        protected override void FixedUpdate() => MaybeChange(9);

        public void Begin(int id) => Running[id] = StartCoroutine(Walker(id, new Random(id)));

        // What the game's movers do: stays, asks again after a while, the end of the frame, fixed steps.
        private IEnumerator Walker(int id, Random steps)
        {
            var timed = new WaitForGameTime();
            for (var step = 0; step < 40; step++)
            {
                Log.Add($"{id}.{step}@{Time.frameCount}");
                MaybeChange(12);
                switch (steps.Next(6))
                {
                    case 0:
                        yield return null;
                        break;
                    case 1:
                    case 2:
                        var at = Time.time + (float)(steps.NextDouble() * 0.4);
                        if (Sleep)
                        {
                            timed.At = at;
                            yield return timed;
                        }
                        else
                        {
                            while (Time.time < at) yield return null;
                        }
                        break;
                    case 3:
                        var version = Changes();
                        while (Changes() == version) yield return Sleep ? WaitForStateChange.Instance : null;
                        break;
                    case 4:
                        yield return new WaitForEndOfFrame();
                        break;
                    default:
                        yield return new WaitForFixedUpdate();
                        break;
                }
            }
            Log.Add($"{id} done@{Time.frameCount}");
        }

        // Every change a sleeping wait can see: the store's value, and the changes noted.
        public (int stored, long noted) Changes() => (Prefs.GetInt(Key), gameObject.world.NotedChanges);
    }

    // Waits for the store's value to move, then starts itself again (so it goes to the end of the order).
    private sealed class Watcher : FramePoll
    {
        public int Id;
        public int Rounds;
        private (int, long) _seen;

        public void Arm(Crowd crowd)
        {
            _seen = crowd.Changes();
            crowd.StartPoll(this);
        }

        protected override bool Poll()
        {
            var crowd = (Crowd)component!;
            if (crowd.Changes() == _seen)
            {
                if (crowd.Sleep) SleepUntilStateChange();
                return false;
            }
            crowd.Log.Add($"w{Id}.{Rounds}@{Time.frameCount}");
            if (++Rounds < 15) crowd.Begin(100 + 100 * Id + Rounds);
            return true;
        }
    }

    private static List<string> Play(bool sleep, float frame, int seed)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        var crowd = new GameObject("crowd").AddComponent<Crowd>();
        crowd.Sleep = sleep;
        crowd.Dice = new Random(seed);
        host.Step(frame);
        var watchers = Enumerable.Range(0, 6).Select(i => new Watcher { Id = i }).ToList();
        for (var f = 0; f < 600; f++)
        {
            if (f % 40 == 0) crowd.Begin(f);
            foreach (var w in watchers)
                if (!w.IsRunning && w.Rounds < 15 && crowd.Dice.Next(30) == 0) w.Arm(crowd);
            host.Step(frame);
        }
        return crowd.Log;
    }

    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 60f, 2)]
    [InlineData(0.05f, 3)]
    [InlineData(0.1f, 4)]
    public void A_sleeping_crowd_resumes_in_the_frames_and_order_of_one_checking_every_frame(float frame, int seed)
    {
        var expected = Play(sleep: false, frame, seed);
        Assert.True(expected.Count > 500, $"only {expected.Count} lines");
        Assert.Contains(expected, l => l.StartsWith("stop"));
        Assert.Contains(expected, l => l.StartsWith('w'));
        Assert.Equal(expected, Play(sleep: true, frame, seed));
    }
}
