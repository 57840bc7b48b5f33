namespace Boskvale.Engine;

/// <summary>Keys the game reads (debug overlays and shortcuts).</summary>
public enum Key
{
    None = 0,
    F1, F2, F3, F4, F5, F12,
    Escape, Space, Enter,
    T, A, P, D, S,
    U, M, F11,
    /// <summary>Moving the keyboard focus: Tab (with Shift backwards) and the arrows.</summary>
    Tab, Shift, Left, Right, Up, Down,
    /// <summary>The '?' character, as typed (Shift and a layout's own key).</summary>
    Question,
}
