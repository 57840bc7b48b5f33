using Boskvale.Core;

namespace Boskvale.UI;

/// <summary>
/// The wallet keeps amounts to 15 significant digits, while a cost worked out from powers carries
/// more, so cash equal to the cost shown could read as a hair short. Costs are compared (and paid)
/// at the wallet's precision.
/// </summary>
public static class CashCheck
{
    private const int StoredDigits = 15;

    /// <summary>The amount as the wallet would store it (its normal-form mantissa rounded to 15 places).</summary>
    public static IdleCurrency AsStored(IdleCurrency amount) => new(Math.Round(amount.Value, StoredDigits), amount.Exp);

    public static bool CanPay(IdleCurrency cost, IdleCurrency cash) => AsStored(cost) <= cash;
}
