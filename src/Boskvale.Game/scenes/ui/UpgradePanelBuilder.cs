using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;
using static Boskvale.Scenes.UI.UpgradeWidgetBuilder;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds the factory upgrade panel ("UpgradePanel"): a tab per building, the body with the three
/// stat cards, the tenth-level bar and the upgrade button, and its controller and body components.
/// </summary>
public static class UpgradePanelBuilder
{
    public const string PanelName = "UpgradePanel";
    public const float TabWidth = 76f;

    // Tab order, tab object name, main icon and capacity icon of each building with a tab.
    private static readonly (FactoryType type, string tab, Sprite icon, Sprite capacity)[] Tabs =
    {
        (FactoryType.FatherTree, "Tab_FatherTree", Sprite.tree, Sprite.seed),
        (FactoryType.Nursary, "Tab_Nursary", Sprite.seed, Sprite.seed),
        (FactoryType.GrowArea, "Tab_GrowArea", Sprite.tree, Sprite.tree),
        (FactoryType.FruitPluckingArea, "Tab_FruitPluckingArea", Sprite.star, Sprite.tree),
        (FactoryType.LoggingFactory, "Tab_LoggingFactory", Sprite.gear, Sprite.tree),
        (FactoryType.FruitPacking, "Tab_FruitPacking", Sprite.store, Sprite.truck),
        (FactoryType.PlywoodFactory, "Tab_PlywoodFactory", Sprite.gear, Sprite.truck),
        (FactoryType.R_n_D_Center, "Tab_R_n_D_Center", Sprite.star, Sprite.truck),
        (FactoryType.JuiceFactory, "Tab_JuiceFactory", Sprite.cash, Sprite.truck),
        (FactoryType.FurnitureFactory, "Tab_FurnitureFactory", Sprite.upgrade, Sprite.truck),
    };

    /// <summary>Builds the panel under <paramref name="parent"/>, slid out; returns its controller.</summary>
    public static UpgradeHandler Build(Transform parent)
    {
        var (panel, tabs, close, body) = Frame(parent, PanelName, TabWidth);
        var handler = GameObject.FindObjectOfType<UpgradeHandler>() ?? panel.gameObject.AddComponent<UpgradeHandler>();
        handler.topButton_EnableSprite = Sprite.rounded;
        handler.topButton_DisableSprite = Sprite.rounded;
        handler.topButton_EnableColor = TabOn;
        handler.topButton_DisableColor = TabOff;

        foreach (var (type, tabName, icon, capacity) in Tabs)
        {
            var tab = Tab(tabs, tabName, icon, TabWidth);
            handler.buttonList.Add(new PrefabClass_Factory { type = type, _prefab = tab.gameObject });
            handler.mainIconList.Add(new FactorySprite { factoryType = type, _sprite = icon });
            handler.capacityIconList.Add(new FactorySprite { factoryType = type, _sprite = capacity });
            AssignTab(handler, type, tab);
        }
        close.onClick.AddListener(handler.OnClickCloseUpgradePanel);

        var item = body.gameObject.AddComponent<UpgradableItem>();
        handler.upgradableItem = item;
        var (headIcon, title, level, levelBar, reward, rewardParent) = Header(body);
        item.icon = headIcon;
        item.title = title;
        item.leveltext = level;
        item.levelFillImage = levelBar;
        item.levelProgresRewardtext = reward;
        item.rwrd_At10_Parent = rewardParent;

        var earning = StatCard(body, "Earning", -320, "Earning", Sprite.coin);
        item.earningRoot = earning.root;
        item.earningCurrentValue = earning.value;
        item.earningDiff = earning.diff;
        item.earningFillProgress = earning.bar;
        var capacityCard = StatCard(body, "Capacity", 0, "Capacity", null);
        item.capacityRoot = capacityCard.root;
        item.capacityIcon = capacityCard.icon;
        item.capacityCurrentValue = capacityCard.value;
        item.capacityDiff = capacityCard.diff;
        item.capacityFillProgress = capacityCard.bar;
        var time = StatCard(body, "Time", 320, "Stay (s)", Sprite.seed);
        item.timeRoot = time.root;
        item.timeCurrentValue = time.value;
        item.timeDiff = time.diff;
        item.timeFillProgress = time.bar;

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

        // The tutorial's hand under the upgrade button, pointing up at it; shown while the tutorial runs.
        var hand = UiKit.Icon("HandTuto", body, Sprite.hand, new Vector2(170, -470), 150);
        item.handTuto = hand.gameObject;
        hand.gameObject.AddComponent<Bobbing>();
        hand.gameObject.SetActive(false);
        return handler;
    }

    private static void AssignTab(UpgradeHandler h, FactoryType type, Button tab)
    {
        switch (type)
        {
            case FactoryType.FatherTree: h.fatherTreeButton_Top = tab; break;
            case FactoryType.Nursary: h.greenHouseButton_Top = tab; break;
            case FactoryType.GrowArea: h.growButton_Top = tab; break;
            case FactoryType.FruitPluckingArea: h.fruitPluckingButton_Top = tab; break;
            case FactoryType.LoggingFactory: h.logingButton_Top = tab; break;
            case FactoryType.FruitPacking: h.fruitPackingButton_Top = tab; break;
            case FactoryType.PlywoodFactory: h.plywoodFactoryButton_Top = tab; break;
            case FactoryType.R_n_D_Center: h.rNdButton_Top = tab; break;
            case FactoryType.JuiceFactory: h.juiceFactoryButton_Top = tab; break;
            case FactoryType.FurnitureFactory: h.furnitureFactoryButton_Top = tab; break;
        }
    }
}
