namespace Boskvale.Engine;

/// <summary>Base of the things a coroutine can wait for.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits for scaled game seconds.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits for real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

/// <summary>Waits while the condition holds; checked once per frame.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

/// <summary>
/// Waits, like a wait of one frame, but resumes only in a frame in which the store or the world's
/// noted state (<see cref="World.NoteStateChange"/>) has changed since the wait began: for a loop
/// that checks a condition only such a change can end, so it is not woken every frame for nothing.
/// With a store that does not count its changes it is a wait of one frame.
/// </summary>
public sealed class WaitForStateChange : YieldInstruction
{
    public static readonly WaitForStateChange Instance = new();

    private WaitForStateChange() { }
}

/// <summary>
/// Waits until <see cref="Time.time"/> is no longer below <see cref="At"/>: exactly what a loop of
/// "while (Time.time &lt; at) yield return null;" does, checked by the scheduler instead of the loop,
/// so a waiting mover is not resumed every frame. <see cref="At"/> is read when the wait begins, so
/// one instance can be kept and used for wait after wait.
/// </summary>
public sealed class WaitForGameTime : YieldInstruction
{
    public float At { get; set; }
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}

/// <summary>Resumes at the end of the current frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
