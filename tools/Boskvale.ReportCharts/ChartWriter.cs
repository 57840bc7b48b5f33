using ScottPlot;

namespace Boskvale.ReportCharts;

/// <summary>
/// Draws one line chart of a report's samples over game time, on a log scale (the amounts grow
/// by orders of magnitude), with a dashed line and the building's name at every unlock, and a
/// solid line at every replant.
/// </summary>
public static class ChartWriter
{
    public const int Width = 1200;
    public const int Height = 600;

    public static void Write(BalanceReportData report, Func<BalanceReportData.Sample, double> value, string title, string axis, string path)
    {
        var plot = new Plot();
        var hours = new List<double>();
        var logs = new List<double>();
        foreach (var s in report.samples)
        {
            double v = value(s);
            if (!(v > 0)) continue;
            hours.Add(s.time / 3600.0);
            logs.Add(Math.Log10(v));
        }
        var line = plot.Add.ScatterLine(hours, logs);
        line.LineWidth = 2.5f;
        line.Color = new Color(46, 158, 79);

        // The first unlocks come minutes apart, too close for names on the lines: each line carries
        // its number, and the legend gives the number, the building and the time.
        int n = 0;
        foreach (var u in report.unlocks)
        {
            if (u.time <= 0) continue;
            n++;
            var mark = plot.Add.VerticalLine(u.time / 3600.0);
            mark.LinePattern = LinePattern.Dashed;
            mark.LineWidth = 1;
            mark.Color = new Color(160, 120, 60);
            mark.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            mark.LabelFontSize = 12;
            mark.LabelOppositeAxis = true;
            mark.LegendText = $"{n}  {Names.Of(u.building)}  {Clock(u.time)}";
        }
        // Each replant starts the town over: a solid line. The legend names the first few and the
        // last, with the golden seeds each gave; a long run has dozens.
        const int NamedReplants = 4;
        for (int i = 0; i < report.replants.Count; i++)
        {
            var r = report.replants[i];
            var mark = plot.Add.VerticalLine(r.time / 3600.0);
            mark.LineWidth = 2;
            mark.Color = new Color(214, 160, 30);
            bool last = i == report.replants.Count - 1;
            if (i < NamedReplants || last)
                mark.LegendText = last && i > NamedReplants
                    ? $"replant {report.replants.Count} (of {report.replants.Count}) {Clock(r.time)}, +{r.gained} golden"
                    : $"replant {i + 1} {Clock(r.time)}, +{r.gained} golden";
        }
        plot.ShowLegend(Alignment.LowerRight);

        plot.Title(title);
        plot.XLabel("game hours");
        plot.YLabel(axis);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            LabelFormatter = y => Money.Short(Math.Pow(10, y)),
            IntegerTicksOnly = true,
        };
        plot.Axes.SetLimitsX(0, report.gameSeconds > 0 ? report.gameSeconds / 3600.0 : hours[^1]);
        plot.SavePng(path, Width, Height);
    }

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m" : $"{t.Minutes}m{t.Seconds:00}s";
    }
}
