using Boskvale.Simulation;
using Boskvale.Engine;

namespace Boskvale.UI;

/// <summary>The save's backups as this game takes them: a save that differs from the newest backup only in its clock keys is not backed up again.</summary>
public static class GameBackups
{
    /// <summary>Keys that change by the game merely running: the clock's bookkeeping and the time statistics.</summary>
    public static readonly IReadOnlyList<string> IgnoredWhenComparing = new[]
    {
        UIHandler.QuitTimeKey, UIHandler.LatestSeenKey,
        StatisticsStore.PlaySecondsKey, StatisticsStore.AwaySecondsKey, StatisticsStore.HourHistoryKey, StatisticsStore.DayHistoryKey,
    };

    public static SaveBackups In(string dataDir) => new(dataDir, IgnoredWhenComparing);
}
