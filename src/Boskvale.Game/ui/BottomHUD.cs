using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Tweening;
using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// Minimal bottom bar until the full one lands: its buttons, the slides of the bar and the two
/// upgrade panels, and the openers of the panels. Only one panel is ever slid in.
/// </summary>
public class BottomHUD : Singleton<BottomHUD>
{
    public const float SlideSeconds = 0.3f;
    public static readonly Vector2 SlidOut = new(0, -1500);

    public Button? seedGenerateButton, storeButton, upgradeButton;
    public RectTransform? managerUpgradePanel, upgradePanel;

    protected override void Start()
    {
        if (upgradeButton == null) return;
        upgradeButton.onClick.RemoveAllListeners();
        upgradeButton.onClick.AddListener(OnClickUpgrade);
    }

    public void OnClickUpgrade()
    {
        var gm = GameManager.Instance;
        if (gm != null && !gm.isFTUE_Done) gm._ftue?.Step_5?.SetActive(false);
        CloseBottomHud();
        CloseManagerUpgradePanel();
        OpenUpgradePanel();
        UpgradeHandler.Instance?.OnClickTopButton(FactoryType.Nursary);
    }

    public void OnClickManagerUpgrade()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
        CloseBottomHud();
        CloseUpgradePanel();
        OpenManagerUpgradePanel();
        ManagerUpgradeHandler.Instance?.OnClickTopButton(ManagerType.FruitBox);
    }

    public void OpenBottomHud() => Slide(transform as RectTransform, Vector2.Zero);
    public void CloseBottomHud() => Slide(transform as RectTransform, SlidOut);
    public void OpenUpgradePanel() => Slide(upgradePanel, Vector2.Zero);
    public void CloseUpgradePanel() => Slide(upgradePanel, SlidOut);
    public void OpenManagerUpgradePanel() => Slide(managerUpgradePanel, Vector2.Zero);
    public void CloseManagerUpgradePanel() => Slide(managerUpgradePanel, SlidOut);

    public void EnableDisable_BottomHUD(bool value)
    {
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(value);
    }

    private static void Slide(RectTransform? panel, Vector2 to)
    {
        if (panel == null) return;
        panel.DOKill();
        panel.DOAnchorPos(to, SlideSeconds);
    }
}
