using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;
using static Boskvale.Scenes.UI.UpgradeWidgetBuilder;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds the manager upgrade panel ("ManagerUpgradePanel"): a tab per manager, the body with box
/// capacity, worker speed and truck speed, the tenth-level bar and the upgrade button.
/// </summary>
public static class ManagerUpgradePanelBuilder
{
    public const string PanelName = "ManagerUpgradePanel";
    public const float TabWidth = 96f;

    private static readonly (ManagerType type, string tab, Sprite icon)[] Tabs =
    {
        (ManagerType.FruitBox, "Tab_FruitBox", Sprite.star),
        (ManagerType.LoggingFactory, "Tab_LoggingFactory", Sprite.gear),
        (ManagerType.Roots_MedicalResearch, "Tab_Roots_MedicalResearch", Sprite.tree),
        (ManagerType.FruitPacking, "Tab_FruitPacking", Sprite.store),
        (ManagerType.PlywoodFactory, "Tab_PlywoodFactory", Sprite.gear),
        (ManagerType.R_n_D_Center, "Tab_R_n_D_Center", Sprite.star),
        (ManagerType.JuiceFactory, "Tab_JuiceFactory", Sprite.cash),
        (ManagerType.FurnitureFactory, "Tab_FurnitureFactory", Sprite.upgrade),
    };

    public static ManagerUpgradeHandler Build(Transform parent)
    {
        var (panel, tabs, close, body) = Frame(parent, PanelName, TabWidth);
        var handler = GameObject.FindObjectOfType<ManagerUpgradeHandler>() ?? panel.gameObject.AddComponent<ManagerUpgradeHandler>();
        handler.topButton_EnableSprite = Sprite.rounded;
        handler.topButton_DisableSprite = Sprite.rounded;
        handler.topButton_EnableColor = TabOn;
        handler.topButton_DisableColor = TabOff;

        foreach (var (type, tabName, icon) in Tabs)
        {
            var tab = Tab(tabs, tabName, icon, TabWidth);
            handler.buttonList.Add(new PrefabClass { type = type, _prefab = tab.gameObject });
            handler.mainIconList.Add(new ManagerSprite { managerType = type, _sprite = icon });
            handler.capacityIconList.Add(new ManagerSprite { managerType = type, _sprite = Sprite.store });
            AssignTab(handler, type, tab);
        }
        close.onClick.AddListener(() => handler.OnClickCloseManagerUpgradePanel(true));

        var item = body.gameObject.AddComponent<ManagerUpgradableItem>();
        handler.upgradableItem = item;
        var (headIcon, title, level, levelBar, reward, rewardParent) = Header(body);
        item.icon = headIcon;
        item.title = title;
        item.leveltext = level;
        item.levelFillImage = levelBar;
        item.levelProgresRewardtext = reward;
        item.rwrd_At10_Parent = rewardParent;

        var worker = StatCard(body, "WorkerSpeed", -320, "Worker speed", Sprite.manager);
        item.workerSpeedRoot = worker.root;
        item.workerSpeedCurrentValue = worker.value;
        item.workerSpeedDiff = worker.diff;
        item.workerSpeedFillProgress = worker.bar;
        var capacity = StatCard(body, "Capacity", 0, "Box slots", null);
        item.capacityRoot = capacity.root;
        item.capacityIcon = capacity.icon;
        item.capacityCurrentValue = capacity.value;
        item.capacityDiff = capacity.diff;
        item.capacityFillProgress = capacity.bar;
        var truck = StatCard(body, "TruckSpeed", 320, "Truck speed", Sprite.truck);
        item.truckSpeedRoot = truck.root;
        item.truckSpeedCurrentValue = truck.value;
        item.truckSpeedDiff = truck.diff;
        item.truckSpeedFillProgress = truck.bar;

        var (button, bg, fill, coin, cost, arrow) = UpgradeButton(body);
        button.onClick.AddListener(item.OnClicLevelUpgrade);
        item.upgradeCostBgImage = bg;
        item.upgradeCostFillImage = fill;
        item.upgradeCostMoneyIcon = coin;
        item.upgradeCosttext = cost;
        item.upgradeArrow = arrow;
        item.upgradeCostBgEnable = Sprite.rounded;
        item.upgradeCostBgDisable = Sprite.rounded;
        item.upgradeCostBgEnableColor = Go;
        item.upgradeCostBgDisableColor = Stop;
        item.notEnoughPre = NoticeTemplate("NotEnoughMoney", "Not enough money", Warn);
        return handler;
    }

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
