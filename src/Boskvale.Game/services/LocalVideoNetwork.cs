using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// The rewarded-video network of the desktop game: one per world. After <see cref="Init"/> with an
/// application key it "loads" a video for a moment; showing one plays our own short full-screen
/// clip (<see cref="LocalVideoCard"/>), which the player can close after a few seconds and which
/// pays its reward when it runs to its end. Nothing is available while a clip plays, and the next
/// one loads shortly after the last one closed.
///
/// Events are queued and delivered from the world's frame, on the thread that steps the world,
/// in the order they happened: opened, started, ended, rewarded, closed; show-failed instead when
/// a video cannot be shown.
/// </summary>
public sealed class LocalVideoNetwork : IWorldSystem
{
    public const float FirstLoadSeconds = 1f;
    public const float ReloadSeconds = 1.5f;
    public const float ClipSeconds = 5f;
    public const float CloseButtonSeconds = 2f;
    public const string DefaultPlacementName = "DefaultRewardedVideo";
    private const string RewardName = "Reward";

    private readonly World _world;
    private readonly Queue<PendingEvent> _pending = new();
    private readonly List<PendingEvent> _delivering = new();
    private float _loadIn = -1f;
    private bool _loaded;
    private VideoPlacement? _playing;
    private LocalVideoCard? _card;

    public event Action? RewardedVideoAdOpened;
    public event Action<VideoPlacement>? RewardedVideoAdClicked;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<VideoPlacement>? RewardedVideoAdRewarded;
    public event Action<VideoError>? RewardedVideoAdShowFailed;
    public event Action<string>? RewardedVideoAdRewardedDemandOnly;

    private LocalVideoNetwork(World world) => _world = world;

    // Made on first use, when the remote settings and the store are there.
    private VideoFill Fill => _fill ??= new VideoFill(_world);
    private VideoFill? _fill;
    private bool _reportedFull;

    /// <summary>The network of a world, made on first use.</summary>
    public static LocalVideoNetwork Of(World world) =>
        world.GetService(static w =>
        {
            var network = new LocalVideoNetwork(w);
            w.AddSystem(network);
            return network;
        });

    public WorldPhase Phase => WorldPhase.AfterUpdate;

    public bool IsInitialized { get; private set; }
    public bool AdaptersDebug { get; private set; }
    public bool ConsentGiven { get; private set; }
    public bool IsPaused { get; private set; }
    public int PauseNotifications { get; private set; }
    public bool IsPlaying => _playing is not null;
    public bool HasEnded { get; private set; }

    /// <summary>Seconds the current clip has played (stands still while the application is paused).</summary>
    public float PlaybackSeconds { get; private set; }

    /// <summary>How long until the hour has room for one more video; zero while it has room.</summary>
    public TimeSpan UntilNextVideo => Fill.UntilNext(_world.Clock.Now);

    public bool CanClose => IsPlaying && (HasEnded || PlaybackSeconds >= CloseButtonSeconds);

    public void SetAdaptersDebug(bool on) => AdaptersDebug = on;

    public void SetConsent(bool granted) => ConsentGiven = granted;

    /// <summary>Diagnostic line about the set-up; it says whether a key is set, never the key.</summary>
    public void ValidateIntegration(string? appKey)
    {
        var state = string.IsNullOrWhiteSpace(appKey) ? "no application key set"
            : appKey.Length == 9 ? "application key set" : $"application key set but {appKey.Length} characters long, not 9";
        Debug.Log($"LocalVideoNetwork integration: {state}, consent {(ConsentGiven ? "granted" : "not granted")}");
    }

    /// <summary>Starts the network. Without a key it stays off and no video is ever available.</summary>
    public void Init(string? appKey)
    {
        if (IsInitialized) return;
        if (string.IsNullOrWhiteSpace(appKey))
        {
            Debug.Log("LocalVideoNetwork: no application key, rewarded videos are off");
            return;
        }
        IsInitialized = true;
        _loadIn = FirstLoadSeconds;
    }

    /// <summary>Asked afresh at every call: initialised, loaded and nothing playing.</summary>
    public bool IsRewardedVideoAvailable() => IsInitialized && _loaded && _playing is null;

    public void ShowRewardedVideo(string placementName = DefaultPlacementName)
    {
        VideoError? error = !IsInitialized ? new VideoError(VideoError.NotInitialised, "the network is not initialised")
            : _playing is not null ? new VideoError(VideoError.AlreadyPlaying, "a video is already playing")
            : !_loaded ? new VideoError(VideoError.NoVideoLoaded, "no video is loaded")
            : null;
        if (error is not null)
        {
            Enqueue(new PendingEvent(EventKind.ShowFailed, error: error));
            return;
        }
        _loaded = false;
        Fill.Served(_world.Clock.Now);
        _playing = new VideoPlacement(placementName, RewardName, 1);
        PlaybackSeconds = 0f;
        HasEnded = false;
        Enqueue(new PendingEvent(EventKind.Availability, flag: false));
        Enqueue(new PendingEvent(EventKind.Opened));
        Enqueue(new PendingEvent(EventKind.Started));
        _card = LocalVideoCard.Show(_world, this);
    }

    /// <summary>The player tapped the clip.</summary>
    public void ClickVideo()
    {
        if (_playing is not null) Enqueue(new PendingEvent(EventKind.Clicked, placement: _playing));
    }

    /// <summary>The player closed the clip: before its end it pays nothing, but the video still counts as closed.</summary>
    public void CloseVideo()
    {
        if (_playing is null || !CanClose) return;
        _playing = null;
        if (_card) GameObject.Destroy(_card!.gameObject);
        _card = null;
        Enqueue(new PendingEvent(EventKind.Closed));
        _loadIn = ReloadSeconds;
    }

    public void OnApplicationPause(bool paused)
    {
        IsPaused = paused;
        PauseNotifications++;
    }

    /// <summary>Handlers subscribed to an event, by its name (for checks of the binding).</summary>
    public int SubscriberCount(string eventName) => eventName switch
    {
        nameof(RewardedVideoAdOpened) => Count(RewardedVideoAdOpened),
        nameof(RewardedVideoAdClicked) => Count(RewardedVideoAdClicked),
        nameof(RewardedVideoAdClosed) => Count(RewardedVideoAdClosed),
        nameof(RewardedVideoAvailabilityChanged) => Count(RewardedVideoAvailabilityChanged),
        nameof(RewardedVideoAdStarted) => Count(RewardedVideoAdStarted),
        nameof(RewardedVideoAdEnded) => Count(RewardedVideoAdEnded),
        nameof(RewardedVideoAdRewarded) => Count(RewardedVideoAdRewarded),
        nameof(RewardedVideoAdShowFailed) => Count(RewardedVideoAdShowFailed),
        nameof(RewardedVideoAdRewardedDemandOnly) => Count(RewardedVideoAdRewardedDemandOnly),
        _ => throw new ArgumentException($"the video network has no event named {eventName}", nameof(eventName)),
    };

    public static readonly string[] EventNames =
    [
        nameof(RewardedVideoAdOpened), nameof(RewardedVideoAdClicked), nameof(RewardedVideoAdClosed),
        nameof(RewardedVideoAvailabilityChanged), nameof(RewardedVideoAdStarted), nameof(RewardedVideoAdEnded),
        nameof(RewardedVideoAdRewarded), nameof(RewardedVideoAdShowFailed), nameof(RewardedVideoAdRewardedDemandOnly),
    ];

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    public void Run(World world)
    {
        // Video time is real time: a clip plays on even when the game's time scale is 0.
        var dt = world.Time.unscaledDeltaTime;
        if (!IsPaused) Advance(dt);
        Deliver();
    }

    private void Advance(float dt)
    {
        if (_loadIn >= 0f && _playing is null)
        {
            _loadIn -= dt;
            if (_loadIn <= 0f && !WaitForFill())
            {
                _loadIn = -1f;
                _loaded = true;
                Enqueue(new PendingEvent(EventKind.Availability, flag: true));
            }
        }
        if (_playing is null || HasEnded) return;
        PlaybackSeconds = Math.Min(ClipSeconds, PlaybackSeconds + dt);
        if (PlaybackSeconds < ClipSeconds) return;
        HasEnded = true;
        Enqueue(new PendingEvent(EventKind.Ended));
        Enqueue(new PendingEvent(EventKind.Rewarded, placement: _playing));
    }

    // With the hour's videos served, the next one loads when the oldest of them leaves the hour.
    private bool WaitForFill()
    {
        var wait = Fill.UntilNext(_world.Clock.Now);
        if (wait <= TimeSpan.Zero)
        {
            _reportedFull = false;
            return false;
        }
        _loadIn = (float)Math.Max(1.0, wait.TotalSeconds);
        if (!_reportedFull)
            Debug.Log($"LocalVideoNetwork: the hour's {Fill.PerHour} videos are served; the next loads in {Math.Ceiling(wait.TotalMinutes)} min");
        _reportedFull = true;
        return true;
    }

    private void Enqueue(PendingEvent e)
    {
        lock (_pending) _pending.Enqueue(e);
    }

    private void Deliver()
    {
        lock (_pending)
        {
            if (_pending.Count == 0) return;
            while (_pending.Count > 0) _delivering.Add(_pending.Dequeue());
        }
        // A handler may show or close a video; what it queues waits for the next frame.
        try
        {
            for (var i = 0; i < _delivering.Count; i++)
            {
                try { Raise(_delivering[i]); }
                catch (Exception ex) { _world.ReportException(null, ex); }
            }
        }
        finally { _delivering.Clear(); }
    }

    private void Raise(PendingEvent e)
    {
        switch (e.kind)
        {
            case EventKind.Opened: RewardedVideoAdOpened?.Invoke(); break;
            case EventKind.Started: RewardedVideoAdStarted?.Invoke(); break;
            case EventKind.Ended: RewardedVideoAdEnded?.Invoke(); break;
            case EventKind.Rewarded: RewardedVideoAdRewarded?.Invoke(e.placement!); break;
            case EventKind.Closed: RewardedVideoAdClosed?.Invoke(); break;
            case EventKind.Clicked: RewardedVideoAdClicked?.Invoke(e.placement!); break;
            case EventKind.Availability: RewardedVideoAvailabilityChanged?.Invoke(e.flag); break;
            case EventKind.ShowFailed: RewardedVideoAdShowFailed?.Invoke(e.error!); break;
        }
    }

    private enum EventKind { Opened, Started, Ended, Rewarded, Closed, Clicked, Availability, ShowFailed }

    private readonly record struct PendingEvent(EventKind kind, VideoPlacement? placement = null, VideoError? error = null, bool flag = false);
}
