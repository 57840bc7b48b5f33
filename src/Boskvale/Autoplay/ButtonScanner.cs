using System.Numerics;
using System.Text;
using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Autoplay;

/// <summary>
/// Looks at the screen the way a person does: every button that is shown, interactable and not
/// covered by anything else at its centre, found through the UI ray cast.
/// </summary>
public sealed class ButtonScanner
{
    private readonly World _world;
    private readonly List<VisibleButton> _visible = new();
    private readonly StringBuilder _label = new();
    private readonly Dictionary<Button, string> _paths = new();

    public ButtonScanner(World world) => _world = world;

    public IReadOnlyList<VisibleButton> Visible => _visible;

    public IReadOnlyList<VisibleButton> Scan()
    {
        _visible.Clear();
        var module = UIInputModule.EnsureInstalled(_world);
        var screen = new Vector2(_world.ScreenWidth, _world.ScreenHeight);
        var buttons = _world.FindObjectsOfType<Button>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsClickable || b.transform is not RectTransform rt) continue;
            if (!UILayout.TryGetPlacement(rt, screen, out var placement) || placement.rect.IsEmpty) continue;
            var c = placement.rect.center;
            if (c.X < 0f || c.Y < 0f || c.X >= screen.X || c.Y >= screen.Y) continue;
            if (module.ButtonAt(c) != b) continue;
            _visible.Add(new VisibleButton(b, PathOf(b), c, LabelOf(b.gameObject)));
        }
        return _visible;
    }

    private string PathOf(Button b)
    {
        if (_paths.TryGetValue(b, out var path)) return path;
        path = UIInputModule.PathOf(b.gameObject);
        if (_paths.Count > 4096) _paths.Clear();
        _paths[b] = path;
        return path;
    }

    private string LabelOf(GameObject obj)
    {
        _label.Clear();
        var texts = obj.GetComponentsInChildren<Text>();
        for (var i = 0; i < texts.Count; i++)
        {
            if (string.IsNullOrEmpty(texts[i].text)) continue;
            if (_label.Length > 0) _label.Append(' ');
            _label.Append(texts[i].text);
        }
        return _label.ToString();
    }
}
