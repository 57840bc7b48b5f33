/*
 * Holds the executable's flags as data: a row joins a flag's name and help to a lambda that writes
 * to a LaunchOptions, and a rule joins a test to the message shown when it is broken.
 * CommandLineParser finds the row for an argument, refuses a missing or empty value, then runs the
 * lambda; a null result lets parsing go on, while a string ends it as the error. Lambdas run in
 * the order the flags were typed, so none can rely on what another flag has set. Checks that need
 * two flags therefore belong to the rules, which run after the last argument.
 */
using Boskvale.Backend.Window;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.CommandLine;

/// <summary>
/// Every flag of the executable, in the order the usage lists them (the player's first, then those
/// marked for debugging under their own heading), and the checks across flags.
/// Both the parser and the usage text are made from this table; a new flag is one row here and a
/// property on <see cref="LaunchOptions"/>.
/// </summary>
public static class CommandLineTable
{
    /// <summary>
    /// Upper limit for --seconds, inclusive: 10,000,000 / 86,400 is about 115 days of game time.
    /// </summary>
    public const double MaxSeconds = 10_000_000;
    /// <summary>
    /// Shared by --frames and --tap-seed, since DemoSave.TapSeed steps one frame for each tap. Both
    /// error messages print it, so they follow a change here.
    /// </summary>
    public const int MaxFrames = 100_000;
    /// <summary>
    /// Limits each side of --size on its own, inclusive. The lower limits come from WindowPlacement
    /// and differ by side.
    /// </summary>
    public const int MaxWindowSide = 8192;
    /// <summary>
    /// Both zoom limits are inclusive and are whole numbers a float holds exactly, so rounding an
    /// accepted double to float cannot carry it outside them.
    /// </summary>
    public const float MinZoom = 1;
    public const float MaxZoom = 100;

    /// <summary>
    /// Counts how many different save commands were asked for; the parser refuses a repeated flag,
    /// so none counts twice. "--export a --list-backups" gives 2 and breaks the one-at-a-time rule,
    /// while "--export a --new-game" gives 1 and breaks the rule that they run without a game. A
    /// new save command has to be added here and to LaunchOptions.IsSaveCommand, or neither rule
    /// will see it.
    /// </summary>
    private static int SaveCommandCount(LaunchOptions o) =>
        (o.ExportFile is null ? 0 : 1) + (o.ImportFile is null ? 0 : 1) + (o.ListBackups ? 1 : 0) + (o.RestoreBackup is null ? 0 : 1) + (o.RemoveBackup is null ? 0 : 1);

    /// <summary>
    /// Names and aliases must be unique across the rows: the parser's index is filled with
    /// Dictionary.Add, which throws on a duplicate and would make the parser's static
    /// initialisation fail. The set handed to the rules holds a row's main name even when an alias
    /// was typed, so renaming a row also means changing the rules that look for that name.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        CommandLineOption.Valued("--data-dir", "DIR",
            "keep saves and logs in DIR (default $XDG_DATA_HOME/boskvale, else ~/.local/share/boskvale)",
            (o, v) =>
            {
                // A blank name would silently mean the default folder, the player's real save.
                if (string.IsNullOrWhiteSpace(v)) return "--data-dir needs a folder name, not a blank one";
                // Kept as typed; whether the folder exists or can be written is not checked at
                // this point.
                o.DataDir = v;
                return null;
            }),
        CommandLineOption.Flag("--new-game",
            "start over; the old save is kept aside, never deleted",
            o => o.NewGame = true),
        CommandLineOption.Flag("--headless",
            "run --seconds N of game time without a window, then print a summary",
            o => o.Headless = true).ForDebugging(),
        CommandLineOption.Valued("--seconds", "N",
            "with --headless: the game seconds to run",
            (o, v) =>
            {
                // Positive reads with the invariant culture and accepts an exponent, so "1e3" is
                // 1000 and "0.5" is half a second. Zero, negative numbers, NaN, infinity and
                // "1,000" are refused.
                if (!OptionValue.Positive(v, MaxSeconds, out var s)) return $"--seconds wants a positive number of seconds, not \"{v}\"";
                // Stored even if --headless has not been seen, because it may still follow; the
                // rules settle that at the end.
                o.Seconds = s;
                return null;
            }).ForDebugging(),
        CommandLineOption.Valued("--step", "SECONDS",
            $"with --headless: game seconds of one frame, from {OptionValue.Invariant(GameHost.ShortestFrameSeconds)} to {OptionValue.Invariant(GameHost.LongestFrameSeconds)} (default 1/60; longer frames run faster)",
            (o, v) =>
            {
                // The lower limit is compared after the cast to float, the type that is stored.
                // Were the limit 0.001f, it would widen to about 0.00100000005, and a typed
                // "0.001" compared as a double would fall just below the very number the message
                // offers. The limits are printed with OptionValue.Invariant because a comma as
                // decimal separator would not be read back.
                if (!OptionValue.Positive(v, GameHost.LongestFrameSeconds, out var s) || (float)s < GameHost.ShortestFrameSeconds)
                    return $"--step wants the seconds of one frame, from {OptionValue.Invariant(GameHost.ShortestFrameSeconds)} to {OptionValue.Invariant(GameHost.LongestFrameSeconds)}, not \"{v}\"";
                o.FrameSeconds = (float)s;
                return null;
            }).ForDebugging(),
        CommandLineOption.Flag("--autoplay",
            "a scripted player plays through the buttons (headless or in the window)",
            o => o.Autoplay = true).ForDebugging(),
        CommandLineOption.Flag("--keys-only",
            "with --autoplay: the scripted player presses by the keyboard alone (Tab to the button, then Enter)",
            o => o.KeysOnly = true).ForDebugging(),
        CommandLineOption.Valued("--seed", "S",
            "seed of the game's random numbers (a whole number)",
            (o, v) =>
            {
                // A sign is allowed, and "--seed -5" works as two arguments because the parser
                // only declines a following argument that starts with "--". Numbers outside the
                // int range, such as 3000000000, are refused.
                if (!OptionValue.Whole(v, out var seed)) return $"--seed wants a whole number, not \"{v}\"";
                // The property is nullable, so 0 is a seed like any other and only null leaves the
                // choice to the clock.
                o.Seed = seed;
                return null;
            }).ForDebugging(),
        CommandLineOption.Valued("--report", "FILE",
            "with --autoplay: write the balance report (JSON) to FILE",
            (o, v) => { o.ReportFile = v; return null; }).ForDebugging(),
        CommandLineOption.Valued("--screenshot", "FILE",
            "draw the window, write a PNG to FILE and exit",
            (o, v) =>
            {
                // Only the ending is tested, in either case, so "shot.PNG" passes; the path itself
                // is not tried here.
                if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--screenshot writes a PNG; give a file name ending in .png, not \"{v}\"";
                o.ScreenshotFile = v;
                return null;
            }).ForDebugging(),
        CommandLineOption.Valued("--frames", "N",
            $"frames to draw before the screenshot (default {LaunchOptions.DefaultScreenshotFrames})",
            (o, v) =>
            {
                // Count takes digits alone: "0", "+5", "5.0" and "100001" are all refused.
                if (!OptionValue.Count(v, 1, MaxFrames, out var f)) return $"--frames wants a whole number from 1 to {MaxFrames}, not \"{v}\"";
                // The property already holds a default, so the rule for --frames looks at the
                // flags given, not at this value; "--frames 30" without --screenshot is refused
                // although 30 is the default.
                o.Frames = f;
                return null;
            }).ForDebugging(),
        CommandLineOption.Valued("--scene", "NAME",
            "start in the scene NAME",
            (o, v) => { o.Scene = v; return null; }).ForDebugging(),
        CommandLineOption.Valued("--size", "WxH",
            $"window size in pixels (default {new LaunchOptions().Width}x{new LaunchOptions().Height}, or the size of the last session)",
            (o, v) =>
            {
                // Size splits at a lower-case 'x' and wants exactly two parts, so "800X600" and
                // "800x600x2" fail. It takes one minimum for both sides, hence the 1 here and the
                // separate test of each side against its own minimum afterwards.
                if (!OptionValue.Size(v, 1, MaxWindowSide, out var w, out var h) || w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight)
                    return $"--size wants WIDTHxHEIGHT in pixels, from {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight} to {MaxWindowSide}x{MaxWindowSide}, not \"{v}\"";
                o.Width = w;
                o.Height = h;
                // Needed because the numbers alone cannot tell: "--size 540x960" equals the
                // defaults, yet must win over the last session's size.
                o.SizeGiven = true;
                return null;
            }),
        CommandLineOption.Valued("--open-panel", "KIND",
            "open a panel at start (KIND: upgrade, manager, store, store-message, settings, statistics, saves, suffixes, milestones or replant; store-message also taps the big pack, which a new player cannot pay; replant taps REPLANT in the milestones)",
            (o, v) =>
            {
                // The match is exact, capitals included. The accepted names stand in this pattern,
                // in the message below and in the help above, so a new panel must be added to all
                // three.
                if (v is not ("upgrade" or "manager" or "store" or "store-message" or "settings" or "statistics" or "saves" or "suffixes" or "milestones" or "replant"))
                    return $"--open-panel wants upgrade, manager, store, store-message, settings, statistics, saves, suffixes, milestones or replant, not \"{v}\"";
                o.OpenPanel = v;
                return null;
            }).ForDebugging(),
        CommandLineOption.Flag("--skip-tutorial",
            "store the first-time tutorial as finished before the game starts",
            o => o.SkipTutorial = true).ForDebugging(),
        CommandLineOption.Flag("--demo-busy",
            "store a mid-game save and play it for a while before the window opens, so the production chain is busy (the old save is kept aside, as with --new-game)",
            o => o.DemoBusy = true).ForDebugging(),
        CommandLineOption.Valued("--tap-seed", "N",
            "tap the seed button N times (one a frame) before the window opens",
            (o, v) =>
            {
                // At least one tap is required; leaving the flag out keeps TapSeed at 0.
                if (!OptionValue.Count(v, 1, MaxFrames, out var taps)) return $"--tap-seed wants a whole number from 1 to {MaxFrames}, not \"{v}\"";
                o.TapSeed = taps;
                return null;
            }).ForDebugging(),
        CommandLineOption.Valued("--look-at", "BUILDING",
            "start with the camera zoomed in over BUILDING (e.g. GrowArea); with --open-panel upgrade, the panel opens on its tab",
            (o, v) =>
            {
                // Enum.TryParse also accepts numbers, so "3" has to be turned away first by
                // int.TryParse. It accepts comma-separated names too and combines their values,
                // which IsDefined refuses when the result is no member. None is a member and needs
                // its own test. Names must match in case: "growarea" fails.
                if (int.TryParse(v, out _) || !Enum.TryParse<FactoryType>(v, out var building)
                    || !Enum.IsDefined(building) || building == FactoryType.None)
                    return $"--look-at wants a building such as GrowArea or Nursary, not \"{v}\"";
                // The text is kept rather than the parsed value, so the name must be turned into a
                // FactoryType again before DemoSave.LookAt can use it.
                o.LookAt = v;
                return null;
            }).ForDebugging(),
        CommandLineOption.Flag("--demo-late",
            "store a late-game save (every building open and high, every queue full) before the game starts (overwrites the save in the folder)",
            o => o.DemoLate = true).ForDebugging(),
        CommandLineOption.Flag("--demo-complete",
            "like --demo-late, with every building and manager at its top level (the town complete, a replant offered)",
            o => o.DemoLate = o.DemoComplete = true).ForDebugging(),
        CommandLineOption.Valued("--zoom", "SIZE",
            $"start zoomed to the projection SIZE ({OptionValue.Invariant(MinZoom)} in to {OptionValue.Invariant(MaxZoom)} out, 20 normal), within the game's bounds",
            (o, v) =>
            {
                // Positive covers the upper limit and anything not above zero; the second test
                // catches what lies between, such as "0.5".
                if (!OptionValue.Positive(v, MaxZoom, out var size) || size < MinZoom) return $"--zoom wants a size from {OptionValue.Invariant(MinZoom)} to {OptionValue.Invariant(MaxZoom)}, not \"{v}\"";
                o.Zoom = (float)size;
                return null;
            }).ForDebugging(),
        CommandLineOption.Flag("--look-at-truck",
            "play until a truck is loading and start zoomed in over it",
            o => o.LookAtTruck = true).ForDebugging(),
        CommandLineOption.Valued("--layout-report", "FILE",
            "with --screenshot, also write where the bars and the floating world labels landed (JSON, window pixels from the bottom left) to FILE",
            (o, v) => { o.LayoutReport = v; return null; }).ForDebugging(),
        CommandLineOption.Flag("--cheat",
            "hold the top bar's seed count 11 to 59 s (by the seconds part of the hold) and let go for 10^21 cash",
            o => o.Cheat = true).ForDebugging(),
        CommandLineOption.Flag("--draw-all",
            "draw every object every frame, not what stands still once (to compare pictures)",
            o => o.DrawAll = true).ForDebugging(),
        CommandLineOption.Flag("--verbose",
            "show every log line on the console (by default only errors and the save's troubles; the log file has them all)",
            o => o.Verbose = true),
        CommandLineOption.Valued("--write-icon", "FILE",
            "write the game's icon as a PNG to FILE and exit (needs a display; the release uses it)",
            (o, v) =>
            {
                // The same test as for --screenshot: the ending alone decides, whatever its case.
                if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    return $"--write-icon writes a PNG; give a file name ending in .png, not \"{v}\"";
                o.IconFile = v;
                return null;
            }).ForDebugging(),
        CommandLineOption.Valued("--export", "FILE",
            "write the save to FILE (one file, to keep or to take to another machine) and exit",
            (o, v) =>
            {
                // The parser has already refused an empty value, but a name made only of spaces
                // gets past it and is stopped here.
                if (string.IsNullOrWhiteSpace(v)) return "--export needs a file name";
                o.ExportFile = v;
                return null;
            }),
        CommandLineOption.Valued("--import", "FILE",
            "check FILE fully, keep the current save as a backup, then make FILE the save, and exit",
            (o, v) =>
            {
                // Only a blank name is refused while parsing; the file is not opened, so a wrong
                // path passes this point.
                if (string.IsNullOrWhiteSpace(v)) return "--import needs a file name";
                o.ImportFile = v;
                return null;
            }),
        CommandLineOption.Flag("--list-backups",
            "list the save's backups (newest first: number, date, level, cash) and exit",
            o => o.ListBackups = true),
        CommandLineOption.Valued("--restore", "N",
            "put backup N of --list-backups in the save's place (the current save is kept as a backup) and exit",
            (o, v) =>
            {
                // Numbers start at 1, so "0" is refused. Whether such a backup exists cannot be
                // settled yet, since a later --data-dir may still change the folder.
                if (!OptionValue.Count(v, 1, 10_000, out var n)) return $"--restore wants a backup number from --list-backups, not \"{v}\"";
                o.RestoreBackup = n;
                return null;
            }),
        CommandLineOption.Valued("--remove-backup", "N",
            "delete backup N of --list-backups (a safety copy is otherwise kept for 30 days) and exit",
            (o, v) =>
            {
                // Takes the same range as --restore. Giving both flags parses row by row, then
                // fails the one-at-a-time rule, so a removal is never combined with a restore.
                if (!OptionValue.Count(v, 1, 10_000, out var n)) return $"--remove-backup wants a backup number from --list-backups, not \"{v}\"";
                o.RemoveBackup = n;
                return null;
            }),
        CommandLineOption.Flag("--version",
            "print the game's version and exit",
            o => o.Version = true),
        CommandLineOption.Flag("--help",
            "show this text",
            o => o.Help = true, "-h"),
    ];

    /// <summary>Checked in this order once every flag is read; --help and --version skip them.</summary>
    public static readonly IReadOnlyList<CommandLineRule> Rules =
    [
        new((o, given) => o.Headless && !given.Contains("--seconds"), "--headless needs --seconds N"),
        new((o, given) => given.Contains("--seconds") && !o.Headless, "--seconds is only used with --headless"),
        new((o, given) => given.Contains("--step") && !o.Headless, "--step is only used with --headless; the window steps with real time"),
        new((o, _) => o.Headless && o.ScreenshotFile is not null, "--screenshot needs the window; it cannot be used with --headless"),
        new((o, _) => o.ReportFile is not null && !o.Autoplay, "--report is only used with --autoplay"),
        new((o, _) => o.KeysOnly && !o.Autoplay, "--keys-only is only used with --autoplay"),
        new((o, _) => o.Autoplay && o.ScreenshotFile is not null, "--autoplay cannot be used with --screenshot"),
        new((o, given) => given.Contains("--frames") && o.ScreenshotFile is null, "--frames is only used with --screenshot"),
        new((o, _) => o.LayoutReport is not null && o.ScreenshotFile is null, "--layout-report is only used with --screenshot"),
        new((o, _) => o.DemoLate && o.DemoBusy, "--demo-late and --demo-busy each store their own save; give one of them"),
        new((o, _) => SaveCommandCount(o) > 1, "--export, --import, --list-backups, --restore and --remove-backup are used one at a time"),
        new((o, _) => SaveCommandCount(o) == 1 && (o.Headless || o.ScreenshotFile is not null || o.NewGame || o.DemoBusy || o.DemoLate),
            "--export, --import, --list-backups, --restore and --remove-backup run on their own, without a game"),
    ];
}
