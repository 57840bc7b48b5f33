using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>
/// The edge of the drawn ground. Past it the window would show the empty background, so the pan
/// limits are narrowed until the whole view stays on the ground, and the zoom-out bound is the
/// largest size whose view still fits on it.
/// </summary>
[Serializable]
public sealed class MapEdge
{
    // Bisection steps for the largest fitting size: 2^-16 of the zoom range is far below a wheel step.
    private const int SizeSteps = 16;

    public float minX, maxX, minZ, maxZ;

    public MapEdge() { }

    public MapEdge(float minX, float maxX, float minZ, float maxZ) => (this.minX, this.maxX, this.minZ, this.maxZ) = (minX, maxX, minZ, maxZ);

    /// <summary>Whether the camera, placed anywhere, can show only ground at this size.</summary>
    public bool Fits(Camera cam, float size, float aspect) =>
        GroundView.TryPatch(cam, size, aspect, out var x0, out var x1, out var z0, out var z1)
        && x1 - x0 <= maxX - minX && z1 - z0 <= maxZ - minZ;

    /// <summary>The largest size in [smallest, largest] whose view fits; the smallest when none does.</summary>
    public float LargestFittingSize(Camera cam, float aspect, float smallest, float largest)
    {
        if (Fits(cam, largest, aspect)) return largest;
        if (!Fits(cam, smallest, aspect)) return smallest;
        float lo = smallest, hi = largest;
        for (var i = 0; i < SizeSteps; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(cam, mid, aspect)) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Narrows the camera's pan range on X and Z so that its view at this size stays on the ground.
    /// Where the designed range and the ground's range do not meet, the ground wins (its end nearest
    /// the designed range); where the view is wider than the ground, the camera keeps to the middle.
    /// False, with the range unchanged, when the view reaches past the horizon or the far plane.
    /// </summary>
    public bool Narrow(Camera cam, float size, float aspect, ref float minXLimit, ref float maxXLimit, ref float minZLimit, ref float maxZLimit)
    {
        if (!GroundView.TryPatch(cam, size, aspect, out var x0, out var x1, out var z0, out var z1)) return false;
        Keep(ref minXLimit, ref maxXLimit, minX - x0, maxX - x1);
        Keep(ref minZLimit, ref maxZLimit, minZ - z0, maxZ - z1);
        return true;
    }

    private static void Keep(ref float min, ref float max, float groundMin, float groundMax)
    {
        if (groundMin > groundMax)
        {
            min = max = (groundMin + groundMax) * 0.5f;
            return;
        }
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        if (hi < groundMin) lo = hi = groundMin;
        else if (lo > groundMax) lo = hi = groundMax;
        else
        {
            lo = MathF.Max(lo, groundMin);
            hi = MathF.Min(hi, groundMax);
        }
        min = lo;
        max = hi;
    }
}
