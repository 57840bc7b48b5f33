using Boskvale.Feedback;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The panel floating over a building. Locked, it shows the unlock cost and the lock button;
/// unlocked, the name banner (into the upgrade panel), how full the building is, the average wait
/// with the gem skip, and the send-to buttons that call a truck. Refreshed every physics step.
/// </summary>
public class FactoryUI_Info : Component
{
    // The skip's price is the simulation's rule (SkipWaitPrice); the panel keeps the names.
    public const float SkipCostOneUpTo = SkipWaitPrice.OneGemUpTo;
    public const float SkipCostTwoUpTo = SkipWaitPrice.TwoGemsUpTo;
    public const string AutoText = Texts.WorldAuto;

    public FactoryType factoryType;
    public Prefab? _factPrefab;
    public Transform? lockAssets;
    public Transform? unlockAssets;
    public Transform? skipWait;
    public Transform? banner;
    public Transform? countBg;
    public Transform? sendTo;
    public Transform? sendTo_Roots;
    /// <summary>"AUTO" in place of a send button whose sending is automated (logging has one for its roots too).</summary>
    public Transform? sendToAuto, sendToAuto_Roots;
    /// <summary>The grow area: its wait area's sender for sale, with its price.</summary>
    public Transform? hireAutoSend;
    public Text? hireAutoSendCostText;
    public Text? factName;
    public Text? count;
    public Text? timerText;
    public Text? unlockCostText;
    /// <summary>The lock's card and its building's name; the card looks ready while the cash covers the unlock.</summary>
    public Image? lockCard;
    public Text? lockNameText;
    public Color lockColour = Color.white, lockReadyColour = Color.white;
    public Text? skipWaitCostText;
    public Text? sendToText;
    public Button? button_Banner;
    public int skipWaitCost;
    public Image? timeFillImage;
    public FactoryBaseData? factoryBaseData;
    public Animator? manager;
    public Animator? managerRoot;
    // A seed building's queue as its own figure beside the count ("+12 queued"), shown while it holds any.
    public Transform? queueBg;
    public Text? queueCount;
    // "Waiting for LOGGING" over a seed building whose finished seeds the next building does not take.
    public Transform? waiting;
    public Text? waitingText;
    public Text? waitingOwnerText;
    /// <summary>The skip's gem price badge: disabled while the gems do not cover <see cref="skipWaitCost"/>.</summary>
    public readonly GemPriceLook skipWaitPrice = new();

    // The level models are cloned once; showing the panel again must not add a second set.
    private GameObject? _models;
    // Last values written to the texts, so a step formats only what changed.
    private int _shownHeld = -1, _shownCapacity = -1, _shownQueued = -1, _shownTimer = -1, _shownSkipCost = -1;
    private FactoryType _shownWaitingFor = FactoryType.None;
    // What the lock shows: ready or not (-1 unknown), and under which notation its prices were written.
    private int _shownLockReady = -1;
    private int _shownNotation = -1;

    protected override void Awake()
    {
        lockAssets ??= transform.Find(WorldPanelParts.LockAsset);
        unlockAssets ??= transform.Find(WorldPanelParts.UnlockAssets);
        if (unlockAssets == null) return;
        skipWait ??= unlockAssets.Find(WorldPanelParts.SkipWait);
        banner ??= unlockAssets.Find(WorldPanelParts.Banner);
        countBg ??= unlockAssets.Find(WorldPanelParts.CountBgPath);
        queueBg ??= unlockAssets.Find(WorldPanelParts.QueueBgPath);
        sendTo ??= unlockAssets.Find(WorldPanelParts.SendTo);
        sendToAuto ??= unlockAssets.Find(WorldPanelParts.SendToAuto);
        hireAutoSend ??= unlockAssets.Find(WorldPanelParts.HireAutoSend);
        hireAutoSendCostText ??= hireAutoSend?.Find(WorldPanelParts.HireCostPath)?.gameObject.GetComponent<Text>();
        waiting ??= unlockAssets.Find(WorldPanelParts.Waiting);
        waitingText ??= waiting?.Find(WorldPanelParts.BgTextPath)?.gameObject.GetComponent<Text>();
        waitingOwnerText ??= waiting?.Find(WorldPanelParts.BgOwnerPath)?.gameObject.GetComponent<Text>();
        count ??= countBg?.Find(WorldPanelParts.Count)?.gameObject.GetComponent<Text>();
        queueCount ??= queueBg?.Find(WorldPanelParts.Queue)?.gameObject.GetComponent<Text>();
        timerText ??= skipWait?.Find(WorldPanelParts.TimerPath)?.gameObject.GetComponent<Text>();
        timeFillImage ??= skipWait?.Find(WorldPanelParts.TimerFillPath)?.gameObject.GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        unlockCostText ??= lockAssets?.Find(WorldPanelParts.UnlockCostPath)?.gameObject.GetComponent<Text>();
        lockNameText ??= lockAssets?.Find(WorldPanelParts.LockNamePath)?.gameObject.GetComponent<Text>();
        skipWaitCostText ??= skipWait?.Find(WorldPanelParts.SkipCostPath)?.gameObject.GetComponent<Text>();
        sendToText ??= sendTo?.Find(WorldPanelParts.BgTextPath)?.gameObject.GetComponent<Text>();
        button_Banner ??= banner?.Find(WorldPanelParts.BoardPath)?.gameObject.GetComponent<Button>();
        factName ??= button_Banner?.transform.Find(WorldPanelParts.Name)?.gameObject.GetComponent<Text>();
        if (button_Banner != null)
        {
            button_Banner.onClick.RemoveAllListeners();
            button_Banner.onClick.AddListener(OnClickBanner);
        }

        factoryBaseData = GameManager.Instance?.GetInfo(factoryType);
        if (factoryBaseData == null) return;
        if (factName != null) factName.text = factoryBaseData.factoryName;
        if (lockNameText != null) lockNameText.text = factoryBaseData.factoryName;
        _shownNotation = Notation.Version;
        _shownLockReady = -1;
        if (sendToText != null) sendToText.text = factoryBaseData.sendToText;
        if (hireAutoSendCostText != null) hireAutoSendCostText.text = factoryBaseData.autoSendCost.ToShortString();
        if (factoryBaseData.isFactoryUnlock == 1)
        {
            ShowUnlocked(true);
            SetFigure(manager, true);
            if (factoryType is not (FactoryType.FatherTree or FactoryType.Nursary)) CloneModels();
            if (factoryType == FactoryType.LoggingFactory) SetFigure(managerRoot, true);
        }
        else
        {
            if (unlockCostText != null) unlockCostText.text = factoryBaseData.unlockCost.ToShortString();
            ShowUnlocked(false);
            SetFigure(manager, false);
            if (factoryType == FactoryType.LoggingFactory) SetFigure(managerRoot, false);
        }
    }

    /// <summary>
    /// Looks the data up again in case GameManager was not there yet when OnEnable ran; until the
    /// field is set, FixedUpdate returns at once.
    /// </summary>
    protected override void Start() => factoryBaseData = GameManager.Instance?.GetInfo(factoryType);

    /// <summary>Clones the level models under the unlocked view and registers their root with the upgrade panel.</summary>
    public void CloneModels()
    {
        if (_models != null || _factPrefab == null || unlockAssets == null) return;
        _models = _factPrefab.Instantiate(unlockAssets);
        _models.transform.localPosition = Vector3.Zero;
        // The clone's first child is what gets registered as the root, so a prefab without
        // children registers nothing.
        if (_models.transform.childCount > 0)
            BuildingRegistry.Current.AssignRoot(factoryType, _models.transform.GetChild(0));
    }

    protected override void FixedUpdate()
    {
        var data = factoryBaseData;
        if (data == null) return;
        if (_shownNotation != Notation.Version)
        {
            // Another notation: the prices are written again at once.
            _shownNotation = Notation.Version;
            if (unlockCostText != null) unlockCostText.text = data.unlockCost.ToShortString();
            if (hireAutoSendCostText != null) hireAutoSendCostText.text = data.autoSendCost.ToShortString();
        }
        if (data.isFactoryUnlock != 1)
        {
            RefreshLock(data);
            return;
        }

        // Held against the capacity the upgrade panel shows and buys; a seed building's queue places
        // are a figure of their own beside it.
        var held = data.HeldInside();
        var capacity = (int)data.capacity;
        if (count != null && (held != _shownHeld || capacity != _shownCapacity))
            count.text = held.ToString(CultureInfo.InvariantCulture) + "/" + capacity.ToString(CultureInfo.InvariantCulture);
        _shownHeld = held;
        _shownCapacity = capacity;
        RefreshQueued(data.QueuedAtSite());

        var average = data.averageTime;
        // "##": the nearest whole second, and nothing at all for 0.
        var timer = (int)MathF.Round(average, MidpointRounding.AwayFromZero);
        if (timerText != null && timer != _shownTimer)
            timerText.text = timer == 0 ? "" : timer.ToString(CultureInfo.InvariantCulture);
        _shownTimer = timer;
        if (timeFillImage != null) timeFillImage.fillAmount = data.timeToStay > 0 ? 1f - average / data.timeToStay : 1f;

        skipWaitCost = SkipWaitPrice.For(average, skipWaitCost);
        if (skipWait != null)
        {
            var show = (int)average > 0;
            SetShown(skipWait, show);
            if (show && skipWaitCostText != null && skipWaitCost != _shownSkipCost)
            {
                skipWaitCostText.text = skipWaitCost.ToString(CultureInfo.InvariantCulture);
                _shownSkipCost = skipWaitCost;
            }
            // Painted while shown only; a hidden price needs no look.
            var wallet = DataStructure.Instance;
            if (show && wallet != null) skipWaitPrice.Refresh(wallet.gems, skipWaitCost);
        }

        RefreshSendTo(data);
        RefreshWaiting(data);
    }

    /// <summary>Whether a tap on the lock would unlock now: the building before is open and the cash covers the price.</summary>
    public bool LockIsReady(FactoryBaseData data)
    {
        var gm = GameManager.Instance;
        var wallet = DataStructure.Instance;
        if (gm == null || wallet == null) return false;
        var previous = gm.GetInfo(factoryType - 1);
        return previous != null && previous.isFactoryUnlock == 1 && data.unlockCost <= wallet.gameCurrency;
    }

    private void RefreshLock(FactoryBaseData data)
    {
        var ready = LockIsReady(data) ? 1 : 0;
        if (ready == _shownLockReady) return;
        _shownLockReady = ready;
        if (lockCard != null) lockCard.color = ready == 1 ? lockReadyColour : lockColour;
    }

    private void RefreshQueued(int queued)
    {
        if (queueBg == null || queued == _shownQueued) return;
        _shownQueued = queued;
        if (queued > 0 && queueCount != null) queueCount.text = TextFill.With(Texts.Queued, "count", queued.ToString(CultureInfo.InvariantCulture));
        SetShown(queueBg, queued > 0);
    }

    private void RefreshWaiting(FactoryBaseData data)
    {
        if (waiting == null || !data.hasSeedQueue) return;
        var gm = GameManager.Instance;
        var blocker = gm?.GetWaitingFor(factoryType) ?? FactoryType.None;
        if (blocker == _shownWaitingFor) return;
        _shownWaitingFor = blocker;
        var name = blocker == FactoryType.None ? null : gm?.GetInfo(blocker)?.factoryName;
        if (waitingText != null && name != null) waitingText.text = TextFill.With(Texts.WaitingFor, "building", name);
        if (waitingOwnerText != null && name != null) waitingOwnerText.text = gm?.GetInfo(factoryType)?.factoryName ?? "";
        SetShown(waiting, name != null);
    }

    // A send button shows while there is something to send; where sending is automated, "AUTO" shows instead.
    private void RefreshSendTo(FactoryBaseData data)
    {
        var gm = GameManager.Instance;
        switch (factoryType)
        {
            case FactoryType.GrowArea:
                bool auto = data.waitAreaAutoSend;
                bool waiting = data.listOfQueueObject.Count > 0;
                SetShown(sendTo, waiting && !auto);
                SetShown(sendToAuto, waiting && auto);
                SetShown(hireAutoSend, !auto && data.autoSendCost.RealValue > 0 && gm?.GetInfo(FactoryType.FruitPluckingArea)?.isFactoryUnlock == 1);
                break;
            case FactoryType.Nursary:
                SetShown(sendTo, false);
                break;
            case FactoryType.LoggingFactory:
                RefreshTruckSend(sendTo_Roots, sendToAuto_Roots, gm?.GetInfo(FactoryType.Roots_MedicalResearch), ManagerType.Roots_MedicalResearch);
                RefreshTruckSend(sendTo, sendToAuto, data, ManagerType.LoggingFactory);
                break;
            default:
                // Fruit plucking sends its fruit boxes' queue.
                var manager = ManagerData.GetManager(factoryType);
                RefreshTruckSend(sendTo, sendToAuto, gm?.GetInfo(TruckRoute.SourceOf(manager)), manager);
                break;
        }
    }

    private static void RefreshTruckSend(Transform? button, Transform? badge, FactoryBaseData? queue, ManagerType manager)
    {
        bool auto = ManagerData.Instance?.GetInfo(manager)?.sendsByItself ?? false;
        SetShown(button, !auto && HasGoodsWaiting(queue));
        SetShown(badge, auto && queue != null && queue.objectInQueue >= 1);
    }

    /// <summary>
    /// A truck already assigned hides the button, which keeps a second one from being called for
    /// the same goods. Missing data counts as nothing waiting.
    /// </summary>
    private static bool HasGoodsWaiting(FactoryBaseData? data) => data != null && data.objectInQueue >= 1 && data.currentTruck == null;

    /// <summary>Unlocks the building: the one before it must be open and the cash must cover the cost.</summary>
    public void OnClick_OnLock()
    {
        ButtonFeedback.Tap();
        var gm = GameManager.Instance;
        if (gm == null) return;
        // The tutorial's grow-area step moves on only once the grow area is open (below); a refused tap keeps it.
        bool tutorialStep = !gm.isFTUE_Done && factoryType == FactoryType.GrowArea;

        var previous = gm.GetInfo(factoryType - 1);
        if (previous == null || previous.isFactoryUnlock != 1)
        {
            IHints.Current?.UnlockTutorial(factoryType - 1);
            return;
        }
        var data = gm.GetInfo(factoryType);
        var wallet = DataStructure.Instance;
        if (data == null || wallet == null) return;
        if (data.unlockCost > wallet.gameCurrency)
        {
            // The tutorial asks for this very tap, so its refusal is said even while the tutorial runs.
            if (tutorialStep) IHints.Current?.ShowRefusal(TutorialType.NotEnoughMoney);
            else IHints.Current?.UpgradeTutorial(TutorialType.NotEnoughMoney, null);
            // Says what is missing: which building the plot is and what it costs.
            IHints.Current?.ShowDetailed(TextFill.With(Texts.NotEnoughMoneyFor, "building", data.factoryName, "cost", data.unlockCost.ToShortString()));
            return;
        }

        CloneModels();
        data.Init();
        if (factoryType == FactoryType.LoggingFactory) gm.GetInfo(FactoryType.Roots_MedicalResearch)?.Init();
        if (factoryType == FactoryType.FruitPluckingArea)
        {
            gm.GetInfo(FactoryType.FruitBox)?.Init();
            TopHUD.Instance?.managerButton?.gameObject.SetActive(true);
        }
        PrefabClass_Factory.Find(UpgradeHandler.Instance?.buttonList, factoryType)?._prefab?.SetActive(true);
        var managerType = ManagerData.GetManager(factoryType);
        if (managerType != ManagerType.Supermarket) ManagerUpgradeHandler.Instance?.ShowTab(managerType);

        wallet.UpdateGameCurrency(data.unlockCost, true, "", false);
        data.isFactoryUnlock = 1;
        data.UpgradeFactory();
        factoryBaseData = data;
        ShowUnlocked(true);

        SoundController.PlaySound(SoundController.confettie);
        if (gm.levelUnlockConfettiePre != null)
        {
            var confetti = gm.levelUnlockConfettiePre.Instantiate(transform.parent);
            confetti.transform.localPosition = Vector3.Zero;
        }
        SetFigure(manager, true);
        if (factoryType == FactoryType.LoggingFactory)
        {
            SetFigure(managerRoot, true);
            ManagerUpgradeHandler.Instance?.ShowTab(ManagerType.Roots_MedicalResearch);
        }
        if (tutorialStep) gm._ftue?.StartStep_5_TapToUpgrade();
    }

    /// <summary>Ends the wait of everything inside for 1 to 3 gems.</summary>
    public void OnClickSkipWait()
    {
        SoundController.PlaySound(SoundController.skipTime);
        HapticTouchManager.LightHapticTouch();
        var wallet = DataStructure.Instance;
        var data = factoryBaseData;
        if (wallet == null || data == null) return;
        if (!GemPriceLook.Covers(wallet.gems, skipWaitCost))
        {
            IHints.Current?.UpgradeTutorial(TutorialType.NotEnoughGems, null);
            return;
        }
        wallet.UpdateGems(new IdleCurrency(skipWaitCost), true, "", false);

        var effectTemplate = UIHandler.Instance?.magicalEffect;
        if (effectTemplate != null && skipWait != null)
        {
            var effect = effectTemplate.Instantiate(skipWait);
            effect.transform.localPosition = Vector3.Zero;
            effect.GetComponentInChildren<ParticleSystem>()?.Play();
            // Kept under the banner so it outlives the skip group, which hides on the next step.
            if (banner != null) effect.transform.SetParent(banner, true);
        }

        data.OnClickSkipWait();
        data.Operate();
        if (factoryType == FactoryType.LoggingFactory) GameManager.Instance?.GetInfo(FactoryType.Roots_MedicalResearch)?.OnClickSkipWait();
    }

    public void OnClickSendTo()
    {
        ButtonFeedback.Tap();
        if (factoryType == FactoryType.GrowArea)
        {
            factoryBaseData?.SendToNext();
            return;
        }
        // The answer decides just whether a truck is called; the destination is not passed on.
        // Supermarket counts as a yes, so a full or locked next building brings a hint and the
        // truck is still called. None calls no truck.
        if (CheckAndPlayTutorial(factoryType) != FactoryType.None)
            TruckHandler.Instance?.Instantiatetruck(ManagerData.GetManager(factoryType));
    }

    /// <summary>Buys the grow area's sender: from then on the wait area is sent on by itself.</summary>
    public void OnClickHireAutoSend()
    {
        ButtonFeedback.Tap();
        var grow = GameManager.Instance?.GetInfo(FactoryType.GrowArea);
        var wallet = DataStructure.Instance;
        if (grow == null || wallet == null || grow.waitAreaAutoSend) return;
        if (grow.autoSendCost > wallet.gameCurrency)
        {
            IHints.Current?.UpgradeTutorial(TutorialType.NotEnoughMoney, null);
            return;
        }
        wallet.UpdateGameCurrency(grow.autoSendCost, true, "", false);
        grow.waitAreaAutoSend = true;
        SetShown(hireAutoSend, false);
    }

    public void OnClickSentTo_Root()
    {
        ButtonFeedback.Tap();
        // Called for its hint: for the roots the answer is R_n_D_Center or Supermarket, never
        // None, so there is nothing to test.
        CheckAndPlayTutorial(FactoryType.Roots_MedicalResearch);
        TruckHandler.Instance?.Instantiatetruck(ManagerType.Roots_MedicalResearch);
    }

    public void OnClickBanner()
    {
        ButtonFeedback.Tap();
        Debug.Log($"Board of {factoryType} tapped: its upgrades opened");
        BottomHUD.Instance?.OnClickUpgrade();
        UpgradeHandler.Instance?.OnClickTopButton(factoryType);
    }

    /// <summary>Where goods of a building can go next: a factory, the supermarket, or nowhere (None); hints when the next one is locked or full.</summary>
    public FactoryType CheckAndPlayTutorial(FactoryType _sType)
    {
        // Asking has a side effect, since the two helpers may show a hint. Do not call this each
        // step merely to learn the destination.
        switch (_sType)
        {
            case FactoryType.FruitPluckingArea:
                return FromFruitPlucking();
            case FactoryType.LoggingFactory:
                return NextOrSupermarket(FactoryType.PlywoodFactory);
            case FactoryType.Roots_MedicalResearch:
                return NextOrSupermarket(FactoryType.R_n_D_Center);
            case FactoryType.PlywoodFactory:
                return NextOrSupermarket(FactoryType.FurnitureFactory);
            case FactoryType.FruitPacking:
            case FactoryType.R_n_D_Center:
            case FactoryType.JuiceFactory:
            case FactoryType.FurnitureFactory:
                // These buildings have no further factory to feed, so no state is checked and no
                // hint is shown.
                return FactoryType.Supermarket;
            default:
                return FactoryType.None;
        }
    }

    private static FactoryType FromFruitPlucking()
    {
        var gm = GameManager.Instance;
        var hints = IHints.Current;
        var packing = gm?.GetInfo(FactoryType.FruitPacking);
        if (packing != null && packing.isFactoryUnlock == 1)
        {
            if (packing.CheckIfWeCanStartForThisFactory()) return FactoryType.FruitPacking;
            var juice = gm?.GetInfo(FactoryType.JuiceFactory);
            if (juice != null && juice.isFactoryUnlock == 1)
            {
                if (juice.CheckIfWeCanStartForThisFactory()) return FactoryType.JuiceFactory;
                hints?.UpgradeTutorial(FactoryType.JuiceFactory);
                return FactoryType.Supermarket;
            }
        }
        hints?.UnlockTutorial(FactoryType.JuiceFactory);
        return FactoryType.Supermarket;
    }

    private static FactoryType NextOrSupermarket(FactoryType next)
    {
        var data = GameManager.Instance?.GetInfo(next);
        var hints = IHints.Current;
        if (data == null || data.isFactoryUnlock != 1)
        {
            hints?.UnlockTutorial(next);
            return FactoryType.Supermarket;
        }
        if (data.CheckIfWeCanStartForThisFactory()) return next;
        hints?.UpgradeTutorial(next);
        return FactoryType.Supermarket;
    }

    private void ShowUnlocked(bool unlocked)
    {
        unlockAssets?.gameObject.SetActive(unlocked);
        lockAssets?.gameObject.SetActive(!unlocked);
    }

    private static void SetFigure(Animator? figure, bool shown)
    {
        if (figure != null) figure.gameObject.SetActive(shown);
    }

    /// <summary>
    /// Called from the physics step, so it switches the object just when the state differs. A null
    /// group is accepted because not every building's panel has each one.
    /// </summary>
    private static void SetShown(Transform? t, bool shown)
    {
        if (t != null && t.gameObject.activeSelf != shown) t.gameObject.SetActive(shown);
    }
}
