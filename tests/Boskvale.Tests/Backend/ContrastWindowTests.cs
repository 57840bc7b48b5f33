/*
 * Runs the game once for each screen, has it write a screenshot and a JSON layout report, and
 * measures the reported texts in the picture with ContrastMeter. The report gives each text's box,
 * colour, outline and size, while the screenshot gives the pixels really drawn. The figures are
 * recorded before the final assertion, so a screen that fails on contrast still leaves its row.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Raylib_cs;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Every text the game draws in five screens, measured against its fill from a real screenshot:
/// body text reaches 4.5:1, large text (24 px, or 18.7 px bold) 3:1. The figures of a run are
/// written to contrast-figures.md beside the tests, for the README.
/// </summary>
[Collection("window")]
public sealed class ContrastWindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each screen starts with its own data folder and
    /// no save from the one before.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-contrast-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, string> Screens => new()
    {
        { "fresh game", "" },
        { "busy town", "--demo-busy" },
        { "upgrades", "--skip-tutorial --open-panel upgrade" },
        { "store", "--skip-tutorial --open-panel store" },
        { "settings", "--skip-tutorial --open-panel settings" },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void EveryTextStandsOutFromItsFill(string screen, string flags)
    {
        Assert.True(display.Display is not null, display.Problem);
        var shot = Path.Combine(_dir, "shot.png");
        var layout = Path.Combine(_dir, "layout.json");
        // RemoveEmptyEntries matters for the fresh game: splitting "" would otherwise pass the
        // game one empty argument.
        string[] args = ["--data-dir", Path.Combine(_dir, "data"), "--seed", "1", "--scene", "Boskvale setup", "--screenshot", shot, "--frames", "90", "--layout-report", layout,
            .. flags.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
        var (code, _, stderr) = GameProcess.Run(args, display.Display);
        Assert.True(code == 0, $"exit {code}: {stderr}");

        using var json = JsonDocument.Parse(File.ReadAllText(layout));
        var image = Raylib.LoadImage(shot);
        var rows = new List<(string path, string text, double ratio, double needed, string colours)>();
        try
        {
            foreach (var t in json.RootElement.GetProperty("texts").EnumerateArray())
            {
                var colour = Floats(t.GetProperty("colour"));
                // The fourth number is the opacity. A fainter text blends with what is behind it,
                // so its pixels would not be near the reported colour that ContrastMeter looks
                // for.
                if (colour[3] < 0.9f || t.GetProperty("covered").GetBoolean()) continue;
                var outline = t.GetProperty("outline").ValueKind == JsonValueKind.Null ? null : Floats(t.GetProperty("outline"));
                var m = ContrastMeter.Of(image, Floats(t.GetProperty("rect")), Rgb(colour), outline is null ? null : Rgb(outline));
                if (m is null) continue;
                var needed = ContrastMeter.Needed(t.GetProperty("size").GetSingle(), t.GetProperty("bold").GetBoolean());
                rows.Add((t.GetProperty("path").GetString()!, t.GetProperty("text").GetString()!, m.ratio, needed, $"{m.text} on {m.background}"));
            }
        }
        finally { Raylib.UnloadImage(image); }

        // Skipped texts do not fail, so without this floor a screen where nothing was measured
        // would pass. It also keeps an empty list from Record, where MinBy would throw.
        Assert.True(rows.Count >= 5, $"only {rows.Count} texts measured in the {screen}");
        Record(screen, rows);
        var low = rows.Where(r => r.ratio < r.needed).Select(r => $"\"{Short(r.text)}\" {r.ratio:F2}:1 < {r.needed}:1, {r.colours} ({r.path})").ToList();
        Assert.True(low.Count == 0, $"{low.Count} of {rows.Count} texts in the {screen} stand out too little:\n" + string.Join("\n", low));
    }

    private static void Record(string screen, List<(string path, string text, double ratio, double needed, string colours)> rows)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "contrast-figures.md");
        var text = new StringBuilder();
        // Lowest in proportion to its need, not in plain ratio: 4.6 against 4.5 (1.02) comes
        // before 3.2 against 3 (1.07).
        var lowest = rows.MinBy(r => r.ratio / r.needed);
        text.Append(CultureInfo.InvariantCulture, $"| {screen} | {rows.Count} | \"{Short(lowest.text)}\" {lowest.ratio:F2}:1 (needs {lowest.needed}:1) |");
        // The texts players named when the colours were chosen again.
        foreach (var r in rows.Where(r => r.text is "STORE" or "TAP" or "UPGRADE" || r.text.StartsWith("Waiting for", StringComparison.Ordinal) || r.text.EndsWith("/sec", StringComparison.Ordinal)))
            text.Append(CultureInfo.InvariantCulture, $" \"{Short(r.text)}\" {r.ratio:F2}:1;");
        text.Append('\n');
        // Rows are appended and nothing here clears the file, so a second run adds its rows below
        // the first. The lock lets one thread write at a time.
        lock (typeof(ContrastWindowTests)) File.AppendAllText(file, text.ToString());
    }

    /// <summary>
    /// Newlines become spaces so that a text cannot break the table row.
    /// </summary>
    private static string Short(string s) => s.Length > 30 ? s[..30].Replace('\n', ' ') + "…" : s.Replace('\n', ' ');

    private static float[] Floats(JsonElement e) => e.EnumerateArray().Select(v => v.GetSingle()).ToArray();

    /// <summary>
    /// Channels run from 0 to 1 in the report. Rounding matters: 0.5 gives 127.5 and so 128, where
    /// a bare cast would give 127.
    /// </summary>
    private static (int, int, int) Rgb(float[] c) => ((int)MathF.Round(c[0] * 255), (int)MathF.Round(c[1] * 255), (int)MathF.Round(c[2] * 255));
}
