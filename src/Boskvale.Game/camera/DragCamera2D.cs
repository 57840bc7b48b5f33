using System.Collections;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;

namespace Boskvale.CameraControl;

/// <summary>
/// The game camera's panning limits and the glide that centres it on a world position. One-finger
/// panning comes with the camera controls.
/// </summary>
public class DragCamera2D : Singleton<DragCamera2D>
{
    public const float CAMERA_Y_POSITION = 65f;
    private const float DefaultZoomOutMax = 30f;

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
    public Vector3 mouselastPosition = new(-9999, -9999, 0);

    private Coroutine? _glide;

    protected override void Start()
    {
        distance = new Vector3(0, 0, -85);
        cam ??= Camera.main;
        if (cam != null) cameraPosition = cam.transform.localPosition;
    }

    protected override void Update() => SetCurrentClampLimit();

    /// <summary>Limits follow the field of view: the "AtMaxZoom" values at minFov, the "AtMinZoom" values at the zoom-out bound.</summary>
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

    /// <summary>
    /// Glides the camera to the position plus the offset, at height 65, clamping X and Z to the pan
    /// limits when asked; calls back once at the end. A new glide replaces one still running.
    /// </summary>
    public Coroutine? MoveCameraForCenter(Vector3 objPosi, Action? callBack, float time, bool isNeedToChangeZ, bool isNeedToChangeX)
    {
        cam ??= Camera.main;
        SetCurrentClampLimit();
        var target = objPosi + distance;
        if (isNeedToChangeX) target.X = Math.Clamp(target.X, Math.Min(min_xLimit, max_xLimit), Math.Max(min_xLimit, max_xLimit));
        if (isNeedToChangeZ) target.Z = Math.Clamp(target.Z, Math.Min(min_yLimit, max_yLimit), Math.Max(min_yLimit, max_yLimit));
        var end = new Vector3(target.X, CAMERA_Y_POSITION, target.Z);
        var mover = cam != null ? cam.transform : transform;
        if (_glide != null) StopCoroutine(_glide);
        _glide = StartCoroutine(Glide(mover, end, time, callBack));
        return _glide;
    }

    // Eased world-position move (a coroutine until the tween library is merged).
    private IEnumerator Glide(Transform mover, Vector3 end, float seconds, Action? callBack)
    {
        var start = mover.position;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.deltaTime;
            float k = MathUtil.Clamp01(elapsed / seconds);
            mover.position = Vector3.Lerp(start, end, 1 - (1 - k) * (1 - k));
        }
        mover.position = end;
        _glide = null;
        callBack?.Invoke();
    }
}
