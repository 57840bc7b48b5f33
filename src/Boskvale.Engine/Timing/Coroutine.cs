using System.Collections;

namespace Boskvale.Engine;

/// <summary>A running C# iterator owned by a component. Nested iterators run on its own stack.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component Owner = null!;
    internal string? Name;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;
    internal bool WaitWhileCondition;
    internal Coroutine? WaitFor;
    internal int ResumeFrame;

    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Condition, FixedStep, EndOfFrame, Other }
}
