using Boskvale.Autoplay;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.Tests.Services;
using Xunit.Abstractions;

namespace Boskvale.Tests.Autoplay;

/// <summary>
/// Thirty game minutes of a busy game (every building unlocked, the scripted player sending
/// trucks), saved at random frames. Each save is restarted in a game of its own on a copy of the
/// store: right after the rebuild every stage's counter equals the objects in the scene, the goods
/// of each kind are what the save held, and the money is what it was (the first tick aside).
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class BusyGameRestartTests : IClassFixture<BusyGameRestartTests.BusyGame>
{
    /// <summary>Saves at random frames, and one more at the first frame after them that unloads goods at a factory.</summary>
    public const int RandomSaves = 24;
    public const int Saves = RandomSaves + 1;
    private readonly BusyGame _game;
    private readonly ITestOutputHelper _out;

    public BusyGameRestartTests(BusyGame game, ITestOutputHelper output)
    {
        _game = game;
        _out = output;
    }

    public static TheoryData<int> SaveMoments()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Saves; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(SaveMoments))]
    public void ARestartGivesBackExactlyWhatWasSaved(int save)
    {
        var (at, saved, restarted) = _game.Results[save];
        Assert.True(saved.Faults.Count == 0, $"at {at:F1} s, in play: {string.Join("; ", saved.Faults)}");
        var faults = RestartProbe.Differences(saved, restarted);
        Assert.True(faults.Count == 0, $"save at {at:F1} s ({GoodsCensus.Describe(saved.Goods)}):\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void TheSavesCatchTheBusyMoments()
    {
        foreach (var (what, saves) in _game.Seen) _out.WriteLine($"{what}: seen {saves} times");
        var missing = _game.Seen.Where(s => s.Value == 0).Select(s => s.Key).ToList();
        Assert.True(missing.Count == 0, "no save caught: " + string.Join(", ", missing));
        Assert.Equal(0, _game.Exceptions);
    }

    public sealed class BusyGame
    {
        public const double GameSeconds = 30 * 60;
        public const double FirstSave = 90;

        public List<(double at, RestartProbe.Reading saved, RestartProbe.Reading restarted)> Results { get; } = new();
        public SortedDictionary<string, int> Seen { get; } = new(StringComparer.Ordinal)
        {
            ["a truck loading"] = 0,
            ["goods aboard a truck on its way"] = 0,
            ["goods being counted in at a factory"] = 0,
            ["a full queue"] = 0,
            ["fruit waiting beside the fruit boxes"] = 0,
            ["trees walking to logging"] = 0,
            ["trees without fruit"] = 0,
        };
        public int Exceptions { get; }

        public BusyGame()
        {
            var store = new MemoryPreferenceStore();
            WriteBusySave(store);
            using var host = TestHost.Headless(store, new HostOptions { Seed = 16, FrameSeconds = 0.1f, RegisterScenes = GameScenes.RegisterAll });
            host.LoadScene(GameScenes.GameSceneName);
            var session = new AutoplaySession(host, new HostClickPresser(host), samplePeriodSeconds: 600, checkEverySeconds: 1e9);
            var random = new Random(16);
            var moments = Enumerable.Range(0, RandomSaves).Select(_ => FirstSave + random.NextDouble() * (GameSeconds - FirstSave)).Order().ToList();
            foreach (var at in moments)
            {
                session.RunHeadless(at - host.World.Time.unscaledTime);
                SaveAndRestart(host, store);
            }
            // Unloading at a factory lasts a few seconds; rather than hope a random frame lands in it, wait for one.
            for (var waited = 0.0; waited < GameSeconds && !CountingIn(); waited += StepSeconds) session.RunHeadless(StepSeconds);
            SaveAndRestart(host, store);
            Exceptions = host.World.ExceptionCount;
        }

        private const double StepSeconds = 0.1;

        private void SaveAndRestart(GameHost host, MemoryPreferenceStore store)
        {
            var saved = RestartProbe.Read(host);
            NoteWhatIsGoingOn(host);
            var restarted = RestartProbe.Restart(RestartProbe.Copy(store), Results.Count).Rebuilt;
            Results.Add((host.World.Time.unscaledTime, saved, restarted));
        }

        private static bool CountingIn()
        {
            foreach (var f in GameManager.Instance!.AllFactories)
                if (IsCountingIn(f)) return true;
            return false;
        }

        private static bool IsCountingIn(FactoryBaseData f) =>
            GoodsCensus.IsGoodsBuilding(f.factoryType) && f.objectStartedForThisFactory > f.objectReservedByTruck
            && f.factoryType is not (FactoryType.LoggingFactory or FactoryType.Roots_MedicalResearch);

        private void NoteWhatIsGoingOn(GameHost host)
        {
            var gm = GameManager.Instance!;
            foreach (var truck in host.FindAll<Truck>())
            {
                if (truck.pathStage == PathStage.Stage2 && !truck.isFinishing) Seen["a truck loading"]++;
                else if (truck.goodsAboard > 0) Seen["goods aboard a truck on its way"]++;
            }
            foreach (var f in gm.AllFactories)
            {
                if (!GoodsCensus.IsGoodsBuilding(f.factoryType)) continue;
                if (f.objectInQueue + f.objectStartedForQueue >= f.queueHolds) Seen["a full queue"]++;
                if (IsCountingIn(f)) Seen["goods being counted in at a factory"]++;
            }
            if (gm.GetInfo(FactoryType.FruitBox)!.objectWaitingForQueue > 0) Seen["fruit waiting beside the fruit boxes"]++;
            if (gm.GetInfo(FactoryType.LoggingFactory)!.objectStartedForThisFactory > 0) Seen["trees walking to logging"]++;
            if (gm.GetInfo(FactoryType.FruitPluckingArea)!.objectFruitFallen > 0) Seen["trees without fruit"]++;
        }

        // Every building unlocked at a low level and the managers barely trained, so queues fill,
        // goods wait and the player keeps sending trucks.
        private static void WriteBusySave(MemoryPreferenceStore store)
        {
            store.SetInt("isFTUE_Done", 1);
            store.SetInt("IsFirstLaunch", 1);
            for (int s = 1; s <= 5; s++) store.SetInt($"step_{s}", 1);
            store.SetInt("TotalSeedGenerated", 600);
            store.SetInt("lu_currentLevel", 12);
            store.SetString("mf_gamecurrency", "0.2-7");
            store.SetString("mf_gems", "0.1-3");
            foreach (var type in Enum.GetValues<FactoryType>())
            {
                if (type is FactoryType.None) continue;
                store.SetInt(type + "_isUnlock", 1);
                if (type is FactoryType.FruitBox or FactoryType.Supermarket) continue;
                store.SetInt(type + "_currentLevel", type == FactoryType.FatherTree ? 8 : 2);
            }
            foreach (var type in Enum.GetValues<ManagerType>()) store.SetInt(type + "Manager_currentLevel", 1);
        }
    }
}
