using System.Collections;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Tweening;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Clones the workers and runs their errands: carrying a finished item from its building into the
/// queue, and picking a fallen fruit cluster for the fruit box queue. Workers walk straight,
/// linearly timed lines (no walkable area) and live for one errand. Each walk lasts
/// <see cref="ErrandWalkSeconds"/> divided by the manager's worker speed.
/// </summary>
public class WorkerHandler : Singleton<WorkerHandler>
{
    public const string WalkState = "Walk";
    public const string CarryState = "WalkWithHay";
    public const string PickState = "FruitPicking";
    public const string BoxChild = "Box";
    /// <summary>Workers face their walk turned by this many degrees.</summary>
    public const float FacingOffset = 40f;
    public const float PickingSeconds = 2f;
    /// <summary>One walk of an errand at worker speed 1; a new manager's workers (speed 2) take 2 s.</summary>
    public const float ErrandWalkSeconds = 4f;
    public const int FruitPerCluster = 25;
    public const float FruitHideGap = 0.06f;

    public Transform? workerParent;
    public List<PrefabClass> listOfWorker = new();
    public List<PrefabClass> listOfStartingPoint = new();
    public List<PrefabClass> listOfStartingPointToBringBoxInQueue = new();
    public List<PrefabClass> listOfEndingPointToBringBoxInQueue = new();

    /// <summary>Starts the errand that brings an item of this stage into its queue; other stages get none.</summary>
    public void CreateWorker(ObjectStageType stageType, Action callback)
    {
        switch (stageType)
        {
            case ObjectStageType.Started_For_FruitBox_Queue:
                StartCoroutine(CreateWorkerForFruitBox(ManagerType.FruitBox, callback));
                return;
            case ObjectStageType.Started_For_LoggingFactory_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.LoggingFactory, callback));
                return;
            case ObjectStageType.Started_For_Roots_MedicalResearch_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.Roots_MedicalResearch, callback));
                return;
            case ObjectStageType.Started_For_FruitPacking_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.FruitPacking, callback));
                return;
            case ObjectStageType.Started_For_PlaywoodFactory_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.PlywoodFactory, callback));
                return;
            case ObjectStageType.Started_For_R_n_D_Center_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.R_n_D_Center, callback));
                return;
            case ObjectStageType.Started_For_JuiceFactory_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.JuiceFactory, callback));
                return;
            case ObjectStageType.Started_For_FurnitureFactory_Queue:
                StartCoroutine(CreateWorkerToBringFruitBoxInQueue(ManagerType.FurnitureFactory, callback));
                return;
        }
    }

    /// <summary>A new worker of the manager, under the worker parent.</summary>
    public GameObject GetWorkerToFillTruck(ManagerType managerype)
    {
        var template = PrefabClass.Find(listOfWorker, managerype)?.template;
        if (template == null)
        {
            Debug.Log($"WorkerHandler: no worker template for {managerype} in listOfWorker; an empty stand-in walks");
            var stand = new GameObject("Worker");
            stand.transform.SetParent(workerParent, false);
            return stand;
        }
        return template.Instantiate(workerParent);
    }

    public Transform? GetStartPointToFillTruck(ManagerType managerype) => PointOf(listOfStartingPoint, managerype);

    public Transform? GetStartPointToBringBoxInQueue(ManagerType managerype) => PointOf(listOfStartingPointToBringBoxInQueue, managerype);

    public Transform? GetEndPointToBringBoxInQueue(ManagerType managerype) => PointOf(listOfEndingPointToBringBoxInQueue, managerype);

    private static Transform? PointOf(List<PrefabClass> list, ManagerType type) => PrefabClass.Find(list, type)?._prefab?.transform;

    public Vector3 GetAngle(Vector3 startPoint, Vector3 endpoint) => new(0f, MoverMath.Heading(startPoint, endpoint), 0f);

    /// <summary>The queue errand: carry the item from the building to the queue (callback there), walk back, vanish.</summary>
    public IEnumerator CreateWorkerToBringFruitBoxInQueue(ManagerType mType, Action callback)
    {
        var start = GetStartPointToBringBoxInQueue(mType)?.position ?? Vector3.Zero;
        var end = GetEndPointToBringBoxInQueue(mType)?.position ?? start;
        var worker = GetWorkerToFillTruck(mType);
        worker.transform.position = start;
        Face(worker.transform, start, end);
        Play(worker, CarryState);
        SetBox(worker, true);
        float d = WalkSeconds(mType);
        worker.transform.DOMove(end, d).SetEase(Ease.Linear).OnComplete(() =>
        {
            Play(worker, WalkState);
            SetBox(worker, false);
            callback();
            Face(worker.transform, end, start);
            worker.transform.DOMove(start, WalkSeconds(mType)).SetEase(Ease.Linear)
                .OnComplete(() => GameObject.Destroy(worker));
        });
        yield return null;
    }

    /// <summary>The fruit errand: walk to the oldest fallen cluster, pick it for 2 s, carry it to the queue.</summary>
    public IEnumerator CreateWorkerForFruitBox(ManagerType mType, Action callback)
    {
        var start = GetStartPointToBringBoxInQueue(mType)?.position ?? Vector3.Zero;
        var gm = GameManager.Instance;
        Transform? cluster = null;
        var fallen = gm?.fruitFallingParent;
        if (fallen != null && fallen.childCount > 0)
        {
            cluster = fallen.GetChild(0);
            // Off the fallen list at once, so the next errand takes the next cluster.
            cluster.SetParent(gm!.transform, true);
        }
        var end = cluster?.position ?? start;
        var worker = GetWorkerToFillTruck(mType);
        worker.transform.position = start;
        Face(worker.transform, start, end);
        Play(worker, WalkState);
        SetBox(worker, false);
        float d = WalkSeconds(mType);
        worker.transform.DOMove(end, d).SetEase(Ease.Linear).OnComplete(() =>
        {
            Play(worker, PickState);
            worker.transform.DOMove(end, PickingSeconds).SetEase(Ease.Linear).OnComplete(() =>
            {
                Play(worker, CarryState);
                SetBox(worker, true);
                Face(worker.transform, end, start);
                worker.transform.DOMove(start, WalkSeconds(mType)).SetEase(Ease.Linear).OnComplete(() =>
                {
                    callback();
                    GameObject.Destroy(worker);
                });
            });
        });

        yield return new WaitForSeconds(d);
        if (cluster == null) yield break;
        var hide = new WaitForSeconds(FruitHideGap);
        int count = Math.Min(cluster.childCount, FruitPerCluster);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) yield return hide;
            if (cluster.gameObject.IsDestroyed) yield break;
            cluster.GetChild(i).gameObject.SetActive(false);
        }
        yield return null;
        // A picked cluster shows nothing any more; removing it keeps the scene from filling up with them.
        GameObject.Destroy(cluster.gameObject);
    }

    /// <summary>How long one walk of the manager's errand takes, read as the walk starts.</summary>
    public static float WalkSeconds(ManagerType type) => ManagerData.Instance?.GetInfo(type)?.WalkSeconds(ErrandWalkSeconds) ?? ErrandWalkSeconds;

    /// <summary>Worker facing: the heading of the walk minus 40 degrees, pitch and roll kept.</summary>
    public static void Face(Transform worker, Vector3 from, Vector3 to)
    {
        var local = worker.localEulerAngles;
        worker.localEulerAngles = new Vector3(local.X, MoverMath.Heading(from, to) - FacingOffset, local.Z);
    }

    public static void Play(GameObject worker, string state)
    {
        var anim = worker.GetComponent<Animator>() ?? worker.GetComponentInChildren<Animator>(true);
        anim?.Play(state);
    }

    public static void SetBox(GameObject worker, bool shown)
    {
        var box = worker.transform.Find(BoxChild) ?? Seed_NavAgent.FindDeep(worker.transform, BoxChild);
        box?.gameObject.SetActive(shown);
    }
}
