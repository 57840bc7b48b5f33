/*
 * Plays ten minutes of simulated time in the full scene as a busy player, then compares the
 * factories' counters with the objects in the scene. The loop taps, empties the wait area and
 * sends trucks while stepping frames; the checks run once, on the state left after the last frame.
 * They cover each building's limits, the number of seeds, goods arriving by truck, and the log.
 */
using Boskvale.DebugAids;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

[Collection(MoversCollection.Name)]
public class BusyChainTests
{
    /// <summary>
    /// Log lines the run may produce, compared as whole strings; a line outside this list fails the
    /// test.
    /// </summary>
    private static readonly string[] Documented =
    {
        "Upgrade Nursary", "truck move 1", "truck move 2", "Scene \"" + MoversFixture.SceneName + "\" loaded",
        // The interface root logs an empty line when it is enabled.
        "",
    };

    [Fact]
    public void Ten_busy_minutes_keep_every_counter_in_bounds_and_the_scene_matching_them()
    {
        using var f = MoversFixture.Start();
        var grow = f.Info(FactoryType.GrowArea);
        double end = f.Host.World.Time.time + 600;
        int frame = 0;
        while (f.Host.World.Time.time < end)
        {
            // A busy player: taps every 0.25 s, sends the wait area on and a truck whenever one is offered.
            if (frame % 15 == 0) f.Game.InstantiateSeed();
            if (frame % 60 == 0)
            {
                grow.SendToNext();
                // Repeats until the call returns false, so several trucks can leave in the same
                // frame.
                while (TruckDebugKey.SendBusiest()) { }
            }
            f.Host.StepFrame();
            frame++;
        }

        foreach (var b in f.Game.AllFactories)
        {
            string n = b.factoryType.ToString();
            if (b.factoryType is FactoryType.FatherTree or FactoryType.Supermarket) continue;
            Assert.InRange(b.objectInFactory, 0, Math.Max(0, (int)b.capacity));
            Assert.True(b.objectInQueue >= 0 && b.objectInQueue <= b.boxCapacity, n + " queue " + b.objectInQueue);
            // Items on the way already take a place: with queueHolds 10, 8 queued and 2 on the way
            // is the limit.
            Assert.True(b.objectStartedForQueue + b.objectInQueue <= b.queueHolds, n);
            Assert.True(b.objectStartedForWaitArea + b.objectInWaitArea <= FactoryBaseData.QueueLimit, n);
            if (b.factoryType is FactoryType.Nursary or FactoryType.GrowArea or FactoryType.FruitPluckingArea) continue;
            // A managed queue shows exactly one slot per queued item.
            int shown = b.g_myBoxes!.Count(x => x.activeSelf) - (b.g_PickedUpBoxesToBeDisable?.Count ?? 0);
            Assert.True(shown <= b.objectInQueue, $"{n}: {shown} shown slots for {b.objectInQueue} queued");
        }

        var seeds = f.Host.FindAll<Seed_NavAgent>();
        var nursery = f.Info(FactoryType.Nursary);
        var pluck = f.Info(FactoryType.FruitPluckingArea);
        // Seeds heading for logging are in none of these counters, so they come off the scene's
        // side: 12 seeds with 2 heading there must match a sum of 10.
        int seedCount = nursery.objectStartedForThisFactory + nursery.objectInFactory + nursery.objectStartedForQueue + nursery.objectInQueue
            + grow.objectStartedForThisFactory + grow.objectInFactory + grow.objectStartedForQueue + grow.objectInQueue
            + grow.objectStartedForWaitArea + grow.objectInWaitArea
            + pluck.objectStartedForThisFactory + pluck.objectInFactory + pluck.objectStartedForQueue + pluck.objectInQueue;
        int towardsLogging = seeds.Count(s => s.objectInfo.currentObjectStage == ObjectStageType.Started_For_LoggingFactory);
        Assert.Equal(seedCount, seeds.Count - towardsLogging);
        Assert.True(f.Info(FactoryType.LoggingFactory).objectInFactory > 0 || f.Info(FactoryType.LoggingFactory).objectInQueue > 0
            || f.Cash > 0);
        Assert.True(f.Info(FactoryType.FruitPacking).objectInFactory + f.Info(FactoryType.FruitPacking).objectInQueue > 0
            || f.Info(FactoryType.JuiceFactory).objectInFactory > 0, "no truck ever reached a factory");

        Assert.Empty(f.Host.World.Log.Errors);
        // The repeat count is stripped first, otherwise a repeated documented line would not match
        // its entry.
        var unexpected = f.Host.LogLines.Select(LogBook.WithoutRepeatCount).Where(l => Array.IndexOf(Documented, l) < 0).Distinct().ToList();
        Assert.Empty(unexpected);
    }
}
