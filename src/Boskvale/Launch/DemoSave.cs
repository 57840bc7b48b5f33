using Boskvale.Core;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Launch;

/// <summary>
/// Debug aids for screenshots and demos. --skip-tutorial stores the tutorial as finished before
/// the scene loads. --demo-busy stores a mid-game save (buildings unlocked and raised, managers
/// hired, cash to spend) and then plays it for a while the way a person would, tapping the seed
/// button and the send buttons, so the window opens on a busy production chain. --tap-seed taps the seed button; --look-at glides
/// the camera over one building and zooms in.
/// </summary>
public static class DemoSave
{
    /// <summary>Game time played before the window opens; long enough for seeds to reach the factories.</summary>
    public const double BusyPlaySeconds = 150;
    public const double SeedTapSeconds = 0.4;
    public const double SendTapSeconds = 3;
    private const double SceneWaitSeconds = 30;
    private const double SettleSeconds = 2;
    private const float LookAtGlideSeconds = 0.05f;
    // The pinch's projection size for a close look (the normal view is 20).
    private const float LookAtSize = 13f;
    private const float TruckLookSize = 7f;
    private const int TruckLoadToShow = 3;
    private const double TruckWaitSeconds = 120;
    private const string SeedButton = "UI Root/BottomHUD/Content/SeedButton";
    private const string HintPopUp = "UI Root/HintPopUp";
    private const string ClaimPanel = "UI Root/LevelUp/ClaimPanel";
    private const string NoThanksButton = "UI Root/LevelUp/ClaimPanel/Card/NoThanksButton";

    // A player some twenty minutes in: the fruit side and the wood side both running.
    private static readonly (string Building, int Level)[] Buildings =
    {
        ("FatherTree", 6), ("Nursary", 6), ("GrowArea", 5), ("FruitPluckingArea", 3),
        ("LoggingFactory", 2), ("Roots_MedicalResearch", 2), ("FruitPacking", 2), ("PlywoodFactory", 1), ("JuiceFactory", 1),
    };

    private static readonly (string Manager, int Level)[] Managers =
    {
        ("FruitBox", 3), ("LoggingFactory", 2), ("Roots_MedicalResearch", 1), ("FruitPacking", 1),
    };

    public static void StoreTutorialDone(IPreferenceStore prefs)
    {
        prefs.SetInt(SaveKeys.TutorialDone, 1);
        for (int step = 1; step <= 5; step++) prefs.SetInt("step_" + step, 1);
        prefs.SetInt("IsFirstLaunch", 1);
    }

    public static void StoreBusySave(IPreferenceStore prefs)
    {
        StoreTutorialDone(prefs);
        foreach (var (building, level) in Buildings)
        {
            prefs.SetInt(building + "_isUnlock", 1);
            prefs.SetInt(building + "_currentLevel", level);
        }
        // Unlocking logging and plucking also opens their companions (roots research, fruit boxes).
        prefs.SetInt("Roots_MedicalResearch_isUnlock", 1);
        prefs.SetInt("FruitBox_isUnlock", 1);
        foreach (var (manager, level) in Managers) prefs.SetInt(manager + "Manager_currentLevel", level);
        prefs.SetInt("TotalSeedGenerated", 900);
        prefs.SetInt(SaveKeys.PlayerLevel, 14);
        prefs.SetString(SaveKeys.Cash, "4.5-7");
        prefs.SetString(SaveKeys.Gems, "3.2-2");
        prefs.Flush();
    }

    /// <summary>Taps the seed button the given number of times, one tap a frame, once the game scene is up.</summary>
    public static void TapSeed(GameHost host, int taps)
    {
        host.AdvanceUntil(() => host.Find<BottomHUD>() != null, SceneWaitSeconds);
        for (int i = 0; i < taps; i++)
        {
            host.Click(SeedButton);
            host.StepFrame();
        }
    }

    /// <summary>Glides the camera over the building at once and zooms in, for a close look at its panel.</summary>
    public static void LookAt(GameHost host, FactoryType building)
    {
        host.AdvanceUntil(() => host.Find<DragCamera2D>() != null, SceneWaitSeconds);
        var root = BuildingRegistry.Current.Root(building);
        var drag = host.Find<DragCamera2D>();
        if (root == null || drag == null) return;
        drag.MoveCameraForCenter(root.position, null, LookAtGlideSeconds, true, false);
        if (drag.cam != null) drag.cam.orthographicSize = LookAtSize;
        host.Advance(LookAtGlideSeconds * 2);
    }

    /// <summary>Zooms the camera to a projection size about the window's centre, within the game's zoom bounds.</summary>
    public static void Zoom(GameHost host, float size)
    {
        host.AdvanceUntil(() => host.Find<PanZoom>() != null && host.Find<GameManager>() != null, SceneWaitSeconds);
        host.Advance(SettleSeconds);
        var zoom = host.Find<PanZoom>();
        if (zoom?.gamePlayCamera is not { } cam) return;
        zoom.Zoom(cam.orthographicSize - size, new System.Numerics.Vector2(host.World.ScreenWidth, host.World.ScreenHeight) * 0.5f);
        host.StepFrame();
    }

    /// <summary>Plays on until a truck has goods aboard, then looks at it from close by.</summary>
    public static void LookAtTruck(GameHost host)
    {
        host.AdvanceUntil(() => host.Find<BottomHUD>() != null, SceneWaitSeconds);
        Boskvale.Movers.Truck? loaded = null;
        host.AdvanceUntil(() =>
        {
            foreach (var panel in host.FindAll<FactoryUI_Info>())
                if (panel.sendTo != null && panel.sendTo.gameObject.activeInHierarchy && host.FindAll<Boskvale.Movers.Truck>().Count == 0) panel.OnClickSendTo();
            foreach (var t in host.FindAll<Boskvale.Movers.Truck>())
                if (t.goodsAboard >= TruckLoadToShow) loaded = t;
            return loaded != null;
        }, TruckWaitSeconds);
        host.FindObject(HintPopUp)?.SetActive(false);
        var drag = host.Find<DragCamera2D>();
        if (loaded == null || drag == null) return;
        drag.MoveCameraForCenter(loaded.transform.position, null, LookAtGlideSeconds, true, false);
        if (drag.cam != null) drag.cam.orthographicSize = TruckLookSize;
        host.Advance(LookAtGlideSeconds * 2);
    }

    /// <summary>Waits for the game scene, then taps seeds and every shown send button for a while.</summary>
    public static void PlayBusy(GameHost host)
    {
        host.AdvanceUntil(() => host.Find<BottomHUD>() != null, SceneWaitSeconds);
        double played = 0, nextSend = 0;
        while (played < BusyPlaySeconds)
        {
            // A level reached on the way is claimed the plain way, as a player in a hurry would.
            if (host.FindObject(ClaimPanel)?.activeInHierarchy ?? false) host.Click(NoThanksButton);
            else host.Click(SeedButton);
            host.Advance(SeedTapSeconds);
            played += SeedTapSeconds;
            if (played < nextSend) continue;
            nextSend = played + SendTapSeconds;
            foreach (var panel in host.FindAll<FactoryUI_Info>())
            {
                if (panel.sendTo != null && panel.sendTo.gameObject.activeInHierarchy) panel.OnClickSendTo();
                if (panel.sendTo_Roots != null && panel.sendTo_Roots.gameObject.activeInHierarchy) panel.OnClickSentTo_Root();
            }
        }
        // Let the last hint fade, then look at the town from the normal view.
        host.Advance(SettleSeconds);
        host.Find<Boskvale.Guidance.FTUE>()?.SetDefaultView();
        host.FindObject(HintPopUp)?.SetActive(false);
    }
}
