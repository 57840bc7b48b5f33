/*
 * Plays the headless game with a scripted player while its preference store is broken, and checks
 * that play continues and that the loss of saving is reported. The tests get a running host and
 * session from Play, and AssertPlayedOn then compares the seed count with a baseline. Two tests
 * work on a real SQLite file in a temporary folder, with the store's messages collected in a list;
 * the disk-full test uses an in-memory store and reads the host's log instead. The host that Play
 * returns belongs to the caller, which disposes it.
 */
using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// Saving that fails under a running game: a damaged save file, the save folder going away,
/// a full disk. The game plays on, says once that progress is not being saved, and what was
/// saved before is kept.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class SaveFaultTests : IDisposable
{
    private const string NotSaved = "Progress is not being saved";
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-savefault-").FullName;

    public void Dispose()
    {
        // An IOException here is swallowed, so a file still held open leaves the temporary folder
        // behind instead of failing the test.
        try
        {
            // File.Exists is false for a directory, so this acts only when a test stopped while a
            // plain file held the folder's name.
            if (File.Exists(DataDir)) File.Delete(DataDir);
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException) { }
    }

    private string DataDir => Path.Combine(_dir, "data");
    private string PrefsPath => Path.Combine(DataDir, SqlitePreferenceStore.FileName);

    private static (GameHost host, AutoplaySession session) Play(IPreferenceStore store, double seconds)
    {
        var host = TestHost.Headless(store, new HostOptions { Seed = 5, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        var session = new AutoplaySession(host, new HostClickPresser(host));
        session.RunHeadless(seconds);
        return (host, session);
    }

    /// <summary>
    /// Asks the running game's store, so it also answers while flushes fail; what reached the disk
    /// is checked by reopening the file.
    /// </summary>
    private static int Seeds(GameHost host) => host.World.Prefs.GetInt("TotalSeedGenerated");

    private static void AssertPlayedOn(GameHost host, AutoplaySession session, int seedsBefore)
    {
        Assert.Equal(0, host.World.ExceptionCount);
        // Strictly greater: a baseline of 0 still demands at least one seed.
        Assert.True(Seeds(host) > seedsBefore, $"no seeds made after the fault ({Seeds(host)})");
        Assert.Empty(InvariantChecker.CheckCounters(host.Find<GameManager>()!));
        Assert.Empty(session.Recorder.Report.invariantFaults);
    }

    [Fact]
    public void AFolderThatGoesAwayMidGameIsReportedOnceAndNothingSavedIsLost()
    {
        var lines = new List<string>();
        // With no wait between attempts, the 5 s run after the folder is usable again is long
        // enough for a retry.
        var store = new SqlitePreferenceStore(PrefsPath, lines.Add) { RetryInterval = TimeSpan.Zero };
        var (host, session) = Play(store, 120);
        using (host)
        {
            var seedsSaved = Seeds(host);
            Assert.True(seedsSaved > 0);

            // The folder vanishes and a plain file takes its name: no write can succeed.
            Directory.Delete(DataDir, recursive: true);
            File.WriteAllText(DataDir, "in the way");
            session.RunHeadless(120);
            AssertPlayedOn(host, session, seedsSaved);
            Assert.Single(lines, l => l.Contains(NotSaved));
            Assert.False(store.IsSaving);

            // Once the folder can be used again, everything in memory is written.
            File.Delete(DataDir);
            session.RunHeadless(5);
            Assert.True(store.IsSaving);
            var seedsNow = Seeds(host);
            host.Quit();
            // Closed before the file is reopened, so the count compared below comes from disk and
            // not from this instance.
            store.Dispose();
            using var reopened = new SqlitePreferenceStore(PrefsPath, _ => { });
            Assert.Equal(seedsNow, reopened.GetInt("TotalSeedGenerated"));
        }
    }

    [Fact]
    public void ADamagedSaveIsKeptAsideAndTheGameStartsAfresh()
    {
        Directory.CreateDirectory(DataDir);
        var damage = new byte[4096];
        // The fixed seed gives the same bytes on each run.
        new Random(3).NextBytes(damage);
        File.WriteAllBytes(PrefsPath, damage);

        var lines = new List<string>();
        using var store = new SqlitePreferenceStore(PrefsPath, lines.Add);
        var (host, session) = Play(store, 90);
        using (host)
        {
            AssertPlayedOn(host, session, 0);
            Assert.Single(lines, l => l.Contains("cannot be read") && l.Contains(PrefsPath));
            // SQLite's side files match the pattern too; without the filter Single could find
            // several files and throw.
            var kept = Directory.GetFiles(DataDir, "prefs.db.damaged-*").Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Equal(damage, File.ReadAllBytes(kept));
        }
    }

    [Fact]
    public void AFullDiskIsReportedOnceAndTheGamePlaysOnFromMemory()
    {
        using var store = new DiskFullPreferenceStore();
        var (host, session) = Play(store, 60);
        using (host)
        {
            var seedsSaved = Seeds(host);
            store.Full = true;
            session.RunHeadless(60);
            AssertPlayedOn(host, session, seedsSaved);
            // Over a hundred failures against one logged line shows that repeats are held back.
            Assert.True(store.FailedFlushes > 100);
            Assert.Single(host.LogLines, l => l.Contains(NotSaved));

            // Room again: saving resumes without a word more about failing.
            store.Full = false;
            // Flushes counts successes only, so any rise means a write went through.
            var flushes = store.Flushes;
            session.RunHeadless(1);
            Assert.True(store.Flushes > flushes);
            Assert.Single(host.LogLines, l => l.Contains(NotSaved));
        }
    }
}
