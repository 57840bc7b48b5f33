using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>
/// The two-finger pinch: spreading the fingers shrinks the camera's projection size (zooms in),
/// within [zoomOutMin, zoomOutMax]. On the desktop the mouse wheel is the pinch: one wheel step
/// changes the size by <see cref="wheelStep"/>, wheel up zooming in. Waits for the end of the
/// first-time tutorial.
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
            float previous = System.Numerics.Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
            float current = System.Numerics.Vector2.Distance(t0.position, t1.position);
            Zoom((current - previous) * Time.deltaTime * PinchRate);
        }
        else if (Input.scrollDelta != 0f)
        {
            // Wheel steps are whole events, not a motion over time: no frame-time factor.
            Zoom(Input.scrollDelta * wheelStep);
        }
    }

    private void Zoom(float increment) =>
        gamePlayCamera!.orthographicSize = Math.Clamp(gamePlayCamera.orthographicSize - increment, zoomOutMin, zoomOutMax);
}
