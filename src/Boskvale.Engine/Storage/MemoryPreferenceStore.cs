/*
 * Keeps numbers and texts in one dictionary, so a key holds one type at a time and the last write
 * decides which. A text is either a string from SetString or a StoredText from SetText, and both
 * text readers accept both forms. Writes and deletes move Changes on, while Flush only counts its
 * calls.
 */
namespace Boskvale.Engine;

/// <summary>A preference store that lives only in memory, for tests and throwaway runs.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new();

    public int FlushCount { get; private set; }
    public long Changes { get; private set; } = 1;
    public bool IsSaving => true;
    /// <summary>Every value held, texts as strings (a copy, for tests to compare).</summary>
    public IReadOnlyDictionary<string, object> Values =>
        _values.ToDictionary(p => p.Key, p => p.Value is StoredText t ? t.ToString() : p.Value);

    /// <summary>
    /// No conversion between number types: after SetFloat("a", 2f), GetInt("a", 7) returns 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Changes++;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value)
    {
        _values[key] = value;
        Changes++;
    }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v as string ?? (v as StoredText)?.ToString() ?? defaultValue : defaultValue;

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Changes++;
    }

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        // Only an existing StoredText is refilled in place; a string or number under the key is
        // replaced by a new one.
        if (_values.TryGetValue(key, out var v) && v is StoredText kept) kept.Set(value);
        else _values[key] = new StoredText(value);
        Changes++;
    }

    /// <summary>
    /// A number fails both casts, and AsSpan on the resulting null string gives an empty span, as
    /// for a missing key.
    /// </summary>
    public ReadOnlySpan<char> GetText(string key) =>
        _values.TryGetValue(key, out var v) ? v is StoredText t ? t.Span : (v as string).AsSpan() : default;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IEnumerable<string> Keys => _values.Keys;

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        Changes++;
    }

    public void Flush() => FlushCount++;

    public void Dispose() { }
}
