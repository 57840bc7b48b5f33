using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Autoplay;

/// <summary>
/// The game's screen components as the scripted player sees them: every live component of the
/// types it reads, looked up again every few seconds of game time. The player reads the widget
/// fields of these components directly, so a renamed field breaks the build, not the player.
/// </summary>
public sealed class SceneWidgets
{
    private interface ITypeList
    {
        void Refill(World world);
    }

    private sealed class TypeList<T> : ITypeList where T : Component
    {
        public readonly List<T> Items = new();

        public void Refill(World world) => world.FindObjectsOfType(Items, includeInactive: true);
    }

    private readonly World _world;
    private readonly Dictionary<Type, ITypeList> _lists = new();
    private double _refreshedAt = double.NegativeInfinity;

    public SceneWidgets(World world) => _world = world;

    /// <summary>Seconds of game time between two fresh looks at the scene's components.</summary>
    public double RefreshSeconds { get; set; } = 3;

    /// <summary>Starts keeping the components of type T, so they are looked up at every refresh.</summary>
    public void Track<T>() where T : Component => ListOf<T>();

    public void Refresh(double now, bool force = false)
    {
        if (!force && now - _refreshedAt < RefreshSeconds) return;
        _refreshedAt = now;
        foreach (var list in _lists.Values) list.Refill(_world);
    }

    /// <summary>Every live component of type T (or a type derived from it) as of the last refresh.</summary>
    public IReadOnlyList<T> All<T>() where T : Component => ListOf<T>().Items;

    public T? One<T>() where T : Component
    {
        var list = ListOf<T>().Items;
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed) return list[i];
        return null;
    }

    private TypeList<T> ListOf<T>() where T : Component
    {
        if (_lists.TryGetValue(typeof(T), out var found)) return (TypeList<T>)found;
        var made = new TypeList<T>();
        made.Refill(_world);
        _lists[typeof(T)] = made;
        return made;
    }

    /// <summary>The object of a widget field (an object, a transform or a component), or null when it is gone.</summary>
    public static GameObject? ObjectOf(object? widget) => widget switch
    {
        GameObject g => g,
        Transform t => t.gameObject is { IsDestroyed: false } g ? g : null,
        Component c => c.IsDestroyed ? null : c.gameObject,
        _ => null,
    };

    /// <summary>The button of a widget: on the object itself (a Button, a transform or an object), else the first one below it.</summary>
    public static Button? ButtonOf(object? widget)
    {
        if (widget is Button b) return b;
        var go = ObjectOf(widget);
        if (go is null) return null;
        return go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>();
    }

    public static string? TextOf(Text? t) => t is not null && !t.IsDestroyed ? t.text : null;
}
