namespace Boskvale.Simulation;

/// <summary>The buildings of the production chain, in unlock order.</summary>
public enum FactoryType
{
    None = 0,
    FatherTree = 1,
    Nursary = 2,
    GrowArea = 3,
    FruitPluckingArea = 4,
    FruitBox = 5,
    LoggingFactory = 6,
    Roots_MedicalResearch = 7,
    FruitPacking = 8,
    PlywoodFactory = 9,
    R_n_D_Center = 10,
    JuiceFactory = 11,
    FurnitureFactory = 12,
    Supermarket = 13,
}
