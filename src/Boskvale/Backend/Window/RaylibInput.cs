using System.Numerics;
using Boskvale.Engine;
using Raylib_cs;

namespace Boskvale.Backend.Window;

/// <summary>
/// Turns the mouse, wheel, keyboard and (where the platform reports them) touch points into the
/// engine's input state. The left button is touch 0; a wheel step becomes a two-finger pinch about
/// the pointer for one frame. Positions flip to the engine's bottom-left origin. Every press and
/// release of the left button reaches the game, in order, one a frame, even when several come
/// between two frames (see <see cref="MouseButtonHook"/>).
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
        (KeyboardKey.U, Key.U), (KeyboardKey.M, Key.M), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.KpEnter, Key.Enter),
    };

    private static readonly (GamepadMapping.Pad pad, GamepadButton raylib)[] PadButtons =
    [
        (GamepadMapping.Pad.Up, GamepadButton.LeftFaceUp), (GamepadMapping.Pad.Down, GamepadButton.LeftFaceDown),
        (GamepadMapping.Pad.Left, GamepadButton.LeftFaceLeft), (GamepadMapping.Pad.Right, GamepadButton.LeftFaceRight),
        (GamepadMapping.Pad.A, GamepadButton.RightFaceDown), (GamepadMapping.Pad.B, GamepadButton.RightFaceRight),
        (GamepadMapping.Pad.LeftShoulder, GamepadButton.LeftTrigger1), (GamepadMapping.Pad.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private readonly List<Key> _padKeys = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<Key> _held = new();
    private static readonly Key[] AllKeys = Keys.Select(k => k.engine).Append(Key.Shift).Distinct().ToArray();
    private static readonly Func<GamepadMapping.Pad, bool> PadDown = pad =>
    {
        foreach (var (p, b) in PadButtons)
            if (p == pad) return Raylib.IsGamepadButtonDown(0, b);
        return false;
    };

    private readonly HashSet<KeyboardKey> _pressedKeys = new();

    /// <summary>Presses and releases not handed to the game yet, oldest first.</summary>
    private readonly Queue<(bool pressed, Vector2 position)> _edges = new();
    private readonly Touch[] _touches = new Touch[4];
    private readonly Vector2[] _lastTouchPositions = new Vector2[4];
    private readonly int[] _lastTouchIds = new int[4];
    private int _lastTouchCount;
    /// <summary>The left button as the game has been told; it trails the real one while edges wait.</summary>
    private bool _mouseWasDown;
    /// <summary>The left button as the last queued edge left it.</summary>
    private bool _queuedDown;
    private Vector2 _lastMouse;

    /// <summary>Left-button edges waiting to be handed on, one a frame.</summary>
    public int PendingEdges => _edges.Count;

    /// <summary>Reads this frame's events into <paramref name="state"/>; <paramref name="screenHeight"/> flips Y.</summary>
    public void Poll(InputState state, int screenHeight)
    {
        var mouse = FlipY(Raylib.GetMousePosition(), screenHeight);
        var wheel = Raylib.GetMouseWheelMove();
        if (MouseButtonHook.IsInstalled)
            MouseButtonHook.Drain((button, pressed, at) => { if (button == 0) AddEdge(pressed, FlipY(at, screenHeight)); });
        else
            Follow(Raylib.IsMouseButtonDown(MouseButton.Left), mouse);
        Step(state, mouse, wheel, MultiTouchCount());

        state.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        ReadKeys(state);
    }

    /// <summary>
    /// Keys by their state, and also every key pressed since the last frame: a tap released before
    /// the frame still counts as pressed for this one. '?' is read as typed, whatever the layout.
    /// </summary>
    private void ReadKeys(InputState state)
    {
        _pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedKeys.Add((KeyboardKey)k);
        // The first gamepad: its keys count as held as long as its buttons are.
        _padKeys.Clear();
        if (Raylib.IsGamepadAvailable(0))
            GamepadMapping.KeysDown(PadDown, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY), _padKeys);
        // Two keyboard keys (or a key and a pad button) may stand for one game key: it is held while any is.
        _tapped.Clear();
        _held.Clear();
        foreach (var (raylibKey, key) in Keys)
        {
            if (_pressedKeys.Contains(raylibKey)) _tapped.Add(key);
            if (Raylib.IsKeyDown(raylibKey)) _held.Add(key);
        }
        foreach (var key in _padKeys) _held.Add(key);
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) _held.Add(Key.Shift);
        foreach (var key in AllKeys)
        {
            if (_tapped.Contains(key)) state.SetKey(key, true);
            state.SetKey(key, _held.Contains(key));
        }
        var question = false;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) question |= c == '?';
        state.SetKey(Key.Question, question);
    }

    private static Vector2 FlipY(Vector2 raw, int screenHeight) => new(raw.X, screenHeight - raw.Y);

    private static int MultiTouchCount()
    {
        // Raylib reports the held mouse as one touch point; only two or more are real fingers.
        var n = Raylib.GetTouchPointCount();
        return n >= 2 ? n : 0;
    }

    /// <summary>
    /// A press or release of the left button at a point, as the window system reported it. Each is
    /// handed to the game in order, one a frame, so a press and release heard in one frame become a
    /// began touch and, the next frame, an ended one.
    /// </summary>
    public void AddEdge(bool pressed, Vector2 position)
    {
        if (pressed == _queuedDown) return;
        _queuedDown = pressed;
        _edges.Enqueue((pressed, position));
    }

    /// <summary>Queues an edge when the button's sampled state differs from the last one (where no events are heard).</summary>
    private void Follow(bool down, Vector2 mouse)
    {
        if (down != _queuedDown) AddEdge(down, mouse);
    }

    /// <summary>The mapping from the button's sampled state, without the window (tests drive it directly).</summary>
    public void Feed(InputState state, Vector2 mouse, bool leftDown, float wheel, int fingers = 0)
    {
        Follow(leftDown, mouse);
        Step(state, mouse, wheel, fingers);
    }

    /// <summary>One frame of the mapping: at most one queued edge, then the pointer, wheel and fingers.</summary>
    public void Step(InputState state, Vector2 mouse, float wheel, int fingers = 0)
    {
        state.mousePosition = mouse;
        state.scrollDelta = wheel;
        var count = 0;
        var edge = _edges.Count > 0 ? _edges.Dequeue() : ((bool pressed, Vector2 position)?)null;
        var leftDown = edge?.pressed ?? _mouseWasDown;
        // While edges wait, the touch stays where the last edge happened rather than jumping ahead.
        var at = edge?.position ?? (_edges.Count > 0 ? _lastMouse : mouse);

        if (fingers >= 2)
        {
            count = Math.Min(fingers, _touches.Length);
            for (var i = 0; i < count; i++)
            {
                var raw = Raylib.GetTouchPosition(i);
                var id = Raylib.GetTouchPointId(i);
                var pos = new Vector2(raw.X, Raylib.GetRenderHeight() - raw.Y);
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
        else if (wheel != 0f && !leftDown && !_mouseWasDown)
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
                else phase = at == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[0] = new Touch
                {
                    fingerId = 0,
                    position = at,
                    deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : at - _lastMouse,
                    phase = phase,
                };
                count = 1;
            }
        }

        _mouseWasDown = leftDown;
        _lastMouse = at;
        state.SetMouseButton(0, leftDown);
        state.SetTouches(new ReadOnlySpan<Touch>(_touches, 0, count));
    }

    private Vector2? FindLast(int id)
    {
        for (var i = 0; i < _lastTouchCount; i++)
            if (_lastTouchIds[i] == id) return _lastTouchPositions[i];
        return null;
    }
}
