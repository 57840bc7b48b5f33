using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Feedback;

/// <summary>
/// Light, medium and heavy impacts, each only while the player's haptic setting is on and the
/// interface is up (<see cref="IInterfaceRoot"/>). The desktop
/// has no vibration motor, so an impact is counted in the world's <see cref="HapticImpacts"/> and
/// felt as a short shake of the main camera (<see cref="CameraShake"/>); it cannot fail.
/// </summary>
public static class HapticTouchManager
{
    public static void LightHapticTouch() => Impact(HapticStrength.Light);
    public static void MediumHapticTouch() => Impact(HapticStrength.Medium);
    public static void HeavyHapticTouch() => Impact(HapticStrength.Heavy);

    private static void Impact(HapticStrength strength)
    {
        if (!IInterfaceRoot.IsUp() || PlayerSettings.Switch(PlayerSettings.HapticKey) == 0) return;
        HapticImpacts.Of(World.Current).Record(strength);
        CameraShake.On(Camera.main)?.Shake(strength);
    }
}
