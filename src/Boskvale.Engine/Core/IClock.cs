namespace Boskvale.Engine;

/// <summary>Source of the local date and time, injectable so time-away rules can be tested.</summary>
public interface IClock
{
    DateTime Now { get; }
}
