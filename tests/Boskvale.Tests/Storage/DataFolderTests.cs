/*
 * Checks how the game picks its data folder and whether it can write there. Resolve receives the
 * argument, the XDG value and the home folder as plain parameters, so these cases need no
 * environment changes. The EnsureWritable tests use real folders under a TempFolder and cover
 * creation, a path that cannot exist and missing permission.
 */
using Boskvale.Engine;

namespace Boskvale.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row holds the argument, the XDG value and the expected folder. An empty string counts
    /// as unset, and "boskvale" is appended to the XDG or home location but not to an explicit
    /// argument.
    /// </summary>
    public static TheoryData<string?, string?, string> Cases => new()
    {
        { "/srv/games/bv", "/xdg", "/srv/games/bv" },
        { null, "/xdg", "/xdg/boskvale" },
        { "", "/xdg", "/xdg/boskvale" },
        { null, null, "/home/ana/.local/share/boskvale" },
        { null, "", "/home/ana/.local/share/boskvale" },
        // A relative XDG_DATA_HOME is not valid and falls back to the home folder.
        { null, "relative/dir", "/home/ana/.local/share/boskvale" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesTheArgumentThenXdgThenHome(string? argument, string? xdg, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(argument, xdg, "/home/ana"));
    }

    [Fact]
    public void ARelativeArgumentBecomesAbsolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", "/xdg", "/home/ana"));
    }

    [Fact]
    public void EnsureWritableCreatesTheFolderAndLeavesNothingBehind()
    {
        var dir = Path.Combine(_folder.Path, "a", "b");
        Assert.True(DataFolder.EnsureWritable(dir, out var error));
        Assert.Null(error);
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Fact]
    public void EnsureWritableNamesTheFolderItCannotUse()
    {
        // No folder can be created beneath a regular file, so this fails even for root, unlike the
        // permission test below.
        var blocker = Path.Combine(_folder.Path, "file");
        File.WriteAllText(blocker, "x");
        var dir = Path.Combine(blocker, "data");

        Assert.False(DataFolder.EnsureWritable(dir, out var error));
        Assert.Contains(dir, error);
    }

    [NotRootFact]
    public void EnsureWritableRefusesAReadOnlyFolder()
    {
        var dir = Path.Combine(_folder.Path, "ro");
        Directory.CreateDirectory(dir);
        TempFolder.SetWritable(dir, false);

        Assert.False(DataFolder.EnsureWritable(dir, out var error));
        Assert.Contains(dir, error);
    }
}
