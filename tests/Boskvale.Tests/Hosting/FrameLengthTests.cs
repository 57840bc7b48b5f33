/*
 * Checks that a headless game behaves the same in game time whatever the length of its frames. The
 * first tests cover the host option and the frame and fixed-step counts, and another runs the
 * launcher with --step. The last lets the scripted player play at three frame lengths, with
 * TimedPresser between the session and the real presser to note when each tap happens.
 */
using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Hosting;

/// <summary>Longer headless frames: the host's frame length, the command line's --step and the scripted player's pace.</summary>
[Collection(StartUpCollection.Name)]
public sealed class FrameLengthTests
{
    /// <summary>
    /// Zero itself is refused, while 0.1 is still accepted, as the next test shows. NaN has its own
    /// case because it compares false with every number and would slip through a plain "too small
    /// or too large" check.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(0.2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_frame_length_outside_zero_to_a_tenth_of_a_second_is_refused(float frame)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { FrameSeconds = frame }));
    }

    /// <summary>
    /// The frame count is 6 s divided by the frame length: 6 x 60 = 360, 6 / 0.05 = 120 and 6 / 0.1
    /// = 60.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 360)]
    [InlineData(0.05f, 120)]
    [InlineData(0.1f, 60)]
    public void Frames_and_advances_use_the_frame_length(float frame, int frames)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { FrameSeconds = frame });
        var probe = new GameObject("probe").AddComponent<FixedCounter>();
        host.Advance(6);
        Assert.Equal(frames, host.World.Time.frameCount);
        Assert.Equal(6.0, host.World.Time.unscaledTime, 3);
        // 50 fixed steps a second whatever the frame (the last may fall just past the six seconds).
        Assert.InRange(probe.Steps, 299, 300);
        host.StepFrame();
        Assert.Equal(frame, host.World.Time.deltaTime);
    }

    /// <summary>
    /// Counts fixed steps, which do not follow the frames one to one: a 0.1 s frame holds five of
    /// them, and a 1/60 s frame holds one or none.
    /// </summary>
    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void The_executable_runs_headless_with_longer_frames_and_refuses_a_bad_step()
    {
        // A directory of its own keeps the launcher's data away from real saves; it is deleted
        // even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("boskvale-step-").FullName;
        try
        {
            var stdout = new StringWriter();
            // 5 s in steps of 0.1 s makes the 50 frames expected in the output.
            var code = Boskvale.Launch.GameLauncher.Run(["--headless", "--seconds", "5", "--step", "0.1", "--data-dir", dir], stdout, new StringWriter());
            Assert.Equal(0, code);
            Assert.Contains("5.0 s of game time in 50 frames", stdout.ToString());

            var stderr = new StringWriter();
            // 0.5 is above the limit, so the run must end with code 2 and explain itself on the
            // error writer, not on standard output.
            code = Boskvale.Launch.GameLauncher.Run(["--headless", "--seconds", "5", "--step", "0.5", "--data-dir", dir], new StringWriter(), stderr);
            Assert.Equal(2, code);
            Assert.Contains("--step wants the seconds of one frame, from 0.001 to 0.1, not \"0.5\"", stderr.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Passes taps on and notes the game time of each.</summary>
    private sealed class TimedPresser : IButtonPresser
    {
        private readonly GameHost _host;
        private readonly HostClickPresser _inner;
        public readonly List<double> Taps = new();
        public TimedPresser(GameHost host) { _host = host; _inner = new HostClickPresser(host); }
        public bool Ready => true;
        /// <summary>
        /// The time is noted before the press and whatever its result, so Taps also holds presses
        /// that were refused.
        /// </summary>
        public bool Press(VisibleButton button) { Taps.Add(_host.World.Time.unscaledTime); return _inner.Press(button); }
        public void BeforeStep() { }
    }

    [Fact]
    public void The_scripted_player_taps_at_a_persons_pace_in_game_time_at_any_frame_length()
    {
        const double seconds = 120;
        var taps = new Dictionary<float, List<double>>();
        // 0.07 is there because it does not divide the 0.2 s decision tick: two frames make 0.14 s
        // and three make 0.21 s.
        foreach (var frame in new[] { 1f / 60f, 0.07f, 0.1f })
        {
            using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, FrameSeconds = frame, RegisterScenes = GameScenes.RegisterAll });
            host.LoadScene(GameScenes.GameSceneName);
            var presser = new TimedPresser(host);
            var session = new AutoplaySession(host, presser);
            session.RunHeadless(seconds);
            var report = session.Finish(1);
            Assert.Equal(0, report.exceptions);
            Assert.Empty(report.invariantFaults);
            // Keyed by the float itself. The lookups at the end work because they use the very
            // same expressions, 1f / 60f and 0.1f.
            taps[frame] = presser.Taps;
            // Never two taps closer than a decision tick, in game time.
            for (var i = 1; i < presser.Taps.Count; i++)
                Assert.True(presser.Taps[i] - presser.Taps[i - 1] >= AutoPlayer.DecisionSeconds - 1e-6,
                    $"frame {frame}: taps at {presser.Taps[i - 1]:F3} and {presser.Taps[i]:F3} s");
        }
        // The player is busy (mostly making seeds) at every frame length, and at a tenth of a second,
        // which a tick of 0.2 s divides, about as busy in game time as at 1/60 s.
        foreach (var (frame, list) in taps)
        {
            // With a 0.2 s tick, 120 s has 600 decisions, so the count must be above 150 and at
            // most 601. The extra one allows for a tap at both ends of the run.
            Assert.True(list.Count > seconds / AutoPlayer.DecisionSeconds / 4, $"frame {frame}: only {list.Count} taps in {seconds} s");
            Assert.True(list.Count <= seconds / AutoPlayer.DecisionSeconds + 1, $"frame {frame}: {list.Count} taps in {seconds} s");
        }
        // Within 15 percent of the 1/60 s run. The 0.07 s run is left out, since its taps are at
        // least 0.21 s apart.
        Assert.InRange(taps[0.1f].Count, taps[1f / 60f].Count * 0.85, taps[1f / 60f].Count * 1.15);
    }
}
