/*
 * Checks that ConfigCheck.ReadAll accepts the shipped config files and names the file and position
 * when one is damaged. Each case copies the whole assets folder, breaks one file in the copy and
 * points Resources.AssetsRoot there, so the other files stay readable and the shipped ones
 * untouched.
 */
using Boskvale.Engine;
using Boskvale.Scenes;

namespace Boskvale.Tests.Simulation;

// Points the assets folder at a damaged copy, so it runs alone.
[Collection(SimulationCollection.Name)]
public class ConfigCheckTests
{
    [Fact]
    public void The_shipped_config_files_all_parse()
    {
        // No assertion is needed: a file that does not parse makes ReadAll throw, which fails the
        // test.
        ConfigCheck.ReadAll();
    }

    [Theory]
    [InlineData("config/factories.json")]
    [InlineData("config/managers.json")]
    [InlineData("config/layout.json")]
    [InlineData("config/camera.json")]
    [InlineData("Resources/Box/Boxes_FruitBox.json")]
    public void A_file_that_does_not_parse_is_named_with_the_position_of_the_fault(string relative)
    {
        // The assets folder belongs to a world; this one reads a damaged copy.
        using var host = TestHost.Headless(new MemoryPreferenceStore());
        var original = Resources.AssetsRoot;
        var copy = Path.Combine(Path.GetTempPath(), "boskvale-config-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyDirectory(original, copy);
            // The array and the object are never closed, so the parser fails at the end of the
            // text.
            File.WriteAllText(Path.Combine(copy, relative), "{\n  \"oops\": [1, 2,\n");
            Resources.AssetsRoot = copy;
            var e = Assert.Throws<ConfigException>(ConfigCheck.ReadAll);
            Assert.Contains(Path.GetFileName(relative), e.Message);
            Assert.Contains("line", e.Message);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders come before files, because File.Copy does not create a missing folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
