namespace Boskvale.UI;

/// <summary>How many levels one press of an upgrade button buys: one, ten, or as many as the cash pays for.</summary>
public enum BuyAmount
{
    One = 0,
    Ten = 1,
    Max = 2,
}
