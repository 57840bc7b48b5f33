/*
 * Holds the stage table to the enum names, which serve as a second source for each stage's
 * building and kind. ReadName takes a name apart, and the first test compares the result with the
 * table row and its predicates. The other tests go from buildings to stages and back, check seed
 * queues and wait areas against FactoryBaseData, and check the models and the hint mapping.
 */
using Boskvale.Guidance;
using Boskvale.Simulation;

namespace Boskvale.Tests.Simulation;

/// <summary>The one stage table against the stage names: every stage, its building and what the object does there.</summary>
public class StageTableTests
{
    // The stage names keep the building's old spelling.
    private static string BuildingName(string inName) => inName == "PlaywoodFactory" ? nameof(FactoryType.PlywoodFactory) : inName;

    /// <summary>
    /// Splits a stage name by prefix and suffix: "Started_For_GrowArea_WaitArea" becomes GrowArea
    /// and SettingOutForWaitArea, "At_PlaywoodFactory_Queue" becomes PlywoodFactory and InQueue.
    /// The name must begin with one of the two prefixes, because anything else is cut as if it
    /// began with "At_"; the caller sorts out names without an underscore first.
    /// </summary>
    private static (string building, StageKind kind) ReadName(string name)
    {
        var settingOut = name.StartsWith("Started_For_", StringComparison.Ordinal);
        var rest = settingOut ? name["Started_For_".Length..] : name["At_".Length..];
        // Endings are matched rather than splitting at underscores, because building names such as
        // Roots_MedicalResearch contain underscores themselves.
        if (rest.EndsWith("_WaitArea", StringComparison.Ordinal))
            return (BuildingName(rest[..^"_WaitArea".Length]), settingOut ? StageKind.SettingOutForWaitArea : StageKind.InWaitArea);
        if (rest.EndsWith("_Queue", StringComparison.Ordinal))
            return (BuildingName(rest[..^"_Queue".Length]), settingOut ? StageKind.SettingOutForQueue : StageKind.InQueue);
        return (BuildingName(rest), settingOut ? StageKind.SettingOut : StageKind.Inside);
    }

    [Fact]
    public void EveryStageHasOneRowThatAgreesWithItsName()
    {
        var stages = Enum.GetValues<ObjectStageType>();
        // Equal counts, together with a matching row for each stage below, leave no room for a
        // missing or surplus row.
        Assert.Equal(stages.Length, StageTable.All.Count);
        foreach (var stage in stages)
        {
            var row = StageTable.Of(stage);
            Assert.Equal(stage, row.Stage);
            var name = stage.ToString();
            // Names without an underscore, such as FatherTree and Supermarket, name no place in a
            // building, so their row is Outside and their building None.
            if (!name.Contains('_'))
            {
                Assert.Equal(StageKind.Outside, row.Kind);
                Assert.Equal(FactoryType.None, StageTable.BuildingOf(stage));
                continue;
            }
            var (building, kind) = ReadName(name);
            Assert.Equal((building, kind), (row.Building.ToString(), row.Kind));
            // The predicates that read the table.
            Assert.Equal(kind == StageKind.InQueue, row.IsInQueue);
            Assert.Equal(kind == StageKind.Inside, row.IsInside);
            // Wider than IsInQueue: an object still walking to the queue counts too.
            Assert.Equal(kind is StageKind.SettingOutForQueue or StageKind.InQueue, row.IsQueueStage);
        }
    }

    [Fact]
    public void EachBuildingOfTheChainHasItsFourStagesAndTheGrowAreaItsWaitArea()
    {
        // Relies on the enum's order: the chain is whatever lies strictly between FatherTree and
        // Supermarket, so a building added outside that range is not checked here.
        var chain = Enum.GetValues<FactoryType>().Where(b => b is > FactoryType.FatherTree and < FactoryType.Supermarket);
        foreach (var building in chain)
        {
            foreach (var kind in new[] { StageKind.SettingOut, StageKind.Inside, StageKind.SettingOutForQueue, StageKind.InQueue })
            {
                var stage = StageTable.StageOf(building, kind);
                Assert.NotEqual(ObjectStageType.None, stage);
                Assert.Equal(building, StageTable.BuildingOf(stage));
            }
            var hasWaitArea = StageTable.StageOf(building, StageKind.InWaitArea) != ObjectStageType.None;
            Assert.Equal(building == FactoryType.GrowArea, hasWaitArea);
        }
        Assert.Equal(ObjectStageType.None, StageTable.StageOf(FactoryType.FatherTree, StageKind.Inside));
        // An undefined stage still gets a row, with no building, instead of an exception.
        Assert.Equal(FactoryType.None, StageTable.Of((ObjectStageType)99).Building);
    }

    // building, a seed building, has a wait area, where its finished seeds wait.
    public static TheoryData<FactoryType, bool, bool, ObjectStageType> SeedBuildingRows => new()
    {
        { FactoryType.FatherTree, false, false, ObjectStageType.None },
        { FactoryType.Nursary, true, false, ObjectStageType.At_Nursary_Queue },
        { FactoryType.GrowArea, true, true, ObjectStageType.At_GrowArea_WaitArea },
        { FactoryType.FruitPluckingArea, true, false, ObjectStageType.At_FruitPluckingArea_Queue },
        { FactoryType.FruitBox, false, false, ObjectStageType.None },
        { FactoryType.LoggingFactory, false, false, ObjectStageType.None },
        { FactoryType.Supermarket, false, false, ObjectStageType.None },
        { FactoryType.None, false, false, ObjectStageType.None },
        { (FactoryType)99, false, false, ObjectStageType.None },
    };

    /// <summary>
    /// The same facts are read through the table's predicates, its list of seed buildings and a
    /// newly created building record, so these cannot drift apart. Only the grow area's finished
    /// seeds wait in a wait area; the other seed buildings keep them in the queue.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeedBuildingRows))]
    public void TheSeedBuildingsAndTheWaitAreaComeFromTheTable(FactoryType building, bool seed, bool waitArea, ObjectStageType waitsIn)
    {
        Assert.Equal(seed, StageTable.HasSeedQueue(building));
        Assert.Equal(seed, StageTable.SeedBuildings.Contains(building));
        Assert.Equal(waitArea, StageTable.HasWaitArea(building));
        Assert.Equal(waitsIn, StageTable.WaitingStage(building));
        Assert.Equal(seed, FactoryBaseData.CreateFor(building).hasSeedQueue);
        Assert.Equal(waitArea ? FactoryBaseData.QueueLimit : 0, FactoryBaseData.CreateFor(building).WaitAreaPlaces);
    }

    [Fact]
    public void AnObjectLooksDifferentInEachBuildingItPasses()
    {
        // Only the Inside rows have to differ from each other; other kinds may share a model.
        var insideModels = StageTable.All.Where(r => r.Kind == StageKind.Inside).Select(r => r.Model).ToList();
        Assert.Equal(insideModels.Count, insideModels.Distinct().Count());
        // A seed grows on its way: sapling in the nursery queue, a young tree in the wait area.
        Assert.Equal(StageModel.Sapling, StageTable.Of(ObjectStageType.At_Nursary_Queue).Model);
        Assert.Equal(StageModel.YoungTree, StageTable.Of(ObjectStageType.At_GrowArea_WaitArea).Model);
    }

    [Fact]
    public void HintKindsAndBuildingsMapBothWays()
    {
        foreach (var building in Enum.GetValues<FactoryType>())
        {
            // Buildings without a hint are skipped, so the loop alone would pass if none were
            // mapped; the plywood check at the end rules that out.
            if (!HintBuildings.TryKindOf(building, out var kind)) continue;
            Assert.True(HintBuildings.TryBuildingOf(kind, out var back));
            Assert.Equal(building, back);
        }
        // Some hints belong to no building, so the way back from a hint can fail.
        Assert.False(HintBuildings.TryBuildingOf(TutorialType.NotEnoughMoney, out _));
        Assert.True(HintBuildings.TryKindOf(FactoryType.PlywoodFactory, out var plywood));
        Assert.Equal(TutorialType.PlaywoodFactory, plywood);
    }
}
