using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;

namespace Boskvale.Autoplay;

/// <summary>The scripted player's shopping rounds on the two upgrade panels.</summary>
public sealed partial class AutoPlayer
{
    // ---- shopping -------------------------------------------------------------------------

    private sealed class Offer
    {
        public required bool manager;
        public required Button tab;
        public required double costLog10;
    }

    private bool CanOpenShop() =>
        VisibleWidget(_w.One<BottomHUD>()?.upgradeButton) is not null || IsPanelIn(false);

    /// <summary>The building upgrade panel, or with <paramref name="manager"/> the manager one.</summary>
    private RectTransform? Panel(bool manager)
    {
        var hud = _w.One<BottomHUD>();
        return manager ? hud?.managerUpgradePanel : hud?.upgradePanel;
    }

    private bool IsPanelIn(bool manager)
    {
        var panel = Panel(manager);
        return panel is not null && panel.gameObject.activeInHierarchy && panel.anchoredPosition.Y > -10f
               && !Engine.Tweening.Tweens.IsTweening(panel);
    }

    /// <summary>
    /// One round: open the building panel, read the cost on every tab, then the manager panel;
    /// buy the cheapest offer the cash covers, and close. Yields true after each tap (one tap a tick).
    /// </summary>
    private IEnumerator<bool> ShopRound()
    {
        var offers = new List<Offer>();
        var bought = false;
        foreach (var manager in new[] { false, true })
        {
            if (!IsPanelIn(manager))
            {
                var opener = manager ? VisibleWidget(_w.One<TopHUD>()?.managerButton) : VisibleWidget(_w.One<BottomHUD>()?.upgradeButton);
                if (opener is null) continue;
                if (!Tap(opener, ref Activity.otherTaps)) continue;
                yield return true;
                // Wait for the slide to end.
                for (var i = 0; i < 4 && !IsPanelIn(manager); i++) yield return true;
                if (!IsPanelIn(manager)) continue;
            }
            foreach (var tab in Tabs(manager))
            {
                if (!Tap(Visible(tab), ref Activity.otherTaps)) continue;
                yield return true;
                var cost = ReadLog10(CostText(manager));
                if (cost != double.NegativeInfinity) offers.Add(new Offer { manager = manager, tab = tab!, costLog10 = cost });
            }
            // Buy while this panel is open if its best offer is the cheapest so far.
            offers.Sort(static (a, b) => a.costLog10.CompareTo(b.costLog10));
            if (offers.Count > 0) _cheapestOfferLog10 = offers[0].costLog10;
            if (offers.Count > 0 && offers[0].manager == manager && Covers(SpendLimitLog10(), offers[0].costLog10))
            {
                var best = offers[0];
                if (Tap(Visible(best.tab), ref Activity.otherTaps))
                {
                    yield return true;
                    var upgrade = UpgradeButton(CostBackground(manager), CostText(manager));
                    var cost = ReadLog10(CostText(manager));
                    if (Covers(SpendLimitLog10(), cost) && UsefulTap(upgrade, ref manager ? ref Activity.managerUpgradesBought : ref Activity.upgradesBought))
                    {
                        bought = true;
                        yield return true;
                    }
                }
            }
            if (IsPanelIn(manager) && Tap(CloseButton(manager), ref Activity.otherTaps))
                yield return true;
            if (bought) break;
        }
        // Rich players shop again as soon as the cooldown allows; others look again a little later.
        _nextShop = Now + (bought ? UpgradeCooldownSeconds : ShopEverySeconds);
        yield return false;
    }

    /// <summary>The tabs of a panel, one per building or manager, in the order the panel lists them.</summary>
    private List<Button?> Tabs(bool manager)
    {
        var tabs = new List<Button?>();
        if (manager)
        {
            if (_w.One<ManagerUpgradeHandler>() is { } handler)
                foreach (var entry in handler.buttonList)
                    if (entry is not null) tabs.Add(SceneWidgets.ButtonOf(entry._prefab));
        }
        else if (_w.One<UpgradeHandler>() is { } handler)
        {
            foreach (var entry in handler.buttonList)
                if (entry is not null) tabs.Add(SceneWidgets.ButtonOf(entry._prefab));
        }
        return tabs;
    }

    private Text? CostText(bool manager) =>
        manager ? _w.One<ManagerUpgradableItem>()?.upgradeCosttext : _w.One<UpgradableItem>()?.upgradeCosttext;

    private Image? CostBackground(bool manager) =>
        manager ? _w.One<ManagerUpgradableItem>()?.upgradeCostBgImage : _w.One<UpgradableItem>()?.upgradeCostBgImage;

    /// <summary>The upgrade button of a panel body: the button at or above its cost background.</summary>
    private VisibleButton? UpgradeButton(Image? costBackground, Text? costText)
    {
        var bg = SceneWidgets.ObjectOf(costBackground) ?? SceneWidgets.ObjectOf(costText);
        if (bg is null) return null;
        var b = bg.GetComponent<Button>() ?? bg.GetComponentInParent<Button>() ?? bg.GetComponentInChildren<Button>();
        return Visible(b);
    }

    /// <summary>The panel's close button: the one button in it that is neither a tab nor the upgrade button.</summary>
    private VisibleButton? CloseButton(bool manager)
    {
        if (Panel(manager) is not { } panel) return null;
        var tabs = new HashSet<Button>();
        foreach (var t in Tabs(manager))
            if (t is not null) tabs.Add(t);
        // The handler's own panel body, which is the one on screen.
        var upgrade = manager
            ? UpgradeButton(_w.One<ManagerUpgradeHandler>()?.upgradableItem?.upgradeCostBgImage, _w.One<ManagerUpgradeHandler>()?.upgradableItem?.upgradeCosttext)?.button
            : UpgradeButton(_w.One<UpgradeHandler>()?.upgradableItem?.upgradeCostBgImage, _w.One<UpgradeHandler>()?.upgradableItem?.upgradeCosttext)?.button;
        var buttons = panel.gameObject.GetComponentsInChildren<Button>();
        VisibleButton? named = null, other = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (tabs.Contains(b) || b == upgrade) continue;
            if (Visible(b) is not { } v) continue;
            if (b.gameObject.name.Contains("Close", StringComparison.OrdinalIgnoreCase)) named ??= v;
            else other ??= v;
        }
        return named ?? other;
    }
}
