/*
 * Makes the nodes that scene models are put together from. Group creates an empty node and Part a
 * node with a coloured mesh; Block, Roof and Tree work out sizes and offsets and pass them to
 * these two. Positions are local to the given parent.
 */
using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Scenes;

/// <summary>Small helpers that build low-poly models from unit shapes.</summary>
public static class ModelKit
{
    public static GameObject Group(Transform? parent, string name, Vector3 localPosition = default, float yaw = 0f)
    {
        var g = new GameObject(name);
        // A null parent leaves the node at the root, where the local position is also its world
        // position.
        if (parent is not null) g.transform.SetParent(parent, false);
        g.transform.localPosition = localPosition;
        if (yaw != 0f) g.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
        return g;
    }

    public static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, Vector3 euler = default)
    {
        var g = new GameObject(name);
        g.transform.SetParent(parent, false);
        g.transform.localPosition = localPosition;
        g.transform.localScale = size;
        if (euler != default) g.transform.localEulerAngles = euler;
        var r = g.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.color = color;
        return g;
    }

    /// <summary>A box resting on y = <paramref name="baseY"/>.</summary>
    public static GameObject Block(Transform parent, string name, float x, float baseY, float z, float w, float h, float d, Color color) =>
        Part(parent, name, PrimitiveShape.Box, new Vector3(x, baseY + h * 0.5f, z), new Vector3(w, h, d), color);

    /// <summary>A gable roof: a box turned 45° about Z, squashed to a low ridge.</summary>
    public static GameObject Roof(Transform parent, string name, float x, float baseY, float z, float w, float d, Color color)
    {
        var roof = Group(parent, name, new Vector3(x, baseY, z));
        // A square turned 45° is as wide as its diagonal, so the side is w / √2: for w = 4 the
        // side is about 2.83 and the roof spans 4 again.
        var side = w * 0.7071f;
        Part(roof.transform, "Ridge", PrimitiveShape.Box, Vector3.Zero, new Vector3(side, side, d), color, new Vector3(0, 0, 45));
        // The squash sits on the group, not on the turned box, so it acts along the vertical after
        // the turn. For w = 4 the ridge ends 2 × 0.55 = 1.1 above baseY, and the lower half
        // reaches as far below it.
        roof.transform.localScale = new Vector3(1f, 0.55f, 1f);
        return roof;
    }

    public static GameObject Tree(Transform parent, string name, Vector3 at, float scale, Color leaves)
    {
        var t = Group(parent, name, at);
        // Scale multiplies offsets and sizes alike, which keeps the foot at y = 0: at scale 1 the
        // trunk runs from 0 to 1.8, and the crown starts at 1.4, overlapping it.
        Part(t.transform, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.9f * scale, 0), new Vector3(0.45f, 1.8f, 0.45f) * scale, Palette.Trunk);
        Part(t.transform, "Crown", PrimitiveShape.Sphere, new Vector3(0, 2.4f * scale, 0), new Vector3(2.2f, 2.0f, 2.2f) * scale, leaves);
        Part(t.transform, "Top", PrimitiveShape.Sphere, new Vector3(0.2f * scale, 3.3f * scale, 0.1f * scale), new Vector3(1.3f, 1.2f, 1.3f) * scale, leaves * 1.1f);
        return t;
    }
}
