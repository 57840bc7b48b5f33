using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The body of the factory upgrade panel: one building's level, entry earning, capacity and stay
/// time with what the next level adds, the cost and the upgrade button. A bought level starts a
/// 2-second cooldown; every tenth level pays 100 seconds of income.
/// </summary>
public class UpgradableItem : Component
{
    public const float BarSeconds = 0.5f;
    public const float LevelBarSeconds = 0.2f;
    public const float CooldownSeconds = 2f;
    public const int BonusEvery = 10;
    public const float BonusSecondsOfIncome = 100f;
    public const string MaxText = UpgradeFigures.MaxText;

    public FactoryType factoryType;
    public Image? icon;
    public Text? title;
    public GameObject? earningRoot, capacityRoot, timeRoot;
    public Text? earningCurrentValue, earningDiff;
    public Image? earningFillProgress;
    public Image? capacityIcon;
    public Text? capacityCurrentValue, capacityDiff;
    public Image? capacityFillProgress;
    public Text? timeCurrentValue, timeDiff;
    public Image? timeFillProgress;
    public Text? leveltext;
    public Text? levelProgresRewardtext;
    public Text? upgradeCosttext;
    public Image? upgradeCostMoneyIcon;
    public Image? upgradeCostBgImage;
    public Image? upgradeCostFillImage;
    public Sprite? upgradeCostBgEnable, upgradeCostBgDisable;
    // Our sprites are shapes drawn in code, so the affordable look also differs in colour.
    public Color upgradeCostBgEnableColor = Color.white, upgradeCostBgDisableColor = Color.white;
    public GameObject? upgradeArrow;
    public Prefab? notEnoughPre;
    public FactoryBaseData? baseInfo;
    public Image? levelFillImage;
    public Prefab? upgrade_Particle;
    public GameObject? handTuto;
    public bool isUpgradeCostButtonInterActable = true;
    public Transform? rwrd_At10_Parent;

    // The button look is set only when affordability changes.
    private int _shownAffordable = -1;

    protected override void Start() => upgrade_Particle = UIHandler.Instance?.upgradeCostParticle ?? upgrade_Particle;

    public void Init()
    {
        baseInfo = GameManager.Instance?.GetInfo(factoryType);
        _shownAffordable = -1;
        UpdateUpgradePanel();
        if (!(GameManager.Instance?.isFTUE_Done ?? true)) handTuto?.SetActive(true);
    }

    protected override void Update()
    {
        if (baseInfo == null) return;
        var wallet = DataStructure.Instance;
        if (wallet == null) return;
        // At the top level there is nothing to buy: every building shows the same unaffordable look.
        bool atTop = baseInfo.MaxLevel <= baseInfo.currentLevel;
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

    /// <summary>Fills the body from the building record.</summary>
    public void UpdateUpgradePanel()
    {
        var handler = UpgradeHandler.Instance;
        handler?.EnableDisableTopButton(factoryType);
        if (icon != null) icon.sprite = handler?.GetMainIcon(factoryType);
        if (capacityIcon != null) capacityIcon.sprite = handler?.GetCapacityIcon(factoryType);
        var info = baseInfo;
        if (info == null) return;
        SetText(title, info.factoryName);

        int level = info.currentLevel;
        string earning = UpgradeFigures.Earning(info.entryEarning);
        bool fatherTree = factoryType == FactoryType.FatherTree;
        SetText(leveltext, "Level " + level.ToString(CultureInfo.InvariantCulture));
        SetText(capacityCurrentValue, UpgradeFigures.Whole((int)info.capacity));
        SetText(earningCurrentValue, earning);

        if (info.MaxLevel <= level)
        {
            SetText(capacityDiff, MaxText);
            Fill(capacityFillProgress);
            ArrangeRows(fatherTree);
            if (!fatherTree)
            {
                SetText(timeCurrentValue, UpgradeFigures.Whole(info.timeToStay));
                SetText(timeDiff, MaxText);
                Fill(timeFillProgress);
            }
            SetText(earningDiff, MaxText);
            Fill(earningFillProgress);
            SetText(upgradeCosttext, MaxText);
            SetText(levelProgresRewardtext, MaxText);
            Fill(levelFillImage);
            return;
        }

        float p = info.GetProgressPercentage();
        if (info.capacity < info.MaxCapacity)
        {
            SetText(capacityDiff, UpgradeFigures.WholeChange((int)info.capacity, (int)info.CapacityAtLevel(level + 1)));
            capacityFillProgress?.DOFillAmount(p, BarSeconds);
        }
        else
        {
            SetText(capacityDiff, MaxText);
            Fill(capacityFillProgress);
        }
        levelFillImage?.DOFillAmount(LevelBar(level), LevelBarSeconds);
        SetText(levelProgresRewardtext, new IdleCurrency(TenthLevelBonus()).ToShortString());
        SetText(earningDiff, UpgradeFigures.EarningGain(info.GetEntryEarningDiff()));
        earningFillProgress?.DOFillAmount(p, BarSeconds);
        ArrangeRows(fatherTree);
        if (!fatherTree)
        {
            SetText(timeCurrentValue, UpgradeFigures.Whole(info.timeToStay));
            // What a level changes; the new game's shorter first stays are not a level's doing.
            SetText(timeDiff, UpgradeFigures.WholeChange(info.PlainTimeToStay(level), info.PlainTimeToStay(level + 1)));
            timeFillProgress?.DOFillAmount(p, BarSeconds);
        }
        SetText(upgradeCosttext, info.upgradeCost.ToShortString());
    }

    /// <summary>The upgrade button.</summary>
    public void OnClicLevelUpgrade()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
        var info = baseInfo;
        var wallet = DataStructure.Instance;
        if (info == null || wallet == null) return;
        if (info.MaxLevel <= info.currentLevel)
        {
            NotEnoughtText(upgradeCostBgImage?.transform, UpgradeNotice.MaxNotice);
            return;
        }
        var cost = CashCheck.AsStored(info.upgradeCost);
        if (cost > wallet.gameCurrency)
        {
            NotEnoughtText(upgradeCostBgImage?.transform, "");
            return;
        }
        if (!isUpgradeCostButtonInterActable) return;

        wallet.UpdateGameCurrency(cost, true, "", false);
        var gm = GameManager.Instance;
        if (gm != null && !gm.isFTUE_Done) (gm._ftue ?? GameObject.FindObjectOfType<FTUE>())?.Done_FTUE();
        PlayBurst();
        StartCooldown();

        info.LevelUpgrade();
        if (factoryType == FactoryType.LoggingFactory) gm?.GetInfo(FactoryType.Roots_MedicalResearch)?.LevelUpgrade();
        UpdateUpgradePanel();
        int level = info.currentLevel;
        // At the top level the bar stays full, as the body shows it.
        if (level < info.MaxLevel) levelFillImage?.DOFillAmount(LevelBar(level), LevelBarSeconds);
        if (level % BonusEvery == 0) PayTenthLevelBonus();
    }

    public void NotEnoughtText(Transform? t, string reachedMax) => UpgradeNotice.NotEnoughtText(notEnoughPre, t, reachedMax);

    /// <summary>100 seconds of the current income, in single precision.</summary>
    internal static float TenthLevelBonus()
    {
        var gm = GameManager.Instance;
        return gm == null ? 0f : (float)gm.GetPerSecondEarning().RealValue * BonusSecondsOfIncome;
    }

    internal static float LevelBar(int level) => level % BonusEvery / (float)BonusEvery;

    private void PayTenthLevelBonus()
    {
        float bonus = TenthLevelBonus();
        var amount = new IdleCurrency(bonus);
        UpgradeNotice.Bonus(notEnoughPre, rwrd_At10_Parent, amount.ToShortString("##"));
        DataStructure.Instance?.UpdateGameCurrency(amount, false, "", false);
    }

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

    // The father tree shows only its earning, centred; other buildings show earning, capacity and time in a
    // row, the earning in the time row's mirror place.
    private void ArrangeRows(bool fatherTree)
    {
        if (fatherTree)
        {
            SetX(earningRoot, 0f);
            capacityRoot?.SetActive(false);
            timeRoot?.SetActive(false);
            return;
        }
        if (timeRoot?.transform is RectTransform time) SetX(earningRoot, -time.anchoredPosition.X, time.anchoredPosition.Y);
        earningRoot?.SetActive(true);
        capacityRoot?.SetActive(true);
        timeRoot?.SetActive(true);
    }

    private static void SetX(GameObject? row, float x, float? y = null)
    {
        if (row?.transform is not RectTransform rt) return;
        rt.anchoredPosition = new Vector2(x, y ?? rt.anchoredPosition.Y);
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
