using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.CameraControl;
using Boskvale.UI;

namespace Boskvale.Autoplay;

/// <summary>
/// A scripted player. Every decision tick (0.2 s of game time) it looks at the screen — which
/// buttons are shown, interactable and on top, and what the money texts say — and taps at most
/// one button, through the same click path a person's tap takes. In order of preference it:
/// claims a level-up, collects the welcome-back reward, closes a popup, unlocks the next building
/// when the cash covers it, sends trucks and the wait area on, skips a wait with spare gems, goes
/// shopping (opens the upgrade panels, reads every tab's cost, buys the cheapest it can afford)
/// and otherwise taps the seed button. Once the goal bar says the town is complete it replants. The first-time tutorial needs nothing else: it only asks
/// for seeds, the grow area's unlock and one upgrade.
/// </summary>
public sealed partial class AutoPlayer
{
    public const double DecisionSeconds = 0.2;
    /// <summary>Game seconds between two shopping rounds while nothing was bought.</summary>
    public const double ShopEverySeconds = 6;
    /// <summary>The upgrade buttons refuse a second upgrade for 2 s; wait a little longer.</summary>
    public const double UpgradeCooldownSeconds = 2.2;
    /// <summary>A locked building within this many seconds of income is saved for: meanwhile only small upgrades are bought.</summary>
    public const double SaveForUnlockSeconds = 12 * 60;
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
    private bool _replanted;
    // The cheapest upgrade the last shopping round saw (log10 of its cost).
    private double _cheapestOfferLog10 = double.PositiveInfinity;
    // A tap that should make its button go away (send, skip, unlock): if the button is still
    // there on the next tick the game refused it, and the player leaves that button alone a while.
    private Button? _expectGone;
    private readonly Dictionary<Button, double> _leaveAlone = new();
    private readonly UpgradeValuer _valuer = new();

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
        _w.Track<GoalBar>();
        _w.Track<MilestonesPanel>();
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
        // A replant builds the scene again: look at the new one at once.
        _w.Refresh(Now, force: _replanted);
        _replanted = false;
        _valuer.Observe(Now);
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
        if (TryReplant()) return;
        if (TryUnlock()) return;
        if (TryHireAutomation()) return;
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
}
