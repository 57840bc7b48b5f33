/*
 * Pins down the arithmetic and the stored state of FactoryBaseData: values derived from the level,
 * clamped counters, unlocks, the rebuild after a restart, the tick and the level-up event. A
 * building made by hand needs a headless host first, because its counters are written to that
 * host's preference store. Tests that need the whole chain start SimulationFixture, and those
 * about a restart fill the store beforehand. Stored keys join the building's name and a counter's,
 * as in GrowArea_objectInQueue, so renaming either loses saved progress.
 */
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Services;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

[Collection(SimulationCollection.Name)]
public class FactoryModelTests
{
    [Fact]
    public void DerivedValuesFollowTheLevel()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        var b = new FactoryBaseData
        {
            factoryType = FactoryType.GrowArea,
            defaultEntryEarning = 2,
            entryEarningMultiPlier = 1.5f,
            defaultCapacity = 5,
            capacityMultiPlier = 1.2f,
            MaxCapacity = 25,
            defaultTimeToStay = 40,
            timeSubscriptor = 2,
        };
        b.currentLevel = 2;
        // Earnings compound with the level: 2 × 1.5 × 1.5 = 4.5 at level 2.
        Assert.Equal(4.5f, b.entryEarning, 4);
        // The stay shrinks by timeSubscriptor a level: 40 - 2 × 2 = 36. GetTimeDiff gives the
        // change of a single level, which is why it is negative.
        Assert.Equal(36, b.timeToStay);
        Assert.Equal(-2, b.GetTimeDiff());
        b.currentLevel = 10;
        // Growth by 1.2 a level would pass the limit by level 10 (5 × 1.2^10 is about 31), so
        // MaxCapacity decides.
        Assert.Equal(25f, b.capacity);
        b.isFactoryUnlock = 1;
        // Objects on their way already take up a place: with room for 25, the 24th leaves one free
        // and the 25th none.
        b.objectStartedForThisFactory = 24;
        Assert.True(b.CheckIfWeCanStartForThisFactory());
        b.objectStartedForThisFactory = 25;
        Assert.False(b.CheckIfWeCanStartForThisFactory());
    }

    [Fact]
    public void NurseryStaysTwentySecondsForItsFirstTwentyOneQueueEntries()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var nursery = f.Info(FactoryType.Nursary);
        var grow = f.Info(FactoryType.GrowArea);
        for (int i = 0; i < 21; i++)
        {
            // The time is read before each entry is counted, so the first 21 entries all see 20
            // seconds, and the default applies once the 21st has been counted.
            Assert.Equal(20, nursery.timeToStay);
            nursery.UpdateCount_OnEnter_InQueue();
            grow.UpdateCount_OnEnter_InQueue();
        }
        Assert.Equal(nursery.defaultTimeToStay, nursery.timeToStay);
        // The grow area got the same 21 calls, yet its counter stays at 0: the shorter stay
        // belongs to the nursery.
        Assert.Equal(0, grow.firstTwentySeed_LessTime);
    }

    /// <summary>
    /// Each row gives a counter, the value written and the value expected in the store. The
    /// building's capacity is 7.9, so objectInFactory stops at the whole number 7, while
    /// objectInQueue stops at 20. Negative values become 0. objectStartedForQueue has no such upper
    /// bound, so 99 is kept.
    /// </summary>
    public static TheoryData<string, int, int> Clamps => new()
    {
        { "objectInFactory", 99, 7 },
        { "objectInFactory", -3, 0 },
        { "objectInQueue", 99, 20 },
        { "objectInQueue", -3, 0 },
        { "objectStartedForThisFactory", -3, 0 },
        { "objectStartedForQueue", -3, 0 },
        { "objectStartedForWaitArea", -3, 0 },
        { "objectInWaitArea", -3, 0 },
        { "objectStartedForQueue", 99, 99 },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void CounterSettersClampAndStoreAtOnce(string counter, int written, int stored)
    {
        var store = new MemoryPreferenceStore();
        using var host = TestHost.Headless(store, new HostOptions { RegisterScenes = static _ => { } });
        var b = new FactoryBaseData { factoryType = FactoryType.GrowArea, defaultCapacity = 7.9f, capacityMultiPlier = 1, MaxCapacity = 100 };
        var property = typeof(FactoryBaseData).GetProperty(counter)!;
        property.SetValue(b, written);
        // objectInWaitArea is stored under the shorter key "objectInWait"; the other counters use
        // their property's name. The default of -1 tells a counter that was never stored from one
        // stored as 0.
        Assert.Equal(stored, store.GetInt("GrowArea_" + (counter == "objectInWaitArea" ? "objectInWait" : counter), -1));
    }

    [Fact]
    public void UnlockingLoggingOrFruitPluckingUnlocksItsPartner()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        Assert.Equal(0, f.Info(FactoryType.Roots_MedicalResearch).isFactoryUnlock);
        // Setting the flag has a side effect: the setter unlocks the partner building too.
        f.Info(FactoryType.LoggingFactory).isFactoryUnlock = 1;
        Assert.Equal(1, f.Info(FactoryType.Roots_MedicalResearch).isFactoryUnlock);
        f.Info(FactoryType.FruitPluckingArea).isFactoryUnlock = 1;
        Assert.Equal(1, f.Info(FactoryType.FruitBox).isFactoryUnlock);
        // The unlock stops at the partner and does not run on to the next building.
        Assert.Equal(0, f.Info(FactoryType.FruitPacking).isFactoryUnlock);
        // Always open, whatever is stored.
        Prefs.SetInt("FatherTree_isUnlock", 0);
        Assert.Equal(1, f.Info(FactoryType.FatherTree).isFactoryUnlock);
        Assert.Equal(1, f.Info(FactoryType.Supermarket).isFactoryUnlock);
    }

    [Fact]
    public void RestartRebuildsObjectsFromStoredCounters()
    {
        // The counters go into the store before the start, because the rebuild reads them while
        // the simulation is set up.
        var store = new MemoryPreferenceStore();
        store.SetInt("GrowArea_isUnlock", 1);
        store.SetInt("GrowArea_objectStartedForThisFactory", 3);
        store.SetInt("GrowArea_objectInFactory", 2);
        store.SetInt("GrowArea_objectStartedForQueue", 1);
        store.SetInt("GrowArea_objectInQueue", 3);
        store.SetFloat("GrowArea_totalRemainTime", 100);
        store.SetInt("GrowArea_objectStartedForWaitArea", 1);
        store.SetInt("GrowArea_objectInWait", 2);

        var f = SimulationFixture.Start(store);
        var grow = f.Info(FactoryType.GrowArea);
        // The five rebuilt inside the building (2 in + 3 on their way) pass straight through it and set out
        // for its queue on the next frame, once every building is restored: a seed only stays in a pot,
        // never inside the building itself.
        f.Host.StepFrame();
        // Objects that were on their way at the save count as arrived after the restart: 1 + 3
        // make 4 in the queue, and 1 + 2 make 3 in the waiting area. The 3 + 2 of the building
        // itself become 5 that have set out for the queue, which leaves both of its own counters
        // at 0.
        Assert.Equal((0, 0, 4, 5, 3, 0), (grow.objectInFactory, grow.objectStartedForThisFactory, grow.objectInQueue,
            grow.objectStartedForQueue, grow.objectInWaitArea, grow.objectStartedForWaitArea));
        Assert.Equal(5, grow.listOfHomeObject.Count);
        Assert.All(grow.listOfHomeObject, o => Assert.Equal(ObjectStageType.Started_For_GrowArea_Queue, o.currentObjectStage));
        Assert.Equal(4, grow.listOfGrowObject.Count);
        // 100 s shared by 4 queued seeds; the start ages nothing (no tick before a second is played).
        Assert.All(grow.listOfGrowObject, o => Assert.Equal(25f, o.remainTimeToStay));
        Assert.Equal(4, grow.ActiveBoxes);
        Assert.Equal(3, grow.listOfQueueObject.Count);
        Assert.All(grow.listOfQueueObject, o => Assert.Equal(ObjectStageType.At_GrowArea_WaitArea, o.currentObjectStage));
        // Each rebuilt object has its own agent: 5 bound for the queue, 4 in it and 3 waiting make
        // 12.
        Assert.Equal(12, f.Host.FindAll<Seed_NavAgent>().Count);
    }

    [Fact]
    public void RebuildWithTooFewSlotsLogsOnceAndGoesOn()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("FruitPluckingArea_isUnlock", 1);
        store.SetInt("LoggingFactory_isUnlock", 1);
        store.SetInt("LoggingFactory_objectInQueue", 5);
        // No box template for logging: only the slots placed in the scene exist.
        var f = SimulationFixture.Start(store, s => s.BoxTemplates = false);
        var logging = f.Info(FactoryType.LoggingFactory);
        // The three objects without a slot stay in the list, so a shortage of slots does not lose
        // stored objects.
        Assert.Equal(5, logging.listOfQueueObject.Count);
        Assert.Equal(SimulationFixture.ManagedQueueSlots, logging.ActiveBoxes);
        // One line covers all three, so the shortage is not reported once per object.
        Assert.Single(f.Host.LogLines, l => l.Contains("LoggingFactory: 3 of 5 queued objects have no queue slot"));
    }

    /// <summary>
    /// Time before and after one tick. The tick takes off 1 and then caps at 450, so 1000 falls
    /// straight to 450 while 450.5 becomes 449.5. A value above zero still gets its full step, so
    /// 0.5 ends at -0.5; a value already at or below zero, or NaN, becomes 0.
    /// </summary>
    public static TheoryData<float, float> Ticks => new()
    {
        { 1000f, 450f }, { 451f, 450f }, { 450.5f, 449.5f }, { 0.5f, -0.5f }, { -0.5f, 0f }, { 0f, 0f }, { float.NaN, 0f }, { 10f, 9f },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void ObjectInfoTickCountsDownWithTheCapAfterTheStep(float before, float after)
    {
        var info = new ObjectInfo { remainTimeToStay = before };
        info.Operate();
        Assert.Equal(after, info.remainTimeToStay);
    }

    [Fact]
    public void BuildingTickAveragesItsStayingObjects()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        var b = new FactoryBaseData { factoryType = FactoryType.GrowArea };
        b.Operate();
        // With nothing staying the average must be 0; dividing by the empty count would give NaN.
        Assert.Equal(0f, b.averageTime);
        b.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 11 });
        b.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 1000 });
        b.Operate();
        // The objects tick before the average is taken: 11 becomes 10 and 1000 is capped to 450,
        // which gives 230.
        Assert.Equal((10f + 450f) / 2, b.averageTime);
        // The gap rises by one with each Operate, including the first call, when the building was
        // empty.
        Assert.Equal(2f, b.unlockTutorialGap);
    }

    [Fact]
    public void LevelUpgradeStoresTheLevelShowsTheModelAndLogsTheEvent()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var root = new GameObject("GrowRoot");
        for (int i = 0; i < 3; i++) new GameObject("Level" + i).transform.SetParent(root.transform, false);
        // The root is assigned before Init, which sets the models to the stored level: at level 0
        // the child at index 1 is inactive.
        f.Host.Find<Boskvale.UI.UpgradeHandler>()!.AssignRoot(FactoryType.GrowArea, root.transform);
        var grow = f.Info(FactoryType.GrowArea);
        grow.isFactoryUnlock = 1;
        grow.Init();
        Assert.False(root.transform.GetChild(1).gameObject.activeSelf);

        grow.LevelUpgrade();
        grow.LevelUpgrade();
        Assert.Equal(2, grow.currentLevel);
        var e = KestrioAnalytics.Events[^1];
        Assert.Equal(("growarea_factory_level_upgrade", "curent_level", "2"), (e.eventName, e.parameterName, e.parameterValue));
        // The model is checked after a second of play, by when the child whose index equals the
        // level is active and rests at its parent's origin.
        f.Host.Advance(1.0);
        Assert.True(root.transform.GetChild(2).gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, root.transform.GetChild(2).localPosition);
    }

    [Fact]
    public void QueueTakesNothingWhileATruckIsAssigned()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        var b = new FactoryBaseData { factoryType = FactoryType.JuiceFactory };
        // A new building with empty counters accepts objects, so the refusal below comes from the
        // truck alone and not from a full queue.
        Assert.True(b.CheckIfWeCanStartForThisFactory_Queue());
        b.currentTruck = new GameObject("Truck").AddComponent<Seed_NavAgent>();
        Assert.False(b.CheckIfWeCanStartForThisFactory_Queue());
    }
}
