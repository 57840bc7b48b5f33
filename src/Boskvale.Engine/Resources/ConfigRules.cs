using System.Globalization;

namespace Boskvale.Engine;

/// <summary>
/// The range checks of one config file, read at start. The first value outside its range stops
/// the start with a <see cref="ConfigException"/> naming the file, the key (with the item it
/// belongs to) and the range it must lie in, so a number such as 0 for a cell size or 1e308 for
/// an earning never reaches the game, where it would stall it, run it out of memory or throw.
/// </summary>
public sealed class ConfigRules
{
    private readonly string _path;

    public ConfigRules(string path) => _path = path;

    /// <summary>A finite number within min … max.</summary>
    public ConfigRules Number(string key, double value, double min, double max)
    {
        if (double.IsFinite(value) && value >= min && value <= max) return this;
        throw Fault(key, Show(value), $"{Show(min)} … {Show(max)}");
    }

    /// <summary>A finite number above min (not equal to it) and at most max.</summary>
    public ConfigRules Above(string key, double value, double min, double max)
    {
        if (double.IsFinite(value) && value > min && value <= max) return this;
        throw Fault(key, Show(value), $"above {Show(min)}, at most {Show(max)}");
    }

    public ConfigRules Whole(string key, long value, long min, long max)
    {
        if (value >= min && value <= max) return this;
        throw Fault(key, value.ToString(CultureInfo.InvariantCulture), $"{min} … {max}");
    }

    /// <summary>Any other rule: <paramref name="holds"/> false stops the start with what was found and what is allowed.</summary>
    public ConfigRules That(bool holds, string key, string found, string allowed)
    {
        if (holds) return this;
        throw Fault(key, found, allowed);
    }

    private ConfigException Fault(string key, string found, string allowed) =>
        new($"config file {_path}: {key} is {found}; it must be {allowed}");

    private static string Show(double value) => value.ToString("G6", CultureInfo.InvariantCulture);
}
