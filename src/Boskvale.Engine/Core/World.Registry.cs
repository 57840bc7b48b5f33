using System.Runtime.CompilerServices;

namespace Boskvale.Engine;

// The objects and components of the world, and finding them.
public sealed partial class World
{
    // ---------- registry ----------

    internal void AttachRoot(GameObject obj) => _roots.Add(obj);
    internal void DetachRoot(GameObject obj) => OrderedRemoval.Remove(_roots, obj, this);
    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void MarkPersistent(GameObject root)
    {
        _persistent.Add(root);
        SetSceneRecursive(root, Scenes.PersistentScene);
    }

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.scene = scene;
        foreach (var child in obj.transform._children) SetSceneRecursive(child.gameObject, scene);
    }

    internal void RegisterComponent(Component c)
    {
        _newComponents.Add(c);
        if (c.TypeInfo.Roster is { } roster) RosterFor(roster).Add(c);
    }

    // The members of each rostered type, in creation order (the order a search of all components
    // finds them in): the window visits the renderers and cameras every frame and would otherwise
    // walk every component of the world to find them.
    private readonly Dictionary<Type, List<Component>> _rosters = new();

    private List<Component> RosterFor(Type roster)
    {
        if (!_rosters.TryGetValue(roster, out var list)) _rosters[roster] = list = new List<Component>();
        return list;
    }

    /// <summary>The members of a rostered type (destroyed ones included until the end of their frame).</summary>
    internal IReadOnlyList<Component> Roster<T>() where T : Component => RosterFor(typeof(T));

    public int ComponentCount => _components.Count + _newComponents.Count;
    public int ObjectCountEstimate => _roots.Count;

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.gameObject.activeInHierarchy) return t;
        foreach (var c in _newComponents)
            if (c is T t && !c.IsDestroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    /// <summary>The first active component of a type that passes the test, without building a list.</summary>
    public T? FindObjectOfType<T>(Func<T, bool> match) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && c.gameObject.activeInHierarchy && match(t)) return t;
        foreach (var c in _newComponents)
            if (c is T t && !c.IsDestroyed && c.gameObject.activeInHierarchy && match(t)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first), for searches made again and again.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) results.Add(t);
        foreach (var c in _newComponents)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) results.Add(t);
    }

    /// <summary>Every live component, in creation order (for renderers and debugging).</summary>
    public void ForEachComponent<T>(Action<T> action) where T : class
    {
        // A rostered type is visited from its own list.
        if (_rosters.TryGetValue(typeof(T), out var roster))
        {
            ForEachLive(roster, action);
            return;
        }
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) action(t);
        foreach (var c in _newComponents)
            if (c is T t && !c.IsDestroyed) action(t);
    }

    private static void ForEachLive<T>(List<Component> list, Action<T> action) where T : class
    {
        // By index: an action may add components, which join the end of the list.
        var count = list.Count;
        for (var i = 0; i < count; i++)
            if (!list[i].IsDestroyed) action(Unsafe.As<T>(list[i]));
    }

    public GameObject? FindByPath(string path, bool activeOnly)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.IsDestroyed || root.name != rootName) continue;
            var t = slash < 0 ? root.transform : root.transform.Find(path[(slash + 1)..]);
            if (t is null) continue;
            if (activeOnly && !t.gameObject.activeInHierarchy) continue;
            return t.gameObject;
        }
        return null;
    }
}
