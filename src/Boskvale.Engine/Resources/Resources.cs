namespace Boskvale.Engine;

/// <summary>
/// Text assets by resource path, read from the "assets/Resources" folder copied beside the program
/// ("Box/Boxes_FruitBox" reads assets/Resources/Box/Boxes_FruitBox.json, or .txt).
/// A path can only name a file inside that folder.
/// </summary>
public static class Resources
{
    /// <summary>The assets folder copied beside the program.</summary>
    public static readonly string DefaultAssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Folder of the game's assets: the current world's (a test may point its own world elsewhere),
    /// else the one beside the program.
    /// </summary>
    public static string AssetsRoot
    {
        get => World.CurrentOrNull?.AssetsRoot ?? DefaultAssetsRoot;
        set => World.Current.AssetsRoot = value;
    }

    public static string ResourcesRoot => Path.Combine(AssetsRoot, "Resources");

    public static string? LoadText(string resourcePath)
    {
        var file = ResolveFile(ResourcesRoot, resourcePath);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>Full path of a resource file, or null when it does not exist or lies outside the folder.</summary>
    public static string? ResolveFile(string root, string resourcePath)
    {
        var rootFull = Path.GetFullPath(root);
        foreach (var ext in new[] { "", ".json", ".txt" })
        {
            var candidate = Path.GetFullPath(Path.Combine(rootFull, resourcePath + ext));
            if (!candidate.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A config file under assets/ by relative path ("config/factories.json").</summary>
    public static string ConfigPath(string relative) => Path.Combine(AssetsRoot, relative);
}
