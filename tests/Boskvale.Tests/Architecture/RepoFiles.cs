/*
 * Turns repository-relative paths into full ones, with the root found once by climbing from the
 * output folder to the nearest folder that holds Boskvale.sln.
 */
namespace Boskvale.Tests.Architecture;

/// <summary>Finds files of the repository from the test's output folder.</summary>
public static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Boskvale.sln")))
                return dir.FullName;
        }
        // Reached once the drive's root, whose Parent is null, has been tried.
        throw new InvalidOperationException("Boskvale.sln not found above " + AppContext.BaseDirectory);
    }
}
