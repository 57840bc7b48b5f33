using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Sends trucks for the managers whose auto-send switch is on, exactly as the building panel's send
/// button does (same route choice): once a hired manager's queue is full, or once its goods have
/// waited the manager's <see cref="ManagerBaseData.autoSendWaitSeconds"/> with no truck, one truck
/// is sent. While that truck loads, the building has a truck and nothing more is sent; once it
/// leaves, a queue still full sends the next, and goods left behind start a new wait.
/// </summary>
public class ManagerAutoSend : Component
{
    // When each manager's queue last began to hold goods with no truck assigned.
    private readonly Dictionary<ManagerType, double> _waitingSince = new();

    protected override void Update()
    {
        var managers = ManagerData.Instance;
        var gm = GameManager.Instance;
        var trucks = TruckHandler.Instance;
        if (managers == null || gm == null || trucks == null) return;
        double now = Time.time;
        foreach (var manager in managers.managerList)
        {
            if (DueToSend(gm, manager, now)) trucks.Instantiatetruck(manager.managerType);
        }
    }

    private bool DueToSend(GameManager gm, ManagerBaseData manager, double now)
    {
        var type = manager.managerType;
        if (!manager.sendsByItself || !HasGoodsToSend(gm, type))
        {
            _waitingSince.Remove(type);
            return false;
        }
        if (!IsFull(gm, type))
        {
            if (!_waitingSince.TryGetValue(type, out double since))
            {
                _waitingSince[type] = now;
                return false;
            }
            if (now - since < manager.autoSendWaitSeconds) return false;
        }
        _waitingSince.Remove(type);
        return true;
    }

    /// <summary>True when the manager's building is unlocked, has no truck, and its queue holds something.</summary>
    public static bool HasGoodsToSend(GameManager gm, ManagerType type)
    {
        var building = gm.GetInfo(ManagerData.BuildingOf(type));
        var queue = gm.GetInfo(TruckRoute.SourceOf(type));
        return building != null && queue != null && building.isFactoryUnlock == 1 && queue.currentTruck == null && queue.objectInQueue >= 1;
    }

    /// <summary>True when the manager's building is unlocked, has no truck, and its queue holds as much as it can.</summary>
    public static bool IsFull(GameManager gm, ManagerType type)
    {
        var queue = gm.GetInfo(TruckRoute.SourceOf(type));
        return queue != null && HasGoodsToSend(gm, type) && queue.objectInQueue >= queue.queueHolds;
    }
}
