using Boskvale.Engine;
using Boskvale.Services;

namespace Utility.ADS;

/// <summary>
/// The ad component of the shipped game: the facade's operations on top of the video network,
/// and the network's rewarded-video events turned into the facade's hooks (audio off on open;
/// audio on and the requester's reward on close; the reward-received hook on a completed view).
/// The network delivers its events on the main thread.
/// </summary>
public class NetworkAdManager : AdsManager
{
    private LocalVideoNetwork? _network;

    private LocalVideoNetwork Network => _network ??= LocalVideoNetwork.Of(gameObject.world);

    public override bool IsInitialized() => initDone;

    /// <summary>Marks the component initialised at once; the network finishes in its own time.</summary>
    public override void Init()
    {
        base.Init();
        var appKey = ServiceSettings.Of(gameObject.world).adsAppKey;
        Network.SetAdaptersDebug(true);
        Network.SetConsent(true);
        Network.ValidateIntegration(appKey);
        Network.Init(appKey);
    }

    public override bool HasRewardAdAvailable() => Network.IsRewardedVideoAvailable();

    public override TimeSpan NextRewardAdIn => Network.UntilNextVideo;

    public override void DisplayRewardAd()
    {
        base.DisplayRewardAd();
        Network.ShowRewardedVideo();
    }

    // The network keeps a video loaded by itself.
    public override void RequestRewardAd() => base.RequestRewardAd();

    protected override void OnEnable()
    {
        // A duplicate that is removing itself must not answer the network's events.
        if (!IsActiveInstance) return;
        var n = Network;
        n.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        n.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
        n.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        n.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        n.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        n.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        n.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        n.RewardedVideoAdRewardedDemandOnly += RewardedVideoAdRewardedDemandOnlyEvent;
    }

    protected override void OnDisable()
    {
        var n = Network;
        n.RewardedVideoAdOpened -= RewardedVideoAdOpenedEvent;
        n.RewardedVideoAdClicked -= RewardedVideoAdClickedEvent;
        n.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        n.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        n.RewardedVideoAdStarted -= RewardedVideoAdStartedEvent;
        n.RewardedVideoAdEnded -= RewardedVideoAdEndedEvent;
        n.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        n.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
        n.RewardedVideoAdRewardedDemandOnly -= RewardedVideoAdRewardedDemandOnlyEvent;
    }

    protected override void OnApplicationPause(bool paused) => Network.OnApplicationPause(paused);

    private void RewardedVideoAdOpenedEvent()
    {
        SetAudioOn(false);
        Debug.Log("RewardedVideoAdOpenedEvent");
    }

    private void RewardedVideoAdClickedEvent(VideoPlacement placement) =>
        Debug.Log("RewardedVideoAdClickedEvent " + placement);

    private void RewardedVideoAdClosedEvent()
    {
        SetAudioOn(true);
        Debug.Log("RewardedVideoAdClosedEvent");
        OnRVClosed();
    }

    private void RewardedVideoAvailabilityChangedEvent(bool available) =>
        Debug.Log("RewardedVideoAvailabilityChangedEvent " + (available ? "True" : "False"));

    private void RewardedVideoAdStartedEvent() => Debug.Log("RewardedVideoAdStartedEvent");

    private void RewardedVideoAdEndedEvent() => Debug.Log("RewardedVideoAdEndedEvent");

    private void RewardedVideoAdRewardedEvent(VideoPlacement placement)
    {
        Debug.Log("RewardedVideoAdRewardedEvent " + placement);
        OnRewardReceived(0);
    }

    private void RewardedVideoAdShowFailedEvent(VideoError error) =>
        Debug.LogError("RewardedVideoAdShowFailedEvent " + error);

    private void RewardedVideoAdRewardedDemandOnlyEvent(string instanceId) =>
        Debug.Log("RewardedVideoAdRewardedDemandOnlyEvent for instance " + instanceId);
}
