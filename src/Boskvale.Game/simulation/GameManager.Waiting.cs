namespace Boskvale.Simulation;

// Goods that are done at a seed building but cannot move on because the next building is locked or
// full: which building they wait for, and the hint that names it. Without these the chain stalls
// without a word (fruit trees waiting for logging, pots waiting for the grow area).
public partial class GameManager
{
    /// <summary>
    /// The building a seed building's finished seeds wait for because it is locked or full: the grow
    /// area for the nursery's pots, fruit plucking for the grow area's wait area, logging for the fruit
    /// trees. None while nothing waits, and for every other building.
    /// </summary>
    public FactoryType GetWaitingFor(FactoryType building)
    {
        var data = GetInfo(building);
        if (data == null || data.isFactoryUnlock != 1) return FactoryType.None;
        var stage = StageTable.WaitingStage(building);
        if (stage == ObjectStageType.None) return FactoryType.None;
        // Wait-area trees stay until the player sends them; a sent one leaves the list.
        int waiting = StageTable.Of(stage).IsInWaitArea
            ? data.objectInWaitArea - data.listOfQueueObject.Count
            : data.objectInQueue - CountStaying(data.listOfGrowObject, stage);
        // A seed leaves its building's list when its stay ends; the counter keeps it until it sets out.
        if (waiting <= 0 || GetNextStageType(stage) != ObjectStageType.None) return FactoryType.None;
        return BlockerAfter(stage);
    }

    // The building that does not take a finished seed of this stage.
    private FactoryType BlockerAfter(ObjectStageType stage)
    {
        switch (stage)
        {
            case ObjectStageType.At_Nursary_Queue:
                return FactoryType.GrowArea;
            case ObjectStageType.At_GrowArea_WaitArea:
                return FactoryType.FruitPluckingArea;
            default:
                // A fruit tree waits for logging; its root waits beside a full root research instead,
                // unless as many roots wait there as a save keeps.
                var logging = GetInfo(FactoryType.LoggingFactory);
                if (logging == null || logging.isFactoryUnlock != 1 || !logging.CheckIfWeCanStartForThisFactory()) return FactoryType.LoggingFactory;
                return FactoryType.Roots_MedicalResearch;
        }
    }

    /// <summary>
    /// The hint for a seed whose stay ended at the nursery's pots or the fruit trees' places and that
    /// cannot move on, naming the building to unlock or upgrade. Once per building every few seconds,
    /// so a row of seeds finishing one after another does not repeat it.
    /// </summary>
    private void HintWaiting(ObjectStageType stage)
    {
        var hints = IHints.Current;
        var waiter = GetInfoBasedOnObjectStage(stage);
        if (hints == null || waiter == null || GetNextStageType(stage) != ObjectStageType.None) return;
        if (waiter.unlockTutorialGap < waiter.unlockTutorial_GapTime) return;
        waiter.unlockTutorialGap = 0;
        hints.WaitingTutorial(BlockerAfter(stage));
    }

    private static int CountStaying(List<ObjectInfo> list, ObjectStageType stage)
    {
        int n = 0;
        foreach (var info in list)
            if (info.currentObjectStage == stage) n++;
        return n;
    }
}
