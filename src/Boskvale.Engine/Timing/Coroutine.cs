using System.Collections;

namespace Boskvale.Engine;

/// <summary>A running C# iterator owned by a component. Nested iterators run on its own stack.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The iterator running now; those it is nested in wait below it, in a stack made only when
    // one nests another (most never do, and a crowd of waiting movers holds one each).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    internal Component Owner = null!;
    internal string? Name;
    internal WaitKind Wait;
    // The time a timed wait ends at; for a wait for a change of state, the state it began in (exact
    // as a double for far more changes than a game makes), so a crowd of waiting movers holds no more.
    internal double WaitUntilTime;
    // What a condition or coroutine wait waits on (the kind of wait says which): one field for both,
    // as every waiting mover holds a coroutine.
    private object? _waitOn;
    internal bool WaitWhileCondition;
    internal int ResumeFrame;
    // Moves on each time the scheduler gives it a new place; an old place left behind is then ignored.
    internal int Ticket;

    internal Func<bool>? WaitCondition
    {
        get => _waitOn as Func<bool>;
        set => _waitOn = value;
    }

    internal Coroutine? WaitFor
    {
        get => _waitOn as Coroutine;
        set => _waitOn = value;
    }

    public bool IsDone { get; internal set; }

    internal int Depth => _top is null ? 0 : 1 + (_below?.Count ?? 0);

    internal IEnumerator Top => _top ?? throw new InvalidOperationException("the coroutine has no iterator left");

    internal void Push(IEnumerator routine)
    {
        if (_top is not null) (_below ??= new Stack<IEnumerator>()).Push(_top);
        _top = routine;
    }

    internal void Pop() => _top = _below is { Count: > 0 } ? _below.Pop() : null;

    internal void Clear()
    {
        _top = null;
        _below?.Clear();
    }

    internal enum WaitKind : byte { NextFrame, ScaledTime, RealTime, Condition, FixedStep, EndOfFrame, Other, StateChange, GameTimeAt }
}
