/*
 * Checks the two wallets, cash and gems, through the DataStructure component and the texts it
 * keeps in the preference store. Reads go to the store, changes write back to it, and a result
 * below zero becomes zero. Several tests run the same steps on either wallet through the small
 * helpers Held, Change, Hold and Stored. The last tests add a top bar and watch the scale of its
 * money text, which pulses when cash rises; they advance the host's time to see the pulse begin
 * and end.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.UI;

namespace Boskvale.Tests.Core;

public class WalletTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly GameHost _host;
    private readonly DataStructure _wallet;

    public WalletTests()
    {
        _host = TestHost.Headless(_store, new HostOptions { Seed = 1 });
        _wallet = new GameObject("DataStructure").AddComponent<DataStructure>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the wallet a top bar to pulse. Tests that don't call this run without one, and the
    /// returned transform is where the pulse shows, as a scale above 1.
    /// </summary>
    private Transform AddTopHudWithMoneyText()
    {
        var hud = new GameObject("TopHUD").AddComponent<TopHUD>();
        hud.moneyText = new GameObject("MoneyText", isUI: true).AddComponent<Boskvale.Engine.UI.Text>();
        return hud.moneyText.transform;
    }

    [Fact]
    public void FirstStartReadsDefaultsAndFirstWriteStoresThem()
    {
        Assert.Same(_wallet, DataStructure.Instance);
        Assert.True(_wallet.gameCurrency == new IdleCurrency(5000));
        Assert.True(_wallet.gems == new IdleCurrency(50));
        // Reading a default must not write it: the keys stay absent until the first change.
        Assert.False(_store.HasKey("mf_gamecurrency"));
        Assert.False(_store.HasKey("mf_gems"));

        // Adding zero is enough to store the defaults: 5000 as 0.5 x 10^4 and 50 as 0.5 x 10^2.
        _wallet.UpdateGameCurrency(new IdleCurrency(0), false, "", false);
        _wallet.UpdateGems(new IdleCurrency(0), false, "", false);
        Assert.Equal("0.5-4", _store.GetString("mf_gamecurrency"));
        Assert.Equal("0.5-2", _store.GetString("mf_gems"));
    }

    [Fact]
    public void ReadsTheStoreOnEveryGet()
    {
        // The store is changed behind the wallet's back, so a cached amount would still show 250
        // (0.25 x 10^3) after the second write instead of 750.
        _store.SetString("mf_gamecurrency", "0.25-3");
        Assert.True(_wallet.gameCurrency == new IdleCurrency(250));
        _store.SetString("mf_gamecurrency", "0.75-3");
        Assert.True(_wallet.gameCurrency == new IdleCurrency(750));
    }

    /// <summary>
    /// Deducting 100 from 60 would give -40 and is held at 0; it is not refused, so the 60 is
    /// spent. Deducting exactly what is held also gives 0.
    /// </summary>
    public static TheoryData<string, int, bool, int, double> Updates => new()
    {
        // wallet, held amount, deduct?, amount, expected amount
        { "cash", 60, true, 100, 0 },
        { "cash", 160, true, 100, 60 },
        { "cash", 60, false, 100, 160 },
        { "gems", 60, true, 100, 0 },
        { "gems", 60, true, 60, 0 },
        { "gems", 60, false, 5, 65 },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void UpdatesAddOrDeductAndNeverGoBelowZero(string which, int held, bool deduct, int amount, double expected)
    {
        if (which == "cash")
        {
            _wallet.gameCurrency = held;
            _wallet.UpdateGameCurrency(amount, deduct, "", false);
            Assert.Equal(expected, _wallet.gameCurrency.RealValue, 9);
        }
        else
        {
            _wallet.gems = held;
            _wallet.UpdateGems(amount, deduct, "", false);
            Assert.Equal(expected, _wallet.gems.RealValue, 9);
        }
    }

    [Fact]
    public void DeductingAFarLargerAmountLeavesZero()
    {
        _wallet.gameCurrency = 5000;
        // 10 x 10^20 is 10^21, so far above 5000 that the difference has to be cut to zero rather
        // than kept as a huge negative amount.
        _wallet.UpdateGameCurrency(new IdleCurrency(10, 20), true, "", false);
        Assert.True(_wallet.gameCurrency == default(IdleCurrency));
        Assert.True(_wallet.gameCurrency.Sign >= 0);
    }

    // Each wallet, the way the game reaches it: the amount held, a change, and the stored text.
    private IdleCurrency Held(string which) => which == "cash" ? _wallet.gameCurrency : _wallet.gems;

    private void Change(string which, IdleCurrency amount, bool deduct)
    {
        if (which == "cash") _wallet.UpdateGameCurrency(amount, deduct, "", false);
        else _wallet.UpdateGems(amount, deduct, "", false);
    }

    /// <summary>
    /// Sets the amount directly through the property, whereas Change goes through the update
    /// methods with their add, deduct and lower limit.
    /// </summary>
    private void Hold(string which, IdleCurrency amount)
    {
        if (which == "cash") _wallet.gameCurrency = amount;
        else _wallet.gems = amount;
    }

    private string Stored(string which) => _store.GetString(which == "cash" ? "mf_gamecurrency" : "mf_gems");

    [Theory]
    [InlineData("cash")]
    [InlineData("gems")]
    public void AChargeFarAboveTheWalletLeavesAnExactZeroThatLaterIncomeFills(string which)
    {
        Hold(which, 60);
        Change(which, new IdleCurrency(0.1, 22), true);
        // The exponent must be zero as well as the mantissa. A zero that kept exponent 22 could
        // swallow the next 5000, which is far below the 16 or so digits a double holds at that
        // size.
        Assert.Equal("0-0", Stored(which));
        Change(which, 5000, false);
        Assert.Equal(5000, Held(which).RealValue, 9);
    }

    /// <summary>
    /// Both directions are covered, because deducting negative infinity would raise the wallet
    /// without limit and deducting positive infinity would empty it.
    /// </summary>
    public static TheoryData<string, double, bool> NonFiniteChanges => new()
    {
        { "cash", double.NaN, false },
        { "cash", double.PositiveInfinity, false },
        { "cash", double.NegativeInfinity, true },
        { "gems", double.NaN, true },
        { "gems", double.PositiveInfinity, true },
        { "gems", double.NaN, false },
    };

    [Theory]
    [MemberData(nameof(NonFiniteChanges))]
    public void ANaNOrInfiniteAmountIsRefusedWithOneErrorLineAndChangesNothing(string which, double mantissa, bool deduct)
    {
        Hold(which, 100);
        // The raw text is compared as well as the value, so rewriting the same amount in another
        // form would also fail.
        string before = Stored(which);
        Change(which, new IdleCurrency(mantissa, 0), deduct);
        Assert.Equal(before, Stored(which));
        Assert.Equal(100, Held(which).RealValue, 9);
        Assert.Single(_host.ErrorLines);
    }

    [Theory]
    [InlineData("cash", "NaN-0", 5000)]
    [InlineData("gems", "NaN-0", 50)]
    [InlineData("cash", "Infinity-2", 5000)]
    public void AStoredNaNReadsAsTheDefaultWithOneLogLine(string which, string text, double expected)
    {
        _store.SetString(which == "cash" ? "mf_gamecurrency" : "mf_gems", text);
        // The wallet is read once before the log is checked, so the single line belongs to this
        // read. The defaults are the first-start amounts, 5000 cash and 50 gems.
        Assert.Equal(expected, Held(which).RealValue, 9);
        Assert.Equal(new[] { "Caught Exception --> " + text }, _host.LogLines);
        // The next change stores a real amount again.
        Change(which, 1, false);
        Assert.Equal(expected + 1, Held(which).RealValue, 9);
    }

    [Fact]
    public void RisingCashPulsesTheMoneyTextOnceWhileAPulseRuns()
    {
        var moneyText = AddTopHudWithMoneyText();
        // Lets the new top bar go through a frame before cash changes.
        _host.StepFrame();

        _wallet.UpdateGameCurrency(100, false, "", false);
        // Partway through the pulse, so the text must be larger than normal.
        _host.Advance(0.15);
        Assert.True(moneyText.localScale.X > 1f);

        // A second rise during the pulse stores the money but starts no second pulse.
        _wallet.UpdateGameCurrency(100, false, "", false);
        // 5000 + 100 + 100: the skipped pulse must not cost the player the second payment.
        Assert.Equal(5200, _wallet.gameCurrency.RealValue, 9);
        // Now 0.35 s after the first rise, when the scale must be back at exactly 1.
        _host.Advance(0.2);
        Assert.Equal(Vector3.One, moneyText.localScale);
    }

    [Fact]
    public void DeductingOrStoringTheSameCashNeverPulses()
    {
        var moneyText = AddTopHudWithMoneyText();
        _host.StepFrame();

        _wallet.UpdateGameCurrency(100, true, "", false);
        // Writes the amount back unchanged; only a real increase may start a pulse, not every
        // write.
        _wallet.gameCurrency = _wallet.gameCurrency;
        _host.Advance(0.1);
        Assert.Equal(Vector3.One, moneyText.localScale);
    }

    [Fact]
    public void RisingCashWithoutATopBarOnlyStores()
    {
        // With no top bar there is nothing to pulse, and the payment must still be stored without
        // an error.
        _wallet.UpdateGameCurrency(100, false, "", false);
        _host.StepFrame();
        Assert.Equal(5100, _wallet.gameCurrency.RealValue, 9);
        Assert.Empty(_host.ErrorLines);
    }
}
