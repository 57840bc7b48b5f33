using BenchmarkDotNet.Running;
using Boskvale.Bench;

// Usage: dotnet run -c Release --project bench/Boskvale.Bench -- <suite> [BenchmarkDotNet options]
var rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
switch (args.Length > 0 ? args[0] : "")
{
    case "currency":
        BenchmarkRunner.Run<CurrencyBenchmarks>(args: rest);
        return 0;
    default:
        Console.Error.WriteLine("Usage: Boskvale.Bench <suite> [BenchmarkDotNet options]");
        Console.Error.WriteLine("Suites: currency");
        return 2;
}
