using System.Globalization;
using Boskvale.Engine;

namespace Boskvale.CommandLine;

/// <summary>
/// Reads the executable's arguments. Flags take their value as the next argument or after '='
/// ("--seconds 30", "--seconds=30"). Anything unknown, repeated or malformed is refused with a
/// sentence saying what is wrong.
/// </summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        Usage: Boskvale [options]

          (no options)            open the game window on the first scene
          --data-dir DIR          keep saves and logs in DIR
                                  (default $XDG_DATA_HOME/boskvale, else ~/.local/share/boskvale)
          --new-game              start over; the old save is kept aside, never deleted
          --headless --seconds N  run N seconds of game time without a window, then print a summary
          --step SECONDS          with --headless: game seconds of one frame, above 0 and at most 0.1
                                  (default 1/60; longer frames run faster)
          --autoplay              a scripted player plays through the buttons (headless or in the window)
          --seed S                seed of the game's random numbers (a whole number)
          --report FILE           with --autoplay: write the balance report (JSON) to FILE
          --screenshot FILE       draw the window, write a PNG to FILE and exit
          --frames N              frames to draw before the screenshot (default 30)
          --scene NAME            start in the scene NAME
          --size WxH              window size in pixels (default 540x960)
          --open-panel KIND       debug: open the upgrade or manager panel at start (KIND upgrade|manager)
          --skip-tutorial         debug: store the first-time tutorial as finished before the game starts
          --demo-busy             debug: store a mid-game save and play it for a while before the window
                                  opens, so the production chain is busy (overwrites the save in the folder)
          --tap-seed N            debug: tap the seed button N times (one a frame) before the window opens
          --look-at BUILDING      debug: start with the camera zoomed in over BUILDING (e.g. GrowArea)
          --draw-all              debug: draw every object every frame, not what stands still once (to compare pictures)
          --help                  show this text
        """;

    private const double MaxSeconds = 10_000_000;
    private const int MaxFrames = 100_000;

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool hasSeconds = false, hasFrames = false, hasStep = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (!name.StartsWith("--", StringComparison.Ordinal) || name.Length == 2)
                return ParseResult.Invalid($"unexpected argument \"{arg}\"");
            if (!seen.Add(name))
                return ParseResult.Invalid($"{name} is given more than once");

            string? error = null;
            string TakeValue()
            {
                if (inlineValue is not null)
                {
                    if (inlineValue.Length == 0) error = $"{name} needs a value";
                    return inlineValue;
                }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return "";
                }
                return args[++i];
            }
            bool NoValue()
            {
                if (inlineValue is null) return true;
                error = $"{name} takes no value";
                return false;
            }

            switch (name)
            {
                case "--help":
                    if (NoValue()) o.Help = true;
                    break;
                case "--new-game":
                    if (NoValue()) o.NewGame = true;
                    break;
                case "--headless":
                    if (NoValue()) o.Headless = true;
                    break;
                case "--skip-tutorial":
                    if (NoValue()) o.SkipTutorial = true;
                    break;
                case "--demo-busy":
                    if (NoValue()) o.DemoBusy = true;
                    break;
                case "--draw-all":
                    if (NoValue()) o.DrawAll = true;
                    break;
                case "--autoplay":
                    if (NoValue()) o.Autoplay = true;
                    break;
                case "--report":
                    o.ReportFile = TakeValue();
                    break;
                case "--seed":
                {
                    var v = TakeValue();
                    if (error is null)
                    {
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            error = $"--seed wants a whole number, not \"{v}\"";
                        else o.Seed = seed;
                    }
                    break;
                }
                case "--data-dir":
                    o.DataDir = TakeValue();
                    break;
                case "--scene":
                    o.Scene = TakeValue();
                    break;
                case "--screenshot":
                    o.ScreenshotFile = TakeValue();
                    break;
                case "--open-panel":
                    o.OpenPanel = TakeValue();
                    if (error is null && o.OpenPanel is not ("upgrade" or "manager"))
                        error = $"--open-panel wants upgrade or manager, not \"{o.OpenPanel}\"";
                    break;
                case "--tap-seed":
                {
                    var v = TakeValue();
                    if (error is null)
                    {
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var taps) || taps < 1 || taps > MaxFrames)
                            error = $"--tap-seed wants a whole number from 1 to {MaxFrames}, not \"{v}\"";
                        else o.TapSeed = taps;
                    }
                    break;
                }
                case "--look-at":
                    o.LookAt = TakeValue();
                    if (error is null && (!Enum.TryParse<Boskvale.Simulation.FactoryType>(o.LookAt, out var building)
                        || !Enum.IsDefined(building) || building == Boskvale.Simulation.FactoryType.None || int.TryParse(o.LookAt, out _)))
                        error = $"--look-at wants a building such as GrowArea or Nursary, not \"{o.LookAt}\"";
                    break;
                case "--seconds":
                {
                    var v = TakeValue();
                    if (error is null)
                    {
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0 || s > MaxSeconds)
                            error = $"--seconds wants a positive number of seconds, not \"{v}\"";
                        else { o.Seconds = s; hasSeconds = true; }
                    }
                    break;
                }
                case "--step":
                {
                    var v = TakeValue();
                    if (error is null)
                    {
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0 && s <= GameHost.LongestFrameSeconds) || (float)s <= 0f)
                            error = $"--step wants the seconds of one frame, above 0 and at most {GameHost.LongestFrameSeconds.ToString(CultureInfo.InvariantCulture)}, not \"{v}\"";
                        else { o.FrameSeconds = (float)s; hasStep = true; }
                    }
                    break;
                }
                case "--frames":
                {
                    var v = TakeValue();
                    if (error is null)
                    {
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1 || f > MaxFrames)
                            error = $"--frames wants a whole number from 1 to {MaxFrames}, not \"{v}\"";
                        else { o.Frames = f; hasFrames = true; }
                    }
                    break;
                }
                case "--size":
                {
                    var v = TakeValue();
                    if (error is null)
                    {
                        var parts = v.Split('x');
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                            || w is < 64 or > 8192 || h is < 64 or > 8192)
                            error = $"--size wants WIDTHxHEIGHT in pixels (64 to 8192), not \"{v}\"";
                        else { o.Width = w; o.Height = h; }
                    }
                    break;
                }
                default:
                    return ParseResult.Invalid($"unknown option {name}");
            }
            if (error is not null) return ParseResult.Invalid(error);
        }

        if (o.Help) return ParseResult.Valid(o);
        if (o.Headless && !hasSeconds) return ParseResult.Invalid("--headless needs --seconds N");
        if (hasSeconds && !o.Headless) return ParseResult.Invalid("--seconds is only used with --headless");
        if (hasStep && !o.Headless) return ParseResult.Invalid("--step is only used with --headless; the window steps with real time");
        if (o.Headless && o.ScreenshotFile is not null) return ParseResult.Invalid("--screenshot needs the window; it cannot be used with --headless");
        if (o.ReportFile is not null && !o.Autoplay) return ParseResult.Invalid("--report is only used with --autoplay");
        if (o.Autoplay && o.ScreenshotFile is not null) return ParseResult.Invalid("--autoplay cannot be used with --screenshot");
        if (hasFrames && o.ScreenshotFile is null) return ParseResult.Invalid("--frames is only used with --screenshot");
        if (o.ScreenshotFile is not null && !o.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return ParseResult.Invalid($"--screenshot writes a PNG; give a file name ending in .png, not \"{o.ScreenshotFile}\"");
        return ParseResult.Valid(o);
    }
}
