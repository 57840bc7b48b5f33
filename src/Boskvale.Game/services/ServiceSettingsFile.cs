using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.Services;

/// <summary>The services' settings file in the data folder, as written (names in any case).</summary>
public sealed class ServiceSettingsFile
{
    public string? adsAppKey { get; set; }
    public bool failAnalyticsDependencies { get; set; }
    public int? videoFillPerHour { get; set; }
}

/// <summary>Its JSON form, made at build time (safe to trim): names in any case, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ServiceSettingsFile))]
public partial class ServiceSettingsJson : JsonSerializerContext;
