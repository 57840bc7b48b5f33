/*
 * Builds a small playable scene in code so that upgrade, tutorial and camera tests can click and
 * measure without the full game. Start and AfterTutorial call the private constructor, which
 * creates the host, registers Build as the scene's builder, loads the scene and steps one frame.
 * Build first lets the test adjust the configs, then creates wallet, sound, managers, bars,
 * camera, panels and building roots in that order. Tests then reach the parts through the lookup
 * properties and object paths, and dispose the fixture to end the host.
 */
using Boskvale.Feedback;
using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Audio;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Scenes.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The upgrade, tutorial and camera tests share the fixture scene's builder; they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UpgradeSceneCollection
{
    /// <summary>
    /// Test classes join the collection by this name, which keeps them from running in parallel
    /// with one another or with other collections.
    /// </summary>
    public const string Name = "Upgrade scene";
}

/// <summary>
/// A small game scene for the upgrade panels, the tutorial and the camera: wallet, game manager and
/// managers with the shipped configs, the bars with their buttons, both upgrade panels, the tutorial
/// panels and a camera set from the camera config, and a root for every building at its place.
/// Audio goes to a recording device, so tests can count tap sounds.
/// </summary>
public sealed class UpgradeSceneFixture : IDisposable
{
    public const string SceneName = "Upgrade fixture";
    public const string Panel = "UI Root/UpgradePanel";
    public const string ManagerPanel = "UI Root/ManagerUpgradePanel";
    public const string UpgradeButton = Panel + "/Body/UpgradeButton";
    public const string ManagerUpgradeButton = ManagerPanel + "/Body/UpgradeButton";

    // Building places on the ground, as the scene lays them out.
    public static readonly (FactoryType type, Vector3 at)[] Sites =
    {
        (FactoryType.FatherTree, new(0, 0, 0)), (FactoryType.Nursary, new(-16, 0, 19)), (FactoryType.GrowArea, new(17, 0, 19)),
        (FactoryType.FruitPluckingArea, new(-17, 0, 36)), (FactoryType.LoggingFactory, new(16, 0, 35)),
        (FactoryType.FruitPacking, new(-16, 0, 59)), (FactoryType.PlywoodFactory, new(16, 0, 59)),
        (FactoryType.JuiceFactory, new(-16, 0, 78)), (FactoryType.R_n_D_Center, new(16, 0, 78)),
        (FactoryType.FurnitureFactory, new(16, 0, 95)), (FactoryType.Supermarket, new(0, 0, 115)),
    };

    /// <summary>
    /// Kept in a field because Build is called back by the host while the scene loads and cannot be
    /// handed an argument.
    /// </summary>
    private readonly Action<UpgradeSceneFixture>? _configure;

    public GameHost Host { get; }
    public RecordingAudioDevice Audio { get; } = new();
    /// <summary>
    /// Loaded before the constructor body runs and handed to the game in Build only after the
    /// configure callback, so a test may edit or replace both lists there.
    /// </summary>
    public List<FactoryBaseData> Factories = GameConfig.LoadFactories();
    public List<ManagerBaseData> ManagerRecords = GameConfig.LoadManagers();

    /// <summary>
    /// These properties search the host on each access and keep no reference. They find nothing
    /// while the configure callback runs, since Build has not created the objects yet.
    /// </summary>
    public GameManager Game => Host.Find<GameManager>()!;
    public DataStructure Wallet => Host.Find<DataStructure>()!;
    public FTUE Ftue => Host.Find<FTUE>()!;
    public Camera Camera => Host.Find<Camera>()!;
    public DragCamera2D Drag => Host.Find<DragCamera2D>()!;
    public PanZoom Zoom => Host.Find<PanZoom>()!;
    public UpgradeHandler Upgrades => Host.Find<UpgradeHandler>()!;
    public UpgradableItem Item => Host.Find<UpgradableItem>()!;
    public ManagerUpgradableItem ManagerItem => Host.Find<ManagerUpgradableItem>()!;
    public BottomHUD Bottom => Host.Find<BottomHUD>()!;
    public TopHUD Top => Host.Find<TopHUD>()!;

    private UpgradeSceneFixture(IPreferenceStore store, Action<UpgradeSceneFixture>? configure)
    {
        // Registering only stores the callback; Build runs on LoadScene below, by which time the
        // audio device and _configure must be set.
        Host = TestHost.Headless(store, new HostOptions { Seed = 1, RegisterScenes = s => s.Register(SceneName, _ => Build()) });
        Host.World.AudioDevice = Audio;
        _configure = configure;
        Host.LoadScene(SceneName);
        Host.StepFrame();
    }

    /// <summary>Builds the scene and runs its first frame; <paramref name="configure"/> may change the configs first.</summary>
    public static UpgradeSceneFixture Start(IPreferenceStore? store = null, Action<UpgradeSceneFixture>? configure = null) =>
        new(store ?? new MemoryPreferenceStore(), configure);

    /// <summary>A game whose tutorial is already done, with the given cash.</summary>
    public static UpgradeSceneFixture AfterTutorial(double cash = 5000, Action<UpgradeSceneFixture>? configure = null)
    {
        var store = new MemoryPreferenceStore();
        // The flag has to be in the store before the constructor runs, because the scene is built
        // and its first frame played in there.
        store.SetInt("isFTUE_Done", 1);
        var f = new UpgradeSceneFixture(store, configure);
        // Cash is set last, since the wallet exists only once the scene is loaded.
        f.SetCash(cash);
        return f;
    }

    public FactoryBaseData Info(FactoryType type) => Game.GetInfo(type)!;

    public void SetCash(double cash) => Wallet.gameCurrency = new IdleCurrency(cash);

    /// <summary>
    /// Counts the recorded plays of the clip that Build names TapSound, so the two names must
    /// match. The total runs from the start of the scene; compare before and after an action.
    /// </summary>
    public int TapSounds
    {
        get
        {
            int n = 0;
            foreach (var clip in Audio.PlayedClips) if (clip == "TapSound") n++;
            return n;
        }
    }

    /// <summary>
    /// The path must lead to an existing object with that component; the ! marks only silence the
    /// compiler.
    /// </summary>
    public T Get<T>(string path) where T : Component => Host.FindObject(path)!.GetComponent<T>()!;

    public string TextAt(string path) => Get<Text>(path).text;

    /// <summary>Screen point (pixels, bottom-left origin) of a UI element's centre.</summary>
    public Vector2 CentreOf(string path)
    {
        var rt = (RectTransform)Host.FindObject(path)!.transform;
        // An element that cannot be placed on the screen fails the test here, rather than giving a
        // point that clicks nothing.
        Assert.True(UILayout.TryGetPlacement(rt, new Vector2(Host.World.ScreenWidth, Host.World.ScreenHeight), out var placement));
        return placement.rect.center;
    }

    private void Build()
    {
        var f = this;
        // Runs before any object is created, so changed configs are what the managers below
        // receive.
        _configure?.Invoke(f);

        new GameObject("Wallet").AddComponent<DataStructure>();
        new GameObject("UIHandler").AddComponent<UIHandler>();
        var sound = new GameObject("SoundController");
        sound.AddComponent<SoundController>();
        var tap = new GameObject("TapSound");
        tap.transform.SetParent(sound.transform, false);
        var source = tap.AddComponent<AudioSource>();
        // Without this the source might play by itself at the start and add to TapSounds.
        source.playOnAwake = false;
        // 64 zero samples at 44100 per second are about 1.5 ms of silence; what the tests use is
        // the clip's name.
        source.clip = new AudioClip("TapSound", new float[64], 44100);

        var managers = new GameObject("ManagerData").AddComponent<ManagerData>();
        managers.managerList = f.ManagerRecords;
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.AllFactories = f.Factories;

        var uiRoot = new GameObject("UI Root", isUI: true);
        uiRoot.AddComponent<Canvas>();
        BuildBars(uiRoot.transform);
        // The camera comes before the panels because the builder below takes it as an argument.
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        UpgradeUiBuilder.Build(uiRoot.transform, cam, CameraConfig.Load());
        // Searched for after the builder has run, as nothing earlier in this method adds an
        // UpgradeHandler.
        var upgrades = GameObject.FindObjectOfType<UpgradeHandler>()!;

        // Empty objects stand in for the buildings; their positions are what matters. Each has to
        // be assigned to the handler under its type.
        foreach (var (type, at) in Sites)
        {
            var root = new GameObject(type + " root");
            root.transform.position = at;
            upgrades.AssignRoot(type, root.transform);
        }
    }

    private static void BuildBars(Transform uiRoot)
    {
        // The width of 0 is relative to the anchors, which are then set to the left and right
        // edges, so the bar spans its parent. The pivot on the lower edge makes it grow upwards by
        // 260.
        var bar = UiKit.Rect("BottomHUD", uiRoot, Vector2.Zero, new Vector2(0, 260));
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1, 0);
        bar.pivot = new Vector2(0.5f, 0);
        var bottom = bar.gameObject.AddComponent<BottomHUD>();
        var content = UiKit.Rect("Content", bar, Vector2.Zero, Vector2.Zero);
        content.Stretch();
        // The three buttons sit 360 apart and are at most 240 wide, which leaves 140 clear between
        // neighbours, so a click at one centre cannot land on another.
        bottom.seedGenerateButton = UpgradeWidgetBuilder.Button(content, "SeedButton", new Vector2(0, 0), new Vector2(240, 200), Color.white, Sprite.rounded);
        bottom.storeButton = UpgradeWidgetBuilder.Button(content, "StoreButton", new Vector2(-360, 0), new Vector2(200, 200), Color.white, Sprite.rounded);
        bottom.upgradeButton = UpgradeWidgetBuilder.Button(content, "UpgradeButton", new Vector2(360, 0), new Vector2(200, 200), Color.white, Sprite.rounded);

        var top = UiKit.Rect("TopHUD", uiRoot, new Vector2(0, -100), new Vector2(0, 200));
        top.anchorMin = new Vector2(0, 1);
        top.anchorMax = Vector2.One;
        var hud = top.gameObject.AddComponent<TopHUD>();
        hud.settingsButton = UpgradeWidgetBuilder.Button(top, "SettingsButton", new Vector2(440, 0), new Vector2(140, 140), Color.white, Sprite.gear);
        hud.managerButton = UpgradeWidgetBuilder.Button(top, "ManagerButton", new Vector2(-440, 0), new Vector2(140, 140), Color.white, Sprite.manager);
        // This button gets its listener here, while the others are only handed to their bar. The
        // BottomHUD is looked up at the click, not while building.
        hud.managerButton.onClick.AddListener(() => GameObject.FindObjectOfType<BottomHUD>()!.OnClickManagerUpgrade());
    }

    public void Dispose() => Host.Dispose();
}
