using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Raylib_cs;
using EngineColor = Boskvale.Engine.Color;

namespace Boskvale.Backend;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> (and the particles of every particle system) from the game camera. Vertices are transformed and
/// lit on the CPU (one directional light plus ambient, flat per triangle) into shared dynamic
/// buffers, then drawn with the camera's own view and projection matrices, so what is drawn lands
/// exactly where <see cref="Camera.WorldToScreenPoint"/> says.
/// </summary>
public sealed class RaylibRenderer3D : IDisposable
{
    // The engine's projection yields depth 0..1 (near..far); OpenGL clips depth to -1..1.
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    private const byte RlCullFaceFront = 0;
    private const byte RlCullFaceBack = 1;

    private readonly List<VertexBatch> _opaque = new();
    private readonly List<VertexBatch> _transparent = new();
    private readonly Action<MeshRenderer> _collect;
    private readonly Action<Camera> _pickCamera;
    private readonly Action<ParticleSystem> _collectParticles;
    private Material _material;
    private Camera? _camera;
    private bool _cameraTagged;
    private int _opaqueIndex;
    private int _transparentIndex;

    /// <summary>Direction the light travels (towards the ground), in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public float Ambient { get; set; } = 0.55f;
    public float Diffuse { get; set; } = 0.5f;

    /// <summary>Objects drawn in the last frame.</summary>
    public int DrawnCount { get; private set; }

    public RaylibRenderer3D()
    {
        _material = Raylib.LoadMaterialDefault();
        _collect = Collect;
        _pickCamera = PickCamera;
        _collectParticles = CollectParticles;
    }

    /// <summary>The main camera: the first tagged "MainCamera", else the first active one.</summary>
    public Camera? FindCamera(World world)
    {
        _camera = null;
        _cameraTagged = false;
        world.ForEachComponent(_pickCamera);
        return _camera;
    }

    private void PickCamera(Camera cam)
    {
        if (_cameraTagged || !cam.enabled || !cam.gameObject.activeInHierarchy) return;
        if (cam.gameObject.tag == "MainCamera") { _camera = cam; _cameraTagged = true; }
        else _camera ??= cam;
    }

    /// <summary>Clears to the camera's background and draws the world; returns the camera used (null when there is none).</summary>
    public Camera? Draw(World world, int width, int height)
    {
        var cam = FindCamera(world);
        Raylib.ClearBackground(ToRaylib(cam?.backgroundColor ?? new EngineColor(0.55f, 0.78f, 0.95f)));
        DrawnCount = 0;
        if (cam is null || width <= 0 || height <= 0) return cam;

        _opaqueIndex = 0;
        _transparentIndex = 0;
        world.ForEachComponent(_collect);
        world.ForEachComponent(_collectParticles);

        var aspect = (float)width / height;
        var projection = cam.ProjectionMatrix(aspect) * DepthToGl;
        var view = cam.ViewMatrix;

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib keeps matrices for column vectors; System.Numerics for row vectors.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The world is left-handed on screen, so outward faces wind clockwise there.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RlCullFaceFront);

        for (var i = 0; i <= _opaqueIndex && i < _opaque.Count; i++) _opaque[i].Draw(_material);
        // See-through objects after the solid ones, without writing depth.
        Rlgl.DisableDepthMask();
        for (var i = 0; i <= _transparentIndex && i < _transparent.Count; i++) _transparent[i].Draw(_material);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        return cam;
    }

    private void Collect(MeshRenderer r)
    {
        if (!r.enabled || !r.gameObject.activeInHierarchy) return;
        if (AddMesh(ShapeMeshes.Get(r.shape), r.transform.localToWorldMatrix, r.color, r.unlit)) DrawnCount++;
    }

    /// <summary>Particles are small tumbling cubes in their current colour.</summary>
    private void CollectParticles(ParticleSystem system)
    {
        if (!system.enabled || !system.gameObject.activeInHierarchy) return;
        var box = ShapeMeshes.Get(PrimitiveShape.Box);
        foreach (ref readonly var p in system.Particles)
        {
            if (p.size <= 0f) continue;
            var model = Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateFromYawPitchRoll(p.age * 4f, p.age * 3f, 0f) * Matrix4x4.CreateTranslation(p.position);
            AddMesh(box, model, p.color, unlit: false);
        }
    }

    private bool AddMesh(ShapeMesh mesh, in Matrix4x4 model, EngineColor c, bool unlit)
    {
        if (c.a <= 0.003f) return false;
        if (!Matrix4x4.Invert(model, out var inverse)) return false;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var transparent = c.a < 0.995f;
        var batch = NextBatch(transparent, mesh.TriangleCount * 3);
        var alpha = ToByte(c.a);
        var toLight = -LightDirection;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (var t = 0; t < normals.Length; t++)
        {
            float k;
            if (unlit) k = 1f;
            else
            {
                var n = Vector3.TransformNormal(normals[t], normalMatrix);
                var len = n.Length();
                var lambert = len > 1e-8f ? MathF.Max(0f, Vector3.Dot(n, toLight) / len) : 0f;
                k = Ambient + Diffuse * lambert;
            }
            batch.AddTriangle(
                Vector3.Transform(positions[t * 3], model),
                Vector3.Transform(positions[t * 3 + 1], model),
                Vector3.Transform(positions[t * 3 + 2], model),
                ToByte(c.r * k), ToByte(c.g * k), ToByte(c.b * k), alpha);
        }
        return true;
    }

    private VertexBatch NextBatch(bool transparent, int vertices)
    {
        var list = transparent ? _transparent : _opaque;
        ref var index = ref transparent ? ref _transparentIndex : ref _opaqueIndex;
        if (list.Count == 0) list.Add(new VertexBatch());
        if (list[index].Free < vertices)
        {
            index++;
            if (index == list.Count) list.Add(new VertexBatch());
        }
        return list[index];
    }

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public void Dispose()
    {
        foreach (var b in _opaque) b.Dispose();
        foreach (var b in _transparent) b.Dispose();
        _opaque.Clear();
        _transparent.Clear();
    }
}
