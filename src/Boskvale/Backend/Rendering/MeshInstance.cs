using System.Numerics;
using System.Runtime.InteropServices;

namespace Boskvale.Backend.Rendering;

/// <summary>
/// What the shape shader needs of one drawn object: its model matrix (row vectors, as
/// System.Numerics keeps it, which the shader reads as four columns), its colour and whether the
/// light shades it (1) or it keeps its flat colour (0).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct MeshInstance
{
    public Matrix4x4 Model;
    public Vector4 Colour;
    public float Lit;

    public static readonly int Size = Marshal.SizeOf<MeshInstance>();
}
