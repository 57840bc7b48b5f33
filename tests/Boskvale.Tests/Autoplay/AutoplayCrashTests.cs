using System.Diagnostics;
using Xunit.Abstractions;
using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Tests.Backend;
using Boskvale.Tests.Services;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// The autoplay process killed with SIGKILL at random moments and restarted on the same save:
/// every run starts, the save opens cleanly with the rules of the counters holding, and each run
/// goes on from where the killed one stopped.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class AutoplayCrashTests : IDisposable
{
    private const int Kills = 10;
    private const string GameLoaded = "Scene \"Boskvale setup\" loaded";

    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-crash-").FullName;
    private readonly ITestOutputHelper _out;

    public AutoplayCrashTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(_dir, "data");
    private string PrefsPath => Path.Combine(DataDir, SqlitePreferenceStore.FileName);
    private string LogPath => Path.Combine(DataDir, "boskvale.log");

    [Fact]
    public void KilledTenTimesAndRestartedOnTheSameSaveLosesNothingCommitted()
    {
        var random = new Random(20261223);
        var previous = new Dictionary<string, object>();
        for (var run = 0; run < Kills; run++)
        {
            var clock = Stopwatch.StartNew();
            using var p = Start(run, seconds: 100_000);
            // Let the run get going (start-up is about half a second), then pick a moment.
            WaitFor(() => File.Exists(PrefsPath) && GameLoadedCount() > run, 30, p, run);
            var started = clock.Elapsed.TotalSeconds;
            Thread.Sleep(random.Next(150, 1600));
            if (p.HasExited) Assert.Fail($"run {run} ended by itself:\n{p.StandardError.ReadToEnd()}");

            p.Kill();
            p.WaitForExit();
            var killed = clock.Elapsed.TotalSeconds;

            // The restarted run began from the killed run's save: nothing it had reached goes back.
            var now = SaveSnapshot.Read(PrefsPath);
            foreach (var (key, value) in previous)
            {
                Assert.True(now.TryGetValue(key, out var kept), $"run {run}: \"{key}\" was saved by the run before and is gone");
                if (SaveSnapshot.IsMonotonic(key) && value is long was && kept is long v)
                    Assert.True(v >= was, $"run {run}: \"{key}\" went back from {was} to {v}");
            }
            previous = now;
            AssertSaveHoldsTheRules(run);
            _out.WriteLine($"run {run}: game started after {started:F2} s, killed at {killed:F2} s, save checked at {clock.Elapsed.TotalSeconds:F2} s, {now.Count} keys, {Seeds(now)} seeds");
        }

        // One more run, to its end: it starts on the save and reports no exceptions and no broken rules.
        var report = Path.Combine(_dir, "report.json");
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", DataDir, "--headless", "--autoplay", "--seconds", "20", "--seed", "99", "--report", report]);
        Assert.True(code == 0, stderr);
        Assert.Contains("Autoplay: ", stdout);
        Assert.Equal(Kills + 1, GameLoadedCount());
        var json = File.ReadAllText(report);
        Assert.Contains("\"exceptions\": 0", json);
        Assert.Contains("\"invariantFaults\": []", json);
        Assert.DoesNotContain("cannot be read", File.ReadAllText(LogPath));
    }

    /// <summary>
    /// Opens a copy of the save in a fresh game: the counters hold their rules, the rebuilt scene
    /// matches them, and the goods of each kind and the money are what the save held.
    /// </summary>
    private void AssertSaveHoldsTheRules(int run)
    {
        var copy = SaveSnapshot.CopyTo(PrefsPath, Path.Combine(_dir, $"copy-{run}"));
        var lines = new List<string>();
        using var store = new SqlitePreferenceStore(copy, lines.Add);
        Assert.True(store.IsSaving, $"run {run}: the save does not open: {string.Join(" | ", lines)}");
        Assert.DoesNotContain(lines, l => l.Contains("cannot be read"));
        var restart = RestartProbe.Restart(store, run);
        Assert.True(restart.Stored.Faults.Count == 0, $"run {run} (as saved): {string.Join("; ", restart.Stored.Faults)}");
        var faults = restart.Differences();
        Assert.True(faults.Count == 0, $"run {run} ({GoodsCensus.Describe(restart.Stored.Goods)}): {string.Join("; ", faults)}");
        _out.WriteLine($"run {run}: {GoodsCensus.Describe(restart.Rebuilt.Goods)}");
    }

    private Process Start(int run, double seconds)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { GameProcess.Dll, "--data-dir", DataDir, "--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", run.ToString() })
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        var p = Process.Start(psi)!;
        // Drain the pipes so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    private static long Seeds(Dictionary<string, object> save) => save.TryGetValue("TotalSeedGenerated", out var v) && v is long n ? n : 0;

    private int GameLoadedCount()
    {
        if (!File.Exists(LogPath)) return 0;
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var count = 0;
        for (var i = text.IndexOf(GameLoaded, StringComparison.Ordinal); i >= 0; i = text.IndexOf(GameLoaded, i + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    private static void WaitFor(Func<bool> condition, double seconds, Process p, int run)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (p.HasExited) Assert.Fail($"run {run} exited with {p.ExitCode} before the game started: {p.StandardError.ReadToEnd()}");
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"run {run}: the game did not start within {seconds} s");
            Thread.Sleep(20);
        }
    }
}
