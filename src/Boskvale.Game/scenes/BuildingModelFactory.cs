/*
 * Builds the building models in code from coloured primitives and hands them out as templates, one
 * per building type. GetFactoryPrefab picks the method that fills the level groups, wraps it in a
 * Prefab and caches that; BuildingSitesBuilder keeps the result in the site's factPrefab, and its
 * PlaceModels clones it and switches the level groups by index. BuildLockAsset stands apart from
 * the templates and draws straight under the parent it is given. In the numbers below, Block's
 * height is the underside of the box while Part's is the centre of the shape, so parts that touch
 * are matched by hand, and a changed wall height must be carried into whatever stands on it.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Simulation;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// The level models of every building, as templates. A template makes "&lt;Type&gt;Models" whose
/// first child "Root" holds one child per level; level L shows children 0 … L, so each child adds
/// to the building (more floors, a chimney, a tank …) and the look grows with the level.
/// </summary>
public static class BuildingModelFactory
{
    /// <summary>
    /// The building methods index up to l[2], so a value below 3 makes them run past the array; a
    /// higher one only adds empty groups until they fill them.
    /// </summary>
    public const int LevelModelCount = 3;

    // Shared by every world; hosts on several threads (parallel tests) build scenes at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<FactoryType, Prefab> Cache = new();

    /// <summary>The template of a building's level models; null for a building without a model of its own.</summary>
    public static Prefab? GetFactoryPrefab(FactoryType type)
    {
        // Two threads that both miss here each make a Prefab, and the later write stays in the
        // cache. Both come from the same recipe, so callers must not rely on getting the same
        // instance.
        if (Cache.TryGetValue(type, out var p)) return p;
        Action<Transform[]>? build = type switch
        {
            FactoryType.FatherTree => FatherTree,
            FactoryType.Nursary => Nursery,
            FactoryType.GrowArea => GrowArea,
            FactoryType.FruitPluckingArea => FruitPlucking,
            FactoryType.LoggingFactory => Logging,
            FactoryType.Roots_MedicalResearch => RootLab,
            FactoryType.FruitPacking => FruitPacking,
            FactoryType.PlywoodFactory => Plywood,
            FactoryType.R_n_D_Center => ResearchCentre,
            FactoryType.JuiceFactory => Juice,
            FactoryType.FurnitureFactory => Furniture,
            FactoryType.Supermarket => Supermarket,
            _ => null,
        };
        // Null is not cached; PlaceModels takes it as "nothing to place" and leaves the site's
        // root unset.
        if (build is null) return null;
        p = new Prefab(type + "Models", () =>
        {
            var models = new GameObject(type + "Models");
            // PlaceModels finds this group with GetChild(0), so nothing may be added to the models
            // object ahead of it.
            var root = Group(models.transform, "Root");
            var levels = new Transform[LevelModelCount];
            // Groups are made in level order because PlaceModels addresses them by child index,
            // and all three exist even when a building leaves some empty.
            for (var i = 0; i < LevelModelCount; i++) levels[i] = Group(root.transform, "Level" + i).transform;
            build(levels);
            return models;
        });
        Cache[type] = p;
        return p;
    }

    /// <summary>The lock look of a locked site: a picket fence and a sign.</summary>
    public static void BuildLockAsset(Transform parent, Vector2 footprint)
    {
        // The extra unit sets the fence half a unit outside the footprint: 6 by 6 gives a 7 by 7
        // fence with its north side at z = 3.5.
        var w = footprint.X + 1f;
        var d = footprint.Y + 1f;
        Block(parent, "FenceN", 0, 0, d * 0.5f, w, 0.6f, 0.15f, Palette.Fence);
        Block(parent, "FenceS", 0, 0, -d * 0.5f, w, 0.6f, 0.15f, Palette.Fence);
        Block(parent, "FenceE", w * 0.5f, 0, 0, 0.15f, 0.6f, d, Palette.Fence);
        Block(parent, "FenceW", -w * 0.5f, 0, 0, 0.15f, 0.6f, d, Palette.Fence);
        Block(parent, "Plot", 0, 0, 0, w - 0.4f, 0.05f, d - 0.4f, Palette.Soil * 1.15f);
        Block(parent, "SignPost", 0, 0, 0, 0.2f, 1.6f, 0.2f, Palette.WoodDark);
        // The small forward shift brings the sign's face to z = 0.125, past the post's 0.1, so the
        // post does not show through it.
        Block(parent, "Sign", 0, 1.4f, 0.05f, 1.6f, 1.0f, 0.15f, Palette.Lock);
    }

    private static void FatherTree(Transform[] l)
    {
        Part(l[0], "Trunk", PrimitiveShape.Cylinder, new(0, 2.2f, 0), new(1.3f, 4.4f, 1.3f), Palette.Trunk);
        Part(l[0], "Crown", PrimitiveShape.Sphere, new(0, 5.8f, 0), new(6.5f, 4.6f, 6.5f), Palette.Leaves);
        Part(l[0], "Roots", PrimitiveShape.Cone, new(0, 0.4f, 0), new(2.6f, 0.8f, 2.6f), Palette.Trunk * 0.9f);
        Part(l[1], "CrownLeft", PrimitiveShape.Sphere, new(-2.4f, 5.0f, 0.4f), new(3.4f, 3.0f, 3.4f), Palette.LeavesLight);
        Part(l[1], "CrownRight", PrimitiveShape.Sphere, new(2.3f, 5.3f, -0.3f), new(3.2f, 2.8f, 3.2f), Palette.LeavesLight);
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees on a circle of radius 3, with heights cycling through 5.6,
            // 6.3 and 7.0 so that neighbours differ. For i = 2 the blossom sits at (0, 7.0, 3).
            var a = i * MathF.Tau / 8f;
            Part(l[2], "Blossom" + i, PrimitiveShape.Sphere, new(MathF.Cos(a) * 3f, 5.6f + (i % 3) * 0.7f, MathF.Sin(a) * 3f), new(0.6f, 0.6f, 0.6f), Palette.Gold);
        }
    }

    private static void Nursery(Transform[] l)
    {
        Block(l[0], "Base", 0, 0, 0, 6.5f, 0.4f, 7.5f, Palette.WoodDark);
        Block(l[0], "Glass", 0, 0.4f, 0, 6f, 2.6f, 7f, Palette.Glass);
        Roof(l[0], "Roof", 0, 3.0f, 0, 6.2f, 7.2f, Palette.Glass * 0.9f);
        Block(l[0], "Door", 3.02f, 0.4f, 2f, 0.1f, 1.8f, 1.2f, Palette.Wood);
        Block(l[1], "Bay", 0, 0.4f, -5.2f, 4.5f, 2.0f, 3.0f, Palette.Glass);
        Roof(l[1], "BayRoof", 0, 2.4f, -5.2f, 4.7f, 3.2f, Palette.Glass * 0.9f);
        // Centre 5.0 and height 1.6 put the tank's bottom at 4.2, just where the legs end (3.2 +
        // 1.0).
        Part(l[2], "Tank", PrimitiveShape.Cylinder, new(-2.2f, 5.0f, 2.5f), new(1.4f, 1.6f, 1.4f), Palette.Teal);
        Block(l[2], "TankLegs", -2.2f, 3.2f, 2.5f, 0.3f, 1.0f, 0.3f, Palette.Steel);
        Block(l[2], "Vent", 0, 4.5f, 0, 1.2f, 0.4f, 6f, Palette.White);
    }

    private static void GrowArea(Transform[] l)
    {
        Block(l[0], "Barn", 0, 0, 0, 4.5f, 3.0f, 5.5f, Palette.RoofRed);
        Roof(l[0], "Roof", 0, 3.0f, 0, 4.7f, 5.7f, Palette.WoodDark);
        Block(l[0], "Door", -2.27f, 0, 0, 0.06f, 2f, 1.8f, Palette.White);
        Part(l[1], "Silo", PrimitiveShape.Cylinder, new(0, 2.5f, 4.2f), new(2.2f, 5f, 2.2f), Palette.Steel);
        Part(l[1], "SiloCap", PrimitiveShape.Sphere, new(0, 5f, 4.2f), new(2.2f, 1.4f, 2.2f), Palette.RoofOrange);
        Block(l[2], "MillPost", 0, 0, -4.2f, 0.5f, 6.0f, 0.5f, Palette.Wood);
        // This blade spans 6.0 to 10.5, so its middle is 8.25, the centre given to BladeB; the two
        // cross there. Their z keeps them just in front of the post, whose face is at -3.95.
        Block(l[2], "BladeA", 0, 6.0f, -3.85f, 0.3f, 4.5f, 0.1f, Palette.White);
        Part(l[2], "BladeB", PrimitiveShape.Box, new(0, 8.25f, -3.85f), new(4.5f, 0.3f, 0.1f), Palette.White);
    }

    private static void FruitPlucking(Transform[] l)
    {
        Block(l[0], "Shed", 0, 0, 0, 5f, 2.6f, 6f, Palette.WallWarm);
        Roof(l[0], "Roof", 0, 2.6f, 0, 5.3f, 6.3f, Palette.RoofOrange);
        Block(l[0], "Awning", 2.9f, 1.8f, 0, 1.2f, 0.15f, 4f, Palette.RoofRed);
        Block(l[1], "Ladder", 3.2f, 0, -2.5f, 0.2f, 3.0f, 0.8f, Palette.Wood);
        // Baskets 0.7 deep at steps of 0.9 leave gaps of 0.2, and the row stays within the 4 units
        // of the awning.
        for (var i = 0; i < 3; i++) Block(l[1], "Basket" + i, 3.4f, 0, -0.8f + i * 0.9f, 0.7f, 0.5f, 0.7f, Palette.Straw);
        Block(l[2], "Loft", 0, 4.2f, 0, 3f, 1.4f, 3.5f, Palette.WallWarm);
        Roof(l[2], "LoftRoof", 0, 5.6f, 0, 3.2f, 3.7f, Palette.RoofRed);
        Part(l[2], "Sign", PrimitiveShape.Sphere, new(0, 7.4f, 0), new(1.2f, 1.2f, 1.2f), Palette.Apple);
    }

    private static void Logging(Transform[] l)
    {
        Block(l[0], "Mill", 0, 0, 0, 7f, 3.2f, 7f, Palette.Wood);
        Roof(l[0], "Roof", 0, 3.2f, 0, 7.3f, 7.3f, Palette.RoofBrown);
        Block(l[0], "Door", -3.52f, 0, -1f, 0.06f, 2.2f, 2.2f, Palette.WoodDark);
        Part(l[1], "Chimney", PrimitiveShape.Cylinder, new(2.2f, 4.8f, 2.2f), new(0.9f, 3.6f, 0.9f), Palette.Rock);
        // The rotation lays each cylinder on its side. With a diameter of 0.8, the height of 0.4
        // rests it on the ground and the step of 0.8 makes neighbours touch.
        for (var i = 0; i < 3; i++) Part(l[1], "Pile" + i, PrimitiveShape.Cylinder, new(-1.5f + i * 0.8f, 0.4f, -4.1f), new(0.8f, 2.5f, 0.8f), Palette.Wood * 0.9f, new(0, 90, 90));
        Block(l[2], "CraneMast", 3f, 0, -3f, 0.4f, 7f, 0.4f, Palette.Gold);
        Part(l[2], "CraneArm", PrimitiveShape.Box, new(1.5f, 7f, -3f), new(3.5f, 0.35f, 0.35f), Palette.Gold);
    }

    /// <summary>
    /// Only level 0 has parts, so the lab looks the same at every level. The dome is centred on the
    /// wall top at 2.6, which hides its lower half inside the walls.
    /// </summary>
    private static void RootLab(Transform[] l)
    {
        Block(l[0], "Lab", 0, 0, 0, 4.5f, 2.6f, 4.5f, Palette.White);
        Part(l[0], "Dome", PrimitiveShape.Sphere, new(0, 2.6f, 0), new(3f, 2f, 3f), Palette.Berry);
        Block(l[0], "Door", -2.27f, 0, 0, 0.06f, 1.8f, 1.1f, Palette.Berry * 0.8f);
    }

    private static void FruitPacking(Transform[] l)
    {
        Block(l[0], "Hall", 0, 0, 0, 7.5f, 3.2f, 8f, Palette.WallWarm);
        Roof(l[0], "Roof", 0, 3.2f, 0, 7.8f, 8.3f, Palette.RoofRed);
        Block(l[0], "Door", 3.77f, 0, -2.5f, 0.06f, 2.2f, 2f, Palette.Wood);
        Block(l[1], "Belt", 4.4f, 0.6f, 1.5f, 1.2f, 0.25f, 4f, Palette.Steel);
        // Cartons stand on the belt's top, 0.6 + 0.25 = 0.85, at z = 0.2, 1.5 and 2.8, evenly
        // about the belt's centre of 1.5.
        for (var i = 0; i < 3; i++) Block(l[1], "Carton" + i, 4.4f, 0.85f, 0.2f + i * 1.3f, 0.7f, 0.5f, 0.7f, Palette.Cardboard);
        Block(l[2], "Upper", 0, 4.6f, -1f, 5f, 2.0f, 5f, Palette.WallWarm * 0.95f);
        Roof(l[2], "UpperRoof", 0, 6.6f, -1f, 5.2f, 5.2f, Palette.RoofOrange);
    }

    private static void Plywood(Transform[] l)
    {
        Block(l[0], "Works", 0, 0, 0, 7.5f, 3.4f, 8f, Palette.Plank);
        Roof(l[0], "Roof", 0, 3.4f, 0, 7.8f, 8.3f, Palette.WoodDark);
        Block(l[0], "Door", -3.77f, 0, -2.5f, 0.06f, 2.4f, 2f, Palette.Wood);
        Part(l[1], "Stack", PrimitiveShape.Cylinder, new(-2.5f, 5.5f, 2.5f), new(1.0f, 4.5f, 1.0f), Palette.RoofRed);
        // The stack ends at 5.5 + 2.25 = 7.75 and the smoke begins at 7.8, so moving or resizing
        // one means adjusting the other.
        Part(l[1], "Smoke", PrimitiveShape.Sphere, new(-2.5f, 8.3f, 2.5f), new(1.4f, 1.0f, 1.4f), Palette.White);
        // The piles rise from left to right, with heights of 0.4, 0.75 and 1.1.
        for (var i = 0; i < 3; i++) Block(l[2], "Sheets" + i, -1.5f + i * 1.6f, 0, -5f, 1.4f, 0.4f + i * 0.35f, 1.2f, Palette.Plank * 0.95f);
        // The 3.4 repeats the height of "Works" and has to follow it if the walls change.
        Block(l[2], "Annex", 0, 3.4f + 1.3f, -1.5f, 4f, 1.6f, 3f, Palette.Plank * 0.92f);
    }

    private static void ResearchCentre(Transform[] l)
    {
        Block(l[0], "Lab", 0, 0, 0, 7f, 3.2f, 8f, Palette.White);
        // Being 0.05 wider and deeper than the lab, the stripe stands 0.025 proud of each wall; at
        // equal size the faces would coincide and flicker.
        Block(l[0], "Stripe", 0, 2.6f, 0, 7.05f, 0.4f, 8.05f, Palette.Teal);
        Block(l[0], "Door", -3.52f, 0, -2.5f, 0.06f, 2.2f, 1.8f, Palette.Teal);
        Part(l[1], "Dome", PrimitiveShape.Sphere, new(1f, 3.2f, 1f), new(4f, 3.2f, 4f), Palette.Teal * 1.1f);
        Block(l[2], "Antenna", -2.2f, 3.2f, -2.5f, 0.2f, 4f, 0.2f, Palette.Steel);
        // Half a turn about x points the cone's tip down. Its lowest point, 7.1, sinks into the
        // antenna's top at 7.2, so no gap shows.
        Part(l[2], "Dish", PrimitiveShape.Cone, new(-2.2f, 7.4f, -2.5f), new(2f, 0.6f, 2f), Palette.White, new(180, 0, 0));
    }

    private static void Juice(Transform[] l)
    {
        Block(l[0], "Plant", 0, 0, 0, 7.5f, 3.0f, 8f, Palette.WallWarm);
        Roof(l[0], "Roof", 0, 3.0f, 0, 7.8f, 8.3f, Palette.Juice);
        Block(l[0], "Door", 3.77f, 0, -2.5f, 0.06f, 2.2f, 2f, Palette.Wood);
        Part(l[1], "Tank", PrimitiveShape.Cylinder, new(-2f, 2.6f, -5.2f), new(2.6f, 5.2f, 2.6f), Palette.Juice);
        Part(l[1], "TankTop", PrimitiveShape.Sphere, new(-2f, 5.2f, -5.2f), new(2.6f, 1.2f, 2.6f), Palette.Leaves);
        Part(l[2], "Bottle", PrimitiveShape.Cylinder, new(1.5f, 6.2f, 0), new(1.6f, 3f, 1.6f), Palette.Juice * 1.05f);
        // The cap's underside, 8.0 - 0.3 = 7.7, meets the bottle's top, 6.2 + 1.5.
        Part(l[2], "Cap", PrimitiveShape.Cylinder, new(1.5f, 8.0f, 0), new(0.8f, 0.6f, 0.8f), Palette.White);
    }

    private static void Furniture(Transform[] l)
    {
        Block(l[0], "Workshop", 0, 0, 0, 7f, 3.0f, 7.5f, Palette.Wood);
        Roof(l[0], "Roof", 0, 3.0f, 0, 7.3f, 7.8f, Palette.Berry);
        Block(l[0], "Door", -3.52f, 0, -2f, 0.06f, 2.2f, 2f, Palette.WoodDark);
        Block(l[1], "Upper", 0, 4.2f, 0, 5f, 2f, 5f, Palette.Wood * 1.1f);
        Roof(l[1], "UpperRoof", 0, 6.2f, 0, 5.2f, 5.2f, Palette.Berry * 0.9f);
        Block(l[2], "ChairSeat", 0, 8.2f, 0, 2.2f, 0.35f, 2.2f, Palette.Gold);
        Block(l[2], "ChairBack", 0, 8.55f, -0.95f, 2.2f, 1.8f, 0.3f, Palette.Gold);
        // One block serves as all the legs. It ends at 7.3 + 0.9 = 8.2, where the seat starts, and
        // the seat ends at 8.55, where the back starts.
        Block(l[2], "ChairLegs", 0, 7.3f, 0, 1.8f, 0.9f, 1.8f, Palette.WoodDark);
    }

    /// <summary>
    /// Everything is in level 0, so the store looks the same at every level; its front faces
    /// negative z.
    /// </summary>
    private static void Supermarket(Transform[] l)
    {
        Block(l[0], "Store", 0, 0, 0, 13f, 4f, 6.5f, Palette.White);
        Block(l[0], "Front", 0, 0, -3.27f, 11f, 2.6f, 0.06f, Palette.Glass);
        Block(l[0], "Awning", 0, 2.8f, -3.7f, 12f, 0.25f, 1.2f, Palette.RoofRed);
        Block(l[0], "SignBoard", 0, 4f, -2.8f, 7f, 1.6f, 0.3f, Palette.Shirt);
        // The board's face is at z = -2.95 and the back of this strip at -2.955, so it lies just
        // in front and stays visible.
        Block(l[0], "SignText", 0, 4.4f, -2.98f, 5.5f, 0.6f, 0.05f, Palette.Gold);
        for (var i = 0; i < 3; i++) Block(l[0], "Cart" + i, -5f + i * 0.9f, 0, -5.3f, 0.7f, 0.6f, 1f, Palette.Steel);
    }
}
