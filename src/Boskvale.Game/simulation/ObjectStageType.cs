namespace Boskvale.Simulation;

/// <summary>
/// Where a moving object is in the chain. Each building owns four consecutive stages (setting out
/// for it, inside it, setting out for its queue, in its queue); the grow area has two more for its
/// wait area. Stages 2 to 15 are seeds, 16 and above post-plucking goods.
/// </summary>
public enum ObjectStageType
{
    None = 0,
    FatherTree = 1,

    Started_For_Nursary = 2,
    At_Nursary = 3,
    Started_For_Nursary_Queue = 4,
    At_Nursary_Queue = 5,

    Started_For_GrowArea = 6,
    At_GrowArea = 7,
    Started_For_GrowArea_Queue = 8,
    At_GrowArea_Queue = 9,
    Started_For_GrowArea_WaitArea = 10,
    At_GrowArea_WaitArea = 11,

    Started_For_FruitPluckingArea = 12,
    At_FruitPluckingArea = 13,
    Started_For_FruitPluckingArea_Queue = 14,
    At_FruitPluckingArea_Queue = 15,

    Started_For_FruitBox = 16,
    At_FruitBox = 17,
    Started_For_FruitBox_Queue = 18,
    At_FruitBox_Queue = 19,

    Started_For_LoggingFactory = 20,
    At_LoggingFactory = 21,
    Started_For_LoggingFactory_Queue = 22,
    At_LoggingFactory_Queue = 23,

    Started_For_Roots_MedicalResearch = 24,
    At_Roots_MedicalResearch = 25,
    Started_For_Roots_MedicalResearch_Queue = 26,
    At_Roots_MedicalResearch_Queue = 27,

    Started_For_FruitPacking = 28,
    At_FruitPacking = 29,
    Started_For_FruitPacking_Queue = 30,
    At_FruitPacking_Queue = 31,

    Started_For_PlaywoodFactory = 32,
    At_PlaywoodFactory = 33,
    Started_For_PlaywoodFactory_Queue = 34,
    At_PlaywoodFactory_Queue = 35,

    Started_For_R_n_D_Center = 36,
    At_R_n_D_Center = 37,
    Started_For_R_n_D_Center_Queue = 38,
    At_R_n_D_Center_Queue = 39,

    Started_For_JuiceFactory = 40,
    At_JuiceFactory = 41,
    Started_For_JuiceFactory_Queue = 42,
    At_JuiceFactory_Queue = 43,

    Started_For_FurnitureFactory = 44,
    At_FurnitureFactory = 45,
    Started_For_FurnitureFactory_Queue = 46,
    At_FurnitureFactory_Queue = 47,

    Supermarket = 48,
}
