using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Autoplay;

/// <summary>The committed values of a save, read straight from the file once its game has ended.</summary>
internal static class SaveSnapshot
{
    public static Dictionary<string, object> Read(string prefsPath)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var cs = new SqliteConnectionStringBuilder { DataSource = prefsPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 5 }.ToString();
        using var connection = new SqliteConnection(cs);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read()) values[reader.GetString(0)] = reader.GetValue(1);
        return values;
    }

    /// <summary>Copies the save (with its journal files) so it can be opened without touching the original.</summary>
    public static string CopyTo(string prefsPath, string folder)
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, Path.GetFileName(prefsPath));
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            if (File.Exists(target + suffix)) File.Delete(target + suffix);
            if (File.Exists(prefsPath + suffix)) File.Copy(prefsPath + suffix, target + suffix);
        }
        return target;
    }

    /// <summary>Keys that only ever grow in play: seeds made, levels, unlock flags.</summary>
    public static bool IsMonotonic(string key) =>
        key == "TotalSeedGenerated" || key == "lu_currentLevel"
        || key.EndsWith("_currentLevel", StringComparison.Ordinal) || key.EndsWith("_isUnlock", StringComparison.Ordinal)
        || key.StartsWith("step_", StringComparison.Ordinal) || key == "isFTUE_Done";
}
