namespace Boskvale.Engine;

/// <summary>
/// The clock a game world runs on: a start time plus the unscaled game time that has passed,
/// plus any offset a test or the host sets. Setting <see cref="Now"/> moves the offset, so time
/// keeps running from the new value.
/// </summary>
public sealed class GameClock : IClock
{
    private readonly Func<double> _elapsedSeconds;
    private DateTime _start;

    public GameClock(DateTime start, Func<double> elapsedSeconds)
    {
        _start = start;
        _elapsedSeconds = elapsedSeconds;
    }

    public DateTime Now
    {
        get => _start.AddSeconds(_elapsedSeconds());
        set => _start = value.AddSeconds(-_elapsedSeconds());
    }
}
