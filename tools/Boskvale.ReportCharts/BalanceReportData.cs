using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.ReportCharts;

/// <summary>What the charts read from the balance report the autoplay writes (--report): the minute samples and the unlocks.</summary>
public sealed class BalanceReportData
{
    [JsonPropertyName("gameSeconds")] public double gameSeconds { get; set; }
    [JsonPropertyName("samples")] public List<Sample> samples { get; set; } = new();
    [JsonPropertyName("unlocks")] public List<Unlock> unlocks { get; set; } = new();

    public sealed class Sample
    {
        [JsonPropertyName("time")] public double time { get; set; }
        [JsonPropertyName("incomePerSecond")] public double incomePerSecond { get; set; }
        [JsonPropertyName("cash")] public double cash { get; set; }
    }

    public sealed class Unlock
    {
        [JsonPropertyName("time")] public double time { get; set; }
        [JsonPropertyName("building")] public string building { get; set; } = "";
    }

    /// <summary>Reads a report file; a file that is not a report says which and why.</summary>
    public static BalanceReportData Read(string path)
    {
        var data = JsonSerializer.Deserialize<BalanceReportData>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path}: empty report");
        if (data.samples.Count == 0) throw new InvalidDataException($"{path}: the report has no samples");
        return data;
    }
}
