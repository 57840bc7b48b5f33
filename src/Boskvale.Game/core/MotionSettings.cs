using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// "Reduce motion" (off when never set): for players whom movement on screen troubles. On, the
/// camera cuts where it would glide, floating numbers appear and fade where they are made instead
/// of flying, banners and the cash pill do not pump, and impacts do not shake the screen. What the
/// game does is the same; only how it is shown changes. Kept in the settings store with the other
/// settings, which a reset or a restore of the save leaves alone.
/// </summary>
public static class MotionSettings
{
    public const string ReduceMotionKey = "ReduceMotion";

    public static bool ReduceMotion
    {
        get => (World.CurrentOrNull?.Settings.GetInt(ReduceMotionKey, 0) ?? 0) != 0;
        set => World.Current.Settings.SetInt(ReduceMotionKey, value ? 1 : 0);
    }

    /// <summary>The seconds of a camera glide: none (a cut) with reduced motion.</summary>
    public static float Glide(float seconds) => ReduceMotion ? 0f : seconds;

    /// <summary>How far a floating number or effect travels: nowhere with reduced motion.</summary>
    public static float Travel(float distance) => ReduceMotion ? 0f : distance;
}
