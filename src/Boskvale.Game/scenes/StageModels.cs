/*
 * Builds the game's moving objects and queue boxes out of primitive shapes and hands them out as
 * Prefab templates. A stage goes through StageTable to a StageModel and then to a template field,
 * while a queue slot is found by name in a table. The stage models share one shape, a root with a
 * "Body" child that holds the parts; slot boxes and the fruit cluster hang their parts straight
 * from the root. PointGroupBuilder clones the slot templates for its grids and passes others on as
 * the managers' box templates.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Simulation;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// Templates of the moving objects' models: one look per stage (seed, sapling in a pot, growing
/// tree, young tree, fruit-bearing tree with its "Apple" child, then the goods), the queue slot
/// boxes, the worker, the truck and the fallen fruit cluster. Each template is made once and
/// builds a fresh model every time it is cloned.
/// </summary>
public static class StageModels
{
    /// <summary>
    /// Both the number of apples and, through the loop below, the width of the cluster depend on
    /// this: the outermost apple sits at 0.18 * sqrt(25) = 0.9 from the centre.
    /// </summary>
    public const int FruitClusterSize = 25;

    /// <summary>
    /// A builder can run many times, so each one has to make new objects on every run and keep
    /// nothing between runs.
    /// </summary>
    public static readonly Prefab Seed = new("Seed", BuildSeed);
    public static readonly Prefab Sapling = new("Sapling", BuildSapling);
    /// <summary>
    /// The three tree stages share one builder and differ in scale (0.55, 0.8, 1), leaf colour and
    /// fruit.
    /// </summary>
    public static readonly Prefab GrowingTree = new("GrowingTree", () => BuildTree("GrowingTree", 0.55f, false));
    public static readonly Prefab YoungTree = new("YoungTree", () => BuildTree("YoungTree", 0.8f, false));
    public static readonly Prefab FruitTree = new("FruitTree", () => BuildTree("FruitTree", 1f, true));
    public static readonly Prefab Fruit = new("Fruit", () => Goods("Fruit", g => Part(g, "Apple", PrimitiveShape.Sphere, new(0, 0.3f, 0), new(0.5f, 0.5f, 0.5f), Palette.Apple)));
    /// <summary>
    /// The cylinder's long side is y, so the quarter turn about z lays the 1.4 long log down along
    /// x.
    /// </summary>
    public static readonly Prefab Log = new("Log", () => Goods("Log", g => Part(g, "Log", PrimitiveShape.Cylinder, new(0, 0.3f, 0), new(0.55f, 1.4f, 0.55f), Palette.Wood, new(0, 0, 90))));
    public static readonly Prefab Root = new("Root", () => Goods("Root", BuildRoot));
    public static readonly Prefab PackedFruit = new("PackedFruit", () => Goods("PackedFruit", g => Block(g, "Carton", 0, 0, 0, 0.8f, 0.6f, 0.8f, Palette.Cardboard)));
    public static readonly Prefab PlywoodSheet = new("PlywoodSheet", () => Goods("PlywoodSheet", g => Block(g, "Sheets", 0, 0, 0, 1.1f, 0.35f, 0.8f, Palette.Plank)));
    public static readonly Prefab Medicine = new("Medicine", () => Goods("Medicine", g => Part(g, "Vial", PrimitiveShape.Cylinder, new(0, 0.35f, 0), new(0.4f, 0.7f, 0.4f), Palette.Teal)));
    public static readonly Prefab JuiceBottle = new("JuiceBottle", () => Goods("JuiceBottle", BuildBottle));
    public static readonly Prefab Chair = new("Chair", () => Goods("Chair", BuildChair));

    /// <summary>The model a moving object shows in a stage.</summary>
    public static Prefab ForStage(ObjectStageType stage) => ForModel(StageTable.Of(stage).Model);

    /// <summary>
    /// A StageModel without its own arm falls through to Seed with no message, so a new model needs
    /// an arm here or its objects will look like seeds.
    /// </summary>
    public static Prefab ForModel(StageModel model) => model switch
    {
        StageModel.Seed => Seed,
        StageModel.Sapling => Sapling,
        StageModel.GrowingTree => GrowingTree,
        StageModel.YoungTree => YoungTree,
        StageModel.FruitTree => FruitTree,
        StageModel.Fruit => Fruit,
        StageModel.Log => Log,
        StageModel.Root => Root,
        StageModel.PackedFruit => PackedFruit,
        StageModel.PlywoodSheet => PlywoodSheet,
        StageModel.Medicine => Medicine,
        StageModel.JuiceBottle => JuiceBottle,
        StageModel.Chair => Chair,
        _ => Seed,
    };

    // ---------- seed stages ----------

    private static GameObject BuildSeed()
    {
        var g = new GameObject("Seed");
        var body = Group(g.transform, "Body");
        // Parts are placed by their middle: the kernel spans heights 0 to 0.6, and the sprout
        // starts at 0.75 - 0.175 = 0.575, slightly inside it, so no gap shows.
        Part(body.transform, "Kernel", PrimitiveShape.Sphere, new(0, 0.3f, 0), new(0.45f, 0.6f, 0.45f), Palette.WoodDark);
        Part(body.transform, "Sprout", PrimitiveShape.Cone, new(0, 0.75f, 0), new(0.18f, 0.35f, 0.18f), Palette.LeavesLight);
        return g;
    }

    private static GameObject BuildSapling()
    {
        var g = new GameObject("Sapling");
        var body = Group(g.transform, "Body");
        // Each part reaches into the one below: the pot ends at 0.6, the stem runs from 0.55 to
        // 1.15 and the leaf starts at 1.0. Changing one height means moving the parts above it.
        Part(body.transform, "Pot", PrimitiveShape.Cylinder, new(0, 0.3f, 0), new(0.7f, 0.6f, 0.7f), Palette.Pot);
        Part(body.transform, "Stem", PrimitiveShape.Cylinder, new(0, 0.85f, 0), new(0.1f, 0.6f, 0.1f), Palette.Trunk);
        Part(body.transform, "Leaf", PrimitiveShape.Sphere, new(0, 1.2f, 0), new(0.5f, 0.4f, 0.5f), Palette.LeavesLight);
        return g;
    }

    private static GameObject BuildTree(string name, float size, bool withFruit)
    {
        var g = new GameObject(name);
        var body = Group(g.transform, "Body");
        // The scale goes on Body and the root stays at 1, so the numbers below are full-size ones.
        // At 0.55 the crown's height of 2.0 becomes 1.1.
        body.transform.localScale = new Vector3(size);
        Part(body.transform, "Trunk", PrimitiveShape.Cylinder, new(0, 0.8f, 0), new(0.35f, 1.6f, 0.35f), Palette.Trunk);
        Part(body.transform, "Crown", PrimitiveShape.Sphere, new(0, 2.0f, 0), new(1.6f, 1.5f, 1.6f), withFruit ? Palette.Leaves : Palette.LeavesLight);
        if (withFruit)
        {
            // The group sits under Body, so its path from the root is "Body/Apple" and it takes on
            // the tree's scale. One switch on it shows or hides the five fruits together.
            var apple = Group(body.transform, "Apple");
            for (var i = 0; i < 5; i++)
            {
                // Five fruits stand 72 degrees apart around the trunk, at heights 1.8, 2.2, 1.8,
                // 2.2 and 1.8. As the count is odd, the last and the first are neighbours at the
                // same height.
                var a = i * MathF.Tau / 5f;
                Part(apple.transform, "Fruit" + i, PrimitiveShape.Sphere, new(MathF.Cos(a) * 0.75f, 1.8f + (i % 2) * 0.4f, MathF.Sin(a) * 0.75f), new(0.3f, 0.3f, 0.3f), Palette.Apple);
            }
        }
        return g;
    }

    // ---------- goods ----------

    private static GameObject Goods(string name, Action<Transform> build)
    {
        // Gives goods the same root and "Body" pair as the seed and tree models, so code that
        // reaches for Body works in every stage. The callback receives Body's transform, not the
        // root's.
        var g = new GameObject(name);
        var body = Group(g.transform, "Body");
        build(body.transform);
        return g;
    }

    private static void BuildRoot(Transform g)
    {
        Part(g, "Bulb", PrimitiveShape.Sphere, new(0, 0.35f, 0), new(0.55f, 0.5f, 0.55f), Palette.Berry);
        // The half turn about x points the cone the opposite way from the sprout cones, which are
        // not turned.
        Part(g, "Tail", PrimitiveShape.Cone, new(0, 0.05f, 0), new(0.3f, 0.5f, 0.3f), Palette.Berry * 0.85f, new(180, 0, 0));
    }

    private static void BuildBottle(Transform g)
    {
        Part(g, "Bottle", PrimitiveShape.Cylinder, new(0, 0.35f, 0), new(0.4f, 0.7f, 0.4f), Palette.Juice);
        // The bottle ends at 0.35 + 0.35 = 0.70, just where the cap begins: 0.78 - 0.08.
        Part(g, "Cap", PrimitiveShape.Cylinder, new(0, 0.78f, 0), new(0.2f, 0.16f, 0.2f), Palette.White);
    }

    private static void BuildChair(Transform g)
    {
        // Blocks are placed by their bottom edge, unlike parts. The legs end at 0.35 where the
        // seat starts, and the seat ends at 0.35 + 0.12 = 0.47 where the back starts.
        Block(g, "Seat", 0, 0.35f, 0, 0.6f, 0.12f, 0.6f, Palette.Wood);
        Block(g, "Back", 0, 0.47f, -0.25f, 0.6f, 0.5f, 0.1f, Palette.Wood);
        Block(g, "Legs", 0, 0, 0, 0.5f, 0.35f, 0.5f, Palette.WoodDark);
    }

    // ---------- slots, workers, trucks ----------

    /// <summary>The box shown in a queue slot while it is occupied, by slot kind or manager name.</summary>
    public static Prefab Slot(string kind) => SlotTemplates.TryGetValue(kind, out var p) ? p : SlotTemplates["Crate"];

    /// <summary>
    /// Keys are either slot kinds from the layout or manager names, and matching is case-sensitive:
    /// "pot" finds nothing and gets the crate. That fallback indexes "Crate" directly, so removing
    /// the entry would make unknown names throw. Static fields are set in source order, so a field
    /// above this one must not look up a slot while it is being initialised.
    /// </summary>
    private static readonly Dictionary<string, Prefab> SlotTemplates = new()
    {
        ["Pot"] = new("Pot", () => Slot("Pot", t => Part(t, "Pot", PrimitiveShape.Cylinder, new(0, 0.25f, 0), new(0.8f, 0.5f, 0.8f), Palette.Pot))),
        ["Soil"] = new("Soil", () => Slot("Soil", t => Part(t, "Mound", PrimitiveShape.Sphere, new(0, 0.05f, 0), new(1.1f, 0.3f, 1.1f), Palette.Soil))),
        ["Straw"] = new("Straw", () => Slot("Straw", t => Part(t, "Straw", PrimitiveShape.Cylinder, new(0, 0.05f, 0), new(1f, 0.1f, 1f), Palette.Straw))),
        // A root left on the ground beside a full root research.
        ["Root"] = new("WaitingRoot", () => Slot("Root", t => { Part(t, "Knob", PrimitiveShape.Sphere, new(0, 0.3f, 0), new(0.7f, 0.55f, 0.7f), Palette.Wood); Part(t, "Tail", PrimitiveShape.Cylinder, new(0.22f, 0.16f, 0.25f), new(0.14f, 0.55f, 0.14f), Palette.Wood, new(60, 0, -30)); Part(t, "Sprout", PrimitiveShape.Cone, new(0, 0.7f, 0), new(0.28f, 0.35f, 0.28f), Palette.LeavesLight); })),
        ["Patch"] = new("Patch", () => Slot("Patch", t => Part(t, "Patch", PrimitiveShape.Cylinder, new(0, 0.05f, 0), new(1.4f, 0.1f, 1.4f), Palette.Soil))),
        ["Crate"] = new("Crate", () => Slot("Crate", t => { Block(t, "Crate", 0, 0, 0, 0.8f, 0.5f, 0.8f, Palette.Crate); Part(t, "Fruit", PrimitiveShape.Sphere, new(0, 0.55f, 0), new(0.5f, 0.3f, 0.5f), Palette.Apple); })),
        ["FruitBox"] = new("FruitBoxSlot", () => Slot("FruitBox", t => { Block(t, "Crate", 0, 0, 0, 0.8f, 0.5f, 0.8f, Palette.Crate); Part(t, "Fruit", PrimitiveShape.Sphere, new(0, 0.55f, 0), new(0.5f, 0.3f, 0.5f), Palette.Apple); })),
        ["LoggingFactory"] = new("LogSlot", () => Slot("LoggingFactory", t => { Part(t, "LogA", PrimitiveShape.Cylinder, new(-0.2f, 0.22f, 0), new(0.4f, 0.9f, 0.4f), Palette.Wood, new(90, 0, 0)); Part(t, "LogB", PrimitiveShape.Cylinder, new(0.2f, 0.22f, 0), new(0.4f, 0.9f, 0.4f), Palette.Wood, new(90, 0, 0)); })),
        ["Roots_MedicalResearch"] = new("RootSlot", () => Slot("Roots_MedicalResearch", t => { Block(t, "Basket", 0, 0, 0, 0.8f, 0.3f, 0.8f, Palette.Straw); Part(t, "Root", PrimitiveShape.Sphere, new(0, 0.4f, 0), new(0.5f, 0.35f, 0.5f), Palette.Berry); })),
        ["FruitPacking"] = new("CartonSlot", () => Slot("FruitPacking", t => Block(t, "Carton", 0, 0, 0, 0.8f, 0.6f, 0.8f, Palette.Cardboard))),
        ["PlywoodFactory"] = new("PlankSlot", () => Slot("PlywoodFactory", t => Block(t, "Planks", 0, 0, 0, 0.9f, 0.4f, 0.8f, Palette.Plank))),
        ["R_n_D_Center"] = new("MedicineSlot", () => Slot("R_n_D_Center", t => { Block(t, "Case", 0, 0, 0, 0.8f, 0.4f, 0.8f, Palette.White); Block(t, "Cross", 0, 0.4f, 0, 0.5f, 0.05f, 0.15f, Palette.Teal); })),
        ["JuiceFactory"] = new("JuiceSlot", () => Slot("JuiceFactory", t => { Block(t, "Crate", 0, 0, 0, 0.8f, 0.3f, 0.8f, Palette.Crate); Part(t, "Bottle", PrimitiveShape.Cylinder, new(0, 0.55f, 0), new(0.3f, 0.5f, 0.3f), Palette.Juice); })),
        ["FurnitureFactory"] = new("FurnitureSlot", () => Slot("FurnitureFactory", t => { Block(t, "Wrap", 0, 0, 0, 0.8f, 0.7f, 0.8f, Palette.Berry * 1.2f); })),
    };

    /// <summary>
    /// Picked over the lookup of the same name by its second argument. There is no Body here: the
    /// parts sit directly under the root, whose name PointGroupBuilder replaces with "Slot" and a
    /// number in its grids.
    /// </summary>
    private static GameObject Slot(string name, Action<Transform> build)
    {
        var g = new GameObject(name + "Slot");
        build(g.transform);
        return g;
    }

    /// <summary>A worker figure with a hidden "Box" child it shows while carrying.</summary>
    public static readonly Prefab Worker = new("Worker", () =>
    {
        var g = new GameObject("Worker");
        var body = Group(g.transform, "Body");
        // Legs span 0 to 0.7, shirt 0.65 to 1.25, head 1.25 to 1.65 and hat 1.64 to 1.72, so the
        // figure has no gaps.
        Part(body.transform, "Legs", PrimitiveShape.Cylinder, new(0, 0.35f, 0), new(0.35f, 0.7f, 0.3f), Palette.WoodDark);
        Part(body.transform, "Shirt", PrimitiveShape.Cylinder, new(0, 0.95f, 0), new(0.5f, 0.6f, 0.4f), Palette.Shirt);
        Part(body.transform, "Head", PrimitiveShape.Sphere, new(0, 1.45f, 0), new(0.4f, 0.4f, 0.4f), Palette.Skin);
        Part(body.transform, "Hat", PrimitiveShape.Cylinder, new(0, 1.68f, 0), new(0.5f, 0.08f, 0.5f), Palette.Straw);
        // The box hangs from the root beside Body, so moving or scaling Body alone leaves it in
        // place.
        var box = Block(g.transform, "Box", 0, 1.0f, 0.35f, 0.5f, 0.4f, 0.4f, Palette.Crate);
        // A new worker starts empty-handed; whoever gives it a load has to switch the box on.
        box.SetActive(false);
        return g;
    });

    /// <summary>A truck; its "Canvas/FillBg/FillImage" objects carry the unloading bar once the UI is added.</summary>
    public static readonly Prefab Truck = new("Truck", () =>
    {
        var g = new GameObject("Truck");
        var body = Group(g.transform, "Body");
        Block(body.transform, "Cab", 0, 0.4f, 1.1f, 1.5f, 1.1f, 1.0f, Palette.RoofRed);
        // The cab's front face is at z 1.1 + 0.5 = 1.6. The glass spans 1.595 to 1.645, so it
        // stands out from the face instead of being buried in it.
        Block(body.transform, "Window", 0, 0.95f, 1.62f, 1.2f, 0.4f, 0.05f, Palette.Glass);
        // The bed spans z -1.6 to 0.6 and meets the back of the cab at 1.1 - 0.5 = 0.6.
        Block(body.transform, "Bed", 0, 0.4f, -0.5f, 1.6f, 0.9f, 2.2f, Palette.Wall);
        for (var i = 0; i < 4; i++)
        {
            // Even numbers go to negative x and the first two to the cab end: wheel 0 is at
            // (-0.75, 1.0) and wheel 3 at (0.75, -1.0).
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var z = i < 2 ? 1.0f : -1.0f;
            // The turn about z points the axle along x, so 0.25 becomes the tyre's width. At
            // height 0.35 the 0.7 wheel just touches the ground.
            Part(body.transform, "Wheel" + i, PrimitiveShape.Cylinder, new(x, 0.35f, z), new(0.7f, 0.25f, 0.7f), Palette.WoodDark * 0.6f, new(0, 0, 90));
        }
        // These are bare groups without any UI component. Their names and nesting are what the bar
        // is found by, so they must stay as they are.
        var canvas = Group(g.transform, "Canvas", new Vector3(0, 3f, 0));
        var bg = Group(canvas.transform, "FillBg");
        Group(bg.transform, "FillImage");
        // Hiding the top group hides the whole bar, so a new truck shows none until this object is
        // switched on.
        canvas.SetActive(false);
        return g;
    });

    /// <summary>Fallen fruit: a cluster of 25 apples under the tree, hidden one by one as they are picked.</summary>
    public static readonly Prefab FruitCluster = new("FruitCluster", () =>
    {
        var g = new GameObject("FruitCluster");
        for (var i = 0; i < FruitClusterSize; i++)
        {
            // Each apple turns about 137.5 degrees from the one before, so neighbours in number
            // land on different sides and no spokes form.
            var a = i * 2.39996f;
            // The square root gives each apple the same share of ground, keeping the cluster
            // evenly dense from 0.18 at the first to 0.9 at the last. A radius growing in step
            // with i would thin out the rim.
            var r = 0.18f * MathF.Sqrt(i + 1);
            Part(g.transform, "Fruit" + i, PrimitiveShape.Sphere, new(MathF.Cos(a) * r, 0.12f, MathF.Sin(a) * r), new(0.25f, 0.25f, 0.25f), Palette.Apple);
        }
        return g;
    }, pooled: true);
}
