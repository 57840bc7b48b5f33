using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>The notation setting (in the settings store, apart from the save), read by the short form of every amount shown.</summary>
public static class Notation
{
    public const string Key = "Notation";

    /// <summary>The current world's setting; letters where there is no world or the stored value is unknown.</summary>
    public static NumberNotation Current
    {
        get
        {
            var prefs = World.CurrentOrNull?.Settings;
            if (prefs == null) return NumberNotation.Letters;
            int stored = prefs.GetInt(Key, 0);
            return stored is >= 0 and <= (int)NumberNotation.Engineering ? (NumberNotation)stored : NumberNotation.Letters;
        }
        set
        {
            var world = World.Current;
            world.Settings.SetInt(Key, (int)value);
            var news = News(world);
            news.version++;
            news.changed?.Invoke();
        }
    }

    /// <summary>Counts the changes of the setting in the current world: a figure formatted under another count is stale.</summary>
    public static int Version => World.CurrentOrNull?.TryGetService<ChangeNews>()?.version ?? 0;

    /// <summary>Calls <paramref name="listener"/> whenever the world's notation changes, so every figure changes at once.</summary>
    public static void Listen(World world, Action listener) => News(world).changed += listener;

    public static void StopListening(World world, Action listener) => News(world).changed -= listener;

    private static ChangeNews News(World world) => world.GetService(static _ => new ChangeNews());

    private sealed class ChangeNews
    {
        public int version;
        public Action? changed;
    }

    public static string Name(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => Texts.NotationScientific,
        NumberNotation.Engineering => Texts.NotationEngineering,
        _ => Texts.NotationLetters,
    };
}
