using System.Text.Json;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Boskvale.Engine;

/// <summary>
/// Plain-record JSON: public fields and properties, enums by name, comments and trailing commas
/// allowed. The game reads and writes through type information made at build time (each layer's
/// JsonSerializerContext with these same settings), which stays whole in a trimmed
/// release; the reflection forms are for tests and tools.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonSerializerOptions Pretty = new(Options) { WriteIndented = true };

    [RequiresUnreferencedCode("reflection: use the overload with the type's JsonTypeInfo")]
    [RequiresDynamicCode("reflection: use the overload with the type's JsonTypeInfo")]
    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the document is empty (null)");

    public static T FromJson<T>(string json, JsonTypeInfo<T> type) =>
        JsonSerializer.Deserialize(json, type) ?? throw new JsonException("the document is empty (null)");

    [RequiresUnreferencedCode("reflection: use the overload with the type's JsonTypeInfo")]
    [RequiresDynamicCode("reflection: use the overload with the type's JsonTypeInfo")]
    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Pretty : Options);

    public static string ToJson<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    /// <summary>Config files are a few dozen KB; anything far larger is not one.</summary>
    public const long MaxConfigBytes = 16 * 1024 * 1024;

    /// <summary>Reads a config file, naming the file and the position of a fault.</summary>
    public static T LoadFile<T>(string path, JsonTypeInfo<T> type) => Load(path, text => FromJson(text, type));

    [RequiresUnreferencedCode("reflection: use the overload with the type's JsonTypeInfo")]
    [RequiresDynamicCode("reflection: use the overload with the type's JsonTypeInfo")]
    public static T LoadFile<T>(string path) => Load(path, FromJson<T>);

    private static T Load<T>(string path, Func<string, T> parse)
    {
        string text;
        // Only a plain file is read: a pipe in a config file's place would hang the start.
        try { text = PlainFile.ReadText(path, MaxConfigBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"cannot read config file {path}: {e.Message}", e);
        }
        try { return parse(text); }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ConfigException($"config file {path} does not parse{where}: {e.Message}", e);
        }
    }
}
