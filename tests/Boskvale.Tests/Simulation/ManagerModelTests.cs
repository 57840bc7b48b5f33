/*
 * Checks the managers: the values derived from their level, the effects of buying a level, the
 * queue slots made from box documents, and the maps between managers and buildings. The level test
 * works on a record made by hand, while the upgrade and box tests run the fixture scene, with
 * levels and unlocks written to the store before the start because they are read from there. Queue
 * slots are counted as children of the point groups, which are the same objects the managers add
 * their boxes to.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Services;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

[Collection(SimulationCollection.Name)]
public class ManagerModelTests
{
    [Fact]
    public void LevelDerivedValuesAndTheirLimits()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        var m = new ManagerBaseData { managerType = ManagerType.LoggingFactory, defaultBoxCapacity = 15, defaultUpgradeCost = 100, upgradeCostMultiplier = 1.5f };
        Assert.Equal(1f, m.workerSpeed);
        m.currentLevel = 2;
        // Speed grows by a tenth per level, compounded: 1.1 * 1.1 = 1.21 at level 2. Cost follows
        // the same pattern, 100 * 1.5 * 1.5 = 225. At level 12 the speed would be about 3.14, so
        // the limit of 3 shows.
        Assert.Equal(1.21f, m.workerSpeed, 4);
        Assert.Equal(225.0, m.upgradeCost.RealValue, 3);
        m.currentLevel = 12;
        Assert.Equal(3f, m.workerSpeed);
        var capacities = new List<(int level, int capacity, int diff)>();
        foreach (int level in new[] { 0, 25, 26, 30 })
        {
            m.currentLevel = level;
            capacities.Add((level, m.boxCapacity, m.GetBoxCapacityDiff()));
        }
        // Capacity is 15 plus the level until it stops at 40, reached at level 25. The difference
        // stays at 1 up to there and then goes on rising with the level, 2 at 26 and 6 at 30,
        // although the capacity no longer does.
        Assert.Equal(new[] { (0, 15, 1), (25, 40, 1), (26, 40, 2), (30, 40, 6) }, capacities);
    }

    [Fact]
    public void BuyingALevelAtThirtyTakesTheMoneyAndStaysAtThirty()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("LoggingFactoryManager_currentLevel", 3);
        var f = SimulationFixture.Start(store);
        var logging = f.Managers.GetInfo(ManagerType.LoggingFactory)!;
        // Counted before the upgrade, because each level bought here should add one slot to the
        // log queue.
        int slots = f.Points.loggingQueueTargetPoints_Log!.childCount;
        logging.LevelUpgrade();
        Assert.Equal(4, logging.currentLevel);
        Assert.Equal(slots + 1, f.Points.loggingQueueTargetPoints_Log!.childCount);
        // The event list is static, so only its newest entry is looked at. The strings must match
        // letter for letter, curent_level included.
        var e = KestrioAnalytics.Events[^1];
        Assert.Equal(("loggingfactory_manager_level_upgrade", "curent_level", "4"), (e.eventName, e.parameterName, e.parameterValue));

        // Tops the wallet up so that the cost at level 30 can be paid.
        f.Wallet.UpdateGameCurrency(new IdleCurrency(1, 12), false, "", false);
        // MaxLevel is raised above 30 so that it cannot be what holds the level; the stop at
        // thirty is a limit of its own, and the cost is still taken.
        logging.MaxLevel = 40;
        logging.currentLevel = 30;
        var cash = f.Wallet.gameCurrency.RealValue;
        var cost = logging.upgradeCost.RealValue;
        logging.LevelUpgrade();
        Assert.Equal(30, logging.currentLevel);
        Assert.Equal(cash - cost, f.Wallet.gameCurrency.RealValue, 3);
    }

    [Fact]
    public void CreateBoxTopsTheQueueUpToTheStoredLevelFromTheDocument()
    {
        var store = new MemoryPreferenceStore();
        // The level and both unlock flags have to be in the store before Start, which creates the
        // slots and initialises the fruit boxes.
        store.SetInt("FruitBoxManager_currentLevel", 3);
        store.SetInt("FruitPluckingArea_isUnlock", 1);
        store.SetInt("FruitBox_isUnlock", 1);
        var f = SimulationFixture.Start(store);
        var parent = f.Points.fruitPlucking_FruitBox_QueueTargetPoints!;
        int expected = f.Managers.GetInfo(ManagerType.FruitBox)!.boxCapacity;
        Assert.Equal(expected, parent.childCount);
        // The slots made from the document sit at its positions, after the two placed in the scene.
        var positions = Json.FromJson<Boskvale.Simulation.BoxPositionList>(Resources.LoadText("Box/Boxes_FruitBox")!).positionList;
        // Slot and document share one index: the two placed slots stand in for entries 0 and 1, so
        // the first slot created takes entry 2.
        Assert.Equal(positions[SimulationFixture.ManagedQueueSlots], parent.GetChild(SimulationFixture.ManagedQueueSlots).localPosition);
        // The fruit boxes found every slot, hidden, when they were initialised.
        var fruitBox = f.Info(FactoryType.FruitBox);
        Assert.Equal(expected, fruitBox.g_myBoxes!.Count);
        Assert.Equal(0, fruitBox.ActiveBoxes);

        // A second call finds the queue already at capacity and must add nothing.
        f.Managers.CreateBox(ManagerType.FruitBox);
        Assert.Equal(expected, parent.childCount);
    }

    [Fact]
    public void MissingOrShortBoxDocumentsLogOneLineAndGoOn()
    {
        var f = SimulationFixture.Start(new MemoryPreferenceStore());
        // AssetsRoot is static and the other tests load from it, so it is put back in the finally
        // block even when an assertion fails.
        string? old = Resources.AssetsRoot;
        var dir = Directory.CreateTempSubdirectory("boskvale-boxes");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Resources", "Box"));
            File.WriteAllText(Path.Combine(dir.FullName, "Resources", "Box", "Boxes_JuiceFactory.json"),
                "{\"positionList\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":1,\"y\":0,\"z\":0},{\"x\":2,\"y\":0,\"z\":0}]}");
            Resources.AssetsRoot = dir.FullName;
            // An empty parent replaces the fixture's queue, so the three children counted below
            // can come only from the three positions in the document, fewer than the capacity asks
            // for.
            var parent = new GameObject("EmptyJuiceQueue").transform;
            f.Managers.boxParentList.Find(e => e.type == ManagerType.JuiceFactory)!._prefab = parent.gameObject;
            f.Managers.CreateBox(ManagerType.JuiceFactory);
            Assert.Equal(3, parent.childCount);
            Assert.Contains(f.Host.LogLines, l => l.Contains("Box/Boxes_JuiceFactory has 3 positions"));
            // The temporary folder has no document for this manager, which covers the missing
            // case.
            f.Managers.boxParentList.Find(e => e.type == ManagerType.LoggingFactory)!._prefab = new GameObject("EmptyLogQueue");
            f.Managers.CreateBox(ManagerType.LoggingFactory);
            Assert.Contains(f.Host.LogLines, l => l.Contains("Box/Boxes_LoggingFactory not found"));
        }
        finally
        {
            Resources.AssetsRoot = old!;
            dir.Delete(true);
        }
    }

    [Fact]
    public void ManagersOfBuildings()
    {
        Assert.Equal(ManagerType.FruitBox, ManagerData.GetManager(FactoryType.FruitPluckingArea));
        Assert.Equal(ManagerType.FruitBox, ManagerData.GetManager(FactoryType.FruitBox));
        Assert.Equal(ManagerType.PlywoodFactory, ManagerData.GetManager(FactoryType.PlywoodFactory));
        // GrowArea has no manager of its own and is given Supermarket, the manager that maps back
        // to no building.
        Assert.Equal(ManagerType.Supermarket, ManagerData.GetManager(FactoryType.GrowArea));
        Assert.Equal(ManagerType.Supermarket, ManagerData.GetManager(FactoryType.Supermarket));
    }

    /// <summary>Both manager-to-building maps agree with the building-to-manager map, for every manager.</summary>
    [Fact]
    public void BuildingsOfManagersMapBackToTheirManager()
    {
        // Walks the whole enum, so a manager added later is checked without a change here.
        foreach (var manager in Enum.GetValues<ManagerType>())
        {
            if (manager == ManagerType.Supermarket)
            {
                Assert.Equal(FactoryType.None, ManagerData.BuildingOf(manager));
                Assert.Equal(FactoryType.None, ManagerData.QueueBuildingOf(manager));
                continue;
            }
            Assert.Equal(manager, ManagerData.GetManager(ManagerData.BuildingOf(manager)));
            Assert.Equal(manager, ManagerData.GetManager(ManagerData.QueueBuildingOf(manager)));
        }
        // The two maps differ for this manager: it works for the plucking area, but its queue
        // belongs to the fruit boxes.
        Assert.Equal(FactoryType.FruitPluckingArea, ManagerData.BuildingOf(ManagerType.FruitBox));
        Assert.Equal(FactoryType.FruitBox, ManagerData.QueueBuildingOf(ManagerType.FruitBox));
    }
}
