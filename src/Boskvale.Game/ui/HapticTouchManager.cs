namespace Boskvale.UI;

/// <summary>Minimal haptics until the full manager lands: the desktop has no vibration.</summary>
public static class HapticTouchManager
{
    public static void LightHapticTouch() { }
}
