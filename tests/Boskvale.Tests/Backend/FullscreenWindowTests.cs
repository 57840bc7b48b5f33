/*
 * Runs the real game three times on one data folder and measures its window through xdotool. The
 * first session goes fullscreen and quits, the second must open fullscreen and return to the
 * earlier size on F11, and the third must open windowed. Each session has to end before the next
 * begins, because the window state passes between them only through the stored settings. Start,
 * Window, WaitForSize and Quit carry out the steps of a session.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Boskvale.Backend.Window;

namespace Boskvale.Tests.Backend;

/// <summary>
/// F11 in the real window, across restarts: a game left fullscreen opens fullscreen, and F11 then
/// brings back the window as it was before fullscreen; a game left windowed opens windowed.
/// </summary>
[Collection("window")]
public sealed class FullscreenWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-fullscreen-").FullName;

    public void Dispose()
    {
        // A folder that can't be deleted yet, perhaps because a file is still being written,
        // should not turn a passed test into a failure.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [WindowFact(NeedsXdotool = true)]
    public void FullscreenIsRememberedAcrossARestart()
    {
        Assert.True(display.Display is not null, display.Problem);
        var data = Path.Combine(_dir, "data");
        var screen = ScreenSize();
        // The size must differ from the screen's, or the waits below could not tell windowed from
        // fullscreen.
        var windowed = (w: 500, h: 800);

        using (var game = Start(data, ["--size", $"{windowed.w}x{windowed.h}"]))
        {
            var window = Window(game);
            Assert.Equal(windowed, Size(window));
            Xdotool("key", "--window", window, "F11");
            WaitForSize(window, screen, "after F11");
            Quit(game);
        }
        Assert.Equal("1", StoredSetting(data, WindowPlacement.FullscreenKey));

        // No --size is given from here on, so the 500x800 expected after F11 can only come from
        // what the first session stored.
        using (var game = Start(data, []))
        {
            var window = Window(game);
            WaitForSize(window, screen, "at the start after a fullscreen session");
            Xdotool("key", "--window", window, "F11");
            WaitForSize(window, windowed, "after F11 in a session that started fullscreen");
            Quit(game);
        }

        using (var game = Start(data, []))
        {
            var window = Window(game);
            // WaitForSize would pass at the first match; the pause leaves time for an unwanted
            // switch to fullscreen to happen before the size is checked.
            Thread.Sleep(1500);
            Assert.Equal(windowed, Size(window));
            Quit(game);
        }
    }

    private RunningGame Start(string data, string[] args)
    {
        var game = new RunningGame(data, ["--skip-tutorial", .. args], display.Display);
        // Waiting for this log line keeps keys from being sent before the window has focus.
        game.WaitForLog("Window focused");
        return game;
    }

    private static void Quit(RunningGame game)
    {
        // The game must answer TERM by shutting down normally with code 0, since the next session
        // relies on what this one saved.
        game.Signal("TERM");
        var (code, _, stderr) = game.WaitForExit();
        Assert.True(code == 0, $"exit {code}: {stderr}");
    }

    private static string? StoredSetting(string data, string key)
    {
        // The window's settings sit with the other settings: in their own store when there is one, else in the save.
        foreach (var file in new[] { "settings.db", "prefs.db" })
        {
            if (!File.Exists(Path.Combine(data, file))) continue;
            // Read-only mode keeps the check from altering the save, and without pooling the file
            // is released as soon as the connection is disposed.
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, file)};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            // A store without the key falls through to the next file; null comes back only when
            // neither has it.
            if (command.ExecuteScalar()?.ToString() is { } value) return value;
        }
        return null;
    }

    /// <summary>
    /// With --sync the search waits until a visible window of this process exists; if several are
    /// listed, the first is used.
    /// </summary>
    private string Window(RunningGame game) => Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Pid.ToString()).Split('\n')[0];

    private (int w, int h) ScreenSize()
    {
        var m = Regex.Match(Xdotool("getdisplaygeometry"), @"(\d+) (\d+)");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    private (int w, int h) Size(string window)
    {
        var m = Regex.Match(Xdotool("getwindowgeometry", window), @"Geometry: (\d+)x(\d+)");
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    private void WaitForSize(string window, (int w, int h) wanted, string when)
    {
        var until = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < until && Size(window) != wanted) Thread.Sleep(200);
        // The size is read again after the loop, so a change during the last sleep still counts.
        Assert.True(Size(window) == wanted, $"{when} the window is {Size(window)}, not {wanted}");
    }

    private string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(20000), $"xdotool {string.Join(' ', args)} did not end");
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
