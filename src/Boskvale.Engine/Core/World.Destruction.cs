namespace Boskvale.Engine;

// Destruction, deferred to one point at the end of the frame.
public sealed partial class World
{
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
        if (obj.transform.parent is { } p) p.RemoveChild(obj.transform, this);
        else OrderedRemoval.Remove(_roots, obj, this);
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
}
