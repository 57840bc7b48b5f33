/*
 * Turns a balance report into one Markdown string of five tables. Markdown is the entry point: it
 * writes the unlock, over-time and level tables itself and calls UnlockGaps and HourlySources for
 * the two between, the latter from the sums of SourceShares.ByHour. The report is only read and
 * nothing is kept between calls. A blank line after each table keeps Markdown from running it into
 * the next.
 */
using System.Globalization;
using System.Text;

namespace Boskvale.ReportCharts;

/// <summary>The tables of docs/balance.md written from a report: unlocks, the state over time, and every tenth building level.</summary>
public static class BalanceTables
{
    // The sample times the over-time table shows, in seconds.
    private static readonly int[] Times = { 60, 300, 600, 1200, 1800, 2700, 3600, 5400, 7200, 10800, 14400, 21600, 28800, 36000, 43200, 64800, 86400 };
    private static readonly CultureInfo En = CultureInfo.InvariantCulture;

    public static string Markdown(BalanceReportData report)
    {
        var md = new StringBuilder();
        md.AppendLine("| Building | Unlocked at | After the previous |").AppendLine("|---|---|---|");
        double previous = 0;
        foreach (var u in report.unlocks)
        {
            // Unlocks at time 0 or below get no row and leave previous alone, so the first row's
            // wait counts from 0. The waits rely on the report listing unlocks in time order.
            if (u.time <= 0) continue;
            md.AppendLine($"| {u.building} | {Clock(u.time)} | {Clock(u.time - previous)} |");
            previous = u.time;
        }
        md.AppendLine();
        md.Append(UnlockGaps(report));
        md.AppendLine();
        md.Append(HourlySources(report));
        md.AppendLine();
        md.AppendLine("| Game time | Income /s | Cash | Gems | Player level | Seeds made | Trucks sent | Buildings | Building levels | Manager levels |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (int t in Times)
        {
            // The tolerance lets a sample at 299.7 stand for 300. A time without a sample, such as
            // one past the end of a short run, gets no row.
            var s = report.samples.Find(x => Math.Abs(x.time - t) < 0.5);
            if (s == null) continue;
            md.AppendLine($"| {Clock(s.time)} | {N(s.incomePerSecond)} | {N(s.cash)} | {N(s.gems)} | {s.playerLevel} | {s.seedsMade} | {s.trucksSent} | {s.buildingsUnlocked} | {s.buildingLevels} | {s.managerLevels} |");
        }
        md.AppendLine();
        md.AppendLine("| Building | Tenth levels reached |").AppendLine("|---|---|");
        // Buildings are listed in the order of their first milestone in the report.
        var order = new List<string>();
        foreach (var m in report.levelMilestones) if (!order.Contains(m.building)) order.Add(m.building);
        foreach (var b in order)
        {
            var reached = report.levelMilestones.FindAll(m => m.building == b).ConvertAll(m => $"{m.level}: {Clock(m.time)}");
            md.AppendLine($"| {b} | {string.Join(", ", reached)} |");
        }
        return md.ToString();
    }

    /// <summary>Each unlock's wait against the wait before it, from logging on.</summary>
    public static string UnlockGaps(BalanceReportData report)
    {
        var md = new StringBuilder();
        md.AppendLine("| Building | Wait | Wait ÷ the wait before |").AppendLine("|---|---|---|");
        double previous = 0, previousGap = 0;
        foreach (var u in report.unlocks)
        {
            if (u.time <= 0) continue;
            double gap = u.time - previous;
            // Unlocks at 60, 180 and 480 s have waits of 60, 120 and 300 s, so the ratios are
            // blank, 2.0 and 2.5. The two buildings named here show no ratio, but their wait is
            // still the divisor for the next row.
            string ratio = previousGap > 0 && u.building != "GrowArea" && u.building != "FruitPluckingArea" ? (gap / previousGap).ToString("0.0", En) : "";
            md.AppendLine($"| {u.building} | {Clock(gap)} | {ratio} |");
            previous = u.time;
            previousGap = gap;
        }
        return md.ToString();
    }

    /// <summary>Cash earned in each game hour by source, with the chain's share of the income that is not rewards.</summary>
    public static string HourlySources(BalanceReportData report)
    {
        var hours = SourceShares.ByHour(report);
        // Without earnings by source there is no table, not even a header.
        if (hours.Count == 0) return "";
        var md = new StringBuilder();
        md.AppendLine("| Hour | Father tree | Entry earnings | Truck sales | Rewards | Chain share of non-reward income | Seeds made |");
        md.AppendLine("|---|---|---|---|---|---|---|");
        // Hours count from 0 in the data and from 1 in the table.
        foreach (var h in hours)
            md.AppendLine($"| {h.hour + 1} | {N(h.fatherTree)} | {N(h.entry)} | {N(h.sales)} | {N(h.rewards)} | {h.ChainShare:0%} | {h.seeds} |");
        return md.ToString();
    }

    private static string N(double v) => Math.Round(v).ToString("N0", En);

    /// <summary>"1m19s", "1h48m39s" as the balance notes write times.</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Floor(seconds));
        // Hours come from TotalHours because the Hours part wraps at a day: 90000 s gives
        // 25h00m00s, not 1h.
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m{t.Seconds:00}s" : $"{t.Minutes}m{t.Seconds:00}s";
    }
}
