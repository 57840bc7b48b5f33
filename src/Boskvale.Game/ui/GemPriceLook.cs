using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// The look of a button priced in gems: its badge takes the disabled colour while the gems do not
/// cover the price, as the store's gem prices do. The button stays tappable, since its refusal
/// says "Not enough gems". Repainted only when the gems or the price differ from the last paint.
/// </summary>
public sealed class GemPriceLook
{
    public Image? badge;
    public Color enableColor = Color.white, disableColor = Color.white;

    // What the badge was last painted for; NaN paints it on the next refresh.
    private double _paintedGems = double.NaN;
    private int _paintedPrice;

    /// <summary>The test the gem-priced buttons refuse by: fewer gems than the price.</summary>
    public static bool Covers(IdleCurrency gems, int price) => gems.RealValue >= price;

    /// <summary>True while the badge shows the price as not covered.</summary>
    public bool looksDisabled { get; private set; }

    public void Refresh(IdleCurrency gems, int price)
    {
        double have = gems.RealValue;
        if (have == _paintedGems && price == _paintedPrice) return;
        _paintedGems = have;
        _paintedPrice = price;
        looksDisabled = !Covers(gems, price);
        if (badge != null) badge.color = looksDisabled ? disableColor : enableColor;
    }

    /// <summary>Forgets the last paint, so the next refresh paints again (a panel shown anew).</summary>
    public void Invalidate() => _paintedGems = double.NaN;
}
