using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// The camera's view of one frame, for deciding on the CPU what to send: whether an object's
/// bounding sphere is in view, how many pixels it covers (for its detail tier) and which pixels of
/// the screen it can reach (for the still layer's patches).
/// </summary>
public sealed class ViewFrustum
{
    // Every unit shape lies within the cube from -0.5 to 0.5, so within this distance of its origin.
    public const float UnitShapeRadius = 0.87f;

    private readonly Vector4[] _planes = new Vector4[6];
    private Vector3 _eye;
    private Vector3 _forward;
    private bool _orthographic;
    private float _pixelsPerUnit;

    /// <summary>View times projection, engine depth 0..1, row vectors.</summary>
    public Matrix4x4 ViewProjection { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public void Set(Camera cam, in Matrix4x4 viewProjection, int width, int height)
    {
        ViewProjection = viewProjection;
        Width = width;
        Height = height;
        var m = viewProjection;
        _planes[0] = Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _planes[1] = Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _planes[2] = Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _planes[3] = Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _planes[4] = Plane(m.M13, m.M23, m.M33, m.M43);
        _planes[5] = Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
        _eye = cam.transform.position;
        _forward = cam.transform.forward;
        _orthographic = cam.orthographic;
        // Pixels per world unit: at unit depth for a perspective view, everywhere for an orthographic one.
        _pixelsPerUnit = _orthographic
            ? height / (2f * MathF.Max(1e-4f, cam.orthographicSize))
            : height * 0.5f / MathF.Tan(cam.EffectiveFieldOfView * 0.5f * MathUtil.Deg2Rad);
    }

    /// <summary>The longest of the model's axes: how far a unit distance from the origin can reach.</summary>
    public static float MaxAxisScale(in Matrix4x4 model) => MathF.Sqrt(MathF.Max(
        model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13,
        MathF.Max(model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23,
            model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33)));

    /// <summary>Rough radius in pixels of a sphere at <paramref name="centre"/>.</summary>
    public float RadiusOnScreen(Vector3 centre, float radius)
    {
        if (_orthographic) return radius * _pixelsPerUnit;
        var depth = Vector3.Dot(centre - _eye, _forward);
        return depth > radius ? radius * _pixelsPerUnit / depth : float.MaxValue;
    }

    public bool InView(Vector3 centre, float radius)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// The pixels a sphere can cover on screen: the box around it projected, plus a pixel of margin
    /// for the rasteriser's rounding. All of the screen when part of the box is behind the eye.
    /// </summary>
    public PixelRect ScreenRect(Vector3 centre, float radius)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var m = ViewProjection;
        for (var i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -radius : radius, (i & 2) == 0 ? -radius : radius, (i & 4) == 0 ? -radius : radius);
            var clip = Vector4.Transform(new Vector4(corner, 1f), m);
            if (clip.W <= 1e-4f) return new PixelRect(0, 0, Width, Height);
            var x = (clip.X / clip.W * 0.5f + 0.5f) * Width;
            var y = (clip.Y / clip.W * 0.5f + 0.5f) * Height;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        return new PixelRect(
            Math.Clamp((int)MathF.Floor(x0) - 2, 0, Width), Math.Clamp((int)MathF.Floor(y0) - 2, 0, Height),
            Math.Clamp((int)MathF.Ceiling(x1) + 2, 0, Width), Math.Clamp((int)MathF.Ceiling(y1) + 2, 0, Height));
    }

    private static Vector4 Plane(float x, float y, float z, float w)
    {
        var len = MathF.Sqrt(x * x + y * y + z * z);
        return len > 0f ? new Vector4(x, y, z, w) / len : new Vector4(0f, 0f, 0f, 1f);
    }
}
