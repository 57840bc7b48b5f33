namespace Boskvale.Engine;

/// <summary>
/// A check made once a frame, where coroutines resume after Update, until it reports that it is
/// done: what a coroutine of "while (!ready) yield return null; then act" does, held in one small
/// object instead of a coroutine and its iterator (a crowd of waiting goods holds one each).
/// Started with <see cref="Component.StartPoll"/>, it runs at once as a coroutine does, keeps its
/// place among the coroutines, and ends as they do with its component.
/// </summary>
public abstract class FramePoll
{
    internal Component? Owner;
    internal int ResumeFrame;
    // Moves on each time the scheduler gives it a new place; an old place left behind is then ignored.
    internal int Ticket;
    // Set by SleepUntilStateChange: not checked again until the state differs from this.
    internal long SleepVersion = -1;

    public bool IsRunning { get; internal set; }

    /// <summary>The component it runs for (the last one that started it).</summary>
    public Component? component => Owner;

    /// <summary>Called when started and then once a frame; returns true when its work is done.</summary>
    protected internal abstract bool Poll();

    /// <summary>
    /// Called from <see cref="Poll"/> as it returns false: it is not called again until a frame in
    /// which the store or the world's noted state has changed (see <see cref="WaitForStateChange"/>),
    /// for a check that only such a change can make come out otherwise.
    /// </summary>
    protected void SleepUntilStateChange() => SleepVersion = World.CurrentOrNull?.StateVersion ?? -1;
}
