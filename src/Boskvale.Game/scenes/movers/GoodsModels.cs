/*
 * Assembles a small model out of primitive shapes for the goods that belong to a manager type.
 * Build makes one group, named by NameOf, and a switch adds that type's parts to it, so a caller
 * can move, hide or parent the whole unit through the single object it gets back. MoverModels
 * calls it while it creates trucks and workers. Both switches fall back to a plain box, so a
 * manager type with new goods needs a case in each or its name and its look will disagree.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Simulation;
using static Boskvale.Scenes.ModelKit;

namespace Boskvale.Scenes;

/// <summary>
/// One unit of the goods each manager's workers and trucks handle, as a small model resting on its
/// local origin: fruit crates, logs, roots, cartons of fruit, planks, juice bottles, medicine flasks
/// and chairs. Workers carry one; a truck's bed holds a row of them.
/// </summary>
public static class GoodsModels
{
    /// <summary>The name of a manager's goods, as its models are named.</summary>
    public static string NameOf(ManagerType manager) => manager switch
    {
        ManagerType.FruitBox => "Crate",
        ManagerType.LoggingFactory => "Log",
        ManagerType.Roots_MedicalResearch => "Root",
        ManagerType.FruitPacking => "Carton",
        ManagerType.PlywoodFactory => "Planks",
        ManagerType.JuiceFactory => "Bottle",
        ManagerType.R_n_D_Center => "Flask",
        ManagerType.FurnitureFactory => "Chair",
        _ => "Box",
    };

    /// <summary>A unit of the manager's goods under <paramref name="parent"/>, about 0.5 wide, its base at the local origin.</summary>
    public static GameObject Build(Transform parent, ManagerType manager, Vector3 at)
    {
        var g = Group(parent, NameOf(manager), at);
        var t = g.transform;
        switch (manager)
        {
            case ManagerType.FruitBox:
                // The crate is 0.3 high and the apples are 0.18 across with centres at 0.34, so
                // their undersides reach down to 0.25 and they seem to lie in the crate.
                Block(t, "Box", 0, 0, 0, 0.5f, 0.3f, 0.4f, Palette.Crate);
                Part(t, "Apple0", PrimitiveShape.Sphere, new(-0.12f, 0.34f, 0), new(0.18f, 0.18f, 0.18f), Palette.Apple);
                Part(t, "Apple1", PrimitiveShape.Sphere, new(0.12f, 0.34f, 0.05f), new(0.18f, 0.18f, 0.18f), Palette.Apple);
                break;
            case ManagerType.LoggingFactory:
                // Turned 90 degrees about X, the cylinder's 0.65 length runs along Z. Its centre
                // is at 0.16 because the radius is 0.15, which keeps the log just above the base.
                Part(t, "Wood", PrimitiveShape.Cylinder, new(0, 0.16f, 0), new(0.3f, 0.3f, 0.65f), Palette.Trunk, new(90, 0, 0));
                // The log ends at z = 0.325; this 0.02 thick disc is centred at 0.33, so it stands
                // out slightly and the pale cut face stays visible.
                Part(t, "Cut", PrimitiveShape.Cylinder, new(0, 0.16f, 0.33f), new(0.24f, 0.02f, 0.24f), Palette.Plank, new(90, 0, 0));
                break;
            case ManagerType.Roots_MedicalResearch:
                Part(t, "Knob", PrimitiveShape.Sphere, new(0, 0.16f, 0), new(0.34f, 0.28f, 0.34f), Palette.Wood);
                Part(t, "Tail0", PrimitiveShape.Cylinder, new(0.12f, 0.1f, 0.14f), new(0.08f, 0.3f, 0.08f), Palette.Wood, new(60, 0, -30));
                Part(t, "Tail1", PrimitiveShape.Cylinder, new(-0.12f, 0.1f, -0.1f), new(0.07f, 0.26f, 0.07f), Palette.Wood, new(-50, 0, 40));
                Part(t, "Sprout", PrimitiveShape.Cone, new(0, 0.38f, 0), new(0.14f, 0.18f, 0.14f), Palette.LeavesLight);
                break;
            case ManagerType.FruitPacking:
                Block(t, "Carton", 0, 0, 0, 0.45f, 0.34f, 0.4f, Palette.Cardboard);
                // The tape starts at the carton's top, 0.34, and is 0.01 deeper than the carton,
                // so it shows at both ends.
                Block(t, "Tape", 0, 0.34f, 0, 0.1f, 0.01f, 0.41f, Palette.White);
                Part(t, "Label", PrimitiveShape.Sphere, new(0, 0.18f, 0.2f), new(0.12f, 0.12f, 0.02f), Palette.Apple);
                break;
            case ManagerType.PlywoodFactory:
                // Sheets 0.08 thick are stacked every 0.09, which leaves a 0.01 gap between them;
                // the top one ends at 0.26.
                for (var i = 0; i < 3; i++)
                    Block(t, "Sheet" + i, 0, i * 0.09f, 0, 0.55f, 0.08f, 0.42f, i % 2 == 0 ? Palette.Plank : Palette.Wood);
                break;
            case ManagerType.JuiceFactory:
                Part(t, "Bottle", PrimitiveShape.Cylinder, new(0, 0.2f, 0), new(0.22f, 0.4f, 0.22f), Palette.Juice);
                Part(t, "Cap", PrimitiveShape.Cylinder, new(0, 0.44f, 0), new(0.1f, 0.08f, 0.1f), Palette.White);
                break;
            case ManagerType.R_n_D_Center:
                Part(t, "Flask", PrimitiveShape.Sphere, new(0, 0.17f, 0), new(0.32f, 0.32f, 0.32f), Palette.Teal);
                Part(t, "Neck", PrimitiveShape.Cylinder, new(0, 0.38f, 0), new(0.1f, 0.16f, 0.1f), Palette.Glass);
                break;
            case ManagerType.FurnitureFactory:
                // The heights build on each other: the legs are 0.22 high, the seat starts there,
                // and the back starts at 0.22 + 0.06 = 0.28.
                Block(t, "Seat", 0, 0.22f, 0, 0.4f, 0.06f, 0.4f, Palette.Wood);
                Block(t, "Back", 0, 0.28f, -0.17f, 0.4f, 0.3f, 0.06f, Palette.WoodDark);
                // The parity of i picks the X side and i < 2 picks the Z side, so i = 0 to 3 gives
                // (-,-), (+,-), (-,+) and (+,+).
                for (var i = 0; i < 4; i++)
                    Block(t, "Leg" + i, i % 2 == 0 ? -0.16f : 0.16f, 0, i < 2 ? -0.16f : 0.16f, 0.05f, 0.22f, 0.05f, Palette.WoodDark);
                break;
            default:
                Block(t, "Box", 0, 0, 0, 0.5f, 0.4f, 0.4f, Palette.Crate);
                break;
        }
        return g;
    }
}
