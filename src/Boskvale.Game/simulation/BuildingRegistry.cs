using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// Where each building is in the scene: its root (whose children are its level models) and its
/// world panel. The fruit boxes are found with fruit plucking and the root lab with logging; the
/// father tree to the furniture factory have a place each, anything else none. One per world.
/// </summary>
public sealed class BuildingRegistry
{
    private readonly Dictionary<FactoryType, Transform?> _roots = new();
    private readonly Dictionary<FactoryType, Transform?> _panels = new();

    public static BuildingRegistry Of(World world) => world.GetService(static _ => new BuildingRegistry());

    /// <summary>The registry of the world current on this thread.</summary>
    public static BuildingRegistry Current => Of(World.Current);

    /// <summary>The place a building is kept under, or None for one with no place of its own.</summary>
    public static FactoryType PlaceOf(FactoryType building) => building switch
    {
        FactoryType.FruitBox => FactoryType.FruitPluckingArea,
        FactoryType.Roots_MedicalResearch => FactoryType.LoggingFactory,
        >= FactoryType.FatherTree and <= FactoryType.FurnitureFactory => building,
        _ => FactoryType.None,
    };

    public Transform? Root(FactoryType building) => Get(_roots, building);

    public void AssignRoot(FactoryType building, Transform? root) => Set(_roots, building, root);

    public Transform? Panel(FactoryType building) => Get(_panels, building);

    public void AssignPanel(FactoryType building, Transform? panel) => Set(_panels, building, panel);

    private static Transform? Get(Dictionary<FactoryType, Transform?> places, FactoryType building) =>
        places.TryGetValue(PlaceOf(building), out var t) ? t : null;

    private static void Set(Dictionary<FactoryType, Transform?> places, FactoryType building, Transform? t)
    {
        var place = PlaceOf(building);
        if (place != FactoryType.None) places[place] = t;
    }
}
