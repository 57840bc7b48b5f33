using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Tests.Storage;
using Boskvale.UI;

namespace Boskvale.Tests.Backend;

/// <summary>A headless run plays on the game's own clock; the quit time it leaves is the real moment it ended.</summary>
[Collection(Services.StartUpCollection.Name)]
public sealed class HeadlessQuitTimeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnHourOfHeadlessPlayLeavesNoQuitTimeInTheFuture()
    {
        var code = GameLauncher.Run(["--data-dir", _folder.Path, "--headless", "--seconds", "3600", "--step", "0.1"], TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);

        var stored = SaveContents.Read(_folder.PrefsPath)[UIHandler.QuitTimeKey] as string;
        Assert.True(UIHandler.TryParseQuitTime(stored, out var quit), stored);
        Assert.True(quit <= DateTime.Now.AddSeconds(1), $"quit time {quit:o} is ahead of now");
        Assert.True(quit > DateTime.Now.AddMinutes(-5), $"quit time {quit:o} is long past");
    }
}
