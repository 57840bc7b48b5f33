namespace Boskvale.Simulation;

/// <summary>Kinds of hints: 0 to 12 name buildings (one less than their FactoryType), 13 to 15 are messages.</summary>
public enum TutorialType
{
    FatherTree = 0,
    Nursary = 1,
    GrowArea = 2,
    FruitPluckingArea = 3,
    FruitBox = 4,
    LoggingFactory = 5,
    Roots_MedicalResearch = 6,
    FruitPacking = 7,
    PlaywoodFactory = 8,
    R_n_D_Center = 9,
    JuiceFactory = 10,
    FurnitureFactory = 11,
    Supermarket = 12,
    NotEnoughMoney = 13,
    NotEnoughGems = 14,
    VideoNotAvailable = 15,
}
