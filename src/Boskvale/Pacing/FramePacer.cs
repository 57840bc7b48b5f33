using System.Globalization;

namespace Boskvale.Pacing;

/// <summary>
/// The window's frame rate by focus: full rate while focused, a few frames a second while another
/// window has the focus (the game plays on, at little cost), and while minimised a few passes a
/// second that play the game without drawing it (cheaper still). Each change of mode is one log line
/// saying how many passes the mode just left made and at what rate.
/// </summary>
public sealed class FramePacer
{
    public const int FocusedFps = 60;
    /// <summary>Enough to see the town move behind another window; a quarter of the cost or less.</summary>
    public const int UnfocusedFps = 8;
    /// <summary>Passes a second while minimised: each plays the time since the last one, draws nothing, and looks whether the window is back.</summary>
    public const int MinimisedFps = 4;

    private readonly Action<string> _log;
    private double _modeSince;
    private int _framesInMode;
    private bool _started;

    public FramePacer(Action<string> log) => _log = log;

    public WindowMode Mode { get; private set; }

    public int TargetFps => TargetFpsOf(Mode);

    /// <summary>
    /// The rate the window library itself keeps: the focused one, which it keeps precisely (it spins
    /// for the last part of each wait). The slow rates are kept by <see cref="RestAfter"/> instead,
    /// with a plain sleep that costs nothing; 0 means the library does not wait at all.
    /// </summary>
    public int LibraryFps => Mode == WindowMode.Focused ? FocusedFps : 0;

    /// <summary>Seconds to sleep after a pass of the loop that took <paramref name="passSeconds"/>.</summary>
    public double RestAfter(double passSeconds) => Mode switch
    {
        WindowMode.Focused => 0,
        WindowMode.Unfocused => Math.Max(0, 1.0 / UnfocusedFps - passSeconds),
        _ => Math.Max(0, 1.0 / MinimisedFps - passSeconds),
    };

    public static int TargetFpsOf(WindowMode mode) => mode switch
    {
        WindowMode.Focused => FocusedFps,
        WindowMode.Unfocused => UnfocusedFps,
        _ => MinimisedFps,
    };

    public static WindowMode ModeOf(bool focused, bool minimised) =>
        minimised ? WindowMode.Minimised : focused ? WindowMode.Focused : WindowMode.Unfocused;

    /// <summary>
    /// Called once per pass of the loop with what the window reports and a monotonic time in seconds;
    /// true when the mode changed (the caller sets the new target rate).
    /// </summary>
    public bool Observe(bool focused, bool minimised, double seconds)
    {
        var mode = ModeOf(focused, minimised);
        if (!_started)
        {
            _started = true;
            Mode = mode;
            _modeSince = seconds;
            _framesInMode = 1;
            _log($"Window {Describe(mode)}");
            return true;
        }
        if (mode == Mode)
        {
            _framesInMode++;
            return false;
        }
        var lasted = Math.Max(0, seconds - _modeSince);
        var rate = lasted > 0 ? _framesInMode / lasted : 0;
        _log(string.Create(CultureInfo.InvariantCulture,
            $"Window {Describe(mode)} (last {lasted:F1} s {Name(Mode)}: {_framesInMode} frames, {rate:F1} a second)"));
        Mode = mode;
        _modeSince = seconds;
        _framesInMode = 1;
        return true;
    }

    private static string Describe(WindowMode mode) => mode switch
    {
        WindowMode.Focused => $"focused: drawn {FocusedFps} times a second",
        WindowMode.Unfocused => $"unfocused: the game plays on, drawn {UnfocusedFps} times a second",
        _ => $"minimised: the game plays on, not drawn, {MinimisedFps} steps a second",
    };

    private static string Name(WindowMode mode) => mode switch
    {
        WindowMode.Focused => "focused",
        WindowMode.Unfocused => "unfocused",
        _ => "minimised",
    };
}
