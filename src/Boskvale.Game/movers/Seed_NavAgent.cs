using System.Collections;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Navigation;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// The seed or tree walking through the chain: falls from the father tree, walks on the walkable
/// area from stop to stop, grows in pots, waits in the wait area, bears fruit and finally turns
/// into a log and a root at logging. The route is the game manager's; this component only asks
/// for the next stage, walks there and keeps the building counters right. Only its model (child 0)
/// changes with the stage.
/// </summary>
public class Seed_NavAgent : Component, ISeedMover
{
    public const float FallSeconds = 1f;
    public const float FallStartPause = 0.2f;
    public const float TurnRate = 3f;
    public const float MinAgentSpeed = 2f;
    public const float MaxAgentSpeed = 4f;
    /// <summary>Seconds the "Grow" clip lasts at speed 1; the speed is set so it ends with the stay.</summary>
    public const float GrowClipSeconds = 10f;
    /// <summary>Seconds the "Fruit" clip lasts at speed 1.</summary>
    public const float FruitClipSeconds = 4.8f;
    /// <summary>A seed that found no free slot, or no room at its next stop, asks again after this many seconds.</summary>
    public const float NoSlotRetrySeconds = 0.25f;

    public const string WalkState = "Walk";
    public const string IdleState = "Idle";
    public const string GrowState = "Grow";
    public const string FruitState = "Fruit";
    public const string AppleChild = "Apple";

    public ObjectInfo objectInfo = new();
    private Transform? _target;

    ObjectInfo ISeedMover.Info => objectInfo;

    Transform? ISeedMover.Target { get => target; set => target = value; }

    /// <summary>Where it walks to, or stands at (a seed standing there sleeps until it or its agent moves).</summary>
    public Transform? target
    {
        get => _target;
        set
        {
            _target = value;
            WakeUpdates();
        }
    }
    private NavMeshAgent? _agent;

    /// <summary>The agent it walks with; none while it falls or stands where it arrived (its Update then sleeps).</summary>
    public NavMeshAgent? agent
    {
        get => _agent;
        set
        {
            _agent = value;
            if (value != null) WakeUpdates();
        }
    }
    public Animator? anim;
    private bool _isNeedTodestroy;
    private bool _isSettingTarget;

    /// <summary>Set once its target is chosen: arriving there ends the walk.</summary>
    public bool isNeedTodestroy
    {
        get => _isNeedTodestroy;
        set
        {
            _isNeedTodestroy = value;
            WakeUpdates();
        }
    }

    /// <summary>Set while it stands at its target or has one chosen; cleared when it must look for one.</summary>
    public bool isSettingTarget
    {
        get => _isSettingTarget;
        set
        {
            _isSettingTarget = value;
            WakeUpdates();
        }
    }
    public Transform? p0, p1, p2, p3, p4;
    public Vector3 currentPos, previousPos;

    // The destination last handed to the agent, so standing still does not ask for a path every frame.
    private Transform? _sentTarget;
    private Vector3 _sentPosition;
    private float _retryAt;
    // The wait before asking again for room further on (kept: a crowd of seeds waits this way).
    private readonly WaitForGameTime _askAgain = new();
    // A fruit-bearing tree whose fruit has fallen (in play, or rebuilt so after a restart) shows no
    // apple and lets no fruit fall again.
    private bool _fruitFallen;

    /// <summary>True for a fruit-bearing tree whose fruit has already fallen.</summary>
    public bool fruitFallen => _fruitFallen;

    // A reused seed starts as a new clone does: nothing chosen, nothing remembered.
    protected override void RestoreFresh()
    {
        objectInfo = GameManager.FreshRecord(objectInfo);
        target = null;
        agent = null;
        anim = null;
        isNeedTodestroy = false;
        isSettingTarget = false;
        p0 = p1 = p2 = p3 = p4 = null;
        currentPos = previousPos = default;
        _sentTarget = null;
        _sentPosition = default;
        _retryAt = 0f;
        _askAgain.At = 0f;
        _fruitFallen = false;
    }

    /// <summary>Starts the fall from the father tree.</summary>
    public void Init()
    {
        CreatePrefab();
        EnableAgentAndAnimation();
        var own = GetComponent<NavMeshAgent>();
        if (own != null) own.enabled = false;
        StartCoroutine(SeedFalling());
    }

    /// <summary>Resumes a stay after a restart, placed at its target, without falling or paying.</summary>
    public void StartAfterFalling()
    {
        CreatePrefab();
        anim = Model()?.GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        isSettingTarget = true;
        if (agent != null) agent.enabled = true;
        GrowPlant();
        StartCoroutine(StartTimerAfterRestore());
    }

    /// <summary>
    /// Rebuilds a tree of the fruit-plucking queue whose fruit had already fallen before the restart:
    /// it stands in its slot without fruit, its stay over, and walks on once logging has room.
    /// </summary>
    public void StartAfterFallingWithoutFruit()
    {
        _fruitFallen = true;
        objectInfo.remainTimeToStay = 0f;
        StartAfterFalling();
    }

    /// <summary>
    /// Rebuilds a tree that was walking to logging when the game stopped: it sets out again from
    /// where it is placed, counted as on its way as before, so its log and its root are made on arrival.
    /// </summary>
    public void SetOutAfterRestart()
    {
        CreatePrefab();
        EnableAgentAndAnimation();
        var own = GetComponent<NavMeshAgent>();
        if (own != null) own.enabled = true;
        isNeedTodestroy = false;
        isSettingTarget = false;
        _fruitFallen = true;
    }

    // The buildings are restored one after another in the same call. A rebuilt seed whose stay is
    // already over would otherwise set out at once for a building that has not been restored yet,
    // and that building would then count it as arrived and rebuild it a second time. Waiting one
    // frame lets every building fold its own on-the-way counts first.
    private IEnumerator StartTimerAfterRestore()
    {
        yield return null;
        yield return StartTimer();
    }

    protected override void Update()
    {
        // Without an agent there is nothing to do until one is given.
        if (agent == null)
        {
            SleepUpdates();
            return;
        }
        if (!agent.enabled || agent.pathPending) return;
        if (agent.remainingDistance > agent.stoppingDistance)
        {
            isSettingTarget = false;
            return;
        }
        if (!isSettingTarget)
        {
            isSettingTarget = true;
            if (isNeedTodestroy)
            {
                agent = null;
                OnReachedAtTarget();
                return;
            }
            // No free slot: stand and ask again shortly, so a slot that frees up is never missed.
            if (Time.time < _retryAt)
            {
                isSettingTarget = false;
                return;
            }
            target = GetTargetPoint();
            if (target == null)
            {
                isSettingTarget = false;
                _retryAt = Time.time + NoSlotRetrySeconds;
                return;
            }
            isNeedTodestroy = true;
        }
        if (agent != null && target != null && SendDestination(target) && agent.updatesAsleep)
        {
            // Standing at its target with the agent asleep, nothing changes here until the agent wakes
            // (it is asked for a path, enabled, or moved), the target moves, or a field above is set.
            SleepUpdatesUntilMoved(transform, target);
        }
    }

    // True when the destination was already sent: nothing to do.
    private bool SendDestination(Transform to)
    {
        var at = to.position;
        if (ReferenceEquals(_sentTarget, to) && at == _sentPosition) return true;
        _sentTarget = to;
        _sentPosition = at;
        agent!.SetDestination(at);
        return false;
    }

    /// <summary>Arrival at the point chosen for this leg: the stage moves from setting out to being there.</summary>
    public void OnReachedAtTarget()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (objectInfo.currentObjectStage == ObjectStageType.Started_For_LoggingFactory)
        {
            gm.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_Roots_MedicalResearch);
            gm.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_LoggingFactory);
            GameObject.Destroy(gameObject);
            return;
        }

        objectInfo.currentObjectStage += 1;
        var stage = objectInfo.currentObjectStage;
        var building = gm.GetInfoBasedOnObjectStage(stage);
        bool standsInSlot = StandsInSlot();
        if (!standsInSlot && building != null)
        {
            var value = new IdleCurrency(building.entryEarning);
            DataStructure.Instance?.UpdateGameCurrency(value, IncomeSource.EntryEarnings);
            gm.InstantiateEntryEnrningPre(value.ToShortString(), transform);
            RemoveModel();
        }
        gm.Update_InCount(stage);
        if (target != null) transform.position = target.position;
        objectInfo.remainTimeToStay = building?.timeToStay ?? 0;
        if (standsInSlot)
        {
            CreatePrefab();
            EnableAgentAndAnimation();
            GrowPlant();
            target?.gameObject.SetActive(true);
        }
        AddToListAsPerStage();
        StartCoroutine(StartTimer());
    }

    /// <summary>Sets the stage's clip to the point that matches the stay already spent.</summary>
    public void GrowPlant()
    {
        if (anim == null) return;
        float r = objectInfo.remainTimeToStay;
        var stage = objectInfo.currentObjectStage;
        int total = GameManager.Instance?.GetInfoBasedOnObjectStage(stage)?.timeToStay ?? 0;
        float spent = total > 0 ? 1f - r / total : 1f;
        if (StageTable.Of(stage).IsInWaitArea)
        {
            anim.speed = r <= 0 ? 1f : 1f / (r / GrowClipSeconds);
            anim.Play(WalkState, 0, 1f);
            anim.Play(IdleState);
        }
        else if (stage == ObjectStageType.At_FruitPluckingArea_Queue)
        {
            anim.speed = r <= 0 ? 1f : 1f / (r / FruitClipSeconds);
            anim.Play(FruitState, 0, spent);
            SetApple(!_fruitFallen);
        }
        else
        {
            anim.speed = r <= 0 ? 1f : 1f / (r / GrowClipSeconds);
            anim.Play(GrowState, 0, spent);
        }
    }

    /// <summary>Waits out the stay, then moves on as soon as the next stop has room.</summary>
    public IEnumerator StartTimer()
    {
        // Only the building's count-down, a skip or a send-on can end the stay: the seed looks again
        // only in a frame where one of them (or the store) changed, rather than every frame.
        while (objectInfo.remainTimeToStay > 0 && StandsInSlot()) yield return WaitForStateChange.Instance;

        var gm = GameManager.Instance;
        if (gm == null) yield break;
        var stage = objectInfo.currentObjectStage;
        if (CheckIfInQueue()) GrowPlant();
        if (stage == ObjectStageType.At_FruitPluckingArea_Queue)
        {
            var building = gm.GetInfoBasedOnObjectStage(stage);
            if (building != null && !_fruitFallen && building.listOfGrowObject.Contains(objectInfo)) DropFruit(gm, building);
        }
        RemoveFromList();
        gm.CheckAndPlayTutorial(stage);
        var previous = stage;

        // No room further on: ask again every short while rather than every frame (the answer reads
        // the stored counters), so a stop that frees up is still taken within that while.
        var next = gm.GetNextStageType(previous);
        while (next == ObjectStageType.None)
        {
            _askAgain.At = Time.time + NoSlotRetrySeconds;
            yield return _askAgain;
            next = gm.GetNextStageType(previous);
        }

        objectInfo.currentObjectStage = next;
        gm.Update_OutCount(next, previous);
        if (target != null)
        {
            if (StageTable.Of(previous).IsInWaitArea)
                gm.GetInfoBasedOnObjectStage(previous)?.ReleaseFromListToBeEnable_Grow(target.gameObject);
            else
                gm.GetInfoBasedOnObjectStage(previous)?.ReleaseFromListToBeEnable(target.gameObject);
        }
        CreatePrefab();
        EnableAgentAndAnimation();
        isNeedTodestroy = false;
        isSettingTarget = false;
        _sentTarget = null;
        if (anim != null) anim.speed = 1f;
    }

    private void DropFruit(GameManager gm, FactoryBaseData pluck)
    {
        _fruitFallen = true;
        pluck.objectFruitFallen += 1;
        if (gm.fruitFallingPre != null)
        {
            var cluster = gm.fruitFallingPre.Instantiate(transform);
            cluster.transform.localPosition = Vector3.Zero;
            cluster.transform.SetParent(gm.fruitFallingParent, true);
        }
        gm.CreateObjectAfter_FruitPlucking(ObjectStageType.Started_For_FruitBox_Queue);
        SetApple(false);
    }

    /// <summary>The fall from the tree along one of the falling paths; the agent takes over when it lands.</summary>
    public IEnumerator SeedFalling()
    {
        yield return null;
        var paths = TargetPointHandler.Instance?.seedFallingPathParent;
        if (paths == null || paths.childCount == 0)
        {
            EnableOwnAgent();
            yield break;
        }
        var path = paths.GetChild(Rng.Range(0, paths.childCount));
        if (path.childCount < 5)
        {
            EnableOwnAgent();
            yield break;
        }
        p0 = path.GetChild(0); p1 = path.GetChild(1); p2 = path.GetChild(2); p3 = path.GetChild(3); p4 = path.GetChild(4);

        float elapsed = 0f;
        transform.position = GetPoint2(0f, p0.position, p1.position, p2.position, p3.position, p4.position);
        yield return new WaitForSeconds(FallStartPause);
        while (true)
        {
            if (elapsed >= FallSeconds)
            {
                EnableOwnAgent();
                yield break;
            }
            elapsed += Time.deltaTime;
            previousPos = transform.position;
            transform.position = GetPoint2(elapsed / FallSeconds, p0.position, p1.position, p2.position, p3.position, p4.position);
            currentPos = transform.position;
            if (currentPos != previousPos)
            {
                float heading = GetAngle(previousPos, currentPos).Y;
                var local = transform.localEulerAngles;
                float yaw = MoverMath.LerpAngle(local.Y, heading, Time.deltaTime * TurnRate);
                transform.localEulerAngles = new Vector3(local.X, yaw, local.Z);
            }
            yield return null;
        }
    }

    private void EnableOwnAgent()
    {
        var own = GetComponent<NavMeshAgent>();
        if (own != null) own.enabled = true;
    }

    /// <summary>The point of the building of the current stage: its entrance, or a claimed free slot (null when none is free).</summary>
    public Transform? GetTargetPoint()
    {
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        target = building?.GetTarget(objectInfo.currentObjectStage);
        return target;
    }

    /// <summary>True for the eleven stages of standing in a queue (not for walking to one).</summary>
    public bool CheckIfInQueue() => StageTable.Of(objectInfo.currentObjectStage).IsInQueue;

    private bool StandsInSlot() => CheckIfInQueue() || InWaitArea();

    private bool InWaitArea() => StageTable.Of(objectInfo.currentObjectStage).IsInWaitArea;

    public void AddToListAsPerStage()
    {
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (building == null) return;
        if (InWaitArea()) building.listOfQueueObject.Add(objectInfo);
        else building.listOfGrowObject.Add(objectInfo);
    }

    public void RemoveFromList()
    {
        var building = GameManager.Instance?.GetInfoBasedOnObjectStage(objectInfo.currentObjectStage);
        if (building == null) return;
        var list = InWaitArea()
            ? building.listOfQueueObject
            : building.listOfGrowObject;
        int at = list.LastIndexOf(objectInfo);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>Replaces the model (child 0) with the current stage's template.</summary>
    public void CreatePrefab()
    {
        RemoveModel();
        var template = GameManager.Instance?.GetPrefabAsperStage(objectInfo.currentObjectStage);
        if (template == null) return;
        var model = template.Instantiate(transform);
        model.transform.localPosition = Vector3.Zero;
    }

    // The old model leaves the hierarchy now, so child 0 is the new one in the same frame.
    private void RemoveModel()
    {
        if (transform.childCount == 0) return;
        var old = transform.GetChild(0).gameObject;
        old.SetActive(false);
        old.transform.SetParent(null, false);
        GameObject.Destroy(old);
    }

    /// <summary>Takes the model's animator and the object's agent, picks a walking speed and starts the stage's clip.</summary>
    public void EnableAgentAndAnimation()
    {
        var model = Model();
        if (model == null) return;
        anim = model.GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = Rng.Range(MinAgentSpeed, MaxAgentSpeed);
        if (anim == null) return;
        if (InWaitArea())
        {
            anim.speed = 1f;
            anim.Play(WalkState, 0, 1f);
            anim.Play(IdleState);
        }
        else if (CheckIfInQueue())
        {
            float r = objectInfo.remainTimeToStay;
            anim.speed = r > 0 ? 1f / (r / GrowClipSeconds) : 1f;
            anim.Play(GrowState);
        }
        else
        {
            anim.speed = 1f;
            anim.Play(WalkState);
        }
    }

    private GameObject? Model() => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    private void SetApple(bool shown)
    {
        if (anim == null) return;
        var apple = FindDeep(anim.transform, AppleChild);
        apple?.gameObject.SetActive(shown);
    }

    public static Transform? FindDeep(Transform root, string childName)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.gameObject.name == childName) return child;
            var below = FindDeep(child, childName);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>The fall curve: p2's weight is 4·t²·u² (not 6), so the middle is drawn towards the origin.</summary>
    public Vector3 GetPoint2(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4) =>
        CurveMath.GetPoint2(t, p0, p1, p2, p3, p4);

    /// <summary>The heading from start to end as a yaw, keeping the object's own pitch and roll.</summary>
    public Vector3 GetAngle(Vector3 startPoint, Vector3 endpoint)
    {
        var d = endpoint - startPoint;
        var local = transform.localEulerAngles;
        return new Vector3(local.X, MathF.Atan2(d.X, d.Z) * 57.29578f, local.Z);
    }
}
