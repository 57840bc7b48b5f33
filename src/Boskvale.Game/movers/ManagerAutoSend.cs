using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Sends trucks for the managers whose auto-send switch is on: once a hired manager's queue is
/// full and no truck is assigned to it, one truck is sent, exactly as the building panel's send
/// button does (same route choice). While that truck loads, the building has a truck and nothing
/// more is sent; once it leaves, a queue still full sends the next.
/// </summary>
public class ManagerAutoSend : Component
{
    protected override void Update()
    {
        var managers = ManagerData.Instance;
        var gm = GameManager.Instance;
        var trucks = TruckHandler.Instance;
        if (managers == null || gm == null || trucks == null) return;
        foreach (var manager in managers.managerList)
        {
            if (!manager.autoSend || !manager.isHired) continue;
            if (IsFull(gm, manager.managerType)) trucks.Instantiatetruck(manager.managerType);
        }
    }

    /// <summary>
    /// True when the manager's building is unlocked, has no truck, and its queue holds as much as
    /// it can.
    /// </summary>
    public static bool IsFull(GameManager gm, ManagerType type)
    {
        var building = gm.GetInfo(ManagerData.BuildingOf(type));
        var queue = gm.GetInfo(TruckRoute.SourceOf(type));
        if (building == null || queue == null || building.isFactoryUnlock != 1 || queue.currentTruck != null) return false;
        int full = queue.queueHolds;
        return full > 0 && queue.objectInQueue >= full;
    }
}
