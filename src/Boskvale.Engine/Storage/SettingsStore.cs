namespace Boskvale.Engine;

/// <summary>
/// The player's settings kept apart from the save, in their own file beside it: a reset, a
/// restore or an import replaces the save and leaves them alone.
/// </summary>
public static class SettingsStore
{
    public const string FileName = "settings.db";

    /// <summary>
    /// Moves the settings an older save still holds into the settings store, and takes them out of
    /// the save. A setting the settings store holds already stays as it is (the save's copy only
    /// goes), so a save put in place later never changes a setting. Returns the keys moved.
    /// </summary>
    public static List<string> MoveFromSave(IPreferenceStore save, IPreferenceStore settings, IEnumerable<string> keys)
    {
        var moved = new List<string>();
        foreach (var key in keys)
        {
            if (!save.HasKey(key)) continue;
            if (!settings.HasKey(key))
            {
                // The store answers a value of another kind with the default: two defaults tell the kind.
                if (save.GetInt(key, 0) == save.GetInt(key, 1)) settings.SetInt(key, save.GetInt(key));
                else if (save.GetFloat(key, 0f).Equals(save.GetFloat(key, 1f))) settings.SetFloat(key, save.GetFloat(key));
                else settings.SetString(key, save.GetString(key));
                moved.Add(key);
            }
            save.DeleteKey(key);
        }
        return moved;
    }

    /// <summary>The values without the settings' keys (a save from elsewhere, before it replaces this one).</summary>
    public static SortedDictionary<string, object> WithoutSettings(IReadOnlyDictionary<string, object> values, IReadOnlyCollection<string> keys)
    {
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
            if (!keys.Contains(key)) result[key] = value;
        return result;
    }
}
