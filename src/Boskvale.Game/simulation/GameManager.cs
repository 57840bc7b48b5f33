using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;

namespace Boskvale.Simulation;

/// <summary>
/// The game's centre: owns the run-time building records, restores the buildings on the first
/// frame, runs the one-second tick that pays the earning per second and ages every building's
/// objects, and creates seeds and post-plucking objects. Stage bookkeeping is in GameManager.Stages.cs.
/// </summary>
public partial class GameManager : Singleton<GameManager>
{
    public const float EntryTextRise = 15f;
    public const float EntryTextSeconds = 1.5f;
    public const float EntryTextScale = 1.5f;

    public const string TotalSeedGeneratedKey = "TotalSeedGenerated";
    /// <summary>The tick's period: the earning per second is paid and the buildings age once a period.</summary>
    public const float TickSeconds = 1f;
    private const string IsFirstLaunchKey = "IsFirstLaunch";
    private const string FtueDoneKey = SaveKeys.TutorialDone;

    public FactoryType facTypeToSkipWaitTime;
    public List<FactoryBaseData> AllFactories = new();
    public List<FactoryPrefab> AllFactoryprefab = new();
    /// <summary>Dust shown when a building level is raised; its root (or a child) carries the particle system.</summary>
    public Prefab? dustParticle;
    /// <summary>Floating earning text; its first child carries the text.</summary>
    public Prefab? entryEarningPre;
    public Prefab? levelUnlockConfettiePre;
    public Prefab? fruitFallingPre;
    public Transform? fruitFallingParent;
    public bool isStoreImplemented;
    public ITutorialSteps? _ftue;
    /// <summary>The father tree's animator (the engine's animator component); it plays "Shake" on every seed.</summary>
    public Animator? fatherTreeAnim;
    public Prefab? seedPre;
    public Prefab? prefabAfterFruitPlucking;
    public Transform? seedParent;
    public Transform? Parent_AfterLogging;
    public Transform? seedPoint;

    private readonly HashSet<ObjectStageType> _reportedMissingStage = new();

    /// <summary>Most seeds a save may count: years of tapping, far below where the count would wrap.</summary>
    public const int MaxStoredSeeds = 1_000_000_000;

    /// <summary>Adds the seed count and the two start flags to the bounds checked when the game starts.</summary>
    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Int(TotalSeedGeneratedKey, 0, MaxStoredSeeds).Flag(IsFirstLaunchKey).Flag(FtueDoneKey);

    public int TotalSeedGenerated
    {
        get => Prefs.GetInt(TotalSeedGeneratedKey);
        set => Prefs.SetInt(TotalSeedGeneratedKey, value);
    }

    public int IsFirstLaunch
    {
        get => Prefs.GetInt(IsFirstLaunchKey);
        set => Prefs.SetInt(IsFirstLaunchKey, value);
    }

    public bool isFTUE_Done
    {
        get => Prefs.GetInt(FtueDoneKey) == 1;
        set => Prefs.SetInt(FtueDoneKey, value ? 1 : 0);
    }

    // Run-time changes happen on copies, never on the loaded configuration.
    protected override void Awake()
    {
        for (int i = 0; i < AllFactories.Count; i++) AllFactories[i] = AllFactories[i].Clone();
    }

    protected override void Start()
    {
        ManagerData.Instance?.Init();
        foreach (var factory in AllFactories)
            if (factory.isFactoryUnlock == 1) factory.Init();
        // The first tick comes after a second of play: a start pays nothing and ages nothing for time
        // not played (a tick at once made every restart worth a second's income).
        InvokeRepeating(Operate, TickSeconds, TickSeconds);
        if (_ftue == null) return;
        if (isFTUE_Done) _ftue.SetDefaultView();
        else _ftue.StartFTUE();
    }

    /// <summary>The tick: pays the earning per second, then ages the objects of every building, locked or not.</summary>
    public void Operate()
    {
        PayIncomeTick();
        foreach (var factory in AllFactories) factory.Operate();
    }

    /// <summary>
    /// Off in a test scene that counts only what the movers pay; the game always pays the tick.
    /// </summary>
    public bool paysIncomeTick = true;

    /// <summary>The tick's payment: the earning per second, in single precision, into the wallet as father-tree income.</summary>
    public void PayIncomeTick()
    {
        if (!paysIncomeTick) return;
        float perSecond = (float)GetPerSecondEarning().RealValue;
        DataStructure.Instance?.UpdateGameCurrency(new IdleCurrency(perSecond), IncomeSource.FatherTree);
    }

    /// <summary>Father-tree entry earning × seeds ever made, in single precision.</summary>
    public float GetCurrentEarningPerSecValue()
    {
        var fatherTree = GetInfo(FactoryType.FatherTree);
        return fatherTree == null ? 0f : fatherTree.entryEarning * TotalSeedGenerated;
    }

    public IdleCurrency GetPerSecondEarning() => new(GetCurrentEarningPerSecValue());

    public FactoryBaseData? GetInfo(FactoryType _fType)
    {
        foreach (var factory in AllFactories)
            if (factory.factoryType == _fType) return factory;
        return null;
    }

    public FactoryBaseData? demo(FactoryType _fType) => _fType == FactoryType.FatherTree ? GetInfo(_fType) : null;

    /// <summary>The model a seed shows in a stage; a missing one is logged once per stage.</summary>
    public Prefab? GetPrefabAsperStage(ObjectStageType sTYpe)
    {
        foreach (var entry in AllFactoryprefab)
            if (entry.stageType == sTYpe) return entry.prefab;
        if (_reportedMissingStage.Add(sTYpe)) Debug.Log($"No stage template for {sTYpe} in GameManager.AllFactoryprefab");
        return null;
    }

    public Prefab? GetPrefab(ObjectStageType sType) =>
        sType < ObjectStageType.Started_For_FruitBox ? seedPre : prefabAfterFruitPlucking;

    /// <summary>Makes one seed when the nursery's queue (tried first) or the nursery has room.</summary>
    public void InstantiateSeed()
    {
        var nursery = GetInfo(FactoryType.Nursary);
        if (nursery == null) return;
        if (nursery.CheckIfWeCanStartForThisFactory_Queue())
        {
            Update_OutCount(ObjectStageType.Started_For_Nursary_Queue, ObjectStageType.FatherTree);
            CreateSeed(ObjectStageType.Started_For_Nursary_Queue);
        }
        else if (nursery.CheckIfWeCanStartForThisFactory())
        {
            nursery.objectStartedForThisFactory += 1;
            CreateSeed(ObjectStageType.Started_For_Nursary);
        }
        else
        {
            // Says the nursery is full (and, while it can grow, points at its upgrade).
            IHints.Current?.FullTutorial(FactoryType.Nursary);
            Debug.Log("Upgrade Nursary");
        }
    }

    public void CreateSeed(ObjectStageType _stage)
    {
        TotalSeedGenerated += 1;
        int made = TotalSeedGenerated;
        if (!isFTUE_Done && _ftue != null)
        {
            if (made == 10) _ftue.StartStep_2_IsThatFast();
            else if (made == 25) _ftue.StartStep_3_MoreTree_MoreMoney();
            else if (made == 40) _ftue.StartStep_4_UnlockGrow();
        }
        PlayAnimation(fatherTreeAnim, "Shake");

        if (seedPre == null)
        {
            Debug.Log("GameManager: no seed template (seedPre); the seed is counted but not shown");
            return;
        }
        var seed = seedPre.Instantiate(seedParent);
        var agent = seed.GetComponent<ISeedMover>();
        if (agent == null) return;
        agent.Info.currentObjectStage = _stage;
        agent.Init();
    }

    public void CreateObjectAfter_FruitPlucking(ObjectStageType _stage)
    {
        if (prefabAfterFruitPlucking == null)
        {
            Debug.Log("GameManager: no post-plucking template (prefabAfterFruitPlucking); nothing made for " + _stage);
            return;
        }
        var made = prefabAfterFruitPlucking.Instantiate(Parent_AfterLogging);
        var item = made.GetComponent<IGoodsMover>();
        if (item == null) return;
        item.Info.currentObjectStage = _stage;
        item.Info.remainTimeToStay = GetInfoBasedOnObjectStage(_stage)?.timeToStay ?? 0;
        item.Init();
    }

    /// <summary>Shows "+" and the text at the parent, rising 15 units over 1.5 s, then removes it.</summary>
    public void InstantiateEntryEnrningPre(string str, Transform _parent)
    {
        if (entryEarningPre == null) return;
        var text = entryEarningPre.Instantiate(_parent);
        text.transform.localPosition = Vector3.Zero;
        text.transform.localScale *= EntryTextScale;
        text.transform.SetParent(transform, true);
        if (text.transform.childCount > 0) SetText(text.transform.GetChild(0).gameObject, "+" + str);
        var local = text.transform.localPosition;
        text.transform.DOLocalMoveY(local.Y + MotionSettings.Travel(EntryTextRise), EntryTextSeconds).OnComplete(() => GameObject.Destroy(text));
    }

    /// <summary>True while any building's list still holds the record (a record is shared with its mover).</summary>
    public bool IsListed(ObjectInfo info)
    {
        for (int i = 0; i < AllFactories.Count; i++)
        {
            var f = AllFactories[i];
            if (f.listOfGrowObject.Contains(info) || f.listOfQueueObject.Contains(info) || f.listOfHomeObject.Contains(info)) return true;
        }
        return false;
    }

    /// <summary>
    /// The record a reused mover starts with: its old one cleared, unless a building still lists it
    /// (a rebuilt item removed at once, a rebuilt seed in its home list), which gets a new one.
    /// </summary>
    public static ObjectInfo FreshRecord(ObjectInfo old)
    {
        var gm = Instance;
        if (gm != null && gm.IsListed(old)) return new ObjectInfo();
        old.currentObjectStage = default;
        old.remainTimeToStay = 0f;
        return old;
    }

    /// <summary>Ends the wait of every seed in the grow area's wait area.</summary>
    public void OnClickGrowWaitArea()
    {
        var grow = GetInfo(FactoryType.GrowArea);
        if (grow?.listOfQueueObject == null) return;
        World.NoteStateChangeInCurrent();
        foreach (var info in grow.listOfQueueObject) info.remainTimeToStay = 0;
    }

    public void OnClickSkipWait() => GetInfo(facTypeToSkipWaitTime)?.OnClickSkipWait();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAllRemainingTimes();
    }

    protected override void OnDisable() => SaveAllRemainingTimes();

    private void SaveAllRemainingTimes()
    {
        foreach (var factory in AllFactories) factory.SaveTotalTime();
    }

    private static void SetText(GameObject holder, string value)
    {
        var label = holder.GetComponent<Text>() ?? holder.GetComponentInChildren<Text>(true);
        if (label != null) label.text = value;
    }

    private static void PlayAnimation(Animator? animator, string state)
    {
        if (animator != null) animator.Play(state);
    }
}
