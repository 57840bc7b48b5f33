using System.Numerics;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.UI;

/// <summary>
/// Play by keys or gamepad: Tab and Shift+Tab step a ring through the buttons a tap could reach
/// now (top to bottom, left to right), the arrows move it to the nearest such button that way, and
/// Enter (or Space, while the ring shows) presses it through the same checks as a tap. A focused
/// button that stops being reachable (a panel opened over it, it was hidden) hands the ring to the
/// first reachable one. A tap hides the ring; the next focus key brings it back.
/// </summary>
public class FocusRing : Component
{
    // Buttons whose centres are this close in height count as one row for Tab.
    private const float RowPixels = 40f;
    // Arrows look within this angle either side of their direction.
    private const float ArrowCone = 0.5f;

    private readonly List<Button> _all = new();
    private readonly List<(Button button, Vector2 centre)> _reachable = new();

    private UIFocus? _focus;

    protected override void Awake() => _focus = UIFocus.Of(gameObject.world);

    protected override void Update()
    {
        var focus = _focus!;
        if (Input.GetMouseButtonDown(0)) focus.shown = false;

        var tab = Input.GetKeyDown(Key.Tab);
        var direction = Input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
            : Input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
            : Input.GetKeyDown(Key.Up) ? new Vector2(0, 1)
            : Input.GetKeyDown(Key.Down) ? new Vector2(0, -1)
            : Vector2.Zero;
        var press = Input.GetKeyDown(Key.Enter) || (focus.shown && Input.GetKeyDown(Key.Space));
        if (!tab && direction == Vector2.Zero && !press && !(focus.shown && focus.focused != null)) return;

        var world = World.Current;
        var module = UIInputModule.EnsureInstalled(world);
        if (focus.focused != null && !module.CanClick(focus.focused))
        {
            // What was focused went away under the ring: the ring moves to the first button there is.
            Collect(world, module);
            focus.focused = _reachable.Count > 0 ? _reachable[0].button : null;
        }
        if (tab || direction != Vector2.Zero)
        {
            Collect(world, module);
            if (_reachable.Count == 0) return;
            var at = IndexOf(focus.focused);
            if (!focus.shown || at < 0) focus.focused = _reachable[0].button;
            else if (tab) focus.focused = _reachable[(at + (Input.GetKey(Key.Shift) ? _reachable.Count - 1 : 1)) % _reachable.Count].button;
            else focus.focused = Nearest(_reachable[at].centre, direction) ?? focus.focused;
            focus.shown = true;
            Debug.Trace($"Focus on {UIInputModule.PathOf(focus.focused!.gameObject)}");
        }
        else if (press && focus.shown && focus.focused != null)
        {
            module.Click(focus.focused);
        }
    }

    private int IndexOf(Button? button)
    {
        for (var i = 0; i < _reachable.Count; i++)
            if (_reachable[i].button == button) return i;
        return -1;
    }

    /// <summary>Every button a tap could reach now, in Tab order.</summary>
    private void Collect(World world, UIInputModule module)
    {
        _reachable.Clear();
        world.FindObjectsOfType(_all);
        var screen = new Vector2(world.ScreenWidth, world.ScreenHeight);
        foreach (var b in _all)
        {
            if (!module.CanClick(b) || !UILayout.TryGetPlacement((RectTransform)b.transform, screen, out var p)) continue;
            _reachable.Add((b, p.rect.center));
        }
        _all.Clear();
        _reachable.Sort(static (a, b) =>
        {
            var rows = MathF.Round(-a.centre.Y / RowPixels).CompareTo(MathF.Round(-b.centre.Y / RowPixels));
            return rows != 0 ? rows : a.centre.X.CompareTo(b.centre.X);
        });
    }

    /// <summary>The reachable button nearest that way, favouring those straight ahead; null when there is none.</summary>
    private Button? Nearest(Vector2 from, Vector2 direction)
    {
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (button, centre) in _reachable)
        {
            var d = centre - from;
            var ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            var aside = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            if (aside > ahead / ArrowCone) continue;
            var score = ahead + 2f * aside;
            if (score < bestScore) { bestScore = score; best = button; }
        }
        return best;
    }
}
