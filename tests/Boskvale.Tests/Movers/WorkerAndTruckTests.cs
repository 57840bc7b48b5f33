/*
 * Checks the timing of workers' errands and the routes, loads and payments of trucks. Stock is set
 * up mostly through the buildings' counters, so a queue can be filled without any item objects. A
 * truck made by Instantiatetruck is followed through two marks: isFinishing, when its load has
 * left the queue, and PathStage.Stage3, when the delivery has been paid. Cash is read between the
 * two, so that only the delivery is measured.
 */
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

[Collection(MoversCollection.Name)]
public class WorkerAndTruckTests
{
    /// <summary>
    /// Each unit is first announced as on its way and then entered, so both counters see the whole
    /// passage. With zero items nothing changes.
    /// </summary>
    private static void FillQueue(MoversFixture f, FactoryType type, int items)
    {
        var b = f.Info(type);
        for (int i = 0; i < items; i++) { b.UpdateCount_OnStarted_ForQueue(); b.UpdateCount_OnEnter_InQueue(); }
    }

    [Fact]
    public void Fruit_errand_counts_the_fruit_in_after_two_walks_and_the_picking()
    {
        using var f = MoversFixture.Start();
        // Despite its name, workerSpeed is used here as the seconds one walk takes.
        float d = ManagerData.Instance!.GetInfo(ManagerType.FruitBox)!.workerSpeed;
        var box = f.Info(FactoryType.FruitBox);
        // The cluster is put in place before the errand starts, because the errand must end with
        // all its fruits hidden.
        var cluster = StageModelsCluster(f);
        box.UpdateCount_OnStarted_ForQueue();
        double start = f.Host.World.Time.time;
        f.Game.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_FruitBox_Queue);
        Assert.True(f.Host.AdvanceUntil(() => box.objectInQueue == 1, 30));
        // Two walks and two seconds of picking: a walk of 3 seconds would give 8. The comparison
        // is to one decimal place, as the wait can only end on a whole frame.
        Assert.Equal(2 * d + 2, f.Host.World.Time.time - start, 1);
        for (int i = 0; i < cluster.childCount; i++) Assert.False(cluster.GetChild(i).gameObject.activeSelf);
    }

    private static Transform StageModelsCluster(MoversFixture f)
    {
        var c = Boskvale.Scenes.StageModels.FruitCluster.Instantiate(f.Game.fruitFallingParent);
        return c.transform;
    }

    [Theory]
    [InlineData(FactoryType.LoggingFactory, ManagerType.LoggingFactory, ObjectStageType.Started_For_LoggingFactory)]
    [InlineData(FactoryType.FruitPacking, ManagerType.FruitPacking, ObjectStageType.Started_For_FruitPacking)]
    public void Queue_errand_counts_the_item_in_after_one_walk(FactoryType type, ManagerType manager, ObjectStageType setOut)
    {
        using var f = MoversFixture.Start();
        float d = ManagerData.Instance!.GetInfo(manager)!.workerSpeed;
        var b = f.Info(type);
        // The item is created directly and not brought by a seed or truck, so its arrival has to
        // be announced by hand.
        b.UpdateCount_OnStarted_ForFactory();
        // The packing case passes At_FruitPacking, so its item is made already inside, while the
        // logging case passes its setting-out stage unchanged.
        f.Game.CreateObjectAfter_FruitPlucking(setOut == ObjectStageType.Started_For_FruitPacking ? ObjectStageType.At_FruitPacking : setOut);
        var item = f.Host.Find<ObjectAfterLogging>()!;
        // With no time left to stay, the item is finished and its errand can begin at once.
        item.objectInfo.remainTimeToStay = 0;
        Assert.True(f.Host.AdvanceUntil(() => b.objectStartedForQueue == 1, 5));
        // The clock starts when the item sets out for the queue, not when it is created, so a
        // single walk is measured.
        double start = f.Host.World.Time.time;
        Assert.True(f.Host.AdvanceUntil(() => b.objectInQueue == 1, 10));
        Assert.Equal(d, f.Host.World.Time.time - start, 1);
        Assert.True(f.Host.AdvanceUntil(() => f.Host.FindAll<ObjectAfterLogging>().Count == 0, 1));
    }

    public static TheoryData<string, int, int, bool, bool, TruckType, int> Routes => new()
    {
        // case, fruit boxes queued, packing places taken, packing open, juice open → route, load
        { "packing has 4 free", 7, -4, true, true, TruckType.FruitPlucking_To_FruitPacking, 4 },
        { "packing full, juice locked", 7, 0, true, false, TruckType.FruitPlucking_To_SM, 7 },
        { "packing locked, juice open", 3, 0, false, true, TruckType.FruitPlucking_To_JuiceFactory, 3 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Truck_route_and_load_follow_the_destinations(string name, int queued, int packingTaken, bool packingOpen, bool juiceOpen, TruckType route, int load)
    {
        using var f = MoversFixture.Start(configure: _ => { });
        var packing = f.Info(FactoryType.FruitPacking);
        packing.isFactoryUnlock = packingOpen ? 1 : 0;
        f.Info(FactoryType.JuiceFactory).isFactoryUnlock = juiceOpen ? 1 : 0;
        int cap = (int)packing.capacity;
        // A negative number counts back from the capacity: -4 leaves four places free. Zero means
        // full, not empty.
        packing.objectInFactory = packingTaken < 0 ? cap + packingTaken : cap;
        FillQueue(f, FactoryType.FruitBox, queued);

        f.Trucks.Instantiatetruck(ManagerType.FruitBox);
        var truck = f.Host.Find<Truck>();
        Assert.True(truck != null, name);
        Assert.Equal(route, truck!.truckType);
        // Route and load are settled when the truck is made, before it has picked anything up.
        // With 7 crates queued and 4 places free it takes 4, and 3 stay in the queue.
        Assert.Equal(load, truck.curretnLoadingItem);
        Assert.Same(truck, f.Info(FactoryType.FruitBox).currentTruck);
        Assert.True(f.Host.AdvanceUntil(() => truck.isFinishing, 60));
        Assert.Equal(queued - load, f.Info(FactoryType.FruitBox).objectInQueue);
        Assert.Equal(load, truck.loadedQuantity);
        // The building lets go of the truck once loading is done, which opens it to its own
        // finished items again.
        Assert.Null(f.Info(FactoryType.FruitBox).currentTruck);
    }

    /// <summary>
    /// The building must not be left with a truck assigned either, since that would hold back its
    /// finished items.
    /// </summary>
    [Fact]
    public void No_truck_for_an_empty_queue()
    {
        using var f = MoversFixture.Start();
        f.Trucks.Instantiatetruck(ManagerType.LoggingFactory);
        f.Host.StepFrame();
        Assert.Empty(f.Host.FindAll<Truck>());
        Assert.Null(f.Info(FactoryType.LoggingFactory).currentTruck);
    }

    [Fact]
    public void Supermarket_pays_three_tenths_of_the_source_entry_earning_per_unit()
    {
        using var f = MoversFixture.Start();
        // Plywood is locked here and the other destination two lines below, which leaves the
        // supermarket as the route for the roots.
        f.Info(FactoryType.PlywoodFactory).isFactoryUnlock = 0;
        FillQueue(f, FactoryType.Roots_MedicalResearch, 0);
        f.Info(FactoryType.R_n_D_Center).isFactoryUnlock = 0;
        FillQueue(f, FactoryType.Roots_MedicalResearch, 5);
        f.Trucks.Instantiatetruck(ManagerType.Roots_MedicalResearch);
        var truck = f.Host.Find<Truck>()!;
        Assert.Equal(TruckType.Logging_Roots_To_SM, truck.truckType);
        Assert.True(f.Host.AdvanceUntil(() => truck.isFinishing, 120));
        double before = f.Cash;
        Assert.True(f.Host.AdvanceUntil(() => truck.pathStage == PathStage.Stage3, 120));
        // The roots are paid by the entry earning of logging, not of the roots building. With an
        // earning of 10, five units bring 5 × 10 × 0.3 = 15.
        Assert.Equal(5 * f.Info(FactoryType.LoggingFactory).entryEarning * 0.3, f.Cash - before, 2);
        Assert.True(f.Host.AdvanceUntil(() => truck.IsDestroyed, 120));
    }

    [Fact]
    public void Factory_delivery_pays_for_the_load_then_once_per_item_as_it_starts_inside()
    {
        using var f = MoversFixture.Start();
        f.Info(FactoryType.FurnitureFactory).isFactoryUnlock = 0;
        var plywood = f.Info(FactoryType.PlywoodFactory);
        float e = plywood.entryEarning;
        FillQueue(f, FactoryType.LoggingFactory, 3);
        f.Trucks.Instantiatetruck(ManagerType.LoggingFactory);
        var truck = f.Host.Find<Truck>()!;
        Assert.Equal(TruckType.Logging_Log_To_PlywoodFactory, truck.truckType);
        // The places are claimed at the destination when the truck is made, so the room is spoken
        // for while it drives.
        Assert.Equal(3, plywood.objectStartedForThisFactory);
        Assert.True(f.Host.AdvanceUntil(() => truck.isFinishing, 120));
        double before = f.Cash;
        // The load pays 3 × e at once, the first item e more in the same frame.
        Assert.True(f.Host.AdvanceUntil(() => truck.pathStage == PathStage.Stage3, 120));
        Assert.Equal(4 * e, f.Cash - before, 2);
        Assert.True(f.Host.AdvanceUntil(() => plywood.objectInFactory == 3, 2));
        // Three for the load and three for the items: the two that had not yet started at the last
        // reading add the missing 2 × e.
        Assert.Equal(6 * e, f.Cash - before, 2);
        Assert.Equal(0, plywood.objectStartedForThisFactory);
        Assert.Equal(3, f.Host.FindAll<ObjectAfterLogging>().Count(o => o.objectInfo.currentObjectStage == ObjectStageType.At_PlaywoodFactory));
    }

    /// <summary>
    /// The items go in one after another, so a frame after arrival some are still to come. The rest
    /// must be counted even though the truck that brought them is gone.
    /// </summary>
    [Fact]
    public void A_destroyed_truck_still_counts_its_whole_load_into_the_factory()
    {
        using var f = MoversFixture.Start();
        f.Info(FactoryType.FurnitureFactory).isFactoryUnlock = 0;
        var plywood = f.Info(FactoryType.PlywoodFactory);
        FillQueue(f, FactoryType.LoggingFactory, 4);
        f.Trucks.Instantiatetruck(ManagerType.LoggingFactory);
        var truck = f.Host.Find<Truck>()!;
        Assert.True(f.Host.AdvanceUntil(() => truck.pathStage == PathStage.Stage3, 120));
        f.Host.StepFrame();
        GameObject.Destroy(truck.gameObject);
        Assert.True(f.Host.AdvanceUntil(() => plywood.objectInFactory == 4, 5));
    }

    [Fact]
    public void Finished_items_wait_while_a_truck_is_assigned_and_enter_one_by_one_after()
    {
        using var f = MoversFixture.Start();
        var logging = f.Info(FactoryType.LoggingFactory);
        FillQueue(f, FactoryType.LoggingFactory, 2);
        f.Trucks.Instantiatetruck(ManagerType.LoggingFactory);
        var truck = f.Host.Find<Truck>()!;
        for (int i = 0; i < 2; i++)
        {
            // Each item is counted in before it is created, as in the queue errand above.
            logging.UpdateCount_OnStarted_ForFactory();
            f.Game.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_LoggingFactory);
        }
        foreach (var item in f.Host.FindAll<ObjectAfterLogging>()) item.objectInfo.remainTimeToStay = 0;
        // The check is repeated in each frame of the loading, so an item setting out for even a
        // moment would be caught.
        while (!truck.isFinishing)
        {
            Assert.Equal(0, logging.objectStartedForQueue);
            f.Host.StepFrame();
        }
        Assert.True(f.Host.AdvanceUntil(() => logging.objectInQueue == 2, 20));
    }
}
