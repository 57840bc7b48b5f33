/*
 * Checks how an argument array becomes run options, how a bad line is refused and how the help
 * text is laid out. Each parsing test calls CommandLineParser.Parse and looks at IsValid first,
 * then at Options when the line was accepted or Error when it was refused. Most cases are one
 * string split at single spaces, so a value that itself holds a space needs a test that builds its
 * array by hand. The usage test walks CommandLineTable.Options and holds both the printed text and
 * the parser to that table, so a flag added there is checked without a new case here.
 */
using Boskvale.CommandLine;

namespace Boskvale.Tests.Backend;

public class CommandLineParserTests
{
    [Fact]
    public void NoArgumentsOpensTheWindowWithDefaults()
    {
        var r = CommandLineParser.Parse([]);
        Assert.True(r.IsValid);
        var o = r.Options!;
        Assert.False(o.Headless);
        Assert.Null(o.ScreenshotFile);
        Assert.Null(o.DataDir);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    /// <summary>
    /// After the line come the expected Headless, Seconds, ScreenshotFile and Frames. Values are
    /// written both as "--seconds 30" and as "--seconds=2.5", and an option left out must show its
    /// default: a screenshot run has 0 seconds, and a line without --frames has 30.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 30", true, 30.0, null, 30)]
    [InlineData("--headless --seconds=2.5", true, 2.5, null, 30)]
    [InlineData("--screenshot out/a.png --frames 5", false, 0.0, "out/a.png", 5)]
    [InlineData("--screenshot=a.png", false, 0.0, "a.png", 30)]
    public void ValidRunsAreRead(string line, bool headless, double seconds, string? shot, int frames)
    {
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.True(r.IsValid, r.Error);
        Assert.Equal(headless, r.Options!.Headless);
        Assert.Equal(seconds, r.Options.Seconds);
        Assert.Equal(shot, r.Options.ScreenshotFile);
        Assert.Equal(frames, r.Options.Frames);
    }

    /// <summary>
    /// Without --step a frame is 1/60 s. The comparison has no tolerance, so the parsed value must
    /// be exactly the float of the literal. The last case puts --step before --seconds to show that
    /// their order does not matter.
    /// </summary>
    [Theory]
    [InlineData("--headless --seconds 5", 1f / 60f)]
    [InlineData("--headless --seconds 5 --step 0.1", 0.1f)]
    [InlineData("--headless --step=0.025 --seconds 5", 0.025f)]
    public void HeadlessFrameLengthIsRead(string line, float frame)
    {
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.True(r.IsValid, r.Error);
        Assert.Equal(frame, r.Options!.FrameSeconds);
    }

    [Fact]
    public void DataDirNewGameSceneAndSizeAreKept()
    {
        // Built as an array because the folder name holds a space, which Split would tear into two
        // arguments.
        var r = CommandLineParser.Parse(["--data-dir", "/tmp/x y", "--new-game", "--scene", "Loading", "--size", "400x700"]);
        Assert.True(r.IsValid, r.Error);
        Assert.Equal("/tmp/x y", r.Options!.DataDir);
        Assert.True(r.Options.NewGame);
        Assert.Equal("Loading", r.Options.Scene);
        Assert.Equal((400, 700), (r.Options.Width, r.Options.Height));
        // Checked apart from the numbers, as Width and Height alone cannot tell a size asked for
        // as 540x960 from the default.
        Assert.True(r.Options.SizeGiven);
    }

    /// <summary>
    /// Several cases sit just past a limit: 359x800 fails by its width alone, 800x599 by its height
    /// alone, and steps of 0.11 and 0.0009 lie on either side of the range 0.001 to 0.1. "--seconds
    /// -3" is refused as a number, so -3 was taken as the value, while "--data-dir --new-game"
    /// counts as a missing value.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option --frobnicate")]
    [InlineData("stray", "unexpected argument")]
    [InlineData("-q", "unknown option -q")]
    [InlineData("-h=1", "unknown option -h=1")]
    [InlineData("--help -h", "--help is given more than once")]
    [InlineData("--version=2", "takes no value")]
    [InlineData("--seconds= --headless", "--seconds needs a value")]
    [InlineData("--headless", "--headless needs --seconds")]
    [InlineData("--headless --seconds", "--seconds needs a value")]
    [InlineData("--headless --seconds abc", "positive number")]
    [InlineData("--headless --seconds -3", "positive number")]
    [InlineData("--headless --seconds NaN", "positive number")]
    [InlineData("--headless --seconds 0", "positive number")]
    [InlineData("--seconds 5", "only used with --headless")]
    [InlineData("--screenshot a.png --frames 0", "whole number")]
    [InlineData("--screenshot a.png --frames 2.5", "whole number")]
    [InlineData("--frames 3", "only used with --screenshot")]
    [InlineData("--screenshot a.jpg", "ending in .png")]
    [InlineData("--headless --seconds 1 --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --new-game", "--data-dir needs a value")]
    [InlineData("--new-game --new-game", "more than once")]
    [InlineData("--help=yes", "takes no value")]
    [InlineData("--size 10x10", "--size wants")]
    [InlineData("--size big", "--size wants")]
    [InlineData("--size 359x800", "from 360x600")]
    [InlineData("--size 800x599", "from 360x600")]
    [InlineData("--size 9000x900", "--size wants")]
    [InlineData("--skip-tutorial=1", "takes no value")]
    [InlineData("--tap-seed 0", "--tap-seed wants")]
    [InlineData("--look-at Castle", "--look-at wants a building")]
    [InlineData("--look-at 3", "--look-at wants a building")]
    [InlineData("--look-at None", "--look-at wants a building")]
    [InlineData("--headless --seconds 5 --step 0", "--step wants the seconds of one frame")]
    [InlineData("--headless --seconds 5 --step 0.11", "--step wants the seconds of one frame")]
    [InlineData("--headless --seconds 5 --step -0.05", "--step wants the seconds of one frame")]
    [InlineData("--headless --seconds 5 --step 1e-60", "--step wants the seconds of one frame")]
    [InlineData("--headless --seconds 5 --step NaN", "--step wants the seconds of one frame")]
    [InlineData("--headless --seconds 5 --step fast", "--step wants the seconds of one frame")]
    [InlineData("--headless --seconds 5 --step", "--step needs a value")]
    // Accepted once, these never ended.
    [InlineData("--headless --seconds 5 --step 1e-30", "from 0.001 to 0.1")]
    [InlineData("--headless --seconds 5 --step 0.0009", "from 0.001 to 0.1")]
    [InlineData("--step 0.05", "--step is only used with --headless")]
    public void BadLinesSayWhatIsWrong(string line, string expected)
    {
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.False(r.IsValid);
        // Only a fragment has to match, so the wording around it may change, but a null Error
        // fails here too.
        Assert.Contains(expected, r.Error);
    }

    [Theory]
    [InlineData("", "--data-dir needs a value")]
    // A blank folder name meant the default folder, the player's real save.
    [InlineData("   ", "--data-dir needs a folder name, not a blank one")]
    public void ABlankDataFolderIsRefused(string dir, string expected)
    {
        // The folder is its own array element, since splitting a line at spaces would turn a blank
        // name into several empty arguments. An empty name counts as no value at all; one made of
        // spaces gets its own message.
        var r = CommandLineParser.Parse(["--data-dir", dir, "--headless", "--seconds", "1"]);
        Assert.False(r.IsValid);
        Assert.Contains(expected, r.Error);
    }

    /// <summary>
    /// Without --help the first line would be refused for lacking --seconds, and without --version
    /// the last for --frames without --screenshot. Faults in the help flag itself, such as
    /// "--help=yes", are still refused in BadLinesSayWhatIsWrong.
    /// </summary>
    [Theory]
    [InlineData("--headless --help")]
    [InlineData("-h")]
    [InlineData("--version --frames 3")]
    public void HelpAndVersionWinOverTheChecksAcrossFlags(string line)
    {
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.True(r.IsValid, r.Error);
        Assert.True(r.Options!.Help || r.Options.Version);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(UsageText.DefaultWidth)]
    [InlineData(132)]
    public void TheUsageFitsTheWidthAndListsEveryFlagOnceUnderItsHeading(int width)
    {
        var usage = UsageText.Build(width).Split('\n');
        Assert.All(usage, l => Assert.True(l.Length <= width, $"{l.Length} columns at {width}: \"{l}\""));
        var debugAt = Array.IndexOf(usage, UsageText.DebugHeading);
        // IndexOf gives -1 when the heading is missing; 0 fails too, so something must stand above
        // it.
        Assert.True(debugAt > 0, "no heading for the debug options");
        // The line numbers where a flag starts: two spaces, then a dash. Wrapped help is indented
        // by at least four, so a help word that begins with a dash is not taken for a flag.
        var rows = usage.Select((l, i) => (l, i)).Where(p => p.l.StartsWith("  -", StringComparison.Ordinal)).Select(p => p.i).ToList();
        foreach (var option in CommandLineTable.Options)
        {
            // The name must be followed by a space or the end of the line. Otherwise a name that
            // begins a longer one would match both rows and Assert.Single would fail.
            var at = Assert.Single(rows, i => usage[i].TrimStart().StartsWith(option.UsageName, StringComparison.Ordinal)
                && (usage[i].TrimStart().Length == option.UsageName.Length || usage[i].TrimStart()[option.UsageName.Length] == ' '));
            // The > binds tighter than ==, so this compares IsDebug with "the row is below the
            // debug heading" and catches a mistake in either direction.
            Assert.True(option.IsDebug == at > debugAt, $"{option.Name} is listed under the wrong heading");
            // The help, word for word, beside and under the flag until the next flag or heading.
            var end = Enumerable.Range(at + 1, usage.Length - at - 1).FirstOrDefault(i => !usage[i].StartsWith("    ", StringComparison.Ordinal), usage.Length);
            // Joining the lines and splitting at runs of spaces undoes the wrapping and the column
            // padding, so the same words are expected at each width. The end is exclusive, and is
            // usage.Length when no later line ends the block.
            var words = string.Join(' ', usage[at..end]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal((option.UsageName + " " + option.Help).Split(' ', StringSplitOptions.RemoveEmptyEntries), words);
            foreach (var name in option.Aliases.Prepend(option.Name))
            {
                // The value "x" may well be refused by the option's own check; that is fine, as
                // only "unknown option" would show that the parser lacks the name.
                string[] line = option.TakesValue ? [name, "x"] : [name];
                Assert.DoesNotContain("unknown option", CommandLineParser.Parse(line).Error ?? "");
            }
        }
    }

    public static TheoryData<bool, int, string?, int> Widths => new()
    {
        // A terminal: its own width.
        { false, 120, null, 120 },
        // A terminal that cannot say: the shell's COLUMNS, else 80.
        { false, 0, "100", 100 },
        { false, 0, null, UsageText.DefaultWidth },
        // A file or a pipe: 80, whatever the console says, unless COLUMNS is given.
        { true, 120, null, UsageText.DefaultWidth },
        { true, 120, "90", 90 },
        { true, 0, "wide", UsageText.DefaultWidth },
    };

    /// <summary>
    /// The console width is passed as a function, so the cases run without a real terminal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Widths))]
    public void TheUsageIsWrappedToTheTerminalOr80(bool redirected, int console, string? columns, int expected) =>
        Assert.Equal(expected, UsageText.TerminalWidth(redirected, () => console, columns));
}
