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
    public bool EchoLogToConsole { get; set; }
    /// <summary>Scene builders to register before the first scene loads (the game's scene list).</summary>
    public Action? RegisterScenes { get; set; }
}
