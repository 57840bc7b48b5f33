using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Boskvale.Engine;

/// <summary>
/// The save as one file to keep or to carry to another machine: JSON with a format name and
/// version, and every value with its kind. Reading checks the whole file (format, version, every
/// value's kind) before it gives anything back, and says what is wrong in words. The player's
/// settings may ride along as a part of their own ("settings", the same form as "values"); reading
/// a save takes the "values" only, so an import leaves this game's settings alone.
/// </summary>
public static class SaveExchange
{
    public const string FormatName = "boskvale-save";
    /// <summary>
    /// Written into each export and also the highest version TryRead accepts, so raising it makes
    /// builds with the lower number refuse the new files.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>A save is a few kilobytes; anything far larger is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public static string Write(IReadOnlyDictionary<string, object> values, DateTime exportedAt, IReadOnlyDictionary<string, object>? settings = null)
    {
        var root = new JsonObject
        {
            ["format"] = FormatName,
            ["version"] = FormatVersion,
            ["exported"] = exportedAt.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            ["values"] = List(values),
        };
        if (settings is { Count: > 0 }) root["settings"] = List(settings);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject List(IReadOnlyDictionary<string, object> values)
    {
        var list = new JsonObject();
        foreach (var (key, value) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            list[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                // Floats keep their exact bits; NaN and the infinities have no JSON number.
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                string s => new JsonObject { ["string"] = s },
                _ => throw new ArgumentException($"key \"{key}\" holds a {value?.GetType().Name ?? "null"}", nameof(values)),
            };
        }
        return list;
    }

    /// <summary>Writes the file under a temporary name first, so a failed export leaves no half file.</summary>
    public static void WriteFile(string path, IReadOnlyDictionary<string, object> values, DateTime exportedAt, IReadOnlyDictionary<string, object>? settings = null)
    {
        var partial = path + ".partial";
        File.WriteAllText(partial, Write(values, exportedAt, settings), new UTF8Encoding(false));
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>Reads an export file; false with the reason (naming what is wrong) when it is not a good one.</summary>
    public static bool TryReadFile(string path, out SortedDictionary<string, object> values, out string? error)
    {
        values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        // A regular file matches no case and goes on; the kind is settled before opening because
        // reading a pipe could block.
        switch (PlainFile.KindOf(path))
        {
            case PlainFile.Kind.Missing: error = $"{path} does not exist"; return false;
            case PlainFile.Kind.Directory: error = $"{path} is a folder, not a save file"; return false;
            case PlainFile.Kind.Other: error = $"{path} is not a regular file"; return false;
        }
        string text;
        try
        {
            // The length is tested before the text is loaded, so an oversized file never fills
            // memory. Exactly 4 MiB still passes; 5 MiB is refused as 5120 KB. A file that
            // vanishes after the kind check throws an IOException here and is reported below.
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes) { error = $"{path} is {length / 1024} KB, far larger than a save; it is not one"; return false; }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path} cannot be read ({e.Message})";
            return false;
        }
        return TryRead(text, out values, out error);
    }

    public static bool TryRead(string text, out SortedDictionary<string, object> values, out string? error)
    {
        values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        JsonNode? root;
        // A key given twice would leave it to the reader which one counts: such a file is refused.
        try { root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }); }
        catch (InvalidOperationException e)
        {
            // A key with a lone surrogate escape ("\udc00"): JSON lets it through, a key of ours cannot hold it.
            error = $"the file holds a key that is not valid text: a lone surrogate escape, which is no character ({e.Message})";
            return false;
        }
        catch (JsonException e) when (e.Message.Contains("uplicate", StringComparison.Ordinal))
        {
            error = $"the file gives a key twice ({e.Message})";
            return false;
        }
        catch (JsonException e)
        {
            error = $"the file is not a save export: it is not well-formed JSON ({e.Message})";
            return false;
        }
        try { return TryReadRoot(root, values, out error); }
        catch (InvalidOperationException e)
        {
            // A lone surrogate escape anywhere else (the format name, say): JSON lets it through, no text holds it.
            error = $"the file is not a save export: it holds a text that is not valid ({e.Message})";
            return false;
        }
    }

    private static bool TryReadRoot(JsonNode? root, SortedDictionary<string, object> values, out string? error)
    {
        if (root is not JsonObject obj || Str(obj["format"]) != FormatName)
        {
            error = $"the file is not a save export of this game (no \"format\": \"{FormatName}\")";
            return false;
        }
        if (obj["version"] is not JsonValue v || !v.TryGetValue<int>(out var version) || version < 1)
        {
            error = "the file's format version is missing or not a whole number above 0";
            return false;
        }
        if (version > FormatVersion)
        {
            error = $"the file was written by a newer version of the game (format {version}; this one reads up to {FormatVersion})";
            return false;
        }
        if (obj["values"] is not JsonObject list)
        {
            error = "the file has no \"values\" list";
            return false;
        }
        foreach (var (key, node) in list)
        {
            if (key.Length == 0) { error = "a value has an empty key"; return false; }
            if (!TryValue(node, out var value, out var why))
            {
                error = $"the value of \"{key}\" {why}";
                return false;
            }
            values[key] = value!;
        }
        error = null;
        return true;
    }

    private static bool TryValue(JsonNode? node, out object? value, out string why)
    {
        value = null;
        why = "";
        if (node is not JsonObject o || o.Count != 1)
        {
            why = "is not one of {\"int\": …}, {\"float\": …} or {\"string\": …}";
            return false;
        }
        var (kind, inner) = o.First();
        switch (kind)
        {
            case "int" when inner is JsonValue iv && iv.TryGetValue<int>(out var i):
                value = i;
                return true;
            case "int":
                why = "is not a whole number within the 32-bit range";
                return false;
            case "float" when Str(inner) is { } fs && float.TryParse(fs, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = f;
                return true;
            case "float":
                why = "is not a number";
                return false;
            case "string" when HasLoneSurrogate(inner):
                why = "holds a lone surrogate escape (a \\ud800 … \\udfff without its pair), which is no character";
                return false;
            case "string" when Str(inner) is { } s:
                value = s;
                return true;
            default:
                why = $"has the unknown kind \"{kind}\"";
                return false;
        }
    }

    // The reader refuses to turn such a text into a string; the raw JSON still holds the escape.
    private static bool HasLoneSurrogate(JsonNode? node)
    {
        if (node is not JsonValue v) return false;
        try
        {
            v.TryGetValue<string>(out _);
            return false;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>
    /// Null stands for a missing node as well as one of another type, so callers need a single
    /// test.
    /// </summary>
    private static string? Str(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
