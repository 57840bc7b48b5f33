using System.Globalization;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Services;

/// <summary>
/// Sends the analytics event of every level bought, building or manager, with the new level
/// ("growarea_factory_level_upgrade", "curent_level" = "3"). It listens to the buildings' news;
/// one per world, so a scene built again never sends an event twice.
/// </summary>
public sealed class UpgradeAnalytics
{
    private UpgradeAnalytics(BuildingEvents events)
    {
        events.factoryLevelBought += static f => Send(f.factoryType.ToString(), Constants.EVENTNAME_FACTORY_LEVEL_UPGRADE, f.currentLevel);
        events.managerLevelBought += static m => Send(m.managerType.ToString(), Constants.EVENTNAME_MANAGER_LEVEL_UPGRADE, m.currentLevel);
    }

    /// <summary>Starts listening in the world (once; later calls change nothing).</summary>
    public static void Listen(World world) => world.GetService(static w => new UpgradeAnalytics(BuildingEvents.Of(w)));

    private static void Send(string kind, string suffix, int level) =>
        KestrioAnalytics.LogEvent(kind.ToLowerInvariant() + suffix, Constants.PARAMETER_CURRENT_LEVEL, level.ToString(CultureInfo.InvariantCulture));
}
