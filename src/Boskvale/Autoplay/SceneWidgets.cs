using System.Collections;
using System.Reflection;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Autoplay;

/// <summary>
/// Finds the widgets of the game's screens the way the scene wires them: the scene components
/// by type name and their widget fields by field name ("BottomHUD.seedGenerateButton",
/// "TopHUD.moneyText" …). It only reads what the scene has set; it never calls the game.
/// Looked up by name so the player keeps working while screens are added or moved.
/// </summary>
public sealed class SceneWidgets
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private readonly World _world;
    private readonly Dictionary<string, List<Component>> _byType = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), FieldInfo?> _fields = new();
    private readonly List<Component> _all = new();
    private double _refreshedAt = double.NegativeInfinity;

    public SceneWidgets(World world) => _world = world;

    /// <summary>Seconds of game time between two fresh looks at the scene's components.</summary>
    public double RefreshSeconds { get; set; } = 3;

    public void Refresh(double now, bool force = false)
    {
        if (!force && now - _refreshedAt < RefreshSeconds) return;
        _refreshedAt = now;
        foreach (var list in _byType.Values) list.Clear();
        var all = _all;
        _world.FindObjectsOfType(all, includeInactive: true);
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (!_byType.TryGetValue(t.Name, out var list)) _byType[t.Name] = list = new List<Component>();
                list.Add(c);
            }
        }
        // Only the lists by type are kept, not the scene's objects.
        all.Clear();
    }

    /// <summary>Every live component whose type (or a base type) has this name.</summary>
    public IReadOnlyList<Component> All(string typeName) =>
        _byType.TryGetValue(typeName, out var list) ? list : Array.Empty<Component>();

    public Component? One(string typeName)
    {
        var list = All(typeName);
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsDestroyed) return list[i];
        return null;
    }

    public object? Field(object? owner, string name)
    {
        if (owner is null) return null;
        var key = (owner.GetType(), name);
        if (!_fields.TryGetValue(key, out var field))
            _fields[key] = field = owner.GetType().GetField(name, Fields);
        return field?.GetValue(owner);
    }

    public GameObject? ObjectOf(object? widget) => widget switch
    {
        GameObject g => g,
        Transform t => t.gameObject is { IsDestroyed: false } g ? g : null,
        Component c => c.IsDestroyed ? null : c.gameObject,
        _ => null,
    };

    /// <summary>The button of a widget field: on the object itself (a Button, a transform or an object), else the first one below it.</summary>
    public Button? ButtonOf(object? widget)
    {
        if (widget is Button b) return b;
        var go = ObjectOf(widget);
        if (go is null) return null;
        return go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>();
    }

    public string? TextOf(object? widget) => widget is Text t && !t.IsDestroyed ? t.text : null;

    /// <summary>The entries of a list field ("buttonList"), for tabs.</summary>
    public IEnumerable<object> Entries(object? owner, string listField)
    {
        if (Field(owner, listField) is not IEnumerable list) yield break;
        foreach (var e in list)
            if (e is not null) yield return e;
    }
}
