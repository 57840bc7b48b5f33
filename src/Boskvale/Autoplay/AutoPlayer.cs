using System.Globalization;
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.CameraControl;
using Boskvale.Movers;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Autoplay;

/// <summary>
/// A scripted player. Every decision tick (0.2 s of game time) it looks at the screen — which
/// buttons are shown, interactable and on top, and what the money texts say — and taps at most
/// one button, through the same click path a person's tap takes. In order of preference it:
/// claims a level-up, collects the welcome-back reward, closes a popup, unlocks the next building
/// when the cash covers it, sends trucks and the wait area on, skips a wait with spare gems, goes
/// shopping (opens the upgrade panels, reads every tab's cost, buys the cheapest it can afford)
/// and otherwise taps the seed button. The first-time tutorial needs nothing else: it only asks
/// for seeds, the grow area's unlock and one upgrade.
/// </summary>
public sealed class AutoPlayer
{
    public const double DecisionSeconds = 0.2;
    /// <summary>Game seconds between two shopping rounds while nothing was bought.</summary>
    public const double ShopEverySeconds = 6;
    /// <summary>The upgrade buttons refuse a second upgrade for 2 s; wait a little longer.</summary>
    public const double UpgradeCooldownSeconds = 2.2;
    /// <summary>A locked building within this many seconds of income is saved for: meanwhile only small upgrades are bought.</summary>
    public const double SaveForUnlockSeconds = 5 * 60;
    /// <summary>While saving, an upgrade may cost at most this share of the unlock.</summary>
    public const double SmallShareWhileSaving = 0.05;
    /// <summary>After a seed tap that made no seed, wait this long before tapping again.</summary>
    public const double SeedBackoffSeconds = 1.0;

    private readonly GameHost _host;
    private readonly IButtonPresser _presser;
    private readonly SceneWidgets _w;
    private readonly List<Graphic> _hits = new();
    private IEnumerator<bool>? _routine;
    private double _nextDecision;
    private double _nextShop;
    private double _seedBackoffUntil;
    private long _seedCountBeforeTap = -1;
    private bool _tickWasUseful;
    // The cheapest upgrade the last shopping round saw (log10 of its cost).
    private double _cheapestOfferLog10 = double.PositiveInfinity;
    // A tap that should make its button go away (send, skip, unlock): if the button is still
    // there on the next tick the game refused it, and the player leaves that button alone a while.
    private Button? _expectGone;
    private readonly Dictionary<Button, double> _leaveAlone = new();

    /// <summary>Game seconds a refused send, skip or unlock button is left alone.</summary>
    public const double RefusedBackoffSeconds = 10;

    public AutoPlayer(GameHost host, IButtonPresser presser)
    {
        _host = host;
        _presser = presser;
        _w = new SceneWidgets(host.World);
        // Every type the player reads is looked up at each refresh, from the first one on.
        _w.Track<FactoryUI_Info>();
        _w.Track<PanZoom>();
        _w.Track<TopHUD>();
        _w.Track<BottomHUD>();
        _w.Track<LevelUpScript>();
        _w.Track<OffLinePanel>();
        _w.Track<PopUp>();
        _w.Track<UpgradeHandler>();
        _w.Track<ManagerUpgradeHandler>();
        _w.Track<UpgradableItem>();
        _w.Track<ManagerUpgradableItem>();
    }

    public AutoplayActivity Activity { get; } = new();

    /// <summary>The last button tapped ("" before the first).</summary>
    public string LastTap { get; private set; } = "";

    private World World => _host.World;
    private double Now => World.Time.unscaledTime;

    /// <summary>True when the next <see cref="BeforeStep"/> will look at the screen and maybe tap.</summary>
    public bool IsDecisionDue => Now + 1e-9 >= _nextDecision && _presser.Ready;

    /// <summary>Call once a frame before the world steps (the window calls it after reading its own input).</summary>
    public void BeforeStep()
    {
        _presser.BeforeStep();
        if (Now + 1e-9 < _nextDecision) return;
        _nextDecision = Now + DecisionSeconds;
        if (!_presser.Ready) return;
        World.MakeCurrent();
        _w.Refresh(Now);
        _tickWasUseful = false;
        Decide();
        TrackStall();
    }

    private void Decide()
    {
        CheckLastSeedTap();
        CheckExpectGone();
        if (_routine is not null)
        {
            if (_routine.MoveNext() && _routine.Current) return;
            _routine = null;
        }
        if (TryLevelUp() || TryWelcomeBack() || TryPopup()) return;
        if (TryUnlock()) return;
        if (TrySendTo()) return;
        if (TrySkipWait()) return;
        if (Now >= _nextShop && CanOpenShop())
        {
            _routine = ShopRound();
            if (_routine.MoveNext() && _routine.Current) return;
            _routine = null;
        }
        if (TryClosePanels()) return;
        if (TryLookAround()) return;
        TrySeed();
    }

    // ---- looking around -------------------------------------------------------------------

    /// <summary>Mouse-wheel steps of one zoom-out.</summary>
    public const float ZoomOutStep = -2f;
    private double _nextLook;

    /// <summary>
    /// Something worth tapping is on a building panel off the screen (a send-to, or an unlock the
    /// cash covers): zoom out with the wheel, and once all the way out, drag the view towards it.
    /// </summary>
    private bool TryLookAround()
    {
        if (Now < _nextLook || IsPanelIn(false) || IsPanelIn(true)) return false;
        var target = OffScreenWant();
        if (target is null) return false;
        _nextLook = Now + 1.0;
        var cam = Camera.main;
        if (cam is null) return false;
        var zoom = _w.One<PanZoom>();
        var max = zoom is not null ? zoom.zoomOutMax : float.PositiveInfinity;
        if (cam.orthographicSize < max - 0.01f)
        {
            World.Input.scrollDelta = ZoomOutStep;
            Activity.otherTaps++;
            _tickWasUseful = true;
            return true;
        }
        var screen = cam.WorldToScreenPoint(target.position);
        var centre = new Vector2(World.ScreenWidth * 0.5f, World.ScreenHeight * 0.5f);
        var towards = centre - new Vector2(screen.X, screen.Y);
        if (towards.Length() < 20f) return false;
        _routine = Drag(centre - Vector2.Normalize(towards) * 40f, towards);
        _tickWasUseful = true;
        return _routine.MoveNext() && _routine.Current;
    }

    /// <summary>The panel of a building with a send-to shown or an affordable unlock, when it is not on screen.</summary>
    private Transform? OffScreenWant()
    {
        var cash = CashLog10;
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !p.gameObject.activeInHierarchy) continue;
            if (WantsTapOffScreen(p.sendTo) || WantsTapOffScreen(p.sendTo_Roots)) return p.transform;
            if (IsShown(p.lockAssets) && Covers(cash, ReadLog10(p.unlockCostText)))
            {
                var root = SceneWidgets.ObjectOf(p.lockAssets);
                if (root is not null && FirstVisibleBelow(root) is null) return p.transform;
            }
        }
        return null;
    }

    private bool WantsTapOffScreen(Transform? widget)
    {
        var b = SceneWidgets.ButtonOf(widget);
        return b is not null && b.IsClickable && !LeftAlone(b) && Visible(b) is null;
    }

    /// <summary>A one-finger drag over the world, a step a tick, so the camera follows it.</summary>
    private IEnumerator<bool> Drag(Vector2 from, Vector2 by)
    {
        const int steps = 4;
        if (UIInputModule.EnsureInstalled(World).IsOverUI(from)) yield break;
        _host.Press(from);
        yield return true;
        for (var i = 1; i <= steps; i++)
        {
            _host.MoveTo(from + by * (i / (float)steps));
            yield return true;
        }
        _host.Release();
        yield return true;
    }

    private void TrackStall()
    {
        var a = Activity;
        // Waiting with an upgrade or an unlock in reach is a choice, not a stall.
        if (_tickWasUseful || Covers(CashLog10, _cheapestOfferLog10) || Covers(CashLog10, CheapestUnlockLog10()))
        {
            a.currentStallSeconds = 0;
            return;
        }
        a.idleTicks++;
        a.currentStallSeconds += DecisionSeconds;
        if (a.currentStallSeconds > a.longestStallSeconds)
        {
            a.longestStallSeconds = a.currentStallSeconds;
            a.longestStallEndedAt = Now;
        }
    }

    // ---- reading the screen -------------------------------------------------------------

    /// <summary>The button as a tap would find it: shown, interactable, on screen and on top at its centre.</summary>
    public VisibleButton? Visible(Button? b)
    {
        if (b is null || b.IsDestroyed || !b.IsClickable || b.transform is not RectTransform rt) return null;
        var screen = new Vector2(World.ScreenWidth, World.ScreenHeight);
        if (!UILayout.TryGetPlacement(rt, screen, out var placement) || placement.rect.IsEmpty) return null;
        var c = placement.rect.center;
        if (c.X < 0f || c.Y < 0f || c.X >= screen.X || c.Y >= screen.Y) return null;
        if (UILayout.GetRootCanvas(rt) is not { enabled: true }) return null;
        var module = UIInputModule.EnsureInstalled(World);
        module.RaycastAll(c, _hits);
        if (_hits.Count == 0 || _hits[0].GetComponentInParent<Button>() != b) return null;
        return new VisibleButton(b, UIInputModule.PathOf(b.gameObject), c, "");
    }

    private VisibleButton? VisibleWidget(object? widget) => Visible(SceneWidgets.ButtonOf(widget));

    private static bool IsShown(object? widget) => SceneWidgets.ObjectOf(widget) is { activeInHierarchy: true };

    private double IncomeLog10 => ReadLog10(_w.One<TopHUD>()?.perSecondText);

    /// <summary>The unlock cost shown on the cheapest locked building's panel (log10), or +infinity.</summary>
    private double CheapestUnlockLog10()
    {
        var best = double.PositiveInfinity;
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !IsShown(p.lockAssets)) continue;
            var cost = ReadLog10(p.unlockCostText);
            if (cost > double.NegativeInfinity && cost < best) best = cost;
        }
        return best;
    }

    /// <summary>
    /// What the player lets an upgrade cost: all the cash, unless the next building is a few minutes
    /// of income away; then it saves for it and buys only small upgrades.
    /// </summary>
    private double SpendLimitLog10()
    {
        var cash = CashLog10;
        var unlock = CheapestUnlockLog10();
        if (double.IsPositiveInfinity(unlock)) return cash;
        var income = IncomeLog10;
        var secondsAway = income == double.NegativeInfinity ? double.PositiveInfinity : Math.Pow(10, unlock - income);
        if (secondsAway > SaveForUnlockSeconds) return cash;
        return Math.Min(cash, unlock + Math.Log10(SmallShareWhileSaving));
    }

    private double CashLog10 => ReadLog10(_w.One<TopHUD>()?.moneyText);
    private double GemsLog10 => ReadLog10(_w.One<TopHUD>()?.diamondCountText);

    private static double ReadLog10(Text? text) =>
        MoneyText.TryReadLog10(SceneWidgets.TextOf(text), out var v) ? v : double.NegativeInfinity;

    /// <summary>Whether the cash shown covers the amount shown (the short forms round; allow that much).</summary>
    private static bool Covers(double haveLog10, double costLog10) =>
        costLog10 == double.NegativeInfinity || haveLog10 >= costLog10 - 1e-9;

    private long SeedCountShown()
    {
        var text = SceneWidgets.TextOf(_w.One<TopHUD>()?.seedCount);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    // ---- tapping ------------------------------------------------------------------------

    private bool Tap(VisibleButton? b, ref long counter)
    {
        if (b is null) return false;
        if (!_presser.Press(b))
        {
            Activity.refusedTaps++;
            return false;
        }
        counter++;
        LastTap = b.path;
        return true;
    }

    private bool UsefulTap(VisibleButton? b, ref long counter)
    {
        if (!Tap(b, ref counter)) return false;
        _tickWasUseful = true;
        return true;
    }

    /// <summary>A tap that should hide its button; refused ones put the button aside for a while.</summary>
    private bool TapExpectingGone(VisibleButton? b, ref long counter)
    {
        if (b is null || LeftAlone(b.button)) return false;
        if (!UsefulTap(b, ref counter)) return false;
        _expectGone = b.button;
        return true;
    }

    private bool LeftAlone(Button b) => _leaveAlone.TryGetValue(b, out var until) && Now < until;

    private void CheckExpectGone()
    {
        if (_expectGone is null) return;
        if (Visible(_expectGone) is not null)
        {
            _leaveAlone[_expectGone] = Now + RefusedBackoffSeconds;
            Activity.refusedTaps++;
        }
        _expectGone = null;
    }

    // ---- the choices, in order ------------------------------------------------------------

    private bool TryLevelUp()
    {
        var lu = _w.One<LevelUpScript>();
        if (lu is null || !IsShown(lu.claimPanel)) return false;
        // The tenfold reward is offered at once; the plain one shows a little later.
        return UsefulTap(VisibleWidget(lu.videoButton) ?? VisibleWidget(lu.noThanksButton), ref Activity.levelUpsClaimed);
    }

    private bool TryWelcomeBack()
    {
        var panel = _w.One<OffLinePanel>();
        if (panel is null || !panel.gameObject.activeInHierarchy) return false;
        // The first button shown, from the top: the tenfold video offer when there is one.
        return UsefulTap(FirstVisibleBelow(panel.gameObject), ref Activity.welcomeBacksCollected);
    }

    private bool TryPopup()
    {
        var list = _w.All<PopUp>();
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (p.IsDestroyed || !p.gameObject.activeInHierarchy) continue;
            if (UsefulTap(FirstVisibleBelow(p.gameObject), ref Activity.otherTaps)) return true;
        }
        return false;
    }

    private VisibleButton? FirstVisibleBelow(GameObject root)
    {
        var buttons = root.GetComponentsInChildren<Button>();
        for (var i = 0; i < buttons.Count; i++)
            if (Visible(buttons[i]) is { } v) return v;
        return null;
    }

    /// <summary>The cheapest locked building whose unlock cost the cash covers.</summary>
    private bool TryUnlock()
    {
        var cash = CashLog10;
        VisibleButton? best = null;
        var bestCost = double.PositiveInfinity;
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !IsShown(p.lockAssets)) continue;
            var cost = ReadLog10(p.unlockCostText);
            if (!Covers(cash, cost) || cost >= bestCost) continue;
            var lockRoot = SceneWidgets.ObjectOf(p.lockAssets);
            var button = lockRoot is null ? null : FirstVisibleBelow(lockRoot);
            if (button is null) continue;
            best = button;
            bestCost = cost;
        }
        return TapExpectingGone(best, ref Activity.unlockTaps);
    }

    private bool TrySendTo()
    {
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !p.gameObject.activeInHierarchy) continue;
            if (p.factoryType == FactoryType.GrowArea)
            {
                if (TapExpectingGone(VisibleWidget(p.sendTo), ref Activity.waitAreaSends)) return true;
                continue;
            }
            if (TapExpectingGone(VisibleWidget(p.sendTo_Roots), ref Activity.trucksSent)) return true;
            if (TapExpectingGone(VisibleWidget(p.sendTo), ref Activity.trucksSent)) return true;
        }
        return false;
    }

    private bool TrySkipWait()
    {
        var gems = GemsLog10;
        if (gems == double.NegativeInfinity) return false;
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !IsShown(p.skipWait)) continue;
            var cost = ReadLog10(p.skipWaitCostText);
            if (cost == double.NegativeInfinity || !Covers(gems, cost)) continue;
            if (TapExpectingGone(VisibleWidget(p.skipWait), ref Activity.skips)) return true;
        }
        return false;
    }

    private bool TrySeed()
    {
        if (Now < _seedBackoffUntil) return false;
        var v = VisibleWidget(_w.One<BottomHUD>()?.seedGenerateButton);
        if (v is null) return false;
        _seedCountBeforeTap = SeedCountShown();
        if (!Tap(v, ref Activity.seedTaps)) return false;
        // Counted as useful once the count shows the new seed (next tick).
        _tickWasUseful = _seedCountBeforeTap < 0;
        return true;
    }

    private void CheckLastSeedTap()
    {
        if (_seedCountBeforeTap < 0) return;
        var now = SeedCountShown();
        if (now >= 0 && now <= _seedCountBeforeTap) _seedBackoffUntil = Now + SeedBackoffSeconds;
        else _tickWasUseful = true;
        _seedCountBeforeTap = -1;
    }

    private bool TryClosePanels()
    {
        // A panel left open (the tutorial or a hint may open one) hides the seed button.
        if (IsPanelIn(false))
            return Tap(CloseButton(false), ref Activity.otherTaps);
        if (IsPanelIn(true))
            return Tap(CloseButton(true), ref Activity.otherTaps);
        var hud = _w.One<BottomHUD>();
        if (IsShown(hud?.storeBg))
            return Tap(FirstVisibleBelow(SceneWidgets.ObjectOf(hud!.storeBg)!), ref Activity.otherTaps);
        return false;
    }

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
