using Boskvale.Engine;

namespace Boskvale.Core;

/// <summary>
/// The wallet: cash and gems, kept only in the preference store. Every get reads the stored text
/// again and every set stores at once; nothing is cached. Neither amount ever goes below zero.
/// </summary>
public class DataStructure : Singleton<DataStructure>
{
    /// <summary>Raised when the cash grows, before the new amount is stored (the HUD pulses its figure).</summary>
    public event Action? cashRose;

    private const string GameCurrencyKey = SaveKeys.Cash;
    private const string GemsKey = SaveKeys.Gems;

    // What a first start reads before anything has been stored: 5000 cash and 50 gems.
    private static readonly IdleCurrency DefaultGameCurrency = new(5000);
    private static readonly IdleCurrency DefaultGems = new(50);

    /// <summary>Adds the cash and gems to the bounds checked when the game starts: finite and not negative.</summary>
    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Text(GameCurrencyKey, IdleCurrency.CheckStoredText).Text(GemsKey, IdleCurrency.CheckStoredText);

    public IdleCurrency gameCurrency
    {
        get => IdleCurrency.GetIdleCurrency(GameCurrencyKey, DefaultGameCurrency);
        set
        {
            if (value > gameCurrency) cashRose?.Invoke();
            IdleCurrency.SetIdleCurrency(GameCurrencyKey, value);
        }
    }

    public IdleCurrency gems
    {
        get => IdleCurrency.GetIdleCurrency(GemsKey, DefaultGems);
        set => IdleCurrency.SetIdleCurrency(GemsKey, value);
    }

    /// <summary>
    /// Adds to the cash, or takes from it when deducting; clamps at zero. A NaN or infinite amount
    /// is refused with one error line and changes nothing. The trigger and the video flag are not used.
    /// </summary>
    public void UpdateGameCurrency(IdleCurrency value, bool isDeduct, string trigger, bool isFromRV)
    {
        if (Refused(value, "cash")) return;
        gameCurrency = Changed(gameCurrency, value, isDeduct);
        if (!isDeduct) CashEarned?.Invoke(value, IncomeSource.Other);
    }

    /// <summary>Cash earned from <paramref name="source"/>: added as above, and told to the listeners of <see cref="CashEarned"/>.</summary>
    public void UpdateGameCurrency(IdleCurrency value, IncomeSource source)
    {
        if (Refused(value, "cash")) return;
        gameCurrency = Changed(gameCurrency, value, false);
        CashEarned?.Invoke(value, source);
    }

    /// <summary>Raised after cash has been added, with the amount and where it came from.</summary>
    public event Action<IdleCurrency, IncomeSource>? CashEarned;

    /// <summary>The same for gems, without the pulse.</summary>
    public void UpdateGems(IdleCurrency value, bool isDeduct, string trigger, bool isFromRV)
    {
        if (Refused(value, "gems")) return;
        gems = Changed(gems, value, isDeduct);
    }

    // Subtraction already floors at zero; a far larger deduction comes back negative and is
    // clamped here, before it is stored, so the wallet holds an exact zero.
    private static IdleCurrency Changed(IdleCurrency held, IdleCurrency value, bool isDeduct)
    {
        var result = isDeduct ? held - value : held + value;
        return result.Value > 0 ? result : default;
    }

    private static bool Refused(IdleCurrency value, string wallet)
    {
        if (double.IsFinite(value.Value)) return false;
        Debug.LogError($"Refused to change the {wallet} by {value.Value}; the wallet is kept as it is");
        return true;
    }
}
