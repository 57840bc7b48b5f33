using System.Collections;

namespace Boskvale.Engine;

/// <summary>
/// Runs coroutines: a started coroutine runs at once up to its first wait, then resumes on the
/// main thread after the frame's updates (or after a fixed step, or at the end of the frame, as
/// it asked). Coroutines end with their component's object being destroyed or deactivated.
/// </summary>
public sealed class CoroutineScheduler
{
    // Coroutines and frame polls, in the order they started.
    private readonly List<object> _running = new();
    private readonly List<object> _added = new();
    // Stands in the lists for a poll started again before the pass dropped its old place.
    private static readonly Coroutine Gone = new() { IsDone = true };
    private readonly World _world;
    // How many coroutines may be waiting for a fixed step, or for the end of the frame: exact after
    // each pass, raised whenever one starts such a wait, so a pass that nobody waits for is skipped.
    private int _fixedWaiters;
    private int _endOfFrameWaiters;
    // Set when an entry may have finished since the lists were last compacted; most frames none does.
    private bool _compact;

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

    internal void StartPoll(Component owner, FramePoll poll)
    {
        if (poll.IsRunning && ReferenceEquals(poll.Owner, owner)) return;
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Error($"Poll {poll.GetType().Name} cannot start: \"{owner.gameObject.name}\" is inactive");
            return;
        }
        // Started again as a new coroutine would be: at the end, not in the place it had.
        if (poll.Listed) Unlist(poll);
        poll.Owner = owner;
        poll.IsRunning = true;
        poll.ResumeFrame = _world.Time.frameCount + 1;
        StepPoll(poll);
        if (!poll.IsRunning) return;
        poll.Listed = true;
        _added.Add(poll);
    }

    private void Unlist(FramePoll poll)
    {
        var at = _running.IndexOf(poll);
        if (at >= 0) _running[at] = Gone;
        at = _added.IndexOf(poll);
        if (at >= 0) _added[at] = Gone;
        poll.Listed = false;
        _compact = true;
    }

    private void StepPoll(FramePoll poll)
    {
        bool done;
        poll.SleepVersion = -1;
        try
        {
            done = poll.Poll();
        }
        catch (Exception e)
        {
            _world.ReportException(poll.Owner, e);
            done = true;
        }
        if (done)
        {
            poll.IsRunning = false;
            _compact = true;
        }
        else poll.ResumeFrame = _world.Time.frameCount + 1;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.IsDone = true;
        _compact = true;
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

    private void StopWhere(List<object> list, Component owner, string? name)
    {
        foreach (var entry in list)
        {
            if (entry is Coroutine co)
            {
                if (ReferenceEquals(co.Owner, owner) && (name is null || co.Name == name)) Stop(co);
            }
            else if (name is null && entry is FramePoll poll && ReferenceEquals(poll.Owner, owner))
            {
                poll.IsRunning = false;
                _compact = true;
            }
        }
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
            if (_running[i] is not Coroutine co)
            {
                var poll = (FramePoll)_running[i];
                if (!poll.IsRunning || phase != Coroutine.WaitKind.NextFrame) continue;
                if (poll.Owner!.IsDestroyed) { poll.IsRunning = false; _compact = true; continue; }
                if (_world.Time.frameCount < poll.ResumeFrame) continue;
                if (poll.SleepVersion >= 0 && poll.SleepVersion == _world.StateVersion) continue;
                StepPoll(poll);
                continue;
            }
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { Stop(co); continue; }
            if (Ready(co, phase)) Step(co);
            CountWaiter(co, ref fixedWaiters, ref endOfFrameWaiters);
        }
        // Coroutines started during the pass wait in the added list.
        for (var i = 0; i < _added.Count; i++)
            if (_added[i] is Coroutine co) CountWaiter(co, ref fixedWaiters, ref endOfFrameWaiters);
        _fixedWaiters = fixedWaiters;
        _endOfFrameWaiters = endOfFrameWaiters;
        if (phase == Coroutine.WaitKind.NextFrame && _compact)
        {
            _compact = false;
            _running.RemoveAll(static e => Finished(e));
        }
    }

    private static bool Finished(object entry)
    {
        if (entry is Coroutine co) return co.IsDone;
        var poll = (FramePoll)entry;
        if (poll.IsRunning) return false;
        poll.Listed = false;
        return true;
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
            case Coroutine.WaitKind.GameTimeAt:
                // The same float comparison as the loop it stands for.
                return phase == Coroutine.WaitKind.NextFrame && !((float)t.time < (float)co.WaitUntilTime);
            case Coroutine.WaitKind.StateChange:
                return phase == Coroutine.WaitKind.NextFrame && co.WaitUntilTime != _world.StateVersion;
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
        _compact = true;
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
            case WaitForGameTime w:
                co.Wait = Coroutine.WaitKind.GameTimeAt;
                co.WaitUntilTime = w.At;
                break;
            case WaitForStateChange:
                var version = _world.StateVersion;
                co.WaitUntilTime = version;
                co.Wait = version < 0 ? Coroutine.WaitKind.NextFrame : Coroutine.WaitKind.StateChange;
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
