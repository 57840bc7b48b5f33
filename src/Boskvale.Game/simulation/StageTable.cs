namespace Boskvale.Simulation;

/// <summary>
/// Every stage's facts in one place: which building owns it, what the object does there and which
/// model shows it. Every question about a stage (its building, whether it is a queue, the first
/// stage of a building) reads this table; nothing else works stages out from their numbers.
/// </summary>
public static class StageTable
{
    /// <summary>
    /// Must stay above ByStage: static fields are initialised in textual order, and Index reads
    /// this array. There is one row for each stage from 0 to 48, so a new stage needs its row at
    /// the place its number gives. Stage and building names can differ, as with At_PlaywoodFactory
    /// and PlywoodFactory, so the row is what ties them together. Outside rows carry Seed as their
    /// model only because the field needs a value.
    /// </summary>
    private static readonly StageFacts[] Rows =
    {
        Row(ObjectStageType.None, FactoryType.None, StageKind.Outside, StageModel.Seed),
        Row(ObjectStageType.FatherTree, FactoryType.FatherTree, StageKind.Outside, StageModel.Seed),
        Row(ObjectStageType.Started_For_Nursary, FactoryType.Nursary, StageKind.SettingOut, StageModel.Seed),
        Row(ObjectStageType.At_Nursary, FactoryType.Nursary, StageKind.Inside, StageModel.Seed),
        Row(ObjectStageType.Started_For_Nursary_Queue, FactoryType.Nursary, StageKind.SettingOutForQueue, StageModel.Sapling),
        Row(ObjectStageType.At_Nursary_Queue, FactoryType.Nursary, StageKind.InQueue, StageModel.Sapling),
        Row(ObjectStageType.Started_For_GrowArea, FactoryType.GrowArea, StageKind.SettingOut, StageModel.GrowingTree),
        Row(ObjectStageType.At_GrowArea, FactoryType.GrowArea, StageKind.Inside, StageModel.GrowingTree),
        Row(ObjectStageType.Started_For_GrowArea_Queue, FactoryType.GrowArea, StageKind.SettingOutForQueue, StageModel.GrowingTree),
        Row(ObjectStageType.At_GrowArea_Queue, FactoryType.GrowArea, StageKind.InQueue, StageModel.GrowingTree),
        Row(ObjectStageType.Started_For_GrowArea_WaitArea, FactoryType.GrowArea, StageKind.SettingOutForWaitArea, StageModel.YoungTree),
        Row(ObjectStageType.At_GrowArea_WaitArea, FactoryType.GrowArea, StageKind.InWaitArea, StageModel.YoungTree),
        Row(ObjectStageType.Started_For_FruitPluckingArea, FactoryType.FruitPluckingArea, StageKind.SettingOut, StageModel.FruitTree),
        Row(ObjectStageType.At_FruitPluckingArea, FactoryType.FruitPluckingArea, StageKind.Inside, StageModel.FruitTree),
        Row(ObjectStageType.Started_For_FruitPluckingArea_Queue, FactoryType.FruitPluckingArea, StageKind.SettingOutForQueue, StageModel.FruitTree),
        Row(ObjectStageType.At_FruitPluckingArea_Queue, FactoryType.FruitPluckingArea, StageKind.InQueue, StageModel.FruitTree),
        Row(ObjectStageType.Started_For_FruitBox, FactoryType.FruitBox, StageKind.SettingOut, StageModel.Fruit),
        Row(ObjectStageType.At_FruitBox, FactoryType.FruitBox, StageKind.Inside, StageModel.Fruit),
        Row(ObjectStageType.Started_For_FruitBox_Queue, FactoryType.FruitBox, StageKind.SettingOutForQueue, StageModel.Fruit),
        Row(ObjectStageType.At_FruitBox_Queue, FactoryType.FruitBox, StageKind.InQueue, StageModel.Fruit),
        Row(ObjectStageType.Started_For_LoggingFactory, FactoryType.LoggingFactory, StageKind.SettingOut, StageModel.Log),
        Row(ObjectStageType.At_LoggingFactory, FactoryType.LoggingFactory, StageKind.Inside, StageModel.Log),
        Row(ObjectStageType.Started_For_LoggingFactory_Queue, FactoryType.LoggingFactory, StageKind.SettingOutForQueue, StageModel.Log),
        Row(ObjectStageType.At_LoggingFactory_Queue, FactoryType.LoggingFactory, StageKind.InQueue, StageModel.Log),
        Row(ObjectStageType.Started_For_Roots_MedicalResearch, FactoryType.Roots_MedicalResearch, StageKind.SettingOut, StageModel.Root),
        Row(ObjectStageType.At_Roots_MedicalResearch, FactoryType.Roots_MedicalResearch, StageKind.Inside, StageModel.Root),
        Row(ObjectStageType.Started_For_Roots_MedicalResearch_Queue, FactoryType.Roots_MedicalResearch, StageKind.SettingOutForQueue, StageModel.Root),
        Row(ObjectStageType.At_Roots_MedicalResearch_Queue, FactoryType.Roots_MedicalResearch, StageKind.InQueue, StageModel.Root),
        Row(ObjectStageType.Started_For_FruitPacking, FactoryType.FruitPacking, StageKind.SettingOut, StageModel.PackedFruit),
        Row(ObjectStageType.At_FruitPacking, FactoryType.FruitPacking, StageKind.Inside, StageModel.PackedFruit),
        Row(ObjectStageType.Started_For_FruitPacking_Queue, FactoryType.FruitPacking, StageKind.SettingOutForQueue, StageModel.PackedFruit),
        Row(ObjectStageType.At_FruitPacking_Queue, FactoryType.FruitPacking, StageKind.InQueue, StageModel.PackedFruit),
        Row(ObjectStageType.Started_For_PlaywoodFactory, FactoryType.PlywoodFactory, StageKind.SettingOut, StageModel.PlywoodSheet),
        Row(ObjectStageType.At_PlaywoodFactory, FactoryType.PlywoodFactory, StageKind.Inside, StageModel.PlywoodSheet),
        Row(ObjectStageType.Started_For_PlaywoodFactory_Queue, FactoryType.PlywoodFactory, StageKind.SettingOutForQueue, StageModel.PlywoodSheet),
        Row(ObjectStageType.At_PlaywoodFactory_Queue, FactoryType.PlywoodFactory, StageKind.InQueue, StageModel.PlywoodSheet),
        Row(ObjectStageType.Started_For_R_n_D_Center, FactoryType.R_n_D_Center, StageKind.SettingOut, StageModel.Medicine),
        Row(ObjectStageType.At_R_n_D_Center, FactoryType.R_n_D_Center, StageKind.Inside, StageModel.Medicine),
        Row(ObjectStageType.Started_For_R_n_D_Center_Queue, FactoryType.R_n_D_Center, StageKind.SettingOutForQueue, StageModel.Medicine),
        Row(ObjectStageType.At_R_n_D_Center_Queue, FactoryType.R_n_D_Center, StageKind.InQueue, StageModel.Medicine),
        Row(ObjectStageType.Started_For_JuiceFactory, FactoryType.JuiceFactory, StageKind.SettingOut, StageModel.JuiceBottle),
        Row(ObjectStageType.At_JuiceFactory, FactoryType.JuiceFactory, StageKind.Inside, StageModel.JuiceBottle),
        Row(ObjectStageType.Started_For_JuiceFactory_Queue, FactoryType.JuiceFactory, StageKind.SettingOutForQueue, StageModel.JuiceBottle),
        Row(ObjectStageType.At_JuiceFactory_Queue, FactoryType.JuiceFactory, StageKind.InQueue, StageModel.JuiceBottle),
        Row(ObjectStageType.Started_For_FurnitureFactory, FactoryType.FurnitureFactory, StageKind.SettingOut, StageModel.Chair),
        Row(ObjectStageType.At_FurnitureFactory, FactoryType.FurnitureFactory, StageKind.Inside, StageModel.Chair),
        Row(ObjectStageType.Started_For_FurnitureFactory_Queue, FactoryType.FurnitureFactory, StageKind.SettingOutForQueue, StageModel.Chair),
        Row(ObjectStageType.At_FurnitureFactory_Queue, FactoryType.FurnitureFactory, StageKind.InQueue, StageModel.Chair),
        Row(ObjectStageType.Supermarket, FactoryType.Supermarket, StageKind.Outside, StageModel.Seed),
    };

    // Indexed by stage number; the rows are listed in stage order, so a row's place is its number.
    private static readonly StageFacts[] ByStage = Index();

    // The seed buildings: the seed itself grows in them and stands in their queue places (pots,
    // plots, trees) rather than in boxes, and the player counts those places as the building's.
    private static readonly FactoryType[] SeedQueueBuildings = { FactoryType.Nursary, FactoryType.GrowArea, FactoryType.FruitPluckingArea };

    private static readonly bool[] HasSeedQueueByType = Flags(SeedQueueBuildings);

    /// <summary>
    /// Keeps the rows short. Building, kind and model are taken as given; Index compares only the
    /// stage with the row's place, so a wrong building in a row would go through unnoticed.
    /// </summary>
    private static StageFacts Row(ObjectStageType stage, FactoryType building, StageKind kind, StageModel model) =>
        new(stage, building, kind, model);

    /// <summary>
    /// Hands out the lookup array itself, not a copy, in stage order: All[17] is the At_FruitBox
    /// row.
    /// </summary>
    public static IReadOnlyList<StageFacts> All => ByStage;

    /// <summary>The facts of a stage; a number outside the enum is outside the chain.</summary>
    public static StageFacts Of(ObjectStageType stage)
    {
        // An enum variable can hold any int, including a negative one, so the number is
        // range-checked before it is used as an index.
        var s = (int)stage;
        // With 49 rows, 48 (Supermarket) is the last index served from the table. For 49 or -1 a
        // new row is built that keeps the number passed in as its Stage, so callers get a usable
        // row and no exception.
        return s >= 0 && s < ByStage.Length ? ByStage[s] : new StageFacts(stage, FactoryType.None, StageKind.Outside, StageModel.Seed);
    }

    /// <summary>The building of a stage in the chain (Nursary to FurnitureFactory), or None.</summary>
    public static FactoryType BuildingOf(ObjectStageType stage)
    {
        // Works for unknown numbers too, since Of gives them the kind Outside.
        var row = Of(stage);
        // The kind decides, not the building column: FatherTree and Supermarket name a building in
        // their rows, yet both give None here, while At_GrowArea_WaitArea gives GrowArea.
        return row.Kind == StageKind.Outside ? FactoryType.None : row.Building;
    }

    /// <summary>The stage of a building with the given kind, or None when the building has no such stage.</summary>
    public static ObjectStageType StageOf(FactoryType building, StageKind kind)
    {
        // Each pair of building and kind occurs in only one row, so the first match is the only
        // one. GrowArea with InWaitArea gives stage 11. A second row with the same pair would
        // never be returned.
        foreach (var row in ByStage)
            if (row.Building == building && row.Kind == kind) return row.Stage;
        // Reached, for example, by Nursary with InWaitArea, as only GrowArea has wait area stages.
        // Callers need to check for None before moving an object to the result.
        return ObjectStageType.None;
    }

    /// <summary>The seed buildings, in chain order.</summary>
    public static ReadOnlySpan<FactoryType> SeedBuildings => SeedQueueBuildings;

    /// <summary>True for a seed building: its seeds stand in queue places at the site, not in boxes.</summary>
    public static bool HasSeedQueue(FactoryType building) =>
        (uint)building < (uint)HasSeedQueueByType.Length && HasSeedQueueByType[(int)building];

    /// <summary>True for a building whose finished seeds wait in a wait area until sent on.</summary>
    public static bool HasWaitArea(FactoryType building) => StageOf(building, StageKind.InWaitArea) != ObjectStageType.None;

    /// <summary>
    /// Where a seed building's finished seeds wait to move on: its wait area when it has one, else
    /// its queue; None for the other buildings.
    /// </summary>
    public static ObjectStageType WaitingStage(FactoryType building)
    {
        if (!HasSeedQueue(building)) return ObjectStageType.None;
        var wait = StageOf(building, StageKind.InWaitArea);
        return wait != ObjectStageType.None ? wait : StageOf(building, StageKind.InQueue);
    }

    private static bool[] Flags(FactoryType[] buildings)
    {
        var flags = new bool[Enum.GetValues<FactoryType>().Max(t => (int)t) + 1];
        foreach (var b in buildings) flags[(int)b] = true;
        return flags;
    }

    /// <summary>
    /// Runs once, from the initialiser of ByStage. An exception here surfaces as a
    /// TypeInitializationException at the first use of the table, and the type stays unusable for
    /// the rest of the run.
    /// </summary>
    private static StageFacts[] Index()
    {
        var index = new StageFacts[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            // Of trusts position alone, so a misplaced row would silently give one stage the facts
            // of another. If the two Nursary rows 2 and 3 were swapped, i = 2 would find
            // At_Nursary, which is 3, and throw. A gap or a duplicate shifts the numbers and is
            // caught the same way. A stage added at the end of the enum without a row is not
            // noticed here; Of would treat it as outside the chain.
            if ((int)Rows[i].Stage != i) throw new InvalidOperationException($"stage table row {i} is {Rows[i].Stage}: rows must be in stage order");
            index[i] = Rows[i];
        }
        return index;
    }
}
