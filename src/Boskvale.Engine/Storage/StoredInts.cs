namespace Boskvale.Engine;

/// <summary>
/// A few whole numbers of the current world's store, each read once and kept until the store
/// reports a change (<see cref="IPreferenceStore.Changes"/>): for values read far more often than
/// anything is written, such as a building's counters checked by every waiting mover each frame.
/// Reads give exactly what <see cref="Prefs.GetInt"/> gives; a store that does not count changes
/// is read every time.
/// </summary>
public sealed class StoredInts
{
    private IPreferenceStore? _store;
    private readonly string?[] _keys;
    private readonly long[] _readAt;
    private readonly int[] _values;

    public StoredInts(int count)
    {
        _keys = new string?[count];
        _readAt = new long[count];
        _values = new int[count];
    }

    /// <summary>The value under <paramref name="key"/> (0 when absent), kept in <paramref name="slot"/>.</summary>
    public int Get(int slot, string key)
    {
        var store = World.Current.Prefs;
        var changes = store.Changes;
        if (changes > 0 && ReferenceEquals(store, _store) && _readAt[slot] == changes && ReferenceEquals(_keys[slot], key))
            return _values[slot];
        var value = store.GetInt(key);
        if (!ReferenceEquals(store, _store))
        {
            _store = store;
            Array.Clear(_readAt);
        }
        _keys[slot] = key;
        _readAt[slot] = changes;
        _values[slot] = value;
        return value;
    }
}
