using Boskvale.Engine;

namespace Boskvale.Backend.Window;

/// <summary>
/// What a gamepad's buttons and left stick mean to the game, as the keys they stand for: the d-pad
/// or the stick move the focus ring (arrows), A presses (Enter), B closes (Esc), the left shoulder
/// opens the building upgrades (U) and the right one the managers (M).
/// </summary>
public static class GamepadMapping
{
    /// <summary>How far the stick must lean before it counts as a direction (of 1).</summary>
    public const float StickLean = 0.5f;

    public enum Pad { Up, Down, Left, Right, A, B, LeftShoulder, RightShoulder }

    public static readonly (Pad pad, Key key)[] Buttons =
    [
        (Pad.Up, Key.Up), (Pad.Down, Key.Down), (Pad.Left, Key.Left), (Pad.Right, Key.Right),
        (Pad.A, Key.Enter), (Pad.B, Key.Escape), (Pad.LeftShoulder, Key.U), (Pad.RightShoulder, Key.M),
    ];

    /// <summary>The keys held down by the pad: <paramref name="down"/> says which buttons are held; the stick's x is right, y is down (as pads report it).</summary>
    public static void KeysDown(Func<Pad, bool> down, float stickX, float stickY, List<Key> keys)
    {
        keys.Clear();
        foreach (var (pad, key) in Buttons)
            if (down(pad)) keys.Add(key);
        if (stickX <= -StickLean && !keys.Contains(Key.Left)) keys.Add(Key.Left);
        if (stickX >= StickLean && !keys.Contains(Key.Right)) keys.Add(Key.Right);
        if (stickY <= -StickLean && !keys.Contains(Key.Up)) keys.Add(Key.Up);
        if (stickY >= StickLean && !keys.Contains(Key.Down)) keys.Add(Key.Down);
    }
}
