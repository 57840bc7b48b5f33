using Boskvale.ReportCharts;

// Usage: Boskvale.ReportCharts REPORT.json OUT_DIR
// Writes OUT_DIR/balance-income.png and OUT_DIR/balance-cash.png from a balance report (--report),
// OUT_DIR/balance-sources.png (each source's share of the cash earned, hour by hour; reports with
// earnedBySource) and OUT_DIR/balance-tables.md with the tables docs/balance.md shows.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Boskvale.ReportCharts REPORT.json OUT_DIR");
    return 2;
}
try
{
    var report = BalanceReportData.Read(args[0]);
    Directory.CreateDirectory(args[1]);
    string income = Path.Combine(args[1], "balance-income.png");
    string cash = Path.Combine(args[1], "balance-cash.png");
    string span = (report.gameSeconds / 3600.0).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " h of autoplay";
    ChartWriter.Write(report, s => s.incomePerSecond, "Income per second, " + span, "income per second (log scale)", income);
    ChartWriter.Write(report, s => s.cash, "Cash on hand, " + span, "cash (log scale)", cash);
    string sources = Path.Combine(args[1], "balance-sources.png");
    if (SourceChartWriter.Write(report, "Cash earned by source, " + span, sources)) Console.WriteLine($"wrote {sources}");
    string tables = Path.Combine(args[1], "balance-tables.md");
    File.WriteAllText(tables, BalanceTables.Markdown(report));
    Console.WriteLine($"wrote {income}, {cash} and {tables}");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Boskvale.ReportCharts: {e.Message}");
    return 1;
}
