namespace Boskvale.Engine;

/// <summary>How a game host starts its world.</summary>
public sealed class HostOptions
{
    public int Seed { get; set; } = 1;
    /// <summary>Local date and time at game start; the clock then runs with game time.</summary>
    public DateTime StartTime { get; set; } = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>Folder for the log file and other game files; null writes nothing to disk.</summary>
    public string? DataDir { get; set; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    /// <summary>Errors and notices of the log are shown on the console.</summary>
    public bool EchoLogToConsole { get; set; }
    /// <summary>With <see cref="EchoLogToConsole"/>: every plain log line as well.</summary>
    public bool EchoLogLinesToConsole { get; set; }
    /// <summary>The log file waits for <see cref="LogBook.WriteStartLine"/> before it writes anything (the window's GL is known later).</summary>
    public bool HoldLogForStartLine { get; set; }
    /// <summary>
    /// Game seconds of one <see cref="GameHost.StepFrame"/>, above 0 and at most
    /// <see cref="GameHost.LongestFrameSeconds"/> (the longest frame the window lets happen).
    /// Longer frames make a headless run cheaper: fewer updates for the same game time.
    /// </summary>
    public float FrameSeconds { get; set; } = GameHost.FrameSeconds;
    /// <summary>
    /// The player's settings, kept apart from the save (a reset, restore or import of the save leaves
    /// them alone); an empty store in memory when not given.
    /// </summary>
    public IPreferenceStore? Settings { get; set; }
    /// <summary>Fills the new world's scene list (the game's scenes, a test's own) before any scene loads.</summary>
    public Action<SceneRegistry>? RegisterScenes { get; set; }
}
