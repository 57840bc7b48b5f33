using Boskvale.Engine;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// A store on a disk that fills up: values live in memory as usual, but once <see cref="Full"/>
/// is set every flush fails the way a full disk makes a write fail.
/// </summary>
internal sealed class DiskFullPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _values = new();

    public bool Full { get; set; }
    public int FailedFlushes { get; private set; }
    public int Flushes { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _values.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public void SetString(string key, string value) => _values.SetString(key, value);
    public bool HasKey(string key) => _values.HasKey(key);
    public void DeleteKey(string key) => _values.DeleteKey(key);
    public bool IsSaving => !Full;
    public string? NotSavingReason => Full ? StoreWriteMonitor.DiskFull : null;

    public void Flush()
    {
        if (Full)
        {
            FailedFlushes++;
            throw new IOException("No space left on device");
        }
        Flushes++;
        _values.Flush();
    }

    public void Dispose() => _values.Dispose();
}
