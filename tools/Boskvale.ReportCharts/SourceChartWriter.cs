/*
 * Plots one line per cash source from the hourly sums of SourceShares.ByHour, each point being
 * that source's percentage of the hour's total. Write saves the PNG and returns true, or returns
 * false without writing when there are no hourly sums, which the caller uses to decide whether to
 * report the path. The image size is shared with ChartWriter.
 */
using ScottPlot;

namespace Boskvale.ReportCharts;

/// <summary>Draws each source's share of the cash earned, hour by hour, with a dashed line at every unlock.</summary>
public static class SourceChartWriter
{
    /// <summary>
    /// Each key must have its own arm in the switch in Write; only "rewards" relies on the default,
    /// so an unmatched key would plot the rewards.
    /// </summary>
    private static readonly (string key, string name, Color color)[] Sources =
    {
        ("fatherTree", "Father tree", new Color(120, 90, 40)),
        ("entry", "Entry earnings", new Color(46, 158, 79)),
        ("sales", "Truck sales", new Color(40, 110, 190)),
        ("rewards", "Rewards", new Color(190, 80, 60)),
    };

    public static bool Write(BalanceReportData report, string title, string path)
    {
        var hours = SourceShares.ByHour(report);
        if (hours.Count == 0) return false;
        var plot = new Plot();
        foreach (var (key, name, color) in Sources)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var h in hours)
            {
                double total = h.NonReward + h.rewards;
                // An hour without earnings would divide by zero; it gets no point, and the line
                // joins its neighbours.
                if (!(total > 0)) continue;
                double v = key switch { "fatherTree" => h.fatherTree, "entry" => h.entry, "sales" => h.sales, _ => h.rewards };
                // Points sit mid-hour, so hour 0 is drawn at 0.5.
                xs.Add(h.hour + 0.5);
                ys.Add(100 * v / total);
            }
            var line = plot.Add.ScatterLine(xs, ys);
            line.LineWidth = 2.5f;
            line.Color = color;
            line.LegendText = name;
        }
        foreach (var u in report.unlocks)
        {
            if (u.time <= 0) continue;
            var mark = plot.Add.VerticalLine(u.time / 3600.0);
            mark.LinePattern = LinePattern.Dashed;
            mark.LineWidth = 1;
            mark.Color = new Color(160, 160, 160);
        }
        plot.ShowLegend(Alignment.UpperRight);
        plot.Title(title);
        plot.XLabel("game hours (dashed: an unlock)");
        plot.YLabel("share of the cash earned in the hour, %");
        plot.Axes.SetLimits(0, hours.Count, 0, 100);
        plot.SavePng(path, ChartWriter.Width, ChartWriter.Height);
        return true;
    }
}
