using System.Collections;

namespace Boskvale.Engine;

/// <summary>
/// Base of every scene component. The lifecycle, in order:
/// <list type="number">
/// <item>Awake — once, when the component is added to an active object, when its object first
/// becomes active, or (for objects made by a scene or template builder) when the builder ends,
/// so fields the builder sets are visible in Awake.</item>
/// <item>OnEnable — after Awake, and each time the component is enabled while active in the hierarchy.</item>
/// <item>Start — once, at the start of the first frame in which the component is active and enabled,
/// before any Update of that frame. A component added during a frame starts on the next one.</item>
/// <item>FixedUpdate — every fixed step (50 Hz) that falls in a frame, before Update.</item>
/// <item>Update, then timers and coroutines, then tweens, then LateUpdate — every frame.</item>
/// <item>OnDisable — when disabled or its object becomes inactive in the hierarchy (coroutines end then).</item>
/// <item>OnDestroy — once, at the end of the frame in which it (or its object) was destroyed,
/// children before parents; every OnDisable of the tree runs first (children first too).</item>
/// </list>
/// OnApplicationPause(bool) and OnApplicationQuit reach every component on an active object.
/// Components are called in the order they were created.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _enableCalled;

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    // Its place in the world's update order (set when it joins), and whether its updates sleep
    // (see World.SleepUpdates).
    internal long UpdateOrder;
    internal bool UpdatesAsleep;
    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Not yet awake, it cannot start anyway; waking counts on its own.
            if (value && Awoken) gameObject.world.NoteActivation();
            if (!Awoken || IsDestroyed || !gameObject.activeInHierarchy) return;
            if (value) CallOnEnable(); else CallOnDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy && Awoken;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    internal void EnsureAwake()
    {
        if (Awoken || IsDestroyed) return;
        Awoken = true;
        gameObject.world.NoteActivation();
        Awake();
    }

    internal void CallOnEnable()
    {
        if (_enableCalled || IsDestroyed) return;
        _enableCalled = true;
        OnEnable();
    }

    internal void CallOnDisable()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        OnDisable();
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void CallAwakeForTest() => EnsureAwake();

    // ---- reuse of pooled template clones ----

    /// <summary>
    /// Called once on a clone of a pooled template right after the template built it (before Awake):
    /// remember whatever <see cref="RestoreFresh"/> needs to put back. Only component types that
    /// override <see cref="RestoreFresh"/> can be reused; a clone holding any other is simply destroyed.
    /// </summary>
    protected internal virtual void RememberFresh() { }

    /// <summary>
    /// Called when a kept clone is handed out again, before it wakes: every field goes back to what a
    /// new clone of the template holds. Awake, OnEnable and Start then run again as for a new clone.
    /// </summary>
    protected internal virtual void RestoreFresh() { }

    internal void ReviveForReuse(bool enabledFresh)
    {
        IsDestroyed = false;
        Awoken = false;
        Started = false;
        UpdatesAsleep = false;
        _enableCalled = false;
        _enabled = enabledFresh;
        RestoreFresh();
    }

    // ---- components of the same object ----
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // ---- delayed and repeating calls, named after their method ----
    public void Invoke(Action method, float delay) => gameObject.world.Timers.Add(this, method, delay, -1f);
    public void InvokeRepeating(Action method, float delay, float period) =>
        gameObject.world.Timers.Add(this, method, delay, period > 0f ? period : throw new ArgumentOutOfRangeException(nameof(period), "a repeating call needs a period above 0"));
    public void CancelInvoke() => gameObject.world.Timers.Cancel(this, null);
    public void CancelInvoke(string methodName) => gameObject.world.Timers.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => gameObject.world.Timers.IsInvoking(this, methodName);
    public bool IsInvoking() => gameObject.world.Timers.IsInvoking(this, null);

    // ---- coroutines ----
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.world.Coroutines.Start(this, routine, null);
    public Coroutine StartCoroutine(string name, IEnumerator routine) => gameObject.world.Coroutines.Start(this, routine, name);
    public void StopCoroutine(Coroutine? routine) => gameObject.world.Coroutines.Stop(routine);
    public void StopCoroutine(string name) => gameObject.world.Coroutines.Stop(this, name);
    public void StopAllCoroutines() => gameObject.world.Coroutines.StopAll(this);

    /// <summary>
    /// Leaves this component's Update out of the frames until <see cref="WakeUpdates"/>: for one whose
    /// Update has nothing to do until something it is told of happens. Woken, it keeps its place in
    /// the update order (woken during the frame's updates before its turn comes, it is updated in that frame).
    /// </summary>
    protected void SleepUpdates() => gameObject.world.SleepUpdates(this);

    /// <summary>Takes this component's Update back into the frames after <see cref="SleepUpdates"/>.</summary>
    protected void WakeUpdates() => gameObject.world.WakeUpdates(this);

    /// <summary>
    /// <see cref="SleepUpdates"/>, woken also by the first move (of its own or of a parent) of any of
    /// the given transforms: for an Update that only looks again when they have moved.
    /// </summary>
    protected void SleepUpdatesUntilMoved(Transform first, Transform? second = null)
    {
        first.AddMoveSleeper(this);
        second?.AddMoveSleeper(this);
        SleepUpdates();
    }

    /// <summary>Whether this component's Update sleeps (see <see cref="SleepUpdates"/>).</summary>
    public bool updatesAsleep => UpdatesAsleep;

    /// <summary>Runs a frame poll now and then once a frame with the coroutines until it is done; nothing if it runs already.</summary>
    public void StartPoll(FramePoll poll) => gameObject.world.Coroutines.StartPoll(this, poll);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
