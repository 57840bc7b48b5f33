/*
 * Assembles the factory upgrade panel from the pieces in UpgradePanelKit. Build gets the frame and
 * controller from Shell, adds a tab for each row of the Tabs table, then has Body create the stat
 * cards and upgrade controls and hands their widgets to the UpgradableItem. What is particular to
 * factories is added here: the icons per building, the goal switch and the tutorial hand.
 */
using Boskvale.Core;
using Boskvale.UI.Effects;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds the factory upgrade panel ("UpgradePanel"): a tab per building, the body with the three
/// stat cards, the tenth-level bar and the upgrade button, and its controller and body components.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// The same name as the sheet UiRootBuilder makes for the bottom bar; keep the two equal.
    /// </summary>
    public const string PanelName = "UpgradePanel";
    /// <summary>
    /// Given to both Shell and AddTab so the row and its tabs agree; ten tabs take 760 before any
    /// spacing.
    /// </summary>
    public const float TabWidth = 76f;

    // Tab order, tab object name, main icon and capacity icon of each building with a tab.
    private static readonly (FactoryType type, string tab, Sprite icon, Sprite capacity)[] Tabs =
    {
        (FactoryType.FatherTree, "Tab_FatherTree", BuildingIcon.Of(FactoryType.FatherTree), Sprite.seed),
        (FactoryType.Nursary, "Tab_Nursary", BuildingIcon.Of(FactoryType.Nursary), Sprite.seed),
        (FactoryType.GrowArea, "Tab_GrowArea", BuildingIcon.Of(FactoryType.GrowArea), Sprite.tree),
        (FactoryType.FruitPluckingArea, "Tab_FruitPluckingArea", BuildingIcon.Of(FactoryType.FruitPluckingArea), Sprite.tree),
        (FactoryType.LoggingFactory, "Tab_LoggingFactory", BuildingIcon.Of(FactoryType.LoggingFactory), Sprite.tree),
        (FactoryType.FruitPacking, "Tab_FruitPacking", BuildingIcon.Of(FactoryType.FruitPacking), Sprite.truck),
        (FactoryType.PlywoodFactory, "Tab_PlywoodFactory", BuildingIcon.Of(FactoryType.PlywoodFactory), Sprite.truck),
        (FactoryType.R_n_D_Center, "Tab_R_n_D_Center", BuildingIcon.Of(FactoryType.R_n_D_Center), Sprite.truck),
        (FactoryType.JuiceFactory, "Tab_JuiceFactory", BuildingIcon.Of(FactoryType.JuiceFactory), Sprite.truck),
        (FactoryType.FurnitureFactory, "Tab_FurnitureFactory", BuildingIcon.Of(FactoryType.FurnitureFactory), Sprite.truck),
    };

    /// <summary>Builds the panel under <paramref name="parent"/>, slid out; returns its controller.</summary>
    public static UpgradeHandler Build(Transform parent)
    {
        // Shell reuses an UpgradeHandler already in the scene and adds one to the panel only when
        // there is none. The loop below appends to that handler's lists without clearing them, so
        // Build is to run once per handler.
        var (handler, tabs, close, body) = UpgradePanelKit.Shell<UpgradeHandler, FactoryType>(parent, PanelName, TabWidth);
        foreach (var (type, tabName, icon, capacity) in Tabs)
        {
            var tab = UpgradePanelKit.AddTab(tabs, tabName, icon, TabWidth);
            handler.buttonList.Add(new PrefabClass_Factory { type = type, _prefab = tab });
            handler.mainIconList.Add(new FactorySprite { factoryType = type, _sprite = icon });
            handler.capacityIconList.Add(new FactorySprite { factoryType = type, _sprite = capacity });
            // The controller holds each tab twice, in buttonList by type and in a named field, and
            // AssignTab sets the field. The tab object must carry a Button, as the null check is
            // waived here.
            AssignTab(handler, type, tab.GetComponent<Button>()!);
        }
        close.onClick.AddListener(handler.OnClickCloseUpgradePanel);

        // The order matters: Body takes the middle card's icon as item.capacityIcon, so capacity
        // must come second, and the indices below follow the same order. Its icon is null because
        // it depends on the building, through capacityIconList.
        var (item, cards) = UpgradePanelKit.Body<UpgradableItem>(body,
            new("Earning", Texts.UpgradeEarning, Sprite.coin), new("Capacity", Texts.UpgradeCapacity, null), new("Time", Texts.UpgradeStay, Sprite.seed));
        handler.upgradableItem = item;
        // Set here because Body serves both upgrade panels and does not know which key belongs to
        // this one.
        item.buyAmountKey = UpgradeBody.FactoryBuyAmountKey;
        (item.earningRoot, _, item.earningCurrentValue, item.earningDiff, item.earningFillProgress) = cards[0];
        (item.capacityRoot, _, item.capacityCurrentValue, item.capacityDiff, item.capacityFillProgress) = cards[1];
        (item.timeRoot, _, item.timeCurrentValue, item.timeDiff, item.timeFillProgress) = cards[2];

        // Beside the level line: this building's next level as the goal bar's goal.
        var goal = UpgradeWidgetBuilder.Button(body, "GoalSwitch", new Vector2(340, 345), new Vector2(260, 64), UpgradeWidgetBuilder.TabOn, Sprite.rounded, 32f);
        item.goalSwitchText = UiKit.Label("Text", goal.transform, UpgradableItem.SetGoalText, Vector2.Zero, new Vector2(240, 52), 34, UpgradeWidgetBuilder.Ink);
        goal.onClick.AddListener(item.OnClickGoalSwitch);

        // The tutorial's hand under the upgrade button, pointing up at it; shown while the tutorial runs.
        var hand = UiKit.Icon("HandTuto", body, Sprite.hand, new Vector2(170, -470), 150);
        // The item gets the whole object, not just the image, so it can switch the hand on and
        // off.
        item.handTuto = hand.gameObject;
        hand.gameObject.AddComponent<Bobbing>();
        hand.gameObject.SetActive(false);
        return handler;
    }

    /// <summary>
    /// Covers the ten types in Tabs. There is no default case, so a type added to the table without
    /// a case here still gets a tab and list entries, but its named field stays unset and no error
    /// is raised.
    /// </summary>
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
