/*
 * Feeds the config loaders shipped files with one value changed and checks the error each gives. A
 * row of BadValues goes through Write, which edits the JSON and saves it in the temporary folder,
 * and then through Load, which picks the loader by the file's short name. TheShippedFilesPass
 * sends unchanged files the same way, which shows that the rewriting itself does not cause the
 * errors. Another test puts a pipe in a config file's place.
 */
using System.Text.Json.Nodes;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Simulation;

/// <summary>
/// Config numbers out of range, each in an otherwise shipped file: the start stops with a message
/// naming the file, the key and the range it must lie in, instead of stalling, running out of
/// memory or throwing later.
/// </summary>
public sealed class ConfigRangeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // file, where in it, the JSON put there, a piece of the message.
    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // 0 and -1 aborted with a stack trace naming no file.
        { "layout", "navCellSize", "0", "navCellSize is 0; it must be 0.05 … 10" },
        { "layout", "navCellSize", "-1", "navCellSize is -1" },
        // A ground a million wide ran out of memory building its grid.
        { "layout", "groundMax", "[1e6, 1e6]", "groundMax[0] is 1E+06" },
        { "layout", "groundMin", "[1]", "groundMin is 1 numbers; it must be two numbers [x, z]" },
        { "factories", "[2].MaxCapacity", "0", "building [2] (GrowArea) MaxCapacity is 0; it must be 1 … 1000" },
        { "factories", "", "[]", "the building list is empty" },
        { "factories", "[1].MaxLevel", "(missing)", "building [1] (Nursary) MaxLevel is 0" },
        { "factories", "[3].factoryType", "99", "factoryType is 99" },
        { "factories", "[4].defaultEntryEarning", "\"NaN\"", "defaultEntryEarning is NaN" },
        { "factories", "[5].unlockCost", "\"Infinity\"", "building [5] (LoggingFactory) unlockCost is Infinity" },
        { "factories", "[6].defaultUpgradeCost", "1e308", "defaultUpgradeCost is 1E+308" },
        { "factories", "[6].defaultUpgradeCost", "-5", "defaultUpgradeCost is -5; it must be 0 … 1E+30" },
        { "factories", "[2].autoSendCost", "\"lots\"", "an amount must be a number, not \"lots\"" },
        { "factories", "[7].timeSubscriptor", "9", "timeSubscriptor is 9; it must be 0 … 1" },
        { "factories", "[8].capacityMultiPlier", "0", "capacityMultiPlier is 0" },
        { "managers", "[0].defaultBoxCapacity", "0", "manager [0] (FruitBox) defaultBoxCapacity is 0; it must be 1 … 40" },
        { "managers", "[1].MaxLevel", "31", "MaxLevel is 31; it must be 1 … 30" },
        { "managers", "[2].defaultTruckSpeed", "0", "defaultTruckSpeed is 0; it must be above 0" },
        { "camera", "minFov", "0", "minFov is 0; it must be 1 … 179" },
        // A missing row started silently: without the nursery, taps made no seeds.
        { "factories", "[1]", "(missing row)", "the row of building Nursary is missing" },
        { "factories", "[12]", "(missing row)", "the row of building Supermarket is missing" },
        { "managers", "[4]", "(missing row)", "the row of manager PlywoodFactory is missing" },
        { "camera", "zoomOutMax", "1", "zoomOutMax is 1; it must be 10 … 1000" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void AnOutOfRangeValueStopsTheLoadNamingFileKeyAndRange(string file, string where, string json, string expected)
    {
        var path = Write(file, where, json);
        var e = Assert.Throws<ConfigException>(() => Load(file, path));
        // The message must hold the full path of the edited copy, so it names the file that was
        // read and not just a kind of config.
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A null json makes Write save the document unchanged. A loader that refuses the file throws,
    /// so the call itself is the check.
    /// </summary>
    [Theory]
    [InlineData("layout")]
    [InlineData("factories")]
    [InlineData("managers")]
    [InlineData("camera")]
    public void TheShippedFilesPass(string file) => Load(file, Write(file, "", null));

    [Fact]
    public async Task APipeInAConfigFilesPlaceIsRefusedWithoutBlocking()
    {
        var path = Path.Combine(_folder.Path, "factories.json");
        TempFolder.MakeFifo(path);
        try
        {
            // Opening a pipe that has no writer can block for good, so the load runs on a task of
            // its own and the test waits ten seconds at most.
            var load = Task.Run(() => Assert.Throws<ConfigException>(() => GameConfig.LoadFactories(path)));
            var done = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10)));
            Assert.True(done == load, "reading the config blocked");
            // The load task returns the exception it caught, so awaiting it gives the message. The
            // refusal is for the kind of file, before any JSON is read.
            Assert.Contains("not a regular file", (await load).Message);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// A name other than the first three goes to the camera loader, so a new kind of config needs
    /// its own case here.
    /// </summary>
    private static void Load(string file, string path)
    {
        switch (file)
        {
            case "layout": SceneLayoutLoader.Load(path); break;
            case "factories": GameConfig.LoadFactories(path); break;
            case "managers": GameConfig.LoadManagers(path); break;
            default: CameraConfig.Load(path); break;
        }
    }

    /// <summary>The shipped file with one value replaced (a path "[i].key", "key" or "" for the whole document).</summary>
    private string Write(string file, string where, string? json)
    {
        var shipped = Resources.ConfigPath($"config/{file}.json");
        // JsonNode.Parse refuses comments unless told to skip them. The saved copy therefore has
        // none, and a line number in it would not match the shipped file.
        var doc = JsonNode.Parse(File.ReadAllText(shipped), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        if (json is not null)
        {
            // An empty path swaps the whole document, as in the row that puts "[]" in place of the
            // building list.
            if (where == "") doc = JsonNode.Parse(json)!;
            else
            {
                // Without a leading bracket, as in "navCellSize", the document itself is the
                // parent and the whole path is the key.
                JsonNode parent = doc;
                var key = where;
                if (where.StartsWith('['))
                {
                    // "[2].MaxCapacity" has its bracket at 2, so the row is 2 and the key starts
                    // at 4, past the dot. "[12]" has its bracket at 3 and a length of 4; 3 + 2 is
                    // beyond that, so the key is empty and the whole row is meant.
                    var close = where.IndexOf(']');
                    parent = doc[int.Parse(where[1..close], System.Globalization.CultureInfo.InvariantCulture)]!;
                    key = close + 2 <= where.Length ? where[(close + 2)..] : "";
                }
                // The two texts in round brackets are orders and not JSON. "(missing row)" needs a
                // path that is just an index, as [1..^1] strips the first and last characters:
                // "[12]" gives 12. "(missing)" takes the key out of its object. Any other text is
                // parsed as JSON, so a string value needs its own quotes, as in "\"NaN\"".
                if (json == "(missing row)") doc.AsArray().RemoveAt(int.Parse(where[1..^1], System.Globalization.CultureInfo.InvariantCulture));
                else if (json == "(missing)") parent.AsObject().Remove(key);
                else parent[key] = JsonNode.Parse(json);
            }
        }
        var path = Path.Combine(_folder.Path, $"{file}.json");
        File.WriteAllText(path, doc.ToJsonString());
        return path;
    }
}
