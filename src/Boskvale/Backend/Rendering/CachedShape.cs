using System.Numerics;
using EngineColor = Boskvale.Engine.Color;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// What the renderer remembers of one mesh renderer between frames: the instance it last sent (so
/// an unchanged one costs a copy), its bounds, and how long it has stood still, for the still layer.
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
    /// <summary>Frame the renderer was last collected in; entries not seen for a while are dropped.</summary>
    public int LastFrame;

    /// <summary>Frames in a row the renderer has been collected unchanged.</summary>
    public int Still;
    /// <summary>Frames it must stand still before it goes into the still layer; doubles each time it is taken out again.</summary>
    public int StillNeeded = FirstStillNeeded;
    /// <summary>True while it is in the still layer (and not drawn each frame).</summary>
    public bool InLayer;
    /// <summary>Pixels it covers in the still layer (set when it goes in).</summary>
    public PixelRect LayerRect;
    /// <summary>Frame it was last inside the view.</summary>
    public int ViewFrame;

    public const int FirstStillNeeded = 300;
    public const int MostStillNeeded = 60 * 60;

    /// <summary>False when nothing is drawn (a flat matrix, or an invisible colour).</summary>
    public bool Drawable;
    public bool Transparent;
    /// <summary>A matrix that mirrors turns the faces' winding round; such objects are culled the other way.</summary>
    public bool Mirrored;
    public MeshInstance Instance;
    public Vector3 Centre;
    public float Radius;
    public int TriangleCount => Mesh?.TriangleCount ?? 0;

    public bool Matches(ShapeMesh mesh, in Matrix4x4 model, EngineColor color, bool unlit) =>
        ReferenceEquals(Mesh, mesh) && Unlit == unlit
        && Color.r == color.r && Color.g == color.g && Color.b == color.b && Color.a == color.a
        && Model.Equals(model);

    public void Build(ShapeMesh mesh, in Matrix4x4 model, EngineColor c, bool unlit)
    {
        Mesh = mesh;
        Model = model;
        Color = c;
        Unlit = unlit;
        var det = model.GetDeterminant();
        Drawable = c.a > 0.003f && det != 0f && float.IsFinite(det);
        Transparent = c.a < 0.995f;
        Mirrored = det < 0f;
        Instance = new MeshInstance { Model = model, Colour = new Vector4(c.r, c.g, c.b, c.a), Lit = unlit ? 0f : 1f };
        Centre = model.Translation;
        Radius = ViewFrustum.UnitShapeRadius * ViewFrustum.MaxAxisScale(model);
    }

    /// <summary>Made ready for another renderer.</summary>
    public void Reset()
    {
        Mesh = null;
        ViewVersion = -1;
        Still = 0;
        StillNeeded = FirstStillNeeded;
        InLayer = false;
    }
}
