using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// What the single-instance components of one world know: the instance found for each type, and
/// which types have had an instance destroyed. Kept on the world, so hosts side by side share nothing.
/// </summary>
public sealed class SingletonRecords
{
    private readonly Dictionary<Type, Component> _found = new();
    private readonly HashSet<Type> _destroyed = new();

    public static SingletonRecords Of(World world) => world.GetService(static _ => new SingletonRecords());

    public Component? Found(Type type) => _found.TryGetValue(type, out var c) ? c : null;

    public void Keep(Type type, Component? instance)
    {
        if (instance is null) _found.Remove(type);
        else _found[type] = instance;
    }

    public bool WasDestroyed(Type type) => _destroyed.Contains(type);

    public void MarkDestroyed(Type type) => _destroyed.Add(type);
}
