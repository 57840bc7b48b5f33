namespace Boskvale.Engine;

/// <summary>Scene builders by name. A builder makes the scene's objects in code from its config data.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();

    public static void Register(string name, Action<Scene> build)
    {
        lock (Builders) Builders[name] = build;
    }

    public static bool TryGet(string name, out Action<Scene> build)
    {
        lock (Builders)
        {
            if (Builders.TryGetValue(name, out var b)) { build = b; return true; }
        }
        build = null!;
        return false;
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (Builders) return Builders.Keys.ToArray(); }
    }
}
