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

    // Configuration: the building's own copy of its row in the config file. The members below
    // are its values under the names the rest of the game reads.
    public FactoryTuning tuning = new();

    public FactoryType factoryType { get => tuning.factoryType; set => tuning.factoryType = value; }
    public string factoryName { get => tuning.factoryName; set => tuning.factoryName = value; }
    public string sendToText { get => tuning.sendToText; set => tuning.sendToText = value; }
    public float defaultEntryEarning { get => tuning.defaultEntryEarning; set => tuning.defaultEntryEarning = value; }
    public float entryEarningMultiPlier { get => tuning.entryEarningMultiPlier; set => tuning.entryEarningMultiPlier = value; }
    public float defaultCapacity { get => tuning.defaultCapacity; set => tuning.defaultCapacity = value; }
    public float capacityMultiPlier { get => tuning.capacityMultiPlier; set => tuning.capacityMultiPlier = value; }
    public int defaultTimeToStay { get => tuning.defaultTimeToStay; set => tuning.defaultTimeToStay = value; }
    public int timeSubscriptor { get => tuning.timeSubscriptor; set => tuning.timeSubscriptor = value; }
    public IdleCurrency defaultUpgradeCost { get => tuning.defaultUpgradeCost; set => tuning.defaultUpgradeCost = value; }
    public float upgradeCostMultiplier { get => tuning.upgradeCostMultiplier; set => tuning.upgradeCostMultiplier = value; }
    public IdleCurrency unlockCost { get => tuning.unlockCost; set => tuning.unlockCost = value; }
    public IdleCurrency autoSendCost { get => tuning.autoSendCost; set => tuning.autoSendCost = value; }
    public float MaxCapacity { get => tuning.MaxCapacity; set => tuning.MaxCapacity = value; }
    public float MaxLevel { get => tuning.MaxLevel; set => tuning.MaxLevel = value; }
    public float unlockTutorialGap { get => tuning.unlockTutorialGap; set => tuning.unlockTutorialGap = value; }
    public float upgradeTutorialGap { get => tuning.upgradeTutorialGap; set => tuning.upgradeTutorialGap = value; }
    public float unlockTutorial_GapTime { get => tuning.unlockTutorial_GapTime; set => tuning.unlockTutorial_GapTime = value; }
    public float upgradeTutorial_GapTime { get => tuning.upgradeTutorial_GapTime; set => tuning.upgradeTutorial_GapTime = value; }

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
    public static FactoryBaseData CreateFor(FactoryType type) => CreateFor(new FactoryTuning { factoryType = type });

    /// <summary>A building of the class that belongs to the tuning's type, holding that tuning.</summary>
    public static FactoryBaseData CreateFor(FactoryTuning tuning)
    {
        FactoryBaseData made = tuning.factoryType switch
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
        made.tuning = tuning;
        return made;
    }

    /// <summary>A run-time copy of the configuration, with empty run-time state.</summary>
    public FactoryBaseData Clone() => CreateFor(tuning with { });

    // ---- Derived values (single-precision powers) ----

    /// <summary>What an entry pays, raised by the golden seeds of earlier replants (by nothing without them).</summary>
    public float entryEarning => defaultEntryEarning * MathF.Pow(entryEarningMultiPlier, currentLevel) * GoldenSeeds.IncomeFactor;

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

    public float GetEntryEarningDiff() => GetEntryEarningDiff(1);

    /// <summary>What <paramref name="levels"/> more levels add to an entry's earning.</summary>
    public float GetEntryEarningDiff(int levels) =>
        defaultEntryEarning * MathF.Pow(entryEarningMultiPlier, currentLevel + levels) * GoldenSeeds.IncomeFactor - entryEarning;

    // The next level's value is not limited by MaxCapacity.
    public int GetCapacityDiff() =>
        (int)(defaultCapacity * MathF.Pow(capacityMultiPlier, currentLevel + 1) - capacity);

    public int GetTimeDiff() => defaultTimeToStay - timeToStay - timeSubscriptor * (currentLevel + 1);

    public float GetProgressPercentage() => currentLevel / MaxLevel;

    /// <summary>
    /// The seed buildings keep their seeds in 20 queue places at the site (pots, plots, trees), taken
    /// before the building itself; the player sees both as the building's.
    /// </summary>
    public bool hasSeedQueue => StageTable.HasSeedQueue(factoryType);

    /// <summary>What the building itself holds, with those on their way in: the count its capacity limits.</summary>
    public int HeldInside() => objectInFactory + objectStartedForThisFactory;

    /// <summary>A seed building's seeds in its queue places and on their way there; 0 for the other buildings.</summary>
    public int QueuedAtSite() => hasSeedQueue ? objectInQueue + objectStartedForQueue : 0;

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
            // The supermarket has no manager by the rules, so it is no news there.
            if (factoryType != FactoryType.Supermarket) ReportOnce(ref _reportedNoManager, $"{factoryType}: no manager record for its queue (managers.json); queue limited to {QueueLimit}");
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
        if (hasSeedQueue) return;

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
