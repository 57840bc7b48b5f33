using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The body of the manager upgrade panel: box capacity, worker speed and truck speed with what the
/// next level adds, the level, the cost and the upgrade button. The bars measure against 30 levels;
/// the manager record takes the cost itself. Works like the factory panel's body otherwise.
/// </summary>
public class ManagerUpgradableItem : Component
{
    public const float BarSeconds = 0.5f;
    public const float LevelBarSeconds = 0.2f;
    public const float CooldownSeconds = 2f;
    public const int BonusEvery = 10;
    public const string MaxText = UpgradeFigures.MaxText;

    public ManagerType managerType;
    public Image? icon;
    public Text? title;
    public GameObject? workerSpeedRoot, capacityRoot, truckSpeedRoot;
    public Text? workerSpeedCurrentValue, workerSpeedDiff;
    public Image? workerSpeedFillProgress;
    public Image? capacityIcon;
    public Text? capacityCurrentValue, capacityDiff;
    public Image? capacityFillProgress;
    public Text? truckSpeedCurrentValue, truckSpeedDiff;
    public Image? truckSpeedFillProgress;
    public Text? leveltext;
    public Text? levelProgresRewardtext;
    public Text? upgradeCosttext;
    public Image? upgradeCostBgImage;
    public Image? upgradeCostFillImage;
    public Sprite? upgradeCostBgEnable, upgradeCostBgDisable;
    // Our sprites are shapes drawn in code, so the affordable look also differs in colour.
    public Color upgradeCostBgEnableColor = Color.white, upgradeCostBgDisableColor = Color.white;
    public Image? upgradeCostMoneyIcon;
    public GameObject? upgradeArrow;
    public Prefab? notEnoughPre;
    public ManagerBaseData? baseInfo;
    public Image? levelFillImage;
    public Prefab? upgrade_Particle;
    public bool isUpgradeCostButtonInterActable = true;
    public Transform? rwrd_At10_Parent;

    private int _shownAffordable = -1;

    /// <summary>
    /// The level from which the manager counts as fully upgraded: its MaxLevel, but never above the
    /// 30 levels a manager can reach, so that no upgrade is ever paid without a level rise.
    /// </summary>
    public static int TopLevel(ManagerBaseData info) => Math.Min(info.MaxLevel, ManagerBaseData.LevelLimit);

    protected override void Start() => upgrade_Particle = UIHandler.Instance?.upgradeCostParticle ?? upgrade_Particle;

    public void Init()
    {
        baseInfo = ManagerData.Instance?.GetInfo(managerType);
        _shownAffordable = -1;
        UpdateManagerPanel();
    }

    protected override void Update()
    {
        if (baseInfo == null) return;
        var wallet = DataStructure.Instance;
        if (wallet == null) return;
        // At the top level there is nothing to buy: every manager shows the same unaffordable look.
        bool atTop = baseInfo.currentLevel >= TopLevel(baseInfo);
        int affordable = !atTop && CashCheck.CanPay(baseInfo.upgradeCost, wallet.gameCurrency) ? 1 : 0;
        if (affordable == _shownAffordable) return;
        _shownAffordable = affordable;
        if (upgradeCostBgImage != null)
        {
            upgradeCostBgImage.sprite = affordable == 1 ? upgradeCostBgEnable : upgradeCostBgDisable;
            upgradeCostBgImage.color = affordable == 1 ? upgradeCostBgEnableColor : upgradeCostBgDisableColor;
        }
        upgradeArrow?.SetActive(affordable == 1);
    }

    public void UpdateManagerPanel()
    {
        var handler = ManagerUpgradeHandler.Instance;
        handler?.EnableDisableTopButton(managerType);
        if (icon != null) icon.sprite = handler?.GetMainIcon(managerType);
        if (capacityIcon != null) capacityIcon.sprite = handler?.GetCapacityIcon(managerType);
        var info = baseInfo;
        if (info == null) return;
        SetText(title, info.managerName);

        int level = info.currentLevel;
        int shownCapacity = Math.Min(info.defaultBoxCapacity + level, ManagerBaseData.BoxCapacityLimit);
        SetText(capacityCurrentValue, UpgradeFigures.Whole(shownCapacity));
        SetText(workerSpeedCurrentValue, UpgradeFigures.Decimal(info.workerSpeed));
        SetText(truckSpeedCurrentValue, UpgradeFigures.Decimal(info.truckSpeed));
        SetText(leveltext, "Level " + level.ToString(CultureInfo.InvariantCulture));

        if (level >= TopLevel(info))
        {
            SetText(capacityDiff, MaxText);
            SetText(workerSpeedDiff, MaxText);
            SetText(truckSpeedDiff, MaxText);
            Fill(capacityFillProgress);
            Fill(workerSpeedFillProgress);
            Fill(truckSpeedFillProgress);
            SetText(upgradeCosttext, MaxText);
            SetText(levelProgresRewardtext, MaxText);
            Fill(levelFillImage);
            return;
        }

        float p = level / (float)ManagerBaseData.LevelLimit;
        SetText(capacityDiff, UpgradeFigures.WholeChange(shownCapacity, shownCapacity + info.GetBoxCapacityDiff(), ManagerBaseData.BoxCapacityLimit));
        capacityFillProgress?.DOFillAmount(p, BarSeconds);
        levelFillImage?.DOFillAmount(UpgradableItem.LevelBar(level), LevelBarSeconds);
        SetText(levelProgresRewardtext, new IdleCurrency(UpgradableItem.TenthLevelBonus()).ToShortString());
        // A speed held at its limit says "Max", as a building's capacity does.
        SetText(workerSpeedDiff, UpgradeFigures.DecimalChange(info.workerSpeed, info.workerSpeed + info.GetWorkerSpeedDiff(), ManagerBaseData.SpeedLimit));
        workerSpeedFillProgress?.DOFillAmount(p, BarSeconds);
        SetText(truckSpeedDiff, UpgradeFigures.DecimalChange(info.truckSpeed, info.truckSpeed + info.GetTruckSpeedDiff(), ManagerBaseData.SpeedLimit));
        truckSpeedFillProgress?.DOFillAmount(p, BarSeconds);
        SetText(upgradeCosttext, info.upgradeCost.ToShortString());
    }

    /// <summary>The upgrade button; the manager record takes the cost.</summary>
    public void OnClicLevelUpgrade()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
        var info = baseInfo;
        var wallet = DataStructure.Instance;
        if (info == null || wallet == null) return;
        if (info.currentLevel >= TopLevel(info))
        {
            NotEnoughtText(upgradeCostBgImage?.transform, UpgradeNotice.MaxNotice);
            return;
        }
        if (!CashCheck.CanPay(info.upgradeCost, wallet.gameCurrency))
        {
            NotEnoughtText(upgradeCostBgImage?.transform, "");
            return;
        }
        if (!isUpgradeCostButtonInterActable) return;

        PlayBurst();
        StartCooldown();
        info.LevelUpgrade();
        UpdateManagerPanel();
        int level = info.currentLevel;
        // At the top level the bar stays full, as the body shows it.
        if (level < TopLevel(info)) levelFillImage?.DOFillAmount(UpgradableItem.LevelBar(level), LevelBarSeconds);
        if (level % BonusEvery == 0)
        {
            var amount = new IdleCurrency(UpgradableItem.TenthLevelBonus());
            UpgradeNotice.Bonus(notEnoughPre, rwrd_At10_Parent, amount.ToShortString("##"));
            wallet.UpdateGameCurrency(amount, false, "", false);
        }
    }

    public void NotEnoughtText(Transform? t, string reachedMax) => UpgradeNotice.NotEnoughtText(notEnoughPre, t, reachedMax);

    private void PlayBurst()
    {
        if (upgrade_Particle == null || upgradeCostMoneyIcon == null) return;
        var burst = upgrade_Particle.Instantiate(upgradeCostMoneyIcon.transform);
        burst.transform.localPosition = Vector3.Zero;
        burst.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    private void StartCooldown()
    {
        isUpgradeCostButtonInterActable = false;
        Tween wait;
        if (upgradeCostFillImage != null)
        {
            upgradeCostFillImage.fillAmount = 0f;
            wait = upgradeCostFillImage.DOFillAmount(1f, CooldownSeconds);
        }
        else wait = Tween.Delay(CooldownSeconds).SetTarget(this);
        wait.OnComplete(() => isUpgradeCostButtonInterActable = true);
    }

    private static void Fill(Image? bar)
    {
        if (bar == null) return;
        Tweens.Kill(bar);
        bar.fillAmount = 1f;
    }

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
