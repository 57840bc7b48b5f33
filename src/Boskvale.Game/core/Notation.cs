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
        set => World.Current.Settings.SetInt(Key, (int)value);
    }

    public static string Name(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific",
        NumberNotation.Engineering => "Engineering",
        _ => "Letters",
    };
}
