namespace Boskvale.Engine;

/// <summary>
/// Delayed and repeating calls of components, named after their method so they can be cancelled
/// by name. Calls run on scaled game time after the frame's updates. A repeating call fires once
/// for every period that has passed and keeps the remainder, so a long frame neither loses nor
/// bunches ticks. Calls end when their component is destroyed or they are cancelled; they keep
/// running while the object is hidden.
/// </summary>
public sealed class TimerScheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Method = null!;
        public string Name = "";
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _added = new();
    private readonly World _world;

    internal TimerScheduler(World world) => _world = world;

    public int Count => _entries.Count + _added.Count;

    internal void Add(Component owner, Action method, float delay, float period)
    {
        _added.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Name = method.Method.Name,
            Due = _world.Time.time + Math.Max(0f, delay),
            Period = period,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        Mark(_entries, owner, name);
        Mark(_added, owner, name);
    }

    private static void Mark(List<Entry> list, Component owner, string? name)
    {
        foreach (var e in list)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        foreach (var e in _added)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void CancelAllOf(Component owner) => Cancel(owner, null);

    /// <summary>Runs every call that is due at the current game time.</summary>
    internal void Run()
    {
        if (_added.Count > 0)
        {
            _entries.AddRange(_added);
            _added.Clear();
        }
        var now = _world.Time.time;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            while (!e.Cancelled && e.Due <= now + 1e-9)
            {
                if (e.Owner.IsDestroyed) { e.Cancelled = true; break; }
                if (e.Period > 0f) e.Due += e.Period; else e.Cancelled = true;
                _world.SafeCall(e.Owner, e.Method);
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
