using System.Globalization;
using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Pacing;

/// <summary>
/// Keeps the game's clock on the real clock in the window and decides, frame by frame, how much
/// game time to play. The rule for time between frames:
/// <list type="bullet">
/// <item>Up to two minutes (the least absence the welcome-back pays for) the world plays all of it:
/// in steps of at most 0.1 s, at most <see cref="MaxStepsPerFrame"/> a frame, so a slow frame, a
/// hitch or a stalled machine is made up within a few frames and no game time is dropped by the
/// longest-frame limit.</item>
/// <item>Longer than that (a suspended laptop, a stopped process) it is time away: the game is paused
/// as of the last frame played and resumed now, so the welcome-back measures the whole gap.</item>
/// <item>Minimised or hidden is not leaving: the window goes on calling every few tenths of a second
/// and the game plays on as above. Only a closed game, a suspended machine or a stopped process is
/// time away.</item>
/// </list>
/// The game's clock reads the moment played (real time less what is still owed), so the quit time
/// stored and the welcome-back's measure agree with this rule on which side of two minutes a gap
/// falls. The real clock read here is the wall clock, which also runs while the machine sleeps; one
/// that goes back counts as no time at all.
/// </summary>
public sealed class TimeAwayTracker
{
    public static readonly TimeSpan CatchUpLimit = TimeSpan.FromMinutes(UIHandler.MinimumMinutesAway);
    public const float StepSeconds = GameHost.LongestFrameSeconds;
    /// <summary>At most one second of game time a frame while catching up.</summary>
    public const int MaxStepsPerFrame = 10;
    // What may be owed at most: the limit and one frame of catching up on top (the clock at a pause
    // can be that much ahead of the last frame's real time).
    private static readonly double MaxOwedSeconds = CatchUpLimit.TotalSeconds + MaxStepsPerFrame * StepSeconds;

    private readonly GameHost _host;
    private readonly Action<string> _log;
    private DateTime _lastUtc;
    private double _owed;

    public TimeAwayTracker(GameHost host, DateTime now, Action<string> log)
    {
        _host = host;
        _log = log;
        _lastUtc = now.ToUniversalTime();
        _host.Clock.Now = now;
    }

    /// <summary>Game time not yet played, still to be stepped.</summary>
    public double Owed => _owed;

    /// <summary>Game time given up because frames came slower than the catch-up could follow.</summary>
    public double Dropped { get; private set; }

    /// <summary>
    /// Called once per pass of the loop (drawn or not) with the real local time. Pauses, resumes and
    /// sets the game's clock as the rule says, and returns how the world is stepped this pass.
    /// </summary>
    public FrameSteps BeginFrame(DateTime now)
    {
        var nowUtc = now.ToUniversalTime();
        var elapsed = Math.Max(0, (nowUtc - _lastUtc).TotalSeconds);
        _lastUtc = nowUtc;

        // The welcome-back then measures from the moment played last, which is at least as long ago.
        if (elapsed > CatchUpLimit.TotalSeconds)
        {
            _log(string.Create(CultureInfo.InvariantCulture, $"No frame for {elapsed:F0} s: counted as time away"));
            _host.SetPaused(true);
            _host.Clock.Now = now;
            _host.SetPaused(false);
            _owed = 0;
            return FrameSteps.None;
        }

        _owed += elapsed;
        return Plan(now);
    }

    // The frame's steps; the clock is set so that it reads the moment played when they are done:
    // now, less what is still owed (so a quit time stored while catching up is the time played).
    private FrameSteps Plan(DateTime now)
    {
        var steps = Steps();
        _host.Clock.Now = now - TimeSpan.FromSeconds(_owed + steps.Total);
        return steps;
    }

    private FrameSteps Steps()
    {
        if (_owed > MaxOwedSeconds)
        {
            if (Dropped == 0) _log("Frames come too slowly to keep up with real time; the game runs behind the clock");
            Dropped += _owed - MaxOwedSeconds;
            _owed = MaxOwedSeconds;
        }
        if (_owed <= 0) return FrameSteps.None;
        var count = (int)Math.Clamp(Math.Ceiling(_owed / StepSeconds - 1e-9), 1, MaxStepsPerFrame);
        var seconds = (float)Math.Min(StepSeconds, _owed / count);
        _owed = Math.Max(0, _owed - count * (double)seconds);
        return new FrameSteps(count, seconds);
    }
}
