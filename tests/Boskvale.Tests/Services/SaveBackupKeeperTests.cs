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
    public void TenMinutesOfPlayLeaveOneBackupWithThatMomentsSaveDatedByTheRealClock()
    {
        using var store = new SqlitePreferenceStore(_folder.PrefsPath, _ => { });
        // The game's clock of a headless run runs ahead; here it starts two years ahead as well.
        var gameStart = DateTime.Now.AddYears(2);
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, DataDir = _folder.Path, FrameSeconds = 0.1f, StartTime = gameStart, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        var backups = new SaveBackups(_folder.Path);

        host.Advance(SaveBackupKeeper.EverySeconds - 5);
        Assert.Empty(backups.List());
        host.Advance(10);

        var taken = Assert.Single(backups.List());
        Assert.Equal("play", taken.Reason);
        Assert.InRange((DateTime.Now - taken.TakenAt).TotalMinutes, 0, 5);
        Assert.Contains("mf_gamecurrency", SaveContents.Read(taken.FilePath).Keys);
    }
}
