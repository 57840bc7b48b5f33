using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Autoplay;

/// <summary>The scripted player's choices, in the order it prefers them.</summary>
public sealed partial class AutoPlayer
{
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
            // A pop-up with no tappable button does not end the search; the next one gets its
            // turn.
            if (UsefulTap(FirstVisibleBelow(p.gameObject), ref Activity.otherTaps)) return true;
        }
        return false;
    }

    /// <summary>
    /// The replant, once the goal bar says the town is complete: nothing is left to buy, and the
    /// golden seeds raise all income for good, so it is the strong move. Opens the milestones,
    /// taps REPLANT and confirms, one tap a tick.
    /// </summary>
    private bool TryReplant()
    {
        var panel = _w.One<MilestonesPanel>();
        if (panel is null) return false;
        if (IsShown(panel.replantConfirm))
        {
            if (!UsefulTap(VisibleWidget(panel.replantConfirmButton), ref Activity.replants)) return false;
            _replanted = true;
            return true;
        }
        if (SceneWidgets.TextOf(_w.One<GoalBar>()?.text) != GoalText.ReplantReady) return false;
        if (IsShown(panel.bg)) return UsefulTap(VisibleWidget(panel.replantButton), ref Activity.otherTaps);
        return UsefulTap(VisibleWidget(panel.openButton), ref Activity.otherTaps);
    }

    /// <summary>
    /// Takes the first button, in the order GetComponentsInChildren lists them, that is on screen
    /// and not covered; null when there is none.
    /// </summary>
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
            // With cash at 5.0 (100,000) and costs of 4.7 and 4.0, the 4.0 wins; on a tie the
            // earlier panel stays. An unreadable cost is negative infinity, which Covers accepts,
            // so it ranks as cheapest.
            if (!Covers(cash, cost) || cost >= bestCost) continue;
            var lockRoot = SceneWidgets.ObjectOf(p.lockAssets);
            var button = lockRoot is null ? null : FirstVisibleBelow(lockRoot);
            // bestCost changes only after a button is found, so a cheaper building that is off
            // screen does not block a dearer one in view.
            if (button is null) continue;
            best = button;
            bestCost = cost;
        }
        return TapExpectingGone(best, ref Activity.unlockTaps);
    }

    /// <summary>
    /// The grow area's automation, bought from its panel once the cash covers it within what the
    /// player lets an upgrade cost (an unlock in reach comes first): from then on the wait area
    /// sends on by itself.
    /// </summary>
    private bool TryHireAutomation()
    {
        var limit = SpendLimitLog10();
        var panels = _w.All<FactoryUI_Info>();
        for (var i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            if (p.IsDestroyed || !IsShown(p.hireAutoSend)) continue;
            var cost = ReadLog10(p.hireAutoSendCostText);
            if (cost == double.NegativeInfinity || !Covers(limit, cost)) continue;
            var root = SceneWidgets.ObjectOf(p.hireAutoSend);
            if (root is not null && TapExpectingGone(FirstVisibleBelow(root), ref Activity.otherTaps)) return true;
        }
        return false;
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
            var queue = p.factoryType == FactoryType.FruitPluckingArea ? FactoryType.FruitBox : p.factoryType;
            if (WorthSending(FactoryType.Roots_MedicalResearch) && TapExpectingGone(VisibleWidget(p.sendTo_Roots), ref Activity.trucksSent)) return true;
            if (WorthSending(queue) && TapExpectingGone(VisibleWidget(p.sendTo), ref Activity.trucksSent)) return true;
        }
        return false;
    }

    /// <summary>A queue fills this far before the player sends its truck by hand.</summary>
    public const double SendWhenFullShare = 0.75;
    /// <summary>Or it has had goods waiting this long.</summary>
    public const double SendAfterWaitingSeconds = 40;
    private readonly Dictionary<FactoryType, double> _queueWaitingSince = new();

    /// <summary>
    /// A truck shuts its queue while it drives in and loads, so a strong player sends one for a
    /// fair load only: a queue nearly full, or goods that have waited a while.
    /// </summary>
    private bool WorthSending(FactoryType queueType)
    {
        var queue = GameManager.Instance?.GetInfo(queueType);
        if (queue is null || queue.objectInQueue <= 0 || queue.currentTruck is not null)
        {
            _queueWaitingSince.Remove(queueType);
            return false;
        }
        if (!_queueWaitingSince.TryGetValue(queueType, out var since)) _queueWaitingSince[queueType] = since = Now;
        return queue.objectInQueue >= SendWhenFullShare * queue.queueHolds || Now - since >= SendAfterWaitingSeconds;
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
            // Covers would accept an unreadable cost, so it is ruled out first; gems are not spent
            // at an unknown price.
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
        // Read before the tap, as the later check needs the old count. It is -1 when unreadable;
        // the tap then cannot be checked and counts as useful at once.
        _seedCountBeforeTap = SeedCountShown();
        if (!Tap(v, ref Activity.seedTaps)) return false;
        // Counted as useful once the count shows the new seed (next tick).
        _tickWasUseful = _seedCountBeforeTap < 0;
        return true;
    }

    /// <summary>
    /// Judges the pending seed tap, if any. From 12, a count still at 12 starts the back-off that
    /// TrySeed obeys, while 13 marks the tick useful, as does a count that can no longer be read.
    /// </summary>
    private void CheckLastSeedTap()
    {
        if (_seedCountBeforeTap < 0) return;
        var now = SeedCountShown();
        if (now >= 0 && now <= _seedCountBeforeTap) _seedBackoffUntil = Now + SeedBackoffSeconds;
        else _tickWasUseful = true;
        // Back to -1, meaning nothing pending, so one tap is not judged twice.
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
        // IsShown is true only when ObjectOf finds an active object, which is why the next line
        // can use hud and that object without null checks.
        if (IsShown(hud?.storeBg))
            return Tap(FirstVisibleBelow(SceneWidgets.ObjectOf(hud!.storeBg)!), ref Activity.otherTaps);
        return false;
    }
}
