/*
 * Checks how the service settings are put together from a JSON file in the data folder, two
 * environment variables and the build's defaults. Each test has a temporary folder of its own and
 * hands Load a lookup function, so the variables come from the test and not from the machine. Load
 * leaves a value null when no source gives it, and WithBuildDefaults fills it in as a second step.
 */
using Boskvale.Engine;
using Boskvale.Services;

namespace Boskvale.Tests.Services;

public class ServiceSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-settings-").FullName;

    public void Dispose()
    {
        // A file still held open raises an IOException, which must not turn a passed test into a
        // failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(_dir, ServiceSettings.FileName), json);

    /// <summary>
    /// A blank key variable counts as unset, so "  " leaves FILEKEY01 in place. The fail variable
    /// also wins when it says no: "0" turns the file's true into false. A file that does not parse
    /// counts as absent, and the variable still gets through.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, bool> Cases => new()
    {
        // file, key variable, fail variable → key, fail
        { null, null, null, null, false },
        { "{\"adsAppKey\": \"FILEKEY01\", \"failAnalyticsDependencies\": true}", null, null, "FILEKEY01", true },
        { "{\"adsAppKey\": \"FILEKEY01\"}", "ENVKEY001", null, "ENVKEY001", false },
        { "{\"adsAppKey\": \"FILEKEY01\"}", "  ", null, "FILEKEY01", false },
        { "{\"failAnalyticsDependencies\": true}", null, "0", null, false },
        { null, null, "1", null, true },
        { null, null, "TRUE", null, true },
        { "{ broken", "ENVKEY001", null, "ENVKEY001", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EnvironmentWinsOverTheFile(string? file, string? keyVariable, string? failVariable, string? key, bool fail)
    {
        if (file is not null) WriteFile(file);
        var env = new Dictionary<string, string?>
        {
            [ServiceSettings.AppKeyVariable] = keyVariable,
            [ServiceSettings.FailDependenciesVariable] = failVariable,
        };
        var settings = ServiceSettings.Load(_dir, name => env.GetValueOrDefault(name));
        Assert.Equal((key, fail), (settings.adsAppKey, settings.failAnalyticsDependencies));
    }

    [Theory]
    [InlineData("{\"videoFillPerHour\": 3}", 3)]
    [InlineData("{\"adsAppKey\": \"FILEKEY01\"}", null)]
    public void TheVideoLimitIsReadFromTheDataFoldersFile(string file, int? perHour)
    {
        WriteFile(file);
        // The lookup answers null for each name, which leaves the file as the source. A file
        // without the limit must give null and not 0, since 0 is a limit in its own right and
        // would keep the build's value from filling in.
        Assert.Equal(perHour, ServiceSettings.Load(_dir, _ => null).videoFillPerHour);
        // The data folder's value wins over the build's; without one, the build's fills in.
        Assert.Equal(perHour ?? VideoFill.DefaultPerHour, ServiceSettings.WithBuildDefaults(ServiceSettings.Load(_dir, _ => null)).videoFillPerHour);
    }

    [Fact]
    public void UnreadableFileIsReportedWithoutItsContents()
    {
        // The host has to exist before Load runs: Load is given no world, and its complaint about
        // the file is read from this host's log.
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = static _ => { } });
        WriteFile("{\"adsAppKey\": \"SECRET999\", oops}");
        var settings = ServiceSettings.Load(_dir, _ => null);

        Assert.Null(settings.adsAppKey);
        var line = Assert.Single(host.LogLines);
        Assert.DoesNotContain("SECRET999", line);
        // ToString keeps the key back as well, so settings that end up in a message do not carry
        // it along.
        Assert.DoesNotContain("SECRET999", new ServiceSettings { adsAppKey = "SECRET999" }.ToString());
    }

    [Fact]
    public void TheShippedKeyIsTheNineCharactersTheVideoNetworkTakesWithoutComplaint()
    {
        var shipped = ServiceSettings.WithBuildDefaults(new ServiceSettings());
        Assert.Equal(9, shipped.adsAppKey!.Length);

        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = _ => { } });
        LocalVideoNetwork.Of(host.World).ValidateIntegration(shipped.adsAppKey);
        Assert.Contains(host.LogLines, l => l.StartsWith("LocalVideoNetwork integration: application key set,"));
    }
}
