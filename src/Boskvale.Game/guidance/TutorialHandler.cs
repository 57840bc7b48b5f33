using Boskvale.UI.Effects;
using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.Guidance;

/// <summary>
/// Turns a hint kind into the one hint popup, and for a full building also pumps the banner of its
/// world panel and glides the camera to it. Nothing is shown until the first-time tutorial is done.
/// </summary>
public class TutorialHandler : Singleton<TutorialHandler>, IHints
{
    public const float CameraSeconds = 1f;
    public const float BannerPumpStep = 0.3f;
    /// <summary>How long a hint whose glide waits for the pointer to rest stays up; then it closes and its glide is dropped.</summary>
    public const float WaitingHintSeconds = 6f;
    /// <summary>How long a hint stays up after its late glide has arrived.</summary>
    public const float LookSeconds = 2f;

    public Text? commonPopUpText;
    public GameObject? commonPopUp;
    /// <summary>The hint's picture: the building it names, else the coin, the gem or the pointing hand.</summary>
    public Image? commonPopUpIcon;

    /// <summary>
    /// A full building: its upgrade hint, with the camera on the building. At its top level there is
    /// no upgrade to ask for, so the hint only says the building is full.
    /// </summary>
    public void UpgradeTutorial(FactoryType _fType)
    {
        if (!HintBuildings.TryKindOf(_fType, out var kind)) return;
        if (!CanUpgrade(_fType))
        {
            FullTutorial(_fType);
            return;
        }
        UpgradeTutorial(kind, BuildingRegistry.Current.Root(_fType));
    }

    /// <summary>
    /// "GREEN HOUSE is full": a building that takes nothing more, named. While it can still be
    /// upgraded its banner pumps and the camera goes to it, as for the upgrade hint. Like every hint
    /// it waits for the end of the first-time tutorial.
    /// </summary>
    public void FullTutorial(FactoryType _fType)
    {
        if (!FtueDone()) return;
        var data = GameManager.Instance?.GetInfo(_fType);
        if (data == null) return;
        if (commonPopUpText != null) commonPopUpText.text = TextFill.With(Texts.BuildingFull, "building", data.factoryName);
        ShowIcon(BuildingIcon.Of(_fType));
        var kind = TutorialType.FatherTree;
        var shows = CanUpgrade(_fType) && HintBuildings.TryKindOf(_fType, out kind);
        if (shows) PumpBannerOf(kind);
        commonPopUp?.SetActive(true);
        if (shows && BuildingRegistry.Current.Root(_fType) is { } target) GlideTo(target);
    }

    /// <summary>
    /// Goods that are done wait for <paramref name="next"/>: its unlock hint while it is locked, else its
    /// upgrade hint with the banner (the root research grows with logging), or "… is full" at the top
    /// level. The camera stays where the player has it: the waiting building's panel says it too.
    /// </summary>
    public void WaitingTutorial(FactoryType next)
    {
        if (!FtueDone()) return;
        var named = next == FactoryType.Roots_MedicalResearch ? FactoryType.LoggingFactory : next;
        var data = GameManager.Instance?.GetInfo(named);
        if (data == null || !HintBuildings.TryKindOf(named, out var kind)) return;
        if (data.isFactoryUnlock != 1) UnlockTutorial(kind, null);
        else if (CanUpgrade(named)) UpgradeTutorial(kind, null);
        else FullTutorial(next);
    }

    /// <summary>A locked building: its unlock hint, with the camera on the building.</summary>
    public void UnlockTutorial(FactoryType _fType)
    {
        if (!HintBuildings.TryKindOf(_fType, out var kind)) return;
        UnlockTutorial(kind, BuildingRegistry.Current.Root(_fType));
    }

    public void UpgradeTutorial(TutorialType _fType, Transform? target)
    {
        if (!FtueDone()) return;
        var text = UpgradeText(_fType);
        if (text != null && commonPopUpText != null) commonPopUpText.text = text;
        ShowIcon(IconOf(_fType));
        // Only the building kinds have a banner, and only they move the camera.
        if (HasBanner(_fType))
        {
            PumpBannerOf(_fType);
        }
        commonPopUp?.SetActive(true);
        if (HasBanner(_fType) && target != null) GlideTo(target);
    }

    public void UnlockTutorial(TutorialType _fType, Transform? target)
    {
        if (!FtueDone()) return;
        var text = UnlockText(_fType);
        if (text != null && commonPopUpText != null) commonPopUpText.text = text;
        ShowIcon(IconOf(_fType));
        commonPopUp?.SetActive(true);
        if (target != null) GlideTo(target);
    }

    /// <summary>
    /// A message-only refusal ("Not enough money") shown even while the first-time tutorial runs, for
    /// the one tap the tutorial itself asks for; other hints keep waiting for its end.
    /// </summary>
    public void ShowRefusal(TutorialType _fType)
    {
        if (HasBanner(_fType)) return;
        var text = UpgradeText(_fType);
        if (text != null && commonPopUpText != null) commonPopUpText.text = text;
        ShowIcon(IconOf(_fType));
        commonPopUp?.SetActive(true);
    }

    /// <summary>
    /// The camera goes to the hint's building. While the player is using the pointer the glide waits
    /// (it never takes the view from them): the hint stays up meanwhile, for at most
    /// <see cref="WaitingHintSeconds"/>, and once the glide starts it stays for the glide and a look.
    /// </summary>
    /// <summary>Says more in the hint just shown (what a refusal is about); nothing when no hint shows.</summary>
    public void ShowDetailed(string text)
    {
        if (commonPopUpText == null || commonPopUp == null || !commonPopUp.activeSelf) return;
        commonPopUpText.text = text;
    }

    private void GlideTo(Transform target)
    {
        var drag = DragCamera2D.Instance;
        if (drag == null) return;
        var glide = drag.GlideForHint(target.position, CameraSeconds, () => HoldHint(CameraSeconds + LookSeconds));
        if (glide == null && drag.HasWaitingGlide) HoldHint(WaitingHintSeconds);
    }

    private void HoldHint(float seconds) => commonPopUp?.GetComponent<DisableAfterDelay>()?.HoldFor(seconds);

    private static void PumpBannerOf(TutorialType kind)
    {
        var pump = BannerOf(kind);
        if (pump == null) return;
        pump.time = BannerPumpStep;
        pump.enabled = true;
    }

    private static bool CanUpgrade(FactoryType type)
    {
        var data = GameManager.Instance?.GetInfo(type);
        return data == null || data.currentLevel < data.MaxLevel;
    }

    private void ShowIcon(Sprite icon)
    {
        if (commonPopUpIcon != null) commonPopUpIcon.sprite = icon;
    }

    private static Sprite IconOf(TutorialType kind)
    {
        if (HintBuildings.TryBuildingOf(kind, out var building)) return BuildingIcon.Of(building);
        return kind switch
        {
            TutorialType.NotEnoughMoney => Sprite.coin,
            TutorialType.NotEnoughGems => Sprite.gem,
            _ => Sprite.hand,
        };
    }

    private static bool FtueDone() => GameManager.Instance?.isFTUE_Done ?? false;

    private static bool HasBanner(TutorialType kind) => HintBuildings.TryBuildingOf(kind, out _);

    // The banner is the pump on the building's world panel.
    private static PumpBanner? BannerOf(TutorialType kind)
    {
        if (!HintBuildings.TryBuildingOf(kind, out var building)) return null;
        var panel = BuildingRegistry.Current.Panel(building);
        var banner = panel?.gameObject.GetComponent<FactoryUI_Info>()?.banner;
        return banner?.gameObject.GetComponent<PumpBanner>();
    }

    private static string? UpgradeText(TutorialType kind) => kind switch
    {
        TutorialType.Nursary => Constants.UPGRADE_GREENHOUSE,
        TutorialType.GrowArea => Constants.UPGRADE_GROW,
        TutorialType.FruitPluckingArea => Constants.UPGRADE_FRUITPLUCKING,
        TutorialType.LoggingFactory => Constants.UPGRADE_LOGGING,
        TutorialType.FruitPacking => Constants.UPGRADE_FRUITPACKING,
        TutorialType.PlaywoodFactory => Constants.UPGRADE_PLAYWOOD,
        TutorialType.R_n_D_Center => Constants.UPGRADE_R_n_D,
        TutorialType.JuiceFactory => Constants.UPGRADE_JUICEFACTORY,
        TutorialType.FurnitureFactory => Constants.UPGRADE_FURNITUREFACTORY,
        TutorialType.NotEnoughMoney => Constants.NOT_ENOUGH_MONEY,
        TutorialType.NotEnoughGems => Constants.NOT_ENOUGH_GEMS,
        TutorialType.VideoNotAvailable => Constants.VIDEO_NOT_AVAILABLE,
        _ => null,
    };

    private static string? UnlockText(TutorialType kind) => kind switch
    {
        TutorialType.Nursary => Constants.UNLOCK_GREENHOUSE,
        TutorialType.GrowArea => Constants.UNLOCK_GROW,
        TutorialType.FruitPluckingArea => Constants.UNLOCK_FRUITPLUCKING,
        TutorialType.LoggingFactory => Constants.UNLOCK_LOGGING,
        TutorialType.FruitPacking => Constants.UNLOCK_FRUITPACKING,
        TutorialType.PlaywoodFactory => Constants.UNLOCK_PLAYWOOD,
        TutorialType.R_n_D_Center => Constants.UNLOCK_R_n_D,
        TutorialType.JuiceFactory => Constants.UNLOCK_JUICEFACTORY,
        TutorialType.FurnitureFactory => Constants.UNLOCK_FURNITUREFACTORY,
        _ => null,
    };
}
