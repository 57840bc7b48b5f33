using System.Numerics;

namespace Boskvale.CameraControl;

/// <summary>
/// When the player last used the pointer: a move, a press or release, a held button or finger, a
/// wheel step. The camera moves by itself only once the pointer has rested for
/// <see cref="QuietSeconds"/>, so a glide never takes the view from a player who is aiming at it.
/// </summary>
public sealed class PointerRest
{
    public const float QuietSeconds = 2f;

    private Vector2 _pointer;
    private bool _seen;
    private double _lastActive = double.NegativeInfinity;

    /// <summary>Called once a frame with what the pointer did and the (unscaled) time in seconds.</summary>
    public void Observe(Vector2 pointer, bool held, bool pressedOrReleased, float wheel, double now)
    {
        var moved = _seen && pointer != _pointer;
        _pointer = pointer;
        _seen = true;
        if (moved || held || pressedOrReleased || wheel != 0f) _lastActive = now;
    }

    /// <summary>The player is using the pointer now, as far as the camera is concerned.</summary>
    public void Touched(double now) => _lastActive = now;

    public bool IsQuiet(double now) => now - _lastActive >= QuietSeconds;

    /// <summary>Seconds since the pointer was last used.</summary>
    public double RestedFor(double now) => now - _lastActive;

    /// <summary>Seconds left before the pointer counts as resting; zero when it does.</summary>
    public double QuietIn(double now) => Math.Max(0, _lastActive + QuietSeconds - now);
}
