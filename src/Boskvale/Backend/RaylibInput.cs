using System.Numerics;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Backend;

/// <summary>
/// Turns the mouse, wheel, keyboard and (where the platform reports them) touch points into the
/// engine's input state. The left button is touch 0; a wheel step becomes a two-finger pinch about
/// the pointer for one frame. Positions flip to the engine's bottom-left origin.
/// </summary>
public sealed class RaylibInput
{
    /// <summary>Change of finger distance, in pixels, for one wheel step.</summary>
    public const float PinchPixelsPerWheelStep = 40f;
    private const float PinchBaseDistance = 200f;

    private static readonly (KeyboardKey raylib, Key engine)[] Keys =
    {
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F12, Key.F12), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.T, Key.T),
        (KeyboardKey.A, Key.A), (KeyboardKey.P, Key.P), (KeyboardKey.D, Key.D), (KeyboardKey.S, Key.S),
    };

    private readonly Touch[] _touches = new Touch[4];
    private readonly Vector2[] _lastTouchPositions = new Vector2[4];
    private readonly int[] _lastTouchIds = new int[4];
    private int _lastTouchCount;
    private bool _mouseWasDown;
    private Vector2 _lastMouse;

    /// <summary>Reads this frame's events into <paramref name="state"/>; <paramref name="screenHeight"/> flips Y.</summary>
    public void Poll(InputState state, int screenHeight)
    {
        var raw = Raylib.GetMousePosition();
        var mouse = new Vector2(raw.X, screenHeight - raw.Y);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wheel = Raylib.GetMouseWheelMove();
        Feed(state, mouse, down, wheel, MultiTouchCount());

        state.SetMouseButton(0, down);
        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        foreach (var (raylibKey, key) in Keys) state.SetKey(key, Raylib.IsKeyDown(raylibKey));
    }

    private static int MultiTouchCount()
    {
        // Raylib reports the held mouse as one touch point; only two or more are real fingers.
        var n = Raylib.GetTouchPointCount();
        return n >= 2 ? n : 0;
    }

    /// <summary>The mapping itself, without the window (tests drive it directly).</summary>
    public void Feed(InputState state, Vector2 mouse, bool leftDown, float wheel, int fingers = 0)
    {
        state.mousePosition = mouse;
        state.scrollDelta = wheel;
        var count = 0;

        if (fingers >= 2)
        {
            count = Math.Min(fingers, _touches.Length);
            for (var i = 0; i < count; i++)
            {
                var raw = Raylib.GetTouchPosition(i);
                var id = Raylib.GetTouchPointId(i);
                var pos = new Vector2(raw.X, Raylib.GetScreenHeight() - raw.Y);
                var previous = FindLast(id);
                _touches[i] = new Touch
                {
                    fingerId = i,
                    position = pos,
                    deltaPosition = previous is { } p ? pos - p : Vector2.Zero,
                    phase = previous is null ? TouchPhase.Began : (previous.Value == pos ? TouchPhase.Stationary : TouchPhase.Moved),
                };
                _lastTouchIds[i] = id;
                _lastTouchPositions[i] = pos;
            }
            _lastTouchCount = count;
        }
        else if (wheel != 0f && !leftDown)
        {
            // Two fingers either side of the pointer, moving apart (wheel up: zoom in) or together.
            var before = PinchBaseDistance * 0.5f;
            var after = MathF.Max(4f, before + wheel * PinchPixelsPerWheelStep * 0.5f);
            var axis = Vector2.UnitX;
            _touches[0] = new Touch { fingerId = 0, position = mouse - axis * after, deltaPosition = -axis * (after - before), phase = TouchPhase.Moved };
            _touches[1] = new Touch { fingerId = 1, position = mouse + axis * after, deltaPosition = axis * (after - before), phase = TouchPhase.Moved };
            count = 2;
            _lastTouchCount = 0;
        }
        else
        {
            _lastTouchCount = 0;
            if (leftDown || _mouseWasDown)
            {
                TouchPhase phase;
                if (leftDown && !_mouseWasDown) phase = TouchPhase.Began;
                else if (!leftDown) phase = TouchPhase.Ended;
                else phase = mouse == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[0] = new Touch
                {
                    fingerId = 0,
                    position = mouse,
                    deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : mouse - _lastMouse,
                    phase = phase,
                };
                count = 1;
            }
        }

        _mouseWasDown = leftDown;
        _lastMouse = mouse;
        state.SetTouches(new ReadOnlySpan<Touch>(_touches, 0, count));
    }

    private Vector2? FindLast(int id)
    {
        for (var i = 0; i < _lastTouchCount; i++)
            if (_lastTouchIds[i] == id) return _lastTouchPositions[i];
        return null;
    }
}
