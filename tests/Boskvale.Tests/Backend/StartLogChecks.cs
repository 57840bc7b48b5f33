using System.Globalization;
using Boskvale.Engine;
using Boskvale.Launch;

namespace Boskvale.Tests.Backend;

/// <summary>What the log file of one start must read like: the start line first, stamps to the millisecond, no leftover bookkeeping.</summary>
public static class StartLogChecks
{
    // Lines the game keeps for its own bookkeeping; a player reading the log has no use for them.
    private static readonly string[] Leftovers =
        ["SCENE LOADED WITH DEFAULT VALUES", "LOADING SCENE", "Pause .....", "Resume .....", "Supermarket: no manager record"];

    /// <param name="gl">What the line says of GL; null for any real renderer.</param>
    public static void Check(string dataDir, string? gl)
    {
        var lines = File.ReadAllLines(Path.Combine(dataDir, "boskvale.log"));
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            Assert.True(line.Length > 24 && DateTime.TryParseExact(line[..23], LogBook.StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _),
                $"no time stamp to the millisecond: \"{line}\"");
            var text = line[24..];
            Assert.True(text is not ("log" or "log " or "error" or "error "), $"an empty line in the log: \"{line}\"");
            Assert.DoesNotContain(Leftovers, l => text.Contains(l, StringComparison.Ordinal));
        }
        var first = lines[0][24..];
        Assert.StartsWith("log " + StartLine.Prefix, first);
        if (gl is not null) Assert.Contains($"; GL {gl};", first);
        else Assert.DoesNotMatch("; GL (none|unknown)", first);
        Assert.EndsWith($"; data folder {dataDir}", first);
    }
}
