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
        public required double gain;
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
    /// One round: open the building panel and read the cost on every tab, then the manager panel
    /// (switching a hired manager's auto-send on where it is off); weigh each level's cost
    /// against the income it adds and buy the level that pays back soonest, or save; and close.
    /// Yields true after each tap (one tap a tick).
    /// </summary>
    private IEnumerator<bool> ShopRound()
    {
        var offers = new List<Offer>();
        var bought = false;
        // The manager panel first: the building panel, where most levels are bought, stays open.
        foreach (var manager in new[] { true, false })
        {
            if (!OpenPanel(manager, out var tapped)) continue;
            if (tapped)
            {
                yield return true;
                for (var i = 0; i < 4 && !IsPanelIn(manager); i++) yield return true;
                if (!IsPanelIn(manager)) continue;
            }
            foreach (var tab in Tabs(manager))
            {
                if (!Tap(Visible(tab), ref Activity.otherTaps)) continue;
                yield return true;
                var cost = ReadLog10(CostText(manager));
                if (manager && TapAutoSendIfOff()) yield return true;
                if (cost != double.NegativeInfinity) offers.Add(new Offer { manager = manager, tab = tab!, costLog10 = cost, gain = ShownGain(manager) });
            }
            if (!manager) break;
            if (IsPanelIn(manager) && Tap(CloseButton(manager), ref Activity.otherTaps))
            {
                yield return true;
                // The panel slides away over the building panel's opener.
                for (var i = 0; i < 6 && VisibleWidget(_w.One<BottomHUD>()?.upgradeButton) is null; i++) yield return true;
            }
        }
        var choice = Choose(offers);
        if (offers.Count > 0)
        {
            var cheapest = double.PositiveInfinity;
            foreach (var o in offers)
                if (o.gain >= 0) cheapest = Math.Min(cheapest, o.costLog10);
            _cheapestOfferLog10 = cheapest;
        }
        if (choice is { } best)
        {
            // The building panel is the one open now; the manager panel is opened again.
            if (best.manager && IsPanelIn(false) && Tap(CloseButton(false), ref Activity.otherTaps))
            {
                yield return true;
                for (var i = 0; i < 6 && VisibleWidget(_w.One<TopHUD>()?.managerButton) is null; i++) yield return true;
            }
            if (OpenPanel(best.manager, out var tapped) && tapped)
            {
                yield return true;
                for (var i = 0; i < 4 && !IsPanelIn(best.manager); i++) yield return true;
            }
            if (IsPanelIn(best.manager) && Tap(Visible(best.tab), ref Activity.otherTaps))
            {
                yield return true;
                var upgrade = UpgradeButton(CostBackground(best.manager), CostText(best.manager));
                var cost = ReadLog10(CostText(best.manager));
                if (Covers(SpendLimitLog10(), cost) && UsefulTap(upgrade, ref best.manager ? ref Activity.managerUpgradesBought : ref Activity.upgradesBought))
                {
                    bought = true;
                    yield return true;
                }
            }
        }
        foreach (var manager in new[] { true, false })
            if (IsPanelIn(manager) && Tap(CloseButton(manager), ref Activity.otherTaps))
                yield return true;
        // Rich players shop again as soon as the cooldown allows; others look again a little later.
        _nextShop = Now + (bought ? UpgradeCooldownSeconds : ShopEverySeconds);
        yield return false;
    }

    /// <summary>Opens a panel unless it is in; false when it cannot be opened. <paramref name="tapped"/> says a tap was made.</summary>
    private bool OpenPanel(bool manager, out bool tapped)
    {
        tapped = false;
        if (IsPanelIn(manager)) return true;
        var opener = manager ? VisibleWidget(_w.One<TopHUD>()?.managerButton) : VisibleWidget(_w.One<BottomHUD>()?.upgradeButton);
        if (opener is null || !Tap(opener, ref Activity.otherTaps)) return false;
        tapped = true;
        return true;
    }

    /// <summary>The income a second the level shown in the open panel would add (negative: it would slow the chain).</summary>
    private double ShownGain(bool manager)
    {
        _valuer.Observe(Now);
        if (manager)
            return _w.One<ManagerUpgradableItem>()?.baseInfo is { } m ? _valuer.Gain(m) : 0;
        return _w.One<UpgradableItem>() is { } item ? _valuer.Gain(item.factoryType) : 0;
    }

    private Offer? Choose(List<Offer> offers)
    {
        var seen = new List<UpgradeOffer>(offers.Count);
        foreach (var o in offers) seen.Add(new UpgradeOffer(o.costLog10, o.gain));
        var i = OfferChoice.Choose(seen, SpendLimitLog10());
        return i < 0 ? null : offers[i];
    }

    /// <summary>A hired manager whose auto-send is off: switch it on (the caption says whether it is hired).</summary>
    private bool TapAutoSendIfOff()
    {
        var item = _w.One<ManagerUpgradableItem>();
        if (item?.baseInfo is not { isHired: true, autoSend: false }) return false;
        if (SceneWidgets.TextOf(item.autoSendText) is not { } text || !text.Contains("OFF", StringComparison.Ordinal)) return false;
        return UsefulTap(Visible(item.autoSendButton), ref Activity.otherTaps);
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
