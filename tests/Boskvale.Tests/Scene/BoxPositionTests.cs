/*
 * Checks the box position lists from both ends: the lists shipped as resources, and the creator
 * that exports a parent's children to JSON and rebuilds boxes from a shipped list. The export
 * tests give the host a temporary data folder, since the exported file lands there, and delete it
 * afterwards. Without such a folder the export leaves no path behind.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Scene;

public class BoxPositionTests
{
    [Theory]
    [InlineData(ManagerType.FruitBox)]
    [InlineData(ManagerType.LoggingFactory)]
    [InlineData(ManagerType.Roots_MedicalResearch)]
    [InlineData(ManagerType.FruitPacking)]
    [InlineData(ManagerType.PlywoodFactory)]
    [InlineData(ManagerType.R_n_D_Center)]
    [InlineData(ManagerType.JuiceFactory)]
    [InlineData(ManagerType.FurnitureFactory)]
    [InlineData(ManagerType.Supermarket)]
    public void Every_manager_ships_forty_distinct_box_positions(ManagerType manager)
    {
        var text = Resources.LoadText("Box/Boxes_" + manager);
        Assert.NotNull(text);
        var list = Json.FromJson<BoxPositionList>(text!);
        // The bound is the builder's slot limit, so raising that constant also demands longer
        // lists. Distinct compares exact coordinates, so two boxes a hair apart still count as
        // different.
        Assert.True(list.positionList.Count >= PointGroupBuilder.MaxBoxSlots);
        Assert.Equal(list.positionList.Count, list.positionList.Distinct().Count());
    }

    [Fact]
    public void Exporting_an_empty_parent_writes_an_empty_position_list()
    {
        var dir = Directory.CreateTempSubdirectory("boskvale-box").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { DataDir = dir });
            var creator = new GameObject("Creator").AddComponent<BoxJsonCreator>();
            creator.boxParent = new GameObject("Parent").transform;
            creator.managerType = ManagerType.JuiceFactory;
            creator.CreateBoxJson();
            var path = Path.Combine(dir, "Boxes_JuiceFactory.json");
            Assert.Equal(path, creator.lastExportPath);
            var json = File.ReadAllText(path);
            // The list must be present and empty, not missing or null; the pattern allows any
            // whitespace the writer puts in.
            Assert.Matches("\"positionList\"\\s*:\\s*\\[\\s*\\]", json);
            Assert.Contains(path, host.LogLines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Export_writes_children_in_order_replacing_the_old_file_and_the_preview_rebuilds_them()
    {
        var dir = Directory.CreateTempSubdirectory("boskvale-box").FullName;
        try
        {
            using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { DataDir = dir });
            // Far longer than the JSON for three boxes, so a write that failed to truncate the old
            // file would leave a tail of x behind.
            File.WriteAllText(Path.Combine(dir, "Boxes_FruitBox.json"), new string('x', 5000));
            var parent = new GameObject("Parent").transform;
            // Moves the parent off the origin so local and world positions differ: the first box
            // stands at (101.5, 0, 98) in the world, but (1.5, 0, -2) must be exported.
            parent.position = new Vector3(100, 0, 100);
            var expected = new[] { new Vector3(1.5f, 0, -2), new Vector3(0, 0.25f, 3), new Vector3(-4, 0, 0.5f) };
            foreach (var p in expected)
            {
                var c = new GameObject("Box");
                c.transform.SetParent(parent, false);
                c.transform.localPosition = p;
            }
            var creator = new GameObject("Creator").AddComponent<BoxJsonCreator>();
            creator.boxParent = parent;
            creator.managerType = ManagerType.FruitBox;
            creator.CreateBoxJson();
            var text = File.ReadAllText(creator.lastExportPath!);
            Assert.DoesNotContain("xxx", text);
            Assert.Contains("\"x\"", text);
            // Compares order as well as values, and exactly, so each float has to survive the trip
            // through text unchanged.
            Assert.Equal(expected, Json.FromJson<BoxPositionList>(text).positionList);

            // The preview reads the shipped list and places one clone per entry.
            var preview = new GameObject("Preview").transform;
            // A fresh parent, because the three boxes under the old one would upset the child
            // count below.
            creator.boxParent = preview;
            creator.boxPre = StageModels.Slot("FruitBox");
            // The preview picks its list by this field, while the export above names its file by
            // managerType.
            creator._type = ManagerType.FruitBox;
            creator.CreateBox();
            var shipped = Json.FromJson<BoxPositionList>(Resources.LoadText("Box/Boxes_FruitBox")!).positionList;
            Assert.Equal(shipped.Count, preview.childCount);
            Assert.Equal(shipped[7], preview.GetChild(7).localPosition);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var creator = new GameObject("Creator").AddComponent<BoxJsonCreator>();
        creator.CreateBoxJson();
        Assert.Null(creator.lastExportPath);
    }
}
