namespace Boskvale.Engine;

/// <summary>
/// The game's log: plain lines, "log" or "error", kept in memory (tests read them back),
/// echoed to the console when asked and appended to a file in the data folder.
/// </summary>
public sealed class LogBook : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private StreamWriter? _file;

    public bool EchoToConsole { get; set; }
    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Upper bound of lines kept in memory (the file keeps them all); older lines are dropped so the
    /// memory of a long run stays flat. A test run stays far below it.
    /// </summary>
    public int MaxLinesKept { get; set; } = 1_000;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write("error", $"Log file {path} cannot be written: {e.Message}");
        }
    }

    public void Log(string line) => Write("log", line);

    public void Error(string line) => Write("error", line);

    private void Write(string level, string line)
    {
        Keep(_lines, line);
        if (level == "error") Keep(_errors, line);
        if (EchoToConsole)
        {
            if (level == "error") Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level} {line}"); }
        catch (IOException) { _file = null; }
    }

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
