using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>
/// Light, medium and heavy impacts, each only while the player's haptic setting is on. The desktop
/// has no vibration: an impact is counted in the world's <see cref="HapticImpacts"/>, whose event
/// the window may turn into a small camera shake.
/// </summary>
public static class HapticTouchManager
{
    public static void LightHapticTouch() => Impact(HapticStrength.Light);
    public static void MediumHapticTouch() => Impact(HapticStrength.Medium);
    public static void HeavyHapticTouch() => Impact(HapticStrength.Heavy);

    private static void Impact(HapticStrength strength)
    {
        var ui = UIHandler.Instance;
        if (ui == null || ui.Haptic == 0) return;
        HapticImpacts.Of(World.Current).Record(strength);
    }
}
