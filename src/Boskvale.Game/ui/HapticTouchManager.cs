using Boskvale.CameraControl;
using Boskvale.Engine.Rendering;

namespace Boskvale.UI;

/// <summary>
/// Light, medium and heavy impacts while haptics are on. The desktop has no vibration motor, so an
/// impact is a short shake of the main camera (see <see cref="CameraShake"/>); it cannot fail.
/// </summary>
public static class HapticTouchManager
{
    public static void LightHapticTouch() => Impact(CameraShake.Strength.Light);

    public static void MediumHapticTouch() => Impact(CameraShake.Strength.Medium);

    public static void HeavyHapticTouch() => Impact(CameraShake.Strength.Heavy);

    private static void Impact(CameraShake.Strength strength)
    {
        var ui = UIHandler.Instance;
        if (ui == null || ui.Haptic == 0) return;
        CameraShake.On(Camera.main)?.Shake(strength);
    }
}
