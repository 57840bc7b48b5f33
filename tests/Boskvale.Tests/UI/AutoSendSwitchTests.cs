/*
 * Taps the manager panel's auto-send switch and compares the manager's record with the text on
 * screen. One scene runs from unhired to hired, so the order of steps matters: the first tap must
 * leave autoSend off, and only after the hire does each tap flip it.
 */
using static Boskvale.Tests.UI.UpgradeSceneFixture;

namespace Boskvale.Tests.UI;

[Collection(UpgradeSceneCollection.Name)]
public class AutoSendSwitchTests
{
    private const string Body = ManagerPanel + "/Body";

    [Fact]
    public void The_switch_works_once_the_manager_is_hired_and_shows_its_state()
    {
        using var f = AfterTutorial(0, c => c.Host.World.Prefs.SetInt("FruitPluckingArea_isUnlock", 1));
        Assert.True(f.Host.Click("UI Root/TopHUD/ManagerButton"));
        f.Host.Advance(0.4);
        var record = f.ManagerItem.baseInfo!;
        Assert.Equal("Hire to auto-send", f.TextAt(Body + "/AutoSendCaption"));

        Assert.True(f.Host.Click(Body + "/AutoSend"));
        Assert.False(record.autoSend);
        Assert.Equal("AUTO\nOFF", f.TextAt(Body + "/AutoSend/Text"));

        // Cash equals the cost exactly, so the hire must go through with nothing to spare.
        f.Wallet.gameCurrency = record.upgradeCost;
        Assert.True(f.Host.Click(ManagerUpgradeButton));
        Assert.Equal("Auto-send", f.TextAt(Body + "/AutoSendCaption"));
        Assert.True(f.Host.Click(Body + "/AutoSend"));
        Assert.True(record.autoSend);
        Assert.Equal("AUTO\nON", f.TextAt(Body + "/AutoSend/Text"));
        Assert.True(f.Host.Click(Body + "/AutoSend"));
        Assert.False(record.autoSend);
    }
}
