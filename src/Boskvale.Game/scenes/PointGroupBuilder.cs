using System.Numerics;
using System.Reflection;
using Boskvale.Engine;
using Boskvale.Simulation;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// The point groups of <see cref="TargetPointHandler"/>: entrances (one point each, the group's own
/// position), the seed queues and the wait area (grids of slots placed here), and the managers'
/// queue groups, whose slots the managers add from their box position lists. Checks that every box
/// position list is there and long enough.
/// </summary>
public sealed class PointGroupBuilder : ISceneBuildStep
{
    /// <summary>The most box slots a manager's queue can reach.</summary>
    public const int MaxBoxSlots = 40;
    public const int NurseryEntranceSpots = 3;

    public void Build(SceneBuildContext context)
    {
        var holder = Group(context.world, "Target Points");
        var handler = holder.AddComponent<TargetPointHandler>();
        context.refs.targetPoints = handler;

        foreach (var b in context.layout.buildings)
        {
            if (b.entrance is null || !Enum.TryParse<FactoryType>(b.type, out var type)) continue;
            var field = EntranceField(type);
            if (field is null) continue;
            var group = Group(holder.transform, field, context.Ground(b.entrance, b.type + ".entrance"));
            Set(handler, field, group.transform, context);
            if (type == FactoryType.Nursary)
            {
                for (var i = 0; i < NurseryEntranceSpots; i++) Group(group.transform, "Spot" + i, new Vector3((i - 1) * 0.8f, 0, 0));
            }
        }

        foreach (var g in context.layout.slotGroups)
        {
            var origin = context.Ground(g.origin, g.group + ".origin");
            var group = Group(holder.transform, g.group, origin);
            var dx = g.spacing is { Length: 2 } ? g.spacing[0] : 1.2f;
            var dz = g.spacing is { Length: 2 } ? g.spacing[1] : 1.2f;
            var template = StageModels.Slot(g.slot);
            var index = 0;
            for (var r = 0; r < g.rows; r++)
            {
                for (var c = 0; c < g.columns; c++)
                {
                    var slot = template.Instantiate(group.transform);
                    slot.name = "Slot" + index++;
                    slot.transform.localPosition = new Vector3(c * dx, 0, r * dz);
                    // A slot shows only while an object occupies it.
                    slot.SetActive(false);
                }
            }
            Set(handler, g.group, group.transform, context);
        }

        foreach (var q in context.layout.managedQueues)
        {
            var group = Group(holder.transform, q.group, context.Ground(q.origin, q.group + ".origin"), q.yaw);
            if (!Enum.TryParse<ManagerType>(q.manager, out var manager))
            {
                context.Missing($"{q.group}.manager (\"{q.manager}\" is not a manager)");
                continue;
            }
            // Only the managed buildings' groups are handler fields; the supermarket's stock is not.
            if (Field(q.group) is not null) Set(handler, q.group, group.transform, context);
            context.refs.boxParentList.Add(new PrefabClass { type = manager, _prefab = group });
            context.refs.boxPrefabList.Add(new PrefabClass { type = manager, template = StageModels.Slot(q.manager) });
            CheckBoxPositions(manager);
        }

        foreach (var field in GroupFields)
        {
            if (field.Name != nameof(TargetPointHandler.seedFallingPathParent) && field.GetValue(handler) is null)
                context.Missing("point group " + field.Name);
        }
    }

    /// <summary>Every point-group field of the handler, in declaration order.</summary>
    public static readonly FieldInfo[] GroupFields = typeof(TargetPointHandler)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(Transform))
        .ToArray();

    private static FieldInfo? Field(string name)
    {
        foreach (var f in GroupFields)
        {
            if (f.Name == name) return f;
        }
        return null;
    }

    private static void Set(TargetPointHandler handler, string name, Transform group, SceneBuildContext context)
    {
        var field = Field(name);
        if (field is null) { context.Missing($"point group \"{name}\" (no such group)"); return; }
        field.SetValue(handler, group);
    }

    private static string? EntranceField(FactoryType type) => type switch
    {
        FactoryType.Nursary => nameof(TargetPointHandler.nursaryTargetPoints),
        FactoryType.GrowArea => nameof(TargetPointHandler.growTargetPoints),
        FactoryType.FruitPluckingArea => nameof(TargetPointHandler.fruitPluckingTargetPoints),
        FactoryType.LoggingFactory => nameof(TargetPointHandler.loggingTargetPoints),
        FactoryType.FruitPacking => nameof(TargetPointHandler.fruitPackingTargetPoints),
        FactoryType.PlywoodFactory => nameof(TargetPointHandler.plywoodTargetPoints),
        FactoryType.R_n_D_Center => nameof(TargetPointHandler.r_n_d_TargetPoints),
        FactoryType.JuiceFactory => nameof(TargetPointHandler.juiceTargetPoints),
        FactoryType.FurnitureFactory => nameof(TargetPointHandler.furnitureFactoryTargetPoints),
        _ => null,
    };

    /// <summary>Logs one line when a manager's box position list is missing or shorter than the slots it can reach.</summary>
    public static int CheckBoxPositions(ManagerType manager)
    {
        var resource = "Box/Boxes_" + manager;
        var file = Resources.ResolveFile(Resources.ResourcesRoot, resource);
        if (file is null)
        {
            Debug.LogError($"{resource}: missing box position list; the {manager} manager gets no extra box slots");
            return 0;
        }
        var list = Json.LoadFile(file, SimulationJson.Default.BoxPositionList);
        if (list.positionList.Count < MaxBoxSlots)
            Debug.LogError($"{resource}: {list.positionList.Count} box positions, fewer than the {MaxBoxSlots} box slots the {manager} manager can reach");
        return list.positionList.Count;
    }
}
