/*
 * Holds the balance report as plain objects filled by the JSON serializer, with Read as the way in
 * from a file. Read parses the text, rejects a report without samples and hands the rest over as
 * it stands. The attributes fix the JSON keys, so a property can be renamed without breaking the
 * reading of existing reports, but a changed key no longer matches them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.ReportCharts;

/// <summary>What the charts read from the balance report the autoplay writes (--report): the minute samples and the unlocks.</summary>
public sealed class BalanceReportData
{
    [JsonPropertyName("gameSeconds")] public double gameSeconds { get; set; }
    /// <summary>
    /// A key absent from the file leaves the initial value in place, so the lists start empty
    /// rather than null and a report without unlocks or replants still loads.
    /// </summary>
    [JsonPropertyName("samples")] public List<Sample> samples { get; set; } = new();
    [JsonPropertyName("unlocks")] public List<Unlock> unlocks { get; set; } = new();
    [JsonPropertyName("levelMilestones")] public List<Milestone> levelMilestones { get; set; } = new();
    [JsonPropertyName("longestPurchaseGapSeconds")] public double longestPurchaseGapSeconds { get; set; }
    [JsonPropertyName("replants")] public List<Replant> replants { get; set; } = new();

    public sealed class Replant
    {
        [JsonPropertyName("time")] public double time { get; set; }
        [JsonPropertyName("gained")] public int gained { get; set; }
        [JsonPropertyName("goldenSeeds")] public int goldenSeeds { get; set; }
    }

    public sealed class Sample
    {
        [JsonPropertyName("time")] public double time { get; set; }
        [JsonPropertyName("incomePerSecond")] public double incomePerSecond { get; set; }
        [JsonPropertyName("cash")] public double cash { get; set; }
        [JsonPropertyName("gems")] public double gems { get; set; }
        [JsonPropertyName("playerLevel")] public int playerLevel { get; set; }
        [JsonPropertyName("seedsMade")] public int seedsMade { get; set; }
        [JsonPropertyName("trucksSent")] public int trucksSent { get; set; }
        [JsonPropertyName("buildingsUnlocked")] public int buildingsUnlocked { get; set; }
        [JsonPropertyName("buildingLevels")] public int buildingLevels { get; set; }
        [JsonPropertyName("managerLevels")] public int managerLevels { get; set; }
        /// <summary>Cash earned since the sample before, by source (fatherTree, entry, sales, rewards); empty in older reports.</summary>
        [JsonPropertyName("earnedBySource")] public Dictionary<string, double> earnedBySource { get; set; } = new();
    }

    public sealed class Milestone
    {
        [JsonPropertyName("time")] public double time { get; set; }
        /// <summary>
        /// Starts as an empty string, so an entry without a building name still reads as text, not
        /// null.
        /// </summary>
        [JsonPropertyName("building")] public string building { get; set; } = "";
        [JsonPropertyName("level")] public int level { get; set; }
    }

    public sealed class Unlock
    {
        [JsonPropertyName("time")] public double time { get; set; }
        [JsonPropertyName("building")] public string building { get; set; } = "";
    }

    /// <summary>Reads a report file; a file that is not a report says which and why.</summary>
    public static BalanceReportData Read(string path)
    {
        // Deserialize gives null only when the whole text is the JSON word null; malformed text
        // throws a JsonException here, before the check below is reached.
        var data = JsonSerializer.Deserialize<BalanceReportData>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path}: empty report");
        // Unknown keys are ignored by default, so unrelated JSON such as {} parses without error
        // into an object of defaults. Its zero samples are what give it away here.
        if (data.samples.Count == 0) throw new InvalidDataException($"{path}: the report has no samples");
        return data;
    }
}
