using System.Collections;

namespace Boskvale.Engine;

/// <summary>
/// Runs coroutines: a started coroutine runs at once up to its first wait, then resumes on the
/// main thread after the frame's updates (or after a fixed step, or at the end of the frame, as
/// it asked). Coroutines end with their component's object being destroyed or deactivated.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();
    private readonly World _world;
    // How many coroutines may be waiting for a fixed step, or for the end of the frame: exact after
    // each pass, raised whenever one starts such a wait, so a pass that nobody waits for is skipped.
    private int _fixedWaiters;
    private int _endOfFrameWaiters;

    internal CoroutineScheduler(World world) => _world = world;

    public int Count => _running.Count + _added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine { Owner = owner, Name = name };
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Error($"Coroutine {name ?? routine.GetType().Name} cannot start: \"{owner.gameObject.name}\" is inactive");
            co.IsDone = true;
            return co;
        }
        co.Push(routine);
        Step(co);
        if (!co.IsDone) _added.Add(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.IsDone = true;
        co.Clear();
    }

    internal void Stop(Component owner, string name)
    {
        StopWhere(_running, owner, name);
        StopWhere(_added, owner, name);
    }

    internal void StopAll(Component owner)
    {
        StopWhere(_running, owner, null);
        StopWhere(_added, owner, null);
    }

    private void StopWhere(List<Coroutine> list, Component owner, string? name)
    {
        foreach (var co in list)
            if (ReferenceEquals(co.Owner, owner) && (name is null || co.Name == name)) Stop(co);
    }

    /// <summary>Resumes the coroutines whose wait is over, for the given phase of the frame.</summary>
    internal void Run(Coroutine.WaitKind phase)
    {
        // A destroyed owner's coroutines were stopped with it, so a skipped pass changes nothing.
        if (phase == Coroutine.WaitKind.FixedStep && _fixedWaiters == 0) return;
        if (phase == Coroutine.WaitKind.EndOfFrame && _endOfFrameWaiters == 0) return;
        if (phase == Coroutine.WaitKind.NextFrame && _added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        int fixedWaiters = 0, endOfFrameWaiters = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { Stop(co); continue; }
            if (Ready(co, phase)) Step(co);
            CountWaiter(co, ref fixedWaiters, ref endOfFrameWaiters);
        }
        // Coroutines started during the pass wait in the added list.
        for (var i = 0; i < _added.Count; i++) CountWaiter(_added[i], ref fixedWaiters, ref endOfFrameWaiters);
        _fixedWaiters = fixedWaiters;
        _endOfFrameWaiters = endOfFrameWaiters;
        if (phase == Coroutine.WaitKind.NextFrame) _running.RemoveAll(static c => c.IsDone);
    }

    private static void CountWaiter(Coroutine co, ref int fixedWaiters, ref int endOfFrameWaiters)
    {
        if (co.IsDone) return;
        if (co.Wait == Coroutine.WaitKind.FixedStep) fixedWaiters++;
        else if (co.Wait == Coroutine.WaitKind.EndOfFrame) endOfFrameWaiters++;
    }

    private bool Ready(Coroutine co, Coroutine.WaitKind phase)
    {
        var t = _world.Time;
        // Waits checked after the updates never resume in the frame that started them.
        if (phase == Coroutine.WaitKind.NextFrame && t.frameCount < co.ResumeFrame) return false;
        switch (co.Wait)
        {
            case Coroutine.WaitKind.NextFrame:
                return phase == Coroutine.WaitKind.NextFrame;
            case Coroutine.WaitKind.ScaledTime:
                return phase == Coroutine.WaitKind.NextFrame && t.time + 1e-9 >= co.WaitUntilTime;
            case Coroutine.WaitKind.RealTime:
                return phase == Coroutine.WaitKind.NextFrame && t.unscaledTime + 1e-9 >= co.WaitUntilTime;
            case Coroutine.WaitKind.Condition:
                return phase == Coroutine.WaitKind.NextFrame && co.WaitCondition!() != co.WaitWhileCondition;
            case Coroutine.WaitKind.FixedStep:
                return phase == Coroutine.WaitKind.FixedStep;
            case Coroutine.WaitKind.EndOfFrame:
                return phase == Coroutine.WaitKind.EndOfFrame;
            case Coroutine.WaitKind.Other:
                return phase == Coroutine.WaitKind.NextFrame && co.WaitFor!.IsDone;
            default:
                return false;
        }
    }

    private void Step(Coroutine co)
    {
        while (co.Depth > 0)
        {
            var top = co.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportException(co.Owner, e);
                Stop(co);
                return;
            }
            if (co.IsDone) return;
            if (!moved)
            {
                co.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                co.Push(nested);
                continue;
            }
            SetWait(co, top.Current);
            return;
        }
        co.IsDone = true;
    }

    private void SetWait(Coroutine co, object? current)
    {
        var t = _world.Time;
        co.ResumeFrame = t.frameCount + 1;
        // The last wait's condition or coroutine is not kept alive past it.
        co.WaitFor = null;
        switch (current)
        {
            case null:
                co.Wait = Coroutine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                co.Wait = Coroutine.WaitKind.ScaledTime;
                co.WaitUntilTime = t.time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.Wait = Coroutine.WaitKind.RealTime;
                co.WaitUntilTime = t.unscaledTime + w.Seconds;
                break;
            case WaitUntil w:
                co.Wait = Coroutine.WaitKind.Condition;
                co.WaitCondition = w.Condition;
                co.WaitWhileCondition = false;
                break;
            case WaitWhile w:
                co.Wait = Coroutine.WaitKind.Condition;
                co.WaitCondition = w.Condition;
                co.WaitWhileCondition = true;
                break;
            case WaitForFixedUpdate:
                co.Wait = Coroutine.WaitKind.FixedStep;
                _fixedWaiters++;
                break;
            case WaitForEndOfFrame:
                co.Wait = Coroutine.WaitKind.EndOfFrame;
                _endOfFrameWaiters++;
                break;
            case Coroutine other:
                co.Wait = Coroutine.WaitKind.Other;
                co.WaitFor = other;
                break;
            default:
                // Any other value waits one frame.
                co.Wait = Coroutine.WaitKind.NextFrame;
                break;
        }
    }
}
