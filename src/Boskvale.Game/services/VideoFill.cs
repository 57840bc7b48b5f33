using System.Globalization;
using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// The video network's fill limit: like a real network it serves only so many rewarded videos in an
/// hour ("videoFillPerHour" of the services' own settings, 6 without one; the game reads no remote
/// value). The times of the videos served are stored, so starting the game again does not refill the hour.
/// </summary>
public sealed class VideoFill
{
    public const int DefaultPerHour = 6;
    // A setting above this is taken as this: the limit is there to be a limit.
    public const int MostPerHour = 60;
    public const string StoreKey = "video_fill_served";
    public static readonly TimeSpan Window = TimeSpan.FromHours(1);

    private readonly World _world;
    private readonly List<DateTime> _served = new();

    /// <summary>The served times: whole numbers of ticks within the calendar, more than an hour's worth never needed.</summary>
    public static void AddStoredBounds(StoredValueBounds bounds) => bounds.Text(StoreKey, stored =>
    {
        var pieces = stored.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var good = pieces.Where(p => long.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)
                                     && t >= DateTime.MinValue.Ticks && t <= DateTime.MaxValue.Ticks).TakeLast(MostPerHour).ToArray();
        return good.Length == pieces.Length ? null : (string.Join(",", good), "times of the videos served (ticks)");
    });

    public VideoFill(World world)
    {
        _world = world;
        Load();
    }

    /// <summary>Videos the network serves in an hour, from the services' settings; the default where none is set.</summary>
    public int PerHour => ServiceSettings.Of(_world).videoFillPerHour is int perHour ? Math.Clamp(perHour, 0, MostPerHour) : DefaultPerHour;

    /// <summary>How long until the hour has room for one more video; zero when it has room now.</summary>
    public TimeSpan UntilNext(DateTime now)
    {
        Forget(now);
        int perHour = PerHour;
        if (perHour <= 0) return Window;
        if (_served.Count < perHour) return TimeSpan.Zero;
        // The video that must leave the hour before one more fits.
        return _served[_served.Count - perHour] + Window - now;
    }

    public void Served(DateTime now)
    {
        Forget(now);
        _served.Add(now);
        Save();
    }

    // Drops what left the hour; a time ahead of the clock (the clock was set back) counts as now.
    private void Forget(DateTime now)
    {
        for (int i = 0; i < _served.Count; i++)
            if (_served[i] > now) _served[i] = now;
        _served.RemoveAll(t => t <= now - Window);
    }

    private void Load()
    {
        var stored = _world.Prefs.GetString(StoreKey, "");
        foreach (var piece in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // A piece that does not read is dropped: at worst one more video is served.
            if (long.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                _served.Add(new DateTime(ticks));
        }
        _served.Sort();
    }

    private void Save()
    {
        var pieces = new string[_served.Count];
        for (int i = 0; i < _served.Count; i++) pieces[i] = _served[i].Ticks.ToString(CultureInfo.InvariantCulture);
        _world.Prefs.SetString(StoreKey, string.Join(",", pieces));
    }
}
