using System.Collections;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Utility.ADS;

namespace Boskvale.Services;

/// <summary>
/// Starts the game's services in the loading scene and then loads the game: the ads, the
/// analytics service, one remote-settings exchange, and the scene "Boskvale setup" while the
/// bar fills. Afterwards it stays alive (its object keeps a DoNotDestroyScript) and sends the
/// game's analytics events.
///
/// The service's tasks complete on worker threads. Their completions only set the step flags
/// below; every frame the main thread takes at most one step, the first raised flag in the
/// order remote values, fetch finished, fetch, load, and does the engine work for it.
/// </summary>
public class KestrioAnalytics : Singleton<KestrioAnalytics>
{
    public const string GameSceneName = "Boskvale setup";
    public const string FileName = AnalyticsService.FileName;
    private const float TweenEnd = 0.5f;
    private const float TweenSeconds = 2f;
    private const float LoadDelaySeconds = 1f;
    // Game time this far ahead of real time means frames are not paced by a clock (headless runs).
    private const double AheadOfRealTimeSeconds = 0.1;
    private const int CatchUpWaitMilliseconds = 200;

    private static readonly string[] PercentTexts = MakePercentTexts();

    public Text? percentage;
    public Image? fillImage;
    public bool isInitialized;

    private volatile bool isFetchRemote;
    private volatile bool isSetRemote;
    private volatile bool isSetRemoteValues;
    private volatile bool isLoadScene;

    // Status name of a failed dependency check, reported by the main thread before the load.
    private volatile string? _dependencyFailure;
    private volatile Task? _pendingServiceWork;

    private AnalyticsService? _analytics;
    private RemoteSettingsService? _remote;
    private ProcessState? _process;
    private float _tweenValue;
    // The bar's first half; the load's half waits for it, so the two never write the bar together.
    private Tween? _barTween;
    private readonly System.Diagnostics.Stopwatch _realTime = new();
    private double _gameTimeAtInit;
    private Task? _caughtUpWith;
    private int _shownPercent = -1;

    /// <summary>
    /// The analytics service has been initialised in this run. Kept per world, which in the
    /// executable is the whole process; every test host gets a fresh start.
    /// </summary>
    public static bool IsAnalyticsServiceInit => World.CurrentOrNull?.TryGetService<ProcessState>()?.analyticsServiceInit ?? false;

    private AnalyticsService Analytics => _analytics ??= AnalyticsService.Of(gameObject.world);
    private RemoteSettingsService Remote => _remote ??= RemoteSettingsService.Of(gameObject.world);
    private ProcessState Process => _process ??= gameObject.world.GetService(static _ => new ProcessState());

    protected override void Start() => Init();

    public void Init()
    {
        if (isInitialized) return;
        Debug.Log("Starting Kestrio Analytics");
        // No ad component in the scene means no videos, not a stalled start.
        AdsManager.instance?.Init();
        if (!IsAnalyticsServiceInit) InitAnalyticsService();
        _tweenValue = 0f;
        _barTween = Tween.To(() => _tweenValue, ShowTweenValue, TweenEnd, TweenSeconds).SetTarget(this);
        _gameTimeAtInit = Time.unscaledTime;
        _realTime.Restart();
        isInitialized = true;
    }

    protected override void Update()
    {
        KeepPaceWithServices();
        if (isSetRemoteValues)
        {
            isSetRemoteValues = false;
            SetRemoteConfigData();
        }
        else if (isSetRemote)
        {
            isSetRemote = false;
            SetRemote(null);
        }
        else if (isFetchRemote)
        {
            isFetchRemote = false;
            FetchRemote();
        }
        else if (isLoadScene)
        {
            isLoadScene = false;
            ReportDependencyFailure();
            SceneLoad();
        }
    }

    /// <summary>
    /// Sends an event: with the one text parameter, or with none when the parameter name is null
    /// or empty. Fire and forget; it needs no instance, only a running world.
    /// </summary>
    public static void LogEvent(string eventName, string? parameterName, string? parameterValue)
    {
        var world = World.CurrentOrNull;
        if (world is null) return;
        var analytics = AnalyticsService.Of(world);
        if (string.IsNullOrEmpty(parameterName)) analytics.LogEvent(eventName);
        else analytics.LogEvent(eventName, parameterName, parameterValue ?? "");
    }

    public static void LogEvent(string eventName) => LogEvent(eventName, "", "");

    /// <summary>Events sent in the current world, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => AnalyticsService.Of(World.Current).Events;

    /// <summary>
    /// Waits (real time, at most <paramref name="millisecondsTimeout"/>) until the service tasks
    /// started so far have completed and set their flags. Headless runs step frames far faster
    /// than real time; calling this between frames makes every task finish within one frame.
    /// </summary>
    public bool WaitForServiceTasks(int millisecondsTimeout)
    {
        var deadline = Environment.TickCount64 + millisecondsTimeout;
        while (true)
        {
            var task = _pendingServiceWork;
            if (task is null || task.IsCompleted)
            {
                if (ReferenceEquals(task, _pendingServiceWork)) return true;
                continue;
            }
            var left = deadline - Environment.TickCount64;
            if (left <= 0) return false;
            try { task.Wait((int)left); }
            catch (AggregateException) { }
        }
    }

    /// <summary>
    /// Under the window a task finishes between two frames. A headless run steps frames far faster
    /// than real time, so there the frame waits (once per task, briefly) for the task in flight.
    /// A service that is really slow is not waited for again: the chain then simply takes longer.
    /// </summary>
    private void KeepPaceWithServices()
    {
        var task = _pendingServiceWork;
        if (task is null || task.IsCompleted || ReferenceEquals(task, _caughtUpWith)) return;
        if (Time.unscaledTime - _gameTimeAtInit - _realTime.Elapsed.TotalSeconds < AheadOfRealTimeSeconds) return;
        _caughtUpWith = task;
        WaitForServiceTasks(CatchUpWaitMilliseconds);
    }

    private void InitAnalyticsService()
    {
        var analytics = Analytics;
        var process = Process;
        // Resolve the remote settings now: the completion runs on a worker thread, without a current world.
        _ = Remote;
        Track(analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
            {
                AfterAnalyticsServiceInitialized(process);
            }
            else
            {
                _dependencyFailure = status.ToString();
                isLoadScene = true;
            }
        }, TaskScheduler.Default));
    }

    private void AfterAnalyticsServiceInitialized(ProcessState process)
    {
        process.analyticsServiceInit = true;
        SetDefaultRC();
    }

    public void SetDefaultRC()
    {
        Track(Remote.SetDefaultsAsync(new Dictionary<string, object>()).ContinueWith(_ => isFetchRemote = true, TaskScheduler.Default));
    }

    public void FetchRemote()
    {
        Track(Remote.FetchAsync(TimeSpan.Zero).ContinueWith(_ => isSetRemote = true, TaskScheduler.Default));
    }

    public void SetRemote(Task? fetchData)
    {
        if (Remote.LastFetchStatus == FetchStatus.Success)
        {
            Track(Remote.ActivateAsync().ContinueWith(_ => isSetRemoteValues = true, TaskScheduler.Default));
            return;
        }
        Debug.Trace("SCENE LOADED WITH DEFAULT VALUES");
        isLoadScene = true;
    }

    public void SetRemoteConfigData()
    {
        Debug.Trace("SCENE LOADED WITH REMOTE VALUES");
        isLoadScene = true;
    }

    public void SceneLoad() => StartCoroutine(nameof(LoadScene), LoadScene());

    private IEnumerator LoadScene()
    {
        Debug.Trace("LOADING SCENE");
        yield return new WaitForSeconds(LoadDelaySeconds);
        // Services that answer quickly reach here while the first half still runs: it ends at 50 %
        // first, or it would keep writing its lower value over the load's and the bar would stop short.
        while (_barTween is { IsActive: true }) yield return null;
        var load = SceneManager.LoadSceneAsync(GameSceneName);
        load.allowSceneActivation = false;
        while (!load.isDone)
        {
            ShowProgress(load.progress * 0.5f + 0.5f);
            if (load.progress >= AsyncOperation.HeldProgress) load.allowSceneActivation = true;
            yield return null;
        }
    }

    private void ReportDependencyFailure()
    {
        var status = _dependencyFailure;
        if (status is null) return;
        _dependencyFailure = null;
        Debug.LogError(string.Format("Could not resolve all Quillon dependencies: {0}", status));
        Debug.Log("SCENE LOADED WITH RC FAILED");
    }

    private void ShowTweenValue(float value)
    {
        _tweenValue = value;
        ShowProgress(value);
    }

    // The label changes only when the whole percent does, so the bar allocates nothing per frame.
    private void ShowProgress(float value)
    {
        if (!percentage || !fillImage) return;
        var percent = Math.Clamp((int)(value * 100f), 0, 100);
        if (percent != _shownPercent)
        {
            _shownPercent = percent;
            percentage!.text = PercentTexts[percent];
        }
        fillImage!.fillAmount = value;
    }

    private void Track(Task continuation) => _pendingServiceWork = continuation;

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }

    private sealed class ProcessState
    {
        public volatile bool analyticsServiceInit;
    }
}
