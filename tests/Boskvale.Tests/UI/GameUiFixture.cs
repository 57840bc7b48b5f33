/*
 * Starts the real game scene for UI tests and offers short ways to reach its singletons, object
 * paths, wallet and clicks. The constructor fills the store, loads the scene and runs one frame,
 * so tests can act at once. Path helpers build the name from the building type, so they depend on
 * the scene's naming. Dispose ends the host, and each test should own its fixture.
 */
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Guidance;
using Boskvale.Movers;
using Boskvale.Scenes;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Tests.UI;

/// <summary>The real "Boskvale setup" scene in a headless host, with shortcuts to the UI the tests press.</summary>
public sealed class GameUiFixture : IDisposable
{
    public const string SeedButton = "UI Root/BottomHUD/Content/SeedButton";
    public const string StoreButton = "UI Root/BottomHUD/Content/StoreButton";
    public const string UpgradeButton = "UI Root/BottomHUD/Content/UpgradeButton";

    public MemoryPreferenceStore Store { get; } = new();
    public GameHost Host { get; }

    public GameUiFixture(bool tutorialDone = true)
    {
        // Must be stored before the scene loads, as the scene reads its progress from this store.
        // Without it the tutorial runs.
        if (tutorialDone) Store.SetInt("isFTUE_Done", 1);
        Host = TestHost.Headless(Store, new HostOptions { Seed = 1, RegisterScenes = GameScenes.RegisterAll });
        Host.LoadScene(GameScenes.GameSceneName);
        Host.StepFrame();
    }

    /// <summary>
    /// These look up the instance on each use instead of keeping it, and the null-forgiving mark
    /// means a missing one shows up as an exception in the test.
    /// </summary>
    public GameManager Game => GameManager.Instance!;
    public DataStructure Wallet => DataStructure.Instance!;
    public TutorialHandler Hints => TutorialHandler.Instance!;
    public TruckHandler Trucks => TruckHandler.Instance!;
    public FactoryBaseData Info(FactoryType type) => Game.GetInfo(type)!;

    /// <summary>
    /// For example, Nursary gives "World/Buildings/NursarySite/" followed by the panel's name.
    /// </summary>
    public static string PanelPath(FactoryType type) => $"World/Buildings/{type}Site/{Scenes.UI.WorldPanelBuilder.PanelName}";
    public static string LockButton(FactoryType type) => PanelPath(type) + "/LockAsset/Lock/LockBg";
    public static string SkipButton(FactoryType type) => PanelPath(type) + "/UnlockAssets/SkipWait/SkipBg";
    public static string SendToButton(FactoryType type) => PanelPath(type) + "/UnlockAssets/SendTo/Bg";
    /// <summary>
    /// The logging panel has a second send button for roots, so it needs its own path besides
    /// SendToButton.
    /// </summary>
    public static string SendRootsButton => PanelPath(FactoryType.LoggingFactory) + "/UnlockAssets/SendTo_Roots/Bg";
    public static string BannerButton(FactoryType type) => PanelPath(type) + "/UnlockAssets/Banner/Banner/Board";

    public FactoryUI_Info Panel(FactoryType type) =>
        Host.FindObject(PanelPath(type))!.GetComponent<FactoryUI_Info>()!;

    /// <summary>Glides the camera over a building, as a player would drag it there, so its panel is on screen.</summary>
    public void LookAt(FactoryType type)
    {
        var site = Host.FindObject($"World/Buildings/{type}Site")!.transform;
        CameraControl.DragCamera2D.Instance!.MoveCameraForCenter(site.position, null, 0.2f, true, true);
        // Gives the camera time to arrive; a click sent earlier could miss a panel that is still
        // off screen.
        Host.Advance(0.4);
    }

    public string HintText => Hints.commonPopUpText!.text;
    public bool HintShown => Hints.commonPopUp!.activeSelf;

    public void SetCash(double amount) => Wallet.gameCurrency = new IdleCurrency(amount);
    public void SetGems(double amount) => Wallet.gems = new IdleCurrency(amount);

    /// <summary>Clicks through the real input path and fails the test with the refusal when it does not land.</summary>
    public void Click(string path)
    {
        if (Host.Click(path)) return;
        // The newest log line is taken as the reason for the refusal. The count is checked first
        // because indexing an empty log from the end would throw and hide the failed click.
        var reason = Host.LogLines.Count > 0 ? Host.LogLines[^1] : "no reason logged";
        Assert.Fail($"click on {path} refused: {reason}");
    }

    public void Dispose() => Host.Dispose();
}
