using Boskvale.Core;

namespace Boskvale.UI;

/// <summary>
/// The levels one press would buy and what they cost together. Ten buys ten levels (fewer only
/// where the top level is nearer) or nothing; Max buys as many as the cash pays for, one at the
/// least. Each level is priced at the wallet's precision, as it is paid.
/// </summary>
public readonly record struct BuyPlan(int levels, IdleCurrency total)
{
    public const int TenLevels = 10;

    public static BuyPlan Nothing => new(0, default);

    /// <param name="amount">the switch's choice</param>
    /// <param name="level">the level now</param>
    /// <param name="topLevel">the highest level there is</param>
    /// <param name="costAt">what the level after a given level costs</param>
    /// <param name="cash">the cash on hand</param>
    public static BuyPlan Work(BuyAmount amount, int level, int topLevel, Func<int, IdleCurrency> costAt, IdleCurrency cash)
    {
        int room = topLevel - level;
        if (room <= 0) return Nothing;
        int wanted = amount switch
        {
            BuyAmount.Ten => Math.Min(TenLevels, room),
            BuyAmount.Max => room,
            _ => 1,
        };
        var total = default(IdleCurrency);
        int bought = 0;
        for (int i = 0; i < wanted; i++)
        {
            var next = total + CashCheck.AsStored(costAt(level + i));
            if (!CashCheck.CanPay(next, cash)) break;
            total = next;
            bought++;
        }
        // Only Max settles for fewer levels than it asks for.
        if (bought < wanted && amount != BuyAmount.Max) return Nothing;
        return bought == 0 ? Nothing : new BuyPlan(bought, total);
    }

    /// <summary>What the press would cost if the cash sufficed: the full count asked for.</summary>
    public static BuyPlan Asked(BuyAmount amount, int level, int topLevel, Func<int, IdleCurrency> costAt)
    {
        int room = topLevel - level;
        if (room <= 0) return Nothing;
        int wanted = amount == BuyAmount.Ten ? Math.Min(TenLevels, room) : 1;
        var total = default(IdleCurrency);
        for (int i = 0; i < wanted; i++) total += CashCheck.AsStored(costAt(level + i));
        return new BuyPlan(wanted, total);
    }
}
