using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// One building: its tuning (from config), the values derived from its level, its counters (kept
/// only in the preference store, read and written on every access), the objects it holds and the
/// box slots that show its queue. Counter setters clamp, so an unmatched leave is harmless.
/// </summary>
[Serializable]
public partial class FactoryBaseData : IConfigAsset<FactoryBaseData>
{
    // Seed queues (nursery, grow area, fruit plucking) and the wait area hold at most this many;
    // no queue takes in fewer.
    public const int QueueLimit = 20;
    // The nursery grows its first seeds this fast, until this many have entered its queue.
    public const int FirstSeedsStay = 20;
    public const int FirstSeedsCount = 20;
    public const float TutorialGapTime = 10f;

    // Configuration.
    public FactoryType factoryType;
    public string factoryName = "";
    public string sendToText = "";
    public float defaultEntryEarning;
    public float entryEarningMultiPlier = 1f;
    public float defaultCapacity;
    public float capacityMultiPlier = 1f;
    public int defaultTimeToStay;
    public int timeSubscriptor;
    public IdleCurrency defaultUpgradeCost;
    public float upgradeCostMultiplier = 1f;
    public IdleCurrency unlockCost;
    public float MaxCapacity;
    public float MaxLevel;
    public float unlockTutorialGap;
    public float upgradeTutorialGap;
    public float unlockTutorial_GapTime;
    public float upgradeTutorial_GapTime;

    // Run-time state, never stored.
    /// <summary>The truck assigned to this building (a mover component); while set the queue takes nothing new.</summary>
    [NonSerialized] private Component? _currentTruck;

    /// <summary>The truck loading here, if any: goods wait for room in the queue while it is here.</summary>
    public Component? currentTruck
    {
        get => _currentTruck;
        set
        {
            if (ReferenceEquals(_currentTruck, value)) return;
            _currentTruck = value;
            World.NoteStateChangeInCurrent();
        }
    }
    [NonSerialized] public Prefab? waitAreaPrefab;
    [NonSerialized] public List<GameObject>? g_myBoxes = new();
    [NonSerialized] public List<GameObject>? g_PickedUpBoxesToBeDisable = new();
    [NonSerialized] public List<GameObject>? g_PickedUpObjectToBeEnabled = new();
    [NonSerialized] public List<GameObject>? g_myBoxes_Grow = new();
    [NonSerialized] public List<GameObject>? g_PickedUpObjectToBeEnabled_Grow = new();
    [NonSerialized] public Transform? target;
    [NonSerialized] public List<ObjectInfo> listOfHomeObject = new();
    [NonSerialized] public List<ObjectInfo> listOfGrowObject = new();
    [NonSerialized] public List<ObjectInfo> listOfQueueObject = new();
    [NonSerialized] public float averageTime;
    [NonSerialized] public float tempTotalTime;
    [NonSerialized] public Transform? factoryRoot;

    /// <summary>A fresh record of the class that belongs to the building type.</summary>
    public static FactoryBaseData CreateFor(FactoryType type)
    {
        FactoryBaseData made = type switch
        {
            FactoryType.Nursary => new Nursary(),
            FactoryType.GrowArea => new GrowArea(),
            FactoryType.FruitPluckingArea => new FruitPluckingArea(),
            FactoryType.LoggingFactory => new LoggingFactory(),
            FactoryType.FruitPacking => new FruitPacking(),
            FactoryType.PlywoodFactory => new PlaywoodFactory(),
            FactoryType.R_n_D_Center => new R_n_D_Center(),
            FactoryType.JuiceFactory => new JuiceFactory(),
            FactoryType.FurnitureFactory => new FurnitureFactory(),
            _ => new FactoryBaseData(),
        };
        made.factoryType = type;
        return made;
    }

    /// <summary>A run-time copy of the configuration, with empty run-time state.</summary>
    public FactoryBaseData Clone()
    {
        var c = CreateFor(factoryType);
        c.factoryName = factoryName;
        c.sendToText = sendToText;
        c.defaultEntryEarning = defaultEntryEarning;
        c.entryEarningMultiPlier = entryEarningMultiPlier;
        c.defaultCapacity = defaultCapacity;
        c.capacityMultiPlier = capacityMultiPlier;
        c.defaultTimeToStay = defaultTimeToStay;
        c.timeSubscriptor = timeSubscriptor;
        c.defaultUpgradeCost = defaultUpgradeCost;
        c.upgradeCostMultiplier = upgradeCostMultiplier;
        c.unlockCost = unlockCost;
        c.MaxCapacity = MaxCapacity;
        c.MaxLevel = MaxLevel;
        c.unlockTutorialGap = unlockTutorialGap;
        c.upgradeTutorialGap = upgradeTutorialGap;
        c.unlockTutorial_GapTime = unlockTutorial_GapTime;
        c.upgradeTutorial_GapTime = upgradeTutorial_GapTime;
        return c;
    }

    // ---- Derived values (single-precision powers) ----

    public float entryEarning => defaultEntryEarning * MathF.Pow(entryEarningMultiPlier, currentLevel);

    public float capacity => CapacityAtLevel(currentLevel);

    /// <summary>The capacity a level gives, held at MaxCapacity.</summary>
    public float CapacityAtLevel(int level) => MathF.Min(MaxCapacity, defaultCapacity * MathF.Pow(capacityMultiPlier, level));

    public int timeToStay =>
        factoryType == FactoryType.Nursary && firstTwentySeed_LessTime <= FirstSeedsCount
            ? FirstSeedsStay
            : PlainTimeToStay(currentLevel);

    /// <summary>The stay time a level gives, without the shorter stay of a new game's first seeds.</summary>
    public int PlainTimeToStay(int level) => defaultTimeToStay - timeSubscriptor * level;

    public IdleCurrency upgradeCost => UpgradeCostAtLevel(currentLevel);

    /// <summary>What the level after <paramref name="level"/> costs.</summary>
    public IdleCurrency UpgradeCostAtLevel(int level) => defaultUpgradeCost * new IdleCurrency(MathF.Pow(upgradeCostMultiplier, level));

    public float GetEntryEarningDiff() =>
        defaultEntryEarning * MathF.Pow(entryEarningMultiPlier, currentLevel + 1) - entryEarning;

    // The next level's value is not limited by MaxCapacity.
    public int GetCapacityDiff() =>
        (int)(defaultCapacity * MathF.Pow(capacityMultiPlier, currentLevel + 1) - capacity);

    public int GetTimeDiff() => defaultTimeToStay - timeToStay - timeSubscriptor * (currentLevel + 1);

    public float GetProgressPercentage() => currentLevel / MaxLevel;

    /// <summary>
    /// The seed buildings keep their seeds in 20 queue places at the site (pots, plots, trees), taken
    /// before the building itself; the player sees both as the building's.
    /// </summary>
    public bool hasSeedQueue => factoryType is FactoryType.Nursary or FactoryType.GrowArea or FactoryType.FruitPluckingArea;

    /// <summary>What the building holds as the player sees it: inside and, for a seed building, in its queue places, with those on their way.</summary>
    public int HeldAtSite() =>
        objectInFactory + objectStartedForThisFactory + (hasSeedQueue ? objectInQueue + objectStartedForQueue : 0);

    /// <summary>How many <see cref="HeldAtSite"/> can reach: the capacity and, for a seed building, its queue places.</summary>
    public int SiteCapacity() => (int)capacity + (hasSeedQueue ? QueueLimit : 0);

    public int GetSpaceOfThisFactory() => (int)(capacity - (objectInFactory + objectStartedForThisFactory));

    public float GetAverageTime() => 0;

    /// <summary>Most objects the queue counter may hold: 20 for the seed queues, else the manager's box capacity.</summary>
    public int boxCapacity
    {
        get
        {
            if (hasSeedQueue) return QueueLimit;
            var manager = ManagerData.Instance?.GetInfo(factoryType);
            if (manager != null) return manager.boxCapacity;
            // A building without a manager record: keep the seed-queue limit rather than drop stored goods.
            ReportOnce(ref _reportedNoManager, $"{factoryType}: no manager record for its queue (managers.json); queue limited to {QueueLimit}");
            return QueueLimit;
        }
    }

    [NonSerialized] private bool _reportedNoManager;

    /// <summary>
    /// How many objects the queue takes in, counting those on their way: its box capacity, never
    /// fewer than 20. A manager's larger boxes are room for more.
    /// </summary>
    public int queueLimit => Math.Max(QueueLimit, boxCapacity);

    /// <summary>The most the queue holds at once: the queue limit, within the box slots the counter may count.</summary>
    public int queueHolds => Math.Min(queueLimit, boxCapacity);

    // ---- Capacity checks ----

    public bool CheckIfWeCanStartForThisFactory() =>
        isFactoryUnlock == 1 && objectStartedForThisFactory + objectInFactory < (int)capacity;

    // Closed while a truck is assigned, even when empty.
    public bool CheckIfWeCanStartForThisFactory_Queue() =>
        objectStartedForQueue + objectInQueue < queueLimit && currentTruck == null;

    public bool CheckIfWeCanStartForThisFactory_WaitArea() =>
        objectStartedForWaitArea + objectInWaitArea < QueueLimit;

    // ---- Counter updates ----

    public void UpdateCount_OnStarted_ForFactory() => objectStartedForThisFactory += 1;

    public void UpdateCount_OnEnter_InThisFactory()
    {
        objectStartedForThisFactory -= 1;
        objectInFactory += 1;
    }

    public void UpdateCount_OnExit_FromThisFactory() => objectInFactory -= 1;

    public void UpdateCount_OnStarted_ForQueue() => objectStartedForQueue += 1;

    public void UpdateCount_OnEnter_InQueue()
    {
        objectStartedForQueue -= 1;
        objectInQueue += 1;
        if (factoryType == FactoryType.Nursary && firstTwentySeed_LessTime <= FirstSeedsCount)
            firstTwentySeed_LessTime += 1;
        if (factoryType is FactoryType.Nursary or FactoryType.GrowArea or FactoryType.FruitPluckingArea) return;

        var box = GetBoxToEnable();
        if (box != null) box.SetActive(true);
        else Debug.LogError("Box is not available but count is updating ::: ON ENABLE");
    }

    public void UpdateCount_OnExit_FromQueue() => objectInQueue -= 1;

    private static void ReportOnce(ref bool reported, string line)
    {
        if (reported) return;
        reported = true;
        Debug.Log(line);
    }
}
