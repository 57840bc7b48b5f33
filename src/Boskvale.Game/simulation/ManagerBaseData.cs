using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>One manager: its tuning, its stored level and the values that level gives its building.</summary>
[Serializable]
public class ManagerBaseData
{
    public const int LevelLimit = Constants.ManagerUpgrade_MaxLimit;
    public const float SpeedLimit = 3f;
    public const int BoxCapacityLimit = 40;

    public ManagerType managerType;
    public string managerName = "";
    public int MaxLevel;
    public float truckSpeedMultiplier = 1.1f;
    public float defaultTruckSpeed = 1f;
    public float workerSpeedMultiplier = 1.1f;
    public float defaultWorkerSpeed = 1f;
    public int defaultBoxCapacity;
    public int defaultUpgradeCost;
    public float upgradeCostMultiplier;
    /// <summary>With auto-send on, a queue that is not full gets its truck once its first good has waited this long.</summary>
    public float autoSendWaitSeconds = 30f;

    [NonSerialized] private ManagerType _keyFor = (ManagerType)(-1);
    [NonSerialized] private string _levelKey = "";
    // Read for every box capacity check of a waiting mover; written only on an upgrade.
    [NonSerialized] private readonly StoredInts _read = new(1);

    private string LevelKey
    {
        get
        {
            if (_keyFor != managerType) _levelKey = managerType + "Manager_currentLevel";
            _keyFor = managerType;
            return _levelKey;
        }
    }

    public int currentLevel
    {
        get => _read.Get(0, LevelKey);
        set => Prefs.SetInt(LevelKey, value);
    }

    [NonSerialized] private ManagerType _autoSendKeyFor = (ManagerType)(-1);
    [NonSerialized] private string _autoSendKey = "";

    private string AutoSendKey
    {
        get
        {
            if (_autoSendKeyFor != managerType) _autoSendKey = managerType + "Manager_autoSend";
            _autoSendKeyFor = managerType;
            return _autoSendKey;
        }
    }

    /// <summary>A manager is hired once its first level has been bought.</summary>
    public bool isHired => currentLevel >= 1;

    /// <summary>True when the manager sends its trucks by itself: hired, with the switch on.</summary>
    public bool sendsByItself => isHired && autoSend;

    /// <summary>
    /// The player's switch: a hired manager sends a truck by itself when its queue is full, or when
    /// its goods have waited <see cref="autoSendWaitSeconds"/>. Off until set; stored as 0 or 1.
    /// </summary>
    public bool autoSend
    {
        get => Prefs.GetInt(AutoSendKey) == 1;
        set => Prefs.SetInt(AutoSendKey, value ? 1 : 0);
    }

    /// <summary>Adds the stored level's and switch's bounds, checked once when the game starts.</summary>
    public void AddStoredBounds(StoredValueBounds bounds)
    {
        bounds.Int(LevelKey, 0, Math.Max(0, Math.Min(MaxLevel, LevelLimit)));
        bounds.Int(AutoSendKey, 0, 1);
    }

    /// <summary>How fast the manager's trucks drive: a curve segment takes its 5 s divided by this.</summary>
    public float truckSpeed => MathF.Min(defaultTruckSpeed * MathF.Pow(truckSpeedMultiplier, currentLevel), SpeedLimit);

    /// <summary>
    /// How fast the manager's workers walk, queue workers and truck loaders alike: every walk takes
    /// its seconds at speed 1 divided by this (<see cref="WalkSeconds"/>), so a higher value is
    /// always quicker.
    /// </summary>
    public float workerSpeed => MathF.Min(defaultWorkerSpeed * MathF.Pow(workerSpeedMultiplier, currentLevel), SpeedLimit);

    /// <summary>How long one of the manager's workers takes for a walk that lasts <paramref name="secondsAtSpeedOne"/> at worker speed 1.</summary>
    public float WalkSeconds(float secondsAtSpeedOne) => secondsAtSpeedOne / workerSpeed;

    public int boxCapacity => Math.Min(defaultBoxCapacity + currentLevel, BoxCapacityLimit);

    public IdleCurrency upgradeCost => UpgradeCostAtLevel(currentLevel);

    /// <summary>What the level after <paramref name="level"/> costs.</summary>
    public IdleCurrency UpgradeCostAtLevel(int level) => new IdleCurrency(defaultUpgradeCost * MathF.Pow(upgradeCostMultiplier, level));

    // The three differences compare the next level without its limit with the current, limited value.
    public float GetWorkerSpeedDiff() => defaultWorkerSpeed * MathF.Pow(workerSpeedMultiplier, currentLevel + 1) - workerSpeed;

    public float GetTruckSpeedDiff() => defaultTruckSpeed * MathF.Pow(truckSpeedMultiplier, currentLevel + 1) - truckSpeed;

    public int GetBoxCapacityDiff() => defaultBoxCapacity + currentLevel + 1 - boxCapacity;

    public float GetProgressPercentage() => currentLevel / (float)LevelLimit;

    /// <summary>Buys the next level: takes the cost, raises the level (never above 30), adds the new box slot, tells the listeners (the analytics).</summary>
    public void LevelUpgrade()
    {
        DataStructure.Instance?.UpdateGameCurrency(upgradeCost, true, "", false);
        currentLevel = currentLevel + 1;
        if (currentLevel > LevelLimit) currentLevel = LevelLimit;
        ManagerData.Instance?.CreateBox(managerType);
        BuildingEvents.RaiseManagerLevelBought(this);
    }
}
