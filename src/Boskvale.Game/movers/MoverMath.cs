using Boskvale.Engine;

namespace Boskvale.Movers;

/// <summary>Small angle helpers shared by the movers.</summary>
public static class MoverMath
{
    /// <summary>Turns from <paramref name="a"/> towards <paramref name="b"/> the shortest way by the factor t (limited to [0, 1]).</summary>
    public static float LerpAngle(float a, float b, float t) => a + MathUtil.DeltaAngle(a, b) * MathUtil.Clamp01(t);

    /// <summary>Heading in degrees of the step from start to end (0 along +Z).</summary>
    public static float Heading(System.Numerics.Vector3 start, System.Numerics.Vector3 end)
    {
        var d = end - start;
        return MathF.Atan2(d.X, d.Z) * 57.29578f;
    }
}
