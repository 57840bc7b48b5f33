using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Scenes;
using Boskvale.UI;

namespace Boskvale.Tests.Hosting;

/// <summary>
/// Work the game does every frame or every tick must not allocate: the wallet is read from the
/// store each time it is shown, the tick stores the cash each second, and the single-instance
/// lookups run in update paths whether or not their object exists. Run alone: a single instance
/// is remembered across threads, so a scene on another thread would make this one look it up again.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public class FrameAllocationTests
{
    private const string Name = "frame allocation";
    private const string Key = "mf_gamecurrency";

    public static TheoryData<string> EveryFrameCalls => new() { "stored cash read", "same cash stored again", "missing single instance" };

    [Theory]
    [MemberData(nameof(EveryFrameCalls))]
    public void AllocatesNothing(string call)
    {
        var store = new MemoryPreferenceStore();
        using var host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = static _ => { } });
        IdleCurrency.SetIdleCurrency(Key, new IdleCurrency(0.1534, 6));
        Action run = call switch
        {
            "stored cash read" => () => IdleCurrency.GetIdleCurrency(Key, new IdleCurrency(5000)),
            "same cash stored again" => () => IdleCurrency.SetIdleCurrency(Key, new IdleCurrency(0.1534, 6)),
            _ => () => _ = TopHUD.Instance,
        };
        run();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0.1534-6", store.GetString(Key));
    }

    [Fact]
    public void IdleGameSceneFramesAllocateNothing()
    {
        using var host = TestHost.Headless(new MemoryPreferenceStore(), new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        host.LoadScene(GameScenes.GameSceneName);
        host.Advance(2);

        // Three seconds: every frame's refresh and three of the one-second ticks, which store the
        // cash and the quit time as characters.
        var storedBefore = host.World.Prefs.GetString(UIHandler.QuitTimeKey);
        var perFrame = new long[180];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var frames = string.Join(", ", perFrame.Select((b, i) => (b, i)).Where(f => f.b != 0).Select(f => $"frame {f.i}: {f.b} B"));
        Assert.True(perFrame.Sum() == 0, $"frames allocated: {frames}");
        // The quit time was stored meanwhile, in its one text form, to the second played.
        var stored = host.World.Prefs.GetString(UIHandler.QuitTimeKey);
        Assert.NotEqual(storedBefore, stored);
        Assert.True(UIHandler.TryParseQuitTime(stored, out var quit));
        Assert.Equal(UIHandler.FormatQuitTime(quit), stored);
        Assert.InRange((host.Clock.Now - quit).TotalSeconds, 0, 1);
    }
}
