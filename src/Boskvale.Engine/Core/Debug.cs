namespace Boskvale.Engine;

/// <summary>The engine's log, as game code sees it: plain lines, "log" and "error" only.</summary>
public static class Debug
{
    public static void Log(string line)
    {
        var world = World.CurrentOrNull;
        if (world is null) Console.WriteLine(line); else world.Log.Log(line);
    }

    /// <summary>Bookkeeping the rules log, kept for tests but out of the player's log file.</summary>
    public static void Trace(string line) => World.CurrentOrNull?.Log.Trace(line);

    public static void LogError(string line)
    {
        var world = World.CurrentOrNull;
        if (world is null) Console.Error.WriteLine(line); else world.Log.Error(line);
    }
}
