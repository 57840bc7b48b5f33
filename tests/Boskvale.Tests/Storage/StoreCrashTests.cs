using System.Diagnostics;
using Boskvale.Engine;

namespace Boskvale.Tests.Storage;

/// <summary>
/// Kills a process that writes the store (SIGKILL, no chance to clean up) and checks what the
/// file holds afterwards: every frame that ended, nothing that was never flushed.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int CounterKeys = 50;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKilledWriterLeavesEveryEndedFrameAndNothingTorn()
    {
        var random = new Random(7);
        var lastStored = 0;
        for (var run = 0; run < 4; run++)
        {
            var reported = RunUntilKilled("frames", framesBeforeKill: 100 + random.Next(400), delayMs: random.Next(5));
            Assert.True(reported > lastStored, $"run {run} reported no frame past {lastStored}");

            using var store = new SqlitePreferenceStore(_folder.PrefsPath, line => Assert.Fail(line));
            var frame = store.GetInt("frame");
            // The frame in flight when the kill came may or may not have committed; none before it may be missing.
            Assert.InRange(frame, reported, reported + 1);
            for (var i = 0; i < CounterKeys; i++) Assert.Equal(frame, store.GetInt($"counter_{i}"));
            Assert.Equal(frame + 0.25f, store.GetFloat("frame_float"));
            Assert.Equal(frame.ToString(), store.GetString("frame_text"));
            lastStored = frame;
        }
    }

    [Fact]
    public void ValuesSetButNotFlushedAreNotOnDiskAfterACrash()
    {
        RunUntilKilled("hold", framesBeforeKill: 0, delayMs: 0);

        using var store = new SqlitePreferenceStore(_folder.PrefsPath, line => Assert.Fail(line));
        Assert.Equal(1, store.GetInt("flushed"));
        Assert.False(store.HasKey("unflushed"));
    }

    /// <summary>Starts the child, kills it once it has reported enough, and returns the last frame it reported.</summary>
    private int RunUntilKilled(string mode, int framesBeforeKill, int delayMs)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Boskvale.StoreCrashChild.dll");
        var start = new ProcessStartInfo(DotnetPath(), new[] { child, mode, _folder.PrefsPath })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        // A child that stops writing is killed, so the read below ends instead of hanging the run.
        using var watchdog = new Timer(_ => { try { process.Kill(); } catch (InvalidOperationException) { } }, null, 60_000, Timeout.Infinite);
        var last = 0;
        try
        {
            var seen = 0;
            while (true)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null) Assert.Fail($"the child ended early: {errors.Result}");
                if (mode == "hold") { Assert.Equal("ready", line); break; }
                last = int.Parse(line);
                if (++seen >= framesBeforeKill) break;
            }
            if (delayMs > 0) Thread.Sleep(delayMs);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }

        // Lines the child wrote before it died are still in the pipe; only whole lines count.
        var rest = process.StandardOutput.ReadToEnd();
        var lines = rest.Split('\n');
        for (var i = 0; i < lines.Length - 1; i++) last = int.Parse(lines[i]);
        return last;
    }

    private static string DotnetPath()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
