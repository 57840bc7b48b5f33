using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// Sits on an upgrade button: once the button has been held for <see cref="HoldSeconds"/> (and no
/// cooldown runs), it buys one level every <see cref="RepeatSeconds"/> while the press lasts. The
/// release of such a hold still reaches the button as a click; the body asks
/// <see cref="TakeFinishedHold"/> and then only starts its cooldown, so a hold never buys on release.
/// The cooldown belongs to the press: it starts when the hold ends.
/// </summary>
public class HoldToRepeat : Component
{
    public const float HoldSeconds = 0.5f;
    public const float RepeatSeconds = 0.2f;

    public Button? button;
    public UpgradeBody? body;

    private float _held;
    private float _sinceRepeat;
    private bool _repeated;

    protected override void Update()
    {
        if (button == null || body == null) return;
        if (!button.isPressed)
        {
            // A hold let go away from the button makes no click: its cooldown starts here.
            if (_repeated) body.EndHold();
            _held = 0f;
            _repeated = false;
            return;
        }
        _held += Time.unscaledDeltaTime;
        if (_held < HoldSeconds) return;
        if (!_repeated && !body.isUpgradeCostButtonInterActable) return;
        _sinceRepeat += Time.unscaledDeltaTime;
        if (_repeated && _sinceRepeat < RepeatSeconds) return;
        _sinceRepeat = 0f;
        if (body.BuyHeldLevel()) _repeated = true;
    }

    /// <summary>True once for the release of a hold that bought: the click it makes is not a tap.</summary>
    public bool TakeFinishedHold()
    {
        // The button sees the release before this component's next update.
        bool finished = _repeated;
        _repeated = false;
        _held = 0f;
        return finished;
    }
}
