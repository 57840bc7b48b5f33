using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Simulation;
using Boskvale.UI;

namespace Boskvale.CameraControl;

/// <summary>
/// One-finger panning of the game camera within limits that follow the field of view, and the glide
/// that centres it on a world position. Panning waits for the end of the first-time tutorial. On the
/// desktop a left-button drag is the one finger (touch 0).
/// </summary>
public class DragCamera2D : Singleton<DragCamera2D>
{
    public const float CAMERA_Y_POSITION = 65f;
    public const float DoResetSeconds = 5f;
    public const float DoResetDelay = 10f;
    // A press must travel this far from where it began before the camera follows it.
    public const float PanThresholdPixels = 20f;
    // Seeds the game must have made before a scene event may schedule the reset.
    private const int ResetAfterSeeds = 9;
    private const float DefaultZoomOutMax = 30f;
    private static readonly Vector3 NoPan = new(-9999, -9999, 0);

    public Camera? cam;
    public bool dragEnabled = true;
    public float dragSpeed = -0.06f;
    public Vector3 distance = new(0, 0, -85);
    public float maxFov, minFov;
    public float min_xLimit, max_xLimit, min_yLimit, max_yLimit;
    public float min_xLimit_AtMinZoom, max_xLimit_AtMinZoom, min_yLimit_AtMinZoom, max_yLimit_AtMinZoom;
    public float min_xLimit_AtMaxZoom, max_xLimit_AtMaxZoom, min_yLimit_AtMaxZoom, max_yLimit_AtMaxZoom;
    public Vector3 startPosition;
    public Vector3 cameraPosition;
    public Vector3 cameraRotation;
    public Vector3 mouselastPosition = NoPan;

    protected override void Start()
    {
        distance = new Vector3(0, 0, -85);
        cam ??= Camera.main;
        if (cam != null) cameraPosition = cam.transform.localPosition;
    }

    protected override void Update()
    {
        SetCurrentClampLimit();
        if (!FtueDone()) return;
        if (Input.touchCount == 1 && dragEnabled) PanStep();
        if (Input.GetMouseButtonDown(0))
        {
            var p = Input.mousePosition;
            startPosition = new Vector3(p.X, p.Y, 0);
        }
    }

    /// <summary>Limits follow the field of view: the "AtMaxZoom" values at minFov, the "AtMinZoom" values at the zoom-out bound (not clamped).</summary>
    public void SetCurrentClampLimit()
    {
        float fov = cam != null ? cam.fieldOfView : minFov;
        float zoomOutMax = PanZoom.Instance?.zoomOutMax ?? DefaultZoomOutMax;
        float t = (fov - minFov) / (zoomOutMax - minFov);
        min_xLimit = min_xLimit_AtMaxZoom + t * (min_xLimit_AtMinZoom - min_xLimit_AtMaxZoom);
        max_xLimit = max_xLimit_AtMaxZoom + t * (max_xLimit_AtMinZoom - max_xLimit_AtMaxZoom);
        min_yLimit = min_yLimit_AtMaxZoom + t * (min_yLimit_AtMinZoom - min_yLimit_AtMaxZoom);
        max_yLimit = max_yLimit_AtMaxZoom + t * (max_yLimit_AtMinZoom - max_yLimit_AtMaxZoom);
    }

    private void PanStep()
    {
        if (cam == null) return;
        var p = Input.mousePosition;
        var pointer = new Vector3(p.X, p.Y, 0);
        if (Input.GetMouseButtonDown(0))
        {
            // A press on the interface must not pick up the end point of an earlier drag either.
            if (PointerOverUI())
            {
                mouselastPosition = NoPan;
                return;
            }
            cameraPosition = cam.transform.localPosition;
            mouselastPosition = pointer;
        }
        else if (Input.GetMouseButton(0))
        {
            if (PointerOverUI() || mouselastPosition.X <= 0) return;
            if (MathF.Abs(pointer.X - startPosition.X) > PanThresholdPixels || MathF.Abs(pointer.Y - startPosition.Y) > PanThresholdPixels)
                Follow(pointer);
            mouselastPosition = pointer;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            mouselastPosition = NoPan;
            if (!PointerOverUI()) mouselastPosition = pointer;
        }
    }

    private void Follow(Vector3 pointer)
    {
        float width = Math.Max(1, Screen.width);
        var delta = new Vector3(
            dragSpeed * (pointer.X - mouselastPosition.X) / width * 10f,
            0f,
            dragSpeed * (pointer.Y - mouselastPosition.Y) / width * 10f);
        cameraPosition += Vector3.Transform(delta, MathUtil.Euler(cameraRotation));
        cameraPosition.X = Math.Clamp(cameraPosition.X, Math.Min(min_xLimit, max_xLimit), Math.Max(min_xLimit, max_xLimit));
        cameraPosition.Z = Math.Clamp(cameraPosition.Z, Math.Min(min_yLimit, max_yLimit), Math.Max(min_yLimit, max_yLimit));
        float zoomOutMax = PanZoom.Instance?.zoomOutMax ?? DefaultZoomOutMax;
        float size = cam!.orthographicSize > 0 ? cam.orthographicSize : zoomOutMax;
        float k = Time.deltaTime * 5f / (zoomOutMax / size);
        cam.transform.localPosition = Vector3.Lerp(cam.transform.localPosition, cameraPosition, k);
    }

    /// <summary>
    /// Glides the camera to the position plus the offset, at height 65, clamping X and Z to the pan
    /// limits when asked. The callback runs once when the glide completes, never when it is killed.
    /// </summary>
    public Tween MoveCameraForCenter(Vector3 objPosi, Action? callBack, float time, bool isNeedToChangeZ, bool isNeedToChangeX)
    {
        cam ??= Camera.main;
        SetCurrentClampLimit();
        var target = objPosi + distance;
        if (isNeedToChangeX) target.X = Math.Clamp(target.X, Math.Min(min_xLimit, max_xLimit), Math.Max(min_xLimit, max_xLimit));
        if (isNeedToChangeZ) target.Z = Math.Clamp(target.Z, Math.Min(min_yLimit, max_yLimit), Math.Max(min_yLimit, max_yLimit));
        var mover = cam != null ? cam.transform : transform;
        var tween = mover.DOMove(new Vector3(target.X, CAMERA_Y_POSITION, target.Z), time);
        if (callBack != null) tween.OnComplete(callBack);
        return tween;
    }

    /// <summary>For scene events: cancels pending calls, then after 10 s resets the view once the game has made more than 9 seeds.</summary>
    public void ResetCameraPositionAndFOV()
    {
        CancelInvoke();
        var gm = GameManager.Instance;
        if (gm != null && gm.TotalSeedGenerated > ResetAfterSeeds) Invoke(DoReset, DoResetDelay);
    }

    public void DoReset()
    {
        var mover = cam != null ? cam.transform : transform;
        mover.DOMove(new Vector3(mover.position.X, CAMERA_Y_POSITION, min_yLimit_AtMinZoom), DoResetSeconds);
    }

    internal static bool FtueDone() => GameManager.Instance?.isFTUE_Done ?? false;

    private static bool PointerOverUI()
    {
        var ui = UIHandler.Instance;
        return ui != null ? ui.IsPointerOverUIObject() : Engine.UI.EventSystem.IsPointerOverUI(Input.mousePosition);
    }
}
