using System.Collections;
using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// A log, root, fruit or product while it stays in a building: pays on arrival, waits out the
/// stay, waits for room in the queue and has a worker carry it in. Once counted into the queue it
/// is gone: the queue counter and a shown box slot stand for it from then on.
/// </summary>
public class ObjectAfterLogging : Component, IGoodsMover
{
    public ObjectInfo objectInfo = new();

    ObjectInfo IGoodsMover.Info => objectInfo;
    public FactoryType factoryType;

    // True once the item holds a place in its queue: it is counted as on its way there.
    private bool _placeReserved;
    // Fruit: true while it still waits for its place, and once its worker has put it down.
    private bool _reserving;
    private bool _putDown;
    // Root: true while it waits beside a full root research, counted there as waiting, on the spot it shows.
    private bool _waitingForRoom;
    private GameObject? _spotBeside;
    // The item's waits (its stay, its place in the queue, a free slot) run as one frame poll made
    // when the first one starts: a crowd of waiting goods holds no coroutine or iterator each.
    private ItemWait? _wait;

    // A reused item starts as a new clone does.
    protected override void RestoreFresh()
    {
        objectInfo = GameManager.FreshRecord(objectInfo);
        factoryType = default;
        _placeReserved = false;
        _reserving = false;
        _putDown = false;
        _waitingForRoom = false;
        _spotBeside = null;
        _wait = null;
    }

    /// <summary>True once the item holds a place in its queue (it is counted as on its way there).</summary>
    public bool holdsQueuePlace => _placeReserved;

    /// <summary>True while the item waits beside its queue for a place (counted as waiting there).</summary>
    public bool waitsForQueuePlace => _reserving;

    /// <summary>True while a root waits beside a full root research for a place in it (counted as waiting there).</summary>
    public bool waitsForRoom => _waitingForRoom;

    private enum WaitStep : byte { Stay, StayPlace, Place, PlaceSlot, Slot, Arrive }

    private sealed class ItemWait : FramePoll
    {
        public WaitStep step;
        public FactoryBaseData? building;

        protected override bool Poll() => ((ObjectAfterLogging)component!).Wait(this);

        // The stay and the room in the queue change only with the store's counters, the building's
        // count-down or its truck: the item is not asked again until one of them has changed.
        public bool Sleep()
        {
            SleepUntilStateChange();
            return false;
        }
    }

    // Starts one of the waits; a new poll object when the last one is still finishing its own step.
    private void StartWait(WaitStep step, FactoryBaseData? building)
    {
        if (_wait is null || _wait.IsRunning) _wait = new ItemWait();
        _wait.step = step;
        _wait.building = building;
        StartPoll(_wait);
    }

    // One frame of a wait, run as a coroutine would run it (the stay as StartTimer below); true once it is over.
    private bool Wait(ItemWait w)
    {
        switch (w.step)
        {
            case WaitStep.Stay:
                if (objectInfo.remainTimeToStay > 0) return w.Sleep();
                w.building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
                if (w.building == null) return true;
                w.step = WaitStep.StayPlace;
                goto case WaitStep.StayPlace;
            case WaitStep.StayPlace:
                if (!QueueHasPlace(w.building!)) return w.Sleep();
                LeaveForQueue();
                return true;
            case WaitStep.Place:
                if (!QueueHasPlace(w.building!)) return w.Sleep();
                TakePlace(w.building!);
                if (!_putDown) return true;
                w.step = WaitStep.PlaceSlot;
                goto case WaitStep.PlaceSlot;
            case WaitStep.PlaceSlot:
                if (!HasFreeSlot(w.building!)) return false;
                CountIn();
                return true;
            case WaitStep.Arrive:
                // Room frees up only as the root research's counters change.
                if (!TakeRootPlace(w.building!)) return w.Sleep();
                StopWaitingForRoom(w.building!);
                OnReachedAtHome();
                return true;
            default:
                if (!ReadyToCountIn(w.building!)) return false;
                CountIn();
                return true;
        }
    }

    public void Init()
    {
        var gm = GameManager.Instance;
        var building = gm?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (building != null) factoryType = building.factoryType;
        var stage = objectInfo.currentObjectStage;
        if (stage == ObjectStageType.Started_For_FruitBox_Queue)
        {
            // The fruit is picked up at once; it takes a place in the queue as soon as there is one
            // and, if it has none yet when the worker gets there, waits beside the queue. Until it
            // has its place it is counted as waiting, so a restart gives it back.
            if (building != null) building.objectWaitingForQueue += 1;
            WaitForPlace(building);
            return;
        }
        if (stage == ObjectStageType.Started_For_Roots_MedicalResearch && building != null && !TakeRootPlace(building))
        {
            // The root research is full (its tree found no place to hold): the root waits beside it,
            // counted there, and goes in as a place frees up. Logging goes on meanwhile.
            building.objectWaitingForRoom += 1;
            WaitForRoom(building);
            return;
        }
        if (CheckIfInFactory())
        {
            StartFromRemain();
            return;
        }
        if (IsAtQueue(stage))
        {
            // Rebuilt at start for a queued item: the building has restored its counter and its
            // shown slot already, so the object has nothing left to do and changes no counter.
            GameObject.Destroy(gameObject);
            return;
        }
        OnReachedAtHome();
    }

    /// <summary>
    /// Rebuilds the item after a restart from its building's counters, which already count it:
    /// inside, it stays a full stay again and pays nothing (the entry earning was paid when it first
    /// came in); beside the queue, it waits for a place as before; in the queue, the counter and the
    /// shown slot stand for it, so the object goes at once.
    /// </summary>
    public void StartAfterRestart()
    {
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (building != null) factoryType = building.factoryType;
        var stage = objectInfo.currentObjectStage;
        if (CheckIfInFactory())
        {
            AddToListAsPerStage();
            objectInfo.remainTimeToStay = building?.timeToStay ?? 0;
            StartWait(WaitStep.Stay, null);
            return;
        }
        if (IsSettingOutForQueue(stage))
        {
            WaitForPlace(building);
            return;
        }
        if (stage == ObjectStageType.Started_For_Roots_MedicalResearch && building != null)
        {
            // A root that waited beside the full root research, still counted there as waiting.
            WaitForRoom(building);
            return;
        }
        GameObject.Destroy(gameObject);
    }

    // Shown on a free spot beside the root research (a long wait may have more roots than spots).
    private void WaitForRoom(FactoryBaseData roots)
    {
        _waitingForRoom = true;
        _spotBeside = FreeSpotBeside();
        _spotBeside?.SetActive(true);
        StartWait(WaitStep.Arrive, roots);
    }

    private void StopWaitingForRoom(FactoryBaseData roots)
    {
        roots.objectWaitingForRoom -= 1;
        _waitingForRoom = false;
        _spotBeside?.SetActive(false);
        _spotBeside = null;
    }

    private static GameObject? FreeSpotBeside()
    {
        var spots = TargetPointHandler.Instance?.rootsWaitingTargetPoints;
        if (spots == null) return null;
        for (int i = 0; i < spots.childCount; i++)
        {
            var spot = spots.GetChild(i).gameObject;
            if (!spot.activeSelf) return spot;
        }
        return null;
    }

    // An item without a place yet: a worker carries it over, and it takes a place in the queue as
    // soon as the queue admits it.
    private void WaitForPlace(FactoryBaseData? building)
    {
        if (building != null)
        {
            _reserving = true;
            StartWait(WaitStep.Place, building);
        }
        CreateWorkerToBringInQueue();
    }

    // A root counts in on a place a tree held; without one, it takes a free one when there is one.
    private static bool TakeRootPlace(FactoryBaseData roots)
    {
        if (roots.objectStartedForThisFactory > 0) return true;
        if (!roots.CheckIfWeCanStartForThisFactory()) return false;
        roots.UpdateCount_OnStarted_ForFactory();
        return true;
    }

    /// <summary>Arrival: the stage becomes the building's inside stage; pays (except root research), counts in, stays.</summary>
    public void OnReachedAtHome()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        objectInfo.currentObjectStage += 1;
        var stage = objectInfo.currentObjectStage;
        var building = gm.GetInfoBasedOnObjectStage(stage);
        if (stage != ObjectStageType.At_Roots_MedicalResearch && building != null)
        {
            var value = new IdleCurrency(building.entryEarning);
            DataStructure.Instance?.UpdateGameCurrency(value, IncomeSource.EntryEarnings);
            var root = BuildingRegistry.Current.Root(factoryType) ?? transform;
            gm.InstantiateEntryEnrningPre(value.ToShortString(), root);
        }
        gm.Update_InCount(stage);
        AddToListAsPerStage();
        objectInfo.remainTimeToStay = building?.timeToStay ?? 0;
        StartWait(WaitStep.Stay, null);
    }

    /// <summary>Already counted inside: pays (except root research) with the plain whole-number text, then a full stay.</summary>
    public void StartFromRemain()
    {
        var gm = GameManager.Instance;
        var building = gm?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (objectInfo.currentObjectStage != ObjectStageType.At_Roots_MedicalResearch && building != null)
        {
            DataStructure.Instance?.UpdateGameCurrency(new IdleCurrency(building.entryEarning), IncomeSource.EntryEarnings);
            string text = ((long)building.entryEarning).ToString(CultureInfo.InvariantCulture);
            gm!.InstantiateEntryEnrningPre(text, transform);
        }
        AddToListAsPerStage();
        objectInfo.remainTimeToStay = building?.timeToStay ?? 0;
        StartWait(WaitStep.Stay, null);
    }

    /// <summary>The stay, then the wait for a place in the queue, then the worker.</summary>
    public IEnumerator StartTimer()
    {
        while (objectInfo.remainTimeToStay > 0) yield return null;
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (building == null) yield break;
        while (!QueueHasPlace(building)) yield return null;
        LeaveForQueue();
    }

    // The stay is over and the queue admits the item: counted out, on its way with a worker.
    private void LeaveForQueue()
    {
        RemoveFromList();
        GameManager.Instance!.Update_OutCount(objectInfo.currentObjectStage, ObjectStageType.None);
        objectInfo.currentObjectStage += 1;
        _placeReserved = true;
        CreateWorkerToBringInQueue();
    }

    // Fruit falls whenever a tree finishes bearing it, whether or not the fruit box queue has room,
    // so it is counted as on its way only once the queue admits it: queued and on the way together
    // never pass the queue limit, and no fruit is counted in beyond what the queue can hold.
    // A fruit put down before it had its place waits on in the same poll for a free slot too.
    private void TakePlace(FactoryBaseData building)
    {
        building.objectWaitingForQueue -= 1;
        building.UpdateCount_OnStarted_ForQueue();
        _placeReserved = true;
        _reserving = false;
    }

    // The building's own admission (queue not full, no truck) and a box slot left for the item to show in.
    private static bool QueueHasPlace(FactoryBaseData building) =>
        building.CheckIfWeCanStartForThisFactory_Queue()
        && building.objectStartedForQueue + building.objectInQueue < building.queueHolds;

    public void CreateWorkerToBringInQueue()
    {
        var workers = WorkerHandler.Instance;
        if (workers == null)
        {
            Debug.Log($"ObjectAfterLogging: no WorkerHandler in the scene; {objectInfo.currentObjectStage} never reaches its queue");
            return;
        }
        workers.CreateWorker(objectInfo.currentObjectStage, OnReachedAtQueue);
    }

    /// <summary>The worker has put the item down at the queue: it is counted in and shown as a box slot.</summary>
    public void OnReachedAtQueue()
    {
        if (IsDestroyed) return;
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        // Without a place or a free slot the item waits beside the queue rather than being lost.
        if (building != null && !ReadyToCountIn(building))
        {
            if (_reserving) _putDown = true;
            else StartWait(WaitStep.Slot, building);
            return;
        }
        CountIn();
    }

    private void CountIn()
    {
        objectInfo.currentObjectStage += 1;
        GameManager.Instance?.Update_InCount(objectInfo.currentObjectStage);
        GameObject.Destroy(gameObject);
    }

    private bool ReadyToCountIn(FactoryBaseData building) => _placeReserved && HasFreeSlot(building);

    private static bool HasFreeSlot(FactoryBaseData building)
    {
        if (building.objectInQueue >= building.boxCapacity) return false;
        var boxes = building.g_myBoxes;
        if (boxes == null) return false;
        var claimed = building.g_PickedUpObjectToBeEnabled;
        for (int i = 0; i < boxes.Count; i++)
            if (!boxes[i].activeSelf && (claimed == null || !claimed.Contains(boxes[i]))) return true;
        return false;
    }

    /// <summary>Adds the record to the building's staying objects once (a rebuilt item arrives already listed).</summary>
    public void AddToListAsPerStage()
    {
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (building == null || building.listOfGrowObject.Contains(objectInfo)) return;
        building.listOfGrowObject.Add(objectInfo);
    }

    public void RemoveFromList()
    {
        var list = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage)?.listOfGrowObject;
        if (list == null) return;
        int at = list.LastIndexOf(objectInfo);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>True for the inside stage of each building.</summary>
    public bool CheckIfInFactory() => StageTable.Of(objectInfo.currentObjectStage).IsInside;

    /// <summary>Setting out for the queue of a building that goods reach (the fruit box queue and after).</summary>
    private static bool IsSettingOutForQueue(ObjectStageType stage) =>
        stage >= ObjectStageType.Started_For_FruitBox_Queue && StageTable.Of(stage).Kind == StageKind.SettingOutForQueue;

    /// <summary>Standing in the queue of a building that goods reach (the fruit box queue and after).</summary>
    private static bool IsAtQueue(ObjectStageType stage) =>
        stage >= ObjectStageType.At_FruitBox_Queue && StageTable.Of(stage).IsInQueue;
}
