using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Boskvale.Tests.Backend;

/// <summary>
/// The built executable running in the background with its own data folder: read its log file and
/// its save while it runs, send it signals, and wait for it to end. Disposing kills it if it still runs.
/// </summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    public string DataDir { get; }
    public DateTime StartedAt { get; }

    public RunningGame(string dataDir, IEnumerable<string> args, string? display = null)
    {
        DataDir = dataDir;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.Dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        StartedAt = DateTime.Now;
        _process = Process.Start(psi)!;
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _stderr = _process.StandardError.ReadToEndAsync();
    }

    public int Pid => _process.Id;

    public string[] LogLines()
    {
        var file = Path.Combine(DataDir, "boskvale.log");
        if (!File.Exists(file)) return [];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Waits until a log line contains <paramref name="text"/>; that line, or a failed assertion.</summary>
    public string WaitForLog(string text, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var line = LogLines().LastOrDefault(l => l.Contains(text));
            if (line is not null) return line;
            if (_process.HasExited) Assert.Fail($"the game ended before logging \"{text}\": {_stderr.Result}");
            Thread.Sleep(100);
        }
        Assert.Fail($"no log line \"{text}\" in {seconds} s; the log ends with: {string.Join(" | ", LogLines().TakeLast(5))}");
        return "";
    }

    /// <summary>A value as the game last committed it, read from its save while it runs (null when absent).</summary>
    public string? Stored(string key)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar()?.ToString();
    }

    /// <summary>Sends a signal by name ("TERM", "INT", "KILL") with the system's kill.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, Pid.ToString()]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public (int code, string stdout, string stderr) WaitForExit(double seconds = 30)
    {
        Assert.True(_process.WaitForExit(TimeSpan.FromSeconds(seconds)), $"the game did not end in {seconds} s");
        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
