using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The interface root. Keeps the moment the game was left, measures the time away when the game
/// starts or resumes and then opens the welcome-back panel; holds the shared particle templates,
/// the pointer-over-UI test and the three stored settings (sound, music, haptics).
/// While playing, the quit time is stored again every second (one key in that frame's commit), so
/// after a crash or a kill the next start measures the time away from the last second played.
/// The latest moment the clock was seen at is kept beside it, and an absence is measured from the
/// later of the two: a clock set forward, collected on and set back again finds its latest moment
/// still ahead, and counts nothing until real time has passed it. An offer not yet collected is
/// kept (<see cref="OffLinePanel.PendingAway"/>); a new absence adds to it.
/// </summary>
public class UIHandler : Singleton<UIHandler>, IInterfaceRoot
{
    public const string QuitTimeKey = "GameQuitTime";
    /// <summary>The latest moment the game's clock was seen at; an absence is measured from it, so a clock set back and forward again counts no time twice.</summary>
    public const string LatestSeenKey = "GameLatestTimeSeen";
    public const string SoundKey = PlayerSettings.SoundKey;
    public const string MusicKey = PlayerSettings.MusicKey;
    public const string HapticKey = PlayerSettings.HapticKey;

    // The welcome-back panel waits a moment after the game starts or comes back.
    public const float FirstOfflineDelay = 1.2f;
    public const float ResumeOfflineDelay = 2f;
    // Shorter absences earn nothing (the rule: WelcomeBackReward).
    public const double MinimumMinutesAway = WelcomeBackReward.MinimumMinutesAway;

    public Prefab? magicalEffect;
    public Prefab? upgradeCostParticle;
    public GameObject? offLinePanel;
    public StoreHandler? _storeHandler;
    public TimeSpan comeBackTime;
    /// <summary>The time the open welcome-back offer counts: the absence, and what an offer not yet collected counted.</summary>
    public TimeSpan offeredAway;
    public bool isShown_WCScreen;

    private bool _reportedUnreadableQuitTime;
    private bool _paused;
    // The whole second of the clock the quit time was last stored in.
    private long _storedSecond = long.MinValue;
    // The latest moment seen, as stored (read once at the start).
    private DateTime? _latestSeen;

    /// <summary>The stored moment of leaving as text, or null while none is stored.</summary>
    public string? QuitTime
    {
        get => Prefs.HasKey(QuitTimeKey) ? Prefs.GetString(QuitTimeKey) : null;
        set
        {
            if (value != null) Prefs.SetString(QuitTimeKey, value);
        }
    }

    // The three switches live in the settings store, apart from the save (a fresh install has everything on).
    public int Sound
    {
        get => PlayerSettings.Switch(SoundKey);
        set => PlayerSettings.SetSwitch(SoundKey, value);
    }

    public int Music
    {
        get => PlayerSettings.Switch(MusicKey);
        set => PlayerSettings.SetSwitch(MusicKey, value);
    }

    public int Haptic
    {
        get => PlayerSettings.Switch(HapticKey);
        set => PlayerSettings.SetSwitch(HapticKey, value);
    }

    /// <summary>
    /// Adds the clock's and the offer's keys to the bounds checked when the game starts: a text that
    /// is not a moment or a number of seconds is emptied, which reads as none. (The three switches
    /// are settings, checked in their own store: <see cref="PlayerSettings.AddStoredBounds"/>.)
    /// </summary>
    public static void AddStoredBounds(StoredValueBounds bounds) =>
        bounds.Text(LatestSeenKey, static t => t.Length == 0 || TryParseQuitTime(t, out _) ? null : ("", "a date and time"))
            .Text(OffLinePanel.PendingAwayKey, static t => t.Length == 0 || double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0 ? null : ("", "a number of seconds"));

    // The one text form of the quit time: round-trip ISO 8601, read back to the tick.
    private const string QuitTimeFormat = "o";

    /// <summary>The quit time's text.</summary>
    public static string FormatQuitTime(DateTime time) => time.ToString(QuitTimeFormat, CultureInfo.InvariantCulture);

    // Stored from a buffer, not a string: the quit time is stored again every second of play.
    private static void StoreQuitTimeText(DateTime time)
    {
        Span<char> text = stackalloc char[64];
        time.TryFormat(text, out var length, QuitTimeFormat, CultureInfo.InvariantCulture);
        Prefs.SetText(QuitTimeKey, text[..length]);
    }

    public static bool TryParseQuitTime(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, QuitTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out time);

    /// <summary>The stored latest moment seen; null when none is stored or it cannot be read.</summary>
    public static DateTime? ReadLatestSeen(IPreferenceStore prefs) =>
        TryParseQuitTime(prefs.GetString(LatestSeenKey, ""), out var t) ? t : null;

    /// <summary>
    /// A save about to replace the running one (a restore, an import, a reset), made to start with no
    /// time away: its quit time is now, and its latest moment seen is the latest of now, its own and
    /// the running save's (so a replaced save never brings a clock set back into reach again).
    /// </summary>
    public static SortedDictionary<string, object> WithNoTimeAway(IReadOnlyDictionary<string, object> values, DateTime now, IReadOnlyDictionary<string, object> running)
    {
        var result = new SortedDictionary<string, object>(values.ToDictionary(static p => p.Key, static p => p.Value), StringComparer.Ordinal);
        var latest = now;
        foreach (var save in new[] { values, running })
            if (save.TryGetValue(LatestSeenKey, out var seen) && seen is string text && TryParseQuitTime(text, out var t) && t > latest) latest = t;
        result[QuitTimeKey] = FormatQuitTime(now);
        result[LatestSeenKey] = FormatQuitTime(latest);
        return result;
    }

    protected override void Awake()
    {
        // An older save still holds the settings: they move to their own store before anything reads them.
        // (The executable does it as it opens the stores; a save put in place since may hold some again.)
        PlayerSettings.Prepare(gameObject.world.Prefs, gameObject.world.Settings, static line => Debug.Log(line));
        // The settings popup waits hidden, so the stored text size is applied here, at the start.
        PlayerSettings.ApplyTextSize();
        _latestSeen = ReadLatestSeen(gameObject.world.Prefs);
        MeasureTimeAway(FirstOfflineDelay);
    }

    protected override void OnEnable() => Debug.Trace("");

    protected override void OnDisable() => StoreQuitTime();

    // The window closing does not disable the scene, so the quit itself stores the time as well.
    protected override void OnApplicationQuit() => StoreQuitTime();

    protected override void Update()
    {
        if (_paused) return;
        var now = GameTimeClock.Now;
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second == _storedSecond) return;
        _storedSecond = second;
        StoreQuitTime(now);
    }

    protected override void OnApplicationPause(bool pause)
    {
        _paused = pause;
        if (pause)
        {
            Debug.Trace("Pause .....");
            StoreQuitTime();
        }
        else
        {
            Debug.Trace("Resume .....");
            MeasureTimeAway(ResumeOfflineDelay);
        }
    }

    private void StoreQuitTime()
    {
        isShown_WCScreen = false;
        StoreQuitTime(GameTimeClock.Now);
    }

    // The quit time, and the latest moment seen when the clock has passed it.
    private void StoreQuitTime(DateTime now)
    {
        StoreQuitTimeText(now);
        if (_latestSeen is { } latest && latest >= now) return;
        _latestSeen = now;
        Span<char> text = stackalloc char[64];
        now.TryFormat(text, out var length, QuitTimeFormat, CultureInfo.InvariantCulture);
        Prefs.SetText(LatestSeenKey, text[..length]);
    }

    /// <summary>Measures the time away once per visit and schedules the welcome-back check.</summary>
    private void MeasureTimeAway(float delay)
    {
        if (isShown_WCScreen || !TryReadQuitTime(out var quit)) return;
        isShown_WCScreen = true;
        // From the later of the quit time and the latest moment seen.
        var from = _latestSeen is { } latest && latest > quit ? latest : quit;
        comeBackTime = GameTimeClock.Now - from;
        StatisticsStore.AddAwaySeconds(comeBackTime.TotalSeconds);
        // One check per measurement: an earlier one still waiting would reopen the panel.
        CancelInvoke(nameof(InvokeOffline));
        Invoke(InvokeOffline, delay);
    }

    private bool TryReadQuitTime(out DateTime quit)
    {
        quit = default;
        var text = QuitTime;
        if (text == null) return false;
        if (TryParseQuitTime(text, out quit)) return true;
        if (!_reportedUnreadableQuitTime)
        {
            _reportedUnreadableQuitTime = true;
            Debug.Log($"UIHandler: the stored {QuitTimeKey} \"{text}\" cannot be read; no time away is counted");
        }
        return false;
    }

    /// <summary>
    /// Opens the welcome-back panel after a long enough absence, once the tutorial is done and a seed
    /// was made. An offer not yet collected opens again, with the new absence (when long enough) added.
    /// </summary>
    public void InvokeOffline()
    {
        var pending = OffLinePanel.PendingAway;
        var counts = WelcomeBackReward.Counts(comeBackTime);
        if (!counts && pending <= TimeSpan.Zero) return;
        var gm = GameManager.Instance;
        if (gm == null || !gm.isFTUE_Done || gm.TotalSeedGenerated <= 0) return;
        if (offLinePanel == null) return;
        offeredAway = WelcomeBackReward.Offered(comeBackTime, pending);
        offLinePanel.SetActive(true);
        offLinePanel.GetComponent<OffLinePanel>()?.Init();
    }

    /// <summary>True when the pointer (the mouse, which is also the first touch) is over an element on the UI layer.</summary>
    public bool IsPointerOverUIObject() => EventSystem.IsPointerOverUI(Input.mousePosition);
}
