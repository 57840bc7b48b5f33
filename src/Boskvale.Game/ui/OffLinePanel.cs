using Boskvale.Feedback;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Services;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The welcome-back panel: ten percent of the income per second for every second away, counted
/// for at most an hour; or ten times that, at once or for two gems (the rules: <see cref="WelcomeBackReward"/>). Each opening pays once: after
/// a payment the buttons stop answering until the panel opens again. An offer not collected is
/// never lost: the time it counts is kept in the save until it is paid, and the next absence adds
/// to it (within the hour that counts).
/// </summary>
public class OffLinePanel : Component
{
    // The reward's rules live in the simulation (WelcomeBackReward); the panel keeps their names.
    public const int GemsCost = WelcomeBackReward.GemsCost;
    public const int TenfoldMultiplier = WelcomeBackReward.TenfoldMultiplier;
    public const double MaxMinutesCounted = WelcomeBackReward.MaxMinutesCounted;
    public const float MaxSecondsCounted = WelcomeBackReward.MaxSecondsCounted;
    public static readonly TimeSpan MaxCounted = WelcomeBackReward.MaxCounted;
    public const int OfflineSharePercent = WelcomeBackReward.OfflineSharePercent;
    public const float CelebrateSeconds = 1f;
    /// <summary>Seconds of absence an offer shown and not yet collected counts.</summary>
    public const string PendingAwayKey = WelcomeBackReward.PendingAwayKey;

    public GameObject? bg;
    public Text? comeBackReward;
    /// <summary>"You were away for …", how much of it counts, and the rate: the offer in words.</summary>
    public Text? awayText;
    public Text? countedText;
    public Text? rateText;
    public Text? text_GemsCost;
    public Text? rewardValue_OnWatchVideo;
    public Text? RewardValue_OnGemsCost;
    public IdleCurrency reward;
    public Transform? particleObject;
    public ParticleSystem? particle;
    public IdleCurrency perSecReward;
    public int gemsCost;

    /// <summary>The three buttons, made inactive once this opening has paid.</summary>
    public List<Button> collectButtons = new();
    /// <summary>The gem collect button's look: disabled while the gems do not cover <see cref="gemsCost"/>.</summary>
    public readonly GemPriceLook gemsPrice = new();

    private bool _paid;

    public bool hasPaid => _paid;

    /// <summary>The absence an offer not yet collected counts; zero when none waits (or the stored value cannot be read).</summary>
    public static TimeSpan PendingAway => WelcomeBackReward.PendingAway;

    /// <summary>Works out the offer for the time away at today's income and shows it.</summary>
    public void Init()
    {
        gemsCost = GemsCost;
        var gm = GameManager.Instance;
        perSecReward = WelcomeBackReward.PerSecond(gm != null ? gm.GetPerSecondEarning() : default);
        var away = UIHandler.Instance?.offeredAway ?? TimeSpan.Zero;
        if (away < TimeSpan.Zero) away = TimeSpan.Zero;
        // Kept until paid: a new absence adds to it, a quit does not lose it.
        WelcomeBackReward.KeepPending(away);
        reward = WelcomeBackReward.Reward(perSecReward, away);
        if (awayText != null) awayText.text = TimeAwayText.Away(away);
        if (countedText != null) countedText.text = TimeAwayText.Counted(away);
        if (rateText != null) rateText.text = TimeAwayText.Rate(perSecReward);
        if (text_GemsCost != null) text_GemsCost.text = gemsCost.ToString(CultureInfo.InvariantCulture);
        if (comeBackReward != null) comeBackReward.text = reward.ToShortString();
        var tenfold = (reward * TenfoldMultiplier).ToShortString();
        if (rewardValue_OnWatchVideo != null) rewardValue_OnWatchVideo.text = tenfold;
        if (RewardValue_OnGemsCost != null) RewardValue_OnGemsCost.text = tenfold;
        _paid = false;
        SetButtonsInteractable(true);
    }

    protected override void OnEnable() => gemsPrice.Invalidate();

    protected override void Update()
    {
        var wallet = DataStructure.Instance;
        if (wallet != null) gemsPrice.Refresh(wallet.gems, gemsCost);
    }

    /// <summary>True when the time away is longer than the hour that counts.</summary>
    public static bool IsCapped(TimeSpan away) => WelcomeBackReward.IsCapped(away);

    public void OnClickCollect()
    {
        ButtonFeedback.Tap();
        if (!BeginPayment()) return;
        DataStructure.Instance?.UpdateGameCurrency(reward, IncomeSource.WelcomeBack);
        Close();
    }

    public void OnClick_2X_Collect()
    {
        ButtonFeedback.Tap();
        OnClick_2x_Callback();
    }

    /// <summary>Pays ten times the amount (the name is older than the multiplier).</summary>
    public void OnClick_2x_Callback()
    {
        if (!BeginPayment()) return;
        KestrioAnalytics.LogEvent(Constants.EVENTNAME_REWARD_VEDIO, "placement", "welcome_back");
        DataStructure.Instance?.UpdateGameCurrency(reward * TenfoldMultiplier, IncomeSource.WelcomeBack);
        Close();
    }

    public void OnClick_2xDiamond()
    {
        ButtonFeedback.Tap();
        if (_paid) return;
        var wallet = DataStructure.Instance;
        if (wallet == null) return;
        if (!GemPriceLook.Covers(wallet.gems, gemsCost))
        {
            IHints.Current?.UpgradeTutorial(TutorialType.NotEnoughGems, null);
            return;
        }
        BeginPayment();
        wallet.UpdateGems(gemsCost, true, "", false);
        wallet.UpdateGameCurrency(reward * TenfoldMultiplier, IncomeSource.WelcomeBack);
        Close();
    }

    // False when this opening has paid already.
    private bool BeginPayment()
    {
        if (_paid) return false;
        _paid = true;
        WelcomeBackReward.ClearPending();
        SetButtonsInteractable(false);
        return true;
    }

    private void Close()
    {
        particleObject?.gameObject.SetActive(true);
        particle?.Play();
        if (bg == null)
        {
            FinishClosing();
            return;
        }
        CardScale.CloseAfterCelebrating(bg.transform, CelebrateSeconds, FinishClosing);
    }

    private void FinishClosing()
    {
        gameObject.SetActive(false);
        if (bg != null) bg.transform.localScale = Vector3.One;
        particleObject?.gameObject.SetActive(false);
    }

    private void SetButtonsInteractable(bool on)
    {
        for (int i = 0; i < collectButtons.Count; i++) collectButtons[i].interactable = on;
    }
}
