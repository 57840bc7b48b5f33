namespace Boskvale.Engine;

/// <summary>A loaded scene: a name and the root objects built for it.</summary>
public sealed class Scene
{
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    internal Scene(string name) => Name = name;

    internal void SetUnloaded() => IsLoaded = false;

    public override string ToString() => Name;
}
