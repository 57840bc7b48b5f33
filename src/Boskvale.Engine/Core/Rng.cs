/*
 * Forwards each draw to the generator of whichever world is current at the call.
 */
namespace Boskvale.Engine;

/// <summary>The current world's seeded random generator.</summary>
public static class Rng
{
    /// <summary>
    /// Two int arguments bind here; Range(0f, 1f) picks the float overload.
    /// </summary>
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => World.Current.Random.Range(min, max);
    public static float Value => World.Current.Random.Value;
}
