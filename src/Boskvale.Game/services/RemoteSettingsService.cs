using System.Text.Json;
using Boskvale.Engine;

namespace Boskvale.Services;

/// <summary>
/// Remote settings of the desktop game, one per world: the "server" is the optional file
/// remote-settings.json in the data folder, a JSON object of settings. A missing, unreadable or
/// malformed file is a failed fetch. The game reads no value; the fetch only decides which way
/// the start-up goes. Every operation completes on a worker thread.
/// </summary>
public sealed class RemoteSettingsService
{
    public const string FileName = "remote-settings.json";
    /// <summary>Settings are a few lines; a file far larger is not read (a 300 MB one took 2 GB).</summary>
    public const long MaxBytes = 1024 * 1024;

    private readonly Func<string?> _readDocument;
    private readonly object _lock = new();
    private Dictionary<string, string> _defaults = new();
    private Dictionary<string, string>? _fetched;
    private Dictionary<string, string> _active = new();
    private volatile FetchStatus _lastFetchStatus = FetchStatus.Pending;

    /// <param name="readDocument">Returns the settings document, or null when there is none; may throw when unreadable.</param>
    public RemoteSettingsService(Func<string?> readDocument) => _readDocument = readDocument;

    public static RemoteSettingsService Of(World world) =>
        world.GetService(static w => new RemoteSettingsService(() => ReadFile(w.DataDir)));

    public FetchStatus LastFetchStatus => _lastFetchStatus;

    /// <summary>A fetch that takes longer fails, so a read that hangs (a slow network disk) never holds up the start.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The settings in force: the defaults, overlaid by the last activated fetch.</summary>
    public IReadOnlyDictionary<string, string> ActiveValues
    {
        get { lock (_lock) return new Dictionary<string, string>(_active); }
    }

    public Task SetDefaultsAsync(IDictionary<string, object> defaults) => Task.Run(() =>
    {
        var copy = new Dictionary<string, string>();
        foreach (var (key, value) in defaults) copy[key] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        lock (_lock)
        {
            _defaults = copy;
            _active = new Dictionary<string, string>(copy);
        }
    });

    /// <summary>Fetches the settings; there is no cache here, so every expiry (zero included) reads afresh.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(async () =>
    {
        _lastFetchStatus = FetchStatus.Pending;
        Dictionary<string, string>? values = null;
        try
        {
            var read = Task.Run(_readDocument);
            if (await Task.WhenAny(read, Task.Delay(FetchTimeout)).ConfigureAwait(false) != read)
                throw new TimeoutException($"reading {FileName} took more than {FetchTimeout.TotalSeconds:0.#} s");
            var document = await read.ConfigureAwait(false);
            if (document is not null) values = Parse(document);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or TimeoutException)
        {
            values = null;
        }
        lock (_lock) _fetched = values;
        _lastFetchStatus = values is null ? FetchStatus.Failure : FetchStatus.Success;
    });

    /// <summary>Puts the fetched settings in force; true when there was something to activate.</summary>
    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_lock)
        {
            if (_fetched is null) return false;
            var merged = new Dictionary<string, string>(_defaults);
            foreach (var (key, value) in _fetched) merged[key] = value;
            _active = merged;
            _fetched = null;
            return true;
        }
    });

    private static string? ReadFile(string? dataDir)
    {
        if (dataDir is null) return null;
        var path = Path.Combine(dataDir, FileName);
        // Only a plain file inside the data folder, and only so much of it.
        return PlainFile.CheckUsable(path, dataDir) ? PlainFile.ReadText(path, MaxBytes, dataDir) : null;
    }

    /// <summary>The top-level members of a JSON object, each as text (strings unquoted, others as written).</summary>
    private static Dictionary<string, string> Parse(string document)
    {
        using var json = JsonDocument.Parse(document);
        if (json.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidOperationException($"{FileName} must hold a JSON object");
        var values = new Dictionary<string, string>();
        foreach (var member in json.RootElement.EnumerateObject())
            values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() ?? "" : member.Value.GetRawText();
        return values;
    }
}
