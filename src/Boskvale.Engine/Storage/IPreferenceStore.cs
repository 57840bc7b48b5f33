namespace Boskvale.Engine;

/// <summary>
/// The persistent key-value store of the game's progress: integers, floats and strings by key.
/// Reads are served from memory; <see cref="Flush"/> makes every change so far durable.
/// The world calls Flush at the end of every frame, on pause and on quit.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>
    /// Stores a text given as characters: the same stored value as <see cref="SetString"/> with
    /// <c>new string(value)</c>, but a store may keep the characters and make no string.
    /// </summary>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, new string(value));

    /// <summary>The stored text as characters, without making a string; empty when no text is stored under the key.</summary>
    ReadOnlySpan<char> GetText(string key) => GetString(key, "");
    bool HasKey(string key);

    /// <summary>Every key held (for a backup, an export or a restore of the whole save).</summary>
    IEnumerable<string> Keys => Array.Empty<string>();
    void DeleteKey(string key);
    void Flush();

    /// <summary>False once a write has failed; the game keeps running on the in-memory values.</summary>
    bool IsSaving { get; }

    /// <summary>
    /// Moves on (from 1) whenever a value may have changed, so a reader may keep what it read while
    /// this stands still. A store that does not count says -1, and its readers read every time.
    /// </summary>
    long Changes => -1;

    /// <summary>Why saving fails, in a few words for the player ("disk full"); null while saving works.</summary>
    string? NotSavingReason => IsSaving ? null : "the save cannot be written";

    /// <summary>Where a save that could not be read at start was kept; null when it was read (or there was none).</summary>
    string? KeptAsideAtStart => null;
}
