using System.Numerics;
using System.Text;

namespace Boskvale.Engine.UI;

/// <summary>
/// The world's UI pointer handling, run before the updates of each frame. It keeps the enabled
/// canvases, answers ray casts (<see cref="EventSystem"/>) and turns a press and a release over the
/// same button into a click: touch 0 when there is a touch, else the left mouse button. The button
/// is the nearest <see cref="Button"/> at or above the top-most graphic hit; it must be active and
/// interactable both when pressed and when released. It is also the world's click router, so
/// <see cref="GameHost.Click"/> presses buttons by path with the same rules.
/// Installed by the first canvas that wakes, or by <see cref="EnsureInstalled"/>.
/// </summary>
public sealed class UIInputModule : IWorldSystem, IClickRouter
{
    private static readonly Comparison<Canvas> DrawOrder = CompareDrawOrder;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UIPlacement> _placements = new();
    private readonly List<Graphic> _hits = new();
    private Button? _pressed;
    private Vector2 _lastPointer;
    private Vector2 _pressPointer;

    /// <summary>
    /// A pointer that stays within this many pixels of where it pressed still clicks its button, even
    /// when the button has moved away under it meanwhile (a world panel while the camera glides).
    /// </summary>
    public const float TapSlop = 12f;

    private UIInputModule(World world) => _world = world;

    public WorldPhase Phase => WorldPhase.BeforeUpdate;

    /// <summary>The module of a world, made and registered (system, click router) on first use.</summary>
    public static UIInputModule EnsureInstalled(World world) =>
        world.GetService(static w =>
        {
            var module = new UIInputModule(w);
            w.AddSystem(module);
            w.SetService<IClickRouter>(module);
            return module;
        });

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private Vector2 ScreenSize => new(_world.ScreenWidth, _world.ScreenHeight);

    /// <summary>The enabled canvases on active objects, bottom first.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].isActiveAndEnabled) results.Add(_canvases[i]);
        results.Sort(DrawOrder);
    }

    /// <summary>Graphics that take taps under a screen point (pixels, bottom-left origin), top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var screen = ScreenSize;
        GetCanvasesInDrawOrder(_sorted);
        for (var ci = _sorted.Count - 1; ci >= 0; ci--)
        {
            UILayout.CollectPlacements(_sorted[ci], screen, _placements, applyPressFeedback: false);
            for (var i = _placements.Count - 1; i >= 0; i--)
            {
                var p = _placements[i];
                if (!p.rect.Contains(screenPoint)) continue;
                var go = p.gameObject;
                if (go.layer != GameObject.UILayer) continue;
                // Later components of one object are drawn over earlier ones.
                for (var k = go.ComponentCount - 1; k >= 0; k--)
                    if (go.ComponentAt(k) is Graphic g && g.raycastTarget && g.isActiveAndEnabled) results.Add(g);
            }
        }
    }

    /// <summary>The button a tap at the point would reach, or null.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        if (_hits.Count == 0) return null;
        var button = _hits[0].GetComponentInParent<Button>();
        return button is not null && button.IsClickable ? button : null;
    }

    /// <summary>Whether any graphic takes taps at the point.</summary>
    public bool IsOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0;
    }

    public void Run(World world)
    {
        var input = world.Input;
        Vector2 pos;
        bool down, up, canceled = false;
        if (input.touchCount > 0)
        {
            var t = input.GetTouch(0);
            pos = t.position;
            down = t.phase == TouchPhase.Began;
            up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            canceled = t.phase == TouchPhase.Canceled;
        }
        else
        {
            pos = input.mousePosition;
            down = input.GetMouseButtonDown(0);
            up = input.GetMouseButtonUp(0);
        }

        if (down)
        {
            ReleasePressed();
            _pressed = ButtonAt(pos);
            if (_pressed is not null) _pressed.isPressed = true;
            _lastPointer = pos;
            _pressPointer = pos;
        }
        else if (_pressed is not null && !up && pos != _lastPointer)
        {
            // Moving off the button lifts it; moving back presses it again.
            _pressed.isPressed = ButtonAt(pos) == _pressed;
            _lastPointer = pos;
        }

        if (up && _pressed is not null)
        {
            var target = _pressed;
            ReleasePressed();
            var stayed = Vector2.Distance(pos, _pressPointer) <= TapSlop && IsOnVisibleCanvas(target);
            if (canceled || !target.IsClickable) return;
            var over = ButtonAt(pos) == target;
            if (!stayed && !over) return;
            if (!over) _world.Log.Log($"Tap on {PathOf(target.gameObject)}: clicked the button pressed, which moved from under the pointer");
            target.onClick.Invoke();
        }
    }

    private static bool IsOnVisibleCanvas(Button button) =>
        button.transform is RectTransform rt && UILayout.GetRootCanvas(rt) is { } canvas && canvas.isActiveAndEnabled;

    private void ReleasePressed()
    {
        if (_pressed is not null) _pressed.isPressed = false;
        _pressed = null;
    }

    /// <summary>
    /// Clicks a button by its path from a root object, as a tap on its centre would: it must be active,
    /// have an enabled, interactable button, and be the top-most thing under its centre. A refused
    /// click writes one log line saying why.
    /// </summary>
    public bool Click(string path)
    {
        var obj = _world.FindByPath(path, activeOnly: false);
        if (obj is null) return Refuse(path, "no such object");
        var why = WhyNotClickable(obj);
        if (why is not null) return Refuse(path, why);
        obj.GetComponent<Button>()!.onClick.Invoke();
        return true;
    }

    /// <summary>Clicks a button as <see cref="Click(string)"/> does, without logging a refusal (keyboard shortcuts).</summary>
    public bool Click(Button button)
    {
        if (button.IsDestroyed || WhyNotClickable(button.gameObject) is not null) return false;
        button.onClick.Invoke();
        return true;
    }

    /// <summary>Whether a tap on the button's centre would reach it (see <see cref="Click(string)"/>).</summary>
    public bool CanClick(Button button) => !button.IsDestroyed && WhyNotClickable(button.gameObject) is null;

    /// <summary>Of the buttons a tap could reach, the one drawn on top (a later canvas, then later in the hierarchy); null when none.</summary>
    public Button? TopmostClickable(IReadOnlyList<Button> buttons)
    {
        Button? best = null;
        Canvas? bestCanvas = null;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!CanClick(b) || UILayout.GetRootCanvas((RectTransform)b.transform) is not { } canvas) continue;
            if (best is null) { best = b; bestCanvas = canvas; continue; }
            var order = ReferenceEquals(canvas, bestCanvas) ? 0 : CompareDrawOrder(canvas, bestCanvas!);
            if (order > 0 || (order == 0 && CompareHierarchy(b.transform, best.transform) > 0)) { best = b; bestCanvas = canvas; }
        }
        return best;
    }

    /// <summary>Why a tap on the object's centre would not reach its button, or null when it would.</summary>
    private string? WhyNotClickable(GameObject obj)
    {
        if (!obj.activeInHierarchy)
        {
            if (!obj.activeSelf) return "inactive";
            return $"inactive (hidden parent {PathOf(InactiveAncestor(obj))})";
        }
        var button = obj.GetComponent<Button>();
        if (button is null) return "no Button";
        if (!button.enabled) return "Button disabled";
        if (!button.interactable) return "not interactable";
        if (obj.transform is not RectTransform rt) return "not a UI element";
        var screen = ScreenSize;
        if (UILayout.GetRootCanvas(rt) is not { } canvas) return "not under a canvas";
        if (!canvas.enabled) return "its canvas is disabled";
        if (!UILayout.TryGetPlacement(rt, screen, out var placement)) return "its canvas is not on screen";
        if (placement.rect.IsEmpty) return "no size on screen";
        var centre = placement.rect.center;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= screen.X || centre.Y >= screen.Y)
            return "off screen";
        RaycastAll(centre, _hits);
        if (_hits.Count == 0) return "nothing to hit at its centre";
        var top = _hits[0];
        if (top.GetComponentInParent<Button>() != button) return $"covered by {PathOf(top.gameObject)}";
        return null;
    }

    private bool Refuse(string path, string why)
    {
        _world.Log.Log($"Click {path}: {why}");
        return false;
    }

    private static GameObject InactiveAncestor(GameObject obj)
    {
        var found = obj;
        for (var t = obj.transform; t is not null; t = t.parent)
            if (!t.gameObject.activeSelf) found = t.gameObject;
        return found;
    }

    /// <summary>Slash path of an object from its root ("UI Root/Popup/Window").</summary>
    public static string PathOf(GameObject obj)
    {
        var sb = new StringBuilder(obj.name);
        for (var t = obj.transform.parent; t is not null; t = t.parent) sb.Insert(0, '/').Insert(0, t.gameObject.name);
        return sb.ToString();
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        if (ReferenceEquals(a, b)) return 0;
        // World-space canvases lie under every screen overlay.
        var byMode = (b.renderMode == RenderMode.WorldSpace).CompareTo(a.renderMode == RenderMode.WorldSpace);
        if (byMode != 0) return byMode;
        var bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
        return bySorting != 0 ? bySorting : CompareHierarchy(a.transform, b.transform);
    }

    /// <summary>Hierarchy order: a parent before its children, earlier siblings (and roots) before later ones.</summary>
    internal static int CompareHierarchy(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        // One is an ancestor of the other: the ancestor comes first.
        if (ReferenceEquals(x, y)) return ReferenceEquals(x, a) ? -1 : 1;
        while (!ReferenceEquals(x.parent, y.parent))
        {
            x = x.parent!;
            y = y.parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }
}
