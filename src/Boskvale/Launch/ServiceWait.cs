using Boskvale.Engine;
using Boskvale.Services;

namespace Boskvale.Launch;

/// <summary>
/// For runs that step frames faster than real time: after each frame, waits for the loading
/// scene's service work in flight (analytics start, remote settings), so every piece finishes
/// within the frame that started it, as between two frames of the window. Without it the frame
/// in which the game goes on from the loading scene depends on how fast the machine steps, and
/// two runs with the same seed part ways from there. Once the loading scene is gone it costs nothing.
/// </summary>
public static class ServiceWait
{
    /// <summary>Longest wait for one frame's work: a service that hangs does not stop the run.</summary>
    public const int TimeoutMilliseconds = 5000;

    public static Action For(GameHost host)
    {
        KestrioAnalytics? loading = null;
        var over = false;
        return () =>
        {
            if (over) return;
            loading ??= host.Find<KestrioAnalytics>();
            if (loading is null || loading.IsDestroyed)
            {
                over = true;
                return;
            }
            loading.WaitForServiceTasks(TimeoutMilliseconds);
        };
    }
}
