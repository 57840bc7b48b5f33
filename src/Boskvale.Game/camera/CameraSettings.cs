using Boskvale.Engine;

namespace Boskvale.CameraControl;

/// <summary>
/// "Camera follows events": whether a hint glides the view to the building it names (on when never
/// set). Off, the hint still shows; only the camera stays where the player has it.
/// </summary>
public static class CameraSettings
{
    public const string FollowsEventsKey = "CameraFollowsEvents";

    public static bool FollowsEvents
    {
        get => (World.CurrentOrNull?.Prefs.GetInt(FollowsEventsKey, 1) ?? 1) != 0;
        set => World.Current.Prefs.SetInt(FollowsEventsKey, value ? 1 : 0);
    }
}
