namespace Boskvale.Engine;

/// <summary>Size of the window (or of the headless screen) in pixels.</summary>
public static class Screen
{
    public static int width => World.Current.ScreenWidth;
    public static int height => World.Current.ScreenHeight;
}
