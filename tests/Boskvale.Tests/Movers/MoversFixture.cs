using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;

namespace Boskvale.Tests.Movers;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MoversCollection
{
    public const string Name = "Movers";
}

/// <summary>
/// The real "Boskvale setup" scene, whole: buildings, point groups, routes, walkable area, movers,
/// the game's components its wiring step adds (wallet, hints, managers, the game manager with the
/// shipped configs) and the interface. Every building is unlocked unless the test says otherwise.
/// </summary>
public sealed class MoversFixture : IDisposable
{
    public const string SceneName = "Movers fixture";


    private readonly Action<IPreferenceStore>? _prefs;

    public GameHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public GameManager Game => Host.Find<GameManager>()!;
    public DataStructure Wallet => Host.Find<DataStructure>()!;
    public TruckHandler Trucks => Host.Find<TruckHandler>()!;
    public WorkerHandler Workers => Host.Find<WorkerHandler>()!;

    private MoversFixture(Action<IPreferenceStore>? prefs, Action<MoversFixture>? configure, float frameSeconds)
    {
        _prefs = prefs;
        Store = new MemoryPreferenceStore();
        Host = TestHost.Headless(Store, new HostOptions { Seed = 7, FrameSeconds = frameSeconds, RegisterScenes = s => s.Register(SceneName, Build) });
        foreach (FactoryType t in Enum.GetValues<FactoryType>()) Prefs.SetInt(t + "_isUnlock", 1);
        Prefs.SetInt("isFTUE_Done", 1);
        _prefs?.Invoke(Store);
        _configure = configure;
        Host.LoadScene(SceneName);
        Host.StepFrame();
        // The per-second income is switched off, so cash changes only by what the movers pay.
        Game.paysIncomeTick = false;
    }

    private readonly Action<MoversFixture>? _configure;

    public static MoversFixture Start(Action<IPreferenceStore>? prefs = null, Action<MoversFixture>? configure = null,
        float frameSeconds = GameHost.FrameSeconds) => new(prefs, configure, frameSeconds);

    public FactoryBaseData Info(FactoryType type) => Game.GetInfo(type)!;

    public double Cash => (double)Wallet.gameCurrency;


    private void Build(Boskvale.Engine.Scene scene)
    {
        var f = this;
        // The real scene: its wiring step adds the wallet, hints, upgrade registry, managers and game manager.
        SetupSceneBuilder.Build(scene);
        f._configure?.Invoke(f);
    }

    public void Dispose() => Host.Dispose();
}
