namespace Boskvale.Engine;

// Building a scene: the components a builder makes wake when it ends.
public sealed partial class World
{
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
}
