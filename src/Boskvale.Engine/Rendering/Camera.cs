using System.Numerics;

namespace Boskvale.Engine.Rendering;

/// <summary>
/// The game camera. It looks along its transform's forward (+Z). The world is left-handed like the
/// engine the game was designed for: with the camera looking along +Z, +X is to the right of the
/// screen and +Y up. Screen points are in pixels with the origin at the bottom left.
///
/// Projection rule: the view is a perspective one with vertical field of view <see cref="fieldOfView"/>,
/// narrowed or widened by the zoom <see cref="orthographicSize"/> relative to <see cref="referenceSize"/>:
/// effective half-height tan(fov/2) × size / referenceSize. So both a field-of-view tween and a pinch
/// on the projection size change what is seen.
/// </summary>
[Rostered]
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public bool orthographic;
    public float orthographicSize = 20f;
    /// <summary>Projection size at which <see cref="fieldOfView"/> is shown unchanged.</summary>
    public float referenceSize = 20f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.55f, 0.78f, 0.95f);
    public int depth;

    /// <summary>The main camera of the current world (see <see cref="MainOf"/>).</summary>
    public static Camera? main => World.CurrentOrNull is { } world ? MainOf(world) : null;

    /// <summary>The one rule for the main camera: the active camera tagged "MainCamera", else the first active camera.</summary>
    public static Camera? MainOf(World world)
    {
        Camera? first = null;
        var cameras = world.Roster<Camera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = (Camera)cameras[i];
            if (cam.IsDestroyed || !cam.gameObject.activeInHierarchy || !cam.enabled) continue;
            if (cam.gameObject.tag == "MainCamera") return cam;
            first ??= cam;
        }
        return first;
    }

    /// <summary>Vertical field of view actually drawn, in degrees.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            var zoom = referenceSize > 0f && orthographicSize > 0f ? orthographicSize / referenceSize : 1f;
            var half = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * zoom;
            return Math.Clamp(2f * MathF.Atan(half) * MathUtil.Rad2Deg, 1f, 170f);
        }
    }

    /// <summary>World to view: left-handed, looking along the transform's forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = transform.position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + transform.forward, transform.up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (orthographic)
            return Matrix4x4.CreateOrthographicLeftHanded(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane);
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(EffectiveFieldOfView * MathUtil.Deg2Rad, aspect, nearClipPlane, farClipPlane);
    }

    private float Aspect => Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;

    // What the last view times projection was made from: screen-space panels ask for it every frame
    // while the camera mostly holds still, so it is made again only when one of these changes.
    private (Vector3 position, Vector3 forward, Vector3 up, float fov, bool orthographic, float size, float reference, float near, float far, float aspect) _viewProjectionOf;
    private Matrix4x4 _viewProjection;
    private bool _viewProjectionKept;

    private Matrix4x4 ViewProjection(float aspect)
    {
        var of = (transform.position, transform.forward, transform.up, fieldOfView, orthographic, orthographicSize, referenceSize, nearClipPlane, farClipPlane, aspect);
        if (_viewProjectionKept && of.Equals(_viewProjectionOf)) return _viewProjection;
        _viewProjection = ViewMatrix * ProjectionMatrix(aspect);
        _viewProjectionOf = of;
        _viewProjectionKept = true;
        return _viewProjection;
    }

    /// <summary>Screen pixels (x, y from bottom left) and z the distance along forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewProj = ViewProjection(Aspect);
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProj);
        var w = clip.W == 0f ? 1e-6f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var depth = Vector3.Dot(world - transform.position, transform.forward);
        return new Vector3((ndc.X * 0.5f + 0.5f) * Screen.width, (ndc.Y * 0.5f + 0.5f) * Screen.height, depth);
    }

    /// <summary>Ray from the camera through a screen point.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var viewProj = ViewMatrix * ProjectionMatrix(Aspect);
        Matrix4x4.Invert(viewProj, out var inv);
        var ndc = new Vector2(screen.X / Screen.width * 2f - 1f, screen.Y / Screen.height * 2f - 1f);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inv);
        var n = new Vector3(near.X, near.Y, near.Z) / near.W;
        var f = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (n, Vector3.Normalize(f - n));
    }
}
