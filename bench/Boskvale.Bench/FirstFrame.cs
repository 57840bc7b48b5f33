using System.Diagnostics;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Scenes;

namespace Boskvale.Bench;

/// <summary>
/// The executable as a player starts it: the time from process start until its first frame (the
/// loading screen) is on disk as a whole PNG (<c>--screenshot FILE --frames 1</c>: the picture is
/// written right after that frame is drawn, so this is an upper bound), median of three; and its peak
/// working set over 60 game seconds (3,600 drawn frames) of the late save.
/// </summary>
public static class FirstFrame
{
    public static (double seconds, double peakLateMb) Measure()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Boskvale.dll");
        var runs = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var dir = Directory.CreateTempSubdirectory("boskvale-first-").FullName;
            var png = Path.Combine(dir, "first.png");
            var clock = Stopwatch.StartNew();
            using var p = Start(dll, "--data-dir", dir, "--screenshot", png, "--frames", "1");
            // The game tries the picture's path at start (it makes the file and takes it away
            // again), so the picture counts only once it is whole: a PNG's last chunk is IEND.
            while (!WholePng(png) && !p.HasExited) Thread.Sleep(1);
            runs.Add(clock.Elapsed.TotalSeconds);
            p.WaitForExit();
            Remove(dir);
        }
        runs.Sort();
        Console.WriteLine($"first frame: process start to the loading screen's picture on disk, median of 3: {runs[1]:F2} s (runs {string.Join(", ", runs.Select(r => r.ToString("F2")))})");

        var late = Directory.CreateTempSubdirectory("boskvale-late-").FullName;
        using (var store = new SqlitePreferenceStore(Path.Combine(late, SqlitePreferenceStore.FileName), _ => { }))
        using (var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 7, DataDir = late, RegisterScenes = GameScenes.RegisterAll }))
            LateGameSave.Write(host);
        long peak = 0;
        var wall = Stopwatch.StartNew();
        using (var p = Start(dll, "--data-dir", late, "--screenshot", Path.Combine(late, "late.png"), "--frames", "3600"))
        {
            while (!p.HasExited)
            {
                try
                {
                    p.Refresh();
                    peak = Math.Max(peak, p.PeakWorkingSet64);
                }
                catch (InvalidOperationException) { }
                Thread.Sleep(20);
            }
        }
        Console.WriteLine($"peak working set of the executable over 60 game s of the late save (3,600 drawn frames, {wall.Elapsed.TotalSeconds:F0} s of wall time): {peak / 1048576.0:F0} MB");
        Remove(late);
        return (runs[1], peak / 1048576.0);
    }

    private static Process Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        return p;
    }

    private static readonly byte[] PngEnd = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    private static bool WholePng(string file)
    {
        try
        {
            using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.Length < 8 + PngEnd.Length) return false;
            f.Seek(-PngEnd.Length, SeekOrigin.End);
            Span<byte> end = stackalloc byte[8];
            f.ReadExactly(end);
            return end.SequenceEqual(PngEnd);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static void Remove(string dir)
    {
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
