using Boskvale.CameraControl;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The factory upgrade panel's controller: its tabs (one per unlocked building), the icon tables,
/// and the registry of every building's root (whose children are its level models) and world panel,
/// which other parts of the game use to find a building in the scene.
/// </summary>
public class UpgradeHandler : Singleton<UpgradeHandler>
{
    public const float CenterSeconds = 1f;

    public List<FactorySprite> mainIconList = new();
    public List<FactorySprite> capacityIconList = new();
    public Sprite? topButton_EnableSprite, topButton_DisableSprite;
    // Our sprites are shapes drawn in code, so the selected and unselected looks also differ in colour.
    public Color topButton_EnableColor = Color.white, topButton_DisableColor = Color.white;

    public Button? fatherTreeButton_Top, greenHouseButton_Top, growButton_Top, fruitPluckingButton_Top, logingButton_Top,
        fruitPackingButton_Top, plywoodFactoryButton_Top, rNdButton_Top, juiceFactoryButton_Top, furnitureFactoryButton_Top;

    public UpgradableItem? upgradableItem;

    public Transform? fatherThree, greenHouse, growArea, fruitPlucking, logging, fruitPacking,
        playwoodFactory, R_n_D_Center, juiceFactory, furnitureFactor;

    public Transform? canvas_fatherThree, canvas_greenHouse, canvas_growArea, canvas_fruitPlucking, canvas_logging,
        canvas_fruitPacking, canvas_playwoodFactory, canvas_R_n_D_Center, canvas_juiceFactory, canvas_furnitureFactor;

    public List<PrefabClass_Factory> buttonList = new();

    /// <summary>The building whose tab was chosen last.</summary>
    public FactoryType selected = FactoryType.Nursary;

    /// <summary>Binds every tab to its building and shows the tabs of the unlocked buildings.</summary>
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
            entry._prefab.SetActive(gm?.GetInfo(type)?.isFactoryUnlock == 1);
        }
    }

    /// <summary>Shows the building in the body and glides the camera over it.</summary>
    public void OnClickTopButton(FactoryType fType)
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
        selected = fType;
        if (upgradableItem != null)
        {
            upgradableItem.factoryType = fType;
            upgradableItem.Init();
        }
        var root = GetRoot(fType);
        if (root != null) DragCamera2D.Instance?.MoveCameraForCenter(root.position, null, CenterSeconds, true, true);
    }

    public void OnClickCloseUpgradePanel()
    {
        SoundController.PlaySound(SoundController.TapSound);
        HapticTouchManager.LightHapticTouch();
        var bottom = BottomHUD.Instance;
        if (bottom == null) return;
        bottom.OpenBottomHud();
        bottom.CloseUpgradePanel();
    }

    public Transform? GetRoot(FactoryType fType) => fType switch
    {
        FactoryType.FatherTree => fatherThree,
        FactoryType.Nursary => greenHouse,
        FactoryType.GrowArea => growArea,
        FactoryType.FruitPluckingArea or FactoryType.FruitBox => fruitPlucking,
        FactoryType.LoggingFactory or FactoryType.Roots_MedicalResearch => logging,
        FactoryType.FruitPacking => fruitPacking,
        FactoryType.PlywoodFactory => playwoodFactory,
        FactoryType.R_n_D_Center => R_n_D_Center,
        FactoryType.JuiceFactory => juiceFactory,
        FactoryType.FurnitureFactory => furnitureFactor,
        _ => null,
    };

    public void AssignRoot(FactoryType fType, Transform _t)
    {
        switch (fType)
        {
            case FactoryType.FatherTree: fatherThree = _t; break;
            case FactoryType.Nursary: greenHouse = _t; break;
            case FactoryType.GrowArea: growArea = _t; break;
            case FactoryType.FruitPluckingArea or FactoryType.FruitBox: fruitPlucking = _t; break;
            case FactoryType.LoggingFactory or FactoryType.Roots_MedicalResearch: logging = _t; break;
            case FactoryType.FruitPacking: fruitPacking = _t; break;
            case FactoryType.PlywoodFactory: playwoodFactory = _t; break;
            case FactoryType.R_n_D_Center: R_n_D_Center = _t; break;
            case FactoryType.JuiceFactory: juiceFactory = _t; break;
            case FactoryType.FurnitureFactory: furnitureFactor = _t; break;
        }
    }

    public Transform? GetUIInfo(FactoryType fType) => fType switch
    {
        FactoryType.FatherTree => canvas_fatherThree,
        FactoryType.Nursary => canvas_greenHouse,
        FactoryType.GrowArea => canvas_growArea,
        FactoryType.FruitPluckingArea or FactoryType.FruitBox => canvas_fruitPlucking,
        FactoryType.LoggingFactory or FactoryType.Roots_MedicalResearch => canvas_logging,
        FactoryType.FruitPacking => canvas_fruitPacking,
        FactoryType.PlywoodFactory => canvas_playwoodFactory,
        FactoryType.R_n_D_Center => canvas_R_n_D_Center,
        FactoryType.JuiceFactory => canvas_juiceFactory,
        FactoryType.FurnitureFactory => canvas_furnitureFactor,
        _ => null,
    };

    public Sprite? GetMainIcon(FactoryType fType) => Find(mainIconList, fType);

    public Sprite? GetCapacityIcon(FactoryType fType) => Find(capacityIconList, fType);

    /// <summary>Marks the tab of the building as selected and every other tab as not.</summary>
    public void EnableDisableTopButton(FactoryType fType)
    {
        Look(fatherTreeButton_Top, false);
        Look(greenHouseButton_Top, false);
        Look(growButton_Top, false);
        Look(fruitPluckingButton_Top, false);
        Look(logingButton_Top, false);
        Look(fruitPackingButton_Top, false);
        Look(plywoodFactoryButton_Top, false);
        Look(rNdButton_Top, false);
        Look(juiceFactoryButton_Top, false);
        Look(furnitureFactoryButton_Top, false);
        Look(TabOf(fType), true);
    }

    public void EnableDisableGrow_TopButton()
    {
        if (growButton_Top == null) return;
        growButton_Top.gameObject.SetActive(GameManager.Instance?.GetInfo(FactoryType.GrowArea)?.isFactoryUnlock == 1);
    }

    private Button? TabOf(FactoryType fType) => fType switch
    {
        FactoryType.FatherTree => fatherTreeButton_Top,
        FactoryType.Nursary => greenHouseButton_Top,
        FactoryType.GrowArea => growButton_Top,
        FactoryType.FruitPluckingArea => fruitPluckingButton_Top,
        FactoryType.LoggingFactory => logingButton_Top,
        FactoryType.FruitPacking => fruitPackingButton_Top,
        FactoryType.PlywoodFactory => plywoodFactoryButton_Top,
        FactoryType.R_n_D_Center => rNdButton_Top,
        FactoryType.JuiceFactory => juiceFactoryButton_Top,
        FactoryType.FurnitureFactory => furnitureFactoryButton_Top,
        _ => null,
    };

    private void Look(Button? tab, bool selected)
    {
        if (tab == null || tab.gameObject.GetComponent<Image>() is not { } image) return;
        image.sprite = selected ? topButton_EnableSprite : topButton_DisableSprite;
        image.color = selected ? topButton_EnableColor : topButton_DisableColor;
    }

    private static Sprite? Find(List<FactorySprite> list, FactoryType fType)
    {
        foreach (var row in list)
            if (row.factoryType == fType) return row._sprite;
        return null;
    }
}
