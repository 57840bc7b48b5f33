using System.Diagnostics;
using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Core;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Bench;

/// <summary>
/// A long headless autoplay on the real game with the SQLite store (default 24 game hours): the
/// invariant checks every game minute (counter bounds, seeds and goods in the scene equal to the
/// counters), and once a game hour a restart on a copy of the save (the goods of every kind and the
/// money must come back as they were), the managed memory after a full collection, the movers in
/// the scene and the wall time. Ends with the growth of managed memory after the first hour (goal:
/// under 10 %).
/// dotnet run -c Release --project bench/Boskvale.Bench -- soak [hours]
/// </summary>
public static class SoakBench
{
    public static int Run(double hours)
    {
        var dir = Directory.CreateTempSubdirectory("boskvale-soak-").FullName;
        var faults = 0;
        var checks = 0;
        var wall = Stopwatch.StartNew();
        using var store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { });
        using var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 24, DataDir = dir, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        // The run's own report samples every 10 game minutes rather than every minute: over 24 hours
        // its samples would otherwise be a growth of the bench's memory, not of the game's.
        var session = new AutoplaySession(host, new HostClickPresser(host), samplePeriodSeconds: 600)
        {
            CheckDone = (t, found) =>
            {
                checks++;
                faults += found.Count;
                foreach (var f in found) Console.WriteLine($"  {t:F0} s: {f}");
            },
        };
        Console.WriteLine($"soak: {hours} game hours, data in {dir}");
        Console.WriteLine("hour  wall s  managed MB  movers  exceptions  faults  restart faults  cash");
        var restartFaults = 0;
        double? afterFirstHour = null;
        double maxLater = 0;
        for (var h = 1; h <= Math.Ceiling(hours); h++)
        {
            session.RunHeadless(Math.Min(1, hours - (h - 1)) * 3600);
            var managed = ManagedMb();
            foreach (var f in RestartOnACopy(host, store, dir, h))
            {
                restartFaults++;
                Console.WriteLine($"  hour {h}, restart: {f}");
            }
            if (h == 1) afterFirstHour = managed;
            else maxLater = Math.Max(maxLater, managed);
            var cash = session.Recorder.Report.samples.Count > 0 ? session.Recorder.Report.samples[^1].cash : 0;
            Console.WriteLine($"{h,4}  {wall.Elapsed.TotalSeconds,6:F0}  {managed,10:F2}  {LateGameBench.Movers(host),6}  {host.World.ExceptionCount,10}  {faults,6}  {restartFaults,14}  {cash:G3}");
        }
        var report = session.Finish(24);
        Console.Write(AutoplaySession.Summary(report));
        AutoplaySession.WriteJson(report, Path.Combine(dir, "soak-report.json"));
        if (afterFirstHour is { } first && maxLater > 0)
            Console.WriteLine($"managed memory: {first:F2} MB after the first hour, at most {maxLater:F2} MB later ({(maxLater - first) / first * 100:F1} % growth)");
        Console.WriteLine($"invariant checks {checks}, faults {faults}, restarts {Math.Ceiling(hours)} with {restartFaults} faults, exceptions {host.World.ExceptionCount}, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
        return faults == 0 && restartFaults == 0 && host.World.ExceptionCount == 0 ? 0 : 1;
    }

    // The save as it is on disk now (the store commits at the end of every frame), copied and
    // restarted in a game of its own; what it gives back is compared with the running game.
    private static List<string> RestartOnACopy(GameHost host, SqlitePreferenceStore store, string dir, int hour)
    {
        var live = RestartProbe.Read(host);
        store.Flush();
        var folder = Directory.CreateDirectory(Path.Combine(dir, $"restart-{hour}")).FullName;
        var copy = Path.Combine(folder, SqlitePreferenceStore.FileName);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(store.FilePath + suffix)) File.Copy(store.FilePath + suffix, copy + suffix, overwrite: true);
        using var copied = new SqlitePreferenceStore(copy, _ => { });
        var restarted = RestartProbe.Restart(copied, hour);
        var found = RestartProbe.Differences(live, restarted.Rebuilt);
        found.AddRange(live.Faults);
        FindSingletonsAgain(host);
        return found;
    }

    // The single-instance lookups remember the last component found, which after the restart is the
    // copy's; found again in the running world, the copy's world can be collected before the next sample.
    private static void FindSingletonsAgain(GameHost host)
    {
        host.World.MakeCurrent();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericType || !typeof(Component).IsAssignableFrom(type)) continue;
            var singleton = typeof(Singleton<>).MakeGenericType(type);
            if (!singleton.IsAssignableFrom(type)) continue;
            singleton.GetProperty(nameof(Singleton<GameManager>.Instance))?.GetValue(null);
        }
    }

    private static double ManagedMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / 1048576.0;
    }
}
