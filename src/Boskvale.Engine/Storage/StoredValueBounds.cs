using System.Globalization;

namespace Boskvale.Engine;

/// <summary>
/// The bounds of every stored value, checked once when a game starts: a value outside its bounds
/// (or of the wrong kind) is put inside them and stored again, with one log line naming the key,
/// what was there and what it became. Nothing else in the save changes, so one bad value never
/// costs the whole save. Entries are checked in the order they were added, and a bound may be
/// worked out when its entry is checked, so a counter can be bounded by a level checked before it.
/// A missing key is left missing: the game's own default applies.
/// </summary>
public sealed class StoredValueBounds
{
    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>A whole number within min … max.</summary>
    public StoredValueBounds Int(string key, int min, int max) => Int(key, () => min, () => max);

    /// <param name="unreadable">What a value of another kind becomes; the lower bound when not given.</param>
    public StoredValueBounds Int(string key, Func<int> min, Func<int> max, int? unreadable = null)
    {
        _entries.Add(new Entry(key, prefs => CheckInt(prefs, key, min(), max(), unreadable)));
        return this;
    }

    /// <summary>A 0/1 flag; a value of another kind becomes <paramref name="unreadable"/>.</summary>
    public StoredValueBounds Flag(string key, int unreadable = 0) => Int(key, () => 0, () => 1, unreadable);

    /// <summary>A finite number within min … max; <paramref name="unreadable"/> (the lower bound when not given) for NaN or another kind.</summary>
    public StoredValueBounds Float(string key, float min, float max, float? unreadable = null) => Float(key, () => max, min, unreadable);

    public StoredValueBounds Float(string key, Func<float> max, float min = 0f, float? unreadable = null)
    {
        _entries.Add(new Entry(key, prefs => CheckFloat(prefs, key, min, max(), unreadable)));
        return this;
    }

    /// <summary>
    /// A text checked by <paramref name="repair"/>, which gives null for a good text, else the text
    /// to store instead and a few words on what was wrong.
    /// </summary>
    public StoredValueBounds Text(string key, Func<string, (string text, string why)?> repair)
    {
        _entries.Add(new Entry(key, prefs => CheckText(prefs, key, repair)));
        return this;
    }

    /// <summary>Checks every entry in order; returns the log lines of the values it changed (each also logged).</summary>
    public List<string> Apply(IPreferenceStore prefs, Action<string> log)
    {
        var changed = new List<string>();
        foreach (var entry in _entries)
        {
            if (!prefs.HasKey(entry.Key)) continue;
            var line = entry.Check(prefs);
            if (line is null) continue;
            changed.Add(line);
            log(line);
        }
        return changed;
    }

    private static string? CheckInt(IPreferenceStore prefs, string key, int min, int max, int? unreadable)
    {
        if (max < min) max = min;
        // The store answers a value of another kind with the default: two different defaults tell it apart.
        int a = prefs.GetInt(key, 0), b = prefs.GetInt(key, 1);
        if (a != b)
        {
            var instead = Math.Clamp(unreadable ?? min, min, max);
            var was = Describe(prefs, key);
            prefs.SetInt(key, instead);
            return Line(key, $"\"{was}\" (not a whole number)", instead.ToString(CultureInfo.InvariantCulture), $"{min} … {max}");
        }
        if (a >= min && a <= max) return null;
        var fixedValue = Math.Clamp(a, min, max);
        prefs.SetInt(key, fixedValue);
        return Line(key, a.ToString(CultureInfo.InvariantCulture), fixedValue.ToString(CultureInfo.InvariantCulture), $"{min} … {max}");
    }

    private static string? CheckFloat(IPreferenceStore prefs, string key, float min, float max, float? unreadable)
    {
        if (!(max >= min)) max = min;
        var instead = Math.Clamp(unreadable ?? min, min, max);
        float a = prefs.GetFloat(key, 0f), b = prefs.GetFloat(key, 1f);
        string range = $"{min.ToString(CultureInfo.InvariantCulture)} … {max.ToString(CultureInfo.InvariantCulture)}";
        if (a != b && !(float.IsNaN(a) && float.IsNaN(b)))
        {
            var was = Describe(prefs, key);
            prefs.SetFloat(key, instead);
            return Line(key, $"\"{was}\" (not a number)", instead.ToString(CultureInfo.InvariantCulture), range);
        }
        if (a >= min && a <= max) return null;
        var fixedValue = float.IsNaN(a) ? instead : Math.Clamp(a, min, max);
        prefs.SetFloat(key, fixedValue);
        return Line(key, a.ToString(CultureInfo.InvariantCulture), fixedValue.ToString(CultureInfo.InvariantCulture), range);
    }

    private static string? CheckText(IPreferenceStore prefs, string key, Func<string, (string text, string why)?> repair)
    {
        const string Missing = "\u0000missing";
        var stored = prefs.GetString(key, Missing);
        if (ReferenceEquals(stored, Missing) || stored == Missing)
        {
            // A number where a text belongs.
            var other = Describe(prefs, key);
            var fixedText = repair("")?.text ?? "";
            prefs.SetString(key, fixedText);
            return Line(key, $"{other} (not a text)", $"\"{fixedText}\"", "a text");
        }
        if (repair(stored) is not { } fix) return null;
        prefs.SetString(key, fix.text);
        return Line(key, $"\"{Shorten(stored)}\"", $"\"{fix.text}\"", fix.why);
    }

    private static string Describe(IPreferenceStore prefs, string key)
    {
        if (prefs.GetInt(key, 0) == prefs.GetInt(key, 1)) return prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
        var f0 = prefs.GetFloat(key, 0f);
        if (f0 == prefs.GetFloat(key, 1f) || float.IsNaN(f0)) return f0.ToString(CultureInfo.InvariantCulture);
        return Shorten(prefs.GetString(key));
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string Line(string key, string was, string now, string allowed) =>
        $"Stored value \"{key}\" was {was}, outside {allowed}; it is now {now}";

    private readonly record struct Entry(string Key, Func<IPreferenceStore, string?> Check);
}
