using System.Numerics;

namespace Boskvale.Tests.Navigation;

/// <summary>Ground truth for obstacle shapes, independent of the grid.</summary>
internal static class Obstacle
{
    /// <summary>Strictly inside a box turned by <paramref name="yawDegrees"/> about Y (a hair of tolerance at the border).</summary>
    public static bool InBox(Vector3 p, Vector3 centre, Vector3 halfSize, float yawDegrees)
    {
        var local = Vector3.Transform(p - centre, Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f)));
        return MathF.Abs(local.X) < halfSize.X - 1e-3f && MathF.Abs(local.Z) < halfSize.Z - 1e-3f;
    }
}
