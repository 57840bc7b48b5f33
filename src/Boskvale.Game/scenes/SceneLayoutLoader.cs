using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>
/// Reads the scene layout; a file that does not parse, or whose ground and walking grid are out of
/// range, throws a <see cref="ConfigException"/> naming the file, the key and the allowed range.
/// </summary>
public static class SceneLayoutLoader
{
    public const string LayoutFile = "config/layout.json";
    public const float GroundLimit = 2000f;
    public const float MinCellSize = 0.05f, MaxCellSize = 10f;
    /// <summary>The walking grid's cells at most; the game's own ground has about 34,000.</summary>
    public const double MaxNavCells = 4_000_000;

    public static string DefaultPath => Resources.ConfigPath(LayoutFile);

    public static SceneLayout Load(string path)
    {
        var layout = Json.LoadFile(path, SceneJson.Default.SceneLayout);
        Check(path, layout);
        return layout;
    }

    private static void Check(string path, SceneLayout layout)
    {
        var rules = new ConfigRules(path);
        rules.That(layout.groundMin is { Length: 2 }, "groundMin", $"{layout.groundMin?.Length ?? 0} numbers", "two numbers [x, z]")
            .That(layout.groundMax is { Length: 2 }, "groundMax", $"{layout.groundMax?.Length ?? 0} numbers", "two numbers [x, z]");
        for (int i = 0; i < 2; i++)
        {
            rules.Number($"groundMin[{i}]", layout.groundMin![i], -GroundLimit, GroundLimit)
                .Number($"groundMax[{i}]", layout.groundMax![i], layout.groundMin[i] + MinCellSize, GroundLimit);
        }
        rules.Number("navCellSize", layout.navCellSize, MinCellSize, MaxCellSize);
        double cells = Math.Ceiling((layout.groundMax![0] - layout.groundMin![0]) / layout.navCellSize)
                       * Math.Ceiling((layout.groundMax[1] - layout.groundMin[1]) / layout.navCellSize);
        rules.Number("the walking grid (ground size / navCellSize, squared)", cells, 1, MaxNavCells)
            .Number("agentRadius", layout.agentRadius, 0, MaxCellSize)
            .Above("maxSegmentLength", layout.maxSegmentLength, 0, GroundLimit);
    }
}
