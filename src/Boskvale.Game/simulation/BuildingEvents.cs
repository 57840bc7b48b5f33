using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>
/// News from the buildings for the parts of the game above them (the interface, the camera,
/// the analytics), which listen instead of being called. One per world.
/// </summary>
public sealed class BuildingEvents
{
    /// <summary>
    /// A building's model for its current level is due to be shown (after a level was bought):
    /// the building and its root, whose children are its level models.
    /// </summary>
    public event Action<FactoryBaseData, Transform>? levelModelDue;

    /// <summary>A building's level was bought; it holds its new level.</summary>
    public event Action<FactoryBaseData>? factoryLevelBought;

    /// <summary>A manager's level was bought; it holds its new level.</summary>
    public event Action<ManagerBaseData>? managerLevelBought;

    public static BuildingEvents Of(World world) => world.GetService(static _ => new BuildingEvents());

    /// <summary>Tells the listeners; false when nobody listens (a scene without the interface).</summary>
    public bool RaiseLevelModelDue(FactoryBaseData building, Transform root)
    {
        if (levelModelDue is null) return false;
        levelModelDue(building, root);
        return true;
    }

    /// <summary>Tells the current world's listeners that a building's level was bought (nothing without a running world).</summary>
    public static void RaiseFactoryLevelBought(FactoryBaseData building)
    {
        if (World.CurrentOrNull is { } world) Of(world).factoryLevelBought?.Invoke(building);
    }

    /// <summary>Tells the current world's listeners that a manager's level was bought (nothing without a running world).</summary>
    public static void RaiseManagerLevelBought(ManagerBaseData manager)
    {
        if (World.CurrentOrNull is { } world) Of(world).managerLevelBought?.Invoke(manager);
    }
}
