using System.Text.Json;
using System.Text.Json.Serialization;

namespace Boskvale.Engine;

/// <summary>Plain-record JSON: public fields and properties, enums by name, comments and trailing commas allowed.</summary>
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

    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the document is empty (null)");

    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Pretty : Options);

    /// <summary>Config files are a few dozen KB; anything far larger is not one.</summary>
    public const long MaxConfigBytes = 16 * 1024 * 1024;

    /// <summary>Reads a config file, naming the file and the position of a fault.</summary>
    public static T LoadFile<T>(string path)
    {
        string text;
        // Only a plain file is read: a pipe in a config file's place would hang the start.
        try { text = PlainFile.ReadText(path, MaxConfigBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"cannot read config file {path}: {e.Message}", e);
        }
        try { return FromJson<T>(text); }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ConfigException($"config file {path} does not parse{where}: {e.Message}", e);
        }
    }
}
