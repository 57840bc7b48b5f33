using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.Scenes;

/// <summary>The JSON form of the scene's layout file, made at build time (safe to trim).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(SceneLayout))]
public partial class SceneJson : JsonSerializerContext;
