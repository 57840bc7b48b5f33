/*
 * Checks LogBook in two areas: which lines reach the console writers, and how its file is rolled
 * over at MaxFileBytes. The console test swaps in StringWriters and compares their whole text. The
 * file tests write into a temporary directory and dispose the log before they look at the files
 * left there.
 */
using Boskvale.Engine;

namespace Boskvale.Tests.Engine;

/// <summary>What the log shows on the console, and its capped file.</summary>
public sealed class LogConsoleAndCapTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("boskvale-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// EchoToConsole is the master switch: in the third row plain lines are asked for, yet nothing
    /// is printed because it is off.
    /// </summary>
    [Theory]
    [InlineData(true, false, "", "saving failed\n", "broken\n")]
    [InlineData(true, true, "ad event\n", "saving failed\n", "broken\n")]
    [InlineData(false, true, "", "", "")]
    public void TheConsoleGetsErrorsAndNoticesAndThePlainLinesOnlyWhenAsked(bool echo, bool verbose, string plain, string notice, string error)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        using var log = new LogBook { EchoToConsole = echo, EchoLogLinesToConsole = verbose, ConsoleOut = output, ConsoleError = errors };
        log.Log("ad event");
        log.Notice("saving failed");
        log.Error("broken");
        Assert.Equal((plain + notice).Replace("\n", Environment.NewLine), output.ToString());
        Assert.Equal(error.Replace("\n", Environment.NewLine), errors.ToString());
        // Memory keeps every line whatever the console shows.
        Assert.Equal(["ad event", "saving failed", "broken"], log.Lines);
        Assert.Equal(["broken"], log.Errors);
    }

    [Fact]
    public void AFullFileBecomesTheOneOlderFileKept()
    {
        var path = Path.Combine(_dir, "boskvale.log");
        using (var log = new LogBook { MaxFileBytes = 2_000 })
        {
            log.OpenFile(path);
            // 200 lines of at least 49 characters make over 9,800 bytes, so the 2,000-byte cap is
            // passed several times and earlier older files must be replaced.
            for (var i = 0; i < 200; i++) log.Log($"line {i:D3} " + new string('x', 40));
        }
        Assert.True(new FileInfo(path).Length < 2_000);
        // The older file may pass the cap by less than 200 bytes, room for the line that filled
        // it.
        Assert.True(new FileInfo(path + LogBook.OlderFileSuffix).Length is >= 2_000 and < 2_200);
        Assert.Equal([path, path + LogBook.OlderFileSuffix], Directory.GetFiles(_dir).Order());
        // The newest line is in the current file, the lines just before it in the older one.
        Assert.EndsWith("line 199 " + new string('x', 40), File.ReadAllLines(path)[^1]);
        Assert.Contains(File.ReadAllLines(path + LogBook.OlderFileSuffix), l => l.Contains("line 1"));
    }

    [Fact]
    public void AFileAlreadyOverTheCapIsSetAsideWhenOpened()
    {
        var path = Path.Combine(_dir, "boskvale.log");
        File.WriteAllText(path, new string('o', 3_000));
        using (var log = new LogBook { MaxFileBytes = 2_000 })
        {
            log.OpenFile(path);
            log.Log("fresh");
        }
        // A single line shows that none of the 3,000 old bytes stayed in the current file.
        Assert.Single(File.ReadAllLines(path));
        Assert.Equal(3_000, new FileInfo(path + LogBook.OlderFileSuffix).Length);
    }
}
