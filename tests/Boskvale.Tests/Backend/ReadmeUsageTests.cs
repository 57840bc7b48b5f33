/*
 * Compares the fenced block under a fixed README heading, line by line, with the parser's usage
 * text, so a changed option fails until the README follows.
 */
using Boskvale.CommandLine;
using Boskvale.Tests.Architecture;

namespace Boskvale.Tests.Backend;

public class ReadmeUsageTests
{
    private const string Heading = "Command line (`dotnet run --project src/Boskvale -- --help`):";

    [Fact]
    public void TheReadmesOptionListIsTheHelpText()
    {
        var readme = File.ReadAllLines(RepoFiles.PathOf("README.md"));
        var at = Array.IndexOf(readme, Heading);
        Assert.True(at >= 0, "README.md has lost the line: " + Heading);
        var open = Array.FindIndex(readme, at, l => l == "```");
        var close = Array.FindIndex(readme, open + 1, l => l == "```");
        var block = readme[(open + 1)..close];

        // The README omits the Usage line and blank lines at the top, so they are skipped;
        // SkipWhile stops at the first other line and keeps later blanks.
        var help = CommandLineParser.Usage.Replace("\r", "").TrimEnd('\n').Split('\n')
            .SkipWhile(l => l.StartsWith("Usage:", StringComparison.Ordinal) || l.Length == 0)
            .ToArray();

        Assert.True(help.SequenceEqual(block),
            "README.md's command-line block is not what --help prints; paste --help there (without its Usage line).\n" +
            "first difference at line " + help.Zip(block).TakeWhile(p => p.First == p.Second).Count());
    }
}
