using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Scenes;
using Boskvale.Services;

namespace Boskvale.Tests.Services;

/// <summary>Start-up tests share the scene registry's "Boskvale setup" entry, so they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartUpCollection
{
    public const string Name = "Start-up";
}

/// <summary>
/// A headless run that starts in the loading scene with its own data folder and service settings.
/// <see cref="Step"/> waits for the service tasks between frames, so each completes within a frame
/// as it would under the window's real 1/60 s frames.
/// </summary>
internal sealed class LoadingRun : IDisposable
{
    public GameHost Host { get; }
    public string DataDir { get; }
    private readonly Dictionary<string, int> _firstFrame = new();
    private int _seenLines;

    private LoadingRun(ServiceSettings settings, Action<string>? prepare, RemoteSettingsService? remote)
    {
        DataDir = Directory.CreateTempSubdirectory("boskvale-services-").FullName;
        prepare?.Invoke(DataDir);
        Host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, DataDir = DataDir, RegisterScenes = RegisterScenes });
        Host.World.SetService(settings);
        if (remote is not null) Host.World.SetService(remote);
        Host.LoadScene(LoadingSceneBuilder.SceneName);
    }

    public static LoadingRun Start(ServiceSettings? settings = null, Action<string>? prepare = null, RemoteSettingsService? remote = null) =>
        new(settings ?? new ServiceSettings { adsAppKey = "TESTKEY01" }, prepare, remote);

    public KestrioAnalytics? Kestrio => Host.Find<KestrioAnalytics>();
    public bool GameShows => Host.World.Scenes.ActiveSceneName == KestrioAnalytics.GameSceneName;
    public Image? Fill => Host.FindObject("Loading Canvas/LoadingBar/Fill")?.GetComponent<Image>();
    public Text? Label => Host.FindObject("Loading Canvas/Percentage")?.GetComponent<Text>();

    /// <summary>Frame in which a log line first appeared, or -1.</summary>
    public int FrameOf(string line) => _firstFrame.TryGetValue(line, out var f) ? f : -1;

    public void Step(bool waitForServices = true)
    {
        Host.StepFrame();
        if (waitForServices) Kestrio?.WaitForServiceTasks(5000);
        var lines = Host.LogLines;
        for (; _seenLines < lines.Count; _seenLines++) _firstFrame.TryAdd(lines[_seenLines], Host.World.Time.frameCount);
    }

    /// <summary>Steps until the condition holds, at most the given game seconds; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds, bool waitForServices = true)
    {
        var end = Host.World.Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (Host.World.Time.unscaledTime >= end) return false;
            Step(waitForServices);
        }
        return true;
    }

    private static void RegisterScenes(SceneRegistry scenes) => GameScenes.RegisterAll(scenes);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
