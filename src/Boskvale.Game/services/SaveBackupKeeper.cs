using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// Takes a backup of the save every ten minutes of play, into the "backups" folder beside it
/// (the executable takes one more at every clean quit). Backups are dated by the real clock, not
/// the game's: a headless run plays its hours in seconds, and its game clock runs far ahead. A
/// backup that cannot be taken is said once in the log; the game goes on.
/// </summary>
public class SaveBackupKeeper : Component
{
    public const double EverySeconds = 10 * 60;


    /// <summary>Keys that change by the game merely running; a save differing only in them is not backed up again.</summary>
    public IReadOnlyCollection<string> ignoredWhenComparing = Array.Empty<string>();

    private double _next;
    private bool _failureSaid;

    protected override void Start() => _next = Time.unscaledTime + EverySeconds;

    protected override void Update()
    {
        if (Time.unscaledTime < _next) return;
        _next += EverySeconds;
        var world = gameObject.world;
        if (world.DataDir is null) return;
        try
        {
            new SaveBackups(world.DataDir, ignoredWhenComparing).Take(world.RealClock.Now, "play");
            _failureSaid = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            if (_failureSaid) return;
            _failureSaid = true;
            Debug.LogError($"A backup of the save could not be taken: {e.Message}");
        }
    }
}
