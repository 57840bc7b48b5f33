using Boskvale.Engine;
using Boskvale.Engine.UI;

namespace Boskvale.Autoplay;

/// <summary>
/// Presses by the keyboard alone, as a player without a pointer would: Tab until the focus ring is
/// on the button, then Enter, each key down for one frame and up the next, written into the input
/// state as the window's keyboard would. A button the ring never reaches in a whole round of Tabs
/// is given up on (the scripted player chooses again).
/// </summary>
public sealed class KeyPresser : IButtonPresser
{
    private const int MostTabs = 120;
    private readonly GameHost _host;
    private Button? _target;
    private Key _held;
    private int _tabs;

    public KeyPresser(GameHost host) => _host = host;

    /// <summary>Tab presses so far, for the report.</summary>
    public int tabs { get; private set; }
    /// <summary>Enter presses so far.</summary>
    public int enters { get; private set; }

    public bool Ready => _target is null && _held == Key.None;

    public bool Press(VisibleButton button)
    {
        if (!Ready) return false;
        _target = button.button;
        _tabs = 0;
        return true;
    }

    public void BeforeStep()
    {
        var input = _host.Input;
        if (_held != Key.None)
        {
            input.SetKey(_held, false);
            _held = Key.None;
            return;
        }
        if (_target is null) return;
        var focus = UIFocus.Of(_host.World);
        if (focus.shown && focus.focused == _target)
        {
            Down(Key.Enter);
            enters++;
            _target = null;
            return;
        }
        if (_tabs++ >= MostTabs || _target.IsDestroyed)
        {
            _target = null;
            return;
        }
        Down(Key.Tab);
        tabs++;
    }

    private void Down(Key key)
    {
        _host.Input.SetKey(key, true);
        _held = key;
    }
}
