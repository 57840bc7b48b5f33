using System.Numerics;
using EngineColor = Boskvale.Engine.Color;

namespace Boskvale.Backend;

/// <summary>
/// One renderer's triangles in world space, lit and coloured, kept between frames: most of the
/// scene (buildings, trees, roads, stacked goods) stands still, so its vertices are transformed and
/// lit again only when its matrix, shape, colour or the light changes.
/// </summary>
internal sealed class CachedShape
{
    public ShapeMesh? Mesh;
    /// <summary>The renderer's shape and the view its number of facets was chosen for.</summary>
    public Engine.Rendering.PrimitiveShape Shape;
    public int ViewVersion = -1;
    public Matrix4x4 Model;
    public EngineColor Color;
    public bool Unlit;
    public int LightVersion = -1;
    /// <summary>Frame the renderer was last collected in; entries not seen for a while are dropped.</summary>
    public int LastFrame;

    /// <summary>Frames in a row the renderer has been collected unchanged.</summary>
    public int Still;
    /// <summary>Frames it must stand still before it goes into the still layer; doubles each time it is taken out again.</summary>
    public int StillNeeded = FirstStillNeeded;
    /// <summary>True while its triangles are in the still layer (and not drawn each frame).</summary>
    public bool InLayer;
    /// <summary>Pixels it covers in the still layer (set when it goes in).</summary>
    public PixelRect LayerRect;
    /// <summary>Frame it was last inside the view.</summary>
    public int ViewFrame;

    public const int FirstStillNeeded = 300;
    public const int MostStillNeeded = 60 * 60;

    /// <summary>False when nothing is drawn (a matrix without inverse, or an invisible colour).</summary>
    public bool Drawable;
    public bool Transparent;
    public int TriangleCount;
    public Vector3[] Positions = Array.Empty<Vector3>();
    /// <summary>Unit normal of each triangle as wound in world space (what the rasteriser culls by).</summary>
    public Vector3[] Facing = Array.Empty<Vector3>();
    /// <summary>Packed RGBA of each triangle, in vertex-colour byte order.</summary>
    public uint[] Colours = Array.Empty<uint>();
    public Vector3 Centre;
    public float Radius;

    public bool Matches(ShapeMesh mesh, in Matrix4x4 model, EngineColor color, bool unlit, int lightVersion) =>
        ReferenceEquals(Mesh, mesh) && Unlit == unlit && LightVersion == lightVersion
        && Color.r == color.r && Color.g == color.g && Color.b == color.b && Color.a == color.a
        && Model.Equals(model);

    /// <summary>Transforms and lights <paramref name="mesh"/> into this entry; the arrays are reused when the size allows.</summary>
    public void Build(ShapeMesh mesh, in Matrix4x4 model, EngineColor c, bool unlit, int lightVersion,
        Vector3 toLight, float ambient, float diffuse)
    {
        Mesh = mesh;
        Model = model;
        Color = c;
        Unlit = unlit;
        LightVersion = lightVersion;
        TriangleCount = 0;
        Drawable = false;
        if (c.a <= 0.003f) return;
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        Drawable = true;
        Transparent = c.a < 0.995f;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var count = mesh.TriangleCount;
        if (Colours.Length < count || Facing.Length < count || Positions.Length < count * 3)
        {
            // Pooled: movers come and go all the time and their entries are reused with other shapes.
            Return();
            Positions = TriangleArrays<Vector3>.Shared.Rent(count * 3);
            Facing = TriangleArrays<Vector3>.Shared.Rent(count);
            Colours = TriangleArrays<uint>.Shared.Rent(count);
        }
        TriangleCount = count;
        var alpha = RaylibRenderer3D.ToByte(c.a);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var t = 0; t < count; t++)
        {
            var k = unlit ? 1f : Light(normals[t], normalMatrix, toLight, ambient, diffuse);
            var a = Vector3.Transform(positions[t * 3], model);
            var b = Vector3.Transform(positions[t * 3 + 1], model);
            var d = Vector3.Transform(positions[t * 3 + 2], model);
            Positions[t * 3] = a;
            Positions[t * 3 + 1] = b;
            Positions[t * 3 + 2] = d;
            var facing = Vector3.Cross(b - a, d - a);
            var area = facing.Length();
            Facing[t] = area > 0f ? facing / area : Vector3.Zero;
            Colours[t] = Pack(RaylibRenderer3D.ToByte(c.r * k), RaylibRenderer3D.ToByte(c.g * k), RaylibRenderer3D.ToByte(c.b * k), alpha);
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, d)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, d)));
        }
        Centre = (min + max) * 0.5f;
        Radius = (max - min).Length() * 0.5f;
    }

    /// <summary>Made ready for another renderer.</summary>
    public void Reset()
    {
        Mesh = null;
        LightVersion = -1;
        ViewVersion = -1;
        Still = 0;
        StillNeeded = FirstStillNeeded;
        InLayer = false;
    }

    /// <summary>Gives the arrays back to the pool.</summary>
    public void Return()
    {
        if (Colours.Length == 0) return;
        TriangleArrays<Vector3>.Shared.Return(Positions);
        TriangleArrays<Vector3>.Shared.Return(Facing);
        TriangleArrays<uint>.Shared.Return(Colours);
        Positions = Array.Empty<Vector3>();
        Facing = Array.Empty<Vector3>();
        Colours = Array.Empty<uint>();
    }

    /// <summary>How bright a face is: ambient plus diffuse by the angle of its normal (in world space) to the light.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float Light(Vector3 normal, in Matrix4x4 normalMatrix, Vector3 toLight, float ambient, float diffuse)
    {
        var n = Vector3.TransformNormal(normal, normalMatrix);
        var len = n.Length();
        var lambert = len > 1e-8f ? MathF.Max(0f, Vector3.Dot(n, toLight) / len) : 0f;
        return ambient + diffuse * lambert;
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
}
