using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.CameraControl;

/// <summary>The JSON form of the camera's config file, made at build time (safe to trim).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(CameraConfig))]
public partial class CameraJson : JsonSerializerContext;
