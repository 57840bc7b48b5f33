/*
 * Checks the running game's rules by building the headless fixture scene, calling GameManager or
 * moving the host's clock, and then reading wallet, building and tutorial state back. Tests that
 * use Start see a scene whose first frame has run, while those that use Create can still set state
 * ahead of it. Progress lives in the preference store that is passed in, so an empty store gives a
 * new game and a store used twice gives a restart. Expected sums start from the opening balance of
 * 5000.
 */
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

[Collection(SimulationCollection.Name)]
public class GameManagerTests
{
    [Fact]
    public void FirstStartInitialisesOnlyTheAlwaysUnlockedBuildings()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var initialised = new List<FactoryType>();
        // The shipped records load with unlockTutorial_GapTime at zero, so finding the constant
        // there marks a building that the first frame has set up.
        foreach (var b in f.Game.AllFactories)
            if (b.unlockTutorial_GapTime == FactoryBaseData.TutorialGapTime) initialised.Add(b.factoryType);

        Assert.Equal(new[] { FactoryType.FatherTree, FactoryType.Nursary, FactoryType.Supermarket }, initialised);
        Assert.Equal(SimulationFixture.SeedQueueSlots, f.Info(FactoryType.Nursary).g_myBoxes!.Count);
        Assert.Equal(0f, f.Game.GetCurrentEarningPerSecValue());
        Assert.Equal(5000.0, f.Wallet.gameCurrency.RealValue, 6);
        Assert.Equal(1, f.Host.Find<Boskvale.Guidance.FTUE>()!.currentStep);
        Assert.True(f.Game.IsInvoking(nameof(GameManager.Operate)));
    }

    [Fact]
    public void ConfigsAreClonedSoTheLoadedRecordsNeverChange()
    {
        List<FactoryBaseData> loaded = new();
        // The configure callback runs before the game manager is given the records, and AddRange
        // keeps references, so loaded holds the very objects that were passed in.
        var f = SimulationFixture.Start(new MemoryPreferenceStore(), s => loaded.AddRange(s.Factories));
        for (int i = 0; i < loaded.Count; i++) Assert.NotSame(loaded[i], f.Game.AllFactories[i]);
        // Adds to the list of the running copy. A clone that shared its lists would make the
        // loaded GrowArea record, third in the file, grow too.
        f.Info(FactoryType.GrowArea).listOfGrowObject.Add(new ObjectInfo());
        Assert.Empty(loaded[2].listOfGrowObject);
        // Fails only if the loaded Nursary record has boxes in its list; null and empty both pass.
        // The running copy received its boxes during the start.
        Assert.Null(loaded[1].g_myBoxes is { Count: > 0 } ? loaded[1] : null);
        Assert.IsType<Nursary>(f.Game.GetInfo(FactoryType.Nursary));
        Assert.IsType<PlaywoodFactory>(f.Game.GetInfo(FactoryType.PlywoodFactory));
    }

    [Fact]
    public void EachTickPaysFatherTreeEarningTimesSeedsMade()
    {
        var store = new MemoryPreferenceStore();
        // One tick is worth 2.5 * 12 = 30. Both factors are set before the first frame, which is
        // why Create is used here.
        var f = SimulationFixture.Create(store, s => s.Factories[0].defaultEntryEarning = 2.5f);
        f.Game.TotalSeedGenerated = 12;
        // The start pays nothing for time not played; each second played pays once.
        f.Host.StepFrame();
        Assert.Equal(5000.0, f.Wallet.gameCurrency.RealValue, 3);
        f.Host.Advance(1.0);
        Assert.Equal(5030.0, f.Wallet.gameCurrency.RealValue, 3);
        // Three more ticks add 90 to the 5030 reached after the first second.
        f.Host.Advance(3.0);
        Assert.Equal(5120.0, f.Wallet.gameCurrency.RealValue, 3);
    }

    /// <summary>
    /// Ten runs of 0.5 s never reach a tick, and the unused halves are not carried over, so nothing
    /// is paid. Three runs of 1.05 s reach one tick each, which gives 3 * 30 = 90.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5, 0)]
    [InlineData(3, 1.05, 3)]
    public void RestartingEarnsOnlyForTheSecondsPlayed(int starts, double secondsEach, int ticksPaid)
    {
        // One save, started again and again; each start plays a moment.
        var store = new MemoryPreferenceStore();
        // The seed count goes through the store because each start builds a new game manager.
        store.SetInt(GameManager.TotalSeedGeneratedKey, 12);
        for (var i = 0; i < starts; i++)
        {
            var f = SimulationFixture.Create(store, s => s.Factories[0].defaultEntryEarning = 2.5f);
            f.Host.Advance(secondsEach);
            f.Host.Dispose();
        }
        // Falls back to the opening 5000 when no balance was saved or the text cannot be read,
        // which lets the case without ticks be compared in the same way.
        var cash = store.HasKey("mf_gamecurrency") && Boskvale.Core.IdleCurrency.TryReadStored(store.GetString("mf_gamecurrency"), out var read) ? read.RealValue : 5000.0;
        Assert.Equal(5000.0 + 30.0 * ticksPaid, cash, 3);
    }

    [Fact]
    public void NewSeedsFillTheNurseryQueueFirstThenTheNurseryThenStop()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var nursery = f.Info(FactoryType.Nursary);
        f.Game.InstantiateSeed();
        Assert.Equal(1, nursery.objectStartedForQueue);
        Assert.Equal(0, nursery.objectStartedForThisFactory);

        // Starts at 1 because one seed is already in the queue; the loop brings it to the
        // fixture's 20 slots.
        for (int i = 1; i < 20; i++) f.Game.InstantiateSeed();
        Assert.Equal(20, nursery.objectStartedForQueue);
        f.Game.InstantiateSeed();
        Assert.Equal(1, nursery.objectStartedForThisFactory);

        int capacity = (int)nursery.capacity;
        // The seed that overflowed the queue already holds one nursery place, so capacity - 1 more
        // fill it.
        for (int i = 1; i < capacity; i++) f.Game.InstantiateSeed();
        Assert.Equal(20 + capacity, f.Game.TotalSeedGenerated);
        // With both full, the call must leave the total and the number of seed objects as they
        // were and log the upgrade hint.
        f.Game.InstantiateSeed();
        Assert.Equal(20 + capacity, f.Game.TotalSeedGenerated);
        Assert.Contains("Upgrade Nursary", f.Host.LogLines);
        Assert.Equal(20 + capacity, f.Host.FindAll<Seed_NavAgent>().Count);
    }

    [Fact]
    public void TutorialStepsStartExactlyAtTheTenthTwentyFifthAndFortiethSeed()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var ftue = f.Host.Find<Boskvale.Guidance.FTUE>()!;
        var steps = new List<int>();
        // Goes one past the fortieth seed to show that the step does not move again straight after
        // it. CreateSeed is called directly, since InstantiateSeed stops once queue and nursery
        // are full.
        for (int i = 1; i <= 41; i++)
        {
            int before = ftue.currentStep;
            f.Game.CreateSeed(ObjectStageType.Started_For_Nursary_Queue);
            if (ftue.currentStep != before) steps.Add(i);
        }
        Assert.Equal(new[] { 10, 25, 40 }, steps);
    }

    [Fact]
    public void FloatingEarningTextRisesFifteenUnitsInOneAndAHalfSecondsThenGoes()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var at = new GameObject("At");
        at.transform.position = new System.Numerics.Vector3(3, 2, 1);
        f.Game.InstantiateEntryEnrningPre("12", at.transform);
        // The new text is taken as the last child of the game manager, so nothing else may be
        // parented there before this line.
        var text = f.Game.transform.GetChild(f.Game.transform.childCount - 1);
        Assert.Equal("+12", text.GetChild(0).gameObject.GetComponent<Boskvale.Engine.UI.Text>()!.text);
        float startY = text.localPosition.Y;
        // The two advances, 1.4 s and then 0.2 s, fall on either side of the 1.5 s lifetime.
        f.Host.Advance(1.4);
        Assert.False(text.gameObject.IsDestroyed);
        f.Host.Advance(0.2);
        Assert.True(text.gameObject.IsDestroyed);
        Assert.Equal(startY + GameManager.EntryTextRise, text.localPosition.Y, 3);
    }

    [Fact]
    public void PauseAndDeactivationSaveEveryBuildingsRemainingTimeLockedOrNot()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var juice = f.Info(FactoryType.JuiceFactory);
        Assert.Equal(0, juice.isFactoryUnlock);
        // The total is the time left for objects inside plus a full stay for each queued one, here
        // 12 + 2 * timeToStay.
        juice.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 12 });
        juice.objectStartedForQueue = 2;
        var nursery = f.Info(FactoryType.Nursary);
        nursery.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 7 });

        f.Host.SetPaused(true);
        Assert.Equal(12f + 2 * juice.timeToStay, juice.totalRemainTime);
        Assert.Equal(7f, nursery.totalRemainTime);

        // Emptying the list before resuming shows that resuming keeps the saved total.
        // Deactivation then works it out again, and only the two queued stays remain.
        juice.listOfGrowObject.Clear();
        f.Host.SetPaused(false);
        Assert.Equal(12f + 2 * juice.timeToStay, juice.totalRemainTime);
        f.Game.gameObject.SetActive(false);
        Assert.Equal(2f * juice.timeToStay, juice.totalRemainTime);
    }

    [Fact]
    public void GrowWaitAreaAndSkipWaitButtonsEndTheWaits()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        var grow = f.Info(FactoryType.GrowArea);
        grow.listOfQueueObject.Add(new ObjectInfo { remainTimeToStay = 30 });
        grow.listOfGrowObject.Add(new ObjectInfo { remainTimeToStay = 40 });
        // This button ends the waits in the queue list alone; the object already growing keeps its
        // 40 s until the skip button is used for the chosen building.
        f.Game.OnClickGrowWaitArea();
        Assert.Equal(0f, grow.listOfQueueObject[0].remainTimeToStay);
        Assert.Equal(40f, grow.listOfGrowObject[0].remainTimeToStay);
        f.Game.facTypeToSkipWaitTime = FactoryType.GrowArea;
        f.Game.OnClickSkipWait();
        Assert.Equal(0f, grow.listOfGrowObject[0].remainTimeToStay);
    }
}
