using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Core;

/// <summary>
/// The wallet: cash and gems, kept only in the preference store. Every get reads the stored text
/// again and every set stores at once; nothing is cached. Neither amount ever goes below zero.
/// </summary>
public class DataStructure : Singleton<DataStructure>
{
    private const string GameCurrencyKey = "mf_gamecurrency";
    private const string GemsKey = "mf_gems";

    // What a first start reads before anything has been stored: 5000 cash and 50 gems.
    private static readonly IdleCurrency DefaultGameCurrency = new(5000);
    private static readonly IdleCurrency DefaultGems = new(50);

    public IdleCurrency gameCurrency
    {
        get => IdleCurrency.GetIdleCurrency(GameCurrencyKey, DefaultGameCurrency);
        set
        {
            if (value > gameCurrency)
            {
                var hud = TopHUD.Instance;
                if (hud != null) hud.PulseMoneyText();
            }
            IdleCurrency.SetIdleCurrency(GameCurrencyKey, value);
        }
    }

    public IdleCurrency gems
    {
        get => IdleCurrency.GetIdleCurrency(GemsKey, DefaultGems);
        set => IdleCurrency.SetIdleCurrency(GemsKey, value);
    }

    /// <summary>Adds to the cash, or takes from it when deducting; clamps at zero. The trigger and the video flag are not used.</summary>
    public void UpdateGameCurrency(IdleCurrency value, bool isDeduct, string trigger, bool isFromRV)
    {
        var cash = gameCurrency;
        gameCurrency = isDeduct ? cash - value : cash + value;
        // Subtraction already floors at zero; this catches a far larger deduction, which comes back negative.
        if (gameCurrency < default(IdleCurrency)) gameCurrency = default;
    }

    /// <summary>The same for gems, without the pulse.</summary>
    public void UpdateGems(IdleCurrency value, bool isDeduct, string trigger, bool isFromRV)
    {
        var current = gems;
        gems = isDeduct ? current - value : current + value;
        if (gems < default(IdleCurrency)) gems = default;
    }
}
