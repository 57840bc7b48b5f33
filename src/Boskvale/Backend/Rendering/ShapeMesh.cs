using System.Numerics;

namespace Boskvale.Backend.Rendering;

/// <summary>A triangle list in model space: three positions per triangle and one normal per triangle.</summary>
public sealed class ShapeMesh
{
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int TriangleCount => Normals.Length;

    public ShapeMesh(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }
}
