using System.Runtime.CompilerServices;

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
}
