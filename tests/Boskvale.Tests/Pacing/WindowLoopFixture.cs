using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Launch;
using Boskvale.Pacing;
using Boskvale.Scenes;
using Boskvale.Scenes.UI;
using Boskvale.UI;

namespace Boskvale.Tests.Pacing;

/// <summary>
/// The window's loop without the window: the real game scene with the tutorial done and 50 seeds
/// made (50 a second at the father tree's first level), a hand-held real clock, and frames stepped
/// as the time-away tracker says.
/// </summary>
public sealed class WindowLoopFixture : IDisposable
{
    public const string Offline = "UI Root/" + OfflinePanelBuilder.RootName;
    public const double IncomePerSecond = 50;

    public GameHost host { get; }
    public MemoryPreferenceStore store { get; } = new();
    public DateTime now { get; private set; }
    public TimeAwayTracker tracker { get; }
    public List<string> log { get; } = new();
    /// <summary>Every step the tracker asked for, in game seconds.</summary>
    public List<float> steps { get; } = new();
    /// <summary>Game time when the fixture was ready.</summary>
    public double startTime { get; }

    public WindowLoopFixture()
    {
        DemoSave.StoreTutorialDone(store);
        store.SetInt("TotalSeedGenerated", (int)IncomePerSecond);
        host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.StepFrame();
        now = host.Clock.Now;
        tracker = new TimeAwayTracker(host, now, log.Add);
        startTime = GameTime;
    }

    public double GameTime => host.World.Time.unscaledTime;
    public double Played => GameTime - startTime;
    public double Cash => host.Find<DataStructure>()!.gameCurrency.RealValue;
    public bool OfferOpen => host.FindObject(Offline)?.activeInHierarchy ?? false;
    public OffLinePanel offer => host.World.FindObjectsOfType<OffLinePanel>(true)[0];
    public UIHandler ui => host.Find<UIHandler>()!;

    /// <summary>Frames at <paramref name="fps"/> for <paramref name="seconds"/> of real time.</summary>
    public void Play(double seconds, int fps)
    {
        var frames = (int)Math.Round(seconds * fps);
        for (var i = 0; i < frames; i++) Frame(TimeSpan.FromSeconds(1.0 / fps));
    }

    /// <summary>One pass of the loop, <paramref name="after"/> the previous one.</summary>
    public FrameSteps Frame(TimeSpan after)
    {
        now += after;
        var plan = tracker.BeginFrame(now);
        for (var i = 0; i < plan.count; i++)
        {
            steps.Add(plan.seconds);
            host.Step(plan.seconds);
        }
        return plan;
    }

    public void Dispose() => host.Dispose();
}
