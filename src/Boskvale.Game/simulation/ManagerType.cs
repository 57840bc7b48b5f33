namespace Boskvale.Simulation;

/// <summary>The managers; <see cref="Supermarket"/> also stands for "no manager".</summary>
public enum ManagerType
{
    FruitBox = 0,
    LoggingFactory = 1,
    Roots_MedicalResearch = 2,
    FruitPacking = 3,
    PlywoodFactory = 4,
    R_n_D_Center = 5,
    JuiceFactory = 6,
    FurnitureFactory = 7,
    Supermarket = 8,
}
