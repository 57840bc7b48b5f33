namespace Boskvale.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public const int DefaultScreenshotFrames = 30;

    public string? DataDir { get; set; }
    /// <summary>The save commands: each runs on its own and exits.</summary>
    public string? ExportFile { get; set; }
    public string? ImportFile { get; set; }
    public bool ListBackups { get; set; }
    public int? RestoreBackup { get; set; }
    public int? RemoveBackup { get; set; }
    /// <summary>A save command that only reads the data folder (export, the backup list): it runs in a read-only folder too.</summary>
    public bool IsReadingSaveCommand => ExportFile is not null || ListBackups;

    public bool IsSaveCommand => ExportFile is not null || ImportFile is not null || ListBackups || RestoreBackup is not null || RemoveBackup is not null;
    public bool NewGame { get; set; }
    /// <summary>A plain start of the game in its window, as the applications menu starts it: a second one raises the first.</summary>
    public bool IsPlayerLaunch => !IsSaveCommand && !Headless && ScreenshotFile is null && !NewGame;
    public bool Headless { get; set; }
    public double Seconds { get; set; }
    /// <summary>Game seconds of one headless frame.</summary>
    public float FrameSeconds { get; set; } = Boskvale.Engine.GameHost.FrameSeconds;
    public string? ScreenshotFile { get; set; }
    public int Frames { get; set; } = DefaultScreenshotFrames;
    /// <summary>Scene to start in; null picks the game's first scene, else the demo.</summary>
    public string? Scene { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>--size was given: the window opens at it rather than at the last session's size.</summary>
    public bool SizeGiven { get; set; }
    public bool Help { get; set; }
    /// <summary>Write the game's icon as a PNG here and exit.</summary>
    public string? IconFile { get; set; }
    /// <summary>Every log line on the console, not only errors and notices.</summary>
    public bool Verbose { get; set; }
    /// <summary>Print the version and exit.</summary>
    public bool Version { get; set; }
    /// <summary>A scripted player presses the buttons (headless or in the window).</summary>
    public bool Autoplay { get; set; }
    /// <summary>The scripted player presses by Tab and Enter alone.</summary>
    public bool KeysOnly { get; set; }
    /// <summary>Seed of the world's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; set; }
    /// <summary>Where the autoplay writes its JSON report.</summary>
    public string? ReportFile { get; set; }
    /// <summary>Debug aid for screenshots: "upgrade" or "manager" opens that upgrade panel once the scene has started.</summary>
    public string? OpenPanel { get; set; }
    /// <summary>Debug aid: the tutorial is stored as finished before the scene loads.</summary>
    public bool SkipTutorial { get; set; }
    /// <summary>Debug aid for screenshots: a mid-game save is stored and played for a while before the window opens.</summary>
    public bool DemoBusy { get; set; }
    /// <summary>Debug aid for screenshots: the building (a FactoryType name) the camera starts zoomed in over.</summary>
    public string? LookAt { get; set; }
    /// <summary>Debug aid for screenshots: a late-game save is stored before the scene loads.</summary>
    public bool DemoLate { get; set; }
    /// <summary>Debug aid for screenshots: the late-game save with the town complete.</summary>
    public bool DemoComplete { get; set; }
    /// <summary>Debug aid for screenshots: the camera's projection size at start; null keeps the default view's.</summary>
    public float? Zoom { get; set; }
    /// <summary>Debug aid for screenshots: play until a truck is loading and look at it.</summary>
    public bool LookAtTruck { get; set; }
    /// <summary>Debug aid for window tests: where the bars and world labels landed, written after the screenshot.</summary>
    public string? LayoutReport { get; set; }
    /// <summary>Debug aid: the window draws every object every frame instead of keeping what stands still in a layer.</summary>
    public bool DrawAll { get; set; }
    /// <summary>Debug aid for screenshots: seed-button taps made before the window opens.</summary>
    public int TapSeed { get; set; }
    /// <summary>Debug aid: the top bar's seed count carries the cash cheat (held 11 s or more, by the seconds part).</summary>
    public bool Cheat { get; set; }
}
