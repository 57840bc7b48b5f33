using Boskvale.Feedback;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// What the two upgrade panels' bodies share: the header, the upgrade button with its affordable
/// look and 2-second cooldown, the x1 / x10 / Max switch, the purchase itself and the tenth-level
/// bonus. A press buys every level of its plan one after another, each with all its effects (a
/// bonus at every tenth level); the burst and the cooldown come once per press. Holding the button
/// buys one level at a time at a steady rate (see <see cref="HoldToRepeat"/>).
/// The record shown (a building or a manager) is the subclass's.
/// </summary>
public abstract class UpgradeBody : Component
{
    public const float BarSeconds = 0.5f;
    public const float LevelBarSeconds = 0.2f;
    public const float CooldownSeconds = 2f;
    public const int BonusEvery = 10;
    public const float BonusSecondsOfIncome = 100f;
    public const string MaxText = UpgradeFigures.MaxText;

    public Image? icon;
    public Text? title;
    public Image? capacityIcon;
    public Text? leveltext;
    public Text? levelProgresRewardtext;
    public Text? upgradeCosttext;
    public Image? upgradeCostMoneyIcon;
    public Image? upgradeCostBgImage;
    public Image? upgradeCostFillImage;
    public Sprite? upgradeCostBgEnable, upgradeCostBgDisable;
    // Our sprites are shapes drawn in code, so the affordable look also differs in colour.
    public Color upgradeCostBgEnableColor = Color.white, upgradeCostBgDisableColor = Color.white;
    public GameObject? upgradeArrow;
    public Prefab? notEnoughPre;
    public Image? levelFillImage;
    public Prefab? upgrade_Particle;
    public bool isUpgradeCostButtonInterActable = true;
    public Transform? rwrd_At10_Parent;

    /// <summary>The switch's choice, and its label ("x1", "x10", "Max"). The choice is kept in the save under <see cref="buyAmountKey"/>.</summary>
    public BuyAmount buyAmount = BuyAmount.One;
    public string buyAmountKey = "";

    /// <summary>The store keys of the building and the manager panels' choices.</summary>
    public const string FactoryBuyAmountKey = "UpgradeBuyAmount", ManagerBuyAmountKey = "ManagerBuyAmount";

    public static void AddStoredBounds(StoredValueBounds bounds)
    {
        foreach (var key in new[] { FactoryBuyAmountKey, ManagerBuyAmountKey })
            bounds.Int(key, () => (int)BuyAmount.One, () => (int)BuyAmount.Max, unreadable: (int)BuyAmount.One);
    }
    public Text? buyAmountText;
    /// <summary>How many levels the press buys ("+10 levels"); empty for one.</summary>
    public Text? buyLevelsText;
    public HoldToRepeat? holdToRepeat;

    private readonly Func<int, IdleCurrency> _costAt;
    // The button look and the cost text are set only when what they show changes.
    private int _shownAffordable = -1;
    private int _shownLevel = -1, _shownLevels = -1;
    private BuyAmount _shownAmount;

    protected UpgradeBody() => _costAt = CostAt;

    /// <summary>True while a record is shown.</summary>
    protected abstract bool HasRecord { get; }

    protected abstract int Level { get; }

    /// <summary>The level from which nothing more can be bought.</summary>
    protected abstract int HighestLevel { get; }

    /// <summary>What the level after <paramref name="level"/> costs.</summary>
    protected abstract IdleCurrency CostAt(int level);

    /// <summary>Buys the next level with all its effects, the cost taken from the cash included.</summary>
    protected abstract void BuyOneLevel(DataStructure wallet, IdleCurrency cost);

    /// <summary>Fills the body from the record.</summary>
    protected abstract void Refresh();

    /// <summary>Runs once per successful press, before its first level.</summary>
    protected virtual void BeforeFirstLevel() { }

    protected override void Start()
    {
        upgrade_Particle = UIHandler.Instance?.upgradeCostParticle ?? upgrade_Particle;
        if (buyAmountKey.Length == 0) return;
        int stored = Prefs.GetInt(buyAmountKey, (int)BuyAmount.One);
        ShowBuyAmount(stored is >= (int)BuyAmount.One and <= (int)BuyAmount.Max ? (BuyAmount)stored : BuyAmount.One);
    }

    /// <summary>Forgets what the button showed, so the next frame sets it again.</summary>
    protected void ForgetShown()
    {
        _shownAffordable = -1;
        _shownLevel = -1;
    }

    // The notation the figures were written in; another one rewrites them at once.
    private int _shownNotation;

    protected override void Update()
    {
        if (!HasRecord) return;
        if (_shownNotation != Notation.Version)
        {
            _shownNotation = Notation.Version;
            ForgetShown();
            Refresh();
        }
        var wallet = DataStructure.Instance;
        if (wallet == null) return;
        int level = Level;
        bool atTop = level >= HighestLevel;
        var plan = atTop ? BuyPlan.Nothing : Plan(wallet.gameCurrency);
        int affordable = plan.levels > 0 ? 1 : 0;
        if (!atTop) ShowCost(level, plan);
        if (affordable == _shownAffordable) return;
        _shownAffordable = affordable;
        if (upgradeCostBgImage != null)
        {
            upgradeCostBgImage.sprite = affordable == 1 ? upgradeCostBgEnable : upgradeCostBgDisable;
            upgradeCostBgImage.color = affordable == 1 ? upgradeCostBgEnableColor : upgradeCostBgDisableColor;
        }
        upgradeArrow?.SetActive(affordable == 1);
    }

    /// <summary>What a press would buy with <paramref name="cash"/> now.</summary>
    public BuyPlan Plan(IdleCurrency cash) => BuyPlan.Work(buyAmount, Level, HighestLevel, _costAt, cash);

    /// <summary>The x1 / x10 / Max switch: the next choice in turn.</summary>
    public void OnClickBuyAmount()
    {
        ButtonFeedback.Tap();
        SetBuyAmount(buyAmount == BuyAmount.Max ? BuyAmount.One : buyAmount + 1);
    }

    public void SetBuyAmount(BuyAmount amount)
    {
        if (buyAmountKey.Length > 0) Prefs.SetInt(buyAmountKey, (int)amount);
        ShowBuyAmount(amount);
    }

    private void ShowBuyAmount(BuyAmount amount)
    {
        buyAmount = amount;
        if (buyAmountText != null) buyAmountText.text = Label(amount);
        _shownLevel = -1;
        if (HasRecord) Refresh();
    }

    public static string Label(BuyAmount amount) => amount switch
    {
        BuyAmount.Ten => "x10",
        BuyAmount.Max => "Max",
        _ => "x1",
    };

    /// <summary>The upgrade button: buys what the switch asks for, or says why not.</summary>
    public void OnClicLevelUpgrade()
    {
        ButtonFeedback.Tap();
        // A hold has bought its levels already; its release only starts the cooldown.
        if (holdToRepeat != null && holdToRepeat.TakeFinishedHold())
        {
            EndHold();
            return;
        }
        Press(buyAmount);
    }

    /// <summary>One level bought by a held button; false when nothing could be bought.</summary>
    public bool BuyHeldLevel()
    {
        var wallet = DataStructure.Instance;
        if (!HasRecord || wallet == null || Level >= HighestLevel) return false;
        var plan = BuyPlan.Work(BuyAmount.One, Level, HighestLevel, _costAt, wallet.gameCurrency);
        if (plan.levels == 0) return false;
        Buy(wallet, plan);
        return true;
    }

    /// <summary>A hold that bought has ended: the press's cooldown starts.</summary>
    public void EndHold() => StartCooldown();

    private void Press(BuyAmount amount)
    {
        var wallet = DataStructure.Instance;
        if (!HasRecord || wallet == null) return;
        if (Level >= HighestLevel)
        {
            NotEnoughtText(upgradeCostBgImage?.transform, UpgradeNotice.MaxNotice);
            return;
        }
        var plan = BuyPlan.Work(amount, Level, HighestLevel, _costAt, wallet.gameCurrency);
        if (plan.levels == 0)
        {
            NotEnoughtText(upgradeCostBgImage?.transform, "");
            return;
        }
        if (!isUpgradeCostButtonInterActable) return;
        Buy(wallet, plan);
        StartCooldown();
    }

    private void Buy(DataStructure wallet, BuyPlan plan)
    {
        BeforeFirstLevel();
        PlayBurst();
        for (int i = 0; i < plan.levels; i++)
        {
            BuyOneLevel(wallet, CashCheck.AsStored(CostAt(Level)));
            if (Level % BonusEvery == 0) PayTenthLevelBonus(wallet);
        }
        ForgetShown();
        Refresh();
        int level = Level;
        // At the top level the bar stays full, as the body shows it.
        if (level < HighestLevel) levelFillImage?.DOFillAmount(LevelBar(level), LevelBarSeconds);
    }

    public void NotEnoughtText(Transform? t, string reachedMax) => UpgradeNotice.NotEnoughtText(notEnoughPre, t, reachedMax);

    /// <summary>100 seconds of the current income, in single precision.</summary>
    public static float TenthLevelBonus()
    {
        var gm = GameManager.Instance;
        return gm == null ? 0f : (float)gm.GetPerSecondEarning().RealValue * BonusSecondsOfIncome;
    }

    public static float LevelBar(int level) => level % BonusEvery / (float)BonusEvery;

    /// <summary>The cost text and the levels line: the plan's total, or what the choice would cost.</summary>
    protected void ShowCost(int level, BuyPlan plan)
    {
        if (level == _shownLevel && plan.levels == _shownLevels && buyAmount == _shownAmount) return;
        _shownLevel = level;
        _shownLevels = plan.levels;
        _shownAmount = buyAmount;
        var shown = plan.levels > 0 ? plan : BuyPlan.Asked(buyAmount, level, HighestLevel, _costAt);
        if (upgradeCosttext != null) upgradeCosttext.text = shown.levels == 1 ? CostAt(level).ToShortString() : shown.total.ToShortString();
        if (buyLevelsText != null)
            buyLevelsText.text = shown.levels > 1 ? "+" + shown.levels.ToString(CultureInfo.InvariantCulture) + " levels" : "";
        ShowChange(level, Math.Max(1, shown.levels));
    }

    /// <summary>The figures' changes for the levels the button buys now (x10 and Max buy many at once).</summary>
    protected virtual void ShowChange(int level, int levels) { }

    /// <summary>The cost and levels texts for the cash on hand now; "Max" at the top level.</summary>
    protected void ShowCostNow()
    {
        int level = Level;
        if (level >= HighestLevel)
        {
            _shownLevel = -1;
            if (upgradeCosttext != null) upgradeCosttext.text = MaxText;
            if (buyLevelsText != null) buyLevelsText.text = "";
            return;
        }
        var wallet = DataStructure.Instance;
        _shownLevel = -1;
        ShowCost(level, wallet == null ? BuyPlan.Nothing : Plan(wallet.gameCurrency));
    }

    private void PayTenthLevelBonus(DataStructure wallet)
    {
        var amount = new IdleCurrency(TenthLevelBonus());
        UpgradeNotice.Bonus(notEnoughPre, rwrd_At10_Parent, amount.ToShortString("##"));
        wallet.UpdateGameCurrency(amount, IncomeSource.Rewards);
    }

    private void PlayBurst()
    {
        if (upgrade_Particle == null || upgradeCostMoneyIcon == null) return;
        var burst = upgrade_Particle.Instantiate(upgradeCostMoneyIcon.transform);
        burst.transform.localPosition = Vector3.Zero;
        burst.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    private void StartCooldown()
    {
        isUpgradeCostButtonInterActable = false;
        Tween wait;
        if (upgradeCostFillImage != null)
        {
            upgradeCostFillImage.fillAmount = 0f;
            wait = upgradeCostFillImage.DOFillAmount(1f, CooldownSeconds);
        }
        else wait = Tween.Delay(CooldownSeconds).SetTarget(this);
        wait.OnComplete(() => isUpgradeCostButtonInterActable = true);
    }

    protected static void Fill(Image? bar)
    {
        if (bar == null) return;
        Tweens.Kill(bar);
        bar.fillAmount = 1f;
    }

    protected static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
