using Boskvale.Engine;

namespace Boskvale.Tests.Storage;

/// <summary>
/// A text stored as characters (<see cref="IPreferenceStore.SetText"/>) must be the same stored
/// value as the string: read back, counted as a change, and written to disk alike, although the
/// store copies it into characters it keeps rather than keeping the string.
/// </summary>
public sealed class StoredTextTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _other = new();

    public void Dispose()
    {
        _folder.Dispose();
        _other.Dispose();
    }

    // Written one after another under one key: longer and shorter than the last, repeated, empty,
    // a lone surrogate (kept as raw UTF-16 on disk) and one far past the buffer's first room.
    private static readonly string[] Sequence =
    {
        "0.15-4", "123.456789012345-12", "123.456789012345-12", "7-0", "", "2026-12-25T09:43:20.1234567Z",
        "x\uD800y", new string('z', 5_000), "1-2",
    };

    private static IPreferenceStore Store(string kind, string path) =>
        kind == "sqlite" ? new SqlitePreferenceStore(path, _ => { }) : new MemoryPreferenceStore();

    private static (List<string> read, List<long> changes) Write(IPreferenceStore store, bool asText)
    {
        var read = new List<string>();
        var changes = new List<long>();
        store.SetInt("other kind", 5);
        foreach (var value in Sequence)
        {
            var before = store.Changes;
            if (asText) store.SetText("cash", value.AsSpan());
            else store.SetString("cash", value);
            changes.Add(store.Changes - before);
            read.Add(store.GetString("cash", "default"));
            Assert.Equal(value, new string(store.GetText("cash")));
        }
        return (read, changes);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void TextWrittenAsCharactersIsTheSameStoredValueAsTheString(string kind)
    {
        using var asString = Store(kind, _other.PrefsPath);
        using var asText = Store(kind, _folder.PrefsPath);
        var (stringReads, stringChanges) = Write(asString, asText: false);
        var (textReads, textChanges) = Write(asText, asText: true);

        // Read back alike, and counted as changes alike (an equal text is no change on disk). The
        // strings were read before the later writes and kept their characters: the buffer is not theirs.
        Assert.Equal(Sequence, textReads);
        Assert.Equal(stringReads, textReads);
        Assert.Equal(stringChanges, textChanges);
        // A key holding another kind has no text, and text over it replaces it.
        Assert.True(asText.GetText("other kind").IsEmpty);
        asText.SetText("other kind", "now text");
        Assert.Equal("now text", asText.GetString("other kind"));
        Assert.Equal(0, asText.GetInt("other kind", 0));
        // A string written over a text is kept as that string.
        asText.SetString("cash", "9-9");
        Assert.Equal("9-9", new string(asText.GetText("cash")));
    }

    [Fact]
    public void TextWrittenAsCharactersReachesTheDiskAsTheStringWould()
    {
        using (var text = new SqlitePreferenceStore(_folder.PrefsPath, _ => { }))
        using (var plain = new SqlitePreferenceStore(_other.PrefsPath, _ => { }))
        {
            for (var i = 0; i < Sequence.Length; i++)
            {
                // Each value under a key of its own, and the last one over a single key again and again.
                text.SetText("k" + i, Sequence[i]);
                plain.SetString("k" + i, Sequence[i]);
                text.SetText("cash", Sequence[i]);
                plain.SetString("cash", Sequence[i]);
                text.Flush();
                plain.Flush();
            }
        }
        using var textBack = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var plainBack = new SqlitePreferenceStore(_other.PrefsPath, _ => { });
        for (var i = 0; i < Sequence.Length; i++)
        {
            Assert.Equal(Sequence[i], textBack.GetString("k" + i, "default"));
            Assert.Equal(plainBack.GetString("k" + i, "default"), textBack.GetString("k" + i, "default"));
        }
        Assert.Equal(Sequence[^1], textBack.GetString("cash", "default"));
        Assert.Equal(plainBack.Keys.OrderBy(k => k, StringComparer.Ordinal), textBack.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }
}
