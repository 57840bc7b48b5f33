namespace Boskvale.Engine;

/// <summary>The local date and time of the current world (injectable through the host).</summary>
public static class GameTimeClock
{
    public static DateTime Now => World.Current.Clock.Now;
}
