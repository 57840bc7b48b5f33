using Boskvale.Feedback;
using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The body of the manager upgrade panel: box capacity, worker speed and truck speed with what the
/// next level adds, the level, the cost and the upgrade button. The bars measure against 30 levels;
/// the manager record takes the cost itself. The button, the buy switch and the tenth-level bonus
/// are <see cref="UpgradeBody"/>'s.
/// </summary>
public class ManagerUpgradableItem : UpgradeBody
{
    public ManagerType managerType;
    public GameObject? workerSpeedRoot, capacityRoot, truckSpeedRoot;
    public Text? workerSpeedCurrentValue, workerSpeedDiff;
    public Image? workerSpeedFillProgress;
    public Text? capacityCurrentValue, capacityDiff;
    public Image? capacityFillProgress;
    public Text? truckSpeedCurrentValue, truckSpeedDiff;
    public Image? truckSpeedFillProgress;
    public ManagerBaseData? baseInfo;
    public Button? autoSendButton;
    public Image? autoSendBg;
    public Text? autoSendText, autoSendCaption;
    public Color autoSendOnColor = Color.white, autoSendOffColor = Color.white;

    /// <summary>
    /// The level from which the manager counts as fully upgraded: its MaxLevel, but never above the
    /// 30 levels a manager can reach, so that no upgrade is ever paid without a level rise.
    /// </summary>
    public static int TopLevel(ManagerBaseData info) => Math.Min(info.MaxLevel, ManagerBaseData.LevelLimit);

    public void Init()
    {
        baseInfo = ManagerData.Instance?.GetInfo(managerType);
        ForgetShown();
        UpdateManagerPanel();
    }

    protected override bool HasRecord => baseInfo != null;

    protected override int Level => baseInfo?.currentLevel ?? 0;

    protected override int HighestLevel => baseInfo == null ? 0 : TopLevel(baseInfo);

    protected override IdleCurrency CostAt(int level) => baseInfo?.UpgradeCostAtLevel(level) ?? default;

    protected override void Refresh() => UpdateManagerPanel();

    // The manager record takes the cost itself.
    protected override void BuyOneLevel(DataStructure wallet, IdleCurrency cost) => baseInfo!.LevelUpgrade();

    /// <summary>The auto-send switch: a hired manager sends a truck by itself whenever its queue is full.</summary>
    public void OnClickAutoSend()
    {
        ButtonFeedback.Tap();
        var info = baseInfo;
        if (info == null) return;
        if (!info.isHired)
        {
            NotEnoughtText(autoSendBg?.transform, HireFirst);
            return;
        }
        info.autoSend = !info.autoSend;
        ShowAutoSend(info);
    }

    public const string HireFirst = Texts.ManagerHireFirst;

    private void ShowAutoSend(ManagerBaseData info)
    {
        bool on = info.isHired && info.autoSend;
        if (autoSendText != null) autoSendText.text = on ? Texts.ManagerAutoOn : Texts.ManagerAutoOff;
        if (autoSendBg != null) autoSendBg.color = on ? autoSendOnColor : autoSendOffColor;
        if (autoSendCaption != null) autoSendCaption.text = info.isHired ? Texts.ManagerAutoSend : Texts.ManagerHireToAutoSend;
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
        ShowAutoSend(info);

        int level = info.currentLevel;
        int shownCapacity = Math.Min(info.defaultBoxCapacity + level, ManagerBaseData.BoxCapacityLimit);
        SetText(capacityCurrentValue, UpgradeFigures.Whole(shownCapacity));
        SetText(workerSpeedCurrentValue, UpgradeFigures.Decimal(info.workerSpeed));
        SetText(truckSpeedCurrentValue, UpgradeFigures.Decimal(info.truckSpeed));
        SetText(leveltext, TextFill.With(Texts.Level, "level", level.ToString(CultureInfo.InvariantCulture)));

        if (level >= TopLevel(info))
        {
            SetText(capacityDiff, MaxText);
            SetText(workerSpeedDiff, MaxText);
            SetText(truckSpeedDiff, MaxText);
            Fill(capacityFillProgress);
            Fill(workerSpeedFillProgress);
            Fill(truckSpeedFillProgress);
            ShowCostNow();
            SetText(levelProgresRewardtext, MaxText);
            Fill(levelFillImage);
            return;
        }

        float p = level / (float)ManagerBaseData.LevelLimit;
        SetText(capacityDiff, UpgradeFigures.WholeChange(shownCapacity, shownCapacity + info.GetBoxCapacityDiff(), ManagerBaseData.BoxCapacityLimit));
        capacityFillProgress?.DOFillAmount(p, BarSeconds);
        levelFillImage?.DOFillAmount(LevelBar(level), LevelBarSeconds);
        SetText(levelProgresRewardtext, new IdleCurrency(TenthLevelBonus()).ToShortString());
        // A speed held at its limit says "Max", as a building's capacity does.
        SetText(workerSpeedDiff, UpgradeFigures.DecimalChange(info.workerSpeed, info.workerSpeed + info.GetWorkerSpeedDiff(), ManagerBaseData.SpeedLimit));
        workerSpeedFillProgress?.DOFillAmount(p, BarSeconds);
        SetText(truckSpeedDiff, UpgradeFigures.DecimalChange(info.truckSpeed, info.truckSpeed + info.GetTruckSpeedDiff(), ManagerBaseData.SpeedLimit));
        truckSpeedFillProgress?.DOFillAmount(p, BarSeconds);
        ShowCostNow();
    }
}
