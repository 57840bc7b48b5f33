/*
 * Draws the world's visible mesh renderers with one instanced GL call per distinct mesh. The
 * constructor needs an open GL context and makes a Group for each mesh the detail tiers yield.
 * Draw first stores the view planes and camera figures in fields; Collect then reads them for each
 * renderer to cull it, pick its mesh and append an Instance to that mesh's Group. Draw finally
 * uploads and draws the groups that received any. Dispose needs the same context, so it must run
 * before the window closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Boskvale.Backend.Rendering;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Raylib_cs;

namespace Boskvale.Bench;

/// <summary>
/// What a plain Raylib program would do to draw the same objects as the game, as well as Raylib
/// allows: every frame it reads each shown renderer's matrix and colour from the world, keeps the
/// ones in view, and draws each shape and detail tier (the game's own meshes) in one instanced call
/// from a persistent vertex array and instance buffer, lit per face by a shader. No still layer, no
/// interface. It shares no drawing code with the game's renderer; the bench puts it beside the game.
/// </summary>
public sealed unsafe class RawInstancedBaseline : IDisposable
{
    /// <summary>
    /// The cross products of the model's axes carry the normal, which keeps it square to its face
    /// under uneven scaling. A normal that collapses to zero length skips the division and leaves
    /// only the base brightness of 0.55.
    /// </summary>
    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 meshNormal;
        layout(location = 2) in vec4 model0;
        layout(location = 3) in vec4 model1;
        layout(location = 4) in vec4 model2;
        layout(location = 5) in vec4 model3;
        layout(location = 6) in vec4 tint;
        uniform mat4 viewProjection;
        uniform vec3 toLight;
        flat out vec4 fragColor;
        void main()
        {
            mat4 model = mat4(model0, model1, model2, model3);
            vec3 a = model0.xyz, b = model1.xyz, c = model2.xyz;
            vec3 n = cross(b, c) * meshNormal.x + cross(c, a) * meshNormal.y + cross(a, b) * meshNormal.z;
            float len = length(n);
            float k = 0.55 + 0.5 * (len > 1e-8 ? max(0.0, dot(n, toLight) / len) * sign(dot(a, cross(b, c))) : 0.0);
            fragColor = vec4(tint.rgb * k, tint.a);
            gl_Position = viewProjection * (model * vec4(vertexPosition, 1.0));
        }
        """;
    private const string FragmentShader = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// Turns clip depth from 0..w into GL's -w..w by z' = 2z - w: 0 becomes -w and w stays w.
    /// </summary>
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    /// <summary>
    /// Uploaded byte for byte, so field order and size must match the attributes set in Grow: four
    /// matrix rows at offsets 0 to 48 and the tint at 64, 80 bytes in all. The shader takes each
    /// row as a column, which transposes the matrix for its column vectors.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        public Matrix4x4 Model;
        public Vector4 Tint;
    }

    private sealed class Group
    {
        public uint Vao;
        public uint InstanceBuffer;
        /// <summary>
        /// Instances the GL buffer has room for; it grows separately from the Instances array,
        /// which starts at 64 against 1024 here.
        /// </summary>
        public int Capacity;
        public int VertexCount;
        public Instance[] Instances = new Instance[64];
        public int Count;
    }

    private readonly Dictionary<ShapeMesh, Group> _groups = new();
    private readonly List<Group> _order = new();
    private readonly uint _shader;
    private readonly int _viewProjectionLocation;
    private readonly int _toLightLocation;
    private readonly Action<MeshRenderer> _collect;
    private readonly Vector4[] _planes = new Vector4[6];
    private Vector3 _eye, _forward;
    private float _pixelsPerUnit;

    public RawInstancedBaseline()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _shader = shader.Id;
        _viewProjectionLocation = Raylib.GetShaderLocation(shader, "viewProjection");
        _toLightLocation = Raylib.GetShaderLocation(shader, "toLight");
        // One sample radius per detail tier: unlimited, just under the small limit and just under
        // the tiny one. Tiers that share a mesh share a group. Collect looks meshes up without a
        // fallback, so a tier missing here would make it throw.
        foreach (var radius in new[] { float.MaxValue, ShapeMeshes.SmallRadiusPixels - 1f, ShapeMeshes.TinyRadiusPixels - 1f })
            foreach (var shape in Enum.GetValues<PrimitiveShape>())
            {
                var mesh = ShapeMeshes.Get(shape, radius);
                if (!_groups.ContainsKey(mesh)) _order.Add(_groups[mesh] = MakeGroup(mesh));
            }
        _collect = Collect;
    }

    /// <summary>Triangles handed to GL in the last frame.</summary>
    public int TrianglesSent { get; private set; }

    private static Group MakeGroup(ShapeMesh mesh)
    {
        var g = new Group { VertexCount = mesh.Positions.Length };
        var normals = new Vector3[mesh.Positions.Length];
        // Normals come one per triangle, so each is repeated for its three corners: vertices 3, 4
        // and 5 take normal 1.
        for (var i = 0; i < normals.Length; i++) normals[i] = mesh.Normals[i / 3];
        g.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.Vao);
        fixed (Vector3* p = mesh.Positions) Rlgl.LoadVertexBuffer(p, normals.Length * 12, false);
        // An attribute binds to the buffer loaded last, so each buffer must be loaded just before
        // its attribute is set.
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (Vector3* n = normals) Rlgl.LoadVertexBuffer(n, normals.Length * 12, false);
        Rlgl.SetVertexAttribute(1, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        Grow(g, 1024);
        Rlgl.DisableVertexArray();
        return g;
    }

    /// <summary>
    /// Replaces the instance buffer and drops its contents, so callers upload afterwards. The
    /// attributes must be set again because they still refer to the old buffer. It leaves no vertex
    /// array bound.
    /// </summary>
    private static void Grow(Group g, int capacity)
    {
        Rlgl.EnableVertexArray(g.Vao);
        if (g.InstanceBuffer != 0) Rlgl.UnloadVertexBuffer(g.InstanceBuffer);
        g.InstanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Instance), true);
        for (uint k = 0; k < 5; k++)
        {
            Rlgl.SetVertexAttribute(2 + k, 4, 0x1406, false, sizeof(Instance), (int)(k * 16));
            Rlgl.EnableVertexAttribute(2 + k);
            Rlgl.SetVertexAttributeDivisor(2 + k, 1);
        }
        g.Capacity = capacity;
        Rlgl.DisableVertexArray();
    }

    /// <summary>Clears to the camera's background and draws every shown renderer in view.</summary>
    public void Draw(World world, Camera cam, int width, int height)
    {
        var aspect = (float)width / height;
        var view = cam.ViewMatrix;
        var projection = cam.ProjectionMatrix(aspect);
        var viewProjection = view * projection;
        var m = viewProjection;
        // Each plane is a sum or difference of matrix columns and points inwards. The near plane
        // uses the third column alone because depth starts at 0 here, before DepthToGl is applied.
        _planes[0] = Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        _planes[1] = Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        _planes[2] = Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        _planes[3] = Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        _planes[4] = Plane(m.M13, m.M23, m.M33, m.M43);
        _planes[5] = Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
        _eye = cam.transform.position;
        _forward = cam.transform.forward;
        // Pixels covered by one unit at depth 1: a height of 960 and a 60 degree field of view
        // give 480 / tan 30°, about 831.
        _pixelsPerUnit = height * 0.5f / MathF.Tan(cam.EffectiveFieldOfView * 0.5f * MathUtil.Deg2Rad);
        foreach (var g in _order) g.Count = 0;
        world.ForEachComponent(_collect);

        Raylib.ClearBackground(RaylibRenderer3D.ToRaylib(cam.backgroundColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Mode 0 culls the faces GL counts as front, leaving those wound clockwise on screen; mode
        // 1 below restores back-face culling for later drawing.
        Rlgl.SetCullFace(0);
        Rlgl.EnableShader(_shader);
        // The engine multiplies row vectors and the shader column vectors, hence the transpose.
        Rlgl.SetUniformMatrix(_viewProjectionLocation, Matrix4x4.Transpose(viewProjection * DepthToGl));
        var toLight = -Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        Rlgl.SetUniform(_toLightLocation, &toLight, (int)ShaderUniformDataType.Vec3, 1);
        TrianglesSent = 0;
        foreach (var g in _order)
        {
            if (g.Count == 0) continue;
            // At least doubles, so a slowly growing crowd seldom reallocates: 1,100 instances over
            // 1,024 give 2,048, while 3,000 give 3,000. Grow unbinds the vertex array, so it must
            // come before the bind.
            if (g.Count > g.Capacity) Grow(g, Math.Max(g.Count, g.Capacity * 2));
            Rlgl.EnableVertexArray(g.Vao);
            fixed (Instance* p = g.Instances) Rlgl.UpdateVertexBuffer(g.InstanceBuffer, p, g.Count * sizeof(Instance), 0);
            Rlgl.DrawVertexArrayInstanced(0, g.VertexCount, g.Count);
            TrianglesSent += g.Count * g.VertexCount / 3;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    private void Collect(MeshRenderer r)
    {
        if (!r.enabled || !r.gameObject.activeInHierarchy || r.color.a <= 0.003f) return;
        var model = r.transform.localToWorldMatrix;
        var scale = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        // Bounding sphere from the longest axis; 0.87 just covers the half diagonal of a unit
        // cube, 0.866.
        var radius = 0.87f * scale;
        var centre = model.Translation;
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return;
        var depth = Vector3.Dot(centre - _eye, _forward);
        // The radius on screen picks the detail tier: 0.87 at depth 20 with 831 pixels per unit is
        // about 36 pixels. A camera inside or beside the sphere gets full detail, which also
        // avoids dividing by a zero or negative depth.
        var g = _groups[ShapeMeshes.Get(r.shape, depth > radius ? radius * _pixelsPerUnit / depth : float.MaxValue)];
        if (g.Count == g.Instances.Length) Array.Resize(ref g.Instances, g.Count * 2);
        g.Instances[g.Count++] = new Instance { Model = model, Tint = new Vector4(r.color.r, r.color.g, r.color.b, r.color.a) };
    }

    private static Vector4 Plane(float x, float y, float z, float w)
    {
        var len = MathF.Sqrt(x * x + y * y + z * z);
        // Unit length makes the plane test a distance in world units. A degenerate plane becomes
        // one that everything passes, so it culls nothing.
        return len > 0f ? new Vector4(x, y, z, w) / len : new Vector4(0f, 0f, 0f, 1f);
    }

    public void Dispose()
    {
        foreach (var g in _order)
        {
            Rlgl.UnloadVertexBuffer(g.InstanceBuffer);
            Rlgl.UnloadVertexArray(g.Vao);
        }
        _order.Clear();
        Rlgl.UnloadShaderProgram(_shader);
    }
}
