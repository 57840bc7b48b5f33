using System.Numerics;

namespace Boskvale.Engine;

/// <summary>
/// What the player does this frame: touches, mouse buttons and position, scroll, keys. The window
/// backend (or a test) fills it before the frame; press and release edges clear after the frame.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] _touches = new Touch[4];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _keysDown = new();

    public int touchCount { get; private set; }
    public Vector2 mousePosition { get; set; }
    public float scrollDelta { get; set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        touchCount = Math.Min(touches.Length, _touches.Length);
        for (var i = 0; i < touchCount; i++) _touches[i] = touches[i];
    }

    public void ClearTouches() => touchCount = 0;

    public bool GetMouseButton(int b) => b is >= 0 and < 3 && _mouse[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && _mouseDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && _mouseUp[b];

    public void SetMouseButton(int b, bool pressed)
    {
        if (b is < 0 or >= 3 || _mouse[b] == pressed) return;
        _mouse[b] = pressed;
        if (pressed) _mouseDown[b] = true; else _mouseUp[b] = true;
    }

    public bool GetKey(Key k) => _keys.Contains(k);
    public bool GetKeyDown(Key k) => _keysDown.Contains(k);

    public void SetKey(Key k, bool pressed)
    {
        if (pressed) { if (_keys.Add(k)) _keysDown.Add(k); }
        else _keys.Remove(k);
    }

    internal void EndFrame()
    {
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _keysDown.Clear();
        scrollDelta = 0f;
        // Began and Ended touches last one frame; a held touch becomes stationary until it moves.
        var kept = 0;
        for (var i = 0; i < touchCount; i++)
        {
            var t = _touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.Zero;
            _touches[kept++] = t;
        }
        touchCount = kept;
    }
}
