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
/// Each renderer's lit world-space triangles are kept until it moves or changes (see
/// <see cref="CachedShape"/>). Objects outside the view and triangles facing away from the camera
/// are left out before upload: with software GL every vertex sent costs as much as its pixels.
/// Solid objects that have stood still for a while are drawn once into a <see cref="StillLayer"/>
/// that is copied, depth included, into each frame; only its changed pixels are drawn again when
/// one of them moves or goes, and it is not used while the view moves.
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

    // Vertex buffers are filled on the CPU while GL may still be reading the last ones sent: software
    // GL rasterises a frame while the next is prepared, and refilling a buffer it still reads waits
    // for it. So the screen's frames take turns over two sets, and the layer's redraws have a third.
    private const int LayerBatchSet = 2;
    private readonly List<VertexBatch>[] _opaqueSets = { new(), new(), new() };
    private readonly List<VertexBatch>[] _transparentSets = { new(), new(), new() };
    private List<VertexBatch> _opaque;
    private List<VertexBatch> _transparent;
    private readonly Action<MeshRenderer> _collect;
    private readonly Action<Camera> _pickCamera;
    private readonly Action<ParticleSystem> _collectParticles;
    // Colour straight from the vertex, the same for the whole triangle (flat), no texture: the
    // colours are lit per triangle already, and software GL sets up fewer values per triangle.
    private const string FlatVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
    private const string FlatFragmentShader = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Material _material;
    private Shader _flatShader;
    private Camera? _camera;
    private bool _cameraTagged;
    private int _opaqueIndex;
    private int _transparentIndex;

    // What stands still is drawn once into this layer and copied under each frame (see Draw).
    private StillLayer? _layer;
    private readonly List<CachedShape> _inLayer = new();
    private readonly List<CachedShape> _nextLayer = new();
    private readonly List<CachedShape> _moving = new();
    private readonly List<CachedShape> _stillMoving = new();
    private int _inLayerSeen;
    // Something in the layer moved or went; the pixels it covered are in _dirty.
    private bool _layerChanged;
    // The whole layer must be drawn again (new size or view).
    private bool _layerWhole = true;
    private PixelRect _dirty;
    private Matrix4x4 _viewProjection;
    private int _viewVersion;
    private int _width;
    private int _height;
    private int _pendingTriangles;
    private int _lastLayerFrame;
    private int _viewSteadyFrames;
    private EngineColor _lastBackground;

    // A view must hold this many frames before the still layer is drawn for it (not while dragging).
    private const int SteadyViewFrames = 10;
    // A change covering more than this share of the screen draws the whole layer again, not just its pixels.
    private const float WholeLayerShare = 0.4f;
    // Objects waiting to join the layer are added at most this often, and only when they are this many triangles.
    private const int LayerRefreshFrames = 60;
    private const int LayerRefreshTriangles = 1500;

    // Entries of renderers not collected for this many frames are dropped (destroyed movers).
    private const int PruneAfterFrames = 120;
    private readonly Dictionary<MeshRenderer, CachedShape> _cache = new();
    private readonly List<CachedShape> _spare = new();
    private readonly List<MeshRenderer> _stale = new();
    private int _frame;
    private int _lightVersion;
    private Vector3 _litDirection;
    private float _litAmbient = float.NaN;
    private float _litDiffuse = float.NaN;
    // The view of the frame being collected: frustum planes (xyz normal, w offset) and the eye.
    private readonly Vector4[] _planes = new Vector4[6];
    private Vector3 _eye;
    private Vector3 _viewForward;
    private bool _orthographic;
    private float _pixelsPerUnit;

    /// <summary>Direction the light travels (towards the ground), in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public float Ambient { get; set; } = 0.55f;
    public float Diffuse { get; set; } = 0.5f;

    /// <summary>Objects drawn in the last frame, those outside the view included.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Triangles sent to GL in the last frame, after leaving out what the camera cannot see (the still layer's only when it was redrawn).</summary>
    public int TrianglesSent { get; private set; }

    /// <summary>Draw objects that stand still once into an off-screen layer (on by default; off draws everything every frame).</summary>
    public bool UseStillLayer { get; set; } = true;

    /// <summary>Where the last frame's time went.</summary>
    public RendererTimings Timings { get; } = new();

    /// <summary>Objects in the still layer in the last frame.</summary>
    public int InStillLayer => _inLayer.Count;

    /// <summary>Times the still layer has been drawn (anew or again).</summary>
    public int StillLayerDraws { get; private set; }

    /// <summary>Times the whole still layer has been drawn, not just the pixels that changed.</summary>
    public int WholeStillLayerDraws { get; private set; }

    public RaylibRenderer3D()
    {
        _material = Raylib.LoadMaterialDefault();
        _flatShader = Raylib.LoadShaderFromMemory(FlatVertexShader, FlatFragmentShader);
        // A shader that does not compile leaves raylib's default one, which draws the same.
        if (_flatShader.Id != 0 && _flatShader.Id != Rlgl.GetShaderIdDefault()) _material.Shader = _flatShader;
        _opaque = _opaqueSets[0];
        _transparent = _transparentSets[0];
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
        var background = ToRaylib(cam?.backgroundColor ?? new EngineColor(0.55f, 0.78f, 0.95f));
        DrawnCount = 0;
        TrianglesSent = 0;
        if (cam is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(background);
            DropLayer();
            return cam;
        }

        _frame++;
        var aspect = (float)width / height;
        var engineProjection = cam.ProjectionMatrix(aspect);
        var view = cam.ViewMatrix;
        PrepareView(cam, view * engineProjection, height);
        var viewChanged = !_viewProjection.Equals(view * engineProjection) || width != _width || height != _height;
        if (viewChanged) _viewVersion++;
        _viewProjection = view * engineProjection;
        _width = width;
        _height = height;
        var projection = engineProjection * DepthToGl;
        var useLayer = UseStillLayer && PrepareLayer(width, height, viewChanged, cam.backgroundColor);
        // Without the layer this frame, everything in it is drawn with the rest.
        if (!useLayer) DropLayer();

        _moving.Clear();
        _inLayerSeen = 0;
        _pendingTriangles = 0;
        Timings.Start();
        world.ForEachComponent(_collect);
        if (_frame % PruneAfterFrames == 0) Prune();
        Timings.Collected();
        // A layer object that was not seen in view this frame is gone, hidden or moved away.
        if (_inLayerSeen != _inLayer.Count) _layerChanged = true;

        if (useLayer && (_layerChanged || _layerWhole && _pendingTriangles > 0 || _pendingTriangles >= LayerRefreshTriangles && _frame - _lastLayerFrame >= LayerRefreshFrames))
            RedrawLayer(view, projection, background);
        Timings.LayerDone();

        Raylib.ClearBackground(background);
        UseBatchSet(_frame & 1);
        for (var i = 0; i < _moving.Count; i++) AddTriangles(_moving[i]);
        world.ForEachComponent(_collectParticles);
        Timings.Filled();
        // What moves first, then the layer with the depth test, then what is see-through: the same
        // picture as the layer first, and a layer drawn again this frame has had time to be rasterised.
        DrawBatches(view, projection, opaque: true, transparent: false);
        Timings.Drawn();
        if (_inLayer.Count > 0) _layer!.Copy();
        Timings.Copied();
        DrawBatches(view, projection, opaque: false, transparent: true);
        // Software GL rasterises only what it is handed: handing the world over now lets it be
        // rasterised while the interface is laid out, instead of all at once when the frame is shown.
        GlCalls.Flush();
        return cam;
    }

    /// <summary>
    /// True when the still layer may be used this frame: it exists at the screen's size and the view
    /// has held for a few frames. A new view, size or background spoils what is in it.
    /// </summary>
    private bool PrepareLayer(int width, int height, bool viewChanged, EngineColor background)
    {
        _layer ??= new StillLayer();
        if (!_layer.Available) return false;
        if (_layer.Fit(width, height)) _layerWhole = true;
        if (viewChanged || !background.Equals(_lastBackground))
        {
            _lastBackground = background;
            _viewSteadyFrames = 0;
            _layerWhole = true;
        }
        else _viewSteadyFrames++;
        return _layer.Available && _viewSteadyFrames >= SteadyViewFrames;
    }

    /// <summary>Empties the layer: everything is drawn each frame until it is drawn again.</summary>
    private void DropLayer()
    {
        for (var i = 0; i < _inLayer.Count; i++) _inLayer[i].InLayer = false;
        _inLayer.Clear();
        _layerWhole = true;
        _layerChanged = false;
        _dirty = PixelRect.Empty;
    }

    /// <summary>
    /// Brings the layer up to date. What left it since (moved or gone) is wiped: only the pixels it
    /// covered are cleared and the layer objects overlapping them drawn again there, unless that is
    /// much of the screen or the whole layer is out of date. Opaque objects that have stood still
    /// long enough join it and leave the list drawn each frame; they are drawn over the layer as it
    /// is, with the depth test, as if they had been drawn with the rest.
    /// </summary>
    private void RedrawLayer(in Matrix4x4 view, in Matrix4x4 projection, Raylib_cs.Color background)
    {
        var dirty = _dirty;
        _nextLayer.Clear();
        for (var i = 0; i < _inLayer.Count; i++)
        {
            var e = _inLayer[i];
            if (!e.InLayer) continue; // moved: its pixels are in _dirty already
            if (e.ViewFrame == _frame) _nextLayer.Add(e);
            else
            {
                e.InLayer = false; // gone, hidden or out of view
                dirty = dirty.Union(e.LayerRect);
            }
        }
        var stayed = _nextLayer.Count;
        _stillMoving.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var e = _moving[i];
            if (!e.Transparent && e.Still >= e.StillNeeded)
            {
                e.InLayer = true;
                e.LayerRect = ScreenRect(e.Centre, e.Radius);
                _nextLayer.Add(e);
            }
            else _stillMoving.Add(e);
        }
        _moving.Clear();
        _moving.AddRange(_stillMoving);
        _inLayer.Clear();
        _inLayer.AddRange(_nextLayer);
        var whole = _layerWhole || dirty.Area > WholeLayerShare * _width * _height;
        _layerWhole = false;
        _layerChanged = false;
        _dirty = PixelRect.Empty;
        _lastLayerFrame = _frame;
        StillLayerDraws++;
        if (whole) WholeStillLayerDraws++;

        _layer!.Begin(background, wipe: whole);
        UseBatchSet(LayerBatchSet);
        if (whole)
        {
            for (var i = 0; i < _inLayer.Count; i++) AddTriangles(_inLayer[i]);
        }
        else
        {
            if (!dirty.IsEmpty)
            {
                _layer.Wipe(background, dirty);
                for (var i = 0; i < stayed; i++)
                    if (_inLayer[i].LayerRect.Overlaps(dirty)) AddTriangles(_inLayer[i], dirty);
                DrawBatches(view, projection);
                _layer.EndWipe();
                // The joining objects go into fresh buffers: refilling the ones just drawn would wait for GL.
                _opaqueIndex++;
                _transparentIndex++;
            }
            for (var i = stayed; i < _inLayer.Count; i++) AddTriangles(_inLayer[i]);
        }
        DrawBatches(view, projection);
        _layer.End();
    }

    /// <summary>
    /// The pixels a sphere can cover on screen: the box around it projected, plus a pixel of margin
    /// for the rasteriser's rounding. All of the screen when part of the box is behind the eye.
    /// </summary>
    private PixelRect ScreenRect(Vector3 centre, float radius)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -radius : radius, (i & 2) == 0 ? -radius : radius, (i & 4) == 0 ? -radius : radius);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            if (clip.W <= 1e-4f) return new PixelRect(0, 0, _width, _height);
            var x = (clip.X / clip.W * 0.5f + 0.5f) * _width;
            var y = (clip.Y / clip.W * 0.5f + 0.5f) * _height;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        return new PixelRect(
            Math.Clamp((int)MathF.Floor(x0) - 2, 0, _width), Math.Clamp((int)MathF.Floor(y0) - 2, 0, _height),
            Math.Clamp((int)MathF.Ceiling(x1) + 2, 0, _width), Math.Clamp((int)MathF.Ceiling(y1) + 2, 0, _height));
    }

    /// <summary>Sends the filled batches with the camera's matrices: solid ones first, then see-through ones without writing depth.</summary>
    private void DrawBatches(in Matrix4x4 view, in Matrix4x4 projection, bool opaque = true, bool transparent = true)
    {
        if (opaque)
            for (var i = 0; i <= _opaqueIndex && i < _opaque.Count; i++) TrianglesSent += _opaque[i].Count / 3;
        if (transparent)
            for (var i = 0; i <= _transparentIndex && i < _transparent.Count; i++) TrianglesSent += _transparent[i].Count / 3;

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

        if (opaque)
            for (var i = 0; i <= _opaqueIndex && i < _opaque.Count; i++) _opaque[i].Draw(_material);
        if (transparent)
        {
            Rlgl.DisableDepthMask();
            for (var i = 0; i <= _transparentIndex && i < _transparent.Count; i++) _transparent[i].Draw(_material);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RlCullFaceBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Frustum planes of the view-projection (engine depth 0..1, row vectors), the eye, and the light's version.</summary>
    private void PrepareView(Camera cam, in Matrix4x4 m, int height)
    {
        _planes[0] = Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _planes[1] = Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _planes[2] = Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _planes[3] = Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _planes[4] = Plane(m.M13, m.M23, m.M33, m.M43);
        _planes[5] = Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
        _eye = cam.transform.position;
        _viewForward = cam.transform.forward;
        _orthographic = cam.orthographic;
        // Pixels per world unit: at unit depth for a perspective view, everywhere for an orthographic one.
        _pixelsPerUnit = _orthographic
            ? height / (2f * MathF.Max(1e-4f, cam.orthographicSize))
            : height * 0.5f / MathF.Tan(cam.EffectiveFieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (LightDirection != _litDirection || Ambient != _litAmbient || Diffuse != _litDiffuse)
        {
            _litDirection = LightDirection;
            _litAmbient = Ambient;
            _litDiffuse = Diffuse;
            _lightVersion++;
        }
    }

    // Every unit shape lies within the cube from -0.5 to 0.5, so within this distance of its origin.
    private const float UnitShapeRadius = 0.87f;

    /// <summary>The longest of the model's axes: how far a unit distance from the origin can reach.</summary>
    private static float MaxAxisScale(in Matrix4x4 model) => MathF.Sqrt(MathF.Max(
        model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13,
        MathF.Max(model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23,
            model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33)));

    /// <summary>Rough radius in pixels of a unit shape drawn with <paramref name="model"/> (the unit shapes sit around their origin).</summary>
    private float RadiusOnScreen(in Matrix4x4 model)
    {
        var radius = UnitShapeRadius * MaxAxisScale(model);
        if (_orthographic) return radius * _pixelsPerUnit;
        var depth = Vector3.Dot(model.Translation - _eye, _viewForward);
        return depth > radius ? radius * _pixelsPerUnit / depth : float.MaxValue;
    }

    private static Vector4 Plane(float x, float y, float z, float w)
    {
        var len = MathF.Sqrt(x * x + y * y + z * z);
        return len > 0f ? new Vector4(x, y, z, w) / len : new Vector4(0f, 0f, 0f, 1f);
    }

    private bool InView(Vector3 centre, float radius)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private void Collect(MeshRenderer r)
    {
        if (!r.enabled || !r.gameObject.activeInHierarchy) return;
        if (!_cache.TryGetValue(r, out var entry))
        {
            if (_spare.Count > 0)
            {
                entry = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
            }
            else entry = new CachedShape();
            entry.Reset();
            _cache[r] = entry;
        }
        entry.LastFrame = _frame;
        var model = r.transform.localToWorldMatrix;
        // The number of facets follows the size on screen, which changes only with the matrix or the view.
        ShapeMesh mesh;
        if (entry.Mesh is not null && entry.ViewVersion == _viewVersion && entry.Shape == r.shape && entry.Model.Equals(model)) mesh = entry.Mesh;
        else
        {
            mesh = ShapeMeshes.Get(r.shape, RadiusOnScreen(model));
            entry.ViewVersion = _viewVersion;
            entry.Shape = r.shape;
        }
        if (entry.Matches(mesh, model, r.color, r.unlit, _lightVersion)) entry.Still++;
        else
        {
            entry.Still = 0;
            if (entry.InLayer)
            {
                // It moved after all: out of the layer, and it must stand still longer to go back in.
                entry.InLayer = false;
                entry.StillNeeded = Math.Min(CachedShape.MostStillNeeded, entry.StillNeeded * 2);
                _layerChanged = true;
                _dirty = _dirty.Union(entry.LayerRect);
            }
            // Something that changed out of view is lit and placed only once it comes into view: its
            // old matrix stays, so it counts as changed until then.
            if (!InView(model.Translation, UnitShapeRadius * MaxAxisScale(model)))
            {
                DrawnCount++;
                return;
            }
            entry.Build(mesh, model, r.color, r.unlit, _lightVersion, -LightDirection, Ambient, Diffuse);
        }
        if (!entry.Drawable) return;
        DrawnCount++;
        if (!InView(entry.Centre, entry.Radius)) return;
        entry.ViewFrame = _frame;
        if (entry.InLayer)
        {
            _inLayerSeen++;
            return;
        }
        _moving.Add(entry);
        if (!entry.Transparent && entry.Still >= entry.StillNeeded) _pendingTriangles += entry.TriangleCount;
    }

    /// <summary>
    /// Adds the entry's triangles that face the eye; with <paramref name="area"/>, only those that can
    /// reach its pixels, so a large object redrawn for a small wiped patch sends a handful of them.
    /// </summary>
    private void AddTriangles(CachedShape entry, PixelRect? area = null)
    {
        var cull = area is { } patch && !patch.Contains(entry.LayerRect);
        var batch = NextBatch(entry.Transparent, entry.TriangleCount * 3);
        var positions = entry.Positions;
        var facing = entry.Facing;
        var colours = entry.Colours;
        for (var t = 0; t < entry.TriangleCount; t++)
        {
            if (!FacesEye(facing[t], positions[t * 3])) continue;
            if (cull && !TriangleMayCover(positions[t * 3], positions[t * 3 + 1], positions[t * 3 + 2], area!.Value)) continue;
            batch.AddTriangle(positions[t * 3], positions[t * 3 + 1], positions[t * 3 + 2], colours[t]);
        }
    }

    /// <summary>
    /// False only when the triangle's projected bounds lie wholly outside <paramref name="area"/>
    /// (with a pixel of margin); a corner behind the eye keeps it.
    /// </summary>
    private bool TriangleMayCover(in Vector3 a, in Vector3 b, in Vector3 c, PixelRect area)
    {
        var pa = Vector4.Transform(new Vector4(a, 1f), _viewProjection);
        var pb = Vector4.Transform(new Vector4(b, 1f), _viewProjection);
        var pc = Vector4.Transform(new Vector4(c, 1f), _viewProjection);
        if (pa.W <= 1e-4f || pb.W <= 1e-4f || pc.W <= 1e-4f) return true;
        float ax = pa.X / pa.W, bx = pb.X / pb.W, cx = pc.X / pc.W;
        float ay = pa.Y / pa.W, by = pb.Y / pb.W, cy = pc.Y / pc.W;
        var x0 = (MathF.Min(ax, MathF.Min(bx, cx)) * 0.5f + 0.5f) * _width - 1f;
        var x1 = (MathF.Max(ax, MathF.Max(bx, cx)) * 0.5f + 0.5f) * _width + 1f;
        var y0 = (MathF.Min(ay, MathF.Min(by, cy)) * 0.5f + 0.5f) * _height - 1f;
        var y1 = (MathF.Max(ay, MathF.Max(by, cy)) * 0.5f + 0.5f) * _height + 1f;
        return x1 >= area.X0 && x0 <= area.X1 && y1 >= area.Y0 && y0 <= area.Y1;
    }

    /// <summary>
    /// False for a triangle the rasteriser would cull as a back face. A small margin keeps the ones
    /// seen edge-on, so nothing the culling would draw is left out.
    /// </summary>
    private bool FacesEye(in Vector3 facing, in Vector3 corner)
    {
        const float margin = 1e-4f;
        return _orthographic
            ? Vector3.Dot(facing, _viewForward) < margin
            : Vector3.Dot(facing, _eye - corner) > -margin;
    }

    /// <summary>Drops the entries of renderers no longer drawn (destroyed or hidden) and keeps them for reuse.</summary>
    private void Prune()
    {
        foreach (var pair in _cache)
            if (_frame - pair.Value.LastFrame >= PruneAfterFrames) _stale.Add(pair.Key);
        for (var i = 0; i < _stale.Count; i++)
        {
            var entry = _cache[_stale[i]];
            // Its arrays go back by length, for whichever shape needs that many next.
            entry.Return();
            _spare.Add(entry);
            _cache.Remove(_stale[i]);
        }
        _stale.Clear();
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
            var a = Vector3.Transform(positions[t * 3], model);
            var b = Vector3.Transform(positions[t * 3 + 1], model);
            var d = Vector3.Transform(positions[t * 3 + 2], model);
            var facing = Vector3.Cross(b - a, d - a);
            var area = facing.Length();
            if (area > 0f && !FacesEye(facing / area, a)) continue;
            var k = unlit ? 1f : CachedShape.Light(normals[t], normalMatrix, toLight, Ambient, Diffuse);
            batch.AddTriangle(a, b, d, CachedShape.Pack(ToByte(c.r * k), ToByte(c.g * k), ToByte(c.b * k), alpha));
        }
        return true;
    }

    /// <summary>Fills the batches of <paramref name="set"/> from their start (see the sets' note).</summary>
    private void UseBatchSet(int set)
    {
        _opaque = _opaqueSets[set];
        _transparent = _transparentSets[set];
        _opaqueIndex = 0;
        _transparentIndex = 0;
    }

    private VertexBatch NextBatch(bool transparent, int vertices)
    {
        var list = transparent ? _transparent : _opaque;
        ref var index = ref transparent ? ref _transparentIndex : ref _opaqueIndex;
        while (list.Count <= index) list.Add(new VertexBatch());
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
        DropLayer();
        _layer?.Dispose();
        _layer = null;
        _cache.Clear();
        _spare.Clear();
        if (_flatShader.Id != 0 && _flatShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_flatShader);
        _flatShader = default;
        foreach (var set in _opaqueSets)
        {
            foreach (var b in set) b.Dispose();
            set.Clear();
        }
        foreach (var set in _transparentSets)
        {
            foreach (var b in set) b.Dispose();
            set.Clear();
        }
    }
}
