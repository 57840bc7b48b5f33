using Boskvale.Engine;

namespace Boskvale.Scenes;

/// <summary>Reads the scene layout; a file that does not parse throws a <see cref="ConfigException"/> naming the file and position.</summary>
public static class SceneLayoutLoader
{
    public const string LayoutFile = "config/layout.json";

    public static string DefaultPath => Resources.ConfigPath(LayoutFile);

    public static SceneLayout Load(string path) => Json.LoadFile<SceneLayout>(path);
}
