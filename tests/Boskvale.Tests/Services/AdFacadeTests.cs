/*
 * Drives rewarded videos from the static AdsManager facade, through the NetworkAdManager
 * component, down to the local video network and its on-screen card. Most tests start the binding
 * with a key, let the first video load, request a reward and press the close button, then read the
 * reward counters and the logged events. Time moves only when a test advances the host, so waits
 * are written in terms of the network's own constants. Two counters tell apart which of two
 * requested rewards ran. The dummy component, duplicate components and a missing component are
 * covered at the end.
 */
using Boskvale.Engine;
using Boskvale.Engine.Audio;
using Boskvale.Services;
using Utility.ADS;

namespace Boskvale.Tests.Services;

/// <summary>Rewarded videos through the facade, the network binding and the local video network.</summary>
public class AdFacadeTests : IDisposable
{
    private readonly GameHost _host;
    private int _rewardsA;
    private int _rewardsB;

    /// <summary>
    /// The test framework creates a new instance for each test, so the host is new and both
    /// counters start at zero. No scene is registered, and the tests create the objects they need.
    /// </summary>
    public AdFacadeTests()
    {
        _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = static _ => { } });
    }

    public void Dispose() => _host.Dispose();

    private LocalVideoNetwork Network => LocalVideoNetwork.Of(_host.World);

    /// <summary>
    /// The settings must be in the world before Init, since the key is taken from there. The host
    /// is then advanced 0.1 s past the first load, so with a usable key a video is ready on return.
    /// Passing null or blank text gives a binding that never gets one.
    /// </summary>
    private NetworkAdManager StartBinding(string? key = "TESTKEY01")
    {
        _host.World.SetService(new ServiceSettings { adsAppKey = key });
        var ads = new GameObject("AdsManager").AddComponent<NetworkAdManager>();
        ads.Init();
        _host.Advance(LocalVideoNetwork.FirstLoadSeconds + 0.1);
        return ads;
    }

    /// <summary>The video events as logged: plain log lines, none of them an error.</summary>
    private List<string> VideoLines()
    {
        // A show failure may stand among the error lines, but any other video event there fails
        // the calling test.
        Assert.DoesNotContain(_host.ErrorLines, l => l.StartsWith("RewardedVideo") && !l.StartsWith("RewardedVideoAdShowFailedEvent"));
        return _host.LogLines.Where(l => l.StartsWith("RewardedVideo")).ToList();
    }

    /// <summary>
    /// Waits up to ten seconds for the button to become active, which also lets the clip play on
    /// meanwhile. The extra frame after the click lets the close take effect before the caller
    /// reads the counters.
    /// </summary>
    private void PressClose()
    {
        Assert.True(_host.AdvanceUntil(() => _host.FindObject(LocalVideoCard.CloseButtonPath)?.activeInHierarchy == true, 10));
        Assert.True(_host.Click(LocalVideoCard.CloseButtonPath));
        _host.StepFrame();
    }

    [Fact]
    public void WatchedVideoRaisesEveryEventInOrderAndGrantsOnClose()
    {
        var ads = StartBinding();
        var rewardHook = new List<int>();
        // This hook is separate from the reward passed to TryShowRewardVideo. It has already fired
        // once, with 0, when the clip ends, while the stored reward waits for the close.
        ads.onRewardDone = rewardHook.Add;

        Assert.True(AdsManager.TryShowRewardVideo(() => _rewardsA++));
        _host.Advance(LocalVideoNetwork.ClipSeconds + 0.1);
        Assert.Equal(0, _rewardsA);
        Assert.Equal([0], rewardHook);
        PressClose();

        Assert.Equal(1, _rewardsA);
        Assert.Equal(
        [
            "RewardedVideoAvailabilityChangedEvent True",
            "RewardedVideoAvailabilityChangedEvent False",
            "RewardedVideoAdOpenedEvent",
            "RewardedVideoAdStartedEvent",
            "RewardedVideoAdEndedEvent",
            "RewardedVideoAdRewardedEvent DefaultRewardedVideo (Reward x1)",
            "RewardedVideoAdClosedEvent",
        ], VideoLines());
    }

    [Fact]
    public void VideoClosedBeforeItsEndStillRunsTheRewardOnce()
    {
        StartBinding();
        Assert.True(AdsManager.TryShowRewardVideo(() => _rewardsA++));
        PressClose();
        // Running on for a whole clip length after the close would expose a late end event or a
        // second reward.
        _host.Advance(LocalVideoNetwork.ClipSeconds);

        Assert.Equal(1, _rewardsA);
        Assert.DoesNotContain(VideoLines(), l => l.StartsWith("RewardedVideoAdRewardedEvent") || l == "RewardedVideoAdEndedEvent");
        Assert.Null(_host.FindObject(LocalVideoCard.RootName));
    }

    [Fact]
    public void CloseButtonAppearsOnlyAfterAFewSeconds()
    {
        StartBinding();
        AdsManager.TryShowRewardVideo(() => _rewardsA++);
        // At 0.2 s before its time the button object exists but is inactive. Asking the network
        // directly to close is ignored as well: the video keeps playing and no reward runs.
        _host.Advance(LocalVideoNetwork.CloseButtonSeconds - 0.2);
        Assert.False(_host.FindObject(LocalVideoCard.CloseButtonPath)!.activeSelf);
        Network.CloseVideo();
        _host.StepFrame();
        Assert.Equal(0, _rewardsA);
        Assert.True(Network.IsPlaying);
    }

    [Fact]
    public void TwoRequestsInARowRunOnlyTheRewardStoredAtClose()
    {
        var ads = StartBinding();
        Assert.True(AdsManager.TryShowRewardVideo(() => _rewardsA++));
        // A second request while the first plays finds no video and keeps the first reward in place.
        Assert.False(AdsManager.TryShowRewardVideo(() => _rewardsB++));
        PressClose();
        // The refused request for B left A's reward stored, so the close ran A once and B not at
        // all.
        Assert.Equal((1, 0), (_rewardsA, _rewardsB));

        // The next video has to load after the close, so a new request is made only once one is
        // available, allowing a second beyond the reload time.
        Assert.True(_host.AdvanceUntil(ads.HasRewardAdAvailable, LocalVideoNetwork.ReloadSeconds + 1));
        Assert.True(AdsManager.TryShowRewardVideo(() => _rewardsB++));
        PressClose();
        Assert.Equal((1, 1), (_rewardsA, _rewardsB));
    }

    [Fact]
    public void AvailabilityIsHonestBeforeDuringAndAfterAVideo()
    {
        // The setup of StartBinding is repeated here because that helper already advances past the
        // first load, and this test has to look before it.
        _host.World.SetService(new ServiceSettings { adsAppKey = "TESTKEY01" });
        var ads = new GameObject("AdsManager").AddComponent<NetworkAdManager>();
        ads.Init();
        Assert.True(ads.IsInitialized());
        Assert.False(ads.HasRewardAdAvailable());
        _host.Advance(LocalVideoNetwork.FirstLoadSeconds + 0.05);
        Assert.True(ads.HasRewardAdAvailable());

        ads.DisplayRewardAd();
        Assert.False(ads.HasRewardAdAvailable());
        PressClose();
        Assert.False(ads.HasRewardAdAvailable());
        // The first wait stops 0.2 s short of the reload time and the next adds 0.3 s, which ends
        // 0.1 s past it. The pair pins the reload from both sides.
        _host.Advance(LocalVideoNetwork.ReloadSeconds - 0.2);
        Assert.False(ads.HasRewardAdAvailable());
        _host.Advance(0.3);
        Assert.True(ads.HasRewardAdAvailable());
    }

    /// <summary>
    /// Null, empty and blank keys count the same. The binding still reports itself initialised, so
    /// callers must ask for availability and not rely on initialisation.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void WithoutAnApplicationKeyNoVideoIsEverAvailable(string? key)
    {
        var ads = StartBinding(key);
        Assert.True(ads.IsInitialized());
        _host.Advance(5);
        Assert.False(ads.HasRewardAdAvailable());
        Assert.False(AdsManager.TryShowRewardVideo(() => _rewardsA++));
    }

    [Fact]
    public void ShowFailureIsOnlyLoggedAndLeavesTheSoundOn()
    {
        var ads = StartBinding(key: null);
        // The closing callback is set directly, and DisplayRewardAd is called without the facade's
        // availability check, so the failure path is really reached. The callback must not run,
        // because no video was opened or closed.
        ads.rewardVideoClosed = () => _rewardsA++;
        ads.DisplayRewardAd();
        _host.Advance(1);

        Assert.Equal(["RewardedVideoAdShowFailedEvent 508: the network is not initialised"], VideoLines());
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(0, _rewardsA);
        Assert.Null(_host.FindObject(LocalVideoCard.RootName));
    }

    [Fact]
    public void ListenerIsMutedWhileAVideoPlaysAndBackAtFullAfterIt()
    {
        StartBinding();
        // Starting from full volume makes the later 0 and 1 prove a mute and a restore.
        AudioListener.volume = 1f;
        AdsManager.TryShowRewardVideo(() => _rewardsA++);
        _host.StepFrame();
        Assert.Equal(0f, AudioListener.volume);
        _host.Advance(LocalVideoNetwork.ClipSeconds);
        // The end of the clip does not bring the sound back. The card is still open, and the
        // volume returns with the close.
        Assert.Equal(0f, AudioListener.volume);
        PressClose();
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void DeactivatedAndReactivatedBindingHoldsOneSubscriptionPerEvent()
    {
        var ads = StartBinding();
        // Three rounds would show handlers piling up if deactivating left any behind. Each event
        // must drop to no subscriber and return to exactly one.
        for (var round = 0; round < 3; round++)
        {
            ads.gameObject.SetActive(false);
            Assert.All(LocalVideoNetwork.EventNames, e => Assert.Equal(0, Network.SubscriberCount(e)));
            ads.gameObject.SetActive(true);
            Assert.All(LocalVideoNetwork.EventNames, e => Assert.Equal(1, Network.SubscriberCount(e)));
        }
        // Switching the component itself off and on has to keep the same balance as switching its
        // object.
        ads.enabled = false;
        ads.enabled = true;
        Assert.All(LocalVideoNetwork.EventNames, e => Assert.Equal(1, Network.SubscriberCount(e)));

        // One subscription means one reward per close.
        AdsManager.TryShowRewardVideo(() => _rewardsA++);
        PressClose();
        Assert.Equal(1, _rewardsA);
    }

    [Fact]
    public void PauseIsPassedOnEveryTimeAndHoldsTheClip()
    {
        StartBinding();
        _host.SetPaused(true);
        _host.SetPaused(false);
        // Both pausing and resuming are passed on, so one pair gives 2 notifications and the
        // second pair below brings the total to 4.
        Assert.Equal(2, Network.PauseNotifications);

        AdsManager.TryShowRewardVideo(() => _rewardsA++);
        _host.Advance(1);
        _host.SetPaused(true);
        var played = Network.PlaybackSeconds;
        // Ten seconds of host time while paused must leave the playback position untouched. After
        // resuming, one full clip length is more than enough to reach the end, since about a
        // second had already played.
        _host.Advance(10);
        Assert.Equal(played, Network.PlaybackSeconds);
        Assert.False(Network.HasEnded);
        _host.SetPaused(false);
        Assert.Equal(4, Network.PauseNotifications);
        _host.Advance(LocalVideoNetwork.ClipSeconds);
        Assert.True(Network.HasEnded);
    }

    [Fact]
    public void DummyAnswersAvailableButGrantsNothing()
    {
        var dummy = new GameObject("AdsManager").AddComponent<DummyAdsIntegration>();
        var hook = new List<int>();
        dummy.onRewardDone = hook.Add;
        dummy.Init();

        // Each request is answered with true and calls the hook with 0, but the reward passed in
        // is never run, even after ten more seconds.
        for (var i = 0; i < 3; i++) Assert.True(AdsManager.TryShowRewardVideo(() => _rewardsA++));
        _host.Advance(10);

        Assert.True(dummy.IsInitialized());
        Assert.True(dummy.HasRewardAdAvailable());
        Assert.Equal(0, _rewardsA);
        Assert.Equal([0, 0, 0], hook);
    }

    [Fact]
    public void SecondAdComponentRemovesItselfAndTheFirstStays()
    {
        var first = new GameObject("Ads").AddComponent<NetworkAdManager>();
        var second = new GameObject("More ads").AddComponent<DummyAdsIntegration>();
        // The checks on the duplicate are made after a frame, by which time its whole object is
        // destroyed and not just the component.
        _host.StepFrame();

        Assert.Same(first, AdsManager.instance);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Equal(["AdsManager : NetworkAdManager", "Duplicate instance removed for : DummyAdsIntegration"],
            _host.LogLines.Where(l => l.StartsWith("AdsManager") || l.StartsWith("Duplicate")));
        Assert.Same(first, AdsManager.GetInstance<NetworkAdManager>());
        // GetInstance casts the one registered instance, so asking for a type it does not have
        // throws. With no instance at all it returns null, as the next test shows.
        Assert.Throws<InvalidCastException>(() => AdsManager.GetInstance<DummyAdsIntegration>());
    }

    [Fact]
    public void NoAdComponentMeansNoVideo()
    {
        Assert.Null(AdsManager.instance);
        Assert.Null(AdsManager.GetInstance<NetworkAdManager>());
        Assert.False(AdsManager.TryShowRewardVideo(() => _rewardsA++));
    }
}
