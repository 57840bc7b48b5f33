namespace Boskvale.Engine;

/// <summary>
/// A named node of the scene: a transform, a list of components, a layer and an active flag.
/// It is active in the hierarchy when it and all its parents are active; components get
/// OnEnable/OnDisable as that changes. A new object joins the scene that is current in its world.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const int UILayer = 5;

    // Most objects carry one component: it sits in a field of its own; the second and later ones
    // go to an array in the read-only view, which is made with the second or when someone asks.
    private Component? _firstComponent;
    private int _componentCount;
    private ComponentView? _componentView;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public string name { get; set; }
    public int layer { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public World world { get; }
    public Scene? scene { get; internal set; }

    /// <summary>Position among the root objects of the world, for sibling order of roots.</summary>
    internal int RootIndex => world.RootIndexOf(this);

    public GameObject(string name = "GameObject", bool isUI = false)
    {
        this.name = name;
        world = World.Current;
        transform = isUI ? new RectTransform() : new Transform();
        transform.gameObject = this;
        if (isUI) layer = UILayer;
        scene = world.Scenes.BuildingScene;
        world.AttachRoot(this);
    }

    /// <summary>Set on every object of a pooled template's clone: how such a clone is when built.</summary>
    internal TemplatePool.Blueprint? PoolBlueprint;
    /// <summary>True for the root object of a pooled template's clone.</summary>
    internal bool IsPoolRoot;

    /// <summary>Moves on each time the object ends; tweens and destroy requests made before then no longer apply.</summary>
    internal int Incarnation;

    /// <summary>
    /// Set when its destruction begins: what its components' OnDisable turn back on then gets no
    /// OnEnable, so nothing registers itself again on the way out.
    /// </summary>
    internal bool IsEnding { get; private set; }

    internal void ReviveFromPool(bool activeSelf, bool parentActive)
    {
        IsDestroyed = false;
        IsEnding = false;
        _activeSelf = activeSelf;
        _activeInHierarchy = activeSelf && parentActive;
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => _componentView ??= new ComponentView(this);

    internal int ComponentCount => _componentCount;

    internal Component ComponentAt(int index) => index == 0 ? _firstComponent! : _componentView!.more![index - 1];

    private void AddToComponents(Component c)
    {
        if (_componentCount == 0)
        {
            _firstComponent = c;
            _componentCount = 1;
            return;
        }
        var view = _componentView ??= new ComponentView(this);
        var more = view.more;
        if (more is null || more.Length == _componentCount - 1)
        {
            Array.Resize(ref more, more is null ? 1 : more.Length * 2);
            view.more = more;
        }
        more[_componentCount - 1] = c;
        _componentCount++;
    }

    private void RemoveFromComponents(Component c)
    {
        var at = -1;
        for (var i = 0; i < _componentCount; i++)
            if (ReferenceEquals(ComponentAt(i), c)) { at = i; break; }
        if (at < 0) return;
        for (var i = at; i < _componentCount - 1; i++)
        {
            var next = ComponentAt(i + 1);
            if (i == 0) _firstComponent = next; else _componentView!.more![i - 1] = next;
        }
        _componentCount--;
        if (_componentCount == 0) _firstComponent = null; else _componentView!.more![_componentCount - 1] = null!;
    }

    private sealed class ComponentView : IReadOnlyList<Component>
    {
        private readonly GameObject _owner;
        // The second and later components.
        public Component[]? more;

        public ComponentView(GameObject owner) => _owner = owner;

        public int Count => _owner._componentCount;

        public Component this[int index] =>
            (uint)index < (uint)_owner._componentCount ? _owner.ComponentAt(index) : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<Component> GetEnumerator()
        {
            for (var i = 0; i < _owner._componentCount; i++) yield return _owner.ComponentAt(i);
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged()
    {
        var p = transform.parent;
        if (p is not null) scene = p.gameObject.scene;
        RefreshActive();
    }

    internal void AttachToRoots() => world.AttachRoot(this);
    internal void DetachFromRoots() => world.DetachRoot(this);

    private void RefreshActive()
    {
        var parentActive = transform.parent?.gameObject._activeInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) world.NoteActivation();
        if (now) OnBecameActive(); else OnBecameInactive();
        foreach (var child in transform._children) child.gameObject.RefreshActive();
    }

    private void OnBecameActive()
    {
        // Objects made by a scene or template builder wake together when the builder ends.
        if (world.IsBuilding) return;
        for (var i = 0; i < _componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c.IsDestroyed) continue;
            c.EnsureAwake();
            if (c.enabled && _activeInHierarchy) c.CallOnEnable();
        }
    }

    private void OnBecameInactive()
    {
        for (var i = 0; i < _componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c.IsDestroyed) continue;
            if (c.enabled && c.Awoken) c.CallOnDisable();
            // As in the engine the rules were written for, hiding an object ends its coroutines.
            world.Coroutines.StopAll(c);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        AddToComponents(c);
        world.RegisterComponent(c);
        if (world.IsBuilding) world.QueueAwake(c);
        else if (_activeInHierarchy)
        {
            c.EnsureAwake();
            if (c.enabled && _activeInHierarchy && !c.IsDestroyed) c.CallOnEnable();
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < _componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform._children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (var i = 0; i < _componentCount; i++)
        {
            var c = ComponentAt(i);
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        foreach (var child in transform._children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => RemoveFromComponents(c);

    /// <summary>Destroys the object (with its children) at the end of the frame, or after a delay in game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.world.Destroy(obj, delay);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.gameObject.world.Destroy(component);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        root.world.MarkPersistent(root);
    }

    /// <summary>Active object by slash path from a root object of the loaded scenes ("UI Root/BottomHUD/SeedButton").</summary>
    public static GameObject? Find(string path) => World.Current.FindByPath(path, activeOnly: true);

    /// <summary>First component of type T on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Current.FindObjectOfType<T>();

    /// <summary>Every component of type T on active objects of the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => World.Current.FindObjectsOfType<T>();

    internal void MarkDestroyedRecursive(List<GameObject> order)
    {
        // Children first, then the object itself.
        foreach (var child in transform._children) child.gameObject.MarkDestroyedRecursive(order);
        IsEnding = true;
        order.Add(this);
    }

    internal void SetDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    public override string ToString() => name;
}
