using System.Globalization;

namespace Boskvale.Simulation;

/// <summary>
/// Income over time for the statistics chart: the cash earned in each of the last
/// <see cref="capacity"/> periods of <see cref="bucketSeconds"/>, oldest first, as money per second.
/// Only closed periods are kept; the one running is added up apart. Its stored text holds at most
/// <see cref="capacity"/> numbers, so the save stays small however long the game is played.
/// </summary>
public sealed class IncomeHistory
{
    private const char Separator = ';';
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public readonly int capacity;
    public readonly float bucketSeconds;

    private readonly double[] _ring;
    private int _start;
    private int _count;
    private double _running;
    private double _runningSeconds;

    public IncomeHistory(int capacity, float bucketSeconds)
    {
        if (capacity <= 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a history holds at least one period");
        if (!(bucketSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(bucketSeconds), bucketSeconds, "a period lasts more than 0 s");
        this.capacity = capacity;
        this.bucketSeconds = bucketSeconds;
        _ring = new double[capacity];
    }

    /// <summary>Closed periods kept, at most <see cref="capacity"/>.</summary>
    public int Count => _count;

    /// <summary>Money per second of closed period <paramref name="index"/>, 0 the oldest kept.</summary>
    public double this[int index] => _ring[(_start + index) % capacity];

    /// <summary>Money per second so far in the running period.</summary>
    public double RunningRate => _runningSeconds > 0 ? _running / _runningSeconds : 0;

    /// <summary>Cash earned now; a non-finite or negative amount is not counted.</summary>
    public void Add(double amount)
    {
        if (double.IsFinite(amount) && amount > 0) _running = Math.Min(_running + amount, double.MaxValue);
    }

    /// <summary>Time played; closes every period that has run its length. True when one closed.</summary>
    public bool Advance(double seconds)
    {
        if (!(seconds > 0)) return false;
        _runningSeconds += seconds;
        bool closed = false;
        while (_runningSeconds >= bucketSeconds)
        {
            // Cash earned in a long step counts for the period it ends in.
            Push(_running / bucketSeconds);
            _running = 0;
            _runningSeconds -= bucketSeconds;
            closed = true;
        }
        return closed;
    }

    private void Push(double rate)
    {
        if (_count < capacity)
        {
            _ring[(_start + _count) % capacity] = rate;
            _count++;
            return;
        }
        _ring[_start] = rate;
        _start = (_start + 1) % capacity;
    }

    /// <summary>The stored text: the closed periods' rates oldest first, then the running sum and its seconds.</summary>
    public string Save() => new(SaveText());

    // The stored text is written into this buffer, kept for the next save (one a game minute).
    private char[] _text = new char[256];
    private int _length;

    /// <summary>The stored text as characters in a buffer this history keeps; valid until the next save.</summary>
    public ReadOnlySpan<char> SaveText()
    {
        _length = 0;
        for (int i = 0; i < _count; i++)
        {
            Append(this[i]);
            Append(Separator);
        }
        Append(_running);
        Append(Separator);
        Append(_runningSeconds);
        return _text.AsSpan(0, _length);
    }

    private void Append(char c)
    {
        if (_length == _text.Length) Array.Resize(ref _text, _text.Length * 2);
        _text[_length++] = c;
    }

    private void Append(double value)
    {
        int written;
        while (!value.TryFormat(_text.AsSpan(_length), out written, "R", Invariant)) Array.Resize(ref _text, _text.Length * 2);
        _length += written;
    }

    /// <summary>
    /// Reads a stored text into an empty history. Only the newest <see cref="capacity"/> periods are
    /// kept; a text that does not read leaves the history empty and returns false.
    /// </summary>
    public bool Load(string? stored)
    {
        Clear();
        if (string.IsNullOrEmpty(stored)) return true;
        var pieces = stored.Split(Separator);
        if (pieces.Length < 2) return false;
        var numbers = new double[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!double.TryParse(pieces[i], NumberStyles.Float, Invariant, out numbers[i]) || !double.IsFinite(numbers[i]) || numbers[i] < 0)
                return false;
        }
        int periods = pieces.Length - 2;
        for (int i = Math.Max(0, periods - capacity); i < periods; i++) Push(numbers[i]);
        _running = numbers[^2];
        _runningSeconds = Math.Min(numbers[^1], bucketSeconds);
        return true;
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
        _running = 0;
        _runningSeconds = 0;
    }
}
