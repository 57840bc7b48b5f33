using System.Runtime.CompilerServices;

namespace Boskvale.Engine;

/// <summary>
/// One running game: its scenes, objects, time, scheduler, tweens, input, store, log, clock and
/// random generator. A world is current on the thread that steps it, which is how the static
/// facades (<see cref="Debug"/>, <see cref="Time"/>, <see cref="Prefs"/> …) reach it.
///
/// One frame, in order: time advances; pending scene loads apply; components added since the last
/// frame join and Start; the fixed steps that fall in the frame run (FixedUpdate, then coroutines
/// waiting for a fixed step); Update; delayed and repeating calls; coroutines; systems after update
/// (tweens); LateUpdate; end-of-frame coroutines; destruction; the store commits.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    public static World? CurrentOrNull => _current;

    public static World Current =>
        _current ?? throw new InvalidOperationException("No game world is current on this thread: create one with GameHost.");

    private readonly List<GameObject> _roots = new();
    private readonly HashSet<GameObject> _persistent = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _newComponents = new();
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private List<Component> _awakeQueue = new();
    private List<Component> _waking = new();
    // Each entry keeps the incarnation it was queued for, so a pooled clone let go and taken again
    // in between is not destroyed by an old request.
    private List<(GameObject obj, int incarnation)> _destroyQueue = new();
    private List<(GameObject obj, int incarnation)> _destroying = new();
    private List<Component> _componentDestroyQueue = new();
    private List<Component> _componentDestroying = new();
    private readonly List<(GameObject obj, double at, int incarnation)> _delayedDestroys = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly List<GameObject> _destroyOrder = new();
    private int _buildDepth;

    public LogBook Log { get; } = new();
    public GameTime Time { get; } = new();
    public TimerScheduler Timers { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneSystem Scenes { get; }
    public IPreferenceStore Prefs { get; }

    /// <summary>
    /// Moves on whenever the game notes a change that a waiting mover may be waiting for and that is
    /// not in the store (a stay counted down, a truck come or gone). With the store's own count of
    /// changes it tells a wait (<see cref="WaitForStateChange"/>) when to look again.
    /// </summary>
    public long NotedChanges { get; private set; } = 1;

    /// <summary>Notes a change of the game's state that is not in the store (see <see cref="NotedChanges"/>).</summary>
    public void NoteStateChange() => NotedChanges++;

    /// <summary>Notes a change in the world being stepped, if there is one.</summary>
    public static void NoteStateChangeInCurrent() => _current?.NoteStateChange();

    /// <summary>
    /// The store's changes and the noted ones together: the same number as long as neither moved
    /// (both only grow). -1 when the store does not count its changes, so nothing can wait on it.
    /// </summary>
    internal long StateVersion
    {
        get
        {
            var stored = Prefs.Changes;
            return stored < 0 ? -1 : stored + NotedChanges;
        }
    }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public string? DataDir { get; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public bool IsPaused { get; private set; }
    public int ExceptionCount { get; private set; }

    /// <summary>Per-type services other parts of the engine attach to the world (tween manager, UI input …).</summary>
    private readonly Dictionary<Type, object> _services = new();

    public World(IPreferenceStore prefs, int seed, DateTime startTime, string? dataDir)
    {
        Prefs = prefs;
        Random = new GameRandom(seed);
        DataDir = dataDir;
        Timers = new TimerScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneSystem(this);
        Clock = new GameClock(startTime, () => Time.unscaledTime);
        // Repeated log lines are counted in game time, so a fast headless run thins them the same way.
        Log.Now = () => Time.unscaledTime;
    }

    internal static void MakeCurrent(World? world) => _current = world;

    /// <summary>The scenes this world can load.</summary>
    public SceneRegistry SceneRegistry { get; } = new();

    /// <summary>Folder of the config and resource files this world reads.</summary>
    public string AssetsRoot { get; set; } = Resources.DefaultAssetsRoot;

    public void MakeCurrent() => _current = this;

    // ---------- services and systems ----------

    public T GetService<T>(Func<World, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? TryGetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public void AddSystem(IWorldSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Phase.CompareTo(b.Phase));
    }

    private void RunSystems(WorldPhase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.Phase != phase) continue;
            try { s.Run(this); }
            catch (Exception e) { ReportException(null, e); }
        }
    }

    // ---------- building ----------

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>
    /// Runs a builder (a scene or a template); the components it adds wake (Awake, OnEnable) together
    /// when the outermost builder returns, so they see the fields the builder set.
    /// </summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) WakeQueued();
    }

    // The same as a pair, for callers that would otherwise need a closure (templates).
    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        _buildDepth--;
        if (_buildDepth == 0) WakeQueued();
    }

    internal void QueueAwake(Component c) => _awakeQueue.Add(c);

    private void WakeQueued()
    {
        // Waking may build more objects (a component instantiating a template in Awake).
        while (_awakeQueue.Count > 0)
        {
            // Swap buffers rather than copy: waking may queue more, which the next round takes.
            (_awakeQueue, _waking) = (_waking, _awakeQueue);
            for (var i = 0; i < _waking.Count; i++)
            {
                var c = _waking[i];
                if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
                try { c.EnsureAwake(); } catch (Exception e) { ReportException(c, e); }
                if (c.enabled && c.gameObject.activeInHierarchy)
                {
                    try { c.CallOnEnable(); } catch (Exception e) { ReportException(c, e); }
                }
            }
            _waking.Clear();
        }
    }

    // ---------- registry ----------

    internal void AttachRoot(GameObject obj) => _roots.Add(obj);
    internal void DetachRoot(GameObject obj) => _roots.Remove(obj);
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

    // ---------- destruction ----------

    internal void Destroy(GameObject obj, float delay)
    {
        if (delay > 0f) _delayedDestroys.Add((obj, Time.time + delay, obj.Incarnation));
        else _destroyQueue.Add((obj, obj.Incarnation));
    }

    internal void Destroy(Component c) => _componentDestroyQueue.Add(c);

    private void ApplyDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at, incarnation) = _delayedDestroys[i];
            if (Time.time + 1e-9 >= at)
            {
                _destroyQueue.Add((obj, incarnation));
                _delayedDestroys.RemoveAt(i);
            }
        }
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;

        // OnDestroy may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                // Swap buffers: what OnDestroy queues lands in the other list for the next round.
                (_componentDestroyQueue, _componentDestroying) = (_componentDestroying, _componentDestroyQueue);
                for (var i = 0; i < _componentDestroying.Count; i++) DestroyComponentNow(_componentDestroying[i]);
                _componentDestroying.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                (_destroyQueue, _destroying) = (_destroying, _destroyQueue);
                for (var i = 0; i < _destroying.Count; i++)
                {
                    var (obj, incarnation) = _destroying[i];
                    if (obj.Incarnation == incarnation) DestroyNow(obj);
                }
                _destroying.Clear();
            }
        }
        CompactLists();
        TemplatePool.Find(this)?.AfterCompaction();
    }

    /// <summary>Destroys an object and its children at once (scene unloading, end of frame).</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // A clone of a pooled template goes through the same ending and is then kept for reuse.
        var pool = obj.IsPoolRoot ? TemplatePool.Of(this) : null;
        pool?.DetachForeign(obj);
        _destroyOrder.Clear();
        obj.MarkDestroyedRecursive(_destroyOrder);
        // OnDisable/OnDestroy only queue further destruction, so the order list is not touched while walked.
        var order = _destroyOrder;
        // Disable first (while the hierarchy is still intact), then destroy children before parents.
        for (var i = 0; i < order.Count; i++)
        {
            var o = order[i];
            for (var j = 0; j < o.ComponentCount; j++)
            {
                var c = o.ComponentAt(j);
                if (!c.IsDestroyed && c.Awoken && c.enabled && o.activeInHierarchy)
                {
                    try { c.CallOnDisable(); } catch (Exception e) { ReportException(c, e); }
                }
            }
        }
        for (var i = 0; i < order.Count; i++)
        {
            var o = order[i];
            for (var j = 0; j < o.ComponentCount; j++)
            {
                var c = o.ComponentAt(j);
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                Timers.CancelAllOf(c);
                Coroutines.StopAll(c);
                if (!c.Awoken) continue;
                try { c.OnDestroy(); } catch (Exception e) { ReportException(c, e); }
            }
            o.SetDestroyed();
        }
        if (obj.transform.parent is { } p) p._children.Remove(obj.transform);
        else _roots.Remove(obj);
        _persistent.Remove(obj);
        pool?.Keep(obj, order);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken && c.enabled && c.gameObject.activeInHierarchy) SafeCall(c, c.CallOnDisable);
        c.IsDestroyed = true;
        Timers.CancelAllOf(c);
        Coroutines.StopAll(c);
        if (c.Awoken) SafeCall(c, c.OnDestroy);
        c.gameObject.RemoveComponent(c);
    }

    private void CompactLists()
    {
        _components.RemoveAll(static c => c.IsDestroyed);
        _newComponents.RemoveAll(static c => c.IsDestroyed);
        _toStart.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        foreach (var roster in _rosters.Values) roster.RemoveAll(static c => c.IsDestroyed);
    }

    internal void UnloadAllExceptPersistent()
    {
        var roots = _roots.ToArray();
        foreach (var r in roots)
            if (!_persistent.Contains(r)) DestroyNow(r);
        CompactLists();
        TemplatePool.Find(this)?.Forget();
    }

    // ---------- the frame ----------

    /// <summary>Runs one frame of <paramref name="unscaledDt"/> seconds.</summary>
    public void Step(float unscaledDt)
    {
        var previous = _current;
        _current = this;
        try
        {
            Time.BeginFrame(unscaledDt);
            Scenes.BeginFrame();
            JoinNewComponents();
            RunSystems(WorldPhase.BeforeUpdate);
            RunStarts();

            while (Time.FixedAccumulator >= GameTime.FixedStep - 1e-7)
            {
                Time.FixedAccumulator -= GameTime.FixedStep;
                Time.fixedTime += GameTime.FixedStep;
                Time.inFixedStep = true;
                for (var i = 0; i < _fixedUpdaters.Count; i++)
                {
                    var c = _fixedUpdaters[i];
                    if (c.Started && c.isActiveAndEnabled) { try { c.FixedUpdate(); } catch (Exception e) { ReportException(c, e); } }
                }
                Time.inFixedStep = false;
                Coroutines.Run(Coroutine.WaitKind.FixedStep);
            }

            for (var i = 0; i < _updaters.Count; i++)
            {
                var c = _updaters[i];
                if (c.Started && c.isActiveAndEnabled) { try { c.Update(); } catch (Exception e) { ReportException(c, e); } }
            }
            Timers.Run();
            Coroutines.Run(Coroutine.WaitKind.NextFrame);
            RunSystems(WorldPhase.AfterUpdate);
            for (var i = 0; i < _lateUpdaters.Count; i++)
            {
                var c = _lateUpdaters[i];
                if (c.Started && c.isActiveAndEnabled) { try { c.LateUpdate(); } catch (Exception e) { ReportException(c, e); } }
            }
            RunSystems(WorldPhase.AfterLateUpdate);
            Coroutines.Run(Coroutine.WaitKind.EndOfFrame);
            ApplyDestroys();
            Input.EndFrame();
            FlushPrefs();
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    private void JoinNewComponents()
    {
        if (_newComponents.Count == 0) return;
        foreach (var c in _newComponents)
        {
            if (c.IsDestroyed) continue;
            _components.Add(c);
            _toStart.Add(c);
            _activations++;
            if (c.TypeInfo.HasUpdate) _updaters.Add(c);
            if (c.TypeInfo.HasFixedUpdate) _fixedUpdaters.Add(c);
            if (c.TypeInfo.HasLateUpdate) _lateUpdaters.Add(c);
        }
        _newComponents.Clear();
    }

    // Bumped whenever a component may have become able to start (joined, woken, enabled, its
    // object activated); while it stays where the last pass left it, the waiting ones stay waiting.
    private int _activations;
    private int _startsCheckedAt = -1;

    internal void NoteActivation() => _activations++;

    private void RunStarts()
    {
        if (_toStart.Count == 0) return;
        var activations = _activations;
        if (activations == _startsCheckedAt) return;
        var any = false;
        for (var i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.IsDestroyed) { any = true; continue; }
            if (!c.isActiveAndEnabled) continue;
            c.Started = true;
            any = true;
            try { c.Start(); } catch (Exception e) { ReportException(c, e); }
        }
        if (any) _toStart.RemoveAll(static c => c.Started || c.IsDestroyed);
        // A Start that woke or enabled something moved the count on, so the next frame looks again.
        _startsCheckedAt = activations;
    }

    // ---------- application events ----------

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var previous = _current;
        _current = this;
        try
        {
            foreach (var c in SnapshotActive()) SafeCall(c, () => c.OnApplicationPause(paused));
            FlushPrefs();
        }
        finally { _current = previous ?? this; }
    }

    public void Quit()
    {
        var previous = _current;
        _current = this;
        try
        {
            foreach (var c in SnapshotActive()) SafeCall(c, c.OnApplicationQuit);
            FlushPrefs();
        }
        finally { _current = previous ?? this; }
    }

    private List<Component> SnapshotActive()
    {
        var list = new List<Component>();
        foreach (var c in _components) if (!c.IsDestroyed && c.Awoken && c.gameObject.activeInHierarchy) list.Add(c);
        foreach (var c in _newComponents) if (!c.IsDestroyed && c.Awoken && c.gameObject.activeInHierarchy) list.Add(c);
        return list;
    }

    // ---------- errors ----------

    internal void SafeCall(Component? owner, Action call)
    {
        try { call(); }
        catch (Exception e) { ReportException(owner, e); }
    }

    /// <summary>An exception in game code is logged as an error and the game goes on, as the engine would.</summary>
    public void ReportException(Component? owner, Exception e)
    {
        ExceptionCount++;
        var where = owner is null ? "" : $" in {owner}";
        var frame = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        Log.Error($"{e.GetType().Name}{where}: {e.Message} {frame}");
        ExceptionRaised?.Invoke(e);
    }

    /// <summary>Raised for every exception caught from game code (tests turn these into failures).</summary>
    public event Action<Exception>? ExceptionRaised;

    private bool _flushFailing;

    /// <summary>
    /// Commits the store. A store whose write throws (a full disk) must not stop the game: it plays
    /// on from the values in memory, and the failure is said once until a flush succeeds again.
    /// </summary>
    private void FlushPrefs()
    {
        try
        {
            Prefs.Flush();
            _flushFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            if (_flushFailing) return;
            _flushFailing = true;
            Log.Log($"Progress is not being saved: {e.Message}. The game goes on and keeps trying.");
        }
    }

    public void Dispose()
    {
        FlushPrefs();
        Log.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
