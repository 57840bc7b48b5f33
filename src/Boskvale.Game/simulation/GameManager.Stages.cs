
namespace Boskvale.Simulation;

// Stage bookkeeping: which building a stage belongs to, where a seed goes next, and how the
// building counters move as objects set out, arrive and leave. What a stage is comes from StageTable.
public partial class GameManager
{
    public FactoryBaseData? GetInfoBasedOnObjectStage(ObjectStageType _sType)
    {
        var building = StageTable.BuildingOf(_sType);
        return building == FactoryType.None ? null : GetInfo(building);
    }

    /// <summary>The inside stage of a building (<paramref name="inHome"/>), else the stage of standing in its queue.</summary>
    public ObjectStageType GetObjectStageTypeFromFactoryType(FactoryType _fType, bool inHome) =>
        StageTable.StageOf(_fType, inHome ? StageKind.Inside : StageKind.InQueue);

    /// <summary>True for the stages of setting out for a queue and of being in one (not the wait area).</summary>
    public bool CheckIfInQueue(ObjectStageType _sTyope) => StageTable.Of(_sTyope).IsQueueStage;

    private bool Unlocked(FactoryBaseData? f) => f != null && f.isFactoryUnlock == 1;
    private static bool QueueCanTake(FactoryBaseData? f) => f != null && f.CheckIfWeCanStartForThisFactory_Queue();
    private static bool HasRoom(FactoryBaseData? f) => f != null && f.CheckIfWeCanStartForThisFactory();

    /// <summary>The next stage of a seed whose stay has ended; None while it cannot move yet. The queue is preferred.</summary>
    public ObjectStageType GetNextStageType(ObjectStageType _sType)
    {
        switch (_sType)
        {
            case ObjectStageType.At_Nursary:
                return QueueCanTake(GetInfo(FactoryType.Nursary)) ? ObjectStageType.Started_For_Nursary_Queue : ObjectStageType.None;
            case ObjectStageType.At_Nursary_Queue:
                {
                    var grow = GetInfo(FactoryType.GrowArea);
                    if (QueueCanTake(grow) && Unlocked(grow)) return ObjectStageType.Started_For_GrowArea_Queue;
                    if (HasRoom(grow) && Unlocked(grow)) return ObjectStageType.Started_For_GrowArea;
                    return ObjectStageType.None;
                }
            case ObjectStageType.At_GrowArea:
                {
                    var grow = GetInfo(FactoryType.GrowArea);
                    return QueueCanTake(grow) && Unlocked(grow) ? ObjectStageType.Started_For_GrowArea_Queue : ObjectStageType.None;
                }
            case ObjectStageType.At_GrowArea_Queue:
                {
                    var grow = GetInfo(FactoryType.GrowArea);
                    return grow != null && grow.CheckIfWeCanStartForThisFactory_WaitArea()
                        ? ObjectStageType.Started_For_GrowArea_WaitArea : ObjectStageType.None;
                }
            case ObjectStageType.At_GrowArea_WaitArea:
                {
                    var pluck = GetInfo(FactoryType.FruitPluckingArea);
                    if (QueueCanTake(pluck) && Unlocked(pluck)) return ObjectStageType.Started_For_FruitPluckingArea_Queue;
                    if (HasRoom(pluck) && Unlocked(pluck)) return ObjectStageType.Started_For_FruitPluckingArea;
                    return ObjectStageType.None;
                }
            case ObjectStageType.At_FruitPluckingArea:
                return QueueCanTake(GetInfo(FactoryType.FruitPluckingArea))
                    ? ObjectStageType.Started_For_FruitPluckingArea_Queue : ObjectStageType.None;
            case ObjectStageType.At_FruitPluckingArea_Queue:
                // Logging decides: a root that finds the root research full waits beside it
                // (ObjectAfterLogging), so a full root research does not hold the chain back, up to
                // the most roots a save keeps waiting there.
                return HasRoom(GetInfo(FactoryType.LoggingFactory)) && RootsCanWait()
                    ? ObjectStageType.Started_For_LoggingFactory : ObjectStageType.None;
            default:
                return ObjectStageType.FatherTree;
        }
    }

    // Room for one more root beside the root research, counting the trees on their way to logging
    // (each may bring one): beyond the bound the save keeps, roots would be lost at a restart.
    private bool RootsCanWait()
    {
        var roots = GetInfo(FactoryType.Roots_MedicalResearch);
        int walking = GetInfo(FactoryType.LoggingFactory)?.objectStartedForThisFactory ?? 0;
        return roots == null || roots.objectWaitingForRoom + walking < FactoryBaseData.WaitingGoodsLimit;
    }

    /// <summary>Shows the hint that explains why a seed at this stage cannot move on; the result is not used.</summary>
    public ObjectStageType CheckAndPlayTutorial(ObjectStageType _sType)
    {
        var hints = IHints.Current;
        if (hints == null) return ObjectStageType.None;
        if (_sType is ObjectStageType.At_Nursary_Queue or ObjectStageType.At_FruitPluckingArea_Queue) HintWaiting(_sType);
        else if (_sType == ObjectStageType.At_GrowArea_WaitArea)
        {
            var pluck = GetInfo(FactoryType.FruitPluckingArea);
            if (!Unlocked(pluck)) hints.UnlockTutorial(FactoryType.FruitPluckingArea);
            else if (!QueueCanTake(pluck) && !HasRoom(pluck)) hints.UpgradeTutorial(FactoryType.FruitPluckingArea);
        }
        else if (_sType == ObjectStageType.At_FruitBox_Queue)
        {
            var packing = GetInfo(FactoryType.FruitPacking);
            var juice = GetInfo(FactoryType.JuiceFactory);
            if (Unlocked(packing))
            {
                if (!HasRoom(packing)) hints.UpgradeTutorial(FactoryType.FruitPacking);
            }
            else if (!Unlocked(juice)) hints.UnlockTutorial(FactoryType.JuiceFactory);
            else if (!HasRoom(juice)) hints.UpgradeTutorial(FactoryType.JuiceFactory);
        }
        return ObjectStageType.None;
    }

    /// <summary>Counters when an object sets out (seed stages: the stage set out for) or leaves (post-plucking: the stage left).</summary>
    public void Update_OutCount(ObjectStageType _sType, ObjectStageType preType)
    {
        var nursery = GetInfo(FactoryType.Nursary);
        var grow = GetInfo(FactoryType.GrowArea);
        var pluck = GetInfo(FactoryType.FruitPluckingArea);
        switch (_sType)
        {
            case ObjectStageType.Started_For_Nursary:
                nursery?.UpdateCount_OnStarted_ForFactory();
                return;
            case ObjectStageType.Started_For_Nursary_Queue:
                if (preType == ObjectStageType.At_Nursary) nursery?.UpdateCount_OnExit_FromThisFactory();
                nursery?.UpdateCount_OnStarted_ForQueue();
                return;
            case ObjectStageType.Started_For_GrowArea:
                nursery?.UpdateCount_OnExit_FromQueue();
                grow?.UpdateCount_OnStarted_ForFactory();
                return;
            case ObjectStageType.Started_For_GrowArea_Queue:
                if (preType == ObjectStageType.At_GrowArea) grow?.UpdateCount_OnExit_FromThisFactory();
                else if (preType == ObjectStageType.At_Nursary_Queue) nursery?.UpdateCount_OnExit_FromQueue();
                grow?.UpdateCount_OnStarted_ForQueue();
                return;
            case ObjectStageType.Started_For_GrowArea_WaitArea:
                grow?.UpdateCount_OnExit_FromQueue();
                if (grow != null) grow.objectStartedForWaitArea += 1;
                return;
            case ObjectStageType.Started_For_FruitPluckingArea:
                if (grow != null) grow.objectInWaitArea -= 1;
                pluck?.UpdateCount_OnStarted_ForFactory();
                return;
            case ObjectStageType.Started_For_FruitPluckingArea_Queue:
                if (preType == ObjectStageType.At_GrowArea_WaitArea) { if (grow != null) grow.objectInWaitArea -= 1; }
                else pluck?.UpdateCount_OnExit_FromThisFactory();
                pluck?.UpdateCount_OnStarted_ForQueue();
                return;
            case ObjectStageType.Started_For_LoggingFactory:
                // The tree's fruit fell at the end of its stay and counts itself into the fruit box
                // queue when that queue has room (ObjectAfterLogging); counting it here too, when the
                // tree happens to leave, made on-the-way counts that never came off again.
                pluck?.UpdateCount_OnExit_FromQueue();
                // Every tree leaving for logging has let its fruit fall.
                if (pluck != null && pluck.objectFruitFallen > 0) pluck.objectFruitFallen -= 1;
                GetInfo(FactoryType.LoggingFactory)?.UpdateCount_OnStarted_ForFactory();
                // The tree's root holds a place at the root research while the tree walks, when there
                // is one: the root research's on-the-way count is at most the trees walking to logging.
                var roots = GetInfo(FactoryType.Roots_MedicalResearch);
                if (HasRoom(roots)) roots!.UpdateCount_OnStarted_ForFactory();
                return;
            case ObjectStageType.At_FruitBox:
                GetInfo(FactoryType.FruitBox)?.UpdateCount_OnExit_FromThisFactory();
                return;
            case ObjectStageType.At_FruitBox_Queue:
                GetInfo(FactoryType.FruitBox)?.UpdateCount_OnExit_FromQueue();
                return;
        }

        // Logging and the six buildings after it: leaving inside sets out for their queue; leaving the queue just leaves.
        if (_sType < ObjectStageType.Started_For_LoggingFactory || _sType > ObjectStageType.At_FurnitureFactory_Queue) return;
        var building = GetInfoBasedOnObjectStage(_sType);
        if (building == null) return;
        var kind = StageTable.Of(_sType).Kind;
        if (kind == StageKind.Inside)
        {
            building.UpdateCount_OnExit_FromThisFactory();
            building.UpdateCount_OnStarted_ForQueue();
        }
        else if (kind == StageKind.InQueue)
        {
            building.UpdateCount_OnExit_FromQueue();
        }
    }

    /// <summary>Counters when an object arrives in a stage; goods unloaded at the truck-fed factories become new objects there.</summary>
    public void Update_InCount(ObjectStageType _sType)
    {
        switch (_sType)
        {
            case ObjectStageType.At_Nursary:
            case ObjectStageType.At_GrowArea:
            case ObjectStageType.At_FruitPluckingArea:
            case ObjectStageType.At_FruitBox:
            case ObjectStageType.At_LoggingFactory:
            case ObjectStageType.At_Roots_MedicalResearch:
                GetInfoBasedOnObjectStage(_sType)?.UpdateCount_OnEnter_InThisFactory();
                return;
            case ObjectStageType.At_FruitPacking:
            case ObjectStageType.At_PlaywoodFactory:
            case ObjectStageType.At_R_n_D_Center:
            case ObjectStageType.At_JuiceFactory:
            case ObjectStageType.At_FurnitureFactory:
                CreateObjectAfter_FruitPlucking(_sType);
                GetInfoBasedOnObjectStage(_sType)?.UpdateCount_OnEnter_InThisFactory();
                return;
            case ObjectStageType.At_GrowArea_WaitArea:
                {
                    var grow = GetInfo(FactoryType.GrowArea);
                    if (grow == null) return;
                    grow.objectStartedForWaitArea -= 1;
                    grow.objectInWaitArea += 1;
                    return;
                }
        }

        if (StageTable.Of(_sType).IsInQueue) GetInfoBasedOnObjectStage(_sType)?.UpdateCount_OnEnter_InQueue();
    }
}
