/*
 * Reads the machine's local time afresh on each access, so it can jump backwards.
 */
namespace Boskvale.Engine;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
