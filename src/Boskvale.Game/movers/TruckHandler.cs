using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Sends trucks for the goods queued at a building. For now it only takes the requests (counted,
/// with a log line); the routes, the truck templates and the drive come with the trucks.
/// </summary>
public class TruckHandler : Singleton<TruckHandler>
{
    /// <summary>Requests taken so far, and the manager of the latest.</summary>
    public int requestCount;
    public ManagerType lastRequest = ManagerType.Supermarket;

    public void Instantiatetruck(ManagerType managerType)
    {
        requestCount++;
        lastRequest = managerType;
        Debug.Log("Truck requested for " + managerType);
    }
}
