/*
 * Builds a small headless game for tests of the progression panels and gives them short ways to
 * reach its parts. The constructor fills the preference store, registers a scene under a fresh
 * name and loads it; the load runs Build, which makes the objects in code, and one frame is
 * stepped before the test gets control. Tests then act through the host and read the wallet,
 * panels, popups and played sounds through the properties. The host belongs to this object, so a
 * test must dispose of it.
 */
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Audio;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Guidance;
using Boskvale.Scenes.UI;
using Boskvale.Services;
using Boskvale.Simulation;
using Boskvale.UI;
using Utility.ADS;

namespace Boskvale.Tests.UI;

/// <summary>
/// A small game scene around the progression panels: a game manager whose only building is the
/// father tree (income per second = its entry earning × seeds made), the wallet, a camera, the hint
/// popup, the message popup, a bottom bar with its store button, the ad component on the local video
/// network, and the real interface root with its panels. Sounds go to a recording device.
/// </summary>
public sealed class ProgressionScene : IDisposable
{
    public const string StoreButtonPath = "UI Root/BottomHUD/StoreButton";
    public const string ClaimPanel = "UI Root/LevelUp/ClaimPanel";
    public const string VideoButton = ClaimPanel + "/Card/VideoButton";
    public const string NoThanksButton = ClaimPanel + "/Card/NoThanksButton";
    public const string Offline = "UI Root/OfflinePanel";
    public const string CollectButton = Offline + "/Card/CollectButton";
    public const string VideoCollectButton = Offline + "/Card/VideoCollectButton";
    public const string GemCollectButton = Offline + "/Card/GemCollectButton";
    public const string Store = "UI Root/StorePanel/Card";
    public const string Settings = "UI Root/SettingsPopup/Bg";

    /// <summary>
    /// Shared by all scenes of the test run and raised atomically, so tests running side by side
    /// get different scene names.
    /// </summary>
    private static int _sceneCounter;

    public GameHost host { get; }
    public MemoryPreferenceStore store { get; }
    /// <summary>
    /// Keeps the names of the clips played, which the counting members below read.
    /// </summary>
    public RecordingAudioDevice audio { get; } = new();

    public ProgressionScene(float entryEarning = 1f, int seeds = 0, bool ftueDone = true, Action<MemoryPreferenceStore>? prefs = null,
        bool ads = true, DateTime? start = null)
    {
        // The two defaults go in first and prefs last, so a test can overwrite them. All of it
        // comes before the load, because the game's objects find their saved values there as they
        // start.
        store = new MemoryPreferenceStore();
        store.SetInt("TotalSeedGenerated", seeds);
        store.SetInt("isFTUE_Done", ftueDone ? 1 : 0);
        prefs?.Invoke(store);
        var name = "Progression test " + Interlocked.Increment(ref _sceneCounter);
        // Only registers the builder; the objects are made when the scene is loaded below.
        var options = new HostOptions { RegisterScenes = s => s.Register(name, _ => Build(entryEarning, ads)) };
        if (start != null) options.StartTime = start.Value;
        host = TestHost.Headless(store, options);
        // The device and the ad settings are in place before the load, so sounds played at the
        // start are recorded too and the ad component finds its settings.
        host.World.AudioDevice = audio;
        host.World.SetService(new ServiceSettings { adsAppKey = "123456789" });
        host.LoadScene(name);
        // The loading scene starts the ad component; here the scene does it.
        if (ads) host.Find<NetworkAdManager>()!.Init();
        // One frame lets the new objects start before the test looks at them.
        host.StepFrame();
    }

    /// <summary>
    /// Makes the scene's objects in code, the wallet and game manager first and the interface root
    /// after them. The panels come last, when the hint, popup layer and bottom bar already exist.
    /// </summary>
    private static void Build(float entryEarning, bool withAds)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 65f, -85f);

        new GameObject("Wallet").AddComponent<DataStructure>();
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        // No per-second income: cash changes only by what the panels pay.
        gm.paysIncomeTick = false;
        var tree = FactoryBaseData.CreateFor(FactoryType.FatherTree);
        // With the multiplier at 1 below, the level does not change the earning: an entry earning
        // of 2 at level 5 is 2 × 1^5 = 2. Tests can therefore work out income from the seeds
        // alone.
        tree.defaultEntryEarning = entryEarning;
        tree.entryEarningMultiPlier = 1f;
        gm.AllFactories.Add(tree);
        gm.isStoreImplemented = true;

        if (withAds)
        {
            var adsObject = new GameObject("Ads");
            adsObject.AddComponent<NetworkAdManager>();
        }

        var uiRoot = new GameObject("UI Root", isUI: true);
        ((RectTransform)uiRoot.transform).Stretch();
        uiRoot.AddComponent<Canvas>();

        var hint = UiRect(uiRoot.transform, "Hint");
        var tutorial = new GameObject("TutorialHandler").AddComponent<TutorialHandler>();
        tutorial.commonPopUp = hint.gameObject;
        tutorial.commonPopUpText = hint.gameObject.AddComponent<Text>();
        // The hint must not catch clicks meant for the buttons it may lie over.
        tutorial.commonPopUpText.raycastTarget = false;
        hint.gameObject.SetActive(false);

        // Popups show over the store, as in the game.
        var popupParent = UiRect(uiRoot.transform, "Popups");
        popupParent.gameObject.AddComponent<Canvas>().sortingOrder = 40;
        var popUp = new GameObject("PopUp").AddComponent<PopUp>();
        popUp._popUpParent = popupParent;
        // The function runs each time a popup is made, so every popup gets a window and parts of
        // its own. The fields of PopupInfo are set here by hand, since no stored prefab fills
        // them.
        popUp._popUpPre = new Prefab("Popup", () =>
        {
            var window = new GameObject("Popup", isUI: true);
            var info = window.AddComponent<PopupInfo>();
            // The window is its own parent here; there is no inner frame around the content.
            info._parent = window.transform;
            info.title = UiRect(window.transform, "Title").gameObject.AddComponent<Text>();
            info.description = UiRect(window.transform, "Description").gameObject.AddComponent<Text>();
            info.iconImage = UiRect(window.transform, "Icon").gameObject.AddComponent<Image>();
            var ok = UiRect(window.transform, "Ok");
            ok.gameObject.AddComponent<Image>();
            info.okButton = ok.gameObject.AddComponent<Button>();
            return window;
        });
        popUp.gemSprite = Sprite.gem;
        popUp.moneySprite = Sprite.cash;

        var bottom = UiRect(uiRoot.transform, "BottomHUD");
        var bar = bottom.gameObject.AddComponent<BottomHUD>();
        var storeButton = UiRect(bottom, "StoreButton");
        // Moved well below the centre, so the store button does not lie under what is shown in the
        // middle.
        storeButton.anchoredPosition = new Vector2(0f, -850f);
        storeButton.gameObject.AddComponent<Image>();
        bar.storeButton = storeButton.gameObject.AddComponent<Button>();

        ProgressionBuilder.Build(uiRoot.transform);
    }

    /// <summary>
    /// Makes an interface object under the parent and keeps its local values, so it is placed in
    /// relation to that parent.
    /// </summary>
    private static RectTransform UiRect(Transform parent, string name)
    {
        var go = new GameObject(name, isUI: true);
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    public World world => host.World;
    /// <summary>
    /// These properties search the scene at every use, so they follow objects that are replaced;
    /// the ones ending in an exclamation mark expect the object to be there.
    /// </summary>
    public GameManager gameManager => host.Find<GameManager>()!;
    public DataStructure wallet => host.Find<DataStructure>()!;
    public LevelUpScript levelUp => host.Find<LevelUpScript>()!;
    public UIHandler ui => host.Find<UIHandler>()!;
    /// <summary>
    /// Takes a panel that the plain search finds, and otherwise looks among the inactive objects as
    /// well, since a closed panel may be switched off. With no panel at all the index fails.
    /// </summary>
    public OffLinePanel offline => host.FindAll<OffLinePanel>().FirstOrDefault() ?? world.FindObjectsOfType<OffLinePanel>(true)[0];
    public StoreHandler storeHandler => world.FindObjectsOfType<StoreHandler>(true)[0];
    public SettingPanel settings => world.FindObjectsOfType<SettingPanel>(true)[0];
    public Camera camera => host.Find<Camera>()!;

    /// <summary>
    /// A path that leads nowhere also gives false, so a mistyped path passes a check that something
    /// is closed. An object that is on under a parent that is off counts as inactive.
    /// </summary>
    public bool IsActive(string path) => host.FindObject(path)?.activeInHierarchy ?? false;

    public Text TextAt(string path) => host.FindObject(path)!.GetComponent<Text>()!;

    public double Cash => wallet.gameCurrency.RealValue;
    public double Gems => wallet.gems.RealValue;

    /// <summary>
    /// Replaces both amounts outright, without going through the game's ways of earning or
    /// spending.
    /// </summary>
    public void SetWallet(double cash, double gems)
    {
        wallet.gameCurrency = new IdleCurrency(cash);
        wallet.gems = new IdleCurrency(gems);
    }

    public int TapsPlayed => CountPlayed("TapSound");

    /// <summary>
    /// Counts from the start of the scene, so a test about one click should compare the number
    /// before and after it. The clip name must match exactly.
    /// </summary>
    public int CountPlayed(string clip)
    {
        int n = 0;
        foreach (var c in audio.PlayedClips) if (c == clip) n++;
        return n;
    }

    /// <summary>
    /// The last popup in the order the host finds them, or null when none is found.
    /// </summary>
    public PopupInfo? ShownPopup => host.FindAll<PopupInfo>().LastOrDefault();

    public string HintText => host.FindObject("UI Root/Hint")!.GetComponent<Text>()!.text;

    public void Dispose() => host.Dispose();
}
