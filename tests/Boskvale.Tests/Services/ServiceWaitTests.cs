using Boskvale.Launch;
using Boskvale.Services;

namespace Boskvale.Tests.Services;

/// <summary>Runs faster than real time wait for the loading scene's service work, so they replay alike.</summary>
[Collection(StartUpCollection.Name)]
public sealed class ServiceWaitTests
{
    /// <summary>
    /// Frames stepped as fast as the machine goes, waiting for the services after each, until the
    /// game scene shows; the remote settings answer after the delay. (Without the wait a 250 ms
    /// answer shows the game some frames later than a prompt one.)
    /// </summary>
    private static int FramesToTheGame(int delayMilliseconds)
    {
        var remote = new RemoteSettingsService(() =>
        {
            Thread.Sleep(delayMilliseconds);
            return "{\"theme\": \"autumn\"}";
        });
        using var run = LoadingRun.Start(remote: remote);
        run.Host.AfterFrame = ServiceWait.For(run.Host);
        while (run.Host.World.Scenes.ActiveSceneName != KestrioAnalytics.GameSceneName)
        {
            Assert.True(run.Host.World.Time.unscaledTime < 60, "the game scene never showed: " + run.Host.World.Scenes.ActiveSceneName + " " + string.Join(" / ", run.Host.LogLines));
            run.Host.StepFrame();
        }
        return run.Host.World.Time.frameCount;
    }

    [Fact]
    public void The_game_shows_in_the_same_frame_however_long_the_service_takes()
    {
        var prompt = FramesToTheGame(0);
        Assert.Equal(prompt, FramesToTheGame(60));
        Assert.Equal(prompt, FramesToTheGame(250));
    }
}
