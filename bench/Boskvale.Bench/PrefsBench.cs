/*
 * Measures the preference store against a real database file in a temporary folder that is deleted
 * at the end. Run fills the store with integer keys, then passes the same store and keys through
 * the timed parts: reads, writes with a flush after each simulated frame, the spread of single
 * commit times, and text values. Each part leaves its values behind for the next. The write loops
 * use a rising counter, so a key gets a different value each time it is set.
 */
using System.Diagnostics;
using Boskvale.Engine;

namespace Boskvale.Bench;

/// <summary>Reads, writes and per-frame commits of the SQLite preference store, timed with a stopwatch.</summary>
public static class PrefsBench
{
    private const int KeyCount = 200;

    public static void Run()
    {
        // The process id keeps two runs at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "boskvale-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            // Declared inside the try, so the store is disposed before the finally block deletes
            // the folder that holds its file.
            using var store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), Console.WriteLine);
            var keys = new string[KeyCount];
            for (var i = 0; i < KeyCount; i++)
            {
                keys[i] = $"Factory{i % 14}_counter_{i}";
                store.SetInt(keys[i], i);
            }
            // Commits the initial values now, so they aren't charged to a later timed flush.
            store.Flush();

            Gets(store, keys);
            SetsWithFrameCommit(store, keys, setsPerFrame: 10_000_000, frames: 1);
            SetsWithFrameCommit(store, keys, setsPerFrame: 20, frames: 20_000);
            SetsWithFrameCommit(store, keys, setsPerFrame: 200, frames: 5_000);
            FrameCommit(store, keys, frames: 2_000);
            TextCommit(store, frames: 2_000);
            Console.WriteLine($"store saving at end: {store.IsSaving}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void Gets(SqlitePreferenceStore store, string[] keys)
    {
        const int rounds = 50_000;
        // The sum uses each value read, so the loop can't be dropped as dead code. With keys
        // holding 0 to 199 it ends at 50,000 x 19,900 = 995,000,000.
        long sum = 0;
        var watch = Stopwatch.StartNew();
        for (var r = 0; r < rounds; r++)
            foreach (var key in keys) sum += store.GetInt(key);
        watch.Stop();
        Report("GetInt", (long)rounds * keys.Length, watch.Elapsed, sum);
    }

    private static void SetsWithFrameCommit(SqlitePreferenceStore store, string[] keys, int setsPerFrame, int frames)
    {
        var value = 1_000_000;
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            // The key index restarts each frame: 20 sets touch only the first 20 keys, 200 touch
            // each key once, and 10,000,000 write each key 50,000 times before the one flush.
            for (var s = 0; s < setsPerFrame; s++) store.SetInt(keys[s % keys.Length], value++);
            store.Flush();
        }
        watch.Stop();
        Report(frames == 1 ? $"SetInt, one Flush after {setsPerFrame} sets" : $"SetInt + Flush every {setsPerFrame} sets", (long)frames * setsPerFrame, watch.Elapsed, 0);
    }

    private static void FrameCommit(SqlitePreferenceStore store, string[] keys, int frames)
    {
        var times = new double[frames];
        var value = 5_000_000;
        long allocated = 0;
        for (var f = 0; f < frames; f++)
        {
            foreach (var key in keys) store.SetInt(key, value++);
            // Only the flush is measured here; the 200 sets above it are left out of both time and
            // bytes.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            store.Flush();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Sorting lets percentiles be read by index: of 2,000 times, the median is at 1000 and p99
        // at 1980.
        Array.Sort(times);
        Console.WriteLine(
            $"commit of a frame that changed {keys.Length} keys: median {times[frames / 2]:F3} ms, " +
            $"p99 {times[frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms, {allocated / frames} bytes allocated per commit");

        // The last loop ended with a flush and nothing has been set since, so these calls find no
        // changes to commit.
        var idle = Stopwatch.GetTimestamp();
        for (var f = 0; f < 100_000; f++) store.Flush();
        Console.WriteLine($"flush with nothing changed: {Stopwatch.GetElapsedTime(idle).TotalMilliseconds * 1e6 / 100_000:F1} ns");
    }

    // A playing second's commit: the cash and the quit time, written as characters.
    private static void TextCommit(SqlitePreferenceStore store, int frames)
    {
        // A stack buffer and a slice of it avoid making a string per frame, which would show up in
        // the allocation figure.
        Span<char> text = stackalloc char[32];
        long allocated = 0;
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.TryFormat(text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            store.SetText("cash", text[..n]);
            store.SetText("quit time", text[..n]);
            store.Flush();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"commit of a frame that stored two texts: {allocated / frames} bytes allocated per commit");
    }

    private static void Report(string name, long calls, TimeSpan elapsed, long sink)
    {
        // Printing depends on the sink, which keeps the summed reads alive; at most it adds a
        // trailing space.
        Console.WriteLine($"{name}: {calls / elapsed.TotalSeconds / 1e6:F2} M calls/s ({elapsed.TotalMilliseconds * 1e6 / calls:F1} ns/call){(sink == 42 ? " " : "")}");
    }
}
