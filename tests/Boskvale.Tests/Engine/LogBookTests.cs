/*
 * Checks what LogBook writes to its file and what it keeps in memory. Each test works in its own
 * temporary folder, which Dispose removes. One test drives the log with a made-up clock to count
 * thinned repeats, one checks the order and times of lines held back until the start line, and one
 * puts something other than a plain file at the log's path.
 */
using Boskvale.Engine;
using Boskvale.Tests.Storage;

namespace Boskvale.Tests.Engine;

/// <summary>The log as the player's disk sees it: repeats thinned, odd files in its place refused without a hang.</summary>
public sealed class LogBookTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string LogPath => Path.Combine(_folder.Path, "boskvale.log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ALineRepeatedEveryFrameIsWrittenOnceAMinuteWithTheCountOfTheRest()
    {
        // The log reads this variable through Now, so an hour passes without waiting. Ten lines a
        // second make 600 a minute: one is written and the other 599 are counted on the next one
        // written.
        double now = 0;
        using var log = new LogBook { Now = () => now };
        log.OpenFile(LogPath);
        // An hour of refused taps, ten a second, with another line now and then.
        for (var tick = 0; tick < 36_000; tick++)
        {
            now = tick * 0.1;
            log.Log("Upgrade Nursary");
            if (tick % 600 == 0) log.Log($"minute {tick / 600}");
        }
        // Read while the log is still open, so the lines must reach the file without waiting for
        // Dispose.
        var lines = File.ReadAllLines(LogPath);
        var refused = lines.Where(l => l.Contains("Upgrade Nursary")).ToList();
        Assert.Equal(60, refused.Count);
        Assert.EndsWith("log Upgrade Nursary", refused[0]);
        Assert.EndsWith("Upgrade Nursary (and 599 times more in the minute before)", refused[1]);
        Assert.Equal("Upgrade Nursary", LogBook.WithoutRepeatCount(refused[1][(refused[1].IndexOf(" log ") + 5)..]));
        Assert.Equal(60, lines.Count(l => l.Contains(" log minute ")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartLineComesFirstAndTheLinesThatWaitedFollowWithTheirOwnTimes(bool startLineGiven)
    {
        File.WriteAllText(LogPath, "2027-01-01 10:00:00.000 log the last start's line\n");
        var log = new LogBook();
        log.HoldFileUntilStartLine();
        log.OpenFile(LogPath);
        log.Log("Scene \"Loading\" loaded");
        log.Trace("LOADING SCENE");
        log.Trace("");
        // Stamps are exact to the millisecond, so without a pause the held line and the start line
        // could carry the same time and the strict comparison below would fail.
        Thread.Sleep(30);
        if (startLineGiven) log.WriteStartLine("Start: Boskvale 1.0; GL llvmpipe");
        log.Error("after the start");
        // Closed before the file is read, because without a start line the held lines may have to
        // wait for this call.
        log.Dispose();

        var lines = File.ReadAllLines(LogPath);
        // A stamp such as "2027-01-01 10:00:00.000" takes 23 characters; the text after it starts
        // at 24, past the space.
        var stamps = lines.Select(l => DateTime.ParseExact(l[..23], LogBook.StampFormat, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        string[] expected = startLineGiven
            ? ["log the last start's line", "log Start: Boskvale 1.0; GL llvmpipe", "log Scene \"Loading\" loaded", "error after the start"]
            // A start that ends before its start line still leaves what it logged.
            : ["log the last start's line", "log Scene \"Loading\" loaded", "error after the start"];
        Assert.Equal(expected, lines.Select(l => l[24..]));
        if (startLineGiven) Assert.True(stamps[2] < stamps[1], "the waiting line keeps the time it was written");
        // Trace lines stay in memory, for tests, and out of the file.
        Assert.Contains("LOADING SCENE", log.Lines);
        Assert.Contains("", log.Lines);
    }

    public static TheoryData<string> OddFiles => new() { "a pipe", "a link out of the folder", "a folder" };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task AnOddFileInTheLogsPlaceIsLeftAloneAndTheGameGoesOn(string odd)
    {
        var outside = Path.Combine(Path.GetTempPath(), $"boskvale-outside-{Guid.NewGuid():N}.txt");
        switch (odd)
        {
            case "a pipe": TempFolder.MakeFifo(LogPath); break;
            case "a link out of the folder":
                File.WriteAllText(outside, "someone else's file\n");
                File.CreateSymbolicLink(LogPath, outside);
                break;
            default: Directory.CreateDirectory(LogPath); break;
        }
        try
        {
            using var log = new LogBook();
            // Opening a pipe can block until someone opens its other end, so this runs on another
            // thread and the test fails after ten seconds instead of hanging.
            var opened = Task.Run(() =>
            {
                log.OpenFile(LogPath);
                for (var i = 0; i < 3; i++) log.Log($"line {i}");
            });
            var done = await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(10)));
            Assert.True(done == opened, "opening the log blocked");
            // One error for three logged lines: the failure is reported once, not for each line.
            var error = Assert.Single(log.Errors);
            Assert.Contains(LogPath, error);
            Assert.Equal(3, log.Lines.Count(l => l.StartsWith("line ")));
            if (odd == "a link out of the folder") Assert.Equal("someone else's file\n", File.ReadAllText(outside));
        }
        finally
        {
            // Only the link case creates this file; File.Delete does nothing when it is missing.
            File.Delete(outside);
            // Unblocks a pipe reader, should one have been left waiting.
            if (odd == "a pipe") File.Delete(LogPath);
        }
    }
}
