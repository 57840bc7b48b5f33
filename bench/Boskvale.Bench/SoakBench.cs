using System.Diagnostics;
using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Scenes;

namespace Boskvale.Bench;

/// <summary>
/// A long headless autoplay on the real game with the SQLite store (default 24 game hours): the
/// invariant checks every game minute, and once a game hour the managed memory after a full
/// collection, the movers in the scene and the wall time. Ends with the growth of managed memory
/// after the first hour (goal: under 10 %).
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
        Console.WriteLine("hour  wall s  managed MB  movers  exceptions  faults  cash");
        double? afterFirstHour = null;
        double maxLater = 0;
        for (var h = 1; h <= Math.Ceiling(hours); h++)
        {
            session.RunHeadless(Math.Min(1, hours - (h - 1)) * 3600);
            var managed = ManagedMb();
            if (h == 1) afterFirstHour = managed;
            else maxLater = Math.Max(maxLater, managed);
            var cash = session.Recorder.Report.samples.Count > 0 ? session.Recorder.Report.samples[^1].cash : 0;
            if (Environment.GetEnvironmentVariable("SOAK_CENSUS") is { } cf) Census(host, cf + "-h" + h + ".txt");
            Console.WriteLine($"{h,4}  {wall.Elapsed.TotalSeconds,6:F0}  {managed,10:F2}  {LateGameBench.Movers(host),6}  {host.World.ExceptionCount,10}  {faults,6}  {cash:G3}");
        }
        var report = session.Finish(24);
        Console.Write(AutoplaySession.Summary(report));
        AutoplaySession.WriteJson(report, Path.Combine(dir, "soak-report.json"));
        if (afterFirstHour is { } first && maxLater > 0)
            Console.WriteLine($"managed memory: {first:F2} MB after the first hour, at most {maxLater:F2} MB later ({(maxLater - first) / first * 100:F1} % growth)");
        Console.WriteLine($"invariant checks {checks}, faults {faults}, exceptions {host.World.ExceptionCount}, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MB");
        return faults == 0 && host.World.ExceptionCount == 0 ? 0 : 1;
    }

    private static void Census(GameHost host, string file)
    {
        var counts = new Dictionary<string, int>();
        void Walk(Transform t, string path, int depth)
        {
            var key = path + "/" + t.gameObject.name + (t.gameObject.activeSelf ? "" : "(off)") + "[" + string.Join(",", t.gameObject.Components.Select(c => c.GetType().Name)) + "]";
            counts[key] = counts.GetValueOrDefault(key) + 1;
            if (depth < 6) for (var i = 0; i < t.childCount; i++) Walk(t.GetChild(i), depth < 1 ? key : path + "/" + t.gameObject.name, depth + 1);
        }
        foreach (var r in host.World.Roots) Walk(r.transform, "", 0);
        var notInterned = new Dictionary<string, int>();
        var seenNames = new HashSet<string>(ReferenceEqualityComparer.Instance as IEqualityComparer<string>);
        void Names(Transform t)
        {
            if (string.IsInterned(t.gameObject.name) is not { } i || !ReferenceEquals(i, t.gameObject.name)) notInterned["name:" + t.gameObject.name] = notInterned.GetValueOrDefault("name:" + t.gameObject.name) + 1;
            if (string.IsInterned(t.gameObject.tag) is not { } j || !ReferenceEquals(j, t.gameObject.tag)) notInterned["tag:" + t.gameObject.tag] = notInterned.GetValueOrDefault("tag:" + t.gameObject.tag) + 1;
            for (var k = 0; k < t.childCount; k++) Names(t.GetChild(k));
        }
        foreach (var r in host.World.Roots) Names(r.transform);
        var kept = new List<string> { $"AfterPlucking {Boskvale.Scenes.MoverModels.AfterPlucking.KeptCount}", $"Seed {Boskvale.Scenes.MoverModels.Seed.KeptCount}", $"Worker {Boskvale.Scenes.MoverModels.Worker.KeptCount}" };
        for (var st = (int)Boskvale.Simulation.ObjectStageType.Started_For_Nursary; st <= (int)Boskvale.Simulation.ObjectStageType.At_FurnitureFactory_Queue; st++)
            kept.Add($"{(Boskvale.Simulation.ObjectStageType)st} {Boskvale.Scenes.MoverModels.ForStage((Boskvale.Simulation.ObjectStageType)st).KeptCount}");
        File.WriteAllLines(file + ".kept", kept);
        File.WriteAllLines(file + ".names", notInterned.OrderByDescending(kv => kv.Value).Take(30).Select(kv => $"{kv.Value,6} {kv.Key}").Append($"total {notInterned.Values.Sum()} chars {notInterned.Sum(kv => kv.Value * kv.Key.Length)}"));
        var lines = host.World.Log.Lines;
        var byStart = lines.GroupBy(l => l.Length > 40 ? l[..40] : l).OrderByDescending(g => g.Count()).Take(15).Select(g => $"LOG {g.Count(),6} {g.Key}");
        var an = host.World.TryGetService<Boskvale.Services.AnalyticsService>();
        File.WriteAllLines(file + ".log", byStart.Append($"lines {lines.Count} chars {lines.Sum(l => l.Length)} analytics {an?.Events.Count}"));
        File.WriteAllLines(file, counts.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Value,6} {kv.Key}"));
    }

    private static double ManagedMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var total = GC.GetTotalMemory(true);
        if (Environment.GetEnvironmentVariable("SOAK_GCINFO") is not null)
        {
            var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Console.WriteLine($"   heap {info.HeapSizeBytes / 1048576.0:F2} fragmented {info.FragmentedBytes / 1048576.0:F2} compacted {info.Compacted} promoted {info.PromotedBytes / 1048576.0:F2} total {total / 1048576.0:F2}");
        }
        return total / 1048576.0;
    }
}
