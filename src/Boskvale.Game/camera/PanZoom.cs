using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>
/// The two-finger pinch: spreading the fingers shrinks the camera's projection size (zooms in),
/// within [zoomOutMin, zoomOutMax]. On the desktop the mouse wheel is the pinch: one wheel step
/// changes the size by <see cref="wheelStep"/>, wheel up zooming in. Waits for the end of the
/// first-time tutorial.
/// A zoom keeps the ground point under the pointer (the wheel) or between the fingers (the pinch)
/// where it was on screen, as far as the pan limits allow, and never zooms out past the point where
/// the view would reach beyond the drawn ground.
/// </summary>
public class PanZoom : Singleton<PanZoom>
{
    // Pixels of finger spread per second that change the size by one, scaled by frame time.
    private const float PinchRate = 3f;

    public float zoomOutMin = 10f;
    public float zoomOutMax = 30f;
    public float wheelStep = 1.5f;
    public Camera? gamePlayCamera;

    protected override void Update()
    {
        if (gamePlayCamera == null || !DragCamera2D.FtueDone()) return;
        if (Input.touchCount == 2)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            float previous = Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
            float current = Vector2.Distance(t0.position, t1.position);
            Zoom((current - previous) * Time.deltaTime * PinchRate, (t0.position + t1.position) * 0.5f);
        }
        else if (Input.scrollDelta != 0f)
        {
            // Wheel steps are whole events, not a motion over time: no frame-time factor.
            Zoom(Input.scrollDelta * wheelStep, Input.mousePosition);
        }
    }

    /// <summary>Changes the projection size by <paramref name="increment"/> (positive zooms in) about a window point.</summary>
    public void Zoom(float increment, Vector2 about)
    {
        var cam = gamePlayCamera!;
        var drag = DragCamera2D.Instance;
        var upper = drag != null ? drag.ZoomOutBound(zoomOutMin, zoomOutMax) : zoomOutMax;
        var before = cam.orthographicSize;
        var size = Math.Clamp(before - increment, zoomOutMin, Math.Max(zoomOutMin, upper));
        if (size == before) return;
        var hadPoint = GroundView.TryGroundPoint(cam, about, out var under);
        cam.orthographicSize = size;
        if (hadPoint && GroundView.TryGroundPoint(cam, about, out var now))
        {
            var shift = new Vector3(under.X - now.X, 0f, under.Z - now.Z);
            cam.transform.position += shift;
            if (drag != null) drag.cameraPosition += shift;
        }
        if (drag == null) return;
        drag.OnPlayerMovedView();
        drag.KeepInView();
    }
}
