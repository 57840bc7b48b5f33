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
    case "currency":
        BenchmarkRunner.Run<CurrencyBenchmarks>(args: rest);
        break;
    case "prefs":
        PrefsBench.Run();
        break;
    default:
        Console.WriteLine("usage: Boskvale.Bench <nav|frame|render|movers|currency|prefs> [BenchmarkDotNet options]");
        return 1;
}
return 0;
