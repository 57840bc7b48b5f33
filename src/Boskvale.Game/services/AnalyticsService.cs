using System.Text;
using System.Text.Json;
using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// The analytics service of the desktop game, one per world: events go as JSON lines to
/// analytics.jsonl in the data folder ({"time": …, "event": …, "parameters": {name: value}}).
/// Logging is fire and forget: a failed write is counted and dropped, never thrown; without a
/// data folder nothing is written. Once its dependency check has failed it drops every event.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly string? _path;
    private readonly bool _failDependencies;
    private readonly Func<DateTime> _now;
    private readonly object _writeLock = new();
    private volatile bool _dependenciesFailed;

    public AnalyticsService(string? dataDir, bool failDependencies, Func<DateTime> now)
    {
        _path = dataDir is null ? null : Path.Combine(dataDir, FileName);
        _failDependencies = failDependencies;
        _now = now;
    }

    /// <summary>The service of a world (its default instance), made on first use.</summary>
    public static AnalyticsService Of(World world) =>
        world.GetService(static w => new AnalyticsService(w.DataDir, ServiceSettings.Of(w).failAnalyticsDependencies, () => w.Clock.Now));

    public string? FilePath => _path;
    public int WrittenEvents { get; private set; }
    public int DroppedEvents { get; private set; }

    /// <summary>Checks what the service needs; completes on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        var status = _failDependencies ? DependencyStatus.UnavailableMissing : DependencyStatus.Available;
        _dependenciesFailed = status != DependencyStatus.Available;
        return status;
    });

    public void LogEvent(string eventName) => Write(eventName, null, null);

    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        Write(eventName, parameterName, parameterValue);

    private void Write(string eventName, string? parameterName, string? parameterValue)
    {
        if (_path is null) return;
        if (_dependenciesFailed)
        {
            DroppedEvents++;
            return;
        }
        try
        {
            var line = FormatLine(_now(), eventName, parameterName, parameterValue);
            lock (_writeLock) File.AppendAllText(_path, line);
            WrittenEvents++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DroppedEvents++;
        }
    }

    /// <summary>One JSON line; names and values are escaped by the writer, whatever they hold.</summary>
    public static string FormatLine(DateTime time, string eventName, string? parameterName, string? parameterValue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", eventName ?? "");
            if (parameterName is not null)
            {
                json.WriteStartObject("parameters");
                json.WriteString(parameterName, parameterValue ?? "");
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
