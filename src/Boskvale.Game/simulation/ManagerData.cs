using System.Text.Json;
using Boskvale.Core;
using Boskvale.Engine;

namespace Boskvale.Simulation;

/// <summary>The managers: which one serves a building, and the queue box slots their levels grant.</summary>
public class ManagerData : Singleton<ManagerData>
{
    public const string BoxDocumentPrefix = "Box/Boxes_";

    public List<ManagerBaseData> managerList = new();
    public List<PrefabClass> boxPrefabList = new();
    public List<PrefabClass> boxParentList = new();

    /// <summary>At start, before the buildings: tops every manager's box slots up to its stored level.</summary>
    public void Init()
    {
        foreach (var record in managerList) CreateBox(record.managerType);
    }

    public ManagerBaseData? GetInfo(ManagerType type)
    {
        foreach (var record in managerList)
            if (record.managerType == type) return record;
        return null;
    }

    public ManagerBaseData? GetInfo(FactoryType type) => GetInfo(GetManager(type));

    public static ManagerType GetManager(FactoryType type) => type switch
    {
        FactoryType.FruitPluckingArea or FactoryType.FruitBox => ManagerType.FruitBox,
        FactoryType.LoggingFactory => ManagerType.LoggingFactory,
        FactoryType.Roots_MedicalResearch => ManagerType.Roots_MedicalResearch,
        FactoryType.FruitPacking => ManagerType.FruitPacking,
        FactoryType.PlywoodFactory => ManagerType.PlywoodFactory,
        FactoryType.R_n_D_Center => ManagerType.R_n_D_Center,
        FactoryType.JuiceFactory => ManagerType.JuiceFactory,
        FactoryType.FurnitureFactory => ManagerType.FurnitureFactory,
        _ => ManagerType.Supermarket,
    };

    /// <summary>The building a manager serves (the fruit box manager serves fruit plucking); None for the supermarket.</summary>
    public static FactoryType BuildingOf(ManagerType type) => type switch
    {
        ManagerType.FruitBox => FactoryType.FruitPluckingArea,
        ManagerType.LoggingFactory => FactoryType.LoggingFactory,
        ManagerType.Roots_MedicalResearch => FactoryType.Roots_MedicalResearch,
        ManagerType.FruitPacking => FactoryType.FruitPacking,
        ManagerType.PlywoodFactory => FactoryType.PlywoodFactory,
        ManagerType.R_n_D_Center => FactoryType.R_n_D_Center,
        ManagerType.JuiceFactory => FactoryType.JuiceFactory,
        ManagerType.FurnitureFactory => FactoryType.FurnitureFactory,
        _ => FactoryType.None,
    };

    /// <summary>The building whose queue holds a manager's boxes: as <see cref="BuildingOf"/>, but the fruit boxes queue at FruitBox.</summary>
    public static FactoryType QueueBuildingOf(ManagerType type) =>
        type == ManagerType.FruitBox ? FactoryType.FruitBox : BuildingOf(type);

    public Prefab? GetboxPrefab(ManagerType type) => PrefabClass.Find(boxPrefabList, type)?.template;

    public Transform? GetboxParent(ManagerType type) => PrefabClass.Find(boxParentList, type)?._prefab?.transform;

    /// <summary>
    /// Adds hidden box slots under the manager's box parent until it has as many children as the
    /// manager's box capacity, placed from its box position document. Never removes a slot.
    /// </summary>
    public void CreateBox(ManagerType _type)
    {
        string document = BoxDocumentPrefix + _type;
        var template = GetboxPrefab(_type);
        var parent = GetboxParent(_type);
        var record = GetInfo(_type);
        if (template == null || parent == null || record == null)
        {
            Debug.Log($"CreateBox {_type}: missing {(record == null ? "manager record" : template == null ? "box template" : "box parent")}; no slots made");
            return;
        }

        int n = parent.childCount;
        int c = record.boxCapacity;
        if (c <= n) return;

        var positions = ReadPositions(document);
        if (positions == null) return;
        int last = Math.Min(c, positions.Count);
        if (last < c) Debug.Log($"CreateBox {_type}: {document} has {positions.Count} positions, {c} slots asked; made {Math.Max(0, last - n)}");

        for (int i = n; i < last; i++)
        {
            var clone = template.Instantiate(parent);
            clone.transform.localPosition = positions[i];
            clone.SetActive(false);
            AddBoxInList(_type, clone);
        }
    }

    private static List<System.Numerics.Vector3>? ReadPositions(string document)
    {
        var text = Resources.LoadText(document);
        if (text == null)
        {
            Debug.Log($"CreateBox: box position document {document} not found");
            return null;
        }
        try
        {
            return Json.FromJson(text, SimulationJson.Default.BoxPositionList).positionList ?? new();
        }
        catch (JsonException e)
        {
            Debug.Log($"CreateBox: box position document {document} does not parse: {e.Message}");
            return null;
        }
    }

    /// <summary>Adds a slot to the queue slot list of the manager's building (none for the supermarket).</summary>
    public void AddBoxInList(ManagerType type, GameObject _g)
    {
        var building = QueueBuildingOf(type);
        if (building == FactoryType.None) return;
        var info = GameManager.Instance?.GetInfo(building);
        if (info == null) return;
        info.g_myBoxes ??= new List<GameObject>();
        info.g_myBoxes.Add(_g);
    }
}
