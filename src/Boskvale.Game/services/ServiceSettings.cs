using System.Text.Json;
using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// Settings of the local services, read once per world: the environment variables
/// BOSKVALE_ADS_APP_KEY and BOSKVALE_ANALYTICS_FAIL_DEPENDENCIES win over the file services.json
/// in the data folder ({"adsAppKey": "…", "failAnalyticsDependencies": true, "videoFillPerHour": 6}),
/// which wins over the build's own services.json. The key is a secret of the build: nothing here
/// writes it anywhere.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";
    public const string AppKeyVariable = "BOSKVALE_ADS_APP_KEY";
    public const string FailDependenciesVariable = "BOSKVALE_ANALYTICS_FAIL_DEPENDENCIES";

    public string? adsAppKey { get; init; }
    public bool failAnalyticsDependencies { get; init; }
    /// <summary>Rewarded videos the video network serves in an hour; null where no file sets it.</summary>
    public int? videoFillPerHour { get; init; }

    /// <summary>The settings of a world, loaded on first use; a test may set its own with World.SetService first.</summary>
    public static ServiceSettings Of(World world) =>
        world.GetService(static w => WithBuildDefaults(Load(w.DataDir, Environment.GetEnvironmentVariable)));

    /// <summary>The build's own settings file (assets/config/services.json) fills in what nobody else set.</summary>
    public static ServiceSettings WithBuildDefaults(ServiceSettings settings)
    {
        bool needKey = string.IsNullOrWhiteSpace(settings.adsAppKey);
        if (!needKey && settings.videoFillPerHour is not null) return settings;
        var file = ReadPath(Resources.ConfigPath("config/" + FileName));
        if (file is null) return settings;
        return new ServiceSettings
        {
            adsAppKey = needKey && !string.IsNullOrWhiteSpace(file.adsAppKey) ? file.adsAppKey.Trim() : settings.adsAppKey,
            failAnalyticsDependencies = settings.failAnalyticsDependencies,
            videoFillPerHour = settings.videoFillPerHour ?? file.videoFillPerHour,
        };
    }

    public static ServiceSettings Load(string? dataDir, Func<string, string?> environment)
    {
        var file = ReadFile(dataDir);
        var envKey = environment(AppKeyVariable);
        var envFail = environment(FailDependenciesVariable);
        return new ServiceSettings
        {
            adsAppKey = string.IsNullOrWhiteSpace(envKey) ? file?.adsAppKey : envKey.Trim(),
            failAnalyticsDependencies = envFail is null ? file?.failAnalyticsDependencies ?? false : IsTrue(envFail),
            videoFillPerHour = file?.videoFillPerHour,
        };
    }

    private static bool IsTrue(string value) =>
        value.Trim() is "1" || value.Trim().Equals("true", StringComparison.OrdinalIgnoreCase) || value.Trim().Equals("yes", StringComparison.OrdinalIgnoreCase);

    private static ServiceSettingsFile? ReadFile(string? dataDir)
    {
        if (dataDir is null) return null;
        return ReadPath(Path.Combine(dataDir, FileName));
    }

    private static ServiceSettingsFile? ReadPath(string path)
    {
        try
        {
            // A pipe in its place would hang the start; a settings file is a few lines.
            if (!PlainFile.CheckUsable(path)) return null;
            return JsonSerializer.Deserialize(PlainFile.ReadText(path, RemoteSettingsService.MaxBytes), ServiceSettingsJson.Default.ServiceSettingsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The message names the file and the position, never its contents.
            Debug.Log($"{FileName} in the data folder cannot be read ({e.GetType().Name}); the services run with their defaults");
            return null;
        }
    }

    // Keeps the key out of any log line or debugger summary that prints the settings.
    public override string ToString() =>
        $"ServiceSettings(adsAppKey {(string.IsNullOrEmpty(adsAppKey) ? "not set" : "set")}, failAnalyticsDependencies {failAnalyticsDependencies}, videoFillPerHour {videoFillPerHour?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "not set"})";
}
