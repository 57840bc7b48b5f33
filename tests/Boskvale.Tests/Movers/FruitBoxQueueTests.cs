using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

/// <summary>
/// Fruit falls whenever a tree finishes bearing it, full fruit box queue or not. The fruit then
/// waits beside the queue: queued and on the way never pass what the queue holds, and every
/// fruit is counted in once a truck has made room.
/// </summary>
[Collection(MoversCollection.Name)]
public class FruitBoxQueueTests
{
    [Theory]
    // manager level → box capacity 10 + level, which the queue holds above 20 as below.
    [InlineData(15, 25)]
    [InlineData(0, 10)]
    public void Fruit_for_a_full_queue_waits_beside_it_and_none_is_lost(int managerLevel, int holds)
    {
        using var f = MoversFixture.Start(prefs: s => s.SetInt("FruitBoxManager_currentLevel", managerLevel));
        var box = f.Info(FactoryType.FruitBox);
        Assert.Equal(holds, box.queueHolds);
        int queued = holds - 2;
        for (int i = 0; i < queued; i++) { box.UpdateCount_OnStarted_ForQueue(); box.UpdateCount_OnEnter_InQueue(); }

        const int fruit = 5;
        for (int i = 0; i < fruit; i++)
        {
            StageModels.FruitCluster.Instantiate(f.Game.fruitFallingParent);
            f.Game.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_FruitBox_Queue);
        }
        Assert.Equal(2, box.objectStartedForQueue);

        double end = f.Host.World.Time.time + 30;
        while (f.Host.World.Time.time < end)
        {
            f.Host.StepFrame();
            Assert.True(box.objectStartedForQueue + box.objectInQueue <= holds,
                $"{box.objectInQueue} queued and {box.objectStartedForQueue} on the way in a queue that holds {holds}");
        }
        Assert.Equal((holds, 0), (box.objectInQueue, box.objectStartedForQueue));
        Assert.Equal(fruit - 2, f.Host.FindAll<ObjectAfterLogging>().Count);

        // A truck takes fruit away; the waiting fruit follow into the room it leaves.
        f.Trucks.Instantiatetruck(ManagerType.FruitBox);
        var truck = f.Host.Find<Truck>()!;
        Assert.True(f.Host.AdvanceUntil(() => truck.isFinishing, 60));
        Assert.True(f.Host.AdvanceUntil(() => f.Host.FindAll<ObjectAfterLogging>().Count(o => o.objectInfo.currentObjectStage == ObjectStageType.Started_For_FruitBox_Queue) == 0, 30));
        Assert.Equal(queued + fruit, box.objectInQueue + truck.loadedQuantity);
        Assert.Equal(0, box.objectStartedForQueue);
        Assert.Equal(box.objectInQueue, box.ActiveBoxes);
    }

    [Fact]
    public void Fruit_takes_no_place_while_a_truck_loads_the_queue()
    {
        using var f = MoversFixture.Start();
        var box = f.Info(FactoryType.FruitBox);
        for (int i = 0; i < 4; i++) { box.UpdateCount_OnStarted_ForQueue(); box.UpdateCount_OnEnter_InQueue(); }
        f.Trucks.Instantiatetruck(ManagerType.FruitBox);
        var truck = f.Host.Find<Truck>()!;
        StageModels.FruitCluster.Instantiate(f.Game.fruitFallingParent);
        f.Game.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_FruitBox_Queue);
        Assert.Equal(0, box.objectStartedForQueue);

        Assert.True(f.Host.AdvanceUntil(() => truck.isFinishing, 60));
        Assert.True(f.Host.AdvanceUntil(() => f.Host.FindAll<ObjectAfterLogging>().Count == 0, 30));
        Assert.Equal(4 + 1, box.objectInQueue + truck.loadedQuantity);
        Assert.Equal(0, box.objectStartedForQueue);
    }
}
