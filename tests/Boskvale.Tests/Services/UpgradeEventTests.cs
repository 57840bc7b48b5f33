/*
 * Checks that a level upgrade in the simulation comes out as an analytics event, both in the data
 * folder's file of JSON lines and in the list kept in memory. The fixture builds the simulation
 * and its listeners, the test calls LevelUpgrade, and the event is then looked up by its name.
 */
using System.Text.Json;
using Boskvale.Engine;
using Boskvale.Services;
using Boskvale.Simulation;
using Boskvale.Tests.Simulation;

namespace Boskvale.Tests.Services;

[Collection(SimulationCollection.Name)]
public class UpgradeEventTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-upgrade-events-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void GrowAreaUpgradedToLevel3SendsItsLevelEvent()
    {
        var f = SimulationFixture.Create(new MemoryPreferenceStore(), dataDir: _dir);
        using var host = f.Host;
        host.StepFrame();
        var grow = f.Info(FactoryType.GrowArea);
        while (grow.currentLevel < 3) grow.LevelUpgrade();
        host.StepFrame();

        // The levels passed on the way can log lines of their own, so the last line is the one for
        // level 3.
        var last = File.ReadAllLines(Path.Combine(_dir, AnalyticsService.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Last();
        Assert.Equal("growarea_factory_level_upgrade", last.GetProperty("event").GetString());
        var parameter = Assert.Single(last.GetProperty("parameters").EnumerateObject());
        Assert.Equal(("curent_level", "3"), (parameter.Name, parameter.Value.GetString()));
    }

    [Fact]
    public void ListeningAgainSendsEachLevelOnce()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        using var host = f.Host;
        // A scene built again asks to listen again.
        UpgradeAnalytics.Listen(host.World);
        f.Managers.GetInfo(ManagerType.LoggingFactory)!.LevelUpgrade();

        // Assert.Single fails on two matches as well as on none, so a second subscription that
        // doubled the event would show here.
        var sent = Assert.Single(KestrioAnalytics.Events, e => e.eventName == "loggingfactory_manager_level_upgrade");
        Assert.Equal("1", sent.parameterValue);
    }
}
