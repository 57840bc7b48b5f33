using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Raylib_cs;
using EngineColor = Boskvale.Engine.Color;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> (and the particles of every particle system) from
/// the game camera, with the camera's own view and projection matrices, so what is drawn lands
/// exactly where <see cref="Camera.WorldToScreenPoint"/> says. Each shape's triangles live in GL
/// once; a frame sends a matrix and a colour per object and draws each shape in one instanced call
/// (<see cref="ShapeGroups"/>), lit per face by the shader. Objects outside the view are left out,
/// and round shapes covering few pixels use fewer facets.
/// Solid objects that have stood still for a while are drawn once into a <see cref="StillLayer"/>
/// that is laid, depth included, into each frame; only its changed pixels are drawn again when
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

    // Instance buffers are filled on the CPU while GL may still be reading the last ones sent: the
    // screen's frames take turns over two sets, and the layer's redraws have a third.
    private const int LayerBatchSet = 2;
    private const int BufferSets = 3;
    private readonly ShapeGroups _groups;
    private readonly InstanceShader _shader;
    private int _set;
    private readonly Action<MeshRenderer> _collect;
    private readonly Action<ParticleSystem> _collectParticles;
    private readonly ViewFrustum _view = new();
    private Matrix4x4 _glViewProjection;
    private readonly DebugLinePass _debugLines = new();

    // What stands still is drawn once into this layer and laid under each frame (see Draw).
    private StillLayer? _layer;
    // Room made up front for this many renderers. The layer's lists hold at most every cached
    // renderer and are given that room as soon as the cache has grown, so they never grow (and
    // allocate) in the frames the layer forms in.
    private const int RoomForRenderers = 4096;
    private readonly List<CachedShape> _inLayer = new(RoomForRenderers);
    private readonly List<CachedShape> _nextLayer = new(RoomForRenderers);
    private readonly List<CachedShape> _moving = new(RoomForRenderers);
    private readonly List<CachedShape> _stillMoving = new(RoomForRenderers);
    private readonly List<CachedShape> _rejoining = new(RoomForRenderers);
    private int _inLayerSeen;
    // Something in the layer moved or went; the pixels it covered are in _dirty.
    private bool _layerChanged;
    // The whole layer must be drawn again (new size, view or light).
    private bool _layerWhole = true;
    // Still objects were left out of the last layer drawing for want of room; more join next frame.
    private bool _layerForming;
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
    // Drawing a whole layer at once holds up its frame while software GL rasterises it before it
    // can be laid down; it is built up over a few frames instead, this many triangles a frame.
    private const int LayerTrianglesPerFrame = 12000;

    // Entries of renderers not collected for this many frames are dropped (destroyed movers).
    private const int PruneAfterFrames = 120;
    private readonly Dictionary<MeshRenderer, CachedShape> _cache = new(RoomForRenderers);
    private readonly List<CachedShape> _spare = new(RoomForRenderers);
    private readonly List<MeshRenderer> _stale = new(RoomForRenderers);
    private int _frame;
    private Vector3 _litDirection;
    private float _litAmbient = float.NaN;
    private float _litDiffuse = float.NaN;

    /// <summary>Direction the light travels (towards the ground), in world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public float Ambient { get; set; } = 0.55f;
    public float Diffuse { get; set; } = 0.5f;

    /// <summary>Objects drawn in the last frame, those outside the view included.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Triangles sent to GL in the last frame, after leaving out what is outside the view (the still layer's only when it was redrawn).</summary>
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
        _shader = new InstanceShader();
        _groups = new ShapeGroups(BufferSets);
        _collect = Collect;
        _collectParticles = CollectParticles;
    }

    /// <summary>The camera the world is drawn with: the engine's main camera.</summary>
    public Camera? FindCamera(World world) => Camera.MainOf(world);

    /// <summary>Clears to the camera's background and draws the world; returns the camera used (null when there is none).</summary>
    public Camera? Draw(World world, int width, int height)
    {
        var cam = FindCamera(world);
        var background = ToRaylib(cam?.backgroundColor ?? new EngineColor(0.55f, 0.78f, 0.95f));
        DrawnCount = 0;
        TrianglesSent = 0;
        if (cam is null || width <= 0 || height <= 0 || !_shader.Available)
        {
            Raylib.ClearBackground(background);
            DropLayer();
            return cam;
        }

        _frame++;
        var aspect = (float)width / height;
        var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix(aspect);
        _view.Set(cam, viewProjection, width, height);
        var lightChanged = NoteLight();
        var viewChanged = !_viewProjection.Equals(viewProjection) || width != _width || height != _height;
        if (viewChanged) _viewVersion++;
        _viewProjection = viewProjection;
        _glViewProjection = viewProjection * DepthToGl;
        _width = width;
        _height = height;
        var useLayer = UseStillLayer && PrepareLayer(width, height, viewChanged || lightChanged, cam.backgroundColor);
        // Without the layer this frame, everything in it is drawn with the rest.
        if (!useLayer) DropLayer();

        _moving.Clear();
        _inLayerSeen = 0;
        _pendingTriangles = 0;
        Timings.Start();
        world.ForEachComponent(_collect);
        if (_frame % PruneAfterFrames == 0) Prune();
        if (_inLayer.Capacity < _cache.Count) MakeRoom(_cache.Count);
        Timings.Collected();
        // A layer object that was not seen in view this frame is gone, hidden or moved away.
        if (_inLayerSeen != _inLayer.Count) _layerChanged = true;

        if (useLayer && (_layerChanged || (_layerWhole || _layerForming) && _pendingTriangles > 0 || _pendingTriangles >= LayerRefreshTriangles && _frame - _lastLayerFrame >= LayerRefreshFrames))
            RedrawLayer(background);
        Timings.LayerDone();

        Raylib.ClearBackground(background);
        UseBufferSet(_frame & 1);
        for (var i = 0; i < _moving.Count; i++)
        {
            var e = _moving[i];
            if (!e.Transparent) _groups.Add(e.Mesh!, e.Mirrored, e.Instance);
        }
        _particlesTransparent = false;
        world.ForEachComponent(_collectParticles);
        Timings.Filled();
        // What moves first, then the layer with the depth test, then what is see-through: the same
        // picture as the layer first, and a layer drawn again this frame has had time to be rasterised.
        BeginPass();
        _groups.DrawAll(_set);
        EndPass();
        Timings.Drawn();
        if (_inLayer.Count > 0) _layer!.Copy();
        Timings.Copied();
        DrawTransparent(world);
        _debugLines.Draw(world, _glViewProjection);
        TrianglesSent += _groups.Triangles;
        _groups.Triangles = 0;
        // Software GL rasterises only what it is handed: handing the world over now lets it be
        // rasterised while the interface is laid out, instead of all at once when the frame is shown.
        GlCalls.Flush();
        return cam;
    }

    /// <summary>True when the light differs from the one the still layer was drawn in.</summary>
    private bool NoteLight()
    {
        if (LightDirection == _litDirection && Ambient == _litAmbient && Diffuse == _litDiffuse) return false;
        _litDirection = LightDirection;
        _litAmbient = Ambient;
        _litDiffuse = Diffuse;
        return true;
    }

    /// <summary>
    /// True when the still layer may be used this frame: it exists at the screen's size and the view
    /// has held for a few frames. A new view, light, size or background spoils what is in it.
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
        _layerForming = false;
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
    private void RedrawLayer(Raylib_cs.Color background)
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
        var whole = _layerWhole || dirty.Area > WholeLayerShare * _width * _height;
        _stillMoving.Clear();
        var room = LayerTrianglesPerFrame;
        var left = false;
        if (whole)
        {
            // The layer starts again from nothing: what was in it joins again like the rest, as
            // far as this frame's share goes, and is drawn with what moves until then.
            _rejoining.Clear();
            _rejoining.AddRange(_nextLayer);
            _nextLayer.Clear();
            for (var i = 0; i < _rejoining.Count; i++)
            {
                var e = _rejoining[i];
                e.InLayer = false;
                if (!Join(e, ref room)) left = true;
            }
        }
        var stayed = whole ? 0 : _nextLayer.Count;
        for (var i = 0; i < _moving.Count; i++)
        {
            var e = _moving[i];
            if (e.Transparent || e.Still < e.StillNeeded) _stillMoving.Add(e);
            else if (!Join(e, ref room)) left = true;
        }
        _moving.Clear();
        _moving.AddRange(_stillMoving);
        _inLayer.Clear();
        _inLayer.AddRange(_nextLayer);
        _layerForming = left;
        _layerWhole = false;
        _layerChanged = false;
        _dirty = PixelRect.Empty;
        _lastLayerFrame = _frame;
        StillLayerDraws++;
        if (whole) WholeStillLayerDraws++;

        _layer!.Begin(background, wipe: whole);
        UseBufferSet(LayerBatchSet);
        BeginPass();
        if (whole)
        {
            for (var i = 0; i < _inLayer.Count; i++) AddSolid(_inLayer[i]);
        }
        else
        {
            if (!dirty.IsEmpty)
            {
                EndPass();
                _layer.Wipe(background, dirty);
                BeginPass();
                for (var i = 0; i < stayed; i++)
                    if (_inLayer[i].LayerRect.Overlaps(dirty)) AddSolid(_inLayer[i]);
                _groups.DrawAll(_set);
                EndPass();
                _layer.EndWipe();
                BeginPass();
            }
            for (var i = stayed; i < _inLayer.Count; i++) AddSolid(_inLayer[i]);
        }
        _groups.DrawAll(_set);
        EndPass();
        _layer.End();
    }

    private void AddSolid(CachedShape e) => _groups.Add(e.Mesh!, e.Mirrored, e.Instance);

    /// <summary>
    /// Puts a still object into the layer being drawn while this frame's share of triangles lasts;
    /// otherwise it is drawn with what moves and joins in a later frame.
    /// </summary>
    private bool Join(CachedShape e, ref int room)
    {
        if (room <= 0)
        {
            _stillMoving.Add(e);
            return false;
        }
        room -= e.TriangleCount;
        e.InLayer = true;
        e.LayerRect = _view.ScreenRect(e.Centre, e.Radius);
        _nextLayer.Add(e);
        return true;
    }

    /// <summary>See-through objects and particles, in the order they were collected, without writing depth.</summary>
    private void DrawTransparent(World world)
    {
        var any = _particlesTransparent;
        for (var i = 0; i < _moving.Count && !any; i++) any = _moving[i].Transparent;
        if (!any) return;
        BeginPass();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _moving.Count; i++)
        {
            var e = _moving[i];
            if (e.Transparent) _groups.AddInOrder(_set, e.Mesh!, e.Mirrored, e.Instance);
        }
        if (_particlesTransparent)
        {
            _particlePass = ParticlePass.Transparent;
            world.ForEachComponent(_collectParticles);
            _particlePass = ParticlePass.Solid;
        }
        _groups.EndRun(_set);
        Rlgl.EnableDepthMask();
        EndPass();
    }

    private void UseBufferSet(int set)
    {
        _set = set;
        _groups.Restart(set);
    }

    /// <summary>GL state for drawing shapes with the camera: raylib's own batch sent first, depth test, face culling, the shape shader.</summary>
    private void BeginPass()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _shader.Begin(_glViewProjection, -LightDirection, Ambient, Diffuse);
    }

    private static void EndPass()
    {
        InstanceShader.End();
        // Raylib's own drawing expects back faces culled.
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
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
            mesh = ShapeMeshes.Get(r.shape, _view.RadiusOnScreen(model.Translation, ViewFrustum.UnitShapeRadius * ViewFrustum.MaxAxisScale(model)));
            entry.ViewVersion = _viewVersion;
            entry.Shape = r.shape;
        }
        if (entry.Matches(mesh, model, r.color, r.unlit)) entry.Still++;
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
            entry.Build(mesh, model, r.color, r.unlit);
        }
        if (!entry.Drawable) return;
        DrawnCount++;
        if (!_view.InView(entry.Centre, entry.Radius)) return;
        entry.ViewFrame = _frame;
        if (entry.InLayer)
        {
            _inLayerSeen++;
            return;
        }
        _moving.Add(entry);
        if (!entry.Transparent && entry.Still >= entry.StillNeeded) _pendingTriangles += entry.TriangleCount;
    }

    private void MakeRoom(int renderers)
    {
        _inLayer.EnsureCapacity(renderers);
        _nextLayer.EnsureCapacity(renderers);
        _moving.EnsureCapacity(renderers);
        _stillMoving.EnsureCapacity(renderers);
        _rejoining.EnsureCapacity(renderers);
    }

    /// <summary>Drops the entries of renderers no longer drawn (destroyed or hidden) and keeps them for reuse.</summary>
    private void Prune()
    {
        foreach (var pair in _cache)
            if (_frame - pair.Value.LastFrame >= PruneAfterFrames) _stale.Add(pair.Key);
        for (var i = 0; i < _stale.Count; i++)
        {
            _spare.Add(_cache[_stale[i]]);
            _cache.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    private enum ParticlePass { Solid, Transparent }
    private ParticlePass _particlePass;
    private bool _particlesTransparent;

    /// <summary>Particles are small tumbling cubes in their current colour: the solid ones go with the solid shapes, the see-through ones in a pass of their own.</summary>
    private void CollectParticles(ParticleSystem system)
    {
        if (!system.enabled || !system.gameObject.activeInHierarchy) return;
        var box = ShapeMeshes.Get(PrimitiveShape.Box);
        foreach (ref readonly var p in system.Particles)
        {
            if (p.size <= 0f || p.color.a <= 0.003f) continue;
            var transparent = p.color.a < 0.995f;
            if (_particlePass == ParticlePass.Solid && transparent)
            {
                _particlesTransparent = true;
                continue;
            }
            if (_particlePass == ParticlePass.Transparent && !transparent) continue;
            var model = Matrix4x4.CreateScale(p.size) * Matrix4x4.CreateFromYawPitchRoll(p.age * 4f, p.age * 3f, 0f) * Matrix4x4.CreateTranslation(p.position);
            var instance = new MeshInstance { Model = model, Colour = new Vector4(p.color.r, p.color.g, p.color.b, p.color.a), Lit = 1f };
            if (transparent) _groups.AddInOrder(_set, box, false, instance);
            else _groups.Add(box, false, instance);
        }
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
        _groups.Dispose();
        _shader.Dispose();
    }
}
