/*
 * Turns a truck route into the facts that drive a trip, through stateless switch lookups. Truck
 * and TruckHandler chain them: a route gives its manager, and the manager gives the source
 * building and queue stage. Truck reads the delivery stage twice, to reserve places at the start
 * and to choose how to unload. There None means a supermarket sale, priced through the sale stage.
 * A new route missing from a table raises no error; without a delivery entry it would be sold as a
 * supermarket load.
 */
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>What each route means: source building and queue stage, manager, and where it unloads.</summary>
public static class TruckRoute
{
    /// <summary>
    /// Routes that differ only in destination share a manager, so Logging_Roots_To_RnD and
    /// Logging_Roots_To_SM both give Roots_MedicalResearch. Truck.LoadTruck overwrites the manager
    /// set by CreateTruck with this result, so the pairs here must match those in
    /// TruckHandler.GetTruckType, or loaders would work for another manager's queue.
    /// </summary>
    public static ManagerType ManagerOf(TruckType type) => type switch
    {
        TruckType.FruitPlucking_To_FruitPacking or TruckType.FruitPlucking_To_JuiceFactory or TruckType.FruitPlucking_To_SM => ManagerType.FruitBox,
        TruckType.Logging_Log_To_PlywoodFactory or TruckType.Logging_Log_To_SM => ManagerType.LoggingFactory,
        TruckType.Logging_Roots_To_RnD or TruckType.Logging_Roots_To_SM => ManagerType.Roots_MedicalResearch,
        TruckType.FruitPacking_To_SM => ManagerType.FruitPacking,
        TruckType.Plywood_To_Furniture or TruckType.Plywood_To_SM => ManagerType.PlywoodFactory,
        TruckType.JuiceFactory_To_SM => ManagerType.JuiceFactory,
        TruckType.RnD_To_SM => ManagerType.R_n_D_Center,
        TruckType.FurnitureFactory_To_SM => ManagerType.FurnitureFactory,
        _ => ManagerType.Supermarket,
    };

    /// <summary>The building whose queue a manager's trucks empty (FruitBox for the fruit boxes).</summary>
    public static FactoryType SourceOf(ManagerType manager) => ManagerData.QueueBuildingOf(manager);

    /// <summary>
    /// Loaders pass this stage to Update_OutCount once per item picked up, while the item itself
    /// comes from the building given by SourceOf. Both must describe the same queue for a manager,
    /// or one queue would lose the item and another the count.
    /// </summary>
    public static ObjectStageType QueueStageOf(ManagerType manager) => manager switch
    {
        ManagerType.FruitBox => ObjectStageType.At_FruitBox_Queue,
        ManagerType.LoggingFactory => ObjectStageType.At_LoggingFactory_Queue,
        ManagerType.Roots_MedicalResearch => ObjectStageType.At_Roots_MedicalResearch_Queue,
        ManagerType.FruitPacking => ObjectStageType.At_FruitPacking_Queue,
        ManagerType.PlywoodFactory => ObjectStageType.At_PlaywoodFactory_Queue,
        ManagerType.R_n_D_Center => ObjectStageType.At_R_n_D_Center_Queue,
        ManagerType.JuiceFactory => ObjectStageType.At_JuiceFactory_Queue,
        ManagerType.FurnitureFactory => ObjectStageType.At_FurnitureFactory_Queue,
        _ => ObjectStageType.None,
    };

    /// <summary>The inside stage of the factory a route delivers to; None for the supermarket routes.</summary>
    public static ObjectStageType DeliveryStageOf(TruckType type) => type switch
    {
        TruckType.FruitPlucking_To_FruitPacking => ObjectStageType.At_FruitPacking,
        TruckType.FruitPlucking_To_JuiceFactory => ObjectStageType.At_JuiceFactory,
        TruckType.Logging_Log_To_PlywoodFactory => ObjectStageType.At_PlaywoodFactory,
        TruckType.Logging_Roots_To_RnD => ObjectStageType.At_R_n_D_Center,
        TruckType.Plywood_To_Furniture => ObjectStageType.At_FurnitureFactory,
        _ => ObjectStageType.None,
    };

    /// <summary>The stage whose building's entry earning prices a supermarket sale (logging for logs and roots alike).</summary>
    public static ObjectStageType SalePriceStageOf(TruckType type) => type switch
    {
        TruckType.FruitPlucking_To_SM => ObjectStageType.At_FruitPluckingArea,
        TruckType.Logging_Log_To_SM or TruckType.Logging_Roots_To_SM => ObjectStageType.At_LoggingFactory,
        TruckType.FruitPacking_To_SM => ObjectStageType.At_FruitPacking,
        TruckType.Plywood_To_SM => ObjectStageType.At_PlaywoodFactory,
        TruckType.JuiceFactory_To_SM => ObjectStageType.At_JuiceFactory,
        TruckType.RnD_To_SM => ObjectStageType.At_R_n_D_Center,
        TruckType.FurnitureFactory_To_SM => ObjectStageType.At_FurnitureFactory,
        _ => ObjectStageType.None,
    };
}
