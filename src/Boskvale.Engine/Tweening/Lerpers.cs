/*
 * Blends a start and an end value for the tweens. TargetTween and ValueTween take one of these
 * structs as their TLerp type argument, and their Apply calls its static Lerp with the captured
 * start, the fixed end and the eased progress, so no lerper instance is created. Progress outside
 * 0 to 1 extrapolates: 2 to 10 at 1.1 gives 10.8.
 */
using System.Numerics;

namespace Boskvale.Engine.Tweening;

/// <summary>Interpolation of one value type, unclamped so overshooting eases overshoot.</summary>
internal interface ILerp<T>
{
    static abstract T Lerp(T from, T to, float t);
}

internal readonly struct FloatLerp : ILerp<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
}

internal readonly struct Vector2Lerp : ILerp<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}

internal readonly struct Vector3Lerp : ILerp<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}

internal readonly struct ColorLerp : ILerp<Color>
{
    public static Color Lerp(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
}

/// <summary>Spherical, the shortest way round; lands exactly on the end rotation.</summary>
internal readonly struct RotationLerp : ILerp<Quaternion>
{
    /// <summary>
    /// Slerp may negate one input to take the shorter arc and so end on minus the end quaternion,
    /// the same rotation with other signs; returning it directly at 1 avoids that and rounding.
    /// Elsewhere Normalize keeps unit length.
    /// </summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        t == 1f ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, t));
}
