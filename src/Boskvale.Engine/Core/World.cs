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
    /// The player's settings (text size, notation, volumes, the window): a store of their own beside
    /// the save, which a reset, a restore or an import of the save leaves alone. Committed with the save.
    /// </summary>
    public IPreferenceStore Settings { get; set; } = new MemoryPreferenceStore();

    /// <summary>
    /// Moves on whenever the game notes a change that a waiting mover may be waiting for and that is
    /// not in the store (a stay counted down, a truck come or gone). With the store's own count of
    /// changes it tells a wait (<see cref="WaitForStateChange"/>) when to look again.
    /// </summary>
    public long NotedChanges { get; private set; } = 1;

    /// <summary>
    /// Places looked at so far to take objects, coroutines and animators out of the lists that keep
    /// them: it grows with what is taken out, not with how much stays, so a scene of thousands of
    /// movers costs no more per mover than a scene of ten. Counted for the tests and benches.
    /// </summary>
    public long RemovalSteps { get; internal set; }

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

    /// <summary>
    /// The machine's own clock, for what must be dated in real time whatever the game's clock says
    /// (a headless run's game clock runs hours ahead): the save's backups and exports. Tests may set it.
    /// </summary>
    public IClock RealClock { get; set; } = new SystemClock();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public string? DataDir { get; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Whether anyone looks at or taps the screen: a window, or the scripted player. A headless run
    /// without a player sets it false, and what only lays the screen out for the eye (where the world
    /// labels go) is then left undone, as nothing reads it. No rule of the game reads it.
    /// </summary>
    public bool IsScreenWatched { get; set; } = true;
    public int ExceptionCount { get; private set; }

    /// <summary>Per-type services other parts of the engine attach to the world (tween manager, UI input …).</summary>
    // One place per service type, found by the type's number (taken the first time any world asks
    // for it) rather than by hashing the type: the game asks for its registries many times a frame.
    private object?[] _services = new object?[16];
    private static int _serviceTypes;

    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _serviceTypes) - 1;
    }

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
        var i = ServiceSlot<T>.Index;
        if (i < _services.Length && _services[i] is { } s) return Unsafe.As<T>(s);
        var made = create(this);
        SetService(made);
        return made;
    }

    public T? TryGetService<T>() where T : class
    {
        var i = ServiceSlot<T>.Index;
        return i < _services.Length ? Unsafe.As<T?>(_services[i]) : null;
    }

    public void SetService<T>(T service) where T : class
    {
        var i = ServiceSlot<T>.Index;
        if (i >= _services.Length) Array.Resize(ref _services, Math.Max(i + 1, _services.Length * 2));
        _services[i] = service;
    }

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
            if (!_flushFailing) Log.Log($"Progress is not being saved: {e.Message}. The game goes on and keeps trying.");
            _flushFailing = true;
        }
        // The settings are written the same way; a failure there costs only the settings.
        try { Settings.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
    }

    public void Dispose()
    {
        FlushPrefs();
        Log.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
