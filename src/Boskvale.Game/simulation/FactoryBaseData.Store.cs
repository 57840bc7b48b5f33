using Boskvale.Engine;

namespace Boskvale.Simulation;

// Stored state: every key is the building's type name followed by a suffix, every absent key reads 0.
public partial class FactoryBaseData
{
    [NonSerialized] private FactoryType _keysFor = (FactoryType)(-1);
    [NonSerialized] private string[] _keys = Array.Empty<string>();
    // The counters are read by every waiting mover each frame and written far less often.
    [NonSerialized] private readonly StoredInts _read = new(Suffixes.Length);

    private const int KeyUnlock = 0, KeyLevel = 1, KeyTotalRemain = 2, KeyFirstTwenty = 3, KeyInFactory = 4,
        KeyStartedFactory = 5, KeyStartedQueue = 6, KeyInQueue = 7, KeyStartedWait = 8, KeyInWait = 9,
        KeyOnTruck = 10, KeyReservedByTruck = 11, KeyWaitingForQueue = 12, KeyFruitFallen = 13, KeyAutoSend = 14,
        KeyWaitingForRoom = 15;

    private static readonly string[] Suffixes =
    {
        "_isUnlock", "_currentLevel", "_totalRemainTime", "_firstTwentySeed_LessTime", "_objectInFactory",
        "_objectStartedForThisFactory", "_objectStartedForQueue", "_objectInQueue", "_objectStartedForWaitArea", "_objectInWait",
        "_objectOnTruck", "_objectReservedByTruck", "_objectWaitingForQueue", "_objectFruitFallen", "_autoSend",
        "_objectWaitingForRoom",
    };

    /// <summary>The store key of one of this building's values; built once per type so reads allocate nothing.</summary>
    private string Key(int which)
    {
        if (_keysFor != factoryType) _keys = KeysOf(factoryType);
        _keysFor = factoryType;
        return _keys[which];
    }

    private int ReadInt(int which) => _read.Get(which, Key(which));

    private static string[] KeysOf(FactoryType type)
    {
        var keys = new string[Suffixes.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = type + Suffixes[i];
        return keys;
    }

    /// <summary>
    /// 1 when unlocked. The father tree, nursery and supermarket always read 1. Unlocking logging
    /// also unlocks root research, and unlocking fruit plucking also unlocks the fruit boxes.
    /// </summary>
    public int isFactoryUnlock
    {
        get => factoryType is FactoryType.FatherTree or FactoryType.Nursary or FactoryType.Supermarket
            ? 1
            : ReadInt(KeyUnlock);
        set
        {
            if (factoryType == FactoryType.LoggingFactory)
                Prefs.SetInt(KeysOf(FactoryType.Roots_MedicalResearch)[KeyUnlock], value);
            else if (factoryType == FactoryType.FruitPluckingArea)
                Prefs.SetInt(KeysOf(FactoryType.FruitBox)[KeyUnlock], value);
            Prefs.SetInt(Key(KeyUnlock), value);
        }
    }

    public int currentLevel
    {
        get => ReadInt(KeyLevel);
        set => Prefs.SetInt(Key(KeyLevel), value);
    }

    public float totalRemainTime
    {
        get => Prefs.GetFloat(Key(KeyTotalRemain));
        set => Prefs.SetFloat(Key(KeyTotalRemain), value);
    }

    public int firstTwentySeed_LessTime
    {
        get => ReadInt(KeyFirstTwenty);
        set => Prefs.SetInt(Key(KeyFirstTwenty), value);
    }

    /// <summary>Objects inside; stored within 0 … the integer part of the capacity.</summary>
    public int objectInFactory
    {
        get => ReadInt(KeyInFactory);
        set => Prefs.SetInt(Key(KeyInFactory), Math.Clamp(value, 0, Math.Max(0, (int)capacity)));
    }

    public int objectStartedForThisFactory
    {
        get => ReadInt(KeyStartedFactory);
        set => Prefs.SetInt(Key(KeyStartedFactory), Math.Max(0, value));
    }

    public int objectStartedForQueue
    {
        get => ReadInt(KeyStartedQueue);
        set => Prefs.SetInt(Key(KeyStartedQueue), Math.Max(0, value));
    }

    /// <summary>Objects in the queue; stored within 0 … the box capacity.</summary>
    public int objectInQueue
    {
        get => ReadInt(KeyInQueue);
        set => Prefs.SetInt(Key(KeyInQueue), Math.Clamp(value, 0, Math.Max(0, boxCapacity)));
    }

    public int objectStartedForWaitArea
    {
        get => ReadInt(KeyStartedWait);
        set => Prefs.SetInt(Key(KeyStartedWait), Math.Max(0, value));
    }

    public int objectInWaitArea
    {
        get => ReadInt(KeyInWait);
        set => Prefs.SetInt(Key(KeyInWait), Math.Max(0, value));
    }

    // What a restart needs to give back exactly what was there. Saves from before these keys read
    // 0 for each, which is what such a save held as far as it can tell.

    /// <summary>Goods taken from this building's queue aboard a truck that has not unloaded yet.</summary>
    public int objectOnTruck
    {
        get => Prefs.GetInt(Key(KeyOnTruck));
        set => Prefs.SetInt(Key(KeyOnTruck), Math.Max(0, value));
    }

    /// <summary>
    /// The part of <see cref="objectStartedForThisFactory"/> held for trucks still on their way here;
    /// the rest of it is goods already unloaded and still being counted in.
    /// </summary>
    public int objectReservedByTruck
    {
        get => Prefs.GetInt(Key(KeyReservedByTruck));
        set => Prefs.SetInt(Key(KeyReservedByTruck), Math.Max(0, value));
    }

    /// <summary>Goods beside this building's queue that have no place in it yet (fallen fruit, a load given back).</summary>
    public int objectWaitingForQueue
    {
        get => Prefs.GetInt(Key(KeyWaitingForQueue));
        set => Prefs.SetInt(Key(KeyWaitingForQueue), Math.Max(0, value));
    }

    /// <summary>
    /// Root research: roots made at logging while it had no room, waiting beside it for a place. Logging
    /// goes on while they wait; each goes in as a place frees up.
    /// </summary>
    public int objectWaitingForRoom
    {
        get => Prefs.GetInt(Key(KeyWaitingForRoom));
        set => Prefs.SetInt(Key(KeyWaitingForRoom), Math.Max(0, value));
    }

    /// <summary>Fruit plucking: trees in its queue whose fruit has already fallen (they wait for room at logging).</summary>
    public int objectFruitFallen
    {
        get => Prefs.GetInt(Key(KeyFruitFallen));
        set => Prefs.SetInt(Key(KeyFruitFallen), Math.Max(0, value));
    }

    /// <summary>
    /// The grow area: the player has bought the wait area's sender, which sends the waiting trees on
    /// whenever fruit plucking can take them. Off until bought (a save from before it reads 0).
    /// </summary>
    public bool waitAreaAutoSend
    {
        get => ReadInt(KeyAutoSend) == 1;
        set => Prefs.SetInt(Key(KeyAutoSend), value ? 1 : 0);
    }
}
