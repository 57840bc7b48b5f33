using Boskvale.Simulation;

namespace Boskvale.Guidance;

/// <summary>
/// The buildings that have a hint of their own, with the hint kind that names each: the one
/// mapping between buildings and hint kinds, read both ways.
/// </summary>
public static class HintBuildings
{
    private static readonly (FactoryType building, TutorialType kind)[] Rows =
    {
        (FactoryType.Nursary, TutorialType.Nursary),
        (FactoryType.GrowArea, TutorialType.GrowArea),
        (FactoryType.FruitPluckingArea, TutorialType.FruitPluckingArea),
        (FactoryType.LoggingFactory, TutorialType.LoggingFactory),
        (FactoryType.FruitPacking, TutorialType.FruitPacking),
        (FactoryType.PlywoodFactory, TutorialType.PlaywoodFactory),
        (FactoryType.R_n_D_Center, TutorialType.R_n_D_Center),
        (FactoryType.JuiceFactory, TutorialType.JuiceFactory),
        (FactoryType.FurnitureFactory, TutorialType.FurnitureFactory),
    };

    public static bool TryKindOf(FactoryType building, out TutorialType kind)
    {
        foreach (var row in Rows)
            if (row.building == building) { kind = row.kind; return true; }
        kind = default;
        return false;
    }

    public static bool TryBuildingOf(TutorialType kind, out FactoryType building)
    {
        foreach (var row in Rows)
            if (row.kind == kind) { building = row.building; return true; }
        building = FactoryType.None;
        return false;
    }
}
