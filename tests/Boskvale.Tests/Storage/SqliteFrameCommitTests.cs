using Boskvale.Engine;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Storage;

/// <summary>
/// A frame's commit binds the values itself instead of going through the driver's commands; the rows
/// on disk must be exactly the ones the driver writes, or old and new saves would differ.
/// </summary>
public sealed class SqliteFrameCommitTests : IDisposable
{
    private readonly TempFolder _own = new();
    private readonly TempFolder _driver = new();

    public void Dispose()
    {
        _own.Dispose();
        _driver.Dispose();
    }

    private static void Fill(SqlitePreferenceStore store)
    {
        foreach (var (key, value) in SqlitePreferenceStoreTests.Ints) store.SetInt("i:" + key, value);
        foreach (var (key, value) in SqlitePreferenceStoreTests.Floats) store.SetFloat("f:" + key, value);
        foreach (var (key, value) in SqlitePreferenceStoreTests.Strings) store.SetString("s:" + key, value);
        foreach (var (key, value) in SqlitePreferenceStoreTests.Strings) store.SetText("t:" + key, value);
        var keys = SqlitePreferenceStoreTests.HostileKeys;
        for (var i = 0; i < keys.Length; i++) store.SetString(keys[i], "hostile " + i);
    }

    private static List<string> Rows(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT hex(key), kind, typeof(value), hex(value) FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetString(0)} {reader.GetInt64(1)} {reader.GetString(2)} {reader.GetString(3)}");
        return rows;
    }

    [Fact]
    public void AFramesCommitWritesTheRowsTheDriverWrites()
    {
        using (var own = new SqlitePreferenceStore(_own.PrefsPath, _ => { }))
        using (var driver = new SqlitePreferenceStore(_driver.PrefsPath, _ => { }))
        {
            // The driver's commands still write a commit that deletes a key.
            driver.SetInt("goes", 1);
            own.Flush();
            driver.Flush();
            Fill(own);
            Fill(driver);
            driver.DeleteKey("goes");
            own.Flush();
            driver.Flush();
            Assert.True(own.IsSaving && driver.IsSaving);
        }

        var rows = Rows(_own.PrefsPath);
        Assert.Equal(Rows(_driver.PrefsPath), rows);
        Assert.Equal(
            SqlitePreferenceStoreTests.Ints.Length + SqlitePreferenceStoreTests.Floats.Length + 2 * SqlitePreferenceStoreTests.Strings.Length + SqlitePreferenceStoreTests.HostileKeys.Length,
            rows.Count);
        // The lone surrogate as raw UTF-16, the empty text as text (not NULL), the empty key kept.
        Assert.Contains(rows, r => r.EndsWith(" 3 blob 780000D87900", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.EndsWith(" 3 text ", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.StartsWith(" 3 text ", StringComparison.Ordinal));

        using var back = new SqlitePreferenceStore(_own.PrefsPath, _ => { });
        foreach (var (key, value) in SqlitePreferenceStoreTests.Strings) Assert.Equal(value, back.GetString("t:" + key, "default"));
    }
}
