using System.Text.Json;
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// Analytics for the game. Events go, one JSON object per line, to analytics.jsonl in the data
/// folder, and are kept in memory for the running world. Sending never fails as far as the game
/// can tell: a write that fails is dropped after one log line.
/// </summary>
public class KestrioAnalytics : Singleton<KestrioAnalytics>
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Events sent in the current world, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => Sent(World.Current).events;

    public static void LogEvent(string eventName) => LogEvent(eventName, "", "");

    /// <summary>Sends the event, with the one text parameter unless its name is empty.</summary>
    public static void LogEvent(string eventName, string parameterName, string parameterValue)
    {
        var world = World.CurrentOrNull;
        if (world == null) return;
        bool hasParameter = !string.IsNullOrEmpty(parameterName);
        var e = new AnalyticsEvent(world.Clock.Now, eventName,
            hasParameter ? parameterName : null, hasParameter ? parameterValue : null);
        var log = Sent(world);
        log.events.Add(e);
        if (world.DataDir == null || log.writeFailed) return;
        try
        {
            File.AppendAllText(Path.Combine(world.DataDir, FileName), ToJsonLine(e));
        }
        catch (Exception ex)
        {
            log.writeFailed = true;
            world.Log.Log("Analytics: cannot write " + FileName + ": " + ex.Message);
        }
    }

    private static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.time.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", e.eventName);
            if (e.parameterName != null)
            {
                w.WriteStartObject("parameters");
                w.WriteString(e.parameterName, e.parameterValue ?? "");
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static SentEvents Sent(World world) => world.GetService(_ => new SentEvents());

    private sealed class SentEvents
    {
        public readonly List<AnalyticsEvent> events = new();
        public bool writeFailed;
    }
}
