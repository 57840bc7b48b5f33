using System.Collections;
using System.Reflection;
using Boskvale.Engine;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Storage;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OpenedNamesCollection
{
    public const string Name = "SQLite opened names";
}

/// <summary>
/// The SQLite library keeps a record for every connection string it was given, pooled or not, until
/// it has lain idle for some minutes; a headless run backs up every ten game minutes far faster than
/// that, so the backups must not hand it a new one each time. Run alone: other tests open new files
/// of their own.
/// </summary>
[Collection(OpenedNamesCollection.Name)]
public sealed class BackupsOpenedNamesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ManyBackupsLeaveTheLibrarysRecordOfOpenedNamesAsItWas()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        store.SetInt("level", 7);
        store.Flush();
        var backups = new SaveBackups(_folder.Path);
        var start = new DateTime(2026, 12, 25, 12, 0, 0);
        // The first one opens the names every backup uses.
        backups.Take(start, "play");
        var before = OpenedNames();

        // Each holds a new level: a backup the same as the newest would not be taken at all.
        for (var i = 1; i <= 30; i++)
        {
            store.SetInt("level", 7 + i);
            store.Flush();
            backups.Take(start.AddMinutes(10 * i), "play");
        }

        Assert.Equal(before, OpenedNames());
        Assert.Equal(SaveBackups.KeepNewest, backups.List().Count);
    }

    // The library's connection factory and its pool groups by connection string.
    private static int OpenedNames()
    {
        const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;
        var factory = typeof(SqliteConnection).Assembly.GetType("Microsoft.Data.Sqlite.SqliteConnectionFactory");
        var instance = factory?.GetField("Instance", Any)?.GetValue(null);
        var groups = factory?.GetField("_poolGroups", Any)?.GetValue(instance) as IDictionary;
        Assert.True(groups != null, "the SQLite library no longer keeps its pool groups where this test looks");
        return groups!.Count;
    }
}
