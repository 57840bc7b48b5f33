/*
 * Feeds edited layout text to the scene builder through a temporary file and checks how mistakes
 * come back. Text that does not parse stops the build with an exception, while an undefined road
 * node is logged as an error line and the build goes on. Each test deletes its file in a finally
 * block.
 */
using Boskvale.Engine;
using Boskvale.Scenes;

namespace Boskvale.Tests.Scene;

public class LayoutConfigTests
{
    private static string ShippedLayout => File.ReadAllText(SceneLayoutLoader.DefaultPath);

    private static string WriteTemp(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"layout-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_layout_that_does_not_parse_names_the_file_and_the_position()
    {
        var path = WriteTemp("{\n  \"groundMin\": [-30, -16],\n  \"roads\": [ { \"from\": [0, 8] \"to\": [1, 2] } ]\n}\n");
        try
        {
            using var host = TestHost.Headless(new MemoryPreferenceStore());
            var e = Assert.Throws<ConfigException>(() => SetupSceneBuilder.Build(path, SetupSceneBuilder.CreateSteps()));
            Assert.Contains(path, e.Message);
            Assert.Contains("line 3", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void An_unknown_road_node_gives_one_line_naming_it_and_the_rest_is_built()
    {
        // The juice factory's stop is no longer defined, while three legs still drive to it.
        var text = ShippedLayout.Replace("\"JuiceStop\": [", "\"JuiceStopRenamed\": [");
        var path = WriteTemp(text);
        try
        {
            using var host = TestHost.Headless(new MemoryPreferenceStore());
            var refs = SetupSceneBuilder.Build(path, SetupSceneBuilder.CreateSteps());
            Assert.Contains(host.ErrorLines, l => l.Contains("\"JuiceStop\"") && l.Contains(Path.GetFileName(path)));
            // The broken legs do not take their routes with them, so the count stays at 13.
            Assert.Equal(13, refs.truckRouteGroups.Count);
            Assert.NotNull(refs.targetPoints!.nursaryQueueTargetPoints);
        }
        finally { File.Delete(path); }
    }
}
