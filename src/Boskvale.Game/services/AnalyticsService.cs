using System.Text;
using System.Text.Json;
using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// The analytics service of the desktop game, one per world: events go as JSON lines to
/// analytics.jsonl in the data folder ({"time": …, "event": …, "parameters": {name: value}}) and
/// the latest of them are kept in memory for the running world; the file is kept to a size
/// (<see cref="MaxFileBytes"/>), the one before it kept beside it. Logging is fire and forget: a
/// failed write is counted and dropped (the first one leaves one log line), never thrown; without
/// a data folder nothing is written. Once its dependency check has failed it drops every event.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>
    /// Largest the file grows: then it becomes analytics.jsonl.1 (the one before is let go) and a
    /// new file starts, so the two never hold more than twice this (a long run appended 2 GB).
    /// </summary>
    public const long MaxFileBytes = 256 * 1024;
    public const string OlderFileSuffix = ".1";

    private readonly string? _path;
    private readonly bool _failDependencies;
    private readonly Func<DateTime> _now;
    private readonly object _writeLock = new();
    private readonly List<AnalyticsEvent> _events = new();
    private volatile bool _dependenciesFailed;
    private bool _failureReported;

    public AnalyticsService(string? dataDir, bool failDependencies, Func<DateTime> now)
    {
        _path = dataDir is null ? null : Path.Combine(dataDir, FileName);
        _failDependencies = failDependencies;
        _now = now;
    }

    /// <summary>The service of a world (its default instance), made on first use.</summary>
    public static AnalyticsService Of(World world) =>
        world.GetService(static w => new AnalyticsService(w.DataDir, ServiceSettings.Of(w).failAnalyticsDependencies, () => w.Clock.Now));

    /// <summary>
    /// Upper bound of events kept in memory (the file keeps them all); the oldest are dropped so a
    /// long run's memory stays flat.
    /// </summary>
    public const int MaxEventsKept = 250;

    public string? FilePath => _path;
    public IReadOnlyList<AnalyticsEvent> Events => _events;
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
        if (_dependenciesFailed)
        {
            DroppedEvents++;
            return;
        }
        var e = new AnalyticsEvent(_now(), eventName, parameterName, parameterName is null ? null : parameterValue);
        if (_events.Count >= MaxEventsKept) _events.RemoveRange(0, MaxEventsKept / 4);
        _events.Add(e);
        if (_path is null) return;
        try
        {
            var line = FormatLine(e);
            lock (_writeLock)
            {
                // Never through a link out of the data folder, and never into a pipe, which would block the game.
                var folder = Path.GetDirectoryName(_path)!;
                if (PlainFile.CheckUsable(_path, folder) && new FileInfo(_path).Length + line.Length > MaxFileBytes)
                {
                    PlainFile.CheckUsable(_path + OlderFileSuffix, folder);
                    File.Move(_path, _path + OlderFileSuffix, overwrite: true);
                }
                File.AppendAllText(_path, line);
            }
            WrittenEvents++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DroppedEvents++;
            if (_failureReported) return;
            _failureReported = true;
            Debug.Log($"Analytics: cannot write {FileName} ({ex.GetType().Name}); events are dropped until it can");
        }
    }

    /// <summary>One JSON line; names and values are escaped by the writer, whatever they hold.</summary>
    public static string FormatLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.time.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", e.eventName ?? "");
            if (e.parameterName is not null)
            {
                json.WriteStartObject("parameters");
                json.WriteString(e.parameterName, e.parameterValue ?? "");
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
