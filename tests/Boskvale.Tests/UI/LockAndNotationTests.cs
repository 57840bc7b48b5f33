/*
 * Opens the game scene headless, past the tutorial and with nothing unlocked, and reads the lock
 * cards and the top bar as the player sees them. Open builds the host and loads the scene; SetCash
 * replaces the wallet's value and lets the cards catch up. The first test follows one card from
 * too little cash to enough, the second changes the number notation in the settings and looks for
 * figures that were not rewritten.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Launch;
using Boskvale.Scenes;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>A fresh town after the tutorial: the lock cards, and the notation setting reaching every figure at once.</summary>
public class LockAndNotationTests
{
    /// <summary>
    /// This object both takes the click and carries the Image whose colour shows whether the lock
    /// can be bought.
    /// </summary>
    private const string GrowLock = "World/Buildings/GrowAreaSite/Panel/LockAsset/Lock/LockBg";
    private const string PluckLock = "World/Buildings/FruitPluckingAreaSite/Panel/LockAsset/Lock/LockBg";

    private static GameHost Open()
    {
        var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        // Must be stored before the scene is loaded, so that the scene starts with the tutorial
        // already done.
        DemoSave.StoreTutorialDone(host.World.Prefs);
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(0.5);
        return host;
    }

    private static string TextAt(GameHost host, string path) => host.FindObject(path)!.GetComponent<Text>()!.text;

    private static void SetCash(GameHost host, double cash)
    {
        // Sets the cash outright instead of adding to it, then gives the cards a tenth of a second
        // to take on their new colour.
        host.Find<DataStructure>()!.gameCurrency = new IdleCurrency(cash);
        host.Advance(0.1);
    }

    [Fact]
    public void A_lock_names_its_building_looks_ready_when_the_cash_covers_it_and_a_refusal_says_what_is_missing()
    {
        using var host = Open();
        Assert.Equal("GROW AREA", TextAt(host, GrowLock + "/Name"));
        Assert.Equal("FRUIT PLUCKING", TextAt(host, PluckLock + "/Name"));
        var grow = host.FindObject("World/Buildings/GrowAreaSite/Panel")!.GetComponent<FactoryUI_Info>()!;
        var card = host.FindObject(GrowLock)!.GetComponent<Image>()!;

        SetCash(host, 4000);
        Assert.Equal(grow.lockColour, card.color);
        // A lock that cannot be paid for still takes the click, because the click is what brings
        // up the hint with the price.
        Assert.True(host.Click(GrowLock));
        Assert.Equal("Not enough money: GROW AREA costs 5K", host.FindObject("UI Root/HintPopUp/HintText")!.GetComponent<Text>()!.text);

        // Exactly the price of 5K is enough; the ready colour does not wait for more.
        SetCash(host, 5000);
        Assert.Equal(grow.lockReadyColour, card.color);
        // Fruit plucking waits for the grow area, however much cash there is.
        SetCash(host, 1e6);
        Assert.Equal(grow.lockColour, host.FindObject(PluckLock)!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_new_notation_rewrites_the_cash_the_income_and_the_lock_prices_while_the_settings_are_open()
    {
        using var host = Open();
        SetCash(host, 8_350_000);
        host.Advance(1.5);
        var settings = host.FindObject("UI Root/SettingsPopup")!.GetComponent<SettingPanel>()!;
        settings.OnClickSettingsButton();
        host.Advance(0.5);
        // Figures whose value stands still are rewritten too.
        var hud = host.Find<TopHUD>()!;
        // Planted text: if the bar rewrote its income only when the value changed, this word would
        // still be there at the end.
        hud.perSecondText!.text = "stale";
        // Two taps step the setting on to Engineering; another notation in the cycle would change
        // the number needed.
        Assert.True(host.Click("UI Root/SettingsPopup/Bg/Notation"));
        Assert.True(host.Click("UI Root/SettingsPopup/Bg/Notation"));
        Assert.Equal(NumberNotation.Engineering, Notation.Current);
        host.StepFrame();
        host.StepFrame();
        Assert.Equal("8.35e6", hud.moneyText!.text);
        Assert.NotEqual("stale", hud.perSecondText.text);
        // The exponent stays a multiple of three, so a price of 10000 reads 10e3 and not 1e4.
        Assert.Equal("10e3", TextAt(host, PluckLock + "/SkipBg/SkipText/Cost"));
        Assert.Equal("5e3", TextAt(host, GrowLock + "/SkipBg/SkipText/Cost"));
    }
}
