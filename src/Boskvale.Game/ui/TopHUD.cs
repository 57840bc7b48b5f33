using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The top bar: cash, gems, earning per second and seeds made, refreshed every frame (a text is
/// formatted again only when its value changed). Also pays the earning per second for the tick.
/// </summary>
public class TopHUD : Singleton<TopHUD>
{
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.3f;
    public const string PerSecondFormat = "#.#";
    public const string PerSecondSuffix = Texts.PerSecondSuffix;

    public Button? settingsButton;
    public Button? managerButton;
    public Text? seedCount;
    public Text? perSecondText;
    public Text? diamondCountText;
    public Text? moneyText;
    public GameManager? gameManager;
    public DataStructure? dataStructure;

    // What each text shows now; a text is rewritten only when its value moves.
    private int _shownSeeds = -1;
    private IdleCurrency _shownPerSecond, _shownGems, _shownMoney;
    private bool _shownOnce;
    private int _shownNotation;
    private Transform? _pulsed;
    private Action? _endPulse;
    private Tween? _pulse;

    // The wallet whose cash-rose news this HUD listens to. It listens from its creation to its end,
    // hidden or not, as the figure it pulses stays the same object.
    private DataStructure? _listenedTo;

    protected override void Awake() => Listen(DataStructure.Instance);

    protected override void OnDestroy()
    {
        Listen(null);
        base.OnDestroy();
    }

    private void Listen(DataStructure? wallet)
    {
        if (_listenedTo == wallet) return;
        if (_listenedTo != null) _listenedTo.cashRose -= PulseMoneyText;
        _listenedTo = wallet;
        if (wallet != null) wallet.cashRose += PulseMoneyText;
    }

    protected override void Start()
    {
        gameManager = GameManager.Instance;
        dataStructure = DataStructure.Instance;
        Listen(dataStructure);
        var pluck = gameManager?.GetInfo(FactoryType.FruitPluckingArea);
        managerButton?.gameObject.SetActive(pluck != null && pluck.isFactoryUnlock == 1);
    }

    protected override void Update()
    {
        if (gameManager == null || dataStructure == null) return;
        // A new notation rewrites every figure, changed or not.
        if (_shownNotation != Notation.Version)
        {
            _shownNotation = Notation.Version;
            _shownOnce = false;
        }
        var seeds = gameManager.TotalSeedGenerated;
        if (seedCount != null && (seeds != _shownSeeds || !_shownOnce))
            seedCount.text = seeds.ToString(CultureInfo.InvariantCulture);
        _shownSeeds = seeds;

        // Formatted into a buffer: a text gets a new string only when its characters change.
        Span<char> buffer = stackalloc char[IdleCurrency.ShortFormMaxLength + 8];
        var perSecond = gameManager.GetPerSecondEarning();
        if (perSecondText != null && (!_shownOnce || perSecond != _shownPerSecond))
        {
            var length = perSecond.WriteShortString(false, PerSecondFormat, buffer);
            PerSecondSuffix.CopyTo(buffer[length..]);
            perSecondText.SetText(buffer[..(length + PerSecondSuffix.Length)]);
        }
        _shownPerSecond = perSecond;

        var gems = dataStructure.gems;
        if (diamondCountText != null && (!_shownOnce || gems != _shownGems)) diamondCountText.SetText(buffer[..gems.WriteShortString(buffer)]);
        _shownGems = gems;

        var money = dataStructure.gameCurrency;
        if (moneyText != null && (!_shownOnce || money != _shownMoney)) moneyText.SetText(buffer[..money.WriteShortString(buffer)]);
        _shownMoney = money;
        _shownOnce = true;
    }

    /// <summary>One second's earning into the cash: the game manager's tick pays it (GameManager.PayIncomeTick).</summary>
    public void AddMonerPerSec() => gameManager?.PayIncomeTick();

    /// <summary>Scales the money text up to 1.1 over 0.3 s, then puts it back to unit scale; ignored while it is tweening.</summary>
    public void PulseMoneyText()
    {
        if (moneyText == null || MotionSettings.ReduceMotion) return;
        var t = moneyText.transform;
        if (Tweens.IsTweening(t)) return;
        // Made once and restarted: the pulse runs every second while cash comes in.
        if (_pulse != null && ReferenceEquals(_pulsed, t)) _pulse.Restart();
        else
        {
            _pulsed = t;
            _endPulse ??= EndPulse;
            _pulse = t.DOScale(PulseScale, PulseSeconds).OnComplete(_endPulse);
        }
    }

    private void EndPulse()
    {
        if (_pulsed != null) _pulsed.localScale = Vector3.One;
    }
}
