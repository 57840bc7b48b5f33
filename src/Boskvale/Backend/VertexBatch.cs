using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Boskvale.Backend;

/// <summary>
/// One dynamic vertex buffer of world-space triangles with baked vertex colours. The renderer fills
/// it on the CPU and draws it in a single call, so a thousand objects cost a handful of draw calls.
/// </summary>
public sealed unsafe class VertexBatch : IDisposable
{
    public const int Capacity = 3 * 16384;

    private Mesh _mesh;
    private int _count;
    private bool _disposed;

    public VertexBatch()
    {
        _mesh = new Mesh(Capacity, Capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        _mesh.AllocTexCoords();
        new Span<float>(_mesh.TexCoords, Capacity * 2).Clear();
        Raylib.UploadMesh(ref _mesh, true);
    }

    public int Count => _count;
    public int Free => Capacity - _count;

    /// <summary>Adds one triangle in one colour, packed RGBA in vertex-colour byte order (red in the lowest byte).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddTriangle(in Vector3 a, in Vector3 b, in Vector3 c, uint rgba)
    {
        var p = (Vector3*)_mesh.Vertices + _count;
        p[0] = a;
        p[1] = b;
        p[2] = c;
        var col = (uint*)_mesh.Colors + _count;
        col[0] = rgba;
        col[1] = rgba;
        col[2] = rgba;
        _count += 3;
    }

    /// <summary>Uploads what was added and draws it with the current matrices; then starts empty.</summary>
    public void Draw(Material material)
    {
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * 4, 0);
        var drawn = _mesh;
        drawn.VertexCount = _count;
        drawn.TriangleCount = _count / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        _count = 0;
    }

    public void Clear() => _count = 0;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadMesh(_mesh);
    }
}
