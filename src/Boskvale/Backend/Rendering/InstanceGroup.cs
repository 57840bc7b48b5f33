using System.Numerics;
using Raylib_cs;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// Every object of one shape (at one detail tier) drawn this pass, in one instanced call: the
/// mesh's triangles live in GL once, and each pass only sends a matrix and a colour per object.
/// Instances are written after those already sent this frame, never over them, in one of several
/// buffer sets that frames take turns over, so refilling never waits for GL to finish reading.
/// </summary>
public sealed unsafe class InstanceGroup : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int FirstCapacity = 256;

    private sealed class BufferSet
    {
        public uint Vao;
        public uint Instances;
        public int Capacity;
        public int Used;
    }

    private readonly uint _positions;
    private readonly uint _normals;
    private readonly BufferSet[] _sets;
    private MeshInstance[] _pending = new MeshInstance[64];
    private int _pendingCount;

    public ShapeMesh Mesh { get; }
    public int VertexCount { get; }

    public InstanceGroup(ShapeMesh mesh, int sets)
    {
        Mesh = mesh;
        VertexCount = mesh.Positions.Length;
        var normals = new Vector3[VertexCount];
        for (var i = 0; i < normals.Length; i++) normals[i] = mesh.Normals[i / 3];
        fixed (Vector3* p = mesh.Positions) _positions = Rlgl.LoadVertexBuffer(p, VertexCount * sizeof(Vector3), false);
        fixed (Vector3* n = normals) _normals = Rlgl.LoadVertexBuffer(n, VertexCount * sizeof(Vector3), false);
        _sets = new BufferSet[sets];
        for (var s = 0; s < sets; s++)
        {
            var set = new BufferSet { Vao = Rlgl.LoadVertexArray() };
            Rlgl.EnableVertexArray(set.Vao);
            Rlgl.EnableVertexBuffer(_positions);
            Rlgl.SetVertexAttribute(InstanceShader.PositionAttribute, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(InstanceShader.PositionAttribute);
            Rlgl.EnableVertexBuffer(_normals);
            Rlgl.SetVertexAttribute(InstanceShader.NormalAttribute, 3, GlFloat, false, 0, 0);
            Rlgl.EnableVertexAttribute(InstanceShader.NormalAttribute);
            for (var k = InstanceShader.ModelAttribute; k <= InstanceShader.LitAttribute; k++)
            {
                Rlgl.EnableVertexAttribute(k);
                Rlgl.SetVertexAttributeDivisor(k, 1);
            }
            Rlgl.DisableVertexArray();
            _sets[s] = set;
            Reserve(set, FirstCapacity);
        }
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Instances waiting for the next <see cref="Draw"/>.</summary>
    public int Pending => _pendingCount;

    public void Add(in MeshInstance instance)
    {
        if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pendingCount * 2);
        _pending[_pendingCount++] = instance;
    }

    /// <summary>The set's buffer is free to be written from its start (at the start of its frame).</summary>
    public void Restart(int set) => _sets[set].Used = 0;

    /// <summary>
    /// Sends the waiting instances into <paramref name="set"/> after those already sent and draws
    /// them with the current shader, state and matrices; returns the triangles drawn.
    /// </summary>
    public int Draw(int set)
    {
        var count = _pendingCount;
        if (count == 0) return 0;
        _pendingCount = 0;
        var s = _sets[set];
        // A full buffer is replaced by a larger one; what was drawn from the old one is GL's to finish.
        if (s.Used + count > s.Capacity) Reserve(s, Math.Max(s.Capacity * 2, count));
        var offset = s.Used * MeshInstance.Size;
        fixed (MeshInstance* p = _pending) Rlgl.UpdateVertexBuffer(s.Instances, p, count * MeshInstance.Size, offset);
        Rlgl.EnableVertexArray(s.Vao);
        Rlgl.EnableVertexBuffer(s.Instances);
        for (var k = 0; k < 4; k++)
            Rlgl.SetVertexAttribute(InstanceShader.ModelAttribute + (uint)k, 4, GlFloat, false, MeshInstance.Size, offset + k * 16);
        Rlgl.SetVertexAttribute(InstanceShader.ColourAttribute, 4, GlFloat, false, MeshInstance.Size, offset + 64);
        Rlgl.SetVertexAttribute(InstanceShader.LitAttribute, 1, GlFloat, false, MeshInstance.Size, offset + 80);
        Rlgl.DrawVertexArrayInstanced(0, VertexCount, count);
        Rlgl.DisableVertexArray();
        s.Used += count;
        return count * (VertexCount / 3);
    }

    /// <summary>Drops what waits without drawing it.</summary>
    public void Discard() => _pendingCount = 0;

    private static void Reserve(BufferSet s, int capacity)
    {
        if (s.Instances != 0) Rlgl.UnloadVertexBuffer(s.Instances);
        s.Instances = Rlgl.LoadVertexBuffer(null, capacity * MeshInstance.Size, true);
        s.Capacity = capacity;
        s.Used = 0;
    }

    public void Dispose()
    {
        foreach (var s in _sets)
        {
            if (s.Instances != 0) Rlgl.UnloadVertexBuffer(s.Instances);
            Rlgl.UnloadVertexArray(s.Vao);
            s.Instances = 0;
        }
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
    }
}
