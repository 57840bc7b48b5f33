/*
 * Builds the statistics popup and makes sure the interface root carries the GameStatistics
 * component. Build works down the card: the span tabs, the chart with its two lines, a bar and
 * value per income source, and the totals made by Total. It stores the graphs, texts and images in
 * StatisticsPanel's fields, with zero or empty figures at first. The popup is returned hidden, and
 * ProgressionBuilder sets the panel on the settings panel.
 */
using System.Numerics;
using Boskvale.Simulation;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.UI;
using static Boskvale.Scenes.UI.ProgressionUi;

namespace Boskvale.Scenes.UI;

/// <summary>
/// The statistics popup ("UI Root/StatisticsPopup", its card "Bg" with the chart, the income by
/// source and the totals), and the <see cref="GameStatistics"/> that keeps the figures, on the
/// interface root so it runs whether the popup is open or not.
/// </summary>
public static class StatisticsBuilder
{
    public const string RootName = "StatisticsPopup";
    /// <summary>
    /// Above the settings popup's 34, from which this one is reached, and below the saves popup's
    /// 38.
    /// </summary>
    public const int SortingOrder = 37;
    private static readonly Vector2 CardSize = new(960f, 1540f);
    private static readonly Vector2 ChartSize = new(820f, 380f);

    /// <summary>
    /// An entry's position here is its index in the panel's sourceValues and sourceBars, so
    /// reordering the list moves the figures too. The captions are read once, when the class is
    /// initialised.
    /// </summary>
    private static readonly (IncomeSource source, string caption)[] Sources =
    {
        (IncomeSource.FatherTree, Texts.StatisticsFatherTree), (IncomeSource.EntryEarnings, Texts.StatisticsEntryEarnings),
        (IncomeSource.TruckSales, Texts.StatisticsTruckSales), (IncomeSource.Rewards, Texts.StatisticsRewards),
        (IncomeSource.WelcomeBack, Texts.StatisticsWelcomeBack),
    };

    public static StatisticsPanel Build(Transform uiRoot)
    {
        // A repeated Build on the same root keeps the existing component, so there are never two
        // of them added here and the figures it holds are not replaced.
        if (uiRoot.gameObject.GetComponent<GameStatistics>() == null) uiRoot.gameObject.AddComponent<GameStatistics>();
        var (popup, card) = Popup(uiRoot, RootName, SortingOrder, "Bg", CardSize, Texts.StatisticsTitle, Green);
        var panel = popup.gameObject.AddComponent<StatisticsPanel>();
        panel.bg = card;
        CloseButton(card).onClick.AddListener(panel.OnClickClose);
        panel.tabOn = Header;
        panel.tabOff = Grey;

        // The hour tab starts in the panel's tabOn colour and the day tab in tabOff, matching the
        // "hour ago" text under the chart. Changing the starting span means changing all three.
        var hour = Button(card, "LastHour", Texts.StatisticsLastHour, new Vector2(-170f, 560f), new Vector2(300f, 90f), Header, out _, 40f);
        hour.onClick.AddListener(() => panel.OnClickSpan(false));
        panel.hourTab = hour.gameObject.GetComponent<Image>();
        var day = Button(card, "LastDay", Texts.StatisticsLastDay, new Vector2(170f, 560f), new Vector2(300f, 90f), Grey, out _, 40f);
        day.onClick.AddListener(() => panel.OnClickSpan(true));
        panel.dayTab = day.gameObject.GetComponent<Image>();

        // The white card is 40 larger than the plot each way, which leaves a margin of 20 around
        // the lines.
        var chart = UiKit.Rect("Chart", card, new Vector2(0f, 290f), ChartSize + new Vector2(40f, 40f));
        Panel(chart, White, 24f, shadow: false);
        var plot = UiKit.Rect("Plot", chart, Vector2.Zero, ChartSize);
        var line = plot.gameObject.AddComponent<LineGraph>();
        line.color = Green;
        line.thickness = 7f;
        panel.graph = line;
        // Rewards come in spikes: their own thinner line, over the income, cut at the chart's top.
        var rewards = UiKit.Stretch("Rewards", plot).AddComponent<LineGraph>();
        rewards.color = UiKit.Sun;
        rewards.thickness = 4f;
        panel.rewardsGraph = rewards;
        UiKit.PlainLabel("RewardsLegend", chart, StatisticsPanel.RewardsLegend, new Vector2(220f, ChartSize.Y * 0.5f - 10f), new Vector2(340f, 44f), 30f, Ink);
        panel.graphTop = UiKit.PlainLabel("Top", chart, "", new Vector2(-250f, ChartSize.Y * 0.5f - 10f), new Vector2(300f, 44f), 34f, Ink, bold: true);
        panel.graphEmpty = UiKit.PlainLabel("Empty", chart, StatisticsPanel.NoIncomeYet, Vector2.Zero, new Vector2(760f, 60f), 38f, Grey, bold: true);
        // A base line at zero, and the two ends of the time axis.
        var baseLine = UiKit.Rect("Zero", plot, new Vector2(0f, -ChartSize.Y * 0.5f), new Vector2(ChartSize.X, 3f));
        baseLine.gameObject.AddComponent<Image>().color = Grey;
        baseLine.gameObject.GetComponent<Image>()!.raycastTarget = false;
        panel.graphStart = UiKit.Label("Start", card, Texts.StatisticsHourAgo, new Vector2(-310f, 65f), new Vector2(240f, 44f), 32f, Ink, TextAnchor.MiddleLeft, bold: false, wrap: false);
        UiKit.Label("Now", card, Texts.StatisticsNow, new Vector2(360f, 65f), new Vector2(140f, 44f), 32f, Ink, TextAnchor.MiddleRight, bold: false, wrap: false);
        panel.graphSpan = UiKit.PlainLabel("Span", card, "", new Vector2(0f, 65f), new Vector2(400f, 44f), 32f, Ink, bold: true);

        UiKit.PlainLabel("BySource", card, Texts.StatisticsBySource, new Vector2(0f, -20f), new Vector2(820f, 60f), 44f, Ink, bold: true);
        panel.sourceValues = new Text[Sources.Length];
        panel.sourceBars = new Image[Sources.Length];
        for (int i = 0; i < Sources.Length; i++)
        {
            // The five rows run from y -95 to -407. A sixth would be centred at -485 and run into
            // the Totals heading, whose top is at -470.
            float y = -95f - i * 78f;
            var (source, caption) = Sources[i];
            // The source's enum name starts the names of the row's objects, as in "FatherTreeBar",
            // so renaming an enum member renames them as well.
            UiKit.Label(source + "Caption", card, caption, new Vector2(-225f, y), new Vector2(380f, 50f), 36f, Ink, TextAnchor.MiddleLeft, bold: false, wrap: false);
            var back = UiKit.Rect(source + "Bar", card, new Vector2(50f, y), new Vector2(170f, 30f));
            Panel(back, Grey.WithAlpha(0.45f), 15f, shadow: false).raycastTarget = false;
            // The fill starts empty, in step with the "0" beside it, until the panel sets both.
            panel.sourceBars[i] = UiKit.HorizontalFill(UiKit.Stretch("Fill", back), Gold, 15f, 0f);
            panel.sourceValues[i] = UiKit.Label(source + "Value", card, "0", new Vector2(320f, y), new Vector2(260f, 50f), 34f, Ink, TextAnchor.MiddleRight, bold: true, wrap: false);
        }

        UiKit.PlainLabel("Totals", card, Texts.StatisticsTotals, new Vector2(0f, -500f), new Vector2(820f, 60f), 44f, Ink, bold: true);
        panel.seedsText = Total(card, "Seeds", Texts.StatisticsSeedsMade, -570f, -1);
        panel.trucksText = Total(card, "Trucks", Texts.StatisticsTrucksSent, -570f, 1);
        panel.playText = Total(card, "PlayTime", Texts.StatisticsTimePlayed, -640f, -1);
        panel.awayText = Total(card, "TimeAway", Texts.StatisticsTimeAway, -640f, 1);
        panel.largestText = Total(card, "LargestWelcomeBack", Texts.StatisticsLargestWelcomeBack, -710f, 0);

        popup.gameObject.SetActive(false);
        return panel;
    }

    // A caption and its value, in the left (-1) or right (1) half of the card, or across it (0).
    private static Text Total(RectTransform card, string name, string caption, float y, int side)
    {
        // Half rows are 400 wide around x -215 or 215; a full row is 820 wide around 0. The
        // caption takes the left 60 % and the value the right 40 %: on the left side, -415 to -175
        // and -175 to -15. The two meet without overlapping, and wrapping is off, so a long
        // caption needs the full row.
        float centre = side * 215f;
        float width = side == 0 ? 820f : 400f;
        UiKit.Label(name + "Caption", card, caption, new Vector2(centre - width * 0.2f, y), new Vector2(width * 0.6f, 50f), 34f, Ink, TextAnchor.MiddleLeft, bold: false, wrap: false);
        return UiKit.Label(name, card, "0", new Vector2(centre + width * 0.3f, y), new Vector2(width * 0.4f, 50f), 34f, Ink, TextAnchor.MiddleRight, bold: true, wrap: false);
    }
}
