using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.Movers;

/// <summary>
/// The chain runs on without the player once the player has its automations: the grow area's
/// bought sender empties the wait area whenever fruit plucking takes a tree, and a manager's
/// auto-send also sends a partial load that has waited long enough. Off until the player gets
/// them, so an older save plays on exactly as before.
/// </summary>
[Collection(MoversCollection.Name)]
public class AutomationTests
{
    private const int Waiting = 4;

    private static MoversFixture WithWaitingTrees(bool bought, Action<IPreferenceStore>? more = null) => MoversFixture.Start(prefs: s =>
    {
        s.SetInt("GrowArea_objectInWait", Waiting);
        if (bought) s.SetInt("GrowArea_autoSend", 1);
        more?.Invoke(s);
    });

    private static FactoryUI_Info Panel(MoversFixture f, FactoryType type) => f.Host.FindAll<FactoryUI_Info>().First(p => p.factoryType == type);

    private static void FillQueue(FactoryBaseData b, int items)
    {
        for (int i = 0; i < items; i++) { b.UpdateCount_OnStarted_ForQueue(); b.UpdateCount_OnEnter_InQueue(); }
    }

    [Theory]
    // bought, fruit plucking open, fruit plucking full → trees left in the wait area after 5 s
    [InlineData(false, true, false, Waiting)]
    [InlineData(true, true, false, 0)]
    [InlineData(true, false, false, Waiting)]
    [InlineData(true, true, true, Waiting)]
    public void The_bought_sender_sends_the_wait_area_on_whenever_fruit_plucking_takes_a_tree(bool bought, bool pluckOpen, bool pluckFull, int left)
    {
        using var f = WithWaitingTrees(bought, s =>
        {
            if (!pluckOpen) s.SetInt("FruitPluckingArea_isUnlock", 0);
        });
        var grow = f.Info(FactoryType.GrowArea);
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        if (pluckFull)
        {
            pluck.objectInQueue = FactoryBaseData.QueueLimit;
            pluck.objectInFactory = (int)pluck.capacity;
        }
        Assert.Equal(Waiting, grow.objectInWaitArea);

        f.Host.Advance(5);

        Assert.Equal(left, grow.objectInWaitArea + grow.objectStartedForWaitArea);
        if (!pluckFull) return;
        // Room at last: the trees go without a tap.
        pluck.objectInQueue = 0;
        Assert.True(f.Host.AdvanceUntil(() => grow.objectInWaitArea == 0, 5));
    }

    [Fact]
    public void The_grow_area_offers_its_sender_for_its_price_once_fruit_plucking_is_open_and_then_shows_AUTO()
    {
        using var f = WithWaitingTrees(bought: false);
        var grow = f.Info(FactoryType.GrowArea);
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        // Fruit plucking full, so the trees wait and a send button shows.
        pluck.objectInQueue = FactoryBaseData.QueueLimit;
        pluck.objectInFactory = (int)pluck.capacity;
        var panel = Panel(f, FactoryType.GrowArea);
        f.Host.Advance(0.5);
        Assert.True(panel.sendTo!.gameObject.activeSelf);
        Assert.False(panel.sendToAuto!.gameObject.activeSelf);
        Assert.True(panel.hireAutoSend!.gameObject.activeSelf);
        Assert.Equal(grow.autoSendCost.ToShortString(), panel.hireAutoSendCostText!.text);

        // Short of the price: refused, nothing taken.
        f.Wallet.gameCurrency = grow.autoSendCost * 0.5f;
        var before = f.Wallet.gameCurrency;
        panel.OnClickHireAutoSend();
        Assert.False(grow.waitAreaAutoSend);
        Assert.Equal(before, f.Wallet.gameCurrency);

        // The exact price: bought once, the offer goes and AUTO replaces the send button.
        f.Wallet.gameCurrency = grow.autoSendCost;
        panel.OnClickHireAutoSend();
        panel.OnClickHireAutoSend();
        Assert.True(grow.waitAreaAutoSend);
        Assert.Equal(0.0, f.Wallet.gameCurrency.RealValue);
        Assert.Equal(1, f.Store.GetInt("GrowArea_autoSend"));
        f.Host.Advance(0.5);
        Assert.False(panel.hireAutoSend.gameObject.activeSelf);
        Assert.False(panel.sendTo.gameObject.activeSelf);
        Assert.True(panel.sendToAuto.gameObject.activeSelf);
    }

    [Fact]
    public void Locked_fruit_plucking_offers_no_sender()
    {
        using var f = WithWaitingTrees(bought: false, s => s.SetInt("FruitPluckingArea_isUnlock", 0));
        f.Host.Advance(0.5);
        Assert.False(Panel(f, FactoryType.GrowArea).hireAutoSend!.gameObject.activeSelf);
    }

    [Theory]
    // hired, switch on, seconds waited → trucks sent for a queue of 3 (far from full)
    [InlineData(1, true, -1, 0)]
    [InlineData(1, true, 1, 1)]
    [InlineData(0, true, 1, 0)]
    [InlineData(1, false, 1, 0)]
    public void Auto_send_sends_a_partial_load_once_it_has_waited_long_enough(int level, bool on, float pastWait, int sent)
    {
        using var f = MoversFixture.Start();
        f.Info(FactoryType.FruitPacking).isFactoryUnlock = 0;
        f.Info(FactoryType.JuiceFactory).isFactoryUnlock = 0;
        var manager = ManagerData.Instance!.GetInfo(ManagerType.FruitBox)!;
        manager.currentLevel = level;
        manager.autoSend = on;
        var queue = f.Info(FactoryType.FruitBox);
        FillQueue(queue, 3);
        int before = f.Trucks.requestCount;

        f.Host.Advance(manager.autoSendWaitSeconds + pastWait);

        Assert.Equal(sent, f.Trucks.requestCount - before);
        if (sent == 1) Assert.Equal(3, f.Host.Find<Truck>()!.curretnLoadingItem);
    }

    [Fact]
    public void Automated_trucks_show_AUTO_in_place_of_the_send_button()
    {
        using var f = MoversFixture.Start();
        var logging = ManagerData.Instance!.GetInfo(ManagerType.LoggingFactory)!;
        logging.currentLevel = 1;
        logging.autoSend = true;
        FillQueue(f.Info(FactoryType.LoggingFactory), 2);
        FillQueue(f.Info(FactoryType.Roots_MedicalResearch), 2);
        var panel = Panel(f, FactoryType.LoggingFactory);
        f.Host.Advance(0.5);
        // Logs: automated (the truck waits for the load to fill or wait long enough). Roots: by hand.
        Assert.False(panel.sendTo!.gameObject.activeSelf);
        Assert.True(panel.sendToAuto!.gameObject.activeSelf);
        Assert.True(panel.sendTo_Roots!.gameObject.activeSelf);
        Assert.False(panel.sendToAuto_Roots!.gameObject.activeSelf);
    }

    [Fact]
    public void A_save_from_before_the_automations_loads_unchanged_and_plays_as_before()
    {
        // An older game: trees in the wait area, a partial load at a hired manager, no automation keys.
        void OldSave(IPreferenceStore s)
        {
            Boskvale.Launch.DemoSave.StoreBusySave(s);
            s.SetInt("GrowArea_objectInWait", Waiting);
            s.SetInt("FruitBox_objectInQueue", 3);
        }
        var written = new MemoryPreferenceStore();
        OldSave(written);
        using var f = MoversFixture.Start(prefs: OldSave);
        Assert.DoesNotContain(f.Store.Keys, k => k.EndsWith("_autoSend"));
        // Every stored value as it was (the cash has had the first tick's earning).
        var changed = written.Keys.Where(k => k != SaveKeys.Cash
            && (f.Store.GetString(k) != written.GetString(k) || f.Store.GetInt(k) != written.GetInt(k) || f.Store.GetFloat(k) != written.GetFloat(k))).ToList();
        Assert.Empty(changed);

        var grow = f.Info(FactoryType.GrowArea);
        Assert.False(grow.waitAreaAutoSend);
        int before = f.Trucks.requestCount;
        f.Host.Advance(ManagerData.Instance!.GetInfo(ManagerType.FruitBox)!.autoSendWaitSeconds + 5);
        // Nothing goes on by itself: the trees wait for SEND TO PLUCK and the load for its send button.
        Assert.Equal(Waiting, grow.objectInWaitArea);
        Assert.Equal(before, f.Trucks.requestCount);
        Assert.Equal(3, f.Info(FactoryType.FruitBox).objectInQueue);
        Assert.DoesNotContain(f.Store.Keys, k => k.EndsWith("_autoSend"));
    }
}
