/*
 * Builds the manager upgrade panel and fills in the references that ManagerUpgradeHandler and its
 * ManagerUpgradableItem work with. Build takes the panel frame from UpgradePanelKit.Shell, adds
 * one tab per entry of Tabs, then has UpgradePanelKit.Body make the three value cards and hands
 * their parts to the item. AssignTab puts each tab's button in the handler's own field for that
 * manager. The auto-send switch is added last, because its click listener and colours belong to
 * the item that Body returns.
 */
using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds the manager upgrade panel ("ManagerUpgradePanel"): a tab per manager, the body with box
/// capacity, worker speed and truck speed, the tenth-level bar and the upgrade button.
/// </summary>
public static class ManagerUpgradePanelBuilder
{
    public const string PanelName = "ManagerUpgradePanel";
    public const float TabWidth = 96f;

    /// <summary>
    /// One entry per manager, in the order the tabs are added. A new manager needs an entry here
    /// and also a case in AssignTab; with the entry alone it gets a tab and list entries but no
    /// button field on the handler.
    /// </summary>
    private static readonly (ManagerType type, string tab, Sprite icon)[] Tabs =
    {
        (ManagerType.FruitBox, "Tab_FruitBox", BuildingIcon.Of(ManagerType.FruitBox)),
        (ManagerType.LoggingFactory, "Tab_LoggingFactory", BuildingIcon.Of(ManagerType.LoggingFactory)),
        (ManagerType.Roots_MedicalResearch, "Tab_Roots_MedicalResearch", BuildingIcon.Of(ManagerType.Roots_MedicalResearch)),
        (ManagerType.FruitPacking, "Tab_FruitPacking", BuildingIcon.Of(ManagerType.FruitPacking)),
        (ManagerType.PlywoodFactory, "Tab_PlywoodFactory", BuildingIcon.Of(ManagerType.PlywoodFactory)),
        (ManagerType.R_n_D_Center, "Tab_R_n_D_Center", BuildingIcon.Of(ManagerType.R_n_D_Center)),
        (ManagerType.JuiceFactory, "Tab_JuiceFactory", BuildingIcon.Of(ManagerType.JuiceFactory)),
        (ManagerType.FurnitureFactory, "Tab_FurnitureFactory", BuildingIcon.Of(ManagerType.FurnitureFactory)),
    };

    public static ManagerUpgradeHandler Build(Transform parent)
    {
        var (handler, tabs, close, body) = UpgradePanelKit.Shell<ManagerUpgradeHandler, ManagerType>(parent, PanelName, TabWidth);
        foreach (var (type, tabName, icon) in Tabs)
        {
            var tab = UpgradePanelKit.AddTab(tabs, tabName, icon, TabWidth);
            // The three lists grow together, so the same index means the same manager in each. The
            // main icon differs per manager, while the capacity icon is the store sprite for all
            // of them.
            handler.buttonList.Add(new PrefabClass { type = type, _prefab = tab });
            handler.mainIconList.Add(new ManagerSprite { managerType = type, _sprite = icon });
            handler.capacityIconList.Add(new ManagerSprite { managerType = type, _sprite = Sprite.store });
            AssignTab(handler, type, tab.GetComponent<Button>()!);
        }
        close.onClick.AddListener(() => handler.OnClickCloseManagerUpgradePanel(true));

        // The order of these specs fixes the indexes used below: cards[0] is worker speed,
        // cards[1] capacity and cards[2] truck speed. Reordering them without the assignments
        // would show values on the wrong cards, with no compile error, since the parts have the
        // same types.
        var (item, cards) = UpgradePanelKit.Body<ManagerUpgradableItem>(body,
            new("WorkerSpeed", Texts.ManagerWorkerSpeed, Sprite.manager), new("Capacity", Texts.ManagerBoxSlots, null), new("TruckSpeed", Texts.ManagerTruckSpeed, Sprite.truck));
        handler.upgradableItem = item;
        item.buyAmountKey = UpgradeBody.ManagerBuyAmountKey;
        (item.workerSpeedRoot, _, item.workerSpeedCurrentValue, item.workerSpeedDiff, item.workerSpeedFillProgress) = cards[0];
        (item.capacityRoot, _, item.capacityCurrentValue, item.capacityDiff, item.capacityFillProgress) = cards[1];
        (item.truckSpeedRoot, _, item.truckSpeedCurrentValue, item.truckSpeedDiff, item.truckSpeedFillProgress) = cards[2];

        // Left of the upgrade button, the counterpart of the buy switch on its right.
        var autoSend = UpgradeWidgetBuilder.Button(body, "AutoSend", new Vector2(-UpgradePanelKit.BuySwitchAt.X, UpgradePanelKit.BuySwitchAt.Y),
            UpgradePanelKit.BuySwitchSize, UpgradeWidgetBuilder.Stop, Sprite.rounded, 30f);
        // The item gets the button, its background image and its text separately, so it can change
        // the look of the switch without searching for the parts.
        item.autoSendButton = autoSend;
        item.autoSendBg = autoSend.gameObject.GetComponent<Image>();
        item.autoSendText = UiKit.Label("Text", autoSend.transform, Texts.ManagerAutoOff, Vector2.Zero, UpgradePanelKit.BuySwitchSize - new Vector2(16, 12),
            36, Color.white, bold: true, wrap: false);
        item.autoSendCaption = UiKit.Label("AutoSendCaption", body, "", new Vector2(-UpgradePanelKit.BuySwitchAt.X, UpgradePanelKit.BuyLevelsAt.Y),
            new Vector2(220, 50), 30, UpgradeWidgetBuilder.Ink, bold: false, wrap: false);
        // The switch is built in its off look, with the Stop colour and the ManagerAutoOff text,
        // so the off colour given here must stay the same as the one passed to the button above.
        item.autoSendOnColor = UpgradeWidgetBuilder.Go;
        item.autoSendOffColor = UpgradeWidgetBuilder.Stop;
        autoSend.onClick.AddListener(item.OnClickAutoSend);
        return handler;
    }

    /// <summary>
    /// Maps a manager to its named button field on the handler. There is no default case, so a type
    /// without its own case is passed over silently and its field stays unset.
    /// </summary>
    private static void AssignTab(ManagerUpgradeHandler h, ManagerType type, Button tab)
    {
        switch (type)
        {
            case ManagerType.FruitBox: h.fruitboxButton_Top = tab; break;
            case ManagerType.LoggingFactory: h.logingButton_Top = tab; break;
            case ManagerType.Roots_MedicalResearch: h.rootMedicineButton_Top = tab; break;
            case ManagerType.FruitPacking: h.fruitPackingButton_Top = tab; break;
            case ManagerType.PlywoodFactory: h.plywoodFactoryButton_Top = tab; break;
            case ManagerType.R_n_D_Center: h.rNdButton_Top = tab; break;
            case ManagerType.JuiceFactory: h.juiceFactoryButton_Top = tab; break;
            case ManagerType.FurnitureFactory: h.furnitureFactoryButton_Top = tab; break;
        }
    }
}
