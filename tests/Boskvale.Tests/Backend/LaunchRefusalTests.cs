using Boskvale.Backend.Window;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Starts that must stop at once, with one line saying why and nothing written: a data folder that
/// is the root of the file system, a save that is a link out of its folder, a window with no display.
/// </summary>
[Collection(Services.StartUpCollection.Name)]
public sealed class LaunchRefusalTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static (int code, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = GameLauncher.Run(args, stdout, stderr);
        return (code, stderr.ToString());
    }

    [Fact]
    public void TheRootOfTheFileSystemIsNoDataFolder()
    {
        var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", "/");
        Assert.Equal(1, code);
        Assert.Contains("root of the file system", stderr);
        Assert.False(File.Exists("/" + SqlitePreferenceStore.FileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    public void ASaveLinkedOutOfItsFolderIsRefusedAndNothingIsWrittenThere(string suffix)
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder.Path, "data")).FullName;
        var outside = Directory.CreateDirectory(Path.Combine(_folder.Path, "elsewhere")).FullName;
        var target = Path.Combine(outside, "target" + suffix);
        if (suffix == "") File.WriteAllBytes(target, Array.Empty<byte>());
        File.CreateSymbolicLink(Path.Combine(data, SqlitePreferenceStore.FileName + suffix), target);
        var before = Directory.GetFileSystemEntries(outside).Select(f => (f, new FileInfo(f).Length)).ToArray();

        var (code, stderr) = Run("--headless", "--seconds", "1", "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Contains("outside", stderr);
        Assert.Equal(before, Directory.GetFileSystemEntries(outside).Select(f => (f, new FileInfo(f).Length)).ToArray());
    }

    public static TheoryData<string?, string?, bool?, string?> Displays => new()
    {
        { null, null, null, "DISPLAY is not set" },
        // Only Wayland: the window library opens X windows, and crashed (exit 139) without one.
        { null, "wayland-0", null, "Only a Wayland display" },
        { ":93", null, false, "DISPLAY=:93 cannot be opened" },
        { ":0", null, true, null },
        // No X library to ask: the window library is left to try.
        { ":0", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void AMissingDisplayIsSaidInOneLine(string? display, string? wayland, bool? answers, string? expected)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        var problem = DisplayCheck.Problem(Env, _ => answers);
        if (expected is null) Assert.Null(problem);
        else
        {
            Assert.Contains(expected, problem);
            Assert.DoesNotContain('\n', problem!);
        }
    }
}
