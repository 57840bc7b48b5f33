using System.Globalization;
using System.Numerics;
using Boskvale.Core;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.Tweening;
using Boskvale.Simulation;

namespace Boskvale.CameraControl;

/// <summary>
/// One-finger panning of the game camera within limits that follow the field of view, and the glide
/// that centres it on a world position. Panning waits for the end of the first-time tutorial. On the
/// desktop a left-button drag is the one finger (touch 0).
/// With a <see cref="mapEdge"/> the limits are also narrowed so that the view never reaches past the
/// drawn ground, at any zoom and window shape; a hint's glide remembers where the player had the
/// view and goes back there once the hint has closed, unless the player moved the camera meanwhile.
/// A hint's glide and the glide back never start while the player is using the pointer: they wait
/// until it has rested for <see cref="PointerRest.QuietSeconds"/>, and are dropped when the hint
/// closes (or the player moves the view) first. With "Camera follows events" off a hint leaves the
/// view alone.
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
    /// <summary>The edge of the drawn ground the view keeps inside; none keeps only the limits above.</summary>
    public MapEdge? mapEdge;
    /// <summary>The bars the town is framed between.</summary>
    public ScreenBars bars = new();

    /// <summary>Seconds the view stays on a hint's building after the hint closes, before it goes back.</summary>
    public const float HintReturnDelay = 0.3f;
    public const float HintReturnSeconds = 1f;
    // Where the player had the view before a hint moved it; null when there is nothing to go back to.
    private Vector3? _playerView;
    // The glide back under way, and where it goes: a hint during it keeps that destination.
    private Tween? _return;
    private Vector3 _returnTo;
    private Vector2 _screenSeen;
    private readonly PointerRest _rest = new();
    // A hint's glide waiting for the pointer to rest, and whether the glide back waits too.
    private Vector3? _waitingHint;
    private float _waitingHintSeconds;
    private Action? _waitingHintStarted;
    private bool _returnWaits;

    protected override void Start()
    {
        distance = new Vector3(0, 0, -85);
        cam ??= Camera.main;
        if (cam != null) cameraPosition = cam.transform.localPosition;
    }

    protected override void Update()
    {
        SetCurrentClampLimit();
        ObservePointer();
        if (!FtueDone()) return;
        StartWaitingGlides();
        var screen = new Vector2(Screen.width, Screen.height);
        if (screen != _screenSeen)
        {
            // A resized window may show more than the ground holds: zoom in to fit and pull back inside.
            _screenSeen = screen;
            KeepInView();
        }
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
        if (mapEdge != null && cam != null)
            mapEdge.Narrow(cam, cam.orthographicSize, Aspect, ref min_xLimit, ref max_xLimit, ref min_yLimit, ref max_yLimit);
    }

    private static float Aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;

    /// <summary>The largest projection size to zoom out to: the given bound, or less where the ground ends first.</summary>
    public float ZoomOutBound(float smallest, float largest)
    {
        if (mapEdge == null || cam == null) return largest;
        return mapEdge.LargestFittingSize(cam, Aspect, smallest, largest);
    }

    /// <summary>Brings the size within the zoom-out bound and the camera back inside the limits, after a zoom or a resize.</summary>
    public void KeepInView()
    {
        if (cam == null) return;
        var zoom = PanZoom.Instance;
        if (zoom != null)
        {
            var bound = ZoomOutBound(zoom.zoomOutMin, zoom.zoomOutMax);
            if (cam.orthographicSize > bound) cam.orthographicSize = bound;
        }
        SetCurrentClampLimit();
        var p = cam.transform.position;
        var clamped = new Vector3(ClampX(p.X), p.Y, ClampZ(p.Z));
        if (clamped == p) return;
        cameraPosition += clamped - p;
        cam.transform.position = clamped;
    }

    /// <summary>The player moved the view (a pan or a zoom): a hint no longer takes it back.</summary>
    public void OnPlayerMovedView()
    {
        _playerView = null;
        _waitingHint = null;
        _waitingHintStarted = null;
        _returnWaits = false;
        CancelInvoke(nameof(ReturnToPlayerView));
        StopReturn();
    }

    /// <summary>True while the player is using the pointer (it moved, pressed or turned the wheel within the last two seconds).</summary>
    public bool PlayerIsPointing => !_rest.IsQuiet(Time.unscaledTime);

    /// <summary>A hint's glide is waiting for the pointer to rest.</summary>
    public bool HasWaitingGlide => _waitingHint != null || _returnWaits;

    private void ObservePointer()
    {
        var held = Input.touchCount > 0 || Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        var edge = Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonUp(1);
        _rest.Observe(Input.mousePosition, held, edge, Input.scrollDelta, Time.unscaledTime);
    }

    private void StartWaitingGlides()
    {
        if (!HasWaitingGlide || PlayerIsPointing) return;
        if (_waitingHint is { } target)
        {
            _waitingHint = null;
            var started = _waitingHintStarted;
            _waitingHintStarted = null;
            StartHintGlide(target, _waitingHintSeconds);
            started?.Invoke();
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Camera: a hint's glide waited until the pointer rested {_rest.RestedFor(Time.unscaledTime):F1} s"));
        }
        else if (_returnWaits)
        {
            _returnWaits = false;
            ReturnToPlayerView();
        }
    }

    private void StopReturn()
    {
        if (_return is { IsActive: true }) _return.Kill();
        _return = null;
    }

    /// <summary>
    /// A hint's glide to a building; the first of a row of hints remembers where the player had the
    /// view. Null when the glide waits for the pointer to rest (<paramref name="startedLate"/> runs
    /// when it starts), or the player turned such glides off.
    /// </summary>
    public Tween? GlideForHint(Vector3 objPosi, float time, Action? startedLate = null)
    {
        if (!CameraSettings.FollowsEvents) return null;
        if (PlayerIsPointing)
        {
            // The latest hint is the one that matters; its glide starts once the pointer rests.
            if (_waitingHint == null) Debug.Log("Camera: a hint's glide waits for the pointer to rest");
            _waitingHint = objPosi;
            _waitingHintSeconds = time;
            _waitingHintStarted = startedLate;
            return null;
        }
        return StartHintGlide(objPosi, time);
    }

    private Tween StartHintGlide(Vector3 objPosi, float time)
    {
        cam ??= Camera.main;
        CancelInvoke(nameof(ReturnToPlayerView));
        _returnWaits = false;
        var remembered = _playerView ?? (_return is { IsActive: true } ? _returnTo : (cam != null ? cam.transform.position : transform.position));
        StopReturn();
        var tween = MoveCameraForCenter(objPosi, null, time, true, true);
        _playerView = remembered;
        return tween;
    }

    /// <summary>
    /// The hint has closed: a glide still waiting no longer matters; after a short look, the view
    /// goes back to where the player had it (once the pointer rests).
    /// </summary>
    public void OnHintClosed()
    {
        if (_waitingHint != null) Debug.Log("Camera: a hint's glide was dropped: the hint closed while the pointer was in use");
        _waitingHint = null;
        _waitingHintStarted = null;
        if (_playerView == null) return;
        CancelInvoke(nameof(ReturnToPlayerView));
        Invoke(ReturnToPlayerView, HintReturnDelay);
    }

    public bool hasViewToReturnTo => _playerView != null;

    private void ReturnToPlayerView()
    {
        if (_playerView is not { } back) return;
        if (PlayerIsPointing)
        {
            _returnWaits = true;
            return;
        }
        _playerView = null;
        var mover = cam != null ? cam.transform : transform;
        _returnTo = back;
        _return = mover.DOMove(back, MotionSettings.Glide(HintReturnSeconds));
    }

    private float ClampX(float x) => Math.Clamp(x, Math.Min(min_xLimit, max_xLimit), Math.Max(min_xLimit, max_xLimit));

    private float ClampZ(float z) => Math.Clamp(z, Math.Min(min_yLimit, max_yLimit), Math.Max(min_yLimit, max_yLimit));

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
        cameraPosition.X = ClampX(cameraPosition.X);
        cameraPosition.Z = ClampZ(cameraPosition.Z);
        OnPlayerMovedView();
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
        if (isNeedToChangeX) target.X = ClampX(target.X);
        if (isNeedToChangeZ) target.Z = ClampZ(target.Z);
        // Any other glide (a tab chosen, an upgrade shown) is where the view now belongs.
        OnPlayerMovedView();
        var mover = cam != null ? cam.transform : transform;
        var tween = mover.DOMove(new Vector3(target.X, CAMERA_Y_POSITION, target.Z), MotionSettings.Glide(time));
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
        mover.DOMove(new Vector3(mover.position.X, CAMERA_Y_POSITION, min_yLimit_AtMinZoom), MotionSettings.Glide(DoResetSeconds));
    }

    internal static bool FtueDone() => GameManager.Instance?.isFTUE_Done ?? false;

    // The engine's hit test takes only graphics on the UI layer: the same answer as the interface root's.
    private static bool PointerOverUI() => Engine.UI.EventSystem.IsPointerOverUI(Input.mousePosition);
}
