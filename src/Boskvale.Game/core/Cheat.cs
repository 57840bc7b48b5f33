using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Core;

/// <summary>
/// Hidden developer button: hold it for more than 10 seconds (by the seconds part of the hold)
/// and release to receive 10^21 cash. It sits on an on-screen element only behind a debug option
/// (<see cref="DebugOptions.cheat"/>); the element's button tells it when the pointer goes down and up.
/// </summary>
public class Cheat : Component
{
    private const int HoldSeconds = 10;

    // 10^21 as a raw pair.
    private static readonly IdleCurrency CheatCash = new(10, 20);

    public DateTime startTime;
    public DateTime endTime;
    public bool isCheatEnabled;
    /// <summary>The element's button, whose press and release are the pointer's down and up.</summary>
    public Button? holdButton;

    private bool _wasPressed;

    protected override void Update()
    {
        bool pressed = holdButton != null && holdButton.isPressed;
        if (pressed == _wasPressed) return;
        _wasPressed = pressed;
        if (pressed) OnPointerDown();
        else OnPointerUp();
    }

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
