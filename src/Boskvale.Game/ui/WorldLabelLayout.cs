using System.Numerics;
using Boskvale.CameraControl;
using Boskvale.Engine;
using Boskvale.Engine.Rendering;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// Lays out the floating world labels after the camera has moved each frame. Building labels grow
/// and shrink with the zoom, within limits that keep their text readable and not overbearing;
/// then <see cref="LabelPlacer"/> keeps them apart and off the top bar and the bottom buttons:
/// send buttons and lock cards first, then the banners of busy buildings, then the timers, then
/// the banners of idle buildings, then the trucks' bars. The rising "+" earnings go up above them.
/// </summary>
public sealed class WorldLabelLayout : Component
{
    /// <summary>How strongly labels follow the zoom: 1 keeps their size in step with the buildings'.</summary>
    public const float ZoomExponent = 1f;
    public const float MinZoomScale = 0.6f;
    public const float MaxZoomScale = 1.3f;
    /// <summary>Bounds on a building label's pixels per canvas unit, as parts of the screen interface's own.</summary>
    public const float MinUnitsOfInterface = 0.42f;
    public const float MaxUnitsOfInterface = 1.1f;

    private readonly LabelPlacer _placer = new();
    private readonly List<WorldLabel> _active = new();

    /// <summary>While the camera and the set of labels stay as they were, the layout is refreshed this often (seconds).</summary>
    public const float RefreshSeconds = 0.1f;
    /// <summary>World units the camera may move (a haptic shake) before the labels are laid out again at once.</summary>
    public const float StillMove = 0.6f;

    // What the last layout was made for; a change lays the labels out again at once.
    private Vector3 _camPosition;
    private Quaternion _camRotation;
    private float _camSize, _camFov;
    private Vector2 _screen;
    private float _textSize = 1f;

    // The player's text size: the building labels grow with it, their bounds too.
    private float TextSize => TextScale.Of(gameObject.world).factor;
    private int _labelsVersion = -1;
    private float _sinceLayout = float.MaxValue;

    protected override void LateUpdate()
    {
        // Nobody looks: the labels are laid out at once when someone does.
        if (!gameObject.world.IsScreenWatched)
        {
            _sinceLayout = float.MaxValue;
            return;
        }
        var cam = Camera.main;
        if (cam == null) return;
        _sinceLayout += Time.unscaledDeltaTime;
        var t = cam.transform;
        var screen = new Vector2(Screen.width, Screen.height);
        var version = WorldLabel.Version(gameObject.world);
        // A shake of the camera moves every label alike: only a real move of the view needs a new layout at once.
        if (_sinceLayout < RefreshSeconds && Vector3.DistanceSquared(t.position, _camPosition) < StillMove * StillMove && t.rotation == _camRotation && cam.orthographicSize == _camSize
            && cam.fieldOfView == _camFov && screen == _screen && version == _labelsVersion && TextSize == _textSize) return;
        _textSize = TextSize;
        _camPosition = t.position;
        _camRotation = t.rotation;
        _camSize = cam.orthographicSize;
        _camFov = cam.fieldOfView;
        _screen = screen;
        _labelsVersion = version;
        _sinceLayout = 0f;
        Lay();
    }

    /// <summary>Places every label for the camera as it is now.</summary>
    public void Lay()
    {
        var cam = Camera.main;
        var labels = WorldLabel.All(gameObject.world);
        if (cam == null || labels.Count == 0) return;
        var screen = new Vector2(Screen.width, Screen.height);
        var interfaceScale = UILayout.ScaleFactor(screen);
        var zoom = ZoomScale(cam);

        _placer.Clear();
        _active.Clear();
        if (DragCamera2D.Instance is { } drag)
        {
            _placer.obstacles.Add(drag.bars.TopRect(screen));
            _placer.obstacles.Add(drag.bars.BottomRect(screen));
            if (drag.bars.BelowTopRect(screen) is { IsEmpty: false } below) _placer.obstacles.Add(below);
            drag.bars.HangingButtons(screen, _placer.obstacles);
        }
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var canvas = label.canvas;
            if (canvas == null) continue;
            canvas.screenOffset = Vector2.Zero;
            canvas.layoutScale = 1f;
            if (!UILayout.TryGetCanvasMapping(canvas, screen, out _, out var ppu) || ppu <= 0f)
            {
                _placer.items.Add(default);
                _active.Add(label);
                continue;
            }
            if (Scales(label.kind))
            {
                var text = TextSize;
                var wanted = Math.Clamp(ppu * zoom * text, MinUnitsOfInterface * interfaceScale * text, MaxUnitsOfInterface * interfaceScale * text);
                canvas.layoutScale = wanted / ppu;
                ppu = wanted;
            }
            _placer.items.Add(new LabelPlacer.Item
            {
                home = Extent(label, screen),
                priority = Priority(label),
                weight = ppu,
                group = label.panel != null ? label.panel.GetHashCode() : -1 - i,
                risesOnly = label.kind == LabelKind.Earning,
                shownBefore = label.placed,
            });
            _active.Add(label);
        }

        _placer.Place(screen);
        for (var i = 0; i < _active.Count; i++)
        {
            var label = _active[i];
            var item = _placer.items[i];
            var shown = item.shown || item.home.IsEmpty;
            label.canvas!.screenOffset = item.offset;
            label.placed = shown;
            if (label.canvas.enabled != shown) label.canvas.enabled = shown;
        }
    }

    /// <summary>Size factor of building labels at the camera's zoom: larger zoomed in, smaller zoomed out, within bounds.</summary>
    public static float ZoomScale(Camera cam)
    {
        if (cam.referenceSize <= 0f || cam.orthographicSize <= 0f) return 1f;
        return Math.Clamp(MathF.Pow(cam.referenceSize / cam.orthographicSize, ZoomExponent), MinZoomScale, MaxZoomScale);
    }

    private static bool Scales(LabelKind kind) => kind is LabelKind.Action or LabelKind.Banner or LabelKind.Timer;

    // Idle buildings' banners rank below the timers; busy ones above.
    private static int Priority(WorldLabel label) => label.kind switch
    {
        LabelKind.Action => 5,
        LabelKind.Banner => label.IsIdleBuilding() ? 2 : 4,
        LabelKind.Timer => 3,
        LabelKind.TruckBar => 1,
        _ => 0,
    };

    /// <summary>The window rectangle covered by the drawn parts of a label (its images and texts).</summary>
    public static ScreenRect Extent(WorldLabel label, Vector2 screen)
    {
        if (label.canvas == null) return default;
        var placements = label.placements;
        UILayout.CollectPlacements(label.canvas, screen, placements, applyPressFeedback: false, evenIfDisabled: true);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < placements.Count; i++)
        {
            var p = placements[i];
            if (p.rect.IsEmpty || !label.IsPart(p.rectTransform)) continue;
            x0 = MathF.Min(x0, p.rect.xMin);
            y0 = MathF.Min(y0, p.rect.yMin);
            x1 = MathF.Max(x1, p.rect.xMax);
            y1 = MathF.Max(y1, p.rect.yMax);
        }
        placements.Clear();
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
