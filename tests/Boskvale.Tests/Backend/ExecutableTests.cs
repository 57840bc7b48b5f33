/*
 * Starts the game as a separate process through GameProcess.Run and judges it by exit code,
 * standard output, standard error and the files it leaves. Bad arguments exit with 2, an unusable
 * data folder with 1, and help, version and headless runs with 0. Tests that need a data folder
 * use a temporary one, which Dispose deletes afterwards.
 */
using Boskvale.Engine;

namespace Boskvale.Tests.Backend;

/// <summary>The executable's exit codes and messages, without a window.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no save or log carries over from one to
    /// the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-exe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("--frobnicate", "Boskvale: unknown option --frobnicate (try --help)")]
    [InlineData("-x", "Boskvale: unknown option -x (try --help)")]
    [InlineData("--headless --seconds soon", "Boskvale: --seconds wants a positive number of seconds, not \"soon\" (try --help)")]
    [InlineData("--frames 3", "Boskvale: --frames is only used with --screenshot (try --help)")]
    public void BadArgumentsPrintOneLineAndExit2(string line, string message)
    {
        // Splitting at spaces turns "--frames 3" into two arguments, so no argument in these cases
        // can itself contain a space.
        var (code, stdout, stderr) = GameProcess.Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal(message, stderr.TrimEnd());
        Assert.Equal("", stdout);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsUsageAndExits0(string flag)
    {
        var (code, stdout, _) = GameProcess.Run([flag]);
        Assert.Equal(0, code);
        Assert.StartsWith("Usage: Boskvale", stdout);
        Assert.Contains("--seconds N", stdout);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndExits0()
    {
        var (code, stdout, _) = GameProcess.Run(["--version"]);
        Assert.Equal(0, code);
        Assert.Matches(@"^Boskvale \d+\.\d+\.\d+$", stdout.TrimEnd());
    }

    [Fact]
    public void HeadlessRunAdvancesGameTimeAndPrintsOneSummary()
    {
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", _dir, "--headless", "--seconds", "3"]);
        Assert.True(code == 0, stderr);
        // Single throws unless exactly one line starts this way, so a missing or repeated summary
        // fails here.
        var summary = stdout.Split('\n').Single(l => l.StartsWith("Headless run:"));
        // 3 seconds in 180 frames means a step of 1/60 second.
        Assert.Contains("3.0 s of game time in 180 frames", summary);
        // The ads' and analytics' chatter stays in the log file; the console has the summary alone.
        Assert.Equal([summary], stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Equal("", stderr);
        Assert.Contains("RewardedVideoAvailabilityChangedEvent", File.ReadAllText(Path.Combine(_dir, "boskvale.log")));
    }

    [Fact]
    public void TheLogOfAHeadlessStartOpensWithWhatItRunsOn()
    {
        var (code, _, stderr) = GameProcess.Run(["--data-dir", _dir, "--headless", "--seconds", "4"]);
        Assert.True(code == 0, stderr);
        StartLogChecks.Check(_dir, "none (headless)");
    }

    [Fact]
    public void UnwritableDataFolderIsAClearMessage()
    {
        // An ordinary file stands where a parent folder is needed, so creating "data" beneath it
        // fails whatever rights the user running the test has.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var (code, _, stderr) = GameProcess.Run(["--data-dir", Path.Combine(blocker, "data"), "--headless", "--seconds", "1"]);
        Assert.Equal(1, code);
        Assert.Contains("cannot be written", stderr);
        // .NET starts each stack trace line with this text, so its absence shows the error was
        // reported as a message, not as an unhandled exception.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void NewGameKeepsTheOldSaveAside()
    {
        // The block closes the store before the game starts, so the old save is complete on disk
        // and no longer held open here.
        using (var store = new SqlitePreferenceStore(Path.Combine(_dir, SqlitePreferenceStore.FileName), _ => { }))
        {
            store.SetInt("mf_gems", 42);
            store.Flush();
        }
        var (code, _, stderr) = GameProcess.Run(["--data-dir", _dir, "--new-game", "--headless", "--seconds", "0.1"]);
        Assert.True(code == 0, stderr);

        // Only the file name is searched, so the folder's own path can't produce a match.
        var kept = Directory.GetFiles(_dir).Where(f => Path.GetFileName(f).Contains("new-game")).ToList();
        Assert.NotEmpty(kept);
        using var fresh = new SqlitePreferenceStore(Path.Combine(_dir, SqlitePreferenceStore.FileName), _ => { });
        Assert.False(fresh.HasKey("mf_gems"));
        // SQLite may leave -wal and -shm files beside a database; they are skipped because only
        // the main file can be opened as a store.
        using var old = new SqlitePreferenceStore(kept.First(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")), _ => { });
        Assert.Equal(42, old.GetInt("mf_gems"));
    }
}
