namespace Boskvale.Core;

/// <summary>
/// The save keys read or written outside the class that owns them (the demo saves, the balance
/// report, the backups' summaries). Keys only their owner uses stay with their owner.
/// </summary>
public static class SaveKeys
{
    /// <summary>The wallet's cash, as "mantissa-exponent".</summary>
    public const string Cash = "mf_gamecurrency";
    /// <summary>The wallet's gems, as "mantissa-exponent".</summary>
    public const string Gems = "mf_gems";
    /// <summary>The player's level.</summary>
    public const string PlayerLevel = "lu_currentLevel";
    /// <summary>1 once the first-time tutorial is done.</summary>
    public const string TutorialDone = "isFTUE_Done";
}
