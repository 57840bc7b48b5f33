namespace Utility.ADS;

/// <summary>
/// Stand-in ad component for running without a network: a video is always "available" and
/// showing one only calls the reward-received hook. It never reports a video closed, so a
/// requester's reward is never granted; it exercises the request path and nothing more.
/// </summary>
public class DummyAdsIntegration : AdsManager
{
    public bool isLoaded = true;
    public bool callback = true;

    public override bool IsInitialized() => initDone;

    public override void Init() => initDone = true;

    public override bool HasRewardAdAvailable() => isLoaded;

    public override void RequestRewardAd() { }

    public override void DisplayRewardAd() => DummyCallback();

    private void DummyCallback() => onRewardDone?.Invoke(0);
}
