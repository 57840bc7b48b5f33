using Boskvale.Core;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.UpgradeWidgetBuilder;

namespace Boskvale.Scenes.UI;

/// <summary>
/// Builds what both upgrade panels are made of: the sliding frame with its controller and tab row,
/// and the body with its header, three stat cards, the upgrade button (held, it repeats), the
/// x1 / x10 / Max switch and the refusal notice. Each panel's builder only says which tabs and
/// which cards it has, and where the cards' parts go.
/// </summary>
public static class UpgradePanelKit
{
    public const float CardSpacing = 320f;
    public static readonly Vector2 BuySwitchAt = new(405, -330);
    public static readonly Vector2 BuySwitchSize = new(170, 110);
    public static readonly Vector2 BuyLevelsAt = new(0, -440);

    /// <summary>One stat card of a body: its object name, caption and icon (none for the capacity icon the record chooses).</summary>
    public readonly record struct CardLabel(string name, string caption, Sprite? icon);

    /// <summary>The widgets of a built stat card.</summary>
    public readonly record struct CardWidgets(GameObject root, Image icon, Text value, Text diff, Image bar);

    /// <summary>The panel's frame and its controller (the one in the scene, or a new one on the panel), styled.</summary>
    public static (THandler handler, RectTransform tabs, Button close, RectTransform body) Shell<THandler, TKey>(Transform parent, string name, float tabWidth)
        where THandler : UpgradeTabStrip<THandler, TKey>, new()
        where TKey : struct, Enum
    {
        var (panel, tabs, close, body) = Frame(parent, name, tabWidth);
        var handler = GameObject.FindObjectOfType<THandler>() ?? panel.gameObject.AddComponent<THandler>();
        handler.topButton_EnableSprite = Sprite.rounded;
        handler.topButton_DisableSprite = Sprite.rounded;
        handler.topButton_EnableColor = TabOn;
        handler.topButton_DisableColor = TabOff;
        return (handler, tabs, close, body);
    }

    /// <summary>The body: its component, header, three cards (left to right), upgrade button, buy switch and notice.</summary>
    public static (TItem item, CardWidgets[] cards) Body<TItem>(Transform body, CardLabel left, CardLabel middle, CardLabel right)
        where TItem : UpgradeBody, new()
    {
        var item = body.gameObject.AddComponent<TItem>();
        var (headIcon, title, level, levelBar, reward, rewardParent) = Header(body);
        item.icon = headIcon;
        item.title = title;
        item.leveltext = level;
        item.levelFillImage = levelBar;
        item.levelProgresRewardtext = reward;
        item.rwrd_At10_Parent = rewardParent;

        var cards = new[] { Card(body, left, -CardSpacing), Card(body, middle, 0), Card(body, right, CardSpacing) };
        item.capacityIcon = cards[1].icon;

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

        var hold = button.gameObject.AddComponent<HoldToRepeat>();
        hold.button = button;
        hold.body = item;
        item.holdToRepeat = hold;

        var buySwitch = UpgradeWidgetBuilder.Button(body, "BuyAmount", BuySwitchAt, BuySwitchSize, TabOn, Sprite.rounded, 30f);
        item.buyAmountText = UiKit.Label("Text", buySwitch.transform, BodyLabel(item.buyAmount), Vector2.Zero,
            BuySwitchSize - new Vector2(16, 16), 52, Ink, bold: true, wrap: false);
        buySwitch.onClick.AddListener(item.OnClickBuyAmount);
        item.buyLevelsText = UiKit.Label("BuyLevels", body, "", BuyLevelsAt, new Vector2(600, 50), 38, Ink, bold: true, wrap: false);
        return (item, cards);
    }

    /// <summary>One tab in the row, with its icon.</summary>
    public static GameObject AddTab(RectTransform tabs, string name, Sprite icon, float width) => Tab(tabs, name, icon, width).gameObject;

    private static string BodyLabel(BuyAmount amount) => UpgradeBody.Label(amount);

    private static CardWidgets Card(Transform body, CardLabel label, float x)
    {
        var (root, icon, value, diff, bar) = StatCard(body, label.name, x, label.caption, label.icon);
        return new CardWidgets(root, icon, value, diff, bar);
    }
}
