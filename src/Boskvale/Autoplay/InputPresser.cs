using System.Numerics;
using Boskvale.Engine;

namespace Boskvale.Autoplay;

/// <summary>
/// Taps by writing a touch into the input state, as the window's mouse would: pressed on the
/// button's centre for one frame, released on the next, so the UI input module sees a real tap.
/// </summary>
public sealed class InputPresser : IButtonPresser
{
    private readonly GameHost _host;
    private Vector2 _at;
    private int _phase; // 0 idle, 1 press on the next step, 2 release on the next step

    public InputPresser(GameHost host) => _host = host;

    public bool Ready => _phase == 0;

    public bool Press(VisibleButton button)
    {
        if (_phase != 0) return false;
        _at = button.centre;
        _phase = 1;
        return true;
    }

    public void BeforeStep()
    {
        switch (_phase)
        {
            case 1:
                _host.Press(_at);
                _phase = 2;
                break;
            case 2:
                // In the window the real pointer was read in between; the finger lifts where it went down.
                _host.Input.mousePosition = _at;
                _host.Release();
                _phase = 0;
                break;
        }
    }
}
