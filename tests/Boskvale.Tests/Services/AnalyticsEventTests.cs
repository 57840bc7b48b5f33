/*
 * Logs events through the static KestrioAnalytics and reads them back from the file, where each
 * event is one line of JSON, and from the in-memory list of events. Each test works in its own
 * temporary folder, which Dispose removes after the host. The failure cases block the file, fail
 * the dependency check or leave out the data folder, and the game must carry on in each of them.
 */
using System.Text.Json;
using Boskvale.Engine;
using Boskvale.Services;

namespace Boskvale.Tests.Services;

public class AnalyticsEventTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-analytics-").FullName;
    private GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // A folder that cannot be removed because of an I/O error must not turn a passed test into
        // a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps the host in the field so that Dispose can end it. The settings are placed in the world
    /// before any event is logged.
    /// </summary>
    private GameHost Host(bool failDependencies = false)
    {
        _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { DataDir = _dir, RegisterScenes = static _ => { } });
        _host.World.SetService(new ServiceSettings { failAnalyticsDependencies = failDependencies });
        return _host;
    }

    private List<JsonElement> FileEvents()
    {
        var path = Path.Combine(_dir, AnalyticsService.FileName);
        // Each line is parsed by itself, so an event split over two lines throws here. Clone
        // detaches the element from its document, so it can be used after the document is gone.
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>
    /// The name decides. A null or empty name drops the parameter even when a value such as
    /// "ignored" is given, while a named parameter with an empty value is kept.
    /// </summary>
    public static TheoryData<string?, string?, bool> ParameterCases => new()
    {
        { null, null, false },
        { "", "", false },
        { "", "ignored", false },
        { null, "ignored", false },
        { "placement", "levelup", true },
        { "placement", "", true },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void EventCarriesAParameterOnlyWhenItHasAName(string? name, string? value, bool hasParameter)
    {
        Host();
        KestrioAnalytics.LogEvent("reward_video", name, value);

        var line = Assert.Single(FileEvents());
        Assert.Equal("reward_video", line.GetProperty("event").GetString());
        Assert.Equal(hasParameter, line.TryGetProperty("parameters", out var parameters));
        if (hasParameter)
        {
            var only = Assert.Single(parameters.EnumerateObject());
            Assert.Equal((name, value), (only.Name, only.Value.GetString()));
        }
        var sent = Assert.Single(KestrioAnalytics.Events);
        Assert.Equal(hasParameter ? name : null, sent.parameterName);
    }

    [Fact]
    public void EventNameAloneSendsNoParameterAndStampsTheGameClock()
    {
        var host = Host();
        // Setting the game clock to a fixed time shows that the stamp does not come from the
        // system clock. Only the part up to the seconds is compared, which leaves the rest of the
        // format open.
        host.Clock.Now = new DateTime(2027, 3, 4, 5, 6, 7, DateTimeKind.Local);
        KestrioAnalytics.LogEvent("ftue_completed");

        var line = Assert.Single(FileEvents());
        Assert.Equal("ftue_completed", line.GetProperty("event").GetString());
        Assert.False(line.TryGetProperty("parameters", out _));
        Assert.StartsWith("2027-03-04T05:06:07", line.GetProperty("time").GetString());
    }

    [Fact]
    public void AwkwardTextStaysOneValidJsonLine()
    {
        Host();
        // A raw newline written to the file would split this event, so the quote, backslash and
        // line break must be escaped. The second event shows that the next line still starts
        // cleanly.
        const string name = "quote\"back\\slash\nnewline";
        KestrioAnalytics.LogEvent(name, "p\"", "{\"x\": 1}\r\n");
        KestrioAnalytics.LogEvent("next");

        var lines = FileEvents();
        Assert.Equal(2, lines.Count);
        Assert.Equal(name, lines[0].GetProperty("event").GetString());
        Assert.Equal("{\"x\": 1}\r\n", lines[0].GetProperty("parameters").GetProperty("p\"").GetString());
    }

    [Fact]
    public void WriteFailureNeverReachesTheGame()
    {
        var host = Host();
        // A folder where the file should be makes every append fail.
        Directory.CreateDirectory(Path.Combine(_dir, AnalyticsService.FileName));
        KestrioAnalytics.LogEvent("ftue_completed");
        KestrioAnalytics.LogEvent("reward_video", "placement", "levelup");

        var service = AnalyticsService.Of(host.World);
        // Both events count as dropped and none as written. The log line checked next appears once
        // for the two failures, so a lasting fault does not flood the log.
        Assert.Equal((0, 2), (service.WrittenEvents, service.DroppedEvents));
        Assert.Single(host.LogLines, l => l.StartsWith("Analytics: cannot write"));
        Assert.Empty(host.ErrorLines);
    }

    [Fact]
    public async Task AfterAFailedDependencyCheckEventsAreDropped()
    {
        var host = Host(failDependencies: true);
        var service = AnalyticsService.Of(host.World);
        Assert.Equal(DependencyStatus.UnavailableMissing, await service.CheckAndFixDependenciesAsync());
        // The await may go on on another thread, where this test's world is not the current one.
        host.World.MakeCurrent();
        KestrioAnalytics.LogEvent("ftue_completed");

        Assert.Equal(1, service.DroppedEvents);
        // The file must not even be created, as the event is dropped before anything is written.
        Assert.False(File.Exists(Path.Combine(_dir, AnalyticsService.FileName)));
    }

    [Fact]
    public void WithoutADataFolderNothingIsWritten()
    {
        // The host is built here because the Host helper passes the temporary folder as data
        // folder. The event still reaches the in-memory list.
        _host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        _host.World.SetService(new ServiceSettings());
        KestrioAnalytics.LogEvent("ftue_completed");
        Assert.Single(KestrioAnalytics.Events);
        Assert.Empty(Directory.GetFiles(_dir));
    }
}
