using Boskvale.Engine.UI;
using Boskvale.Simulation;

namespace Boskvale.UI;

/// <summary>
/// The one picture of each building, shown on its tab of the upgrade panels, in their headers and
/// in the hints that name it; a manager shows the picture of the goods it handles.
/// </summary>
public static class BuildingIcon
{
    public static Sprite Of(FactoryType building) => building switch
    {
        FactoryType.FatherTree => Sprite.tree,
        FactoryType.Nursary => Sprite.greenhouse,
        FactoryType.GrowArea => Sprite.sapling,
        FactoryType.FruitPluckingArea => Sprite.apple,
        FactoryType.FruitBox => Sprite.fruitcrate,
        FactoryType.LoggingFactory => Sprite.axe,
        FactoryType.Roots_MedicalResearch => Sprite.root,
        FactoryType.FruitPacking => Sprite.carton,
        FactoryType.PlywoodFactory => Sprite.plank,
        FactoryType.R_n_D_Center => Sprite.flask,
        FactoryType.JuiceFactory => Sprite.juice,
        FactoryType.FurnitureFactory => Sprite.chair,
        FactoryType.Supermarket => Sprite.cart,
        _ => Sprite.hand,
    };

    public static Sprite Of(ManagerType manager) => manager switch
    {
        ManagerType.FruitBox => Of(FactoryType.FruitBox),
        ManagerType.LoggingFactory => Of(FactoryType.LoggingFactory),
        ManagerType.Roots_MedicalResearch => Of(FactoryType.Roots_MedicalResearch),
        ManagerType.FruitPacking => Of(FactoryType.FruitPacking),
        ManagerType.PlywoodFactory => Of(FactoryType.PlywoodFactory),
        ManagerType.R_n_D_Center => Of(FactoryType.R_n_D_Center),
        ManagerType.JuiceFactory => Of(FactoryType.JuiceFactory),
        ManagerType.FurnitureFactory => Of(FactoryType.FurnitureFactory),
        _ => Sprite.manager,
    };
}
