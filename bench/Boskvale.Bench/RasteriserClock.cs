using System.Runtime.InteropServices;

namespace Boskvale.Bench;

/// <summary>
/// CPU time of Mesa's software rasteriser threads (named llvmpipe-N) in this process, read from each
/// thread's own CPU clock in nanoseconds, and a wait for GL to finish what it was handed. Found
/// once the GL context exists; on a GL without such threads (or off Linux) it reads 0.
/// </summary>
public static unsafe class RasteriserClock
{
    private const int ClockThreadCpuTime = 3;
    private static int[]? _clocks;

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockTime
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int clock_gettime(int clock, ClockTime* time);

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    /// <summary>Waits until GL has drawn everything handed to it.</summary>
    public static void Finish() => glFinish();

    /// <summary>Number of rasteriser threads found.</summary>
    public static int Threads => Clocks().Length;

    /// <summary>CPU milliseconds the rasteriser threads have used so far, all together.</summary>
    public static double Milliseconds()
    {
        double sum = 0;
        foreach (var clock in Clocks()) sum += Read(clock);
        return sum;
    }

    /// <summary>CPU milliseconds the calling thread has used so far.</summary>
    public static double ThisThreadMilliseconds() => Read(ClockThreadCpuTime);

    private static double Read(int clock)
    {
        ClockTime t;
        return clock_gettime(clock, &t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : 0;
    }

    private static int[] Clocks()
    {
        if (_clocks is not null) return _clocks;
        var found = new List<int>();
        if (Directory.Exists("/proc/self/task"))
            foreach (var task in Directory.GetDirectories("/proc/self/task"))
            {
                string name;
                try { name = File.ReadAllText(Path.Combine(task, "comm")).Trim(); }
                catch (IOException) { continue; }
                if (!name.StartsWith("llvmpipe", StringComparison.Ordinal) || !int.TryParse(Path.GetFileName(task), out var tid)) continue;
                // The kernel's clock of one thread: its id inverted, shifted, marked per-thread scheduler time.
                found.Add((~tid << 3) | 6);
            }
        return _clocks = found.ToArray();
    }
}
