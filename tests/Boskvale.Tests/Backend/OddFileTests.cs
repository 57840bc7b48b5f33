using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Services;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Backend;

/// <summary>
/// Odd files where the game keeps its own in the data folder: a pipe (whose read blocks until
/// someone writes), a link out of the folder, a huge settings file. The game starts, runs and
/// ends as usual, writes nothing outside its folder, and says what it left alone.
/// </summary>
[Collection(Services.StartUpCollection.Name)]
public sealed class OddFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _outside = Path.Combine(Path.GetTempPath(), $"boskvale-outside-{Guid.NewGuid():N}.txt");

    public void Dispose()
    {
        File.Delete(_outside);
        _folder.Dispose();
    }

    public static TheoryData<string, string> Cases => new()
    {
        { RemoteSettingsService.FileName, "a pipe" },
        { AnalyticsService.FileName, "a pipe" },
        { "boskvale.log", "a pipe" },
        { SqlitePreferenceStore.FileName, "a pipe" },
        { ServiceSettings.FileName, "a pipe" },
        { AnalyticsService.FileName, "a link out of the folder" },
        { "boskvale.log", "a link out of the folder" },
        { RemoteSettingsService.FileName, "a link out of the folder" },
        { RemoteSettingsService.FileName, "3 MB" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TheGameStartsRunsAndEndsWithoutTouchingIt(string file, string odd)
    {
        var path = Path.Combine(_folder.Path, file);
        const string Outside = "{\"someone\": \"else's file\"}\n";
        switch (odd)
        {
            case "a pipe": TempFolder.MakeFifo(path); break;
            case "a link out of the folder":
                File.WriteAllText(_outside, Outside);
                File.CreateSymbolicLink(path, _outside);
                break;
            default:
                File.WriteAllText(path, "{\"big\": \"" + new string('x', 3 * 1024 * 1024) + "\"}");
                break;
        }

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // A minute of autoplay: the tutorial's taps write analytics events too.
        var run = Task.Run(() => GameLauncher.Run(["--headless", "--autoplay", "--seconds", "60", "--step", "0.1", "--seed", "4", "--data-dir", _folder.Path], stdout, stderr));
        var done = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60)));
        if (done != run && odd == "a pipe")
        {
            // Opening both ends at once never blocks, and frees whichever end the game waits on, so the test run can end.
            await using var both = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5)));
        }
        Assert.True(done == run, $"the game hung on {file} as {odd}");
        Assert.True(await run == 0, stderr.ToString());
        Assert.Contains("Autoplay: 1m00s of game time", stdout.ToString());

        if (odd == "a link out of the folder") Assert.Equal(Outside, File.ReadAllText(_outside));
        if (file == SqlitePreferenceStore.FileName)
            Assert.Contains(_folder.Entries(), n => n.StartsWith(SqlitePreferenceStore.FileName + ".damaged-"));
        else if (odd == "a pipe")
            Assert.Equal(PlainFile.Kind.Other, PlainFile.KindOf(path));
    }
}
