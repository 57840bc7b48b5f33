using System.Text.Json;
using Boskvale.Launch;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The real window under a display: after a few drawn frames the game reports where the bars and
/// the floating world labels landed, and none of them may cover another, reach under a bar or
/// leave the window, for the normal view, zoomed in and out, a late game and a landscape window.
/// </summary>
[Collection("window")]
public sealed class WorldLabelWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-labels-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Name, window size, save (and where to look), zoom (null: the default view), fewest labels that must be shown.
    private static readonly (string name, string size, string save, string? zoom, int least)[] Cases =
    {
        ("mid game, default view", "540x960", "--demo-busy", null, 12),
        ("mid game, zoomed in over the grow area", "540x960", "--demo-busy --look-at GrowArea", null, 3),
        ("late game, zoomed in over logging", "540x960", "--demo-late --look-at LoggingFactory", null, 3),
        ("late game, zoomed in over the juice factory", "1280x1000", "--demo-late --look-at JuiceFactory", null, 3),
        ("mid game, zoomed out", "540x960", "--demo-busy", "30", 10),
        ("late game, default view", "540x960", "--demo-late", null, 12),
        ("late game, zoomed out", "540x960", "--demo-late", "30", 12),
        ("late game, landscape", "1280x1000", "--demo-late", null, 12),
        ("late game, landscape zoomed out", "1280x1000", "--demo-late", "30", 12),
    };

    [WindowFact]
    public void No_world_label_covers_another_or_a_bar_or_leaves_the_window()
    {
        Assert.True(display.Display is not null, display.Problem);
        var problems = new List<string>();
        for (var c = 0; c < Cases.Length; c++)
        {
            var (name, size, save, zoom, least) = Cases[c];
            var report = Run(c, size, save, zoom);
            var labels = report.labels;
            if (labels.Count < least) problems.Add($"{name}: only {labels.Count} labels shown, expected at least {least}");
            float w = report.screen[0], h = report.screen[1];
            for (var i = 0; i < labels.Count; i++)
            {
                var a = labels[i];
                if (a.rect[0] < -0.5f || a.rect[1] < -0.5f || a.rect[0] + a.rect[2] > w + 0.5f || a.rect[1] + a.rect[3] > h + 0.5f)
                    problems.Add($"{name}: {a.path} {Show(a.rect)} leaves the {w}x{h} window");
                if (Overlap(a.rect, report.topBar)) problems.Add($"{name}: {a.path} {Show(a.rect)} is under the top bar {Show(report.topBar)}");
                if (Overlap(a.rect, report.bottomBar)) problems.Add($"{name}: {a.path} {Show(a.rect)} is under the bottom buttons {Show(report.bottomBar)}");
                for (var j = i + 1; j < labels.Count; j++)
                {
                    var b = labels[j];
                    // Rising earnings may cross each other, never a label.
                    if (a.kind == "Earning" && b.kind == "Earning") continue;
                    if (Overlap(a.rect, b.rect)) problems.Add($"{name}: {a.path} {Show(a.rect)} overlaps {b.path} {Show(b.rect)}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private LayoutReport.Report Run(int index, string size, string save, string? zoom)
    {
        var data = Path.Combine(_dir, "data" + index);
        var json = Path.Combine(_dir, $"layout{index}.json");
        var args = new List<string>
        {
            "--data-dir", data, "--scene", "Boskvale setup", "--seed", "5", "--size", size,
            "--screenshot", Path.Combine(_dir, $"shot{index}.png"), "--frames", "20", "--layout-report", json,
        };
        args.AddRange(save.Split(' '));
        if (zoom is not null) args.AddRange(["--zoom", zoom]);
        var (code, _, stderr) = GameProcess.Run(args, display.Display);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        return JsonSerializer.Deserialize<LayoutReport.Report>(File.ReadAllText(json))!;
    }

    private static bool Overlap(float[] a, float[] b) =>
        a[2] > 0 && a[3] > 0 && b[2] > 0 && b[3] > 0
        && a[0] < b[0] + b[2] && b[0] < a[0] + a[2] && a[1] < b[1] + b[3] && b[1] < a[1] + a[3];

    private static string Show(float[] r) => $"[{r[0]:F0}, {r[1]:F0}, {r[2]:F0}x{r[3]:F0}]";
}
