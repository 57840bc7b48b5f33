using Boskvale.Services;

namespace Boskvale.Tests.Services;

/// <summary>A fetch of the remote settings never holds up the start: a read that hangs fails after the timeout.</summary>
public sealed class RemoteSettingsLimitTests
{
    [Fact]
    public async Task AReadThatNeverEndsFailsTheFetchAfterTheTimeout()
    {
        using var never = new ManualResetEventSlim();
        var service = new RemoteSettingsService(() =>
        {
            never.Wait(TimeSpan.FromSeconds(30));
            return "{}";
        })
        { FetchTimeout = TimeSpan.FromMilliseconds(200) };

        var fetch = service.FetchAsync(TimeSpan.Zero);
        var done = await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(10)));
        never.Set();
        Assert.True(done == fetch, "the fetch waited for the hung read");
        Assert.Equal(FetchStatus.Failure, service.LastFetchStatus);
        Assert.False(await service.ActivateAsync());
    }
}
