using Boskvale.Feedback;
using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Services;
using Boskvale.Simulation;
using Utility.ADS;

namespace Boskvale.UI;

/// <summary>
/// The store panel: three tabs, gems and cash for watched rewarded videos, five cash packs priced
/// in gems whose rewards follow the income per second (refreshed every second), and the big pack.
/// The bottom bar opens and closes the panel; this component starts on the first opening.
/// </summary>
public class StoreHandler : Component
{
    public const int FreeGemsReward = 10;
    public const float FreeCashSeconds = 90f;
    /// <summary>
    /// Seconds of income each cash pack pays, indexed by pack id. At 20 cash per second, id 0 pays
    /// 2000 and id 4 pays 80000.
    /// </summary>
    private static readonly float[] PackSeconds = { 100f, 250f, 400f, 1500f, 4000f };

    public int freeGems;
    public IdleCurrency freeCash;
    public Image? offerButton, gemsButton, cashButton;
    public Text? offerButtonText, gemsButtonText, cashButtonText;
    public GameObject? offerRoot, gemsRoot, cashRoot;
    public Color buttonSelectedColor, buttonDisableColor;
    public Color buttonTextSelectedColor, buttonTextDisableColor;
    public Text? gems_Free_Reward;
    public Text? cash_Free_Reward;
    public Text? cashPack1Reward, cashPack2Reward, cashPack3Reward, cashPack4Reward, cashPack5Reward;
    public Text? cashPack1Cost, cashPack2Cost, cashPack3Cost, cashPack4Cost, cashPack5Cost;
    public Text? everythingYouNeed_Cost;
    // The gem-priced buttons' price badges, which look disabled while the gems do not cover them.
    public Image? cashPack1Price, cashPack2Price, cashPack3Price, cashPack4Price, cashPack5Price;
    public Image? everythingYouNeed_Price;
    public Color priceEnableColor = Color.white, priceDisableColor = Color.white;
    // The two video buttons look disabled while no video is ready, and say when the next one is.
    public Image? freeGemsButton, freeCashButton;
    public Text? freeGemsNote, freeCashCaption;
    public Color videoReadyColor = Color.white, videoWaitColor = Color.white;
    public const string FreeCashCaption = Texts.StoreFreeCash;

    /// <summary>
    /// Both callbacks are created on the first click and reused, so later clicks allocate no new
    /// delegate.
    /// </summary>
    private Action? _gemsReward;
    private Action? _cashReward;
    // The gems the price badges were last painted for; NaN paints them on the next frame.
    private double _paintedGems = double.NaN;

    protected override void Start()
    {
        if (gems_Free_Reward != null) gems_Free_Reward.text = "+" + FreeGemsReward.ToString(CultureInfo.InvariantCulture);
        // Costs are written once, as nothing in this class changes them; the rewards are rewritten
        // by Reset.
        SetCost(cashPack1Cost, Constants.CASH_PACK_1_COST);
        SetCost(cashPack2Cost, Constants.CASH_PACK_2_COST);
        SetCost(cashPack3Cost, Constants.CASH_PACK_3_COST);
        SetCost(cashPack4Cost, Constants.CASH_PACK_4_COST);
        SetCost(cashPack5Cost, Constants.CASH_PACK_5_COST);
        // Called directly so that rewards and labels are filled before Start returns, without
        // depending on when the timer first fires.
        Reset();
        InvokeRepeating(Reset, 0f, 1f);
        OnClickOnOffer();
    }

    /// <summary>
    /// Forces a repaint each time the panel is enabled, even if the gems are the same as before.
    /// </summary>
    protected override void OnEnable() => _paintedGems = double.NaN;

    protected override void Update()
    {
        var wallet = DataStructure.Instance;
        // Leaves before _paintedGems is recorded, so the repaint stays due until a wallet exists.
        if (wallet == null) return;
        double gems = wallet.gems.RealValue;
        // NaN equals no number, so after a reset this test fails and the badges are painted.
        if (gems == _paintedGems) return;
        _paintedGems = gems;
        var have = wallet.gems;
        PaintPrice(cashPack1Price, Constants.CASH_PACK_1_COST, have);
        PaintPrice(cashPack2Price, Constants.CASH_PACK_2_COST, have);
        PaintPrice(cashPack3Price, Constants.CASH_PACK_3_COST, have);
        PaintPrice(cashPack4Price, Constants.CASH_PACK_4_COST, have);
        PaintPrice(cashPack5Price, Constants.CASH_PACK_5_COST, have);
        PaintPrice(everythingYouNeed_Price, Constants.EVERYTHING_YOU_NEDD_COST, have);
    }

    /// <summary>The pack rewards and the free-cash label at the current income per second.</summary>
    public void Reset()
    {
        var perSecond = PerSecondEarning();
        Constants.CASH_PACK_1_REWARD = perSecond * PackSeconds[0];
        Constants.CASH_PACK_2_REWARD = perSecond * PackSeconds[1];
        Constants.CASH_PACK_3_REWARD = perSecond * PackSeconds[2];
        Constants.CASH_PACK_4_REWARD = perSecond * PackSeconds[3];
        Constants.CASH_PACK_5_REWARD = perSecond * PackSeconds[4];
        if (cash_Free_Reward != null) cash_Free_Reward.text = (perSecond * FreeCashSeconds).ToShortString();
        SetReward(cashPack1Reward, Constants.CASH_PACK_1_REWARD);
        SetReward(cashPack2Reward, Constants.CASH_PACK_2_REWARD);
        SetReward(cashPack3Reward, Constants.CASH_PACK_3_REWARD);
        SetReward(cashPack4Reward, Constants.CASH_PACK_4_REWARD);
        SetReward(cashPack5Reward, Constants.CASH_PACK_5_REWARD);
        PaintVideoButtons();
    }

    /// <summary>The video buttons by what the network has: ready, loading, or its hour spent.</summary>
    public void PaintVideoButtons()
    {
        var ads = AdsManager.instance;
        var ready = ads != null && ads.HasRewardAdAvailable();
        // Without an ad component (a debug start straight into the town) no video ever comes.
        var wait = ads == null ? Constants.VIDEO_NOT_AVAILABLE : VideoWait(ready, ads.NextRewardAdIn);
        var color = ready ? videoReadyColor : videoWaitColor;
        if (freeGemsButton != null) freeGemsButton.color = color;
        if (freeCashButton != null) freeCashButton.color = color;
        if (freeGemsNote != null) freeGemsNote.text = wait;
        if (freeCashCaption != null) freeCashCaption.text = ready ? FreeCashCaption : wait;
    }

    /// <summary>What a video button says while no video is ready: when the next one comes, or that one is loading.</summary>
    public static string VideoWait(bool ready, TimeSpan nextIn)
    {
        if (ready) return "";
        if (nextIn <= TimeSpan.Zero) return Texts.StoreVideoLoading;
        var minutes = (int)Math.Ceiling(nextIn.TotalMinutes);
        return minutes <= 1 ? Texts.StoreNextVideoInAMinute : TextFill.With(Texts.StoreNextVideoIn, "minutes", minutes.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickOnOffer() => SelectTab(0);
    public void OnClickOnGem()
    {
        SelectTab(1);
        PaintVideoButtons();
    }

    public void OnClickOnCash()
    {
        SelectTab(2);
        PaintVideoButtons();
    }

    public void OnClickWatchVideoForGems()
    {
        ButtonFeedback.Tap();
        freeGems = FreeGemsReward;
        Debug.Log("Dimond Watch video clicked");
        RequestVideo(_gemsReward ??= WatchVideoCallBack_Gems);
    }

    public void WatchVideoCallBack_Gems()
    {
        KestrioAnalytics.LogEvent(Constants.EVENTNAME_REWARD_VEDIO, "placement", "store_free_gems");
        DataStructure.Instance?.UpdateGems(freeGems, false, "", false);
        PopUp.Instance?.DisplayPopup(PopUpType.Gems, Texts.StoreCaption,
            TextFill.With(Texts.StoreGotGems, "gems", freeGems.ToString(CultureInfo.InvariantCulture)), true, null);
    }

    public void OnClick_WatchVideo_Cash()
    {
        ButtonFeedback.Tap();
        // Fixed now: a change of income while the video plays does not change what it pays.
        freeCash = PerSecondEarning() * FreeCashSeconds;
        Debug.Log("Dimond Watch video clicked");
        RequestVideo(_cashReward ??= WatchVideoCallBack_CASH);
    }

    public void WatchVideoCallBack_CASH()
    {
        KestrioAnalytics.LogEvent(Constants.EVENTNAME_REWARD_VEDIO, "placement", "store_free_cash");
        DataStructure.Instance?.UpdateGameCurrency(freeCash, IncomeSource.Rewards);
        PopUp.Instance?.DisplayPopup(PopUpType.Money, Texts.StoreCaption,
            TextFill.With(Texts.StoreGotCash, "cash", freeCash.ToShortString("#.#")), true, null);
    }

    /// <summary>Buys cash pack id + 1 (id 0 to 4) with gems.</summary>
    public void OnClickPurchaceCash(int id)
    {
        ButtonFeedback.Tap();
        // PackCost and PackReward treat any unlisted id as the fifth pack, so without this check
        // an id of -1 or 7 would buy that one.
        if (id < 0 || id > 4) return;
        // The reward is the one from the last Reset, the same figure the pack's label shows, not
        // one worked out at the click.
        Purchase(PackCost(id), PackReward(id));
    }

    /// <summary>
    /// Reset does not touch this reward, so unlike the cash packs it does not follow the income
    /// here.
    /// </summary>
    public void OnClick_EveryThingYouNeed() =>
        Purchase(Constants.EVERYTHING_YOU_NEDD_COST, Constants.EVERYTHING_YOU_NEDD_REWARD);

    private static void Purchase(int gemCost, IdleCurrency cash)
    {
        var wallet = DataStructure.Instance;
        if (wallet == null) return;
        var cost = new IdleCurrency(gemCost);
        if (cost > wallet.gems)
        {
            PopUp.Instance?.DisplayPopup(PopUpType.Gems, Texts.StoreOops, Texts.StoreNotEnoughGems, true, null);
            return;
        }
        wallet.UpdateGameCurrency(cash, IncomeSource.Rewards);
        wallet.UpdateGems(cost, true, "", false);
        PopUp.Instance?.DisplayPopup(PopUpType.Money, Texts.StorePurchased, TextFill.With(Texts.StoreBought, "cash", cash.ToShortString()), true, null);
    }

    /// <summary>With a video ready, stores the reward and shows it; otherwise the hint and a load request.</summary>
    private static void RequestVideo(Action reward)
    {
        var ads = AdsManager.instance;
        if (ads != null && ads.HasRewardAdAvailable())
        {
            ads.rewardVideoClosed = null;
            ads.rewardVideoClosed = reward;
            ads.DisplayRewardAd();
            return;
        }
        IHints.Current?.UpgradeTutorial(TutorialType.VideoNotAvailable, null);
        ads?.RequestRewardAd();
    }

    /// <summary>
    /// Each tab is compared with the chosen index, so selecting one also deselects the other two
    /// and hides their content.
    /// </summary>
    private void SelectTab(int tab)
    {
        Paint(offerButton, offerButtonText, offerRoot, tab == 0);
        Paint(gemsButton, gemsButtonText, gemsRoot, tab == 1);
        Paint(cashButton, cashButtonText, cashRoot, tab == 2);
    }

    private void Paint(Image? button, Text? label, GameObject? root, bool selected)
    {
        if (button != null) button.color = selected ? buttonSelectedColor : buttonDisableColor;
        if (label != null) label.color = selected ? buttonTextSelectedColor : buttonTextDisableColor;
        root?.SetActive(selected);
    }

    /// <summary>
    /// Without a game manager the income is the default amount, and the rewards are computed from
    /// that instead of failing.
    /// </summary>
    private static IdleCurrency PerSecondEarning()
    {
        var gm = GameManager.Instance;
        return gm != null ? gm.GetPerSecondEarning() : default;
    }

    /// <summary>
    /// The last arm takes id 4 and anything else, so callers must check the range first.
    /// </summary>
    private static int PackCost(int id) => id switch
    {
        0 => Constants.CASH_PACK_1_COST,
        1 => Constants.CASH_PACK_2_COST,
        2 => Constants.CASH_PACK_3_COST,
        3 => Constants.CASH_PACK_4_COST,
        _ => Constants.CASH_PACK_5_COST,
    };

    /// <summary>
    /// Holds real amounts only after Reset has filled these values, which Start does before it
    /// selects a tab.
    /// </summary>
    private static IdleCurrency PackReward(int id) => id switch
    {
        0 => Constants.CASH_PACK_1_REWARD,
        1 => Constants.CASH_PACK_2_REWARD,
        2 => Constants.CASH_PACK_3_REWARD,
        3 => Constants.CASH_PACK_4_REWARD,
        _ => Constants.CASH_PACK_5_REWARD,
    };

    // The same test as the purchase: a cost above the gems is refused.
    private void PaintPrice(Image? badge, int gemCost, IdleCurrency gems)
    {
        // With 50 gems a cost of 50 is painted as enabled and 51 as disabled.
        if (badge != null) badge.color = new IdleCurrency(gemCost) > gems ? priceDisableColor : priceEnableColor;
    }

    private static void SetCost(Text? label, int cost)
    {
        if (label != null) label.text = cost.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetReward(Text? label, IdleCurrency value)
    {
        if (label != null) label.text = value.ToShortString();
    }
}
