/*
 * Forwards each static read to the input state of whichever world is current, holding no state
 * itself.
 */
using System.Numerics;

namespace Boskvale.Engine;

/// <summary>The current world's input, as game code reads it.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every access, so a change of current world takes effect at the next read.
    /// </summary>
    private static InputState S => World.Current.Input;

    public static int touchCount => S.touchCount;
    /// <summary>
    /// Throws unless index is from 0 to touchCount - 1.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static Vector2 mousePosition => S.mousePosition;
    public static float scrollDelta => S.scrollDelta;
    public static bool GetKey(Key k) => S.GetKey(k);
    /// <summary>
    /// True only until the frame ends; holding the key does not repeat it.
    /// </summary>
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
}
