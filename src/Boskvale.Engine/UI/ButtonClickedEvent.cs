namespace Boskvale.Engine.UI;

/// <summary>
/// The listeners of a button, called in the order they were added. A listener that throws is
/// reported to the world's log and the others still run; listeners added or removed during a call
/// take effect from the next one.
/// </summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener (the last one added), if there is one.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e)
            {
                var world = World.CurrentOrNull;
                if (world is null) throw;
                world.ReportException(null, e);
            }
        }
    }
}
