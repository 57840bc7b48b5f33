using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// Hidden developer button: hold it for more than 10 seconds (by the seconds part of the hold)
/// and release to receive 10^21 cash.
/// </summary>
public class Cheat : Component
{
    private const int HoldSeconds = 10;

    // 10^21 as a raw pair.
    private static readonly IdleCurrency CheatCash = new(10, 20);

    public DateTime startTime;
    public DateTime endTime;
    public bool isCheatEnabled;

    public void OnPointerDown() => startTime = World.Current.Clock.Now;

    public void OnPointerUp()
    {
        endTime = World.Current.Clock.Now;
        // Only the 0-59 seconds part of the hold counts: 71 s grants, 65 s does not.
        if ((endTime - startTime).Seconds > HoldSeconds) OnClickAdd_10M_Cells();
    }

    public void OnClickAdd_10M_Cells()
    {
        var wallet = DataStructure.Instance;
        if (wallet != null) wallet.UpdateGameCurrency(CheatCash, false, "", false);
    }
}
