using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>
/// The default view of the town: the camera keeps its height and angles and is placed so that the
/// given points sit centred between the top bar and the bottom buttons. It keeps the preferred
/// zoom when they fit there, zooms out as far as needed when they do not, and when even the
/// zoom-out bound is too small it shows the near end of the town (the seeds' start) whole.
/// </summary>
public static class TownFraming
{
    /// <summary>Fraction of the free band kept clear above and below the framed points.</summary>
    public const float BandMargin = 0.06f;
    private const float SizeStep = 0.5f;
    private const int PlaceSteps = 28;

    public static void Frame(DragCamera2D drag, IReadOnlyList<Vector3> points, float preferredSize, float zoomOutMax)
    {
        var cam = drag.cam;
        if (cam == null || points.Count == 0) return;
        var screen = new Vector2(Screen.width, Screen.height);
        var (bottom, top) = drag.bars.FreeRows(screen);
        var margin = (top - bottom) * BandMargin;
        float lo = bottom + margin, hi = top - margin;

        float minX = float.MaxValue, maxX = float.MinValue;
        for (var i = 0; i < points.Count; i++)
        {
            minX = MathF.Min(minX, points[i].X);
            maxX = MathF.Max(maxX, points[i].X);
        }

        var largest = drag.ZoomOutBound(Math.Min(preferredSize, zoomOutMax), zoomOutMax);
        var size = Math.Min(preferredSize, largest);
        for (; ; size = Math.Min(size + SizeStep, largest))
        {
            cam.orthographicSize = size;
            drag.SetCurrentClampLimit();
            var x = Math.Clamp((minX + maxX) * 0.5f, Math.Min(drag.min_xLimit, drag.max_xLimit), Math.Max(drag.min_xLimit, drag.max_xLimit));
            float zLo = Math.Min(drag.min_yLimit, drag.max_yLimit), zHi = Math.Max(drag.min_yLimit, drag.max_yLimit);
            var place = new Placer(cam, points, x);
            // Moving the camera forward moves everything down the window.
            var fromTop = place.Solve(zLo, zHi, hi, highest: true);
            var fromBottom = place.Solve(zLo, zHi, lo, highest: false);
            var fits = place.Highest(zHi) <= hi && place.Lowest(zLo) >= lo && fromTop <= fromBottom;
            if (fits || size >= largest)
            {
                var z = fits
                    ? Math.Clamp(place.SolveMiddle(zLo, zHi, (lo + hi) * 0.5f), fromTop, fromBottom)
                    : fromBottom;
                cam.transform.position = new Vector3(x, cam.transform.position.Y, z);
                drag.cameraPosition = cam.transform.localPosition;
                return;
            }
        }
    }

    /// <summary>Screen heights of the points for a camera Z, and the Z that puts them where asked.</summary>
    private readonly struct Placer(Camera cam, IReadOnlyList<Vector3> points, float x)
    {
        private float Y(Vector3 p, float z)
        {
            cam.transform.position = new Vector3(x, cam.transform.position.Y, z);
            return cam.WorldToScreenPoint(p).Y;
        }

        public float Highest(float z)
        {
            var best = float.MinValue;
            for (var i = 0; i < points.Count; i++) best = MathF.Max(best, Y(points[i], z));
            return best;
        }

        public float Lowest(float z)
        {
            var best = float.MaxValue;
            for (var i = 0; i < points.Count; i++) best = MathF.Min(best, Y(points[i], z));
            return best;
        }

        /// <summary>The Z at which the highest (or lowest) point sits at the row; heights fall as Z grows.</summary>
        public float Solve(float zLo, float zHi, float row, bool highest)
        {
            for (var i = 0; i < PlaceSteps; i++)
            {
                var mid = (zLo + zHi) * 0.5f;
                var y = highest ? Highest(mid) : Lowest(mid);
                if (y > row) zLo = mid; else zHi = mid;
            }
            return (zLo + zHi) * 0.5f;
        }

        public float SolveMiddle(float zLo, float zHi, float row)
        {
            for (var i = 0; i < PlaceSteps; i++)
            {
                var mid = (zLo + zHi) * 0.5f;
                if ((Highest(mid) + Lowest(mid)) * 0.5f > row) zLo = mid; else zHi = mid;
            }
            return (zLo + zHi) * 0.5f;
        }
    }
}
