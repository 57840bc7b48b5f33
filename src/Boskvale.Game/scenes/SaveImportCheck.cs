using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>
/// Whether a save from outside (an import) is one the game can start on as it is: every value the
/// game knows is checked against its bounds, the same check a start makes. Nothing is stored.
/// </summary>
public static class SaveImportCheck
{
    /// <summary>One line per value outside its bounds or of the wrong kind, naming the key and the allowed values; empty for a good save.</summary>
    public static List<string> Problems(IReadOnlyDictionary<string, object> values)
    {
        var store = new MemoryPreferenceStore();
        SaveContents.Replace(store, values);
        var previous = World.CurrentOrNull;
        // The bounds of some values depend on others, read through the world's store.
        var host = GameHost.CreateHeadless(store);
        try
        {
            return StoredValueCheck.Bounds(GameConfig.LoadFactories(), GameConfig.LoadManagers()).Apply(store, static _ => { });
        }
        finally
        {
            host.Dispose();
            previous?.MakeCurrent();
        }
    }
}
