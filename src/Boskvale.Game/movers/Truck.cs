using System.Collections;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// One truck: drives in along its route, has two loaders carry the queued goods aboard, drives to
/// its destination, unloads (money, and at a factory one new item every 0.5 s), drives away and
/// disappears. Each curve segment takes 5 s divided by the manager's truck speed.
/// </summary>
public class Truck : Component
{
    public const float SegmentSeconds = 5f;
    public const float FillSeconds = 5f;
    public const float UnloadGapSeconds = 0.5f;
    public const float SupermarketShare = 0.3f;
    public const float LoaderFacingOffset = 40f;
    public const float TurnRate = 3f;
    public const string FillImagePath = "Canvas/FillBg/FillImage";

    public Transform? p0, p1, p2, p3;
    public Vector3 currentPos, previousPos;
    public PathStage pathStage = PathStage.Stage1;
    public TruckType truckType;
    public float currentTime, totalTime;
    public float _truckSpeed;
    public float totalWorker;
    public int currentPath;
    public float _workerSpeed;
    public float _defaultTimeForWorker;
    public ManagerType managerTypeForThisTruck;
    public float fillTime;
    public int loadedQuantity;
    public bool isFinishing;
    public int curretnLoadingItem;
    public int tempLoadingItem;

    // Places held at the destination factory for this load, so a second truck never over-fills it.
    private int _reserved;
    private FactoryBaseData? _reservedAt;
    // Goods the loaders have taken out of the source queue, until the truck unloads them.
    private int _aboard;

    /// <summary>Goods taken from the source queue and not unloaded yet (counted by the source as on a truck).</summary>
    public int goodsAboard => _aboard;

    /// <summary>Places this truck still holds at its destination factory.</summary>
    public int placesReserved => _reserved;

    /// <summary>The factory this truck holds places at; null for a supermarket route.</summary>
    public FactoryBaseData? reservedAt => _reservedAt;

    public void Init(int quantityToCarry)
    {
        fillTime = FillSeconds;
        _truckSpeed = 1f;
        totalWorker = 2;
        _workerSpeed = 1f;
        _defaultTimeForWorker = 2f;
        curretnLoadingItem = quantityToCarry;
        tempLoadingItem = quantityToCarry;
        Reserve(quantityToCarry);
        StartCoroutine(MoveToNext());
    }

    private void Reserve(int quantity)
    {
        var stage = TruckRoute.DeliveryStageOf(truckType);
        if (stage == ObjectStageType.None) return;
        _reservedAt = GameManager.Instance?.GetInfoBasedOnObjectStage(stage);
        if (_reservedAt == null) return;
        _reserved = quantity;
        _reservedAt.objectStartedForThisFactory += quantity;
        _reservedAt.objectReservedByTruck += quantity;
    }

    // The reservation ends: either given back (goods that never came aboard) or turned into the
    // goods being counted in at unloading, which stay in the factory's on-the-way count.
    private void EndReservation(int count, bool giveBack)
    {
        if (_reservedAt == null || count <= 0) return;
        if (giveBack) _reservedAt.objectStartedForThisFactory -= count;
        _reservedAt.objectReservedByTruck -= count;
        _reserved -= count;
    }

    // The load leaves the source's on-truck count once it is sold or handed to the factory.
    private void Unloaded()
    {
        var source = Source();
        if (source != null) source.objectOnTruck -= _aboard;
        _aboard = 0;
    }

    /// <summary>Drives every segment of the current leg, then loads, unloads or leaves the scene.</summary>
    public IEnumerator MoveToNext()
    {
        var path = TruckHandler.Instance?.Getpath(truckType, pathStage);
        int segments = path?.childCount ?? 0;
        for (int i = currentPath; i < segments; i++)
        {
            var segment = path!.GetChild(i);
            if (segment.childCount < 4) continue;
            p0 = segment.GetChild(0); p1 = segment.GetChild(1); p2 = segment.GetChild(2); p3 = segment.GetChild(3);
            currentTime = 0f;
            totalTime = SegmentSeconds;
            _truckSpeed = ManagerData.Instance?.GetInfo(managerTypeForThisTruck)?.truckSpeed ?? 1f;
            while (currentTime < totalTime)
            {
                UpdateTruckSpeed();
                currentTime += Time.deltaTime * _truckSpeed;
                previousPos = transform.position;
                transform.position = GetPoint(currentTime / totalTime, p0.position, p1.position, p2.position, p3.position);
                currentPos = transform.position;
                if (currentPos != previousPos)
                {
                    var local = transform.localEulerAngles;
                    float yaw = MoverMath.LerpAngle(local.Y, GetAngle(previousPos, currentPos).Y, Time.deltaTime * TurnRate);
                    transform.localEulerAngles = new Vector3(local.X, yaw, local.Z);
                }
                yield return null;
            }
        }

        currentPath = 0;
        switch (pathStage)
        {
            case PathStage.Stage1:
                pathStage = PathStage.Stage2;
                LoadTruck();
                break;
            case PathStage.Stage2:
                pathStage = PathStage.Stage3;
                UnloadTruck();
                break;
            default:
                DestroyTruck();
                break;
        }
    }

    /// <summary>The route's speed factor, read every frame, so a manager level bought on the road counts at once.</summary>
    public void UpdateTruckSpeed() => _truckSpeed = TruckHandler.Instance?.GetTruckSpeed(truckType) ?? 1f;

    /// <summary>Two loaders each claim a shown slot of the source queue, then start shuttling.</summary>
    public void LoadTruck()
    {
        managerTypeForThisTruck = TruckRoute.ManagerOf(truckType);
        var manager = ManagerData.Instance?.GetInfo(managerTypeForThisTruck);
        _workerSpeed = manager?.WalkSeconds(_defaultTimeForWorker) ?? _defaultTimeForWorker;
        var source = Source();
        var workers = WorkerHandler.Instance;
        if (source == null || workers == null)
        {
            Leave("truck move 2");
            return;
        }
        var queueStage = TruckRoute.QueueStageOf(managerTypeForThisTruck);
        int count = (int)totalWorker;
        var loaders = new GameObject[count];
        var boxes = new GameObject?[count];
        var start = workers.GetStartPointToFillTruck(managerTypeForThisTruck);
        for (int i = 0; i < count; i++)
        {
            loaders[i] = workers.GetWorkerToFillTruck(managerTypeForThisTruck);
            if (start != null) loaders[i].transform.localPosition = start.position;
            boxes[i] = source.GetBoxToDisable();
        }
        for (int i = 0; i < count; i++) FillTruckWithTargetToLoad(loaders[i], boxes[i], queueStage, false);
    }

    /// <summary>One loader step: fetch the claimed slot's item and bring it aboard, or finish.</summary>
    public void FillTruckWithTargetToLoad(GameObject g, GameObject? _box, ObjectStageType _type, bool isPrimaryWorker)
    {
        var source = Source();
        if (curretnLoadingItem <= 0)
        {
            if (_box != null) source?.g_PickedUpBoxesToBeDisable?.Remove(_box);
            GameObject.Destroy(g);
            return;
        }
        if (_box == null)
        {
            if (!isFinishing) Leave("truck move 2");
            GameObject.Destroy(g);
            return;
        }

        curretnLoadingItem -= 1;
        if (isFinishing)
        {
            source?.g_PickedUpBoxesToBeDisable?.Remove(_box);
            GameObject.Destroy(g);
            return;
        }
        loadedQuantity += 1;
        float walk = _workerSpeed / Constants.DOUBLE_SPEED_VARIABLE;
        FaceLoader(g.transform, _box.transform.position);
        WorkerHandler.Play(g, WorkerHandler.WalkState);
        WorkerHandler.SetBox(g, false);
        g.transform.DOMove(_box.transform.position, walk).OnComplete(() =>
        {
            _box.SetActive(false);
            source?.g_PickedUpBoxesToBeDisable?.Remove(_box);
            GameManager.Instance?.Update_OutCount(_type, ObjectStageType.None);
            // Out of the queue and onto the truck in the same step, so the good is always counted once.
            _aboard += 1;
            if (source != null) source.objectOnTruck += 1;
            WorkerHandler.Play(g, WorkerHandler.CarryState);
            WorkerHandler.SetBox(g, true);
            var back = WorkerHandler.Instance?.GetStartPointToFillTruck(managerTypeForThisTruck)?.position ?? g.transform.position;
            FaceLoader(g.transform, back);
            g.transform.DOMove(back, walk).SetEase(Ease.Linear).OnComplete(() =>
            {
                tempLoadingItem -= 1;
                source?.g_PickedUpObjectToBeEnabled?.Remove(_box);
                var next = source?.GetBoxToDisable();
                if (curretnLoadingItem <= 0 && !isFinishing && tempLoadingItem <= 0) Leave("truck move 1");
                FillTruckWithTargetToLoad(g, next, _type, isPrimaryWorker);
            });
        });
    }

    // The loaders face their walk turned by 40 degrees, with the truck's own pitch and roll.
    private void FaceLoader(Transform loader, Vector3 to)
    {
        var own = transform.localEulerAngles;
        float yaw = MoverMath.Heading(loader.position, to) - LoaderFacingOffset;
        loader.rotation = MathUtil.Euler(own.X, yaw, own.Z);
    }

    /// <summary>Leaves the loading point once: the source queue opens again and the delivery leg starts.</summary>
    private void Leave(string line)
    {
        if (isFinishing) return;
        var source = Source();
        if (source != null && ReferenceEquals(source.currentTruck, this)) source.currentTruck = null;
        // Places held for goods the loaders could not fetch are given back.
        if (loadedQuantity < _reserved) EndReservation(_reserved - loadedQuantity, giveBack: true);
        Debug.Log(line);
        TruckHandler.Instance?.NoteLoadLeft(loadedQuantity);
        StartCoroutine(MoveToNext());
        isFinishing = true;
    }

    /// <summary>At the destination: a factory counts the goods in; the supermarket pays 0.3 × the source's entry earning per unit.</summary>
    public void UnloadTruck()
    {
        var delivery = TruckRoute.DeliveryStageOf(truckType);
        if (delivery != ObjectStageType.None)
        {
            StartCoroutine(StartUnloadingAtFactory(delivery));
            return;
        }
        Unloaded();
        ImageFilling(null, true);
        var priced = GameManager.Instance?.GetInfoBasedOnObjectStage(TruckRoute.SalePriceStageOf(truckType));
        float e = priced?.entryEarning ?? 0f;
        var value = new IdleCurrency(e * loadedQuantity) * SupermarketShare;
        DataStructure.Instance?.UpdateGameCurrency(value, IncomeSource.TruckSales);
        GameManager.Instance?.InstantiateEntryEnrningPre(value.ToShortString(), transform);
    }

    /// <summary>Pays the factory's entry earning for the whole load, then counts the units in one every 0.5 s.</summary>
    public IEnumerator StartUnloadingAtFactory(ObjectStageType type)
    {
        var gm = GameManager.Instance;
        var destination = gm?.GetInfoBasedOnObjectStage(type);
        bool unlocked = destination != null && destination.isFactoryUnlock == 1;
        ImageFilling(null, unlocked);
        if (unlocked)
        {
            var value = new IdleCurrency(destination!.entryEarning * loadedQuantity);
            DataStructure.Instance?.UpdateGameCurrency(value, IncomeSource.TruckSales);
            gm!.InstantiateEntryEnrningPre(value.ToShortString(), transform);
        }
        // The count belongs to the handler, so a truck gone before its last unit loses nothing.
        Unloaded();
        EndReservation(_reserved, giveBack: false);
        var handler = TruckHandler.Instance;
        if (handler != null) handler.StartCounting(type, loadedQuantity);
        yield return null;
    }

    /// <summary>Shows the fill bar and fills it (5 s, or at once for a locked destination); then drives away.</summary>
    public void ImageFilling(Action? callback, bool IsUnlock)
    {
        var holder = transform.Find(FillImagePath);
        var image = holder?.gameObject.GetComponent<Image>();
        float seconds = IsUnlock ? fillTime : 0f;
        if (holder == null || image == null)
        {
            StartCoroutine(AfterFill(null, callback, seconds));
            return;
        }
        image.fillAmount = 0f;
        var parent = holder.parent;
        parent?.parent?.gameObject.SetActive(true);
        parent?.gameObject.SetActive(true);
        image.DOFillAmount(1f, seconds).OnComplete(() =>
        {
            parent?.gameObject.SetActive(false);
            callback?.Invoke();
            StartCoroutine(MoveToNext());
        });
    }

    private IEnumerator AfterFill(Transform? parent, Action? callback, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        parent?.gameObject.SetActive(false);
        callback?.Invoke();
        StartCoroutine(MoveToNext());
    }

    public void DestroyTruck() => GameObject.Destroy(gameObject);

    protected override void OnDestroy()
    {
        var source = Source();
        if (source != null && ReferenceEquals(source.currentTruck, this)) source.currentTruck = null;
    }

    private FactoryBaseData? Source() => GameManager.Instance?.GetInfo(TruckRoute.SourceOf(managerTypeForThisTruck));

    public Vector3 GetPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) => CurveMath.GetPoint(t, p0, p1, p2, p3);

    public Vector3 GetAngle(Vector3 startPoint, Vector3 endpoint)
    {
        var local = transform.localEulerAngles;
        return new Vector3(local.X, MoverMath.Heading(startPoint, endpoint), local.Z);
    }
}
