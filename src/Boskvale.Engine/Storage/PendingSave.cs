namespace Boskvale.Engine;

/// <summary>
/// A whole save waiting to replace the running one (a reset or a restore from the game). It is put
/// in the store while the game scene is rebuilt, after the old scene has gone (whose last writes
/// would otherwise mix into it) and before anything reads the save again.
/// </summary>
public sealed class PendingSave
{
    private IReadOnlyDictionary<string, object>? _values;

    public static PendingSave Of(World world) => world.GetService(static _ => new PendingSave());

    public bool IsWaiting => _values is not null;

    /// <summary>Sets the save to put in place at the next rebuild; an empty one starts the game over.</summary>
    public void Set(IReadOnlyDictionary<string, object> values) => _values = values;

    /// <summary>Puts the waiting save in the world's store and commits it; false when nothing waits.</summary>
    public bool ApplyTo(World world)
    {
        if (_values is not { } values) return false;
        _values = null;
        SaveContents.Replace(world.Prefs, values);
        world.Prefs.Flush();
        return true;
    }
}
