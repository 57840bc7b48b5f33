using System.Diagnostics;
using Boskvale.Autoplay;
using Boskvale.Backend.Window;
using Boskvale.CommandLine;
using Boskvale.SmokeScene;
using Boskvale.Engine;
using Boskvale.Pacing;

namespace Boskvale.Launch;

/// <summary>
/// Starts the game the command line asked for: opens the save in the data folder, registers the
/// scenes, then runs the window, a screenshot or a headless run.
/// </summary>
public static class GameLauncher
{
    /// <summary>The game's first scene; the demo opens when no scene of that name is registered.</summary>
    public const string FirstGameScene = "Loading";


    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.IsValid)
        {
            // One line: what is wrong, and where the list of flags is.
            stderr.WriteLine($"Boskvale: {parsed.Error} (try --help)");
            return ExitCodes.Usage;
        }
        var o = parsed.Options!;
        if (o.Help)
        {
            var width = ReferenceEquals(stdout, Console.Out)
                ? UsageText.TerminalWidth(Console.IsOutputRedirected, () => Console.WindowWidth, Environment.GetEnvironmentVariable("COLUMNS"))
                : UsageText.DefaultWidth;
            stdout.WriteLine(UsageText.Build(width));
            return ExitCodes.Ok;
        }
        if (o.Version)
        {
            stdout.WriteLine($"Boskvale {CommandLineParser.Version}");
            return ExitCodes.Ok;
        }
        if (o.IconFile is not null)
        {
            if (WindowIcon.ExportWithOwnWindow(o.IconFile) is not { } iconError) return ExitCodes.Ok;
            stderr.WriteLine($"Boskvale: {iconError}");
            return ExitCodes.Failure;
        }

        // A config file that does not parse stops the game here, before the save is opened.
        try { Boskvale.Scenes.ConfigCheck.ReadAll(); }
        catch (ConfigException e)
        {
            stderr.WriteLine($"Boskvale: {e.Message}");
            return ExitCodes.Failure;
        }

        if (!DataFolder.TryResolve(o.DataDir, out var dataDir, out var homeError))
        {
            stderr.WriteLine($"Boskvale: {homeError}");
            return ExitCodes.Failure;
        }
        // Export and the backup list only read: a folder that cannot be written (a read-only
        // copy, another user's) is read as it is, and nobody can be writing a save there.
        var readOnly = false;
        if (!DataFolder.EnsureWritable(dataDir, out var folderError))
        {
            if (o.IsReadingSaveCommand && Directory.Exists(dataDir)) readOnly = true;
            else
            {
                stderr.WriteLine($"Boskvale: {folderError}");
                stderr.WriteLine("Choose another folder with --data-dir DIR.");
                return ExitCodes.Failure;
            }
        }

        // One copy of the game per data folder: two would merge one save from two memories.
        string? lockError = null;
        using var folderLock = readOnly ? null : DataFolderLock.TryTake(dataDir, out lockError);
        if (folderLock is null && !readOnly)
        {
            // Launched again from the menu: the player wants the game they already have open.
            if (o.IsPlayerLaunch && RaiseChannel.AskToRaise(dataDir))
            {
                stdout.WriteLine($"Boskvale is already running with {dataDir}: its window is brought to the front.");
                return ExitCodes.Ok;
            }
            stderr.WriteLine($"Boskvale: {lockError}");
            return ExitCodes.Failure;
        }

        if (o.IsSaveCommand) return SaveCommands.Run(o, dataDir, stdout, stderr);

        var known = new SceneRegistry();
        RegisterScenes(known);
        var scene = o.Scene ?? FirstGameScene;
        if (!known.TryGet(scene, out _))
        {
            stderr.WriteLine($"Boskvale: there is no scene \"{scene}\"; known scenes: {string.Join(", ", known.Names.Order())}");
            return ExitCodes.Usage;
        }

        // A report or screenshot that cannot be written is said now, not after an hour of play.
        foreach (var (what, file) in new[] { ("report", o.ReportFile), ("screenshot", o.ScreenshotFile) })
        {
            if (file is null || PlainFile.CheckCanWrite(file) is not { } fileError) continue;
            stderr.WriteLine($"Boskvale: the {what} {file} cannot be written: {fileError}");
            return ExitCodes.Failure;
        }

        // A window that cannot open is said before the save is touched (the window library crashed without a display).
        if (!o.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            stderr.WriteLine($"Boskvale: {noDisplay}");
            return ExitCodes.Failure;
        }

        var early = new List<string>();
        // --demo-busy and --demo-late store a save of their own; the player's save is kept aside first, as --new-game keeps it.
        if (o.NewGame || o.DemoBusy || o.DemoLate)
        {
            var flag = o.NewGame ? "new-game" : o.DemoBusy ? "demo-busy" : "demo-late";
            var what = o.NewGame ? "New game" : "Demo save";
            try
            {
                var kept = SqlitePreferenceStore.MoveAside(dataDir, flag);
                early.Add(kept is null ? $"{what}: there was no save to keep aside" : $"{what}: the previous save is kept as {kept}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"Boskvale: --{flag} could not move the old save aside in {dataDir}: {e.Message}");
                return ExitCodes.Failure;
            }
        }

        var seed = o.Seed ?? Environment.TickCount;
        SqlitePreferenceStore? store = null;
        SqlitePreferenceStore? settings = null;
        GameHost? host = null;
        try
        {
            store = new SqlitePreferenceStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName), line =>
            {
                // The save's troubles are for the player to see.
                if (World.CurrentOrNull is { } w) w.Log.Notice(line); else early.Add(line);
            });
            if (store.UnreadableNow is { } why)
            {
                stderr.WriteLine($"Boskvale: the save {store.FilePath} cannot be opened now ({why}); nothing in it was changed. " +
                                 "Free some space (or fix the folder) and start again; --new-game starts over and keeps it aside.");
                return ExitCodes.Failure;
            }
            // The player's settings have a file of their own, which a reset, restore or import leaves alone.
            settings = new SqlitePreferenceStore(Path.Combine(dataDir, SettingsStore.FileName), line =>
            {
                if (World.CurrentOrNull is { } w) w.Log.Notice(line); else early.Add(line);
            });
            IPreferenceStore settingsInUse = settings.UnreadableNow is null ? settings : new MemoryPreferenceStore();
            // An older save still holds the settings: they move to their own store before anything reads them.
            Boskvale.Core.PlayerSettings.Prepare(store, settingsInUse, early.Add);
            var latestSeenBefore = Boskvale.UI.UIHandler.ReadLatestSeen(store);
            host = GameHost.CreateHeadless(store, new HostOptions
            {
                Seed = seed,
                StartTime = DateTime.Now,
                DataDir = dataDir,
                ScreenWidth = o.Width,
                ScreenHeight = o.Height,
                FrameSeconds = o.FrameSeconds,
                // An autoplay run prints its own summary; the log still goes to the file.
                EchoLogToConsole = !(o.Headless && o.Autoplay),
                EchoLogLinesToConsole = o.Verbose,
                // The log's first line names the GL renderer, known once the window is open.
                HoldLogForStartLine = !o.Headless,
                RegisterScenes = RegisterScenes,
                // Settings that cannot be read now (a full disk) are the defaults for this run.
                Settings = settingsInUse,
            });
            if (o.Headless) host.World.Log.WriteStartLine(StartLine.Describe(dataDir, "none (headless)"));
            foreach (var line in early) host.World.Log.Notice(line);
            // Headless and screenshot frames do not keep to real time.
            if (o.Headless || o.ScreenshotFile is not null) host.AfterFrame = ServiceWait.For(host);
            if (o.Cheat) host.World.SetService(new Boskvale.Core.DebugOptions { cheat = true });
            if (o.DemoLate) LateGameSave.Write(host, complete: o.DemoComplete);
            if (o.DemoBusy) DemoSave.StoreBusySave(store);
            else if (o.SkipTutorial) DemoSave.StoreTutorialDone(store);
            host.LoadScene(scene);
            if (o.DemoBusy) DemoSave.PlayBusy(host);
            if (o.TapSeed > 0) DemoSave.TapSeed(host, o.TapSeed);
            if (o.LookAt is not null) DemoSave.LookAt(host, Enum.Parse<Boskvale.Simulation.FactoryType>(o.LookAt));
            if (o.LookAtTruck) DemoSave.LookAtTruck(host);
            if (o.Zoom is { } zoom) DemoSave.Zoom(host, zoom);
            if (o.OpenPanel is not null) PanelOpener.Open(host, o.OpenPanel, o.LookAt is null ? null : Enum.Parse<Boskvale.Simulation.FactoryType>(o.LookAt));
            if (o.Headless)
            {
                var code = o.Autoplay ? RunAutoplayHeadless(host, o, seed, stdout, stderr) : RunHeadless(host, o, scene, stdout);
                LeaveQuitTimeAtNow(store, latestSeenBefore);
                // A summary that claims progress the save does not hold must not end as a success.
                return SaveIsBehind(store, stderr) ? ExitCodes.Failure : code;
            }
            return RunWindow(host, o, dataDir, stdout, stderr);
        }
        finally
        {
            host?.Dispose();
            store?.Dispose();
            settings?.Dispose();
            // Every quit leaves a backup of the save as it was written last.
            if (store is { IsSaving: true }) TakeQuitBackup(dataDir, stderr);
        }
    }

    /// <summary>
    /// A headless run keeps the game's own clock, so the quit time it stored can lie hours ahead of
    /// the real one, and the next real time away would then count as none: the save is left with
    /// the real moment the run ended instead. So is the latest moment seen, as far as the run moved it
    /// (one the save held before the run stays).
    /// </summary>
    private static void LeaveQuitTimeAtNow(SqlitePreferenceStore store, DateTime? latestSeenBefore)
    {
        var now = DateTime.Now;
        var stored = store.GetString(Boskvale.UI.UIHandler.QuitTimeKey, "");
        if (Boskvale.UI.UIHandler.TryParseQuitTime(stored, out var quit) && quit > now)
            store.SetString(Boskvale.UI.UIHandler.QuitTimeKey, Boskvale.UI.UIHandler.FormatQuitTime(now));
        var latest = latestSeenBefore is { } before && before > now ? before : now;
        if (Boskvale.UI.UIHandler.ReadLatestSeen(store) is { } seen && seen > latest)
            store.SetString(Boskvale.UI.UIHandler.LatestSeenKey, Boskvale.UI.UIHandler.FormatQuitTime(latest));
        store.FlushNow();
    }

    private static void TakeQuitBackup(string dataDir, TextWriter stderr)
    {
        try { Boskvale.UI.GameBackups.In(dataDir).Take(DateTime.Now, "quit"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"Boskvale: the backup at quit could not be taken: {e.Message}");
        }
    }

    /// <summary>The scenes the executable can start in: the game's, the window smoke scene and the previews.</summary>
    public static void RegisterScenes(SceneRegistry scenes)
    {
        Boskvale.Scenes.GameScenes.RegisterAll(scenes);
        DemoScene.Register(scenes);
        // Debug scenes with one progression panel open ("Preview store" …), for screenshots.
        Boskvale.Scenes.UI.ProgressionPreviewScenes.Register(scenes);
    }

    /// <summary>True (and says so) when the last writes could not be saved, even after one more try.</summary>
    private static bool SaveIsBehind(SqlitePreferenceStore store, TextWriter stderr)
    {
        if (store.FlushNow()) return false;
        stderr.WriteLine($"Boskvale: progress is not being saved ({store.NotSavingReason}): {store.FilePath} is behind this run's summary");
        return true;
    }

    private static int RunHeadless(GameHost host, LaunchOptions o, string scene, TextWriter stdout)
    {
        var clock = Stopwatch.StartNew();
        var world = host.World;
        // Without a player nothing looks at the screen.
        world.IsScreenWatched = false;
        // Frame by frame, so SIGTERM or SIGINT ends the run early with the save flushed.
        using (var signals = new QuitSignals(world.Log.Log))
        {
            var end = world.Time.unscaledTime + o.Seconds - 1e-9;
            while (world.Time.unscaledTime < end && !signals.Requested) host.StepFrame();
            if (signals.Requested) world.Log.Log($"Quit on {signals.Signal}");
        }
        host.Quit();
        stdout.WriteLine(
            $"Headless run: {world.Time.unscaledTime:F1} s of game time in {world.Time.frameCount} frames, {clock.Elapsed.TotalSeconds:F2} s real; " +
            $"scene \"{world.Scenes.ActiveSceneName}\" (started in \"{scene}\"), {world.Log.Errors.Count} errors");
        return ExitCodes.Ok;
    }

    private static int RunAutoplayHeadless(GameHost host, LaunchOptions o, int seed, TextWriter stdout, TextWriter stderr)
    {
        var session = new AutoplaySession(host, o.KeysOnly ? new KeyPresser(host) : new HostClickPresser(host));
        // SIGTERM or SIGINT ends the run early: the report covers the time played, the save is flushed.
        using (var signals = new QuitSignals(host.World.Log.Log))
        {
            session.RunHeadless(o.Seconds, () => signals.Requested);
            if (signals.Requested) host.World.Log.Log($"Quit on {signals.Signal}");
        }
        var report = session.Finish(seed);
        host.Quit();
        stdout.Write(AutoplaySession.Summary(report));
        if (o.ReportFile is null) return ExitCodes.Ok;
        try
        {
            AutoplaySession.WriteJson(report, o.ReportFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Boskvale: the report {o.ReportFile} cannot be written: {e.Message}");
            return ExitCodes.Failure;
        }
        return ExitCodes.Ok;
    }

    private static bool TryWriteLayout(GameHost host, string file, TextWriter stderr)
    {
        try
        {
            LayoutReport.Write(host, file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"Boskvale: the layout report {file} cannot be written: {e.Message}");
            return false;
        }
    }

    private static int RunWindow(GameHost host, LaunchOptions o, string dataDir, TextWriter stdout, TextWriter stderr)
    {
        if (o.ScreenshotFile is null && !o.Autoplay)
            stdout.WriteLine($"Boskvale {CommandLineParser.Version}: saves and log in {host.World.DataDir}");
        using var window = new RaylibWindow(host);
        AutoplaySession? autoplay = o.Autoplay ? new AutoplaySession(host, o.KeysOnly ? new KeyPresser(host) : new InputPresser(host)) : null;
        if (autoplay is not null) window.BeforeStep = autoplay.BeforeStep;
        var (width, height) = (o.Width, o.Height);
        // A player's window opens where and as large as it was left; a screenshot keeps to its size.
        if (o.ScreenshotFile is null)
        {
            window.Placement = new WindowPlacement(host.World.Settings);
            if (!o.SizeGiven) (width, height) = window.Placement.OpeningSize(width, height);
        }
        var opened = window.Open(width, height, vsync: o.ScreenshotFile is null, out var error);
        host.World.Log.WriteStartLine(StartLine.Describe(dataDir, window.GlRenderer ?? $"none ({error})"));
        if (!opened)
        {
            stderr.WriteLine($"Boskvale: {error}");
            return ExitCodes.Failure;
        }
        window.Renderer.UseStillLayer = !o.DrawAll;
        if (o.ScreenshotFile is not null)
        {
            if (!window.RunForScreenshot(o.Frames, o.ScreenshotFile, out error))
            {
                stderr.WriteLine($"Boskvale: {error}");
                return ExitCodes.Failure;
            }
            if (o.LayoutReport is not null && !TryWriteLayout(host, o.LayoutReport, stderr)) return ExitCodes.Failure;
            var r = window.Renderer;
            stdout.WriteLine($"Boskvale: wrote {o.ScreenshotFile} after {o.Frames} frames; still layer: {r.InStillLayer} objects, drawn {r.StillLayerDraws} times ({r.WholeStillLayerDraws} whole)");
            return ExitCodes.Ok;
        }
        using var raise = RaiseChannel.Listen(dataDir, out var raiseProblem);
        if (raise is null) host.World.Log.Log($"A second launch cannot bring this window to the front ({raiseProblem})");
        else window.RaiseRequested = raise.TakeRequest;
        window.Run();
        return ExitCodes.Ok;
    }
}
