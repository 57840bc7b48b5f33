using Boskvale.Engine;
using Boskvale.Services;

namespace Boskvale.Tests.Services;

/// <summary>The video network serves only so many videos an hour, as a real one does.</summary>
public class VideoFillTests
{
    private static GameHost Host(MemoryPreferenceStore store, int? perHour = null)
    {
        var host = GameHost.CreateHeadless(store, new HostOptions { Seed = 1, RegisterScenes = _ => { } });
        if (perHour is int n)
        {
            var remote = new RemoteSettingsService(() => $"{{\"{VideoFill.RemoteKey}\": {n}}}");
            remote.FetchAsync(TimeSpan.Zero).Wait();
            remote.ActivateAsync().Wait();
            host.World.SetService(remote);
        }
        LocalVideoNetwork.Of(host.World).Init("TESTKEY01");
        return host;
    }

    // Shows a video as soon as one is there, lets it run out and closes it; false when none came within the wait.
    private static bool WatchOne(GameHost host, double waitSeconds = 5)
    {
        var network = LocalVideoNetwork.Of(host.World);
        if (!host.AdvanceUntil(network.IsRewardedVideoAvailable, waitSeconds)) return false;
        network.ShowRewardedVideo();
        host.Advance(LocalVideoNetwork.ClipSeconds + 0.1);
        network.CloseVideo();
        return true;
    }

    [Theory]
    [InlineData(null, VideoFill.DefaultPerHour)]
    [InlineData(2, 2)]
    public void After_the_hours_videos_none_loads_until_the_first_leaves_the_hour(int? remote, int perHour)
    {
        using var host = Host(new MemoryPreferenceStore(), remote);
        for (int i = 0; i < perHour; i++) Assert.True(WatchOne(host), $"video {i + 1} of {perHour}");
        Assert.False(WatchOne(host, waitSeconds: 60));
        Assert.Contains(host.LogLines, l => l.StartsWith($"LocalVideoNetwork: the hour's {perHour} videos are served"));

        // An hour after the first one, one more is there.
        host.Advance(VideoFill.Window.TotalSeconds);
        Assert.True(WatchOne(host));
    }

    [Fact]
    public void Starting_again_does_not_refill_the_hour()
    {
        var store = new MemoryPreferenceStore();
        using (var first = Host(store, perHour: 2))
        {
            Assert.True(WatchOne(first));
            Assert.True(WatchOne(first));
        }
        using var again = Host(store, perHour: 2);
        Assert.False(WatchOne(again, waitSeconds: 30));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("garbage,-5,99999999999999999999", true)]
    // The one piece that reads (a video served just now) still counts.
    [InlineData("garbage,{now},-5", false)]
    public void A_stored_list_keeps_what_reads_and_drops_the_rest(string stored, bool videoComes)
    {
        var store = new MemoryPreferenceStore();
        using (var probe = GameHost.CreateHeadless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = _ => { } }))
            store.SetString(VideoFill.StoreKey, stored.Replace("{now}", probe.Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using var host = Host(store, perHour: 1);
        Assert.Equal(videoComes, WatchOne(host, waitSeconds: 30));
    }
}
