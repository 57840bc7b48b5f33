switch (args.Length > 0 ? args[0] : "")
{
    case "prefs":
        Boskvale.Bench.PrefsBench.Run();
        break;
    default:
        Console.WriteLine("usage: Boskvale.Bench <benchmark>   (prefs)");
        break;
}
