using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Boskvale.Engine;

/// <summary>
/// Reads one row of a save's prefs table (key, kind, value) into an int, a float or a string, the
/// one way the store, the backups, export and restore all read a save. A row that cannot be read
/// (a number stored as text, a real where a whole number belongs, NULL, a whole number beyond 32
/// bits, an unknown kind, raw bytes that are no text) is said in words, never thrown: one bad value
/// must not cost the rest of the save.
/// </summary>
public static class StoredRow
{
    public const long KindInt = 1, KindFloat = 2, KindString = 3;

    /// <summary>The row's key; null when it has none (NULL, or raw bytes).</summary>
    public static string? KeyOf(SqliteDataReader reader) => reader.GetValue(0) switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>The value of the row (an int, a float or a string); null with the reason when it cannot be read.</summary>
    public static object? ValueOf(SqliteDataReader reader, out string? problem)
    {
        var kind = reader.GetValue(1);
        var raw = reader.GetValue(2);
        problem = null;
        switch (kind, raw)
        {
            case (KindInt, long i) when i is >= int.MinValue and <= int.MaxValue:
                return (int)i;
            case (KindFloat, long bits) when bits is >= int.MinValue and <= int.MaxValue:
                return BitConverter.Int32BitsToSingle((int)bits);
            case (KindString, string s):
                return s;
            case (KindString, byte[] utf16) when utf16.Length % 2 == 0:
                return new string(MemoryMarshal.Cast<byte, char>(utf16));
            case (KindInt, _):
                problem = $"holds {Describe(raw)} where a whole number within 32 bits belongs";
                return null;
            case (KindFloat, _):
                problem = $"holds {Describe(raw)} where a number's 32 bits belong";
                return null;
            case (KindString, _):
                problem = $"holds {Describe(raw)} where a text belongs";
                return null;
            default:
                problem = $"is of the unknown kind {Describe(kind)}";
                return null;
        }
    }

    /// <summary>A stored SQLite value in a few words, for the log.</summary>
    public static string Describe(object? raw) => raw switch
    {
        null or DBNull => "nothing (NULL)",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => $"the real number {d.ToString("R", CultureInfo.InvariantCulture)}",
        string s => $"the text \"{(s.Length <= 40 ? s : s[..40] + "…")}\"",
        byte[] b => $"{b.Length} bytes of raw data",
        _ => raw.ToString() ?? "?",
    };

    /// <summary>The log line for a value that could not be read and is left to the game's default.</summary>
    public static string UnreadableLine(string key, string problem) =>
        $"Stored value \"{key}\" {problem}; it cannot be read, so the game uses its default for it";
}
