using System.Text;

namespace Boskvale.Engine;

/// <summary>
/// The game's log: plain lines, "log" or "error", kept in memory (tests read them back),
/// appended to a file in the data folder and, when asked, shown on the console. The console gets
/// what a player needs — errors and notices (the save's troubles, a new game) — and the plain log
/// lines only when asked for too (<see cref="EchoLogLinesToConsole"/>). A line that repeats is
/// written at most once a minute (of game time), with the count of the repeats it stood for. A
/// write to the file that fails does not end the file: it is opened again later. The file is
/// capped: past <see cref="MaxFileBytes"/> it becomes the one older file kept (".1") and a new
/// one starts. Each start of the game writes one line first that says what it runs on; lines
/// that come before it is known wait for it. Internal trace lines are kept for tests only.
/// </summary>
public sealed class LogBook : IDisposable
{
    /// <summary>Least game time between two copies of the same line.</summary>
    public const double RepeatSeconds = 60;
    private const int MaxRecentLines = 512;
    private const string RepeatNote = " (and ";
    private static readonly TimeSpan ReopenInterval = TimeSpan.FromSeconds(1);
    public const long DefaultMaxFileBytes = 1_000_000;
    public const string OlderFileSuffix = ".1";

    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private readonly Dictionary<string, (double at, int repeats)> _recent = new(StringComparer.Ordinal);
    private StreamWriter? _file;
    private string? _path;
    private long _reopenAfter;
    private long _fileBytes;
    private List<string>? _held;

    /// <summary>The file's time stamps: local time to the millisecond.</summary>
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>The game time the repeat limit counts in; a log without one never holds back a line.</summary>
    public Func<double>? Now { get; set; }

    /// <summary>Errors and notices go to the console.</summary>
    public bool EchoToConsole { get; set; }
    /// <summary>With <see cref="EchoToConsole"/>: the plain log lines too.</summary>
    public bool EchoLogLinesToConsole { get; set; }
    public TextWriter ConsoleOut { get; set; } = Console.Out;
    public TextWriter ConsoleError { get; set; } = Console.Error;
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;
    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Upper bound of lines kept in memory (the file keeps them all); older lines are dropped so the
    /// memory of a long run stays flat. A test run stays far below it.
    /// </summary>
    public int MaxLinesKept { get; set; } = 1_000;

    public void OpenFile(string path)
    {
        _path = path;
        if (!TryOpen(out var error)) Write("error", $"Log file {path} cannot be written: {error}");
    }

    private bool TryOpen(out string? error)
    {
        var path = _path!;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            // A pipe in the log's place would block the start, and a link out of the data folder would write elsewhere.
            PlainFile.CheckUsable(path, folder);
            if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes) KeepAsOlder(path);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            _fileBytes = _file.BaseStream.Length;
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            // Not tried again: what stands there is not ours to write.
            if (e.Message.Contains("not a regular file", StringComparison.Ordinal) || e.Message.Contains(", outside ", StringComparison.Ordinal)) _path = null;
            _reopenAfter = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ReopenInterval.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
            error = e.Message;
            return false;
        }
    }

    public void Log(string line) => Write("log", line);

    /// <summary>
    /// A line kept in memory for tests (<see cref="Lines"/>) but never written to the file or the
    /// console: the game's own bookkeeping a player has no use for.
    /// </summary>
    public void Trace(string line) => Keep(_lines, line);

    /// <summary>Lines for the file wait until <see cref="WriteStartLine"/>, each with the time it was written.</summary>
    public void HoldFileUntilStartLine() => _held ??= new List<string>();

    /// <summary>The first line of this start in the file, then the lines that waited for it.</summary>
    public void WriteStartLine(string line)
    {
        var held = _held;
        _held = null;
        Keep(_lines, line);
        WriteStamped(Stamp("log", line));
        if (held is null) return;
        foreach (var stamped in held) WriteStamped(stamped);
    }

    private static string Stamp(string level, string line) =>
        $"{DateTime.Now.ToString(StampFormat, System.Globalization.CultureInfo.InvariantCulture)} {level} {line}";

    public void Error(string line) => Write("error", line);

    /// <summary>A plain log line the player should see on the console too (the save's troubles, a new game).</summary>
    public void Notice(string line) => Write("log", line, notice: true);

    private void Write(string level, string line, bool notice = false)
    {
        if (HeldBack(ref line)) return;
        Keep(_lines, line);
        var error = level == "error";
        if (error) Keep(_errors, line);
        if (EchoToConsole && (error || notice || EchoLogLinesToConsole))
        {
            if (error) ConsoleError.WriteLine(line); else ConsoleOut.WriteLine(line);
        }
        WriteToFile(level, line);
    }

    private void WriteToFile(string level, string line)
    {
        var stamped = Stamp(level, line);
        if (_held is not null)
        {
            if (_held.Count < MaxLinesKept) _held.Add(stamped);
            return;
        }
        WriteStamped(stamped);
    }

    private void WriteStamped(string stamped)
    {
        if (_file is null)
        {
            if (_path is null || System.Diagnostics.Stopwatch.GetTimestamp() < _reopenAfter || !TryOpen(out _)) return;
        }
        try
        {
            _file!.WriteLine(stamped);
            _fileBytes += Encoding.UTF8.GetByteCount(stamped) + 1;
            if (_fileBytes >= MaxFileBytes) StartNewFile();
        }
        catch (IOException e)
        {
            // A full disk, say: drop this line, keep the rest of the game's lines coming once it has room.
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
            _reopenAfter = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(ReopenInterval.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
            Keep(_errors, $"Log file {_path} cannot be written now ({e.Message}); trying again later");
        }
    }

    /// <summary>The full file becomes the older one (replacing the one before); the next line opens an empty one.</summary>
    private void StartNewFile()
    {
        _file!.Dispose();
        _file = null;
        KeepAsOlder(_path!);
        TryOpen(out _);
    }

    private static void KeepAsOlder(string path) => File.Move(path, path + OlderFileSuffix, overwrite: true);

    /// <summary>The line as the game gave it, without the count of repeats the log added.</summary>
    public static string WithoutRepeatCount(string line)
    {
        var note = line.LastIndexOf(RepeatNote, StringComparison.Ordinal);
        return note >= 0 && line.EndsWith(" times more in the minute before)", StringComparison.Ordinal) ? line[..note] : line;
    }

    /// <summary>True when the same line was written less than a minute ago; else notes it, with the repeats it stands for.</summary>
    private bool HeldBack(ref string line)
    {
        if (Now is null) return false;
        var now = Now();
        if (_recent.TryGetValue(line, out var seen))
        {
            if (now - seen.at < RepeatSeconds)
            {
                _recent[line] = (seen.at, seen.repeats + 1);
                return true;
            }
            _recent[line] = (now, 0);
            if (seen.repeats > 0) line = $"{line}{RepeatNote}{seen.repeats} times more in the minute before)";
            return false;
        }
        if (_recent.Count >= MaxRecentLines) Forget(now);
        _recent[line] = (now, 0);
        return false;
    }

    private void Forget(double now)
    {
        foreach (var (text, seen) in _recent)
            if (now - seen.at >= RepeatSeconds) _recent.Remove(text);
        if (_recent.Count >= MaxRecentLines) _recent.Clear();
    }

    private void Keep(List<string> list, string line)
    {
        if (list.Count >= MaxLinesKept) list.RemoveRange(0, MaxLinesKept / 4);
        list.Add(line);
    }

    public void Dispose()
    {
        // A start that ended before its start line still leaves its lines.
        if (_held is { } held)
        {
            _held = null;
            foreach (var stamped in held) WriteStamped(stamped);
        }
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
        _path = null;
    }
}
