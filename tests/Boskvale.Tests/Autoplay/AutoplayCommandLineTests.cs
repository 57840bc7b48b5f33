/*
 * Passes argument arrays straight to the parser and checks its result: accepted lines through
 * their options, refused ones through the error text.
 */
using Boskvale.CommandLine;

namespace Boskvale.Tests.Autoplay;

/// <summary>The autoplay flags on the command line.</summary>
public sealed class AutoplayCommandLineTests
{
    [Fact]
    public void AutoplaySeedAndReportAreRead()
    {
        // The seed's value starts with a dash itself, so "-7" must be taken as the value of --seed
        // and not as another flag.
        var r = CommandLineParser.Parse(["--headless", "--autoplay", "--seconds", "60", "--seed", "-7", "--report", "out/r.json"]);
        Assert.True(r.IsValid, r.Error);
        Assert.True(r.Options!.Autoplay);
        Assert.Equal(-7, r.Options.Seed);
        Assert.Equal("out/r.json", r.Options.ReportFile);
    }

    [Fact]
    public void AutoplayRunsInTheWindowToo()
    {
        var r = CommandLineParser.Parse(["--autoplay"]);
        Assert.True(r.IsValid, r.Error);
        Assert.False(r.Options!.Headless);
    }

    [Theory]
    [InlineData("--headless --seconds 5 --report r.json", "--report is only used with --autoplay")]
    [InlineData("--autoplay --screenshot a.png", "--autoplay cannot be used with --screenshot")]
    [InlineData("--headless --autoplay --seconds 5 --seed many", "--seed wants a whole number")]
    [InlineData("--autoplay=yes", "--autoplay takes no value")]
    [InlineData("--headless --autoplay --seconds 5 --report", "--report needs a value")]
    public void BadCombinationsSayWhatIsWrong(string line, string message)
    {
        // Splitting on single spaces means no value in a row can contain one; "--autoplay=yes"
        // stays a single argument.
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.False(r.IsValid);
        // The row's message only has to occur somewhere within the error.
        Assert.Contains(message, r.Error);
    }
}
