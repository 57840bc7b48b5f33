using System.Globalization;
using System.Text.RegularExpressions;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.Tests.Backend;
using Boskvale.UI;

namespace Boskvale.Tests.Pacing;

/// <summary>What the save says about the moment of leaving after a kill, SIGTERM or SIGINT.</summary>
public sealed class QuitTimeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-quit-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AfterAKillTheSaveHoldsTheLastSecondPlayed()
    {
        var file = Path.Combine(_dir, SqlitePreferenceStore.FileName);
        using var store = new SqlitePreferenceStore(file, _ => { });
        DemoSave.StoreTutorialDone(store);
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(10.5);

        // No quit, no pause: what another process finds on disk is what a crash would leave.
        using var found = new SqlitePreferenceStore(file, _ => { });
        Assert.True(UIHandler.TryParseQuitTime(found.GetString(UIHandler.QuitTimeKey), out var stored));
        Assert.InRange((host.Clock.Now - stored).TotalSeconds, 0, 1.0 + 1.0 / 60);
    }

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void ASignalEndsAHeadlessRunCleanly(string signal, string name)
    {
        using var game = new RunningGame(_dir, ["--headless", "--seconds", "1000000"]);
        game.WaitForLog("Scene \"Boskvale setup\" loaded");
        Thread.Sleep(500);
        game.Signal(signal);
        var (code, stdout, stderr) = game.WaitForExit();
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains($"Quit on {name}", game.LogLines().Last(l => l.Contains("Quit on")));

        // The run played on the game's clock, far ahead of real time; the quit time it leaves is the
        // real moment it ended, so the next real time away still counts.
        var played = double.Parse(Regex.Match(stdout, @"Headless run: ([\d.]+) s of game time").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(played < 1000000);
        Assert.True(UIHandler.TryParseQuitTime(game.Stored(UIHandler.QuitTimeKey), out var quit));
        Assert.InRange((quit - DateTime.Now).TotalSeconds, -10, 1);
    }

    [Fact]
    public void SigtermEndsAHeadlessAutoplayWithItsSummary()
    {
        using var game = new RunningGame(_dir, ["--headless", "--autoplay", "--seconds", "1000000", "--seed", "1"]);
        game.WaitForLog("Scene \"Boskvale setup\" loaded");
        Thread.Sleep(500);
        game.Signal("TERM");
        var (code, stdout, stderr) = game.WaitForExit();
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("Autoplay: ", stdout);
        Assert.Contains(game.LogLines(), l => l.EndsWith("Quit on SIGTERM"));
        Assert.True(UIHandler.TryParseQuitTime(game.Stored(UIHandler.QuitTimeKey), out _));
    }
}
