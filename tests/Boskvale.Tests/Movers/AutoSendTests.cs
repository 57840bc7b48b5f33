using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

/// <summary>The manager's auto-send switch: a full queue sends one truck, the way the send button does.</summary>
[Collection(MoversCollection.Name)]
public class AutoSendTests
{
    private static void FillQueue(MoversFixture f, FactoryType type, int items)
    {
        var b = f.Info(type);
        for (int i = 0; i < items; i++) { b.UpdateCount_OnStarted_ForQueue(); b.UpdateCount_OnEnter_InQueue(); }
    }

    private static ManagerBaseData Manager(MoversFixture f, ManagerType type) => ManagerData.Instance!.GetInfo(type)!;

    [Theory]
    // level, switch on, goods short of full: trucks sent
    [InlineData(1, true, 0, 1)]
    [InlineData(1, true, 1, 0)]     // one short of full: nothing yet
    [InlineData(0, true, 0, 0)]     // not hired: the switch does nothing
    [InlineData(3, false, 0, 0)]    // off by default and when switched off
    public void A_full_queue_of_a_hired_manager_with_the_switch_on_sends_one_truck(int level, bool on, int short_, int sent)
    {
        using var f = MoversFixture.Start();
        f.Info(FactoryType.FruitPacking).isFactoryUnlock = 0;
        f.Info(FactoryType.JuiceFactory).isFactoryUnlock = 0;
        var manager = Manager(f, ManagerType.FruitBox);
        manager.currentLevel = level;
        manager.autoSend = on;
        var queue = f.Info(FactoryType.FruitBox);
        int full = queue.queueHolds;
        FillQueue(f, FactoryType.FruitBox, full - short_);
        int before = f.Trucks.requestCount;

        for (int i = 0; i < 30; i++) f.Host.StepFrame();

        Assert.Equal(sent, f.Trucks.requestCount - before);
        Assert.Equal(sent, f.Host.FindAll<Truck>().Count);
        if (sent == 1) Assert.Equal(TruckType.FruitPlucking_To_SM, f.Host.Find<Truck>()!.truckType);
    }

    [Fact]
    public void Nothing_more_is_sent_while_the_truck_is_assigned_and_a_queue_full_again_sends_the_next()
    {
        using var f = MoversFixture.Start();
        var manager = Manager(f, ManagerType.LoggingFactory);
        manager.currentLevel = 1;
        manager.autoSend = true;
        f.Info(FactoryType.PlywoodFactory).isFactoryUnlock = 0;
        var queue = f.Info(FactoryType.LoggingFactory);
        int full = queue.queueHolds;
        FillQueue(f, FactoryType.LoggingFactory, full);
        int before = f.Trucks.requestCount;

        f.Host.StepFrame();
        var truck = f.Host.Find<Truck>()!;
        Assert.Same(truck, queue.currentTruck);
        // The queue stays full while the truck drives in and its loaders start; no second truck.
        FillQueue(f, FactoryType.LoggingFactory, full);
        Assert.True(f.Host.AdvanceUntil(() => truck.isFinishing, 60));
        Assert.Equal(1, f.Trucks.requestCount - before);

        // Gone from the loading point with its load, and the queue full again: the next one goes.
        FillQueue(f, FactoryType.LoggingFactory, full);
        f.Host.StepFrame();
        Assert.Equal(2, f.Trucks.requestCount - before);
        Assert.NotSame(truck, queue.currentTruck);
    }

    [Fact]
    public void The_switch_is_stored_per_manager_and_off_for_a_new_game()
    {
        using var f = MoversFixture.Start();
        var fruit = Manager(f, ManagerType.FruitBox);
        var logging = Manager(f, ManagerType.LoggingFactory);
        Assert.False(fruit.autoSend);
        fruit.autoSend = true;
        Assert.Equal(1, f.Store.GetInt("FruitBoxManager_autoSend"));
        Assert.False(logging.autoSend);
    }
}
