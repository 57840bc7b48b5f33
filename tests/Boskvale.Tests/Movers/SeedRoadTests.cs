/*
 * Follows a seed from the tap through the nursery, the grow area and the plucking area to logging.
 * At each stop the tests wait for a stage with AdvanceUntil, which gives up after a time limit,
 * then check the building counters and the cash earned since the last reading. Setting a
 * building's currentTruck closes its queue and holds the seed at the entrance; clearing it lets
 * the seed walk on. The other two tests fill logging by its counter and check that a finished tree
 * keeps its slot until there is room.
 */
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

[Collection(MoversCollection.Name)]
public class SeedRoadTests
{
    // A component parked on a building as its truck closes its queue, so seeds must use the entrance.
    private static Component Blocker(MoversFixture f) => f.Trucks;

    [Fact]
    public void One_seed_walks_from_the_tap_to_logging_paying_at_each_entrance()
    {
        using var f = MoversFixture.Start();
        var nursery = f.Info(FactoryType.Nursary);
        var grow = f.Info(FactoryType.GrowArea);
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        var logging = f.Info(FactoryType.LoggingFactory);
        var roots = f.Info(FactoryType.Roots_MedicalResearch);
        // The three buildings are closed before the seed exists. With an open queue the seed would
        // head straight for a place in it, and the waits for the entrance stages below would time
        // out.
        nursery.currentTruck = grow.currentTruck = pluck.currentTruck = Blocker(f);

        f.Game.InstantiateSeed();
        // The seed is counted as on its way as soon as it is made, before it has walked anywhere.
        Assert.Equal(1, nursery.objectStartedForThisFactory);
        var seed = f.Host.Find<Seed_NavAgent>()!;

        // Nursery entrance: pays once, the model is gone, counted inside.
        double before = f.Cash;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_Nursary, 30));
        // The last argument is the number of decimal places compared, since cash is a running sum
        // of fractions.
        Assert.Equal(nursery.entryEarning, f.Cash - before, 3);
        Assert.Equal(0, seed.transform.childCount);
        // Pairs read as place left, place entered. Here the seed has moved from "on its way" to
        // "inside", so nothing is counted twice or lost.
        Assert.Equal((0, 1), (nursery.objectStartedForThisFactory, nursery.objectInFactory));
        f.Host.Advance(3);
        Assert.Equal(ObjectStageType.At_Nursary, seed.objectInfo.currentObjectStage);

        // A pot frees (the queue opens): it walks on and grows there, without paying again.
        nursery.currentTruck = null;
        // The baseline is read again, so the entrance payment just checked does not count towards
        // this leg.
        before = f.Cash;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_Nursary_Queue, 30));
        Assert.Equal(0, f.Cash - before, 3);
        Assert.Equal((0, 1), (nursery.objectInFactory, nursery.objectInQueue));
        Assert.Equal(1, seed.transform.childCount);
        // The model that went away at the entrance is back as the only child, and it is already
        // playing the growing clip.
        Assert.Equal(Seed_NavAgent.GrowState, seed.anim!.CurrentState);

        before = f.Cash;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_GrowArea, 60));
        Assert.Equal(grow.entryEarning, f.Cash - before, 3);
        Assert.Equal((0, 1), (nursery.objectInQueue, grow.objectInFactory));

        grow.currentTruck = null;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_GrowArea_Queue, 30));
        Assert.Equal((0, 1), (grow.objectInFactory, grow.objectInQueue));

        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_GrowArea_WaitArea, 90));
        Assert.Equal((0, 1), (grow.objectInQueue, grow.objectInWaitArea));
        Assert.Equal(Seed_NavAgent.IdleState, seed.anim!.CurrentState);

        // The wait area holds the seed, long after its stay, until it is sent on.
        f.Host.Advance(120);
        Assert.Equal(ObjectStageType.At_GrowArea_WaitArea, seed.objectInfo.currentObjectStage);
        before = f.Cash;
        // The 120 seconds above brought no change of stage, so it is this call that releases the
        // seed.
        grow.SendToNext();
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_FruitPluckingArea, 60));
        Assert.Equal(pluck.entryEarning, f.Cash - before, 3);
        Assert.Equal((0, 1), (grow.objectInWaitArea, pluck.objectInFactory));

        pluck.currentTruck = null;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_FruitPluckingArea_Queue, 30));
        Assert.Equal((0, 1), (pluck.objectInFactory, pluck.objectInQueue));
        Assert.Equal(Seed_NavAgent.FruitState, seed.anim!.CurrentState);
        // The apples are still showing here, which means the fruit has not been dropped yet.
        Assert.True(Seed_NavAgent.FindDeep(seed.anim.transform, Seed_NavAgent.AppleChild)!.gameObject.activeSelf);

        // Logging: a root (no money) and a log (logging's entry earning) replace the tree.
        before = f.Cash;
        Assert.True(f.Host.AdvanceUntil(() => seed.IsDestroyed, 120));
        f.Host.StepFrame();
        Assert.Equal(logging.entryEarning, f.Cash - before, 3);
        // The tree has left its plucking slot, and one unit each has gone into logging and roots.
        // The count of two objects below could not tell a log and a root from two logs; these
        // counters do.
        Assert.Equal((0, 1, 1), (pluck.objectInQueue, logging.objectInFactory, roots.objectInFactory));
        Assert.Equal(2, f.Host.FindAll<ObjectAfterLogging>().Count(o => o.objectInfo.currentObjectStage is ObjectStageType.At_LoggingFactory or ObjectStageType.At_Roots_MedicalResearch));

        // Its fruit went to the fruit box queue with a worker.
        Assert.True(f.Host.AdvanceUntil(() => f.Info(FactoryType.FruitBox).objectInQueue == 1, 30));
    }

    /// <summary>
    /// No queue is closed here, so the seed goes directly to its places in the nursery and the grow
    /// area. Only logging is short of room.
    /// </summary>
    [Fact]
    public void A_finished_fruit_tree_waits_in_its_slot_while_logging_is_full()
    {
        using var f = MoversFixture.Start();
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        var logging = f.Info(FactoryType.LoggingFactory);
        // Logging is made full by its counter alone, with no items inside, so the test can free it
        // later by writing 0.
        logging.objectInFactory = (int)logging.capacity;
        var grow = f.Info(FactoryType.GrowArea);
        f.Game.InstantiateSeed();
        var seed = f.Host.Find<Seed_NavAgent>()!;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_GrowArea_WaitArea, 150));
        grow.SendToNext();
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_FruitPluckingArea_Queue, 60));
        // The slot is kept in a local because it is checked again after the seed has been
        // destroyed.
        var slot = seed.target!;
        // Thirty seconds past the end of its stay, so the tree has long been finished and only the
        // lack of room holds it.
        f.Host.Advance(pluck.timeToStay + 30);

        Assert.Equal(ObjectStageType.At_FruitPluckingArea_Queue, seed.objectInfo.currentObjectStage);
        Assert.Equal(slot.position.X, seed.transform.position.X, 2);
        Assert.True(slot.gameObject.activeSelf);
        // The fruit fell once, however long the tree waits.
        var box = f.Info(FactoryType.FruitBox);
        // The fruit is either on its way to the box or already in its queue. The sum is 1 in both
        // cases, so the check does not depend on how far the worker has got.
        Assert.Equal(1, box.objectStartedForQueue + box.objectInQueue);
        Assert.False(Seed_NavAgent.FindDeep(seed.anim!.transform, Seed_NavAgent.AppleChild)!.gameObject.activeSelf);

        logging.objectInFactory = 0;
        Assert.True(f.Host.AdvanceUntil(() => seed.IsDestroyed, 60));
        // The slot object is active while the tree holds it and must be switched off once it has
        // gone.
        Assert.False(slot.gameObject.activeSelf);
        Assert.Equal(0, pluck.objectInQueue);
        // The tree leaving does not count its fruit a second time.
        Assert.Equal(1, box.objectStartedForQueue + box.objectInQueue);
    }

    [Fact]
    public void A_tree_waiting_for_room_leaves_within_the_retry_time_once_logging_frees_up()
    {
        using var f = MoversFixture.Start();
        var logging = f.Info(FactoryType.LoggingFactory);
        logging.objectInFactory = (int)logging.capacity;
        f.Game.InstantiateSeed();
        var seed = f.Host.Find<Seed_NavAgent>()!;
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_GrowArea_WaitArea, 150));
        f.Info(FactoryType.GrowArea).SendToNext();
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage == ObjectStageType.At_FruitPluckingArea_Queue, 60));
        // Five seconds past the stay, the tree has asked for a place and been refused, so from
        // here it depends on its retries.
        f.Host.Advance(f.Info(FactoryType.FruitPluckingArea).timeToStay + 5);
        Assert.Equal(ObjectStageType.At_FruitPluckingArea_Queue, seed.objectInfo.currentObjectStage);

        // Freed part-way through a retry period, the room is still taken within one period.
        f.Host.Advance(Seed_NavAgent.NoSlotRetrySeconds * 0.4);
        Assert.Equal(ObjectStageType.At_FruitPluckingArea_Queue, seed.objectInfo.currentObjectStage);
        logging.objectInFactory = 0;
        // Wherever in the period the room appears, the next try is at most one period away. The
        // two extra frames allow for the stepping of time.
        Assert.True(f.Host.AdvanceUntil(() => seed.objectInfo.currentObjectStage != ObjectStageType.At_FruitPluckingArea_Queue,
            Seed_NavAgent.NoSlotRetrySeconds + 2 * GameHost.FrameSeconds));
        // The same seed object sets out for logging first; it is not replaced at the moment a
        // place is found.
        Assert.Equal(ObjectStageType.Started_For_LoggingFactory, seed.objectInfo.currentObjectStage);
    }
}
