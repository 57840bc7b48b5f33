namespace Boskvale.Engine;

// One frame, in the order written at the top of World.
public sealed partial class World
{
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

            for (_updateCursor = 0; _updateCursor < _updaters.Count; _updateCursor++)
            {
                var c = _updaters[_updateCursor];
                if (c.Started && c.isActiveAndEnabled) { try { c.Update(); } catch (Exception e) { ReportException(c, e); } }
            }
            _updateCursor = -1;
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
            c.UpdateOrder = _nextUpdateOrder++;
            c.UpdatesAsleep = false;
            if (c.TypeInfo.HasUpdate) _updaters.Add(c);
            if (c.TypeInfo.HasFixedUpdate) _fixedUpdaters.Add(c);
            if (c.TypeInfo.HasLateUpdate) _lateUpdaters.Add(c);
        }
        _newComponents.Clear();
    }

    // The update list is in the order components joined; the place the update loop is at (-1 outside it).
    private long _nextUpdateOrder;
    private int _updateCursor = -1;

    /// <summary>
    /// Takes a component out of the update list until <see cref="WakeUpdates"/>: for one whose Update
    /// has nothing to do until something it can be told of happens. Woken, it goes back to its place
    /// in the order; woken during the update loop at a place still ahead, it is updated in that frame.
    /// </summary>
    internal void SleepUpdates(Component c)
    {
        if (c.UpdatesAsleep || c.IsDestroyed) return;
        var at = UpdaterIndex(c.UpdateOrder);
        if (at >= _updaters.Count || !ReferenceEquals(_updaters[at], c)) return;
        _updaters.RemoveAt(at);
        c.UpdatesAsleep = true;
        if (_updateCursor >= at) _updateCursor--;
    }

    /// <summary>Puts a component taken out by <see cref="SleepUpdates"/> back in its place in the update order.</summary>
    internal void WakeUpdates(Component c)
    {
        if (!c.UpdatesAsleep) return;
        c.UpdatesAsleep = false;
        if (c.IsDestroyed) return;
        var at = UpdaterIndex(c.UpdateOrder);
        _updaters.Insert(at, c);
        if (_updateCursor >= at) _updateCursor++;
    }

    // The first place in the update list whose component joined no earlier than the given order.
    private int UpdaterIndex(long order)
    {
        int lo = 0, hi = _updaters.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_updaters[mid].UpdateOrder < order) lo = mid + 1; else hi = mid;
        }
        return lo;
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
}
