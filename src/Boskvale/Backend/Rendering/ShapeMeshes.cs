/*
 * Turns lists of loose triangles into three static sets of shape meshes, one per detail tier, when
 * the class is first used. Each shape method only lists corners, in whatever winding is handy;
 * Build then turns every triangle outwards and gives it its normal. Get picks a tier by radius on
 * screen and a shape by its enum number, and returns the shared instance. ShapeGroups looks meshes
 * up by that instance, so a mesh built afresh for each call would not find its group.
 */
using System.Numerics;
using Boskvale.Engine.Rendering;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// The unit-size procedural shapes as triangle lists with one normal per triangle (the faceted
/// low-poly look). Built once and shared by every renderer of that shape. Round shapes also come
/// with fewer facets, for when they cover only a few pixels.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>
    /// Segments go round the vertical axis and rings run from pole to pole. A sphere has 2 *
    /// segments * (rings - 1) triangles: 196 here, 64 for the small tier and 36 for the tiny one.
    /// </summary>
    private const int Segments = 14;
    private const int Rings = 8;
    private const int SmallSegments = 8;
    private const int SmallRings = 5;
    private const int TinySegments = 6;
    private const int TinyRings = 4;

    /// <summary>Below this radius on screen, in pixels, round shapes are drawn with <see cref="SmallSegments"/> facets.</summary>
    public const float SmallRadiusPixels = 16f;
    /// <summary>Below this radius on screen, in pixels, round shapes are drawn with <see cref="TinySegments"/> facets.</summary>
    public const float TinyRadiusPixels = 7f;

    private static readonly ShapeMesh[] Meshes = Set(Segments, Rings);
    private static readonly ShapeMesh[] SmallMeshes = Set(SmallSegments, SmallRings);
    private static readonly ShapeMesh[] TinyMeshes = Set(TinySegments, TinyRings);

    /// <summary>
    /// The order here must follow the numeric values of PrimitiveShape, because Get uses the enum
    /// value as the array index. The box and plane have the same geometry in each tier but are
    /// still separate instances.
    /// </summary>
    private static ShapeMesh[] Set(int segments, int rings) => new[]
    {
        Build(Box(), outwardFromCentre: true),
        Build(Cylinder(segments), outwardFromCentre: true),
        Build(Sphere(segments, rings), outwardFromCentre: true),
        Build(Cone(segments), outwardFromCentre: true),
        Build(Plane(), outwardFromCentre: false),
    };

    public static ShapeMesh Get(PrimitiveShape shape)
    {
        var i = (int)shape;
        // The cast to uint makes a negative value huge, so one comparison catches both ends of the
        // range; an unknown shape becomes the box.
        return (uint)i < (uint)Meshes.Length ? Meshes[i] : Meshes[0];
    }

    /// <summary>The shape with as many facets as its radius on screen (in pixels) needs.</summary>
    public static ShapeMesh Get(PrimitiveShape shape, float radiusPixels)
    {
        var i = (int)shape;
        if ((uint)i >= (uint)Meshes.Length) return Meshes[0];
        // Both limits are exclusive: a radius of 6.9 gives the tiny mesh, 7 the small one and 16
        // the full one.
        if (radiusPixels < TinyRadiusPixels) return TinyMeshes[i];
        return radiusPixels < SmallRadiusPixels ? SmallMeshes[i] : Meshes[i];
    }

    /// <summary>Makes every triangle face outwards (away from the centre, or up for the plane) and computes its normal.</summary>
    private static ShapeMesh Build(List<Vector3> tris, bool outwardFromCentre)
    {
        var count = tris.Count / 3;
        var positions = new Vector3[count * 3];
        var normals = new Vector3[count];
        for (var t = 0; t < count; t++)
        {
            var a = tris[t * 3];
            var b = tris[t * 3 + 1];
            var c = tris[t * 3 + 2];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The triangle's middle serves as the outward direction, which works because these
            // solids are convex around the origin. The plane's middle has y = 0, so its dot
            // product would be 0 and its downward winding would never be turned; it is compared
            // with up instead.
            var outward = outwardFromCentre ? (a + b + c) / 3f : Vector3.UnitY;
            if (Vector3.Dot(n, outward) < 0f)
            {
                (b, c) = (c, b);
                // Swapping two corners reverses the cross product, so the normal must change sign
                // with them. The box's first triangle, at z = -0.5, comes out as (0, 0, 1) and is
                // turned to (0, 0, -1).
                n = -n;
            }
            positions[t * 3] = a;
            positions[t * 3 + 1] = b;
            positions[t * 3 + 2] = c;
            normals[t] = n;
        }
        return new ShapeMesh(positions, normals);
    }

    /// <summary>
    /// The corners must follow the edge, in either direction, as the split runs along the diagonal
    /// from a to c.
    /// </summary>
    private static void Quad(List<Vector3> l, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        l.Add(a); l.Add(b); l.Add(c);
        l.Add(a); l.Add(c); l.Add(d);
    }

    private static List<Vector3> Box()
    {
        var l = new List<Vector3>();
        const float h = 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h, y * h, z * h);
        Quad(l, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1));
        Quad(l, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        Quad(l, P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1));
        Quad(l, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));
        Quad(l, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        Quad(l, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1));
        return l;
    }

    private static Vector3 Ring(int i, int segments, float radius, float y)
    {
        // With i equal to segments the angle is a full turn, which brings the last facet back to
        // the first.
        var a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static List<Vector3> Cylinder(int segments)
    {
        var l = new List<Vector3>();
        for (var i = 0; i < segments; i++)
        {
            Vector3 b0 = Ring(i, segments, 0.5f, -0.5f), b1 = Ring(i + 1, segments, 0.5f, -0.5f);
            Vector3 t0 = Ring(i, segments, 0.5f, 0.5f), t1 = Ring(i + 1, segments, 0.5f, 0.5f);
            // Each segment adds four triangles: two for the side and one for each cap.
            Quad(l, b0, b1, t1, t0);
            l.Add(new Vector3(0, 0.5f, 0)); l.Add(t0); l.Add(t1);
            l.Add(new Vector3(0, -0.5f, 0)); l.Add(b0); l.Add(b1);
        }
        return l;
    }

    private static List<Vector3> Cone(int segments)
    {
        var l = new List<Vector3>();
        var apex = new Vector3(0, 0.5f, 0);
        for (var i = 0; i < segments; i++)
        {
            Vector3 b0 = Ring(i, segments, 0.5f, -0.5f), b1 = Ring(i + 1, segments, 0.5f, -0.5f);
            l.Add(apex); l.Add(b0); l.Add(b1);
            l.Add(new Vector3(0, -0.5f, 0)); l.Add(b0); l.Add(b1);
        }
        return l;
    }

    private static List<Vector3> Sphere(int segments, int rings)
    {
        var l = new List<Vector3>();
        Vector3 P(int ring, int seg)
        {
            var phi = ring * MathF.PI / rings;
            var y = MathF.Cos(phi) * 0.5f;
            var r = MathF.Sin(phi) * 0.5f;
            return Ring(seg, segments, r, y);
        }
        for (var ring = 0; ring < rings; ring++)
            for (var s = 0; s < segments; s++)
            {
                Vector3 a = P(ring, s), b = P(ring, s + 1), c = P(ring + 1, s + 1), d = P(ring + 1, s);
                // At the poles the ring's radius shrinks to nothing and two corners of the quad
                // meet, so only one triangle is added; the other would have no area and no usable
                // normal.
                if (ring == 0) { l.Add(a); l.Add(c); l.Add(d); }
                else if (ring == rings - 1) { l.Add(a); l.Add(b); l.Add(c); }
                else Quad(l, a, b, c, d);
            }
        return l;
    }

    private static List<Vector3> Plane()
    {
        var l = new List<Vector3>();
        Quad(l, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f));
        return l;
    }
}
