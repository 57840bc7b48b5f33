using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The manager upgrade panel's controller: one tab per manager whose building is unlocked, the
/// icon tables, and the camera glide to the manager's building when a tab is chosen.
/// </summary>
public class ManagerUpgradeHandler : Singleton<ManagerUpgradeHandler>
{
    public const float CenterSeconds = 1f;

    public List<ManagerSprite> mainIconList = new();
    public List<ManagerSprite> capacityIconList = new();
    public Sprite? topButton_EnableSprite, topButton_DisableSprite;
    // Our sprites are shapes drawn in code, so the selected and unselected looks also differ in colour.
    public Color topButton_EnableColor = Color.white, topButton_DisableColor = Color.white;

    public Button? fruitboxButton_Top, logingButton_Top, rootMedicineButton_Top, fruitPackingButton_Top,
        plywoodFactoryButton_Top, rNdButton_Top, juiceFactoryButton_Top, furnitureFactoryButton_Top;

    public ManagerUpgradableItem? upgradableItem;
    public List<PrefabClass> buttonList = new();

    /// <summary>The manager whose tab was chosen last.</summary>
    public ManagerType selected = ManagerType.FruitBox;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        foreach (var entry in buttonList)
        {
            if (entry._prefab == null) continue;
            var type = entry.type;
            var button = entry._prefab.GetComponent<Button>();
            if (button != null)
            {
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => OnClickTopButton(type));
            }
            entry._prefab.SetActive(gm?.GetInfo(ManagerData.BuildingOf(type))?.isFactoryUnlock == 1);
        }
    }

    public void OnClickTopButton(ManagerType fType)
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
        selected = fType;
        if (upgradableItem != null)
        {
            upgradableItem.managerType = fType;
            upgradableItem.Init();
        }
        var root = UpgradeHandler.Instance?.GetRoot(ManagerData.BuildingOf(fType));
        if (root != null) DragCamera2D.Instance?.MoveCameraForCenter(root.position, null, CenterSeconds, true, true);
    }

    public void OnClickCloseManagerUpgradePanel(bool isRequiretapSound)
    {
        if (isRequiretapSound)
        {
            SoundController.PlaySound(SoundController.TapSound);
            HapticTouchManager.LightHapticTouch();
        }
        var bottom = BottomHUD.Instance;
        if (bottom == null) return;
        bottom.OpenBottomHud();
        bottom.CloseManagerUpgradePanel();
    }

    /// <summary>Shows the tab of a manager whose building has just been unlocked.</summary>
    public void ShowTab(ManagerType type)
    {
        var entry = PrefabClass.Find(buttonList, type);
        if (entry?._prefab != null) entry._prefab.SetActive(true);
    }

    public Sprite? GetMainIcon(ManagerType mType) => Find(mainIconList, mType);

    public Sprite? GetCapacityIcon(ManagerType mType) => Find(capacityIconList, mType);

    public void EnableDisableTopButton(ManagerType fType)
    {
        Look(fruitboxButton_Top, false);
        Look(logingButton_Top, false);
        Look(rootMedicineButton_Top, false);
        Look(fruitPackingButton_Top, false);
        Look(plywoodFactoryButton_Top, false);
        Look(rNdButton_Top, false);
        Look(juiceFactoryButton_Top, false);
        Look(furnitureFactoryButton_Top, false);
        Look(TabOf(fType), true);
    }

    private Button? TabOf(ManagerType type) => type switch
    {
        ManagerType.FruitBox => fruitboxButton_Top,
        ManagerType.LoggingFactory => logingButton_Top,
        ManagerType.Roots_MedicalResearch => rootMedicineButton_Top,
        ManagerType.FruitPacking => fruitPackingButton_Top,
        ManagerType.PlywoodFactory => plywoodFactoryButton_Top,
        ManagerType.R_n_D_Center => rNdButton_Top,
        ManagerType.JuiceFactory => juiceFactoryButton_Top,
        ManagerType.FurnitureFactory => furnitureFactoryButton_Top,
        _ => null,
    };

    private void Look(Button? tab, bool selected)
    {
        if (tab == null || tab.gameObject.GetComponent<Image>() is not { } image) return;
        image.sprite = selected ? topButton_EnableSprite : topButton_DisableSprite;
        image.color = selected ? topButton_EnableColor : topButton_DisableColor;
    }

    private static Sprite? Find(List<ManagerSprite> list, ManagerType mType)
    {
        foreach (var row in list)
            if (row.managerType == mType) return row._sprite;
        return null;
    }
}
