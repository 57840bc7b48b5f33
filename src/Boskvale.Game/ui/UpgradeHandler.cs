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
public class UpgradeHandler : UpgradeTabStrip<UpgradeHandler, FactoryType>
{
    public List<FactorySprite> mainIconList = new();
    public List<FactorySprite> capacityIconList = new();

    public Button? fatherTreeButton_Top, greenHouseButton_Top, growButton_Top, fruitPluckingButton_Top, logingButton_Top,
        fruitPackingButton_Top, plywoodFactoryButton_Top, rNdButton_Top, juiceFactoryButton_Top, furnitureFactoryButton_Top;

    public UpgradableItem? upgradableItem;

    public Transform? fatherThree, greenHouse, growArea, fruitPlucking, logging, fruitPacking,
        playwoodFactory, R_n_D_Center, juiceFactory, furnitureFactor;

    public Transform? canvas_fatherThree, canvas_greenHouse, canvas_growArea, canvas_fruitPlucking, canvas_logging,
        canvas_fruitPacking, canvas_playwoodFactory, canvas_R_n_D_Center, canvas_juiceFactory, canvas_furnitureFactor;

    public List<PrefabClass_Factory> buttonList = new();

    public UpgradeHandler() => selected = FactoryType.Nursary;

    protected override int TabCount => buttonList.Count;

    protected override (FactoryType type, GameObject? tab) TabAt(int index) => (buttonList[index].type, buttonList[index]._prefab);

    protected override FactoryType BuildingOf(FactoryType type) => type;

    protected override void ShowInBody(FactoryType type)
    {
        if (upgradableItem == null) return;
        upgradableItem.factoryType = type;
        upgradableItem.Init();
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

    public void EnableDisableGrow_TopButton()
    {
        if (growButton_Top == null) return;
        growButton_Top.gameObject.SetActive(GameManager.Instance?.GetInfo(FactoryType.GrowArea)?.isFactoryUnlock == 1);
    }

    private static Sprite? Find(List<FactorySprite> list, FactoryType fType)
    {
        foreach (var row in list)
            if (row.factoryType == fType) return row._sprite;
        return null;
    }
}
