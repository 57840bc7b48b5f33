/*
 * Picks one benchmark suite from the first argument and hands the remaining arguments to the
 * suites that take options. Suites that return a result set the process exit code with it; the
 * others break out of the switch and end at the final return 0. A missing or unknown name prints
 * the usage line and exits with 1.
 */
using BenchmarkDotNet.Running;
using Boskvale.Bench;

// One suite per argument: dotnet run -c Release --project bench/Boskvale.Bench -- <suite> [BenchmarkDotNet options]
var which = args.Length > 0 ? args[0] : "";
var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
switch (which)
{
    case "nav":
        NavBench.Run();
        break;
    case "frame":
        FrameBench.Run();
        break;
    case "render":
        return RenderBench.Run();
    case "movers":
        MoversBench.Run();
        break;
    case "lategame":
        return LateGameBench.Run(rest);
    case "headless":
        // The default of 3600 frames is one game minute at 1/60 s. Invariant parsing makes numbers
        // read the same under any system locale.
        var frames = rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 3600;
        foreach (var watched in new[] { false, true })
        {
            // Must run before the line is printed, since LastCpuSpeed and LastBestSpeed are read
            // from static members after each run.
            var speed = WalkersBench.HeadlessSpeed(frames, watched);
            Console.WriteLine($"late headless{(watched ? ", screen watched (as with the player)" : "")}: {speed:F0} game s per wall s at 1/60 s frames ({WalkersBench.LastCpuSpeed:F0} per second of the stepping thread's processor time; fastest tenth {WalkersBench.LastBestSpeed:F0})");
        }
        break;
    case "firstframe":
        FirstFrame.Measure();
        break;
    case "walkers":
        return WalkersBench.Run(rest);
    case "crowd":
        return LateGameCrowd.Run();
    case "soak":
        return SoakBench.Run(rest.Length > 0 ? double.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 24);
    case "currency":
        BenchmarkRunner.Run<CurrencyBenchmarks>(args: rest);
        break;
    case "alloc":
        AllocBench.Run();
        break;
    case "allocprobe":
        return AllocProbe.Run(rest);
    case "ui":
        return UiBench.Run(rest.Length > 0 ? rest[0] : null);
    // With any other number of arguments the guard fails and the name falls through to the usage
    // text.
    case "picdiff" when rest.Length == 2:
        return PictureDiff.Run(rest[0], rest[1]);
    case "prefs":
        PrefsBench.Run();
        break;
    default:
        Console.WriteLine("usage: Boskvale.Bench <nav|frame|render|movers|alloc|allocprobe WARM FRAMES [w] [late | walkers N | disk]|lategame [window [scenes] [frames]]|walkers [N ...]|firstframe|headless [frames]|crowd|ui [picture dir]|soak [hours]|currency|prefs|picdiff a.png b.png> [BenchmarkDotNet options]");
        return 1;
}
return 0;
