using Boskvale.Engine;

namespace Boskvale.Tests.Storage;

/// <summary>Rolling backups of the save: consistent copies, the keeping rule, and a restore that gives back exactly what was kept.</summary>
public sealed class SaveBackupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static readonly DateTime Now = new(2026, 12, 25, 12, 0, 0);

    private static SaveBackup At(DateTime when) => new($"/b/{when:yyyyMMddHHmmss}", when, "play");

    public static TheoryData<string, DateTime[], DateTime[]> KeepingCases => new()
    {
        // Ten taken ten minutes apart today: the eight newest stay, the oldest two go.
        { "ten today", Enumerable.Range(0, 10).Select(i => Now.AddMinutes(-10 * i)).ToArray(),
            new[] { Now.AddMinutes(-80), Now.AddMinutes(-90) } },
        // One a day for ten days plus eight today: the newest of each of the last seven days stays.
        { "a fortnight", Enumerable.Range(0, 8).Select(i => Now.AddMinutes(-i)).Concat(Enumerable.Range(1, 9).Select(d => Now.AddDays(-d))).ToArray(),
            new[] { Now.AddDays(-7), Now.AddDays(-8), Now.AddDays(-9) } },
        // Of a day's several backups only its newest counts as that day's.
        { "two on one old day", Enumerable.Range(0, 8).Select(i => Now.AddMinutes(-i)).Concat(new[] { Now.AddDays(-3), Now.AddDays(-3).AddHours(-1) }).ToArray(),
            new[] { Now.AddDays(-3).AddHours(-1) } },
        { "fewer than eight", new[] { Now.AddDays(-30), Now.AddDays(-60) }, Array.Empty<DateTime>() },
    };

    [Theory]
    [MemberData(nameof(KeepingCases))]
    public void TheKeepingRuleLetsGoOnlyWhatIsNeitherRecentNorADaysLast(string name, DateTime[] taken, DateTime[] letGo)
    {
        var gone = SaveBackups.ToLetGo(taken.Select(At), Now).Select(b => b.TakenAt).OrderBy(t => t);
        Assert.True(letGo.OrderBy(t => t).SequenceEqual(gone), name);
    }

    [Fact]
    public void ARestoreBringsBackTheBackedUpStateKeyForKey()
    {
        var backups = new SaveBackups(_folder.Path);
        SortedDictionary<string, object> kept;
        using (var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { }))
        {
            store.SetInt("level", 14);
            store.SetFloat("nan", float.NaN);
            store.SetFloat("third", 1f / 3f);
            store.SetString("cash", "4.5-7");
            store.SetString("lone surrogate", "x\uD800y");
            store.Flush();
            kept = SaveContents.Of(store);
            Assert.NotNull(backups.Take(Now, "play"));
            store.SetInt("level", 99);
            store.DeleteKey("cash");
            store.SetString("new", "later");
        }

        var replaced = backups.Restore(backups.List().Single(b => b.Reason == "play"), Now.AddMinutes(1));

        using var reopened = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        Assert.Equal(kept, SaveContents.Of(reopened));
        // The save that was replaced is a backup of its own.
        Assert.NotNull(replaced);
        Assert.Equal(99, SaveContents.Read(replaced!.FilePath)["level"]);
    }

    [Fact]
    public void BackupsTakenWhileTheGameWritesEveryFrameLoseNoFrame()
    {
        var backups = new SaveBackups(_folder.Path);
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        using var host = GameHost.CreateHeadless(store);
        for (var frame = 1; frame <= 300; frame++)
        {
            store.SetInt("frame", frame);
            host.StepFrame();
            if (frame % 25 != 0) continue;
            // Each backup holds the frame committed just before it, whole.
            var backup = backups.Take(Now.AddSeconds(frame), "play")!;
            Assert.Equal(frame, SaveContents.Read(backup.FilePath)["frame"]);
        }

        // The store committed every frame; the backups cost it none.
        Assert.True(store.CommitCount >= 300, $"{store.CommitCount} commits for 300 frames");
        Assert.Equal(SaveBackups.KeepNewest, backups.List().Count);
        Assert.Empty(Directory.GetFiles(backups.Folder, "*.partial"));
    }

    [Fact]
    public void WithNoSaveThereIsNothingToBackUp()
    {
        Assert.Null(new SaveBackups(_folder.Path).Take(Now, "play"));
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, SaveBackups.FolderName)));
    }
}
