using Boskvale.Services;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Services;

/// <summary>The analytics file is kept to a size: a long run appended 2 GB to it.</summary>
public sealed class AnalyticsFileCapTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheFileTurnsOverAtItsCapAndTheTwoFilesStayWithinTwiceIt()
    {
        var service = new AnalyticsService(_folder.Path, failDependencies: false, () => new DateTime(2026, 5, 1, 12, 0, 0));
        var path = Path.Combine(_folder.Path, AnalyticsService.FileName);
        var older = path + AnalyticsService.OlderFileSuffix;
        service.LogEvent("first", "level", "1");
        var perEvent = new FileInfo(path).Length;

        var events = (int)(3 * AnalyticsService.MaxFileBytes / perEvent);
        for (var i = 0; i < events; i++) service.LogEvent("upgrade", "level", "1");

        Assert.Equal(events + 1, service.WrittenEvents);
        Assert.True(new FileInfo(path).Length <= AnalyticsService.MaxFileBytes);
        Assert.True(new FileInfo(older).Length <= AnalyticsService.MaxFileBytes);
        // The newest events are in the newest file, every line whole.
        Assert.All(File.ReadAllLines(path).Concat(File.ReadAllLines(older)), l => Assert.EndsWith("}", l));
    }
}
