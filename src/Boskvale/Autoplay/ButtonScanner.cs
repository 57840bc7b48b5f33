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
    private readonly Dictionary<Button, string> _labels = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Text> _texts = new();

    public ButtonScanner(World world) => _world = world;

    public IReadOnlyList<VisibleButton> Visible => _visible;

    public IReadOnlyList<VisibleButton> Scan()
    {
        _visible.Clear();
        var module = UIInputModule.EnsureInstalled(_world);
        var screen = new Vector2(_world.ScreenWidth, _world.ScreenHeight);
        var buttons = _buttons;
        _world.FindObjectsOfType(buttons);
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsClickable || b.transform is not RectTransform rt) continue;
            if (!UILayout.TryGetPlacement(rt, screen, out var placement) || placement.rect.IsEmpty) continue;
            var c = placement.rect.center;
            if (c.X < 0f || c.Y < 0f || c.X >= screen.X || c.Y >= screen.Y) continue;
            if (module.ButtonAt(c) != b) continue;
            _visible.Add(new VisibleButton(b, PathOf(b), c, LabelOf(b)));
        }
        buttons.Clear();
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

    // The texts under the button joined; the string of the last scan is kept while they read the same.
    private string LabelOf(Button b)
    {
        _label.Clear();
        var texts = _texts;
        b.gameObject.GetComponentsInChildren(texts);
        for (var i = 0; i < texts.Count; i++)
        {
            if (string.IsNullOrEmpty(texts[i].text)) continue;
            if (_label.Length > 0) _label.Append(' ');
            _label.Append(texts[i].text);
        }
        texts.Clear();
        if (_labels.TryGetValue(b, out var label) && _label.Equals(label.AsSpan())) return label;
        label = _label.ToString();
        if (_labels.Count > 4096) _labels.Clear();
        _labels[b] = label;
        return label;
    }
}
