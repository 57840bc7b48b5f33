using Boskvale.Movers;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.DebugAids;

/// <summary>
/// Debug aid until the building panel sends trucks: T sends one truck, through the panel's own
/// call, for the fullest queue that holds goods and has no truck.
/// </summary>
public class TruckDebugKey : Component
{
    private static readonly ManagerType[] Managers =
    {
        ManagerType.FruitBox, ManagerType.LoggingFactory, ManagerType.Roots_MedicalResearch, ManagerType.FruitPacking,
        ManagerType.PlywoodFactory, ManagerType.R_n_D_Center, ManagerType.JuiceFactory, ManagerType.FurnitureFactory,
    };

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.T)) SendBusiest();
    }

    /// <summary>Sends a truck for the fullest truck-free queue; false when no queue holds anything.</summary>
    public static bool SendBusiest()
    {
        var gm = GameManager.Instance;
        var trucks = TruckHandler.Instance;
        if (gm == null || trucks == null) return false;
        int best = 0;
        ManagerType chosen = ManagerType.Supermarket;
        foreach (var manager in Managers)
        {
            var source = gm.GetInfo(TruckRoute.SourceOf(manager));
            if (source == null || source.currentTruck != null) continue;
            int q = source.objectInQueue;
            if (q > best) { best = q; chosen = manager; }
        }
        if (best == 0) return false;
        trucks.Instantiatetruck(chosen);
        return true;
    }
}
