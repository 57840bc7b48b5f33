using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>The cash the store's five packs give, held by one world; each starts at 100.</summary>
public sealed class CashPackRewards
{
    public const int PackCount = 5;

    public readonly IdleCurrency[] Rewards = Enumerable.Repeat(new IdleCurrency(100), PackCount).ToArray();

    public static CashPackRewards Of(World world) => world.GetService(static _ => new CashPackRewards());
}
