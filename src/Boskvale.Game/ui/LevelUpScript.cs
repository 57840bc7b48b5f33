using Boskvale.Feedback;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Services;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The player's own level, measured by the seeds ever made. Every frame it works out the next
/// target and fills the HUD bar; when the count reaches the target it opens the claim panel, whose
/// two buttons pay one hundred seconds of income, or ten times that and 2 gems, and raise the level.
/// </summary>
public class LevelUpScript : Component
{
    public const int FIRST_LIMIT = 500;
    public const int SECOND_LIMIT = 1500;
    public const int COW_DIFF_FIRST_LIMIT = 50;
    public const int COW_DIFF_SENCOND_LIMIT = 100;
    public const int COW_DIFF_AFTER_LIMIT = 150;

    private const string CurrentLevelKey = SaveKeys.PlayerLevel;
    private const string CurrentTimeKey = "LevelUpFill";
    public const float RewardSeconds = 100f;
    public const int VideoMultiplier = 10;
    public const int VideoGems = 2;
    public const float NoThanksDelay = 2f;
    public const float CelebrateSeconds = 1f;

    public GameObject? claimPanel;
    public GameObject? claimBg;
    public Transform? particleObject;
    public ParticleSystem? particle;
    public IdleCurrency rewardValue;
    public Image? levelFillImage;
    public Text? currentLevelText_HUD;
    public Text? currentLevelText_Top;
    public Text? currentRewardText;
    public Text? watchVideoRewardText;
    public Text? cowCount;
    public float currentTime;
    public GameObject? noThanksButton;
    public GameObject? videoButton;
    public bool isFromRewardVideo;
    public bool isLevelUpPanelOpen;

    // One for the whole class, held by the current world.
    public static float levelUpDiff
    {
        get => LevelUpTargets.Of(World.Current).levelUpDiff;
        set => LevelUpTargets.Of(World.Current).levelUpDiff = value;
    }

    public static float nextLevelUpTargetCount
    {
        get => LevelUpTargets.Of(World.Current).nextLevelUpTargetCount;
        set => LevelUpTargets.Of(World.Current).nextLevelUpTargetCount = value;
    }

    // True from a claim until its closing sequence ends; the next panel waits for it.
    private bool _isClosing;
    private int _shownLevel = -1;

    /// <summary>Most seeds between two levels is the smallest step; a level above what the seeds allow was never earned.</summary>
    public static int MaxLevelFor(int seeds) => Math.Max(1, seeds / COW_DIFF_FIRST_LIMIT + 1);

    /// <summary>
    /// Adds the player level and the bar's fill to the bounds checked when the game starts. The
    /// level is bounded by the seeds ever made (checked before it): a level near the 32-bit limit
    /// would wrap on the next claim and pay out a fortune.
    /// </summary>
    public static void AddStoredBounds(StoredValueBounds bounds, Func<int> seeds) =>
        bounds.Int(CurrentLevelKey, () => 1, () => MaxLevelFor(seeds()), unreadable: 1)
            .Float(CurrentTimeKey, 0f, MaxFillSeconds);

    // The bar's stored fill time; far above any real wait.
    private const float MaxFillSeconds = 1_000_000f;

    public int CurrentLevel
    {
        get
        {
            if (!Prefs.HasKey(CurrentLevelKey)) Prefs.SetInt(CurrentLevelKey, 1);
            return Prefs.GetInt(CurrentLevelKey, 1);
        }
        set => Prefs.SetInt(CurrentLevelKey, value);
    }

    public float CurrentTime
    {
        get => Prefs.GetFloat(CurrentTimeKey);
        set => Prefs.SetFloat(CurrentTimeKey, value);
    }

    public bool isClosing => _isClosing;

    protected override void Awake() => currentTime = CurrentTime;

    protected override void OnEnable()
    {
        var video = videoButton?.GetComponent<Button>();
        var noThanks = noThanksButton?.GetComponent<Button>();
        video?.onClick.RemoveAllListeners();
        noThanks?.onClick.RemoveAllListeners();
        video?.onClick.AddListener(OnClickWatchVideo);
        noThanks?.onClick.AddListener(OnClickNoThanks);
        noThanksButton?.SetActive(false);
        SetButtonsInteractable(true);
    }

    // After the frame's other work, so a seed made this frame counts at once.
    protected override void LateUpdate()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        int n = gm.TotalSeedGenerated;
        SetNextLevelUpTargetCount(n);
        var targets = LevelUpTargets.Of(gameObject.world);
        targets.levelUpDiff = GetLevelUpCount(n);
        if (levelFillImage != null) levelFillImage.fillAmount = (n - (targets.nextLevelUpTargetCount - targets.levelUpDiff)) / targets.levelUpDiff;
        if (n >= targets.nextLevelUpTargetCount && !isLevelUpPanelOpen && !_isClosing)
        {
            isLevelUpPanelOpen = true;
            OpenClaimpanel();
        }
        int level = CurrentLevel;
        if (level != _shownLevel && currentLevelText_HUD != null)
        {
            _shownLevel = level;
            currentLevelText_HUD.text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The seed count at which the next level is due, for a seed count and the current level.</summary>
    public void SetNextLevelUpTargetCount(int _count)
    {
        int level = CurrentLevel;
        if (_count <= FIRST_LIMIT) nextLevelUpTargetCount = COW_DIFF_FIRST_LIMIT * level + COW_DIFF_FIRST_LIMIT;
        else if (_count <= SECOND_LIMIT) nextLevelUpTargetCount = COW_DIFF_SENCOND_LIMIT * (level - 9) + FIRST_LIMIT;
        else nextLevelUpTargetCount = COW_DIFF_AFTER_LIMIT * (level - 19) + SECOND_LIMIT;
    }

    /// <summary>The seeds between the previous target and the next, for a seed count.</summary>
    public float GetLevelUpCount(int _count)
    {
        if (_count <= FIRST_LIMIT) return CurrentLevel == 1 ? COW_DIFF_SENCOND_LIMIT : COW_DIFF_FIRST_LIMIT;
        return _count <= SECOND_LIMIT ? COW_DIFF_SENCOND_LIMIT : COW_DIFF_AFTER_LIMIT;
    }

    public void OpenClaimpanel()
    {
        var gm = GameManager.Instance;
        if (currentLevelText_Top != null) currentLevelText_Top.text = CurrentLevel.ToString(CultureInfo.InvariantCulture);
        rewardValue = gm != null ? gm.GetPerSecondEarning() * RewardSeconds : default;
        claimPanel?.SetActive(true);
        noThanksButton?.SetActive(false);
        if (cowCount != null && gm != null) cowCount.text = gm.TotalSeedGenerated.ToString(CultureInfo.InvariantCulture);
        if (currentRewardText != null) currentRewardText.text = rewardValue.ToShortString();
        if (watchVideoRewardText != null) watchVideoRewardText.text = (rewardValue * VideoMultiplier).ToShortString();
        if (claimBg != null) CardScale.Grow(claimBg.transform);
        // A button timer left from a quick earlier claim must not show this panel's button early.
        CancelInvoke(nameof(EnableNothanks));
        StopCoroutine(nameof(HideNoThanksAfterOpening));
        StartCoroutine(nameof(HideNoThanksAfterOpening), HideNoThanksAfterOpening());
        SoundController.PlaySound(SoundController.levelUp);
    }

    private IEnumerator HideNoThanksAfterOpening()
    {
        yield return new WaitForSeconds(CardScale.Seconds);
        noThanksButton?.SetActive(false);
        Invoke(EnableNothanks, NoThanksDelay);
    }

    /// <summary>Shows the no-thanks button, growing from nothing.</summary>
    public void EnableNothanks()
    {
        if (noThanksButton == null) return;
        CardScale.Show(noThanksButton);
    }

    public void OnClickNoThanks()
    {
        ButtonFeedback.Tap();
        isFromRewardVideo = false;
        SetButtonsInteractable(false);
        if (noThanksButton != null) TapAnimation(noThanksButton);
        CollectReward();
    }

    public void OnClickWatchVideo()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.MediumHapticTouch();
        OnClickWatchVideo_CallBack();
    }

    public void OnClickWatchVideo_CallBack()
    {
        SetButtonsInteractable(false);
        isFromRewardVideo = true;
        rewardValue = rewardValue * VideoMultiplier;
        KestrioAnalytics.LogEvent(Constants.EVENTNAME_REWARD_VEDIO, "placement", "levelup");
        CollectReward();
    }

    public void CollectReward()
    {
        var wallet = DataStructure.Instance;
        if (wallet != null)
        {
            wallet.UpdateGameCurrency(rewardValue, IncomeSource.Rewards);
            if (isFromRewardVideo) wallet.UpdateGems(VideoGems, false, "", false);
        }
        CurrentLevel = CurrentLevel + 1;
        isLevelUpPanelOpen = false;
        CurrentTime = 0f;
        currentTime = 0f;
        CloseClaimPanel();
    }

    public void CloseClaimPanel()
    {
        _isClosing = true;
        particleObject?.gameObject.SetActive(true);
        particle?.Play();
        if (claimBg == null)
        {
            FinishClosing();
            return;
        }
        CardScale.CloseAfterCelebrating(claimBg.transform, CelebrateSeconds, FinishClosing);
    }

    private void FinishClosing()
    {
        claimPanel?.SetActive(false);
        if (claimBg != null) claimBg.transform.localScale = Vector3.One;
        particleObject?.gameObject.SetActive(false);
        noThanksButton?.SetActive(false);
        SetButtonsInteractable(true);
        _isClosing = false;
    }

    /// <summary>A small press bounce.</summary>
    public void TapAnimation(GameObject g)
    {
        var t = g.transform;
        t.DOScale(1.04f, 0.1f).OnComplete(() => t.DOScale(1f, 0.05f));
    }

    private void SetButtonsInteractable(bool on)
    {
        var video = videoButton?.GetComponent<Button>();
        var noThanks = noThanksButton?.GetComponent<Button>();
        if (video != null) video.interactable = on;
        if (noThanks != null) noThanks.interactable = on;
    }
}
