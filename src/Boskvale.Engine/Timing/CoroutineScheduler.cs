using System.Collections;

namespace Boskvale.Engine;

/// <summary>
/// Runs coroutines: a started coroutine runs at once up to its first wait, then resumes on the
/// main thread after the frame's updates (or after a fixed step, or at the end of the frame, as
/// it asked). Coroutines end with their component's object being destroyed or deactivated.
/// </summary>
/// <remarks>
/// Entries (coroutines and frame polls) are looked at in the order they started. Those waiting for
/// a game time (<see cref="WaitForGameTime"/>) sleep in a queue by that time, and those waiting for
/// a change of state (<see cref="WaitForStateChange"/>, <see cref="FramePoll"/>'s sleep) in a list
/// looked at only in passes in which the state differs from the one they began at; a pass walks the
/// awake ones, the due ones and (then) the sleeping ones merged in start order, so each resumes in
/// the frame, and at the place among the others, that a check every frame would.
/// </remarks>
public sealed class CoroutineScheduler
{
    // An entry's place in one of the lists: valid while the entry's ticket is still this one (an
    // entry moved, restarted or finished leaves its old places behind, dropped as they are met).
    private readonly struct Slot
    {
        public readonly object Entry;
        public readonly long Order;
        public readonly int Ticket;

        public Slot(object entry, long order, int ticket)
        {
            Entry = entry;
            Order = order;
            Ticket = ticket;
        }
    }

    // Awake: looked at in every pass, in start order.
    private List<Slot> _running = new();
    private List<Slot> _nextRunning = new();
    // Started since the last pass after the updates; they join it then.
    private readonly List<Slot> _added = new();
    // Waiting for a change of state, in start order; those that began since the last pass wait apart.
    private List<Slot> _sleepers = new();
    private List<Slot> _sleepersSpare = new();
    private readonly List<Slot> _newSleepers = new();
    // The state every sleeper began at, or -1 when they differ: a pass in another state looks at them.
    private long _sleepersState = -1;
    // Waiting for a game time, soonest first.
    private readonly PriorityQueue<Slot, (float at, long order)> _timed = new();
    private readonly List<Slot> _due = new();
    private long _nextOrder;
    private readonly World _world;
    // How many coroutines may be waiting for a fixed step, or for the end of the frame: exact after
    // each pass, raised whenever one starts such a wait, so a pass that nobody waits for is skipped.
    private int _fixedWaiters;
    private int _endOfFrameWaiters;

    // Every entry started for an owner, so stopping an owner's coroutines looks at its own entries
    // only: a scene of thousands of movers deactivates and destroys them one by one, and a walk of
    // every list for each was the bulk of such a start. Finished entries are dropped as it grows;
    // an owner whose coroutines are all stopped leaves.
    private readonly Dictionary<Component, List<object>> _byOwner = new(ReferenceEqualityComparer.Instance);

    private static readonly Comparison<Slot> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    internal CoroutineScheduler(World world) => _world = world;

    /// <summary>Coroutines and frame polls running.</summary>
    public int Count
    {
        get
        {
            var n = CountValid(_running) + CountValid(_added) + CountValid(_sleepers) + CountValid(_newSleepers);
            foreach (var (slot, _) in _timed.UnorderedItems) if (IsValid(slot)) n++;
            return n;
        }
    }

    private static int CountValid(List<Slot> list)
    {
        var n = 0;
        foreach (var slot in list) if (IsValid(slot)) n++;
        return n;
    }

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
        if (co.IsDone) return co;
        _added.Add(new Slot(co, _nextOrder++, ++co.Ticket));
        Track(owner, co);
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
        poll.Ticket++;
        poll.Owner = owner;
        poll.IsRunning = true;
        poll.ResumeFrame = _world.Time.frameCount + 1;
        StepPoll(poll);
        if (!poll.IsRunning) return;
        _added.Add(new Slot(poll, _nextOrder++, ++poll.Ticket));
        Track(owner, poll);
    }

    private void Track(Component owner, object entry)
    {
        if (!_byOwner.TryGetValue(owner, out var entries)) _byOwner[owner] = entries = new List<object>(2);
        else if (entries.Count >= 8 && entries.Count == entries.Capacity) entries.RemoveAll(static e => !IsRunning(e));
        entries.Add(entry);
    }

    private static bool IsRunning(object entry) => entry is Coroutine co ? !co.IsDone : ((FramePoll)entry).IsRunning;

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
        if (done) poll.IsRunning = false;
        else poll.ResumeFrame = _world.Time.frameCount + 1;
    }

    internal void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.IsDone = true;
        co.Clear();
    }

    internal void Stop(Component owner, string name) => StopWhere(owner, name);

    internal void StopAll(Component owner) => StopWhere(owner, null);

    private void StopWhere(Component owner, string? name)
    {
        _world.RemovalSteps++;
        if (!_byOwner.TryGetValue(owner, out var entries)) return;
        _world.RemovalSteps += entries.Count;
        foreach (var entry in entries) StopEntry(entry, owner, name);
        if (name is null) _byOwner.Remove(owner);
        else entries.RemoveAll(static e => !IsRunning(e));
    }

    private void StopEntry(object entry, Component owner, string? name)
    {
        if (entry is Coroutine co)
        {
            if (ReferenceEquals(co.Owner, owner) && (name is null || co.Name == name)) Stop(co);
        }
        else if (name is null && entry is FramePoll poll && ReferenceEquals(poll.Owner, owner)) poll.IsRunning = false;
    }

    private static bool IsValid(in Slot slot) => slot.Entry is Coroutine co
        ? co.Ticket == slot.Ticket && !co.IsDone
        : ((FramePoll)slot.Entry).Ticket == slot.Ticket && ((FramePoll)slot.Entry).IsRunning;

    /// <summary>Resumes the coroutines whose wait is over, for the given phase of the frame.</summary>
    internal void Run(Coroutine.WaitKind phase)
    {
        // A destroyed owner's coroutines were stopped with it, so a skipped pass changes nothing.
        if (phase == Coroutine.WaitKind.FixedStep && _fixedWaiters == 0) return;
        if (phase == Coroutine.WaitKind.EndOfFrame && _endOfFrameWaiters == 0) return;
        if (phase == Coroutine.WaitKind.NextFrame) RunAfterUpdate();
        else RunAwake(phase);
    }

    // A fixed step's or the end of the frame's pass: only awake coroutines can wait for those.
    private void RunAwake(Coroutine.WaitKind phase)
    {
        int fixedWaiters = 0, endOfFrameWaiters = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var slot = _running[i];
            if (slot.Entry is not Coroutine co || !IsValid(slot)) continue;
            if (co.Owner.IsDestroyed) { Stop(co); continue; }
            if (Ready(co, phase))
            {
                Step(co);
                // One that now sleeps leaves the awake list for its queue.
                if (!co.IsDone && Sleeps(co)) Place(co, slot.Order, awake: null);
            }
            CountWaiter(co, ref fixedWaiters, ref endOfFrameWaiters);
        }
        CountAdded(ref fixedWaiters, ref endOfFrameWaiters);
        _fixedWaiters = fixedWaiters;
        _endOfFrameWaiters = endOfFrameWaiters;
    }

    private void RunAfterUpdate()
    {
        // Those started since the last pass join it, after all the others.
        foreach (var slot in _added)
            if (IsValid(slot)) Place(slot.Entry, slot.Order, _running);
        _added.Clear();
        if (_newSleepers.Count > 0) JoinNewSleepers();
        var time = (float)_world.Time.time;
        while (_timed.TryPeek(out var slot, out var key) && !(time < key.at))
        {
            _timed.Dequeue();
            if (IsValid(slot)) _due.Add(slot);
        }
        if (_due.Count > 1) _due.Sort(ByOrder);

        var state = _world.StateVersion;
        var sleepersIn = _sleepers.Count > 0 && (_sleepersState < 0 || _sleepersState != state);
        int ri = 0, di = 0, si = 0;
        int fixedWaiters = 0, endOfFrameWaiters = 0;
        while (true)
        {
            var r = ri < _running.Count ? _running[ri].Order : long.MaxValue;
            var d = di < _due.Count ? _due[di].Order : long.MaxValue;
            var s = sleepersIn && si < _sleepers.Count ? _sleepers[si].Order : long.MaxValue;
            Slot slot;
            bool asleep = false;
            if (r <= d && r <= s)
            {
                if (r == long.MaxValue) break;
                slot = _running[ri++];
            }
            else if (d <= s) slot = _due[di++];
            else
            {
                slot = _sleepers[si++];
                asleep = true;
            }
            if (!IsValid(slot)) continue;
            var moved = Visit(slot, asleep);
            if (moved)
            {
                if (slot.Entry is Coroutine co) CountWaiter(co, ref fixedWaiters, ref endOfFrameWaiters);
                Place(slot.Entry, slot.Order, _nextRunning);
            }
            // A change made by this one may end the waits of sleepers after it in this same pass.
            if (!sleepersIn && _sleepers.Count > 0 && _world.StateVersion != state)
            {
                sleepersIn = true;
                si = FirstAfter(_sleepers, slot.Order);
            }
        }
        (_running, _nextRunning) = (_nextRunning, _running);
        _nextRunning.Clear();
        _due.Clear();
        if (sleepersIn) CompactSleepers();
        CountAdded(ref fixedWaiters, ref endOfFrameWaiters);
        _fixedWaiters = fixedWaiters;
        _endOfFrameWaiters = endOfFrameWaiters;
    }

    // Looks at one entry as the pass after the updates does; false when it stays where it sleeps.
    private bool Visit(in Slot slot, bool asleep)
    {
        var frame = _world.Time.frameCount;
        if (slot.Entry is FramePoll poll)
        {
            if (poll.Owner!.IsDestroyed) { poll.IsRunning = false; return true; }
            if (frame < poll.ResumeFrame) return !asleep;
            if (poll.SleepVersion >= 0 && poll.SleepVersion == _world.StateVersion) return !asleep;
            StepPoll(poll);
            return true;
        }
        var co = (Coroutine)slot.Entry;
        if (co.Owner.IsDestroyed) { Stop(co); return true; }
        if (Ready(co, Coroutine.WaitKind.NextFrame))
        {
            Step(co);
            return true;
        }
        return !asleep;
    }

    // Puts an entry that goes on running where its wait says: awake (in the given list), due at a
    // game time, or asleep until the state changes. A finished one goes nowhere.
    private void Place(object entry, long order, List<Slot>? awake)
    {
        if (entry is Coroutine co)
        {
            if (co.IsDone) return;
            var slot = new Slot(co, order, ++co.Ticket);
            if (co.Wait == Coroutine.WaitKind.GameTimeAt) _timed.Enqueue(slot, ((float)co.WaitUntilTime, order));
            else if (co.Wait == Coroutine.WaitKind.StateChange) _newSleepers.Add(slot);
            else awake?.Add(slot);
            return;
        }
        var poll = (FramePoll)entry;
        if (!poll.IsRunning) return;
        var placed = new Slot(poll, order, ++poll.Ticket);
        if (poll.SleepVersion >= 0) _newSleepers.Add(placed);
        else awake?.Add(placed);
    }

    private static bool Sleeps(Coroutine co) => co.Wait is Coroutine.WaitKind.GameTimeAt or Coroutine.WaitKind.StateChange;

    private static long SleptAt(object entry) => entry is Coroutine co ? (long)co.WaitUntilTime : ((FramePoll)entry).SleepVersion;

    // The entries that fell asleep since the last pass join the sleepers, in start order.
    private void JoinNewSleepers()
    {
        if (_newSleepers.Count > 1) _newSleepers.Sort(ByOrder);
        var merged = _sleepersSpare;
        merged.Clear();
        int a = 0, b = 0;
        while (a < _sleepers.Count || b < _newSleepers.Count)
        {
            var slot = b >= _newSleepers.Count || (a < _sleepers.Count && _sleepers[a].Order < _newSleepers[b].Order) ? _sleepers[a++] : _newSleepers[b++];
            if (IsValid(slot)) merged.Add(slot);
        }
        _newSleepers.Clear();
        _sleepersSpare = _sleepers;
        _sleepers = merged;
        _sleepersState = CommonState(_sleepers);
    }

    private void CompactSleepers()
    {
        _sleepers.RemoveAll(static s => !IsValid(s));
        _sleepersState = CommonState(_sleepers);
    }

    private static long CommonState(List<Slot> sleepers)
    {
        if (sleepers.Count == 0) return -1;
        var state = SleptAt(sleepers[0].Entry);
        for (var i = 1; i < sleepers.Count; i++)
            if (SleptAt(sleepers[i].Entry) != state) return -1;
        return state;
    }

    // The first place in a list in start order whose entry started after the given one.
    private static int FirstAfter(List<Slot> list, long order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].Order <= order) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    // Coroutines started during the pass wait in the added list.
    private void CountAdded(ref int fixedWaiters, ref int endOfFrameWaiters)
    {
        for (var i = 0; i < _added.Count; i++)
            if (_added[i].Entry is Coroutine co) CountWaiter(co, ref fixedWaiters, ref endOfFrameWaiters);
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
