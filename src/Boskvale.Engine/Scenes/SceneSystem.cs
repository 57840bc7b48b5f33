namespace Boskvale.Engine;

/// <summary>
/// Loading of scenes in one world. Loading replaces every loaded object except those kept with
/// DontDestroyOnLoad. <see cref="LoadScene"/> takes effect at the start of the next frame, as does
/// the activation of an asynchronous load.
/// </summary>
public sealed class SceneSystem
{
    private readonly World _world;
    private string? _pendingLoad;
    private readonly List<AsyncOperation> _async = new();

    internal SceneSystem(World world)
    {
        _world = world;
        PersistentScene = new Scene("DontDestroyOnLoad");
        BuildingScene = null;
    }

    /// <summary>The scene that new objects join.</summary>
    internal Scene? BuildingScene { get; set; }

    public Scene PersistentScene { get; }
    public Scene? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>Seconds an asynchronous load takes before it holds at 0.9.</summary>
    public float AsyncLoadSeconds { get; set; } = 0.5f;

    public void LoadScene(string name)
    {
        Require(name);
        _pendingLoad = name;
    }

    public AsyncOperation LoadSceneAsync(string name)
    {
        Require(name);
        var op = new AsyncOperation(name, _world.Time.unscaledTime, AsyncLoadSeconds);
        _async.Add(op);
        return op;
    }

    private void Require(string name)
    {
        if (!_world.SceneRegistry.TryGet(name, out _))
            throw new ArgumentException($"no scene named \"{name}\" is registered (known: {string.Join(", ", _world.SceneRegistry.Names)})");
    }

    /// <summary>Replaces the loaded scenes by the named one now.</summary>
    internal void LoadNow(string name)
    {
        Require(name);
        _world.SceneRegistry.TryGet(name, out var build);
        _world.UnloadAllExceptPersistent();
        // Each scene builds its own walkable area.
        _world.NavArea = null;
        ActiveScene?.SetUnloaded();
        var scene = new Scene(name);
        ActiveScene = scene;
        BuildingScene = scene;
        _world.Build(() => build(scene));
        _world.Log.Log($"Scene \"{name}\" loaded");
    }

    /// <summary>Applies pending loads at the start of a frame and advances asynchronous ones.</summary>
    internal void BeginFrame()
    {
        if (_pendingLoad is not null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }
        for (var i = 0; i < _async.Count; i++)
        {
            var op = _async[i];
            var elapsed = _world.Time.unscaledTime - op.StartedAt;
            var loaded = op.LoadSeconds <= 0f ? 1f : (float)Math.Min(1.0, elapsed / op.LoadSeconds);
            op.progress = loaded * AsyncOperation.HeldProgress;
            if (loaded >= 1f && op.allowSceneActivation)
            {
                _async.RemoveAt(i);
                LoadNow(op.SceneName);
                op.progress = 1f;
                op.isDone = true;
                return;
            }
        }
    }
}
