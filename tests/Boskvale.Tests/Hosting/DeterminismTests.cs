using System.Text;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Hosting;

public class DeterminismTests
{
    private const string SeedButton = "UI Root/BottomHUD/Content/SeedButton";

    /// <summary>Plays the real game scene headless with a fixed seed and taps, and records a trace of every frame.</summary>
    private static List<string> Play(int seed)
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = seed, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene("Boskvale setup");
        var trace = new List<string>();
        var line = new StringBuilder();
        for (var frame = 0; frame < 900; frame++)
        {
            // A tap every 12 frames (5 per second).
            if (frame % 12 == 0) host.Click(SeedButton);
            host.StepFrame();
            line.Clear();
            var gm = host.Find<GameManager>()!;
            line.Append(gm.TotalSeedGenerated).Append('|');
            foreach (var s in host.FindAll<Seed_NavAgent>())
            {
                var p = s.transform.position;
                line.Append(s.objectInfo.currentObjectStage).Append('@')
                    .Append(p.X.ToString("R")).Append(',').Append(p.Y.ToString("R")).Append(',').Append(p.Z.ToString("R")).Append(';');
            }
            trace.Add(line.ToString());
        }
        return trace;
    }

    [Fact]
    public void Two_headless_runs_with_the_same_seed_and_taps_are_identical_frame_by_frame()
    {
        var a = Play(seed: 3);
        var b = Play(seed: 3);
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++) Assert.True(a[i] == b[i], $"runs differ at frame {i + 1}");
        // The run did something worth comparing: seeds were made and are falling or walking.
        Assert.Contains('@', a[^1]);
    }
}
