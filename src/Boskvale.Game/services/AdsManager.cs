using Boskvale.Engine;
using Boskvale.Engine.Audio;

namespace Utility.ADS;

/// <summary>
/// The one door to rewarded videos. Game code reaches the active ad component through
/// <see cref="instance"/>, asks whether a video can be shown, stores its reward action in
/// <see cref="rewardVideoClosed"/> right before each show and calls <see cref="DisplayRewardAd"/>.
/// The reward runs when the concrete component reports the video closed.
/// </summary>
public abstract class AdsManager : Component
{
    /// <summary>Reward-received hook; nothing in the game sets it.</summary>
    public Action<int>? onRewardDone;

    /// <summary>Run when a rewarded video closes; the requester replaces it before each show.</summary>
    public Action? rewardVideoClosed;

    public bool initDone;

    /// <summary>
    /// The active ad component of the running game, or null. It is kept per world, so every host
    /// (the window, a test) has its own; the game runs one world per process.
    /// </summary>
    public static AdsManager? instance
    {
        get
        {
            var world = World.CurrentOrNull;
            var held = world?.TryGetService<InstanceSlot>()?.value;
            return held == null ? null : held;
        }
        private set => World.Current.GetService(static _ => new InstanceSlot()).value = value;
    }

    /// <summary>The active ad component as a T, or null when there is none; a T it is not is a programming error.</summary>
    public static T? GetInstance<T>() where T : AdsManager
    {
        var current = instance;
        return current == null ? null : (T)current;
    }

    /// <summary>
    /// Steps 2 to 4 of a watch-video request: with a video available, stores the reward action
    /// and shows the video, and returns true; without one (or without an ad component) asks the
    /// component to load one and returns false, so the caller shows its "not available" hint.
    /// </summary>
    public static bool TryShowRewardVideo(Action reward)
    {
        var ads = instance;
        if (ads == null) return false;
        if (!ads.HasRewardAdAvailable())
        {
            ads.RequestRewardAd();
            return false;
        }
        ads.rewardVideoClosed = null;
        ads.rewardVideoClosed = reward;
        ads.DisplayRewardAd();
        return true;
    }

    /// <summary>True when this component is the registered one (a removed duplicate is not).</summary>
    protected bool IsActiveInstance => ReferenceEquals(instance, this);

    protected override void Awake()
    {
        var current = instance;
        if (current != null && !ReferenceEquals(current, this))
        {
            Debug.Log("Duplicate instance removed for : " + GetType().Name);
            GameObject.Destroy(gameObject);
            return;
        }
        Debug.Log("AdsManager : " + GetType().Name);
        instance = this;
    }

    public virtual bool IsInitialized() => initDone;

    public virtual void Init() => initDone = true;

    public abstract bool HasRewardAdAvailable();

    /// <summary>How long until the network may load the next rewarded video (its hourly fill is spent); zero when it may now or it does not say.</summary>
    public virtual TimeSpan NextRewardAdIn => TimeSpan.Zero;

    public virtual void DisplayRewardAd() { }

    public virtual void RequestRewardAd() { }

    protected virtual void OnRVClosed() => rewardVideoClosed?.Invoke();

    protected virtual void OnRewardReceived(int x) => onRewardDone?.Invoke(x);

    /// <summary>
    /// Mutes or restores everything the game plays through the global listener volume. The sound
    /// and music settings stay as they are: switched-off effects are never started and switched-off
    /// music stays muted, so restoring 1.0 brings back nothing the player turned off.
    /// </summary>
    protected virtual void SetAudioOn(bool on) => AudioListener.volume = on ? 1f : 0f;

    private sealed class InstanceSlot
    {
        public AdsManager? value;
    }
}
