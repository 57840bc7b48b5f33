using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// Takes a backup of the save every ten minutes of play, into the "backups" folder beside it
/// (the executable takes one more at every clean quit). A backup that cannot be taken is said
/// once in the log; the game goes on.
/// </summary>
public class SaveBackupKeeper : Component
{
    public const double EverySeconds = 10 * 60;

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
            new SaveBackups(world.DataDir).Take(world.Clock.Now, "play");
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
