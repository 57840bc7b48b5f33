using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The body of the factory upgrade panel: one building's level, entry earning, capacity and stay
/// time with what the next level adds, the cost and the upgrade button (the button, the buy switch
/// and the tenth-level bonus are <see cref="UpgradeBody"/>'s).
/// </summary>
public class UpgradableItem : UpgradeBody
{
    public FactoryType factoryType;
    public GameObject? earningRoot, capacityRoot, timeRoot;
    public Text? earningCurrentValue, earningDiff;
    public Image? earningFillProgress;
    public Text? capacityCurrentValue, capacityDiff;
    public Image? capacityFillProgress;
    public Text? timeCurrentValue, timeDiff;
    public Image? timeFillProgress;
    public FactoryBaseData? baseInfo;
    public GameObject? handTuto;
    /// <summary>The header's switch that makes this building's next level the goal bar's goal.</summary>
    public Text? goalSwitchText;

    public const string SetGoalText = Texts.UpgradeSetAsGoal;
    public const string IsGoalText = Texts.UpgradeIsGoal;

    public void Init()
    {
        baseInfo = GameManager.Instance?.GetInfo(factoryType);
        ForgetShown();
        UpdateUpgradePanel();
        if (!(GameManager.Instance?.isFTUE_Done ?? true)) handTuto?.SetActive(true);
    }

    /// <summary>Makes this building's next level the goal, or gives the bar back its own choice.</summary>
    public void OnClickGoalSwitch()
    {
        Feedback.ButtonFeedback.Tap();
        NextGoal.Chosen = NextGoal.Chosen == factoryType ? FactoryType.None : factoryType;
        ShowGoalSwitch();
    }

    private void ShowGoalSwitch()
    {
        if (goalSwitchText == null) return;
        bool top = baseInfo != null && baseInfo.currentLevel >= baseInfo.MaxLevel;
        goalSwitchText.transform.parent?.gameObject.SetActive(!top);
        SetText(goalSwitchText, NextGoal.Chosen == factoryType ? IsGoalText : SetGoalText);
    }

    protected override bool HasRecord => baseInfo != null;

    protected override int Level => baseInfo?.currentLevel ?? 0;

    protected override int HighestLevel => baseInfo == null ? 0 : (int)MathF.Ceiling(baseInfo.MaxLevel);

    protected override IdleCurrency CostAt(int level) => baseInfo?.UpgradeCostAtLevel(level) ?? default;

    protected override void Refresh() => UpdateUpgradePanel();

    // The first upgrade while the tutorial runs ends it.
    protected override void BeforeFirstLevel()
    {
        var gm = GameManager.Instance;
        if (gm != null && !gm.isFTUE_Done) (gm._ftue ?? GameObject.FindObjectOfType<ITutorialSteps>())?.Done_FTUE();
    }

    // The panel takes the cost; logging raises root research with it.
    protected override void BuyOneLevel(DataStructure wallet, IdleCurrency cost)
    {
        var info = baseInfo!;
        wallet.UpdateGameCurrency(cost, true, "", false);
        info.LevelUpgrade();
        if (factoryType == FactoryType.LoggingFactory) GameManager.Instance?.GetInfo(FactoryType.Roots_MedicalResearch)?.LevelUpgrade();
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
        ShowGoalSwitch();

        int level = info.currentLevel;
        bool fatherTree = factoryType == FactoryType.FatherTree;
        string earning = UpgradeFigures.Earning(info.entryEarning, keepDecimals: fatherTree);
        SetText(leveltext, TextFill.With(Texts.Level, "level", level.ToString(CultureInfo.InvariantCulture)));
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
            ShowCostNow();
            SetText(levelProgresRewardtext, MaxText);
            Fill(levelFillImage);
            return;
        }

        float p = info.GetProgressPercentage();
        if (info.capacity < info.MaxCapacity)
        {
            capacityFillProgress?.DOFillAmount(p, BarSeconds);
        }
        else
        {
            SetText(capacityDiff, MaxText);
            Fill(capacityFillProgress);
        }
        levelFillImage?.DOFillAmount(LevelBar(level), LevelBarSeconds);
        SetText(levelProgresRewardtext, new IdleCurrency(TenthLevelBonus()).ToShortString());
        earningFillProgress?.DOFillAmount(p, BarSeconds);
        ArrangeRows(fatherTree);
        if (!fatherTree)
        {
            SetText(timeCurrentValue, UpgradeFigures.Whole(info.timeToStay));
            timeFillProgress?.DOFillAmount(p, BarSeconds);
        }
        // The changes follow the levels the button buys (set with the cost).
        ShowCostNow();
    }

    /// <summary>What buying <paramref name="levels"/> levels from <paramref name="level"/> changes: earning, capacity and stay.</summary>
    protected override void ShowChange(int level, int levels)
    {
        var info = baseInfo;
        if (info == null || info.MaxLevel <= level) return;
        int to = Math.Min(level + levels, (int)info.MaxLevel);
        SetText(earningDiff, UpgradeFigures.EarningGain(info.GetEntryEarningDiff(to - level)));
        if (info.capacity < info.MaxCapacity)
            SetText(capacityDiff, UpgradeFigures.WholeChange((int)info.capacity, (int)info.CapacityAtLevel(to)));
        // What the levels change; the new game's shorter first stays are not a level's doing.
        if (factoryType != FactoryType.FatherTree)
            SetText(timeDiff, UpgradeFigures.WholeChange(info.PlainTimeToStay(level), info.PlainTimeToStay(to)));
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
}
