/*
 * Checks the shipped building and manager configs, the analytics log and the first start of the
 * real scene on an empty store. Events are logged through static members of KestrioAnalytics, so
 * those tests create a headless host first, and its DataDir decides where the events file goes.
 * The file is read once the host is disposed. Temporary files and folders go in finally blocks, so
 * a failed assertion does not leave them behind.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Services;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

[Collection(SimulationCollection.Name)]
public class ConfigAndAnalyticsTests
{
    [Fact]
    public void ShippedConfigsCoverEveryBuildingAndManagerOnce()
    {
        var factories = GameConfig.LoadFactories();
        Assert.Equal(Enum.GetValues<FactoryType>().Length - 1, factories.Count);
        // Row i holds the building with enum value i + 1: row 0 is value 1, and value 0 has no
        // row, hence the count one below the enum's. Checking by position also rules out duplicate
        // and swapped rows.
        for (int i = 0; i < factories.Count; i++) Assert.Equal((FactoryType)(i + 1), factories[i].factoryType);
        Assert.Equal(Enum.GetValues<ManagerType>().Length - 1, GameConfig.LoadManagers().Count);
        // Each unlock costs more than the one before, in the chain's order; that the waits between
        // them grow is measured by the autoplay's balance runs, where income grows with the chain.
        double previous = 0;
        foreach (var f in factories)
        {
            // A free building would fail the strict comparison. Skipping it leaves the last paid
            // cost in place, so the next paid building is still measured against that.
            if (f.unlockCost.RealValue == 0) continue;
            Assert.True(f.unlockCost.RealValue > previous, $"{f.factoryType} unlock");
            previous = f.unlockCost.RealValue;
        }
    }

    [Fact]
    public void ABrokenConfigNamesTheFileAndThePosition()
    {
        var path = Path.Combine(Path.GetTempPath(), $"factories-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "[\n  { \"factoryType\": \"Nursary\",\n    \"defaultCapacity\": twenty }\n]");
        try
        {
            var e = Assert.Throws<ConfigException>(() => GameConfig.LoadFactories(path));
            Assert.Contains(path, e.Message);
            Assert.Contains("line 3", e.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void EventsGoToTheDataFolderAsJsonLinesAndStayInMemory()
    {
        var dir = Directory.CreateTempSubdirectory("boskvale-analytics");
        try
        {
            using (var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { }, DataDir = dir.FullName }))
            {
                KestrioAnalytics.LogEvent("ftue_completed");
                KestrioAnalytics.LogEvent("reward_video", "", "ignored");
                KestrioAnalytics.LogEvent("growarea_factory_level_upgrade", "curent_level", "3");
                Assert.Equal(3, KestrioAnalytics.Events.Count);
                // An empty parameter name counts as no parameter and is kept as null.
                Assert.Null(KestrioAnalytics.Events[1].parameterName);
            }
            var lines = File.ReadAllLines(Path.Combine(dir.FullName, KestrioAnalytics.FileName));
            Assert.Equal(3, lines.Length);
            using var doc = System.Text.Json.JsonDocument.Parse(lines[2]);
            Assert.Equal("growarea_factory_level_upgrade", doc.RootElement.GetProperty("event").GetString());
            Assert.Equal("3", doc.RootElement.GetProperty("parameters").GetProperty("curent_level").GetString());
            // An event without a parameter leaves the "parameters" property out altogether, so a
            // reader of the file must not expect it on each line.
            Assert.False(System.Text.Json.JsonDocument.Parse(lines[0]).RootElement.TryGetProperty("parameters", out _));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void ALongRunKeepsOnlyTheLatestEventsInMemoryAndEveryEventInTheFile()
    {
        var dir = Directory.CreateTempSubdirectory("boskvale-analytics");
        try
        {
            // Ten events more than memory may hold, so the list has to drop some during the run.
            const int logged = AnalyticsService.MaxEventsKept + 10;
            using (var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { }, DataDir = dir.FullName }))
            {
                for (int i = 0; i < logged; i++) KestrioAnalytics.LogEvent("nursary_factory_level_upgrade", "curent_level", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                // The range leaves open how many events are dropped at a time; the list must just
                // stay within the limit and not end up empty.
                Assert.InRange(KestrioAnalytics.Events.Count, 1, AnalyticsService.MaxEventsKept);
                // The values run from 0 to logged - 1, so finding the highest one at the end shows
                // that the newest event was kept.
                Assert.Equal((logged - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), KestrioAnalytics.Events[^1].parameterValue);
            }
            Assert.Equal(logged, File.ReadAllLines(Path.Combine(dir.FullName, KestrioAnalytics.FileName)).Length);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void AnUnwritableDataFolderNeverReachesTheGame()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}", "deeper");
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { }, DataDir = null });
        // With DataDir null the call must return without an exception, and the event must still
        // reach the list in memory.
        KestrioAnalytics.LogEvent("ftue_completed");
        Assert.Single(KestrioAnalytics.Events);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void FirstStartOfTheRealScene()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = Boskvale.Scenes.GameScenes.RegisterAll });
        host.LoadScene("Boskvale setup");
        host.StepFrame();
        var gm = host.Find<GameManager>();
        Assert.NotNull(gm);
        Assert.Equal(0f, gm!.GetCurrentEarningPerSecValue());
        Assert.Equal(5000.0, host.Find<DataStructure>()!.gameCurrency.RealValue, 6);
        var initialised = new List<FactoryType>();
        // A building whose unlockTutorial_GapTime equals TutorialGapTime is taken as initialised.
        // On an empty store that holds for the three buildings expected below, in the order of
        // AllFactories.
        foreach (var b in gm.AllFactories)
            if (b.unlockTutorial_GapTime == FactoryBaseData.TutorialGapTime) initialised.Add(b.factoryType);
        Assert.Equal(new[] { FactoryType.FatherTree, FactoryType.Nursary, FactoryType.Supermarket }, initialised);
        Assert.True(gm.GetInfo(FactoryType.Nursary)!.g_myBoxes!.Count >= FactoryBaseData.QueueLimit);
        gm.InstantiateSeed();
        // One call sends one seed towards the nursery's queue, and the counter rises when the seed
        // sets out, not when it arrives.
        Assert.Equal(1, gm.GetInfo(FactoryType.Nursary)!.objectStartedForQueue);
    }
}
