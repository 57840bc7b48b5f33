namespace Boskvale.Movers;

/// <summary>The route of a truck: its source queue, its destination and the manager whose goods it carries.</summary>
public enum TruckType
{
    FruitPlucking_To_FruitPacking = 0,
    FruitPlucking_To_JuiceFactory = 1,
    FruitPlucking_To_SM = 2,
    Logging_Log_To_PlywoodFactory = 3,
    Logging_Log_To_SM = 4,
    Logging_Roots_To_RnD = 5,
    Logging_Roots_To_SM = 6,
    FruitPacking_To_SM = 7,
    Plywood_To_Furniture = 8,
    Plywood_To_SM = 9,
    JuiceFactory_To_SM = 10,
    RnD_To_SM = 11,
    FurnitureFactory_To_SM = 12,
}
