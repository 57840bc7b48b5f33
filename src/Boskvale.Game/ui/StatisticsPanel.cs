using Boskvale.Feedback;
using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The statistics popup: income over the last hour or the last day as a line chart, what each
/// source has earned since the game began, and the totals (seeds, trucks, play time, time away,
/// the largest welcome-back). While open it is written again once a second.
/// </summary>
public class StatisticsPanel : Component
{
    public const float RefreshSeconds = 1f;
    public const string NoIncomeYet = Texts.StatisticsNoIncomeYet;

    public Transform? bg;
    public LineGraph? graph;
    /// <summary>Rewards, videos and welcome-backs per period, on the income's scale and cut at its top.</summary>
    public LineGraph? rewardsGraph;
    public const string ChartCaption = Texts.IncomePerSecondChart;
    public const string RewardsLegend = Texts.RewardsLine;
    public Text? graphTop, graphSpan, graphEmpty, graphStart;
    public Image? hourTab, dayTab;
    public Color tabOn = Color.white, tabOff = Color.white;
    /// <summary>
    /// Matched by index with StatisticsStore.Sources, as are the bars; if either array is shorter,
    /// the sources past its end are not shown there.
    /// </summary>
    public Text[] sourceValues = Array.Empty<Text>();
    public Image[] sourceBars = Array.Empty<Image>();
    public Text? seedsText, trucksText, playText, awayText, largestText;

    /// <summary>True while the chart shows the last day, else the last hour.</summary>
    public bool showsDay;

    private float _sinceRefresh;
    private int _shownNotation;

    public void Open()
    {
        if (bg == null) return;
        CardScale.Open(bg);
        Refresh();
    }

    public void OnClickClose()
    {
        SoundController.PlaySound(SoundController.TapSound);
        CardScale.Close(bg);
    }

    /// <summary>The chart's "Last hour" (false) and "Last day" (true) tabs.</summary>
    public void OnClickSpan(bool day)
    {
        SoundController.PlaySound(SoundController.TapSound);
        showsDay = day;
        Refresh();
    }

    protected override void Update()
    {
        _sinceRefresh += Time.unscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds && _shownNotation == Notation.Version) return;
        _shownNotation = Notation.Version;
        Refresh();
    }

    public void Refresh()
    {
        _sinceRefresh = 0f;
        var stats = GameStatistics.Instance;
        if (stats != null) DrawChart(showsDay ? stats.lastDay : stats.lastHour, showsDay ? stats.rewardsLastDay : stats.rewardsLastHour);
        if (hourTab != null) hourTab.color = showsDay ? tabOff : tabOn;
        if (dayTab != null) dayTab.color = showsDay ? tabOn : tabOff;
        if (graphSpan != null) graphSpan.text = ChartCaption;
        if (graphStart != null) graphStart.text = showsDay ? Texts.StatisticsDayAgo : Texts.StatisticsHourAgo;
        ShowSources(stats);
        ShowTotals(stats);
    }

    // The closed periods, then the running one as the newest point. The scale is the steady
    // income's (what the buildings and the tree earn), so a reward's spike does not flatten it.
    private void DrawChart(IncomeHistory history, IncomeHistory rewards)
    {
        if (graph == null) return;
        graph.points.Clear();
        rewardsGraph?.points.Clear();
        int n = history.Count;
        double top = Math.Max(0, history.RunningRate - rewards.RunningRate);
        for (int i = 0; i < n; i++) top = Math.Max(top, Steady(history, rewards, i));
        bool empty = n == 0;
        graphEmpty?.gameObject.SetActive(empty);
        if (graphTop != null) graphTop.text = empty ? "" : TextFill.With(Texts.IncomePerSecond, "amount", new IdleCurrency(top).ToShortString());
        if (empty) return;
        double scale = top > 0 ? 1.0 / top : 0;
        float step = 1f / history.capacity;
        // The newest point sits at the right edge; older ones step left, one period each.
        float x0 = 1f - n * step;
        for (int i = 0; i < n; i++)
        {
            graph.points.Add(new Vector2(x0 + i * step, (float)(Steady(history, rewards, i) * scale)));
            rewardsGraph?.points.Add(new Vector2(x0 + i * step, Cut(RewardAt(history, rewards, i) * scale)));
        }
        graph.points.Add(new Vector2(1f, (float)(Math.Max(0, history.RunningRate - rewards.RunningRate) * scale)));
        rewardsGraph?.points.Add(new Vector2(1f, Cut(rewards.RunningRate * scale)));
    }

    // The rewards' periods line up with the income's from the newest; an older save kept none.
    private static double RewardAt(IncomeHistory history, IncomeHistory rewards, int i)
    {
        int j = i - (history.Count - rewards.Count);
        return j >= 0 && j < rewards.Count ? rewards[j] : 0;
    }

    private static double Steady(IncomeHistory history, IncomeHistory rewards, int i) => Math.Max(0, history[i] - RewardAt(history, rewards, i));

    private static float Cut(double y) => (float)Math.Min(1.0, y);

    private void ShowSources(GameStatistics? stats)
    {
        var sources = StatisticsStore.Sources;
        var amounts = new IdleCurrency[sources.Length];
        var total = default(IdleCurrency);
        for (int i = 0; i < sources.Length; i++)
        {
            amounts[i] = stats?.Income(sources[i]) ?? StatisticsStore.Income(sources[i]);
            total += amounts[i];
        }
        double whole = total.RealValue;
        for (int i = 0; i < sources.Length; i++)
        {
            double share = whole > 0 ? amounts[i].RealValue / whole : 0;
            if (i < sourceValues.Length && sourceValues[i] != null)
                sourceValues[i].text = TextFill.With(Texts.StatisticsShare, "amount", amounts[i].ToShortString(), "percent", Math.Round(share * 100).ToString(CultureInfo.InvariantCulture));
            if (i < sourceBars.Length && sourceBars[i] != null) sourceBars[i].fillAmount = (float)share;
        }
    }

    private void ShowTotals(GameStatistics? stats)
    {
        SetText(seedsText, (GameManager.Instance?.TotalSeedGenerated ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(trucksText, Prefs.GetInt(TruckHandler.TotalTrucksSentKey).ToString(CultureInfo.InvariantCulture));
        SetText(playText, Duration(stats?.PlaySeconds ?? StatisticsStore.PlaySeconds));
        SetText(awayText, Duration(StatisticsStore.AwaySeconds));
        SetText(largestText, StatisticsStore.LargestWelcomeBack.ToShortString());
    }

    /// <summary>"45s", "12m 05s", "3h 20m", "2d 4h".</summary>
    public static string Duration(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        var c = CultureInfo.InvariantCulture;
        if (t.TotalDays >= 1) return TextFill.With(Texts.StatisticsDaysHours, "days", ((int)t.TotalDays).ToString(c), "hours", t.Hours.ToString(c));
        if (t.TotalHours >= 1) return TextFill.With(Texts.StatisticsHoursMinutes, "hours", t.Hours.ToString(c), "minutes", t.Minutes.ToString("00", c));
        if (t.TotalMinutes >= 1) return TextFill.With(Texts.StatisticsMinutesSeconds, "minutes", t.Minutes.ToString(c), "seconds", t.Seconds.ToString("00", c));
        return TextFill.With(Texts.StatisticsSeconds, "seconds", t.Seconds.ToString(c));
    }

    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
