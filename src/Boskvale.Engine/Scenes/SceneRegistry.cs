namespace Boskvale.Engine;

/// <summary>
/// The scenes one world can load, by name. Each world has its own list, filled by the host's
/// <see cref="HostOptions.RegisterScenes"/> when the world is made, so two hosts in one process
/// never see each other's scenes.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool TryGet(string name, out Action<Scene> build)
    {
        if (_builders.TryGetValue(name, out var b)) { build = b; return true; }
        build = null!;
        return false;
    }

    public IReadOnlyCollection<string> Names => _builders.Keys;
}
