namespace Boskvale.ReportCharts;

/// <summary>A report's cash earned by source, summed per game hour (from each sample's earnedBySource).</summary>
public static class SourceShares
{
    public sealed class Hour
    {
        public int hour;
        public double fatherTree, entry, sales, rewards;
        public long seeds;
        public double NonReward => fatherTree + entry + sales;
        /// <summary>Entry earnings and truck sales over the father tree, entry earnings and truck sales.</summary>
        public double ChainShare => NonReward > 0 ? (entry + sales) / NonReward : 0;
    }

    public static List<Hour> ByHour(BalanceReportData report)
    {
        var hours = new List<Hour>();
        long seedsBefore = 0;
        foreach (var s in report.samples)
        {
            if (s.earnedBySource.Count == 0) continue;
            // A sample holds what was earned in the minute before it.
            int h = (int)Math.Floor((s.time - 1e-6) / 3600.0);
            while (hours.Count <= h) hours.Add(new Hour { hour = hours.Count });
            var at = hours[h];
            at.fatherTree += s.earnedBySource.GetValueOrDefault("fatherTree");
            at.entry += s.earnedBySource.GetValueOrDefault("entry");
            at.sales += s.earnedBySource.GetValueOrDefault("sales");
            at.rewards += s.earnedBySource.GetValueOrDefault("rewards");
            at.seeds += s.seedsMade - seedsBefore;
            seedsBefore = s.seedsMade;
        }
        return hours;
    }
}
