using System.Text;

namespace Boskvale.Engine;

/// <summary>
/// The game's log: plain lines, "log" or "error", kept in memory (tests read them back),
/// appended to a file in the data folder and, when asked, shown on the console. The console gets
/// what a player needs — errors and notices (the save's troubles, a new game) — and the plain log
/// lines only when asked for too (<see cref="EchoLogLinesToConsole"/>). The file is capped: past
/// <see cref="MaxFileBytes"/> it becomes the one older file kept (".1") and a new one starts.
/// </summary>
public sealed class LogBook : IDisposable
{
    public const long DefaultMaxFileBytes = 1_000_000;
    public const string OlderFileSuffix = ".1";

    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private StreamWriter? _file;
    private string? _path;
    private long _fileBytes;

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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes) KeepAsOlder(path);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            _fileBytes = _file.BaseStream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write("error", $"Log file {path} cannot be written: {e.Message}");
        }
    }

    public void Log(string line) => Write("log", line);

    public void Error(string line) => Write("error", line);

    /// <summary>A plain log line the player should see on the console too (the save's troubles, a new game).</summary>
    public void Notice(string line) => Write("log", line, notice: true);

    private void Write(string level, string line, bool notice = false)
    {
        Keep(_lines, line);
        var error = level == "error";
        if (error) Keep(_errors, line);
        if (EchoToConsole && (error || notice || EchoLogLinesToConsole))
        {
            if (error) ConsoleError.WriteLine(line); else ConsoleOut.WriteLine(line);
        }
        if (_file is null) return;
        try
        {
            var stamped = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level} {line}";
            _file.WriteLine(stamped);
            _fileBytes += Encoding.UTF8.GetByteCount(stamped) + 1;
            if (_fileBytes >= MaxFileBytes) StartNewFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; }
    }

    /// <summary>The full file becomes the older one (replacing the one before) and an empty one takes its place.</summary>
    private void StartNewFile()
    {
        _file?.Dispose();
        _file = null;
        KeepAsOlder(_path!);
        _file = new StreamWriter(new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _fileBytes = 0;
    }

    private static void KeepAsOlder(string path) => File.Move(path, path + OlderFileSuffix, overwrite: true);

    private void Keep(List<string> list, string line)
    {
        if (list.Count >= MaxLinesKept) list.RemoveRange(0, MaxLinesKept / 4);
        list.Add(line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
