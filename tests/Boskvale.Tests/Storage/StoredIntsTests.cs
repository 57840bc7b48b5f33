/*
 * Checks that StoredInts, which keeps integers read from the preference store in numbered slots,
 * gives the store's present value after a write. The tests write through host.World.Prefs and read
 * through Get, which is passed only a slot and a key. A kept value has to give way when the store
 * changes, when the slot is asked for another key, or when another world's store takes over. A
 * store that reports no changes is covered as well.
 */
using Boskvale.Engine;

namespace Boskvale.Tests.Storage;

/// <summary>Kept reads of the store must never show an old value, whatever changed the store and however.</summary>
public class StoredIntsTests
{
    public enum Write { SetInt, SetOtherKeyThenThisOne, DeleteKey, SetFloatUnderTheKey, SetString }

    private static IPreferenceStore Store(string kind, TempFolder dir) =>
        kind == "sqlite" ? new SqlitePreferenceStore(dir.PrefsPath, _ => { }) : new MemoryPreferenceStore();

    [Theory]
    [InlineData("memory", Write.SetInt, 7)]
    [InlineData("memory", Write.SetOtherKeyThenThisOne, 9)]
    [InlineData("memory", Write.DeleteKey, 0)]
    [InlineData("memory", Write.SetFloatUnderTheKey, 0)]
    [InlineData("memory", Write.SetString, 0)]
    [InlineData("sqlite", Write.SetInt, 7)]
    [InlineData("sqlite", Write.SetOtherKeyThenThisOne, 9)]
    [InlineData("sqlite", Write.DeleteKey, 0)]
    [InlineData("sqlite", Write.SetFloatUnderTheKey, 0)]
    [InlineData("sqlite", Write.SetString, 0)]
    public void A_kept_read_follows_every_write_to_the_store(string kind, Write write, int expected)
    {
        using var dir = new TempFolder();
        // Declared after dir, so it is disposed first, before the folder that holds the SQLite
        // file is deleted.
        using var host = TestHost.Headless(Store(kind, dir), new HostOptions { Seed = 1 });
        var store = host.World.Prefs;
        var reads = new StoredInts(2);
        store.SetInt("a", 3);
        Assert.Equal(3, reads.Get(0, "a"));
        // Nothing was written since the last read, so this one may be answered from the slot.
        Assert.Equal(3, reads.Get(0, "a"));
        switch (write)
        {
            case Write.SetInt: store.SetInt("a", 7); break;
            // Writing "b" changes the store but not "a": the read between must still give 3, and
            // the next write must then bring 9.
            case Write.SetOtherKeyThenThisOne: store.SetInt("b", 1); Assert.Equal(3, reads.Get(0, "a")); store.SetInt("a", 9); break;
            case Write.DeleteKey: store.DeleteKey("a"); break;
            case Write.SetFloatUnderTheKey: store.SetFloat("a", 2.5f); break;
            case Write.SetString: store.SetString("a", "x"); break;
        }
        Assert.Equal(expected, reads.Get(0, "a"));
        // Compared with the store as well, so the expected number in the row can't drift from what
        // GetInt really answers.
        Assert.Equal(store.GetInt("a"), reads.Get(0, "a"));
    }

    [Fact]
    public void A_slot_asked_for_another_key_or_in_another_world_reads_again()
    {
        var reads = new StoredInts(1);
        using (var first = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 }))
        {
            first.World.Prefs.SetInt("a", 1);
            first.World.Prefs.SetInt("b", 2);
            Assert.Equal(1, reads.Get(0, "a"));
            Assert.Equal(2, reads.Get(0, "b"));
        }
        using var second = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1 });
        // A fresh store has made as many changes as the last one had at some point: the store itself must differ.
        second.World.Prefs.SetInt("b", 5);
        // The second write brings this store to two, as in the first world. Slot 0 last held "b"
        // as 2, so comparing key and count alone would give 2 instead of 5.
        second.World.Prefs.SetInt("c", 0);
        Assert.Equal(5, reads.Get(0, "b"));
    }

    /// <summary>
    /// Forwards values to a memory store but does not implement Changes, so callers get the
    /// interface's own default for it.
    /// </summary>
    private sealed class Uncounted : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void Flush() { }
        public bool IsSaving => true;
        public void Dispose() { }
    }

    [Fact]
    public void A_store_that_does_not_count_its_changes_is_read_every_time()
    {
        using var host = TestHost.Headless(new Uncounted(), new HostOptions { Seed = 1 });
        var reads = new StoredInts(1);
        host.World.Prefs.SetInt("a", 1);
        Assert.Equal(1, reads.Get(0, "a"));
        host.World.Prefs.SetInt("a", 2);
        Assert.Equal(2, reads.Get(0, "a"));
    }
}
