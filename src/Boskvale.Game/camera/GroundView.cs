using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>
/// What part of the flat ground (y = 0) a perspective camera sees: the four corners of the window
/// cast onto the ground, as offsets from the camera's own ground point, so a pan (which keeps the
/// height and the angles) only moves the patch. The top corners may miss the ground (above the
/// horizon) or land beyond the far plane; then the patch is unbounded and no pan keeps it on a map.
/// </summary>
public static class GroundView
{
    // A corner ray must drop at least this much per unit of length to count as reaching the ground.
    private const float MinDrop = 1e-3f;
    // Keeps the far corners a little inside the far plane, where the ground is still drawn.
    private const float FarMargin = 0.98f;

    /// <summary>Tangent of half the vertical angle the camera draws at a projection size.</summary>
    public static float TanHalfHeight(Camera cam, float size)
    {
        var zoom = cam.referenceSize > 0f && size > 0f ? size / cam.referenceSize : 1f;
        var half = MathF.Tan(cam.fieldOfView * 0.5f * MathUtil.Deg2Rad) * zoom;
        // The same bound as the drawn field of view (at most 170 degrees).
        return MathF.Min(half, MathF.Tan(85f * MathUtil.Deg2Rad));
    }

    /// <summary>
    /// The smallest and largest X and Z offsets, from the camera's ground point, of the ground the
    /// window shows at this projection size. False when a corner misses the ground or the far plane.
    /// </summary>
    public static bool TryPatch(Camera cam, float size, float aspect, out float minX, out float maxX, out float minZ, out float maxZ)
    {
        minX = maxX = minZ = maxZ = 0f;
        var t = cam.transform;
        var height = t.position.Y;
        if (height <= 0f) return false;
        var tanV = TanHalfHeight(cam, size);
        var forward = t.forward;
        var up = t.up * tanV;
        var right = t.right * (tanV * aspect);
        minX = minZ = float.MaxValue;
        maxX = maxZ = float.MinValue;
        for (var sy = -1; sy <= 1; sy += 2)
            for (var sx = -1; sx <= 1; sx += 2)
            {
                var d = forward + up * sy + right * sx;
                if (d.Y > -MinDrop) return false;
                // Distance along the ray in units of its forward part, which is the depth the far plane cuts at.
                var k = height / -d.Y;
                if (k > cam.farClipPlane * FarMargin) return false;
                var hit = d * k;
                minX = MathF.Min(minX, hit.X);
                maxX = MathF.Max(maxX, hit.X);
                minZ = MathF.Min(minZ, hit.Z);
                maxZ = MathF.Max(maxZ, hit.Z);
            }
        return true;
    }

    /// <summary>Where the ray through a window point (pixels, from the bottom left) meets the ground.</summary>
    public static bool TryGroundPoint(Camera cam, Vector2 screenPoint, out Vector3 point)
    {
        point = default;
        var (origin, direction) = cam.ScreenPointToRay(screenPoint);
        if (direction.Y > -MinDrop) return false;
        var k = -origin.Y / direction.Y;
        if (k <= 0f) return false;
        point = origin + direction * k;
        return true;
    }
}
