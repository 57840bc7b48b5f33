using Boskvale.Bench;

// Plain Stopwatch benchmarks, one per argument: dotnet run -c Release --project bench/Boskvale.Bench -- nav
var which = args.Length > 0 ? args[0] : "";
switch (which)
{
    case "nav":
        NavBench.Run();
        break;
    default:
        Console.WriteLine("usage: Boskvale.Bench <nav>");
        return 1;
}
return 0;
