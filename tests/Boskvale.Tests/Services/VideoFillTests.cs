using Boskvale.Engine;
using Boskvale.Services;

namespace Boskvale.Tests.Services;

/// <summary>The video network serves only so many videos an hour, as a real one does.</summary>
public class VideoFillTests
{
    // The limit comes from the services' own settings; a remote value, if given, is activated as the
    // start-up chain would and must change nothing.
    private static GameHost Host(MemoryPreferenceStore store, int? perHour = null, string? remoteJson = null)
    {
        var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = _ => { } });
        if (perHour is int n) host.World.SetService(new ServiceSettings { videoFillPerHour = n });
        if (remoteJson is not null)
        {
            var remote = new RemoteSettingsService(() => remoteJson);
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
    public void After_the_hours_videos_none_loads_until_the_first_leaves_the_hour(int? setting, int perHour)
    {
        using var host = Host(new MemoryPreferenceStore(), setting);
        for (int i = 0; i < perHour; i++) Assert.True(WatchOne(host), $"video {i + 1} of {perHour}");
        Assert.False(WatchOne(host, waitSeconds: 60));
        Assert.Contains(host.LogLines, l => l.StartsWith($"LocalVideoNetwork: the hour's {perHour} videos are served"));

        // An hour after the first one, one more is there.
        host.Advance(VideoFill.Window.TotalSeconds);
        Assert.True(WatchOne(host));
    }

    [Theory]
    // The game reads no remote value: a remote limit neither lowers nor raises the configured one.
    [InlineData(null, "{\"video_fill_per_hour\": 1}", VideoFill.DefaultPerHour)]
    [InlineData(2, "{\"video_fill_per_hour\": 10}", 2)]
    // Out-of-range settings are held to 0 … 60.
    [InlineData(-3, null, 0)]
    [InlineData(500, null, VideoFill.MostPerHour)]
    public void The_limit_is_the_services_own_setting_and_no_remote_value(int? setting, string? remoteJson, int perHour)
    {
        using var host = Host(new MemoryPreferenceStore(), setting, remoteJson);
        Assert.Equal(perHour, new VideoFill(host.World).PerHour);
    }

    [Fact]
    public void The_build_sets_six_videos_an_hour() =>
        Assert.Equal(VideoFill.DefaultPerHour, ServiceSettings.WithBuildDefaults(new ServiceSettings()).videoFillPerHour);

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
        using (var probe = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { RegisterScenes = _ => { } }))
            store.SetString(VideoFill.StoreKey, stored.Replace("{now}", probe.Clock.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using var host = Host(store, perHour: 1);
        Assert.Equal(videoComes, WatchOne(host, waitSeconds: 30));
    }
}
