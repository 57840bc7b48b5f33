/*
 * Plays the real game scene on a SQLite store in a temporary folder and checks that one backup
 * appears when the keeper's interval has passed, holding the save of that moment.
 */
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Services;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Services;

/// <summary>The game takes a backup of its save every ten minutes of play.</summary>
public sealed class SaveBackupKeeperTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TenMinutesOfPlayLeaveOneBackupWithThatMomentsSave()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        // Frames of 0.1 s keep the run short: ten minutes of play take about 6000 of them.
        using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, FrameSeconds = 0.1f, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        var backups = new SaveBackups(_folder.Path);

        // Stops 5 s before the backup is due, then runs to 5 s after it, so one backup and no
        // second can have been taken.
        host.Advance(SaveBackupKeeper.EverySeconds - 5);
        Assert.Empty(backups.List());
        host.Advance(10);

        var taken = Assert.Single(backups.List());
        Assert.Equal("play", taken.Reason);
        Assert.Equal(host.Clock.Now.Date, taken.TakenAt.Date);
        Assert.Contains("mf_gamecurrency", SaveContents.Read(taken.FilePath).Keys);
    }
}
