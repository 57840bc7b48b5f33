using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The factory upgrade panel's controller. For now the registry of every building's root (whose
/// children are its level models) and world panel; the tabs and the body come with the panel.
/// </summary>
public class UpgradeHandler : Singleton<UpgradeHandler>
{
    public Transform? fatherThree, greenHouse, growArea, fruitPlucking, logging, fruitPacking,
        playwoodFactory, R_n_D_Center, juiceFactory, furnitureFactor;

    public Transform? canvas_fatherThree, canvas_greenHouse, canvas_growArea, canvas_fruitPlucking, canvas_logging,
        canvas_fruitPacking, canvas_playwoodFactory, canvas_R_n_D_Center, canvas_juiceFactory, canvas_furnitureFactor;

    public List<PrefabClass_Factory> buttonList = new();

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
}
