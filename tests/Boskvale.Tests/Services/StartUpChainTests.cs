/*
 * Follows the start-up chain from the loading scene through the dependency check and the remote
 * settings to the game scene. LoadingRun drives it frame by frame and remembers the frame in which
 * each log line first appeared, and the tests read the order of steps from those lines. Others
 * sample the loading bar's fill and label along the way, or take a part away to see that the start
 * still completes. The class belongs to the start-up collection because its runs share the
 * registry entry of the game scene.
 */
using Boskvale.Engine;
using Boskvale.Services;
using Utility.ADS;

namespace Boskvale.Tests.Services;

[Collection(StartUpCollection.Name)]
public class StartUpChainTests
{
    /// <summary>
    /// These must match the logged lines exactly: FrameOf looks up the whole line and gives -1 for
    /// one that never appeared.
    /// </summary>
    private const string Starting = "Starting Kestrio Analytics";
    private const string Remote = "SCENE LOADED WITH REMOTE VALUES";
    private const string Defaults = "SCENE LOADED WITH DEFAULT VALUES";
    private const string RcFailed = "SCENE LOADED WITH RC FAILED";
    private const string Loading = "LOADING SCENE";
    private const string GameLoaded = "Scene \"Boskvale setup\" loaded";
    private static readonly string[] PathLines = [Remote, Defaults, RcFailed];

    /// <summary>
    /// Only a readable JSON object counts as remote values. A missing file, broken JSON and an
    /// array all end with the defaults, whereas a failed dependency check has its own line even
    /// though a good file is there.
    /// </summary>
    public static TheoryData<string, string?, bool, string, bool> Paths => new()
    {
        // case, remote-settings.json contents (null: no file), failing dependency check, path line, service initialised
        { "remote file", "{\"welcome_bonus\": 10, \"theme\": \"autumn\"}", false, Remote, true },
        { "no remote file", null, false, Defaults, true },
        { "malformed remote file", "{ not json", false, Defaults, true },
        { "remote file not an object", "[1, 2]", false, Defaults, true },
        { "dependency check fails", "{\"theme\": \"autumn\"}", true, RcFailed, false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EachPathLogsItsLineAndLoadsTheGameScene(string name, string? remoteFile, bool failDependencies, string pathLine, bool serviceInit)
    {
        using var run = LoadingRun.Start(
            new ServiceSettings { adsAppKey = "TESTKEY01", failAnalyticsDependencies = failDependencies },
            dir => { if (remoteFile is not null) File.WriteAllText(Path.Combine(dir, RemoteSettingsService.FileName), remoteFile); });

        Assert.True(run.StepUntil(() => run.GameShows, 10), $"{name}: the game scene never loaded");

        var lines = run.Host.LogLines;
        // Exactly one of the three path lines may appear, and only once; the other two must be
        // absent.
        foreach (var other in PathLines)
            Assert.Equal(other == pathLine ? 1 : 0, lines.Count(l => l == other));
        // Each step is taken on a later frame than the one before it. A failed dependency check is
        // reported by the main thread in the frame that starts the load, right before it.
        Assert.True(run.FrameOf(Starting) < run.FrameOf(pathLine), name);
        if (failDependencies) Assert.Equal(run.FrameOf(pathLine), run.FrameOf(Loading));
        else Assert.True(run.FrameOf(pathLine) < run.FrameOf(Loading), name);
        // On the failure path both lines fall in the same frame, so only their place in the log
        // shows which came first.
        Assert.True(lines.ToList().IndexOf(pathLine) < lines.ToList().IndexOf(Loading), name);
        Assert.True(run.FrameOf(Loading) < run.FrameOf(GameLoaded), name);
        Assert.Equal(serviceInit, KestrioAnalytics.IsAnalyticsServiceInit);
        if (failDependencies)
            Assert.Equal(["Could not resolve all Quillon dependencies: UnavailableMissing"], run.Host.ErrorLines.Where(l => l.StartsWith("Could not")));

        // The starter and the ad component live on in the game scene.
        Assert.NotNull(run.Kestrio);
        Assert.NotNull(AdsManager.instance);
        Assert.True(AdsManager.instance!.IsInitialized());
        Assert.Null(run.Host.FindObject("Loading Canvas"));
    }

    [Fact]
    public void RemoteFetchStepsFollowOneFramePerCompletion()
    {
        using var run = LoadingRun.Start(prepare: dir => File.WriteAllText(Path.Combine(dir, RemoteSettingsService.FileName), "{\"a\": 1}"));
        Assert.True(run.StepUntil(() => run.GameShows, 10));

        // Frame 1 starts the chain; defaults set → fetch (2) → fetched (3) → activated, log (4) → load (5).
        Assert.Equal(1, run.FrameOf(Starting));
        Assert.Equal(4, run.FrameOf(Remote));
        Assert.Equal(5, run.FrameOf(Loading));
        // The number 1 in the file is held as the text "1".
        Assert.Equal("1", RemoteSettingsService.Of(run.Host.World).ActiveValues["a"]);
    }

    [Fact]
    public void BarNeverPasses95PercentBeforeTheGameShows()
    {
        using var run = LoadingRun.Start();
        float highest = 0f;
        var highestLabel = 0;
        while (!run.GameShows && run.Host.World.Time.unscaledTime < 10)
        {
            run.Step();
            // The frame that switches scenes isn't sampled, since the loading canvas and its bar
            // are gone by then.
            if (run.GameShows || run.Fill is not { } fill) break;
            highest = Math.Max(highest, fill.fillAmount);
            highestLabel = Math.Max(highestLabel, int.Parse(run.Label!.text.TrimEnd('%')));
        }
        Assert.True(run.GameShows);
        // The lower bound matters as well: without it a bar that never moved would pass.
        Assert.InRange(highest, 0.45f, 0.95f);
        Assert.InRange(highestLabel, 45, 95);
    }

    [Fact]
    public void WithQuickServicesTheBarRunsToHalfInTwoSecondsThenOnTowards95AndNeverBack()
    {
        using var run = LoadingRun.Start();
        var fills = new List<(double time, float fill)>();
        while (!run.GameShows && run.Host.World.Time.unscaledTime < 10)
        {
            run.Step();
            if (!run.GameShows && run.Fill is { } fill) fills.Add((run.Host.World.Time.unscaledTime, fill.fillAmount));
        }
        Assert.True(run.GameShows);
        for (int i = 1; i < fills.Count; i++)
            Assert.True(fills[i].fill >= fills[i - 1].fill, $"the bar went back from {fills[i - 1].fill} to {fills[i].fill} at {fills[i].time:0.00} s");
        // Before 1.95 s any fill is accepted, after it at least 0.49. So 0.3 at 1.2 s passes and
        // 0.3 at 2.0 s fails; the small margins allow for the last frame of the 2 s tween.
        Assert.All(fills, p => Assert.True(p.time < 1.95 || p.fill >= 0.49f, $"{p.fill} at {p.time:0.00} s"));
        Assert.InRange(fills[^1].fill, 0.9f, 0.95f);
    }

    [Fact]
    public void WithASlowServiceTheBarHoldsAt50PercentAfterItsTweenThenRisesTo95()
    {
        // Declared before the run and so disposed after it, which keeps the gate usable while the
        // run shuts down.
        using var gate = new ManualResetEventSlim(false);
        var slow = new RemoteSettingsService(() =>
        {
            // The limit frees the waiting thread even if the test fails before it opens the gate.
            // The null returned afterwards means no remote values, hence the defaults line below.
            gate.Wait(TimeSpan.FromSeconds(20));
            return null;
        });
        using var run = LoadingRun.Start(remote: slow);

        // The fetch is held back; the tween alone runs the bar for its 2 s.
        run.StepUntil(() => false, 1.0, waitForServices: false);
        Assert.InRange(run.Fill!.fillAmount, 0.2f, 0.49f);
        // Brings the total to 2.1 s, just past the end of the tween, where the bar must rest at
        // half.
        run.StepUntil(() => false, 1.1, waitForServices: false);
        Assert.Equal(0.5f, run.Fill!.fillAmount, 4);
        Assert.Equal("50%", run.Label!.text);
        Assert.DoesNotContain(Loading, run.Host.LogLines);

        gate.Set();
        float highest = 0f;
        while (!run.GameShows && run.Host.World.Time.unscaledTime < 15)
        {
            run.Step();
            if (!run.GameShows) highest = Math.Max(highest, run.Fill!.fillAmount);
        }
        Assert.True(run.GameShows);
        Assert.Contains(Defaults, run.Host.LogLines);
        Assert.InRange(highest, 0.9f, 0.95f);
    }

    [Fact]
    public void MissingAdComponentDoesNotStallTheStart()
    {
        using var run = LoadingRun.Start();
        GameObject.Destroy(run.Host.FindObject("AdsManager"));
        // The destroyed object is gone only after a frame has run, so the step comes before the
        // check.
        run.Step();
        Assert.Null(AdsManager.instance);
        Assert.True(run.StepUntil(() => run.GameShows, 10));
        // The callback throws if it is ever called, so this shows both the refusal and that no
        // reward is given.
        Assert.False(AdsManager.TryShowRewardVideo(() => throw new InvalidOperationException("no reward without ads")));
    }

    [Fact]
    public void TheApplicationKeyIsNeverLogged()
    {
        const string key = "K3YS3CR3T";
        using var run = LoadingRun.Start(new ServiceSettings { adsAppKey = key });
        Assert.True(run.StepUntil(() => run.GameShows, 10));
        // Two more seconds in the game scene let lines logged after loading be searched as well.
        run.StepUntil(() => false, 2);
        // Closing the host first lets it finish with its files before they are read. The using
        // disposes it again at the end, so Host.Dispose has to bear a second call.
        run.Host.Dispose();

        Assert.DoesNotContain(run.Host.LogLines, l => l.Contains(key));
        foreach (var file in Directory.GetFiles(run.DataDir))
            Assert.DoesNotContain(key, File.ReadAllText(file));
    }

    [Fact]
    public void HeadlessRunStartsInTheLoadingSceneAndReachesTheGame()
    {
        var dir = Directory.CreateTempSubdirectory("boskvale-headless-").FullName;
        try
        {
            var stdout = new StringWriter();
            // Goes through the launcher's command line instead of LoadingRun, so the exit code and
            // the printed summary are the evidence. The summary names both the scene reached and
            // the one it started in.
            var code = Boskvale.Launch.GameLauncher.Run(["--headless", "--seconds", "5", "--data-dir", dir], stdout, new StringWriter());
            Assert.Equal(0, code);
            Assert.Contains("scene \"Boskvale setup\" (started in \"Loading\")", stdout.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
