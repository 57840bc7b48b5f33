/*
 * Holds the prefabs for everything that moves, built by adding animator clips, components and
 * goods to the plain models from StageModels. Stage, truck and worker prefabs are made on first
 * request and kept in dictionaries, each guarded by a lock on itself, so repeated requests for the
 * same key return the same Prefab. TruckFor and WorkerFor build on the shared Truck and Worker
 * prefabs and add the manager's goods through GoodsModels. Clips are code, not data: each is a
 * function of t that poses a child of the model. MoversBuilder hands the results to the worker
 * handler, the truck handler and the game manager.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Animation;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;
using Boskvale.Movers;
using Boskvale.Simulation;

namespace Boskvale.Scenes;

/// <summary>
/// The movers' templates: the stage models with their animator clips ("Walk", "Idle", "Grow" of
/// 10 s, "Fruit" of 4.8 s), the worker with "Walk", "WalkWithHay" and "FruitPicking", the truck
/// with its unloading bar at "Canvas/FillBg/FillImage", and the seed and post-plucking carriers.
/// </summary>
public static class MoverModels
{
    public const float WalkClipSeconds = 0.6f;
    public const float IdleClipSeconds = 2f;
    public const float PickClipSeconds = 0.8f;
    /// <summary>
    /// Share of the full size at which the grow clip starts; the clip ends at 1.
    /// </summary>
    public const float SaplingStartScale = 0.35f;

    /// <summary>
    /// Keyed by the plain model and not by the stage, so stages that share a plain prefab also
    /// share the animated one.
    /// </summary>
    private static readonly Dictionary<Prefab, Prefab> Animated = new();

    /// <summary>The animated model a seed shows in a stage.</summary>
    public static Prefab ForStage(ObjectStageType stage)
    {
        var plain = StageModels.ForStage(stage);
        lock (Animated)
        {
            if (Animated.TryGetValue(plain, out var made)) return made;
            made = new Prefab(plain.name, () => WithStageClips(plain.Instantiate()), pooled: true);
            Animated[plain] = made;
            return made;
        }
    }

    /// <summary>Every seed stage with its model, for the game manager's stage template list.</summary>
    public static List<FactoryPrefab> StageTemplates()
    {
        var list = new List<FactoryPrefab>();
        // Both end stages are included. The loop walks the integer values between them, so a stage
        // numbered outside this range gets no template, and the order of the enum matters.
        for (int s = (int)ObjectStageType.Started_For_Nursary; s <= (int)ObjectStageType.At_FurnitureFactory_Queue; s++)
            list.Add(new FactoryPrefab { stageType = (ObjectStageType)s, prefab = ForStage((ObjectStageType)s) });
        return list;
    }

    /// <summary>The seed carrier: a walking agent whose model is its child 0.</summary>
    public static readonly Prefab Seed = new("SeedAgent", () =>
    {
        var g = new GameObject("Seed");
        var agent = g.AddComponent<Engine.Navigation.NavMeshAgent>();
        agent.stoppingDistance = 0.1f;
        agent.angularSpeed = 360f;
        g.AddComponent<Seed_NavAgent>();
        return g;
    }, pooled: true);

    /// <summary>A post-plucking item: invisible inside its building (its worker shows the carrying).</summary>
    public static readonly Prefab AfterPlucking = new("AfterPlucking", () =>
    {
        var g = new GameObject("Item");
        g.AddComponent<ObjectAfterLogging>();
        return g;
    }, pooled: true);

    /// <summary>
    /// The worker common to all managers, still carrying the plain box; WorkerFor instantiates it
    /// and puts the goods in place. A model without a "Body" child still works, because Bob ignores
    /// null.
    /// </summary>
    public static readonly Prefab Worker = new("AnimatedWorker", () =>
    {
        var g = StageModels.Worker.Instantiate();
        var body = g.transform.Find("Body");
        var anim = g.AddComponent<Animator>();
        anim.AddState(WorkerHandler.WalkState, new AnimationClip(WorkerHandler.WalkState, WalkClipSeconds, true, (_, t) => Bob(body, t, 0.08f, 0f)));
        anim.AddState(WorkerHandler.CarryState, new AnimationClip(WorkerHandler.CarryState, WalkClipSeconds, true, (_, t) => Bob(body, t, 0.05f, 6f)));
        // The lean is 25 * sin + 25, so it swings between 0 and 50 degrees: 25 at t = 0, 50 at t =
        // 0.25 and 0 at t = 0.75. Zero height keeps the body from bouncing while it bends.
        anim.AddState(WorkerHandler.PickState, new AnimationClip(WorkerHandler.PickState, PickClipSeconds, true, (_, t) => Bob(body, t, 0f, 25f * MathF.Sin(t * MathF.Tau) + 25f)));
        anim.Play(WorkerHandler.WalkState);
        return g;
    }, pooled: true);

    // Where the units of a load sit on the truck's bed: two rows of four, back to front.
    private const int BedColumns = 2;
    /// <summary>
    /// With BedBack and BedStep the rows sit at z = -1.35, -0.80, -0.25 and 0.30.
    /// </summary>
    private const int BedRows = 4;
    private const float BedTop = 1.3f;
    private const float BedBack = -1.35f;
    private const float BedStep = 0.55f;
    private const float BedHalfSpacing = 0.38f;

    /// <summary>
    /// One prefab for each manager type; the dictionary is also the lock object that guards it.
    /// </summary>
    private static readonly Dictionary<ManagerType, Prefab> Trucks = new();
    private static readonly Dictionary<ManagerType, Prefab> Workers = new();

    /// <summary>The truck of a manager, with that manager's goods on its bed (<see cref="TruckCargo"/>).</summary>
    public static Prefab TruckFor(ManagerType manager)
    {
        lock (Trucks)
        {
            if (Trucks.TryGetValue(manager, out var made)) return made;
            made = new Prefab("Truck" + manager, () =>
            {
                var g = Truck.Instantiate();
                var cargo = new GameObject(TruckCargo.CargoName);
                cargo.transform.SetParent(g.transform, false);
                // Rows are the outer loop, so the units become children in loading order from the
                // back: the child index is row * 2 + column. Row 2, column 1 is child 5, at x =
                // 0.38 and z = -0.25.
                for (var row = 0; row < BedRows; row++)
                    for (var column = 0; column < BedColumns; column++)
                    {
                        var x = column == 0 ? -BedHalfSpacing : BedHalfSpacing;
                        // Units start hidden, so a new truck looks empty until something activates
                        // them.
                        GoodsModels.Build(cargo.transform, manager, new Vector3(x, BedTop, BedBack + row * BedStep)).SetActive(false);
                    }
                // Added last, when the cargo group and its units already exist under the truck.
                g.AddComponent<TruckCargo>();
                return g;
            });
            Trucks[manager] = made;
            return made;
        }
    }

    /// <summary>The worker of a manager: what it carries is a unit of that manager's goods.</summary>
    public static Prefab WorkerFor(ManagerType manager)
    {
        lock (Workers)
        {
            if (Workers.TryGetValue(manager, out var made)) return made;
            made = new Prefab("Worker" + manager, () =>
            {
                var g = Worker.Instantiate();
                var box = g.transform.Find(WorkerHandler.BoxChild);
                // Without a box child there is nowhere to put the goods, so the worker is used as
                // it is.
                if (box == null) return g;
                // The plain box stays the carried group; its own look gives way to the goods in the arms.
                if (box.gameObject.GetComponent<MeshRenderer>() is { } plain) plain.enabled = false;
                // The scale must be read before it is reset. Resetting it to one keeps the goods
                // from being stretched by the box's proportions, and the old height then places
                // their base where the box's underside was: a height of 0.4 gives y = -0.2.
                var size = box.localScale;
                box.localScale = Vector3.One;
                GoodsModels.Build(box, manager, new Vector3(0f, -size.Y * 0.5f, 0f));
                return g;
            }, pooled: true);
            Workers[manager] = made;
            return made;
        }
    }

    /// <summary>
    /// The truck without cargo, with its unloading bar set up. Each missing child only ends that
    /// part of the work: without "Canvas" the truck has no bar, and without "FillBg" or "FillImage"
    /// the rest is still returned.
    /// </summary>
    public static readonly Prefab Truck = new("AnimatedTruck", () =>
    {
        var g = StageModels.Truck.Instantiate();
        g.AddComponent<Truck>();
        var canvasT = g.transform.Find("Canvas");
        if (canvasT == null) return g;
        var canvas = canvasT.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvasT.gameObject.AddComponent<Boskvale.UI.WorldLabel>().kind = Boskvale.UI.LabelKind.TruckBar;
        var bg = canvasT.Find("FillBg");
        if (bg != null)
        {
            var back = bg.gameObject.AddComponent<Image>();
            back.color = new Color(0.15f, 0.15f, 0.15f, 0.8f);
            var fill = bg.Find("FillImage");
            if (fill != null)
            {
                var image = fill.gameObject.AddComponent<Image>();
                image.type = ImageType.Filled;
                image.fillMethod = FillMethod.Horizontal;
                image.color = Color.FromHex("#6CC24A");
                // The bar starts empty and fills horizontally as fillAmount goes towards 1.
                image.fillAmount = 0f;
            }
        }
        return g;
    });

    /// <summary>
    /// Adds the four seed clips to an instantiated stage model and returns that same object. A
    /// model without a "Body" child is animated at its root.
    /// </summary>
    private static GameObject WithStageClips(GameObject model)
    {
        var body = model.transform.Find("Body") ?? model.transform;
        // Taken once, before a clip changes it. The idle and grow clips multiply this value and
        // not the current scale, so their effect does not build up from frame to frame.
        var rest = body.localScale;
        var anim = model.AddComponent<Animator>();
        anim.AddState(Seed_NavAgent.WalkState, new AnimationClip(Seed_NavAgent.WalkState, WalkClipSeconds, true,
            (_, t) => body.localPosition = new Vector3(0f, 0.1f * MathF.Abs(MathF.Sin(t * MathF.PI * 2f)), 0f)));
        anim.AddState(Seed_NavAgent.IdleState, new AnimationClip(Seed_NavAgent.IdleState, IdleClipSeconds, true,
            (_, t) => body.localScale = rest * (1f + 0.03f * MathF.Sin(t * MathF.Tau))));
        // Does not loop, so a seed grows once: t = 0 gives 0.35 of the rest scale, t = 0.5 gives
        // 0.675 and t = 1 gives all of it.
        anim.AddState(Seed_NavAgent.GrowState, new AnimationClip(Seed_NavAgent.GrowState, Seed_NavAgent.GrowClipSeconds, false,
            (_, t) => body.localScale = rest * MathUtil.Lerp(SaplingStartScale, 1f, t)));
        anim.AddState(Seed_NavAgent.FruitState, new AnimationClip(Seed_NavAgent.FruitState, Seed_NavAgent.FruitClipSeconds, false,
            (root, t) =>
            {
                // Looked up under the root at each evaluation; a model without an apple is left
                // unchanged.
                var apple = Seed_NavAgent.FindDeep(root, Seed_NavAgent.AppleChild);
                if (apple != null) apple.localScale = new Vector3(MathUtil.Lerp(0.2f, 1f, t));
            }));
        return model;
    }

    /// <summary>
    /// Poses a worker's body for its three clips. The absolute sine gives two rises in each cycle,
    /// at t = 0.25 and 0.75. Position and rotation are both overwritten on each call, so no lean or
    /// height from an earlier clip remains.
    /// </summary>
    private static void Bob(Transform? body, float t, float height, float leanDegrees)
    {
        if (body == null) return;
        body.localPosition = new Vector3(0f, height * MathF.Abs(MathF.Sin(t * MathF.Tau)), 0f);
        body.localEulerAngles = new Vector3(leanDegrees, 0f, 0f);
    }
}
