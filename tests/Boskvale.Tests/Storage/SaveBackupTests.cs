using Boskvale.Simulation;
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

    // Backups as the clock shows them: "<clock> <reason> [same]", the clock as an offset from the base
    // time (the steps happen in this real order); "same" when only the clock keys changed since the
    // step before. Expected: the steps kept, in the order they are listed.
    public static TheoryData<string, string[], string> ClockCases => new()
    {
        // Eight taken while the clock was a year ahead, then the clock put right: the real ones lead and stay.
        { "clock set back", Enumerable.Range(0, 8).Select(i => $"+{365 * 24 * 60 + 10 * i}m play").Concat(new[] { "+0m play", "+10m play", "+20m play" }).ToArray(),
            "10 9 8 7 6 5 4 3" },
        { "clock set back, more real ones", Enumerable.Range(0, 8).Select(i => $"+{365 * 24 * 60 + 10 * i}m play").Concat(Enumerable.Range(0, 8).Select(i => $"+{10 * i}m play")).ToArray(),
            "15 14 13 12 11 10 9 8" },
        // A reset's safety copy outlives any number of rolling backups, for thirty days.
        { "safety copy outlives rolling", new[] { "+0m before-reset" }.Concat(Enumerable.Range(1, 10).Select(i => $"+{10 * i}m quit")).ToArray(),
            "10 9 8 7 6 5 4 3 0" },
        { "safety copy within 30 days", new[] { "+0m before-import", "+29d play" }, "1 0" },
        { "safety copy after 30 days", new[] { "+0m before-restore", "+31d play" }, "1" },
        { "future safety copy ranks last", new[] { "+2y before-restore", "+0m play" }, "1 0" },
        // The same save (only the quit time and play seconds moved) is not taken again.
        { "identical quits", new[] { "+0m quit", "+1m quit same", "+2m quit same", "+3m quit" }, "3 0" },
        { "identical play after quit", new[] { "+0m quit", "+10m play same" }, "0" },
        // A safety copy is taken even when the newest rolling backup holds the same.
        { "safety after identical rolling", new[] { "+0m quit", "+1m before-reset same", "+2m before-reset same" }, "1 0" },
    };

    [Theory]
    [MemberData(nameof(ClockCases))]
    public void BackupsAreRankedAndKeptByTheRealClockAndSafetyCopiesApart(string name, string[] steps, string kept)
    {
        var backups = Boskvale.UI.GameBackups.In(_folder.Path);
        var taken = new List<SaveBackup?>();
        DateTime clock = Now;
        using (var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { }))
        {
            for (var i = 0; i < steps.Length; i++)
            {
                var words = steps[i].Split(' ');
                clock = Now + Offset(words[0]);
                store.SetString(Boskvale.UI.UIHandler.QuitTimeKey, Boskvale.UI.UIHandler.FormatQuitTime(clock));
                store.SetString(StatisticsStore.PlaySecondsKey, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (words.Length < 3) store.SetInt("step", i);
                store.Flush();
                taken.Add(backups.Take(clock, words[1]));
            }
        }

        var list = backups.List(clock);
        var found = string.Join(" ", list.Select(b => taken.FindIndex(t => t?.FilePath == b.FilePath)));
        Assert.True(kept == found, $"{name}: kept {found}, not {kept}");
        Assert.All(list, b => Assert.Equal(SaveBackups.SafetyReasons.Contains(b.Reason), b.IsSafetyCopy));
    }

    private static TimeSpan Offset(string text)
    {
        var n = double.Parse(text[1..^1], System.Globalization.CultureInfo.InvariantCulture);
        return text[^1] switch
        {
            'm' => TimeSpan.FromMinutes(n),
            'd' => TimeSpan.FromDays(n),
            'y' => TimeSpan.FromDays(365 * n),
            _ => throw new ArgumentException(text),
        };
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
        using var host = TestHost.Headless(store);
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
