namespace Boskvale.Feedback;

/// <summary>What every button does first: the tap sound and a light haptic.</summary>
public static class ButtonFeedback
{
    public static void Tap()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
    }
}
