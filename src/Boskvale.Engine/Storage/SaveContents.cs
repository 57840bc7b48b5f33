using Microsoft.Data.Sqlite;

namespace Boskvale.Engine;

/// <summary>
/// The values of a save file, read without the store: for a backup's summary, an export, or a
/// restore. Values are ints, floats and strings by key, as the store keeps them.
/// </summary>
public static class SaveContents
{
    /// <summary>
    /// Reads every value of a save file (read-only; the file is not changed). A value that cannot be
    /// read is left out and named in <paramref name="unreadable"/> (key and why), as a start leaves it
    /// to the game's default. Throws InvalidDataException for what is not a save, and for a row without a key.
    /// </summary>
    public static SortedDictionary<string, object> Read(string path, List<(string key, string problem)>? unreadable = null)
    {
        if (PlainFile.KindOf(path) != PlainFile.Kind.Regular) throw new InvalidDataException($"{path} is not a file");
        try { return ReadFrom(path, path, unreadable); }
        catch (InvalidDataException) when (CanReadAsItStands(path))
        {
            // In a folder that cannot be written SQLite cannot make the journal's index a reader of
            // a live save needs; a save with nothing in its journal reads the same without one.
            unreadable?.Clear();
            var uri = "file:" + Uri.EscapeDataString(Path.GetFullPath(path)).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
            return ReadFrom(uri, path, unreadable);
        }
    }

    private static bool CanReadAsItStands(string path) =>
        !File.Exists(path + "-wal") || new FileInfo(path + "-wal").Length == 0;

    private static SortedDictionary<string, object> ReadFrom(string source, string path, List<(string key, string problem)>? unreadable)
    {
        var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = StoredRow.KeyOf(reader)
                    ?? throw new InvalidDataException($"{Path.GetFileName(path)} holds a value without a key ({StoredRow.Describe(reader.GetValue(0))})");
                if (StoredRow.ValueOf(reader, out var problem) is { } value) values[key] = value;
                else unreadable?.Add((key, problem!));
            }
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} cannot be read as a save ({e.Message})", e);
        }
        return values;
    }

    /// <summary>Every value of a store, by key.</summary>
    public static SortedDictionary<string, object> Of(IPreferenceStore store)
    {
        var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            // The store answers a value of another kind with the default: two defaults tell the kind.
            if (store.GetInt(key, 0) == store.GetInt(key, 1)) values[key] = store.GetInt(key);
            else if (store.GetFloat(key, 0f).Equals(store.GetFloat(key, 1f))) values[key] = store.GetFloat(key);
            else values[key] = store.GetString(key);
        }
        return values;
    }

    /// <summary>Puts exactly these values in the store: every other key goes.</summary>
    public static void Replace(IPreferenceStore store, IReadOnlyDictionary<string, object> values)
    {
        foreach (var key in store.Keys.ToArray())
            if (!values.ContainsKey(key)) store.DeleteKey(key);
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException($"key \"{key}\" holds a {value?.GetType().Name ?? "null"}, not an int, float or string", nameof(values));
            }
        }
    }
}
