using Boskvale.Engine;

namespace Boskvale.Simulation;

// Start-up, the rebuild from stored counters, the tick, and level upgrades.
public partial class FactoryBaseData
{
    public const float ModelDropHeight = 15f;
    public const float ModelDropSeconds = 0.3f;
    public const float UpgradeCameraSeconds = 0.5f;

    /// <summary>Restores the building: its level models, its box slots and the objects its counters say it holds.</summary>
    public void Init()
    {
        unlockTutorial_GapTime = TutorialGapTime;
        upgradeTutorial_GapTime = TutorialGapTime;
        factoryRoot = BuildingRegistry.Current.Root(factoryType);
        ResetFactory();
        if (factoryType == FactoryType.FatherTree) return;

        var queuePoint = QueuePointOf(factoryType);
        g_myBoxes = new List<GameObject>();
        g_PickedUpBoxesToBeDisable?.Clear();
        g_PickedUpObjectToBeEnabled?.Clear();
        g_PickedUpObjectToBeEnabled_Grow?.Clear();
        if (queuePoint != null) HideChildrenInto(queuePoint, g_myBoxes);

        if (factoryType == FactoryType.GrowArea)
        {
            g_myBoxes_Grow = new List<GameObject>();
            g_PickedUpObjectToBeEnabled_Grow = new List<GameObject>();
            var waitPoint = WaitAreaPoint();
            if (waitPoint != null) HideChildrenInto(waitPoint, g_myBoxes_Grow);
        }
        // The places beside the root research where roots without room wait are shown by those roots.
        if (factoryType == FactoryType.Roots_MedicalResearch && RootsWaitingPoint() is { } beside)
            for (int i = 0; i < beside.childCount; i++) beside.GetChild(i).gameObject.SetActive(false);
        ReadFactoryData();
    }

    private static void HideChildrenInto(Transform group, List<GameObject> slots)
    {
        for (int i = 0; i < group.childCount; i++)
        {
            var slot = group.GetChild(i).gameObject;
            slot.SetActive(false);
            slots.Add(slot);
        }
    }

    /// <summary>Level L shows the models 0 … L.</summary>
    public void ResetFactory()
    {
        if (factoryType == FactoryType.FatherTree || factoryRoot == null) return;
        for (int i = 0; i < factoryRoot.childCount; i++)
            factoryRoot.GetChild(i).gameObject.SetActive(currentLevel >= i);
    }

    /// <summary>
    /// Rebuilds the objects from the counters, so a restart gives back exactly what was saved:
    /// <list type="bullet">
    /// <item>Objects that were on their way count as arrived, with two exceptions. Trees walking to
    /// logging are rebuilt walking, so their log and their root are made on arrival as in play (the
    /// root research keeps the places those roots hold). And the places a truck held at a factory
    /// for a load it had not unloaded yet are given up, never turned into goods; only the units
    /// already unloaded and still being counted in arrive.</item>
    /// <item>A load in flight (taken from a queue, not unloaded yet) goes back to its source queue;
    /// what the queue has no room for waits beside it and is carried in as room frees up. A load
    /// is never both back and delivered, and never lost.</item>
    /// <item>Goods that waited beside a queue for a place (fallen fruit, a load given back) wait again,
    /// and so do roots that waited beside a full root research.</item>
    /// <item>Fruit-plucking trees whose fruit had fallen come back without fruit and let none fall again.</item>
    /// <item>Nothing rebuilt pays an entry earning: it was paid when the object first came in.</item>
    /// </list>
    /// Objects inside get a full stay; the queued objects still staying share the saved total time.
    /// </summary>
    public void ReadFactoryData()
    {
        var gm = GameManager.Instance;
        int walkingTrees = 0;
        if (factoryType == FactoryType.LoggingFactory) walkingTrees = objectStartedForThisFactory;
        else if (factoryType == FactoryType.Roots_MedicalResearch) objectStartedForThisFactory = RootPlacesForWalkingTrees(gm);
        else
        {
            int unloaded = objectStartedForThisFactory - objectReservedByTruck;
            objectInFactory = objectInFactory + Math.Max(0, unloaded);
            objectStartedForThisFactory = 0;
        }
        objectReservedByTruck = 0;
        listOfHomeObject.Clear();
        objectInQueue = objectInQueue + objectStartedForQueue;
        objectStartedForQueue = 0;
        listOfGrowObject.Clear();
        GiveBackLoadOnTruck();
        objectInWaitArea = objectInWaitArea + objectStartedForWaitArea;
        objectStartedForWaitArea = 0;
        listOfQueueObject.Clear();

        if (gm == null) return;
        int q = objectInQueue;
        float total = totalRemainTime;

        int inside = objectInFactory;
        var homeStage = gm.GetObjectStageTypeFromFactoryType(factoryType, true);
        for (int i = 0; i < inside; i++)
        {
            var made = Spawn(gm, homeStage);
            if (made == null) break;
            if (homeStage <= ObjectStageType.At_FruitPluckingArea)
            {
                var seed = made.GetComponent<ISeedMover>();
                if (seed == null) continue;
                seed.Target = EntrancePointOf(factoryType);
                if (seed.Target != null) made.transform.position = seed.Target.position;
                seed.Info.currentObjectStage = homeStage;
                seed.Info.remainTimeToStay = timeToStay;
                listOfHomeObject.Add(seed.Info);
                seed.StartAfterFalling();
            }
            else
            {
                var item = made.GetComponent<IGoodsMover>();
                if (item == null) continue;
                item.Info.currentObjectStage = homeStage;
                item.Info.remainTimeToStay = timeToStay;
                listOfGrowObject.Add(item.Info);
                item.StartAfterRestart();
            }
        }

        // Fruit plucking: the first trees of the queue are the ones whose fruit had already fallen.
        int fruitless = 0;
        if (factoryType == FactoryType.FruitPluckingArea)
        {
            fruitless = Math.Min(objectFruitFallen, q);
            objectFruitFallen = fruitless;
        }
        int staying = q - fruitless;
        var queueStage = gm.GetObjectStageTypeFromFactoryType(factoryType, false);
        int missingSlots = 0;
        for (int i = 0; i < q; i++)
        {
            var made = Spawn(gm, queueStage);
            if (made == null) break;
            var slot = GetBoxToEnable();
            if (slot == null) missingSlots++;
            if (queueStage <= ObjectStageType.At_FruitPluckingArea_Queue)
            {
                var seed = made.GetComponent<ISeedMover>();
                if (seed == null) continue;
                seed.Info.currentObjectStage = queueStage;
                // Without a slot the seed stands at its queue group, so it still has somewhere to be.
                seed.Target = slot != null ? slot.transform : QueuePointOf(factoryType);
                if (seed.Target != null) made.transform.position = seed.Target.position;
                slot?.SetActive(true);
                if (i < fruitless)
                {
                    // Its stay is over and its fruit is in the fruit boxes: it is not aged again.
                    seed.StartAfterFallingWithoutFruit();
                    continue;
                }
                seed.Info.remainTimeToStay = total / staying;
                listOfGrowObject.Add(seed.Info);
                seed.StartAfterFalling();
            }
            else
            {
                var item = made.GetComponent<IGoodsMover>();
                if (item == null) continue;
                item.Info.currentObjectStage = queueStage;
                item.Info.remainTimeToStay = total / q;
                slot?.SetActive(true);
                listOfQueueObject.Add(item.Info);
                item.StartAfterRestart();
            }
        }
        if (missingSlots > 0) Debug.Log($"{factoryType}: {missingSlots} of {q} queued objects have no queue slot in the scene");

        RebuildWaitingForQueue(gm, StageTable.StageOf(factoryType, StageKind.SettingOutForQueue));
        RebuildWaitingForRoom(gm);
        RebuildWalkingTrees(gm, walkingTrees);

        int waiting = objectInWaitArea;
        var waitStage = StageTable.StageOf(factoryType, StageKind.InWaitArea);
        int missingWait = 0;
        for (int i = 0; i < waiting; i++)
        {
            var made = Spawn(gm, waitStage);
            if (made == null) break;
            var seed = made.GetComponent<ISeedMover>();
            if (seed == null) continue;
            var slot = Grow_GetBoxToEnable();
            if (slot == null) missingWait++;
            seed.Target = slot != null ? slot.transform : WaitAreaPoint();
            if (seed.Target != null) made.transform.position = seed.Target.position;
            seed.Info.currentObjectStage = waitStage;
            seed.Info.remainTimeToStay = timeToStay;
            listOfQueueObject.Add(seed.Info);
            seed.StartAfterFalling();
        }
        if (missingWait > 0) Debug.Log($"{factoryType}: {missingWait} of {waiting} waiting seeds have no wait-area slot in the scene");
    }

    // The root research's places held for the trees walking to logging. A save from before roots
    // held their place has none counted; the trees get what room there is, and a root that finds
    // none when its tree arrives waits for one (ObjectAfterLogging).
    private int RootPlacesForWalkingTrees(GameManager? gm)
    {
        int trees = gm?.GetInfo(FactoryType.LoggingFactory)?.objectStartedForThisFactory ?? 0;
        int room = Math.Max(0, (int)capacity - objectInFactory);
        return Math.Min(trees, room);
    }

    // A load that was on a truck goes back to this queue; what does not fit waits beside it.
    private void GiveBackLoadOnTruck()
    {
        int aboard = objectOnTruck;
        if (aboard <= 0) return;
        int room = Math.Max(0, queueHolds - objectInQueue);
        int back = Math.Min(room, aboard);
        objectInQueue = objectInQueue + back;
        objectWaitingForQueue = objectWaitingForQueue + (aboard - back);
        objectOnTruck = 0;
        Debug.Log($"{factoryType}: a truck's load of {aboard} is back, {back} in the queue and {aboard - back} waiting beside it");
    }

    // Goods beside the queue without a place: each waits for one and is carried in, as before the restart.
    private void RebuildWaitingForQueue(GameManager gm, ObjectStageType settingOut)
    {
        int waiting = objectWaitingForQueue;
        if (waiting <= 0 || settingOut < ObjectStageType.Started_For_FruitBox_Queue) return;
        for (int i = 0; i < waiting; i++)
        {
            var item = Spawn(gm, settingOut)?.GetComponent<IGoodsMover>();
            if (item == null) continue;
            item.Info.currentObjectStage = settingOut;
            item.StartAfterRestart();
        }
    }

    // Roots beside a full root research, already counted there as waiting: each waits for a place again.
    private void RebuildWaitingForRoom(GameManager gm)
    {
        int waiting = objectWaitingForRoom;
        if (waiting <= 0 || factoryType != FactoryType.Roots_MedicalResearch) return;
        var settingOut = StageTable.StageOf(factoryType, StageKind.SettingOut);
        for (int i = 0; i < waiting; i++)
        {
            var item = Spawn(gm, settingOut)?.GetComponent<IGoodsMover>();
            if (item == null) continue;
            item.Info.currentObjectStage = settingOut;
            item.StartAfterRestart();
        }
    }

    // Trees walking to logging set out again from the fruit-plucking area, still counted as on their way.
    private void RebuildWalkingTrees(GameManager gm, int trees)
    {
        var from = EntrancePointOf(FactoryType.FruitPluckingArea);
        for (int i = 0; i < trees; i++)
        {
            // A tree is a seed mover, though its stage numbers among the goods.
            var made = Spawn(gm, ObjectStageType.At_FruitPluckingArea_Queue);
            var tree = made?.GetComponent<ISeedMover>();
            if (tree == null) continue;
            if (from != null) made!.transform.position = from.position;
            tree.Info.currentObjectStage = ObjectStageType.Started_For_LoggingFactory;
            tree.SetOutAfterRestart();
        }
    }

    private GameObject? Spawn(GameManager gm, ObjectStageType stage)
    {
        var template = gm.GetPrefab(stage);
        if (template != null) return template.Instantiate(gm.seedParent);
        Debug.Log($"{factoryType}: no template for stage {stage} (GameManager.seedPre / prefabAfterFruitPlucking); its objects are not rebuilt");
        return null;
    }

    /// <summary>Where an object in this stage walks to: a claimed queue or wait-area slot, else the entrance.</summary>
    public Transform? GetTarget(ObjectStageType _sType)
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.CheckIfInQueue(_sType)) target = GetBoxToEnable()?.transform;
        else if (StageTable.Of(_sType).Kind == StageKind.SettingOutForWaitArea) target = Grow_GetBoxToEnable()?.transform;
        else target = EntrancePointOf(factoryType);
        return target;
    }

    /// <summary>One second: ages the objects that stay here and recomputes their average.</summary>
    public void Operate()
    {
        // Stays were counted down: movers waiting for theirs to end look again.
        World.NoteStateChangeInCurrent();
        averageTime = 0;
        tempTotalTime = 0;
        unlockTutorialGap += 1;
        upgradeTutorialGap += 1;
        foreach (var info in listOfGrowObject)
        {
            info.Operate();
            tempTotalTime += info.remainTimeToStay;
        }
        averageTime = listOfGrowObject.Count == 0 ? 0 : tempTotalTime / listOfGrowObject.Count;
    }

    /// <summary>Stores the summed remaining stay: the objects staying here, plus a full stay per object on its way to the queue.</summary>
    public void SaveTotalTime()
    {
        totalRemainTime = 0;
        foreach (var info in listOfGrowObject) totalRemainTime += info.remainTimeToStay;
        int started = objectStartedForQueue;
        for (int i = 0; i < started; i++) totalRemainTime += timeToStay;
    }

    public void OnClickSkipWait()
    {
        World.NoteStateChangeInCurrent();
        foreach (var info in listOfGrowObject) info.remainTimeToStay = 0;
    }

    /// <summary>The grow area's send-on: ends the wait of the seeds in the wait area once fruit plucking is open.</summary>
    public void SendToNext()
    {
        if (factoryType != FactoryType.GrowArea) return;
        var pluck = GameManager.Instance?.GetInfo(FactoryType.FruitPluckingArea);
        if (pluck == null || pluck.isFactoryUnlock != 1)
        {
            IHints.Current?.UnlockTutorial(TutorialType.FruitPluckingArea, null);
            return;
        }
        World.NoteStateChangeInCurrent();
        foreach (var info in listOfQueueObject) info.remainTimeToStay = 0;
    }

    /// <summary>Raises the level by one (the upgrade panel has taken the cost), shows the new model and tells the listeners (the analytics).</summary>
    public void LevelUpgrade()
    {
        currentLevel = currentLevel + 1;
        UpgradeFactory();
        BuildingEvents.RaiseFactoryLevelBought(this);
    }

    /// <summary>
    /// Shows the current level's model. The interface puts on the show (the camera centres on it,
    /// then it drops in from 15 units up with dust); a scene without it just shows the model.
    /// </summary>
    public void UpgradeFactory()
    {
        if (factoryType == FactoryType.FatherTree) return;
        factoryRoot ??= BuildingRegistry.Current.Root(factoryType);
        if (factoryRoot == null || factoryRoot.childCount == 0) return;
        if (BuildingEvents.Of(World.Current).RaiseLevelModelDue(this, factoryRoot)) return;
        if (currentLevel < factoryRoot.childCount) factoryRoot.GetChild(currentLevel).gameObject.SetActive(true);
    }

    private static Transform? QueuePointOf(FactoryType type) => TargetPointHandler.Instance?.GetQueueTargetPoint(type);

    private static Transform? EntrancePointOf(FactoryType type) => TargetPointHandler.Instance?.GetTargetPoint(type);

    private static Transform? WaitAreaPoint() => TargetPointHandler.Instance?.growWaitAreaTargetPoints;

    private static Transform? RootsWaitingPoint() => TargetPointHandler.Instance?.rootsWaitingTargetPoints;
}
