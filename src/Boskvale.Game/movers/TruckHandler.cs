using System.Collections;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Simulation;

namespace Boskvale.Movers;

/// <summary>
/// Decides where a building's queued goods go and how many, and sends a truck for them. The
/// building panel's send button calls <see cref="Instantiatetruck"/>. Each route group has three
/// leg children (in, deliver, away), each of cubic segments of four control points.
/// </summary>
public class TruckHandler : Singleton<TruckHandler>
{
    public Transform? FruitPlucking_To_FruitPacking;
    public Transform? FruitPlucking_To_JuiceFactory;
    public Transform? FruitPlucking_To_SM;
    public Transform? Logging_Log_To_PlywoodFactory;
    public Transform? Logging_Log_To_SM;
    public Transform? Logging_Roots_To_RnD;
    public Transform? Logging_Roots_To_SM;
    public Transform? FruitPacking_To_SM;
    public Transform? Plywood_To_Furniture;
    public Transform? Plywood_To_SM;
    public Transform? JuiceFactory_To_SM;
    public Transform? RnD_To_SM;
    public Transform? FurnitureFactory_To_SM;
    public List<PrefabClass> listOftruck = new();

    /// <summary>Stored count of every truck sent since the game began, for the statistics.</summary>
    public const string TotalTrucksSentKey = "TotalTrucksSent";

    public static void AddStoredBounds(StoredValueBounds bounds) => bounds.Int(TotalTrucksSentKey, 0, int.MaxValue);

    /// <summary>Send requests taken so far (the panel's and the debug key's), and the manager of the latest.</summary>
    public int requestCount;
    public ManagerType lastRequest = ManagerType.Supermarket;

    /// <summary>Loads that have left a loading point since the game started, the goods on them and the largest (for the balance figures).</summary>
    public int loadsLeft, goodsLeft, largestLoad;

    internal void NoteLoadLeft(int goods)
    {
        loadsLeft++;
        goodsLeft += goods;
        largestLoad = Math.Max(largestLoad, goods);
    }

    /// <summary>The panel's send button: one truck for the manager's queue, if it holds anything.</summary>
    public void Instantiatetruck(ManagerType managerType)
    {
        requestCount++;
        lastRequest = managerType;
        GetTruckType(managerType);
    }

    /// <summary>Chooses the route and quantity by the table of unlocked, roomy destinations, and sends the truck.</summary>
    public void GetTruckType(ManagerType managerType)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        var source = gm.GetInfo(TruckRoute.SourceOf(managerType));
        if (source == null) return;
        int q = source.objectInQueue;
        switch (managerType)
        {
            case ManagerType.FruitBox:
                if (CanTake(gm, FactoryType.FruitPacking, out int packing)) CreateTruck(managerType, TruckType.FruitPlucking_To_FruitPacking, Math.Min(packing, q));
                else if (CanTake(gm, FactoryType.JuiceFactory, out int juice)) CreateTruck(managerType, TruckType.FruitPlucking_To_JuiceFactory, Math.Min(juice, q));
                else CreateTruck(managerType, TruckType.FruitPlucking_To_SM, q);
                return;
            case ManagerType.LoggingFactory:
                if (CanTake(gm, FactoryType.PlywoodFactory, out int plywood)) CreateTruck(managerType, TruckType.Logging_Log_To_PlywoodFactory, Math.Min(plywood, q));
                else CreateTruck(managerType, TruckType.Logging_Log_To_SM, q);
                return;
            case ManagerType.Roots_MedicalResearch:
                if (CanTake(gm, FactoryType.R_n_D_Center, out int research)) CreateTruck(managerType, TruckType.Logging_Roots_To_RnD, Math.Min(research, q));
                else CreateTruck(managerType, TruckType.Logging_Roots_To_SM, q);
                return;
            case ManagerType.FruitPacking:
                CreateTruck(managerType, TruckType.FruitPacking_To_SM, q);
                return;
            case ManagerType.PlywoodFactory:
                if (CanTake(gm, FactoryType.FurnitureFactory, out int furniture)) CreateTruck(managerType, TruckType.Plywood_To_Furniture, Math.Min(furniture, q));
                else CreateTruck(managerType, TruckType.Plywood_To_SM, q);
                return;
            case ManagerType.R_n_D_Center:
                CreateTruck(managerType, TruckType.RnD_To_SM, q);
                return;
            case ManagerType.JuiceFactory:
                CreateTruck(managerType, TruckType.JuiceFactory_To_SM, q);
                return;
            case ManagerType.FurnitureFactory:
                CreateTruck(managerType, TruckType.FurnitureFactory_To_SM, q);
                return;
        }
    }

    private static bool CanTake(GameManager gm, FactoryType type, out int space)
    {
        var destination = gm.GetInfo(type);
        space = destination?.GetSpaceOfThisFactory() ?? 0;
        return destination != null && destination.CheckIfWeCanStartForThisFactory();
    }

    /// <summary>
    /// Clones the manager's truck, assigns it to the source building (whose queue then takes nothing
    /// new) and starts it. A load of zero or fewer goods sends no truck: nothing would ever make it
    /// leave, and the queue would stay closed.
    /// </summary>
    public Truck? CreateTruck(ManagerType managerType, TruckType truckType, int quantityTopCarry)
    {
        if (quantityTopCarry <= 0) return null;
        var gm = GameManager.Instance;
        var source = gm?.GetInfo(TruckRoute.SourceOf(managerType));
        var template = GetTruck(managerType);
        GameObject made;
        if (template != null) made = template.Instantiate(transform);
        else
        {
            Debug.Log($"TruckHandler: no truck template for {managerType} in listOftruck; an empty stand-in drives");
            made = new GameObject("Truck");
            made.transform.SetParent(transform, false);
        }
        var truck = made.GetComponent<Truck>() ?? made.AddComponent<Truck>();
        truck.managerTypeForThisTruck = managerType;
        truck.truckType = truckType;
        if (source != null) source.currentTruck = truck;
        Prefs.SetInt(TotalTrucksSentKey, Prefs.GetInt(TotalTrucksSentKey) + 1);
        truck.Init(quantityTopCarry);
        return truck;
    }

    public Prefab? GetTruck(ManagerType managerType) => PrefabClass.Find(listOftruck, managerType)?.template;

    public Transform? RouteGroup(TruckType truckType) => truckType switch
    {
        TruckType.FruitPlucking_To_FruitPacking => FruitPlucking_To_FruitPacking,
        TruckType.FruitPlucking_To_JuiceFactory => FruitPlucking_To_JuiceFactory,
        TruckType.FruitPlucking_To_SM => FruitPlucking_To_SM,
        TruckType.Logging_Log_To_PlywoodFactory => Logging_Log_To_PlywoodFactory,
        TruckType.Logging_Log_To_SM => Logging_Log_To_SM,
        TruckType.Logging_Roots_To_RnD => Logging_Roots_To_RnD,
        TruckType.Logging_Roots_To_SM => Logging_Roots_To_SM,
        TruckType.FruitPacking_To_SM => FruitPacking_To_SM,
        TruckType.Plywood_To_Furniture => Plywood_To_Furniture,
        TruckType.Plywood_To_SM => Plywood_To_SM,
        TruckType.JuiceFactory_To_SM => JuiceFactory_To_SM,
        TruckType.RnD_To_SM => RnD_To_SM,
        TruckType.FurnitureFactory_To_SM => FurnitureFactory_To_SM,
        _ => null,
    };

    /// <summary>Sets a route group by its route (used by the scene builder).</summary>
    public void SetRouteGroup(TruckType truckType, Transform group)
    {
        switch (truckType)
        {
            case TruckType.FruitPlucking_To_FruitPacking: FruitPlucking_To_FruitPacking = group; break;
            case TruckType.FruitPlucking_To_JuiceFactory: FruitPlucking_To_JuiceFactory = group; break;
            case TruckType.FruitPlucking_To_SM: FruitPlucking_To_SM = group; break;
            case TruckType.Logging_Log_To_PlywoodFactory: Logging_Log_To_PlywoodFactory = group; break;
            case TruckType.Logging_Log_To_SM: Logging_Log_To_SM = group; break;
            case TruckType.Logging_Roots_To_RnD: Logging_Roots_To_RnD = group; break;
            case TruckType.Logging_Roots_To_SM: Logging_Roots_To_SM = group; break;
            case TruckType.FruitPacking_To_SM: FruitPacking_To_SM = group; break;
            case TruckType.Plywood_To_Furniture: Plywood_To_Furniture = group; break;
            case TruckType.Plywood_To_SM: Plywood_To_SM = group; break;
            case TruckType.JuiceFactory_To_SM: JuiceFactory_To_SM = group; break;
            case TruckType.RnD_To_SM: RnD_To_SM = group; break;
            case TruckType.FurnitureFactory_To_SM: FurnitureFactory_To_SM = group; break;
        }
    }

    /// <summary>The leg of a route: child number <paramref name="pathStage"/> of its group, or null.</summary>
    public Transform? Getpath(TruckType truckType, PathStage pathStage)
    {
        var group = RouteGroup(truckType);
        int i = (int)pathStage;
        if (group == null || i < 0 || i >= group.childCount) return null;
        return group.GetChild(i);
    }

    /// <summary>How fast a truck of the route drives: the truck speed of the route's manager.</summary>
    public float GetTruckSpeed(TruckType truckType) => ManagerData.Instance?.GetInfo(TruckRoute.ManagerOf(truckType))?.truckSpeed ?? 1f;

    /// <summary>The building a manager serves, for the manager panel (the fruit box manager serves fruit plucking).</summary>
    public FactoryType GetFactoryTypeBasedOnManager(ManagerType type) => ManagerData.BuildingOf(type);

    // Units unloaded at each factory and not counted in yet.
    private readonly Dictionary<ObjectStageType, int> _counting = new();

    /// <summary>Units unloaded at the factory of this inside stage that are still to be counted in.</summary>
    public int UnitsStillToCountIn(ObjectStageType type) => _counting.TryGetValue(type, out int n) ? n : 0;

    internal void StartCounting(ObjectStageType type, int units)
    {
        if (units <= 0) return;
        _counting[type] = UnitsStillToCountIn(type) + units;
        StartCoroutine(CountIntoFactory(type, units));
    }

    /// <summary>Counts a delivered load into a factory one unit every 0.5 s; runs here so it outlives the truck.</summary>
    internal IEnumerator CountIntoFactory(ObjectStageType type, int units)
    {
        var wait = new WaitForSeconds(Truck.UnloadGapSeconds);
        for (int i = 0; i < units; i++)
        {
            _counting[type] = UnitsStillToCountIn(type) - 1;
            GameManager.Instance?.Update_InCount(type);
            yield return wait;
        }
        yield return null;
    }
}
